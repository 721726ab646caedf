// The longitudes at which a ring's edges cross a parallel, sorted: an even-odd fill toggles the cells
// between each pair, so lakes and inland seas inside the land stay holes.
'use strict';
module.exports.crossings = (ring, lat) => {
  const xs = [];
  for (let i = 0; i < ring.length - 1; i++) {
    const [lon1, lat1] = ring[i], [lon2, lat2] = ring[i + 1];
    if ((lat1 > lat) === (lat2 > lat)) continue;
    xs.push(lon1 + (lat - lat1) * (lon2 - lon1) / (lat2 - lat1));
  }
  return xs.sort((a, b) => a - b);
};
