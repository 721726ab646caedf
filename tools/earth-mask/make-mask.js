// Rasterises public-domain land polygons (Natural Earth via the npm package world-atlas, v2) into the
// run-length land mask the Earth surface reads. Run once; the output is committed as data.
//   npm install --prefix /tmp/wa world-atlas@2 topojson-client@3
//   node make-mask.js /tmp/wa/node_modules ../../src/SolarExplorer/assets/data/earth-land.rle [2048]
'use strict';
const fs = require('fs');
const path = require('path');
const { crossings, pushRuns } = require('./scanline');

const [modules, outFile, widthArg] = process.argv.slice(2);
if (!modules || !outFile) {
  console.error('usage: node make-mask.js NODE_MODULES OUT_FILE [WIDTH]');
  process.exit(2);
}
const topojson = require(path.join(modules, 'topojson-client'));
const topo = JSON.parse(fs.readFileSync(path.join(modules, 'world-atlas', 'land-50m.json'), 'utf8'));
const land = topojson.feature(topo, topo.objects.land);

const W = Number(widthArg || 2048), H = W / 2;

const rings = [];
for (const f of land.features) {
  const g = f.geometry;
  const polys = g.type === 'Polygon' ? [g.coordinates] : g.coordinates;
  for (const poly of polys) for (const ring of poly) rings.push(ring);
}

// Rings are unwrapped into continuous longitudes and filled modulo the width, so one that crosses the
// date line stays whole; one that circles a pole (Antarctica's coast) is closed through that pole.
const prepared = rings.map((ring) => {
  const pts = [ring[0].slice()];
  for (let i = 1; i < ring.length; i++) {
    let lon = ring[i][0];
    const prev = pts[i - 1][0];
    while (lon - prev > 180) lon -= 360;
    while (lon - prev < -180) lon += 360;
    pts.push([lon, ring[i][1]]);
  }
  const first = pts[0], last = pts[pts.length - 1];
  if (Math.abs(last[0] - first[0]) > 180) {
    const pole = pts.reduce((s, p) => s + p[1], 0) < 0 ? -90 : 90;
    pts.push([last[0], pole], [first[0], pole], first.slice());
  }
  return pts;
});

const rows = [];
for (let y = 0; y < H; y++) {
  const lat = 90 - (y + 0.5) * 180 / H;
  const bits = new Uint8Array(W);
  // Each ring toggles the cells inside it: even-odd over all rings keeps lakes and inland seas as holes.
  for (const ring of prepared) {
    const xs = crossings(ring, lat);
    for (let k = 0; k + 1 < xs.length; k += 2) {
      const x0 = Math.ceil((xs[k] + 180) * W / 360 - 0.5), x1 = Math.ceil((xs[k + 1] + 180) * W / 360 - 0.5);
      for (let x = x0; x < x1; x++) bits[((x % W) + W) % W] ^= 1;
    }
  }
  rows.push(bits);
}

// "ELM1", width and height (16-bit little endian), then per row the run lengths as LEB128 varints,
// alternating sea and land and starting with sea, summing to the width.
const out = [0x45, 0x4c, 0x4d, 0x31, W & 255, W >> 8, H & 255, H >> 8];
let landCount = 0;
for (const bits of rows) landCount += pushRuns(out, bits);
fs.writeFileSync(outFile, Buffer.from(out));
console.log(`${W}x${H}, ${out.length} bytes, land ${(100 * landCount / (W * H)).toFixed(1)}% of pixels`);
