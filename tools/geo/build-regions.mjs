// Builds content/geo/regions.json, the outlines and neighbours of the globe's regions.
//
// Sources (public domain data, packaged on npm): us-atlas states-10m (US Census Bureau
// cartographic boundaries) for the 50 states and the District of Columbia, world-atlas
// countries-50m (Natural Earth) for the land outside the USA.
//
// Region ids are "SM_Globe_USA_NN". NN is fixed for the regions the game names directly:
// District of Columbia 14, California 25, Kansas 33 (the central region the map shows first),
// New York 44. The other 47 regions take the remaining numbers 01..51 in alphabetical order
// of their names. Changing the numbering changes save files and the Map sheet: do not.
//
// Outlines are simplified arc by arc on the shared topology (Douglas-Peucker), so neighbouring
// regions keep exactly the same border, then rounded to 0.01 degree. Neighbours are regions
// that share a border arc; Alaska and Hawaii, which share none, are joined to their nearest
// region (and that region to them).
//
// Usage: npm install && node build-regions.mjs   (from tools/geo)

import { readFileSync, writeFileSync, mkdirSync } from "node:fs";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";
import * as topojson from "topojson-client";

const here = dirname(fileURLToPath(import.meta.url));
const output = join(here, "..", "..", "content", "geo", "regions.json");

const STATE_TOLERANCE = 0.02;   // degrees of deviation kept by the simplification
const WORLD_TOLERANCE = 0.15;
const STATE_MIN_AREA = 0.01;    // square degrees: smaller islands are dropped (never a region's largest part)
const WORLD_MIN_AREA = 1;
const DIGITS = 2;               // 0.01 degree

const FIXED_NUMBERS = { "36": 44, "11": 14, "06": 25, "20": 33 };

const POSTAL = {
  "01": "AL", "02": "AK", "04": "AZ", "05": "AR", "06": "CA", "08": "CO", "09": "CT", "10": "DE",
  "11": "DC", "12": "FL", "13": "GA", "15": "HI", "16": "ID", "17": "IL", "18": "IN", "19": "IA",
  "20": "KS", "21": "KY", "22": "LA", "23": "ME", "24": "MD", "25": "MA", "26": "MI", "27": "MN",
  "28": "MS", "29": "MO", "30": "MT", "31": "NE", "32": "NV", "33": "NH", "34": "NJ", "35": "NM",
  "36": "NY", "37": "NC", "38": "ND", "39": "OH", "40": "OK", "41": "OR", "42": "PA", "44": "RI",
  "45": "SC", "46": "SD", "47": "TN", "48": "TX", "49": "UT", "50": "VT", "51": "VA", "53": "WA",
  "54": "WV", "55": "WI", "56": "WY",
};

const ISOLATED = ["02", "15"]; // Alaska and Hawaii share no border with another region
const USA_COUNTRY = "840";

function readTopology(pkg, file) {
  return JSON.parse(readFileSync(join(here, "node_modules", pkg, file), "utf8"));
}

/** Decodes the quantized, delta-encoded arcs into absolute [lon, lat] points. */
function decodeArcs(topology) {
  const t = topology.transform;
  return topology.arcs.map(arc => {
    let x = 0, y = 0;
    return arc.map(p => {
      if (!t) return [p[0], p[1]];
      x += p[0]; y += p[1];
      return [x * t.scale[0] + t.translate[0], y * t.scale[1] + t.translate[1]];
    });
  });
}

function simplify(points, tolerance) {
  if (points.length <= 2) return points.slice();
  const keep = new Uint8Array(points.length);
  keep[0] = keep[points.length - 1] = 1;
  const stack = [[0, points.length - 1]];
  while (stack.length) {
    const [a, b] = stack.pop();
    let best = -1, bestDistance = tolerance;
    for (let i = a + 1; i < b; i++) {
      const d = segmentDistance(points[i], points[a], points[b]);
      if (d > bestDistance) { bestDistance = d; best = i; }
    }
    if (best >= 0) { keep[best] = 1; stack.push([a, best], [best, b]); }
  }
  return points.filter((_, i) => keep[i]);
}

function segmentDistance(p, a, b) {
  const dx = b[0] - a[0], dy = b[1] - a[1];
  const len2 = dx * dx + dy * dy;
  let t = len2 === 0 ? 0 : ((p[0] - a[0]) * dx + (p[1] - a[1]) * dy) / len2;
  t = Math.max(0, Math.min(1, t));
  const x = a[0] + t * dx - p[0], y = a[1] + t * dy - p[1];
  return Math.sqrt(x * x + y * y);
}

const round = v => Number(v.toFixed(DIGITS));

