#!/usr/bin/env python3
"""Writes the road files of the campaign levels (assets/levels/level_NN.json).

Each city is a grid of streets: the lines at the outer edge form a ring of class-1 roads (4 lanes each way),
the inner lines are class-0 streets (3 lanes each way); a junction sits wherever two lines cross. The fourth
level of every city is a country route on a highway layout. Every road is drawn with sign -1 so that traffic
keeps to the right. Coordinates below are in grid pitches (100 m).

Run from the repository root: python3 tools/roads/make_levels.py
"""
import json
import os

PITCH = 100
LANES = {0: 3, 1: 4}


def offset(road_type):
    """Distance of a carriageway's centre from the road's centre line."""
    return 3.5 * LANES[road_type] / 2 + 0.5


class Layout:
    def __init__(self, name):
        self.name = name
        self.cells = []
        self.junctions = []
        self.runs = 0
        self.cell_at = {}

    def run(self, axis, fixed, start, count, road_type):
        """A run of cells along axis from grid square `start` on, `count` long; returns the cell ids."""
        run_id = self.runs
        self.runs += 1
        ids = []
        for i in range(count):
            cid = len(self.cells)
            a = start + i
            x, z = (a, fixed) if axis == "x" else (fixed, a)
            self.cells.append({"id": cid, "x": x * PITCH, "z": z * PITCH, "axis": axis, "sign": -1,
                               "roadType": road_type, "run": run_id, "idx": i})
            self.cell_at[(x, z)] = cid
            ids.append(cid)
        return ids

    def junction(self, x, z):
        """A junction at grid square (x, z) with every cell next to it as an arm (left, forward, right, back)."""
        arms = [self.cell_at[p] for p in [(x - 1, z), (x, z + 1), (x + 1, z), (x, z - 1)] if p in self.cell_at]
        jid = len(self.junctions)
        self.junctions.append({"id": jid, "x": x * PITCH, "z": z * PITCH, "arms": arms})
        return jid

    def type_at(self, x, z):
        return self.cells[self.cell_at[(x, z)]]["roadType"]

    def point(self, x, z, heading):
        """A spot on the carriageway of the cell at (x, z) for traffic heading 0 (+z), 90 (+x), 180 or 270."""
        off = offset(self.type_at(x, z))
        right = {0: (1, 0), 90: (0, -1), 180: (-1, 0), 270: (0, 1)}[heading]
        return {"x": x * PITCH + right[0] * off, "z": z * PITCH + right[1] * off, "heading": heading}

    def check(self):
        """Junctions join roads only where they turn or cross: two arms in a line would leave no volume across them."""
        for j in self.junctions:
            axes = {self.cells[a]["axis"] for a in j["arms"]}
            if len(j["arms"]) < 2 or len(axes) < 2:
                raise ValueError(f"{self.name}: junction {j['id']} at ({j['x']}, {j['z']}) does not join crossing roads")

    def save(self, path, start, end, lights, spawns, tolls=()):
        self.check()
        data = {
            "version": 1,
            "name": self.name,
            "pitch": PITCH,
            "cells": self.cells,
            "junctions": self.junctions,
            "overlay": {
                "routeStart": self.point(*start),
                "routeEnd": self.point(*end),
                "trafficLights": list(lights),
                "tollGates": [self.point(*t) for t in tolls],
                "aiSpawns": [self.point(*s) for s in spawns],
            },
        }
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            json.dump(data, f, indent=1, ensure_ascii=False)
            f.write("\n")


def city(name, xs, zs, skip=()):
    """A street grid on the vertical lines xs and horizontal lines zs (pitches); `skip` drops inner blocks of
    street given as (axis, line, from) so that crossings become T-junctions."""
    lay = Layout(name)
    for i, x in enumerate(xs):
        ring = i in (0, len(xs) - 1)
        for a, b in zip(zs, zs[1:]):
            if ("z", x, a) not in skip:
                lay.run("z", x, a + 1, b - a - 1, 1 if ring else 0)
    for j, z in enumerate(zs):
        ring = j in (0, len(zs) - 1)
        for a, b in zip(xs, xs[1:]):
            if ("x", z, a) not in skip:
                lay.run("x", z, a + 1, b - a - 1, 1 if ring else 0)
    ids = {}
    for x in xs:
        for z in zs:
            ids[(x, z)] = lay.junction(x, z)
    return lay, ids


def highway(name, legs):
    """A country route: class-1 legs joined by corner junctions; a leg is (axis, direction, cells)."""
    lay = Layout(name)
    x = z = 0
    corners = []
    for n, (axis, d, cells) in enumerate(legs):
        first = (x + d, z) if axis == "x" else (x, z + d)
        lo = min(first[0 if axis == "x" else 1], first[0 if axis == "x" else 1] + d * (cells - 1))
        lay.run(axis, z if axis == "x" else x, lo, cells, 1)
        if axis == "x":
            x += d * (cells + 1)
        else:
            z += d * (cells + 1)
        if n < len(legs) - 1:
            corners.append((x, z))
    for c in corners:
        lay.junction(*c)
    return lay


