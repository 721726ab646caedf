// Rasterises Natural Earth's finer (1:10m) public-domain land polygons (npm world-atlas v2, land-10m.json)
// over a few small boxes round Earth's close-up features, for the finer pieces of ground drawn there.
// Run once; the output is committed as data.
//   npm install --prefix /tmp/wa world-atlas@2 topojson-client@3
//   node make-local-masks.js /tmp/wa/node_modules ../../src/SolarExplorer/assets/data/earth-local.rle
'use strict';
const fs = require('fs');
const path = require('path');
const { crossings, pushRuns } = require('./scanline');

const [modules, outFile] = process.argv.slice(2);
if (!modules || !outFile) {
  console.error('usage: node make-local-masks.js NODE_MODULES OUT_FILE');
  process.exit(2);
}
const topojson = require(path.join(modules, 'topojson-client'));
const topo = JSON.parse(fs.readFileSync(path.join(modules, 'world-atlas', 'land-10m.json'), 'utf8'));
const land = topojson.feature(topo, topo.objects.land);

// Boxes as [latTop, latBottom, lonLeft, lonRight] in degrees and degrees per pixel.
const boxes = [
  { name: 'Dead Sea', box: [32.8, 30.2, 33.8, 37.8], step: 0.004 },
  { name: 'Hawaii', box: [22.4, 17.2, -158.8, -151.2], step: 0.006 },
  { name: 'Almeria', box: [38.4, 35.0, -5.2, 0.6], step: 0.005 },
];

const rings = [];
for (const f of land.features) {
  const g = f.geometry;
  const polys = g.type === 'Polygon' ? [g.coordinates] : g.coordinates;
  for (const poly of polys) for (const ring of poly) rings.push(ring);
}

const out = [0x45, 0x4c, 0x4c, 0x31, boxes.length];
const float = (v) => { const b = Buffer.alloc(4); b.writeFloatLE(v); out.push(...b); };
for (const { name, box, step } of boxes) {
  const [top, bottom, left, right] = box;
  const W = Math.round((right - left) / step), H = Math.round((top - bottom) / step);
  // Only rings that reach the box matter.
  const near = rings.filter((r) => r.some(([lon, lat]) => lat > bottom - 1 && lat < top + 1 && lon > left - 1 && lon < right + 1));
  let landCount = 0;
  float(top); float(bottom); float(left); float(right);
  out.push(W & 255, W >> 8, H & 255, H >> 8);
  for (let y = 0; y < H; y++) {
    const lat = top - (y + 0.5) * step;
    const bits = new Uint8Array(W);
    // Each ring toggles the cells inside it (even-odd, so lakes cut into the land stay water).
    for (const ring of near) {
      const xs = crossings(ring, lat);
      for (let k = 0; k + 1 < xs.length; k += 2) {
        const x0 = Math.max(0, Math.ceil((xs[k] - left) / step - 0.5)), x1 = Math.min(W, Math.ceil((xs[k + 1] - left) / step - 0.5));
        for (let x = x0; x < x1; x++) bits[x] ^= 1;
      }
    }
    landCount += pushRuns(out, bits);
  }
  console.log(`${name}: ${W}x${H}, land ${(100 * landCount / (W * H)).toFixed(1)}%`);
}
fs.writeFileSync(outFile, Buffer.from(out));
console.log(`${out.length} bytes`);