/** A topology whose arcs are simplified and rounded; shared arcs stay shared. */
function simplifiedTopology(topology, tolerance) {
  const arcs = decodeArcs(topology).map(arc => simplify(arc, tolerance).map(p => [round(p[0]), round(p[1])]));
  const copy = { ...topology, arcs };
  delete copy.transform;
  return copy;
}

function signedArea(ring) {
  let s = 0;
  for (let i = 0, j = ring.length - 1; i < ring.length; j = i++) s += ring[j][0] * ring[i][1] - ring[i][0] * ring[j][1];
  return s / 2;
}

/** Open ring without repeated points, or null when fewer than three points remain. */
function cleanRing(ring) {
  const out = [];
  for (const p of ring) {
    const last = out[out.length - 1];
    if (!last || last[0] !== p[0] || last[1] !== p[1]) out.push(p);
  }
  while (out.length > 1 && out[0][0] === out[out.length - 1][0] && out[0][1] === out[out.length - 1][1]) out.pop();
  return out.length >= 3 && Math.abs(signedArea(out)) > 0 ? out : null;
}

/**
 * Makes a ring continuous in longitude: the sources draw land that crosses the date line with a
 * jump from +180 to -180, which would tear a planar triangulation. Longitudes then run past
 * +-180 where needed (the globe maps them alike). A ring around a pole (Antarctica) is closed
 * along the pole instead of along its jump.
 */
function unwrapRing(ring) {
  let { points, winding } = continuous(ring);
  if (Math.abs(winding) > 180) {
    const pole = points.reduce((sum, p) => sum + p[1], 0) < 0 ? -90 : 90;
    points = continuous(ring.filter(p => Math.abs(p[1]) < 89.9)).points;
    points.push([points[points.length - 1][0], pole], [points[0][0], pole]);
  }
  const mean = points.reduce((sum, p) => sum + p[0], 0) / points.length;
  const shift = mean > 180 ? -360 : mean < -180 ? 360 : 0;
  return points.map(p => [round(p[0] + shift), p[1]]);
}

/** The ring with each longitude moved by whole turns next to the one before; winding is the net turn in degrees. */
function continuous(ring) {
  const points = [[ring[0][0], ring[0][1]]];
  for (let i = 1; i < ring.length; i++) {
    const prev = points[i - 1][0];
    const lon = ring[i][0] + 360 * Math.round((prev - ring[i][0]) / 360);
    points.push([lon, ring[i][1]]);
  }
  const first = points[0], last = points[points.length - 1];
  let close = first[0] - last[0];
  close -= 360 * Math.round(close / 360);
  return { points, winding: last[0] + close - first[0] };
}

/** Polygons as lists of rings: outer ring counter-clockwise in (lon, lat), holes clockwise. */
function polygonsOf(geometry, minArea) {
  const raw = geometry.type === "Polygon" ? [geometry.coordinates] : geometry.type === "MultiPolygon" ? geometry.coordinates : [];
  const polygons = [];
  for (const polygon of raw) {
    const rings = [];
    for (let r = 0; r < polygon.length; r++) {
      const ring = cleanRing(unwrapRing(polygon[r]));
      if (!ring) { if (r === 0) break; continue; }
      const area = signedArea(ring);
      if ((r === 0) !== (area > 0)) ring.reverse();
      rings.push(ring);
    }
    if (rings.length) polygons.push(rings);
  }
  polygons.sort((a, b) => Math.abs(signedArea(b[0])) - Math.abs(signedArea(a[0])));
  return polygons.filter((p, i) => i === 0 || Math.abs(signedArea(p[0])) >= minArea);
}

function centroid(ring) {
  let a = 0, x = 0, y = 0;
  for (let i = 0, j = ring.length - 1; i < ring.length; j = i++) {
    const f = ring[j][0] * ring[i][1] - ring[i][0] * ring[j][1];
    a += f; x += (ring[j][0] + ring[i][0]) * f; y += (ring[j][1] + ring[i][1]) * f;
  }
  return [x / (3 * a), y / (3 * a)];
}

function greatCircle(p, q) {
  const r = Math.PI / 180;
  const dLat = (q[1] - p[1]) * r, dLon = (q[0] - p[0]) * r;
  const h = Math.sin(dLat / 2) ** 2 + Math.cos(p[1] * r) * Math.cos(q[1] * r) * Math.sin(dLon / 2) ** 2;
  return 2 * Math.asin(Math.min(1, Math.sqrt(h)));
}

function nearestRegion(from, regions) {
  let best = null, bestDistance = Infinity;
  const fromPoints = from.polygons.flatMap(p => p[0]);
  for (const other of regions) {
    if (other === from || ISOLATED.includes(other.fips)) continue;
    for (const polygon of other.polygons)
      for (const q of polygon[0])
        for (const p of fromPoints) {
          const d = greatCircle(p, q);
          if (d < bestDistance) { bestDistance = d; best = other; }
        }
  }
  return best;
}