def main():
    out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "levels")
    os.makedirs(out, exist_ok=True)
    level = 0

    def write(lay, start, end, lights, spawns, tolls=()):
        nonlocal level
        level += 1
        lay.name = f"level_{level:02}"
        lay.save(os.path.join(out, f"level_{level:02}.json"), start, end, lights, spawns, tolls)

    # 北京: a square grid, ring road round it.
    def beijing():
        return city("beijing", [0, 3, 6], [0, 2, 4, 6])

    lay, j = beijing()
    write(lay, (3, 1, 0), (6, 5, 0), [j[(3, 2)], j[(3, 4)], j[(6, 2)]], [(0, 1, 0), (6, 3, 180), (1, 6, 90)])
    lay, j = beijing()
    write(lay, (1, 0, 90), (3, 5, 0), [j[(3, 2)], j[(3, 4)], j[(0, 2)]], [(6, 1, 0), (4, 6, 270)])
    lay, j = beijing()
    write(lay, (0, 3, 180), (5, 6, 90), [j[(3, 2)], j[(3, 4)], j[(3, 6)], j[(0, 4)]], [(3, 1, 0), (6, 5, 180), (2, 0, 90)])
    write(highway("beijing_shanghai", [("x", 1, 18), ("z", -1, 12), ("x", 1, 16)]),
          (2, 0, 90), (34, -13, 90), [], [(5, 0, 90), (19, -6, 180)], [(10, 0, 90), (28, -13, 90)])

    # 上海: long blocks east to west, a wider river-side ring.
    def shanghai():
        return city("shanghai", [0, 4, 8], [0, 2, 4, 6], skip={("z", 4, 2)})

    lay, j = shanghai()
    write(lay, (1, 0, 90), (8, 5, 0), [j[(4, 2)], j[(4, 4)], j[(0, 2)], j[(8, 2)]], [(0, 3, 0), (8, 1, 0), (6, 6, 270)])
    lay, j = shanghai()
    write(lay, (4, 1, 0), (1, 6, 90), [j[(4, 2)], j[(4, 4)], j[(4, 6)]], [(2, 0, 90), (8, 3, 180)])
    lay, j = shanghai()
    write(lay, (0, 1, 0), (6, 4, 270), [j[(4, 2)], j[(0, 4)], j[(8, 4)], j[(4, 6)]], [(4, 5, 180), (8, 5, 180), (5, 2, 90)])
    write(highway("shanghai_guangzhou", [("z", -1, 14), ("x", 1, 20), ("z", -1, 10)]),
          (0, -2, 180), (21, -24, 180), [], [(0, -8, 180), (10, -15, 90)], [(0, -6, 180), (21, -20, 180)])

    # 广州: four streets each way, some blocks cut through.
    def guangzhou():
        return city("guangzhou", [0, 2, 4, 6], [0, 3, 6], skip={("x", 3, 2)})

    lay, j = guangzhou()
    write(lay, (0, 1, 0), (6, 5, 180), [j[(2, 3)], j[(4, 3)], j[(2, 0)]], [(1, 0, 90), (6, 2, 180), (3, 6, 270)])
    lay, j = guangzhou()
    write(lay, (2, 1, 0), (5, 6, 90), [j[(2, 3)], j[(4, 3)], j[(4, 6)]], [(0, 4, 0), (5, 3, 90)])
    lay, j = guangzhou()
    write(lay, (1, 6, 90), (4, 4, 0), [j[(2, 3)], j[(4, 3)], j[(6, 3)], j[(2, 6)]], [(6, 1, 0), (3, 0, 90), (0, 2, 0)])
    write(highway("guangzhou_chengdu", [("x", -1, 16), ("z", 1, 12), ("x", -1, 18)]),
          (-2, 0, 270), (-34, 13, 270), [], [(-6, 0, 270), (-17, 5, 0)], [(-9, 0, 270), (-26, 13, 270)])

    # 成都: a compact grid with an extra street on the west.
    def chengdu():
        return city("chengdu", [0, 2, 5, 7], [0, 3, 5], skip={("x", 3, 2)})

    lay, j = chengdu()
    write(lay, (2, 1, 0), (7, 4, 0), [j[(2, 3)], j[(5, 3)], j[(5, 0)]], [(0, 1, 0), (7, 1, 0), (6, 5, 270)])
    lay, j = chengdu()
    write(lay, (0, 4, 180), (6, 3, 90), [j[(2, 3)], j[(5, 3)], j[(2, 5)]], [(2, 1, 0), (4, 0, 90)])
    lay, j = chengdu()
    write(lay, (5, 1, 0), (1, 5, 270), [j[(2, 3)], j[(5, 3)], j[(5, 5)], j[(0, 3)]], [(7, 2, 180), (3, 5, 270), (0, 1, 0)])
    write(highway("chengdu_xian", [("z", 1, 16), ("x", 1, 14), ("z", 1, 14)]),
          (0, 2, 0), (15, 30, 0), [], [(0, 8, 0), (8, 17, 90)], [(0, 5, 0), (15, 24, 0)])

    # The driving lesson: a straight street and one turn to the right.
    lesson = highway("tutorial", [("z", 1, 8), ("x", 1, 5)])
    for cell in lesson.cells:
        cell["roadType"] = 0
    lesson.save(os.path.join(out, "tutorial.json"), (0, 1, 0), (5, 9, 90), [], [])

    # The two free-roam maps: a city grid each, the run starting on the ring.
    free, _ = city("free_01", [0, 3, 6, 9], [0, 3, 6, 9], skip={("x", 3, 3), ("z", 6, 3)})
    free.save(os.path.join(out, "free_01.json"), (0, 1, 0), (9, 8, 0), [], [(0, 5, 0), (9, 4, 180), (5, 9, 270)])
    free, _ = city("free_02", [0, 4, 8], [0, 2, 5, 8], skip={("z", 4, 2)})
    free.save(os.path.join(out, "free_02.json"), (1, 0, 90), (7, 8, 90), [], [(8, 3, 0), (0, 6, 180), (4, 1, 0)])


if __name__ == "__main__":
    main()
