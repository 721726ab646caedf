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

// Appends one row of land bits to `out` as run lengths (LEB128 varints), alternating sea and land and
// starting with sea; returns the row's count of land cells.
module.exports.pushRuns = (out, bits) => {
  const varint = (n) => { do { let b = n & 127; n >>>= 7; if (n) b |= 128; out.push(b); } while (n); };
  let value = 0, run = 0, land = 0;
  for (let x = 0; x < bits.length; x++) {
    land += bits[x];
    if (bits[x] === value) { run++; continue; }
    varint(run); value = bits[x]; run = 1;
  }
  varint(run);
  return land;
};