/** Yaw in degrees that turns the globe so that this longitude faces the camera (see the file's "globe" note). */
const frontYaw = lon => round(((lon % 360) + 360) % 360);

const flat = ring => ring.flat();

function buildRegions() {
  const topology = simplifiedTopology(readTopology("us-atlas", "states-10m.json"), STATE_TOLERANCE);
  const geometries = topology.objects.states.geometries;
  const neighbours = topojson.neighbors(geometries);
  const regions = [];
  geometries.forEach((g, index) => {
    if (!POSTAL[g.id]) return; // territories are not regions
    const polygons = polygonsOf(topojson.feature(topology, g).geometry, STATE_MIN_AREA);
    regions.push({ index, fips: g.id, name: g.properties.name, polygons, adjacent: new Set() });
  });
  if (regions.length !== 51) throw new Error(`expected 51 regions, found ${regions.length}`);

  const byIndex = new Map(regions.map(r => [r.index, r]));
  for (const r of regions)
    for (const n of neighbours[r.index]) if (n !== r.index && byIndex.has(n)) r.adjacent.add(byIndex.get(n));
  for (const fips of ISOLATED) {
    const r = regions.find(x => x.fips === fips);
    const near = nearestRegion(r, regions);
    r.adjacent.add(near); near.adjacent.add(r);
  }

  const free = [];
  for (let n = 1; n <= 51; n++) if (!Object.values(FIXED_NUMBERS).includes(n)) free.push(n);
  const alphabetical = regions.filter(r => !(r.fips in FIXED_NUMBERS)).sort((a, b) => a.name.localeCompare(b.name, "en"));
  alphabetical.forEach((r, i) => { r.number = free[i]; });
  for (const r of regions) if (r.fips in FIXED_NUMBERS) r.number = FIXED_NUMBERS[r.fips];
  for (const r of regions) r.id = "SM_Globe_USA_" + String(r.number).padStart(2, "0");

  regions.sort((a, b) => a.number - b.number);
  return regions.map(r => {
    const [lon, lat] = centroid(r.polygons[0][0]);
    for (const n of r.adjacent) if (!n.adjacent.has(r)) throw new Error(`asymmetric border ${r.name} / ${n.name}`);
    if (r.adjacent.size === 0) throw new Error(`${r.name} has no neighbour`);
    return {
      id: r.id,
      name: r.name,
      state: POSTAL[r.fips],
      fips: r.fips,
      center: [round(lon), round(lat)],
      yaw: frontYaw(lon),
      neighbours: [...r.adjacent].map(n => n.id).sort(),
      polygons: r.polygons.map(p => p.map(flat)),
    };
  });
}

function buildWorld() {
  const topology = simplifiedTopology(readTopology("world-atlas", "countries-50m.json"), WORLD_TOLERANCE);
  const others = topology.objects.countries.geometries.filter(g => g.id !== USA_COUNTRY);
  const land = topojson.merge(topology, others);
  return { id: "World", polygons: polygonsOf(land, WORLD_MIN_AREA).map(p => p.map(flat)) };
}

const file = {
  about: "Regions of the campaign globe: the 50 states and the District of Columbia, and the land outside the USA. " +
    "Generated by tools/geo/build-regions.mjs from us-atlas (US Census Bureau) and world-atlas (Natural Earth), both public domain.",
  numbering: "SM_Globe_USA_NN: District of Columbia 14, California 25, Kansas 33, New York 44; " +
    "the other regions take the remaining numbers 01..51 in alphabetical order of their names.",
  geometry: "Coordinates are degrees [lon, lat, lon, lat, ...], rounded to 0.01. Each polygon is a list of open rings: " +
    "the outer ring counter-clockwise in (lon, lat), then its holes clockwise. Rings are continuous in longitude: " +
    "land across the date line runs past +-180 instead of jumping, and the ring around the south pole is closed along latitude -90. " +
    "The first polygon of a region is its largest; center is the centroid of that polygon.",
  globe: "A point (lon, lat) lies on the unit globe at (cos(lat) sin(lon), sin(lat), -cos(lat) cos(lon)) in the globe's local space. " +
    "yaw is the globe's rotation in degrees about its up axis (local euler Y) that turns the region's center to face a camera " +
    "looking along +Z at the globe: yaw = lon modulo 360.",
  neighbours: "Regions that share a border; Alaska and Hawaii are joined to their nearest region. The relation is symmetric.",
  regions: buildRegions(),
  world: buildWorld(),
};

mkdirSync(dirname(output), { recursive: true });
const text = JSON.stringify(file);
writeFileSync(output, text + "\n");
console.log(`wrote ${output}: ${file.regions.length} regions, ${file.world.polygons.length} world polygons, ${(text.length / 1024).toFixed(0)} KiB`);
