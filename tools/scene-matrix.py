#!/usr/bin/env python3
"""Frame times of every scene of the game, as a table.

Runs each scene (lobby, levels 1/4/16, tutorial, both free-roam maps, the editor's 3D view) in a real window
under its own virtual display with --bench-frames, at 1280 x 720 and 1920 x 1080, with the software
rasteriser on all cores and on 4 threads (LP_NUM_THREADS), and prints one table row per run: the median and
99th percentile of the frame times (frame to frame, so the buffer swap counts), the mean time of each phase
and what a frame drew, 3D and interface apart.

Several builds can be compared in one sitting: give --bin more than once and the runs are interleaved
(A, B, A, B ...) so the load of a shared machine falls on both alike; --repeats runs every cell again.

  tools/scene-matrix.py                                  # the build in src/App/bin/Release
  tools/scene-matrix.py --bin old=/tmp/old/ChinaHaul --bin new=src/App/bin/Release/net10.0/ChinaHaul
  tools/scene-matrix.py --scenes level1,lobby --sizes 1920x1080 --threads 4 --repeats 3
  tools/scene-matrix.py --peer                            # adds the peer racing game (frames at the swap)
  tools/scene-matrix.py --scenes lobby --fragments        # the rasteriser's fragments and primitives per frame
"""

import argparse
import json
import os
import re
import resource
import shutil
import sqlite3
import statistics
import subprocess
import sys
import tempfile

PREFS_SCHEMA = 1

# Whether the game waits for the GPU between the phases it times (--phases-with-gpu).
GPU_WAIT = False

# Whether the software rasteriser's own counters are read (--fragments): fragments shaded and primitives per frame.
FRAGMENTS = False

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_BIN = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "ChinaHaul")

# Clicks in a 1280 x 720 window (scaled to the window size): close the key help, hold the accelerator.
DRIVE = ["640,530@100", "1180,600@130+100000"]

SCENES = {
    # Agree to the privacy notice, keep the offered plate: the lobby itself, no pop-up over it.
    "lobby": (["--scene", "1"], ["866,512@20", "640,560@40"]),
    "level1": (["--scene", "6"], DRIVE),
    "level4": (["--scene", "9"], DRIVE),
    "level16": (["--scene", "21"], DRIVE),
    "tutorial": (["--scene", "3"], DRIVE),
    "freeroam0": (["--scene", "4"], DRIVE),
    "freeroam1": (["--scene", "5"], DRIVE),
    "editor3d": (["--editor", "level_01.json"], ["1130,137@20"]),
}


def scale_click(click, width):
    xy, rest = click.split("@", 1)
    x, y = (int(v) for v in xy.split(","))
    k = width / 1280.0
    return f"{round(x * k)},{round(y * k)}@{rest}"


def parse_report(text):
    """Reads the numbers of a --bench-frames report (older builds print only the first line)."""
    row = {}
    m = re.search(r"median ([\d.]+) ms .*99th percentile ([\d.]+) ms", text)
    if m:
        row["median"], row["p99"] = float(m.group(1)), float(m.group(2))
    m = re.search(r"longest ([\d.]+) ms", text)
    if m:
        row["max"] = float(m.group(1))
    m = re.search(r"(\d+) frames over twice the median", text)
    if m:
        row["over2x"] = float(m.group(1))
    for name in ("update", "3D", "UI", "swap"):
        m = re.search(rf"\b{name} ([\d.]+) ms", text)
        if m:
            row[name] = float(m.group(1))
    m = re.search(r"3D: ([\d.]+) draw calls, ([\d.]+) triangles", text)
    if m:
        row["3d_calls"], row["3d_tris"] = float(m.group(1)), float(m.group(2))
    m = re.search(r"UI: ([\d.]+) draw calls, ([\d.]+) triangles", text)
    if m:
        row["ui_calls"], row["ui_tris"] = float(m.group(1)), float(m.group(2))
    m = re.search(r"processor ([\d.]+) ms per frame", text)
    if m:
        row["cpu"] = float(m.group(1))
    m = re.search(r"resident ([\d.]+) MB", text)
    if m:
        row["rss"] = float(m.group(1))
    return row


def write_prefs(folder, values):
    """Stored settings for the run, as the game keeps them (key, type 0 for integers, value)."""
    db = sqlite3.connect(os.path.join(folder, "prefs.db"))
    db.execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)")
    db.execute(f"PRAGMA user_version = {PREFS_SCHEMA}")
    db.executemany("INSERT INTO prefs (key, type, value) VALUES (?, 0, ?)", values.items())
    db.commit()
    db.close()


def run_game(binary, scene, size, threads, frames, extra, prefs):
    width, height = size
    args, clicks = SCENES[scene]
    data = tempfile.mkdtemp(prefix="matrix-")
    try:
        with open(os.path.join(data, "window.json"), "w") as f:
            json.dump({"width": width, "height": height, "fullscreen": False}, f)
        if prefs:
            write_prefs(data, prefs)
        cmd = ["xvfb-run", "-a", "-s", f"-screen 0 {width}x{height}x24", binary, *args, "--no-ads", "--unlock-all",
               "--data-dir", data, "--bench-frames", str(frames), *extra]
        for c in clicks:
            cmd += ["--click", scale_click(c, width)]
        env = dict(os.environ)
        env.pop("LP_NUM_THREADS", None)
        if threads != "all":
            env["LP_NUM_THREADS"] = str(threads)
        if GPU_WAIT:
            env["CHINAHAUL_BENCH_GPU_WAIT"] = "1"
        hud = os.path.join(data, "hud")
        if FRAGMENTS:
            # The driver's heads-up display, hidden, writing each frame's query results to files.
            os.makedirs(hud)
            env.update(GALLIUM_HUD="ps-invocations,primitives-generated", GALLIUM_HUD_DUMP_DIR=hud,
                       GALLIUM_HUD_PERIOD="0", GALLIUM_HUD_VISIBLE="false")
        used = resource.getrusage(resource.RUSAGE_CHILDREN)
        out = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=900)
        after = resource.getrusage(resource.RUSAGE_CHILDREN)
        row = parse_report(out.stdout)
        if FRAGMENTS:
            row.update(read_counters(hud, frames))
        # Processor time of the whole run (the game, its rasteriser threads and the display server).
        row["run_cpu"] = (after.ru_utime + after.ru_stime - used.ru_utime - used.ru_stime) * 1000.0
        if "median" not in row:
            sys.stderr.write(f"{scene} {width}x{height} threads={threads}: no report\n{out.stdout}\n{out.stderr}\n")
        return row
    finally:
        shutil.rmtree(data, ignore_errors=True)


def read_counters(folder, frames):
    """The mean per frame of the driver's counters over the last FRAMES frames (the measured ones)."""
    row = {}
    for key, name in (("frags", "ps_invocations"), ("prims", "primitives_generated")):
        path = os.path.join(folder, name)
        if os.path.exists(path):
            values = [float(v) for v in open(path).read().split()][-frames:]
            if values:
                row[key] = statistics.mean(values)
    return row


def swap_clock():
    """The preloaded library that stamps every buffer swap (built from tools/swap-clock.c when missing)."""
    lib = os.path.join(ROOT, "tools", "swap-clock.so")
    src = os.path.join(ROOT, "tools", "swap-clock.c")
    if not os.path.exists(lib) or os.path.getmtime(lib) < os.path.getmtime(src):
        subprocess.run(["gcc", "-shared", "-fPIC", "-O2", "-o", lib, src, "-ldl"], check=True)
    return lib


def run_peer(size, threads, seconds, template):
    """
    The peer racing game, frames counted at the buffer swap (its own figure counts loop iterations). Its home
    folder is a copy of TEMPLATE when given: a home that has run once, with its low graphics settings and its
    texture cache (a first run spends minutes preparing textures).
    """
    width, height = size
    exe = shutil.which("supertuxkart") or "/usr/games/supertuxkart"
    if not os.path.exists(exe):
        sys.stderr.write("peer: not installed (apt-get install supertuxkart)\n")
        return {}
    home = tempfile.mkdtemp(prefix="peer-")
    if template:
        shutil.rmtree(home)
        shutil.copytree(template, home, symlinks=True)
    try:
        env = dict(os.environ, HOME=home, XDG_CONFIG_HOME=os.path.join(home, ".config"),
                   XDG_DATA_HOME=os.path.join(home, ".local/share"), XDG_CACHE_HOME=os.path.join(home, ".cache"))
        env.pop("LP_NUM_THREADS", None)
        if threads != "all":
            env["LP_NUM_THREADS"] = str(threads)
        swap_log = os.path.join(home, "swaps.txt")
        env["LD_PRELOAD"] = swap_clock()
        env["SWAP_CLOCK_LOG"] = swap_log
        cmd = ["xvfb-run", "-a", "-s", f"-screen 0 {width}x{height}x24", exe, f"--screensize={width}x{height}", "-w",
               "--track=candela_city", "--numkarts=8", f"--profile-time={seconds}", "-N"]
        try:
            subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=900)
        except subprocess.TimeoutExpired:
            sys.stderr.write(f"peer {width}x{height} threads={threads}: still running after 900 s\n")
        if not os.path.exists(swap_log):
            return {}
        stamps = [float(line) for line in open(swap_log) if line.strip()]
        gaps = [b - a for a, b in zip(stamps, stamps[1:])]
        # The race only: the frames of the profile's seconds before the end (loading and countdown come first).
        end = stamps[-1]
        gaps = [b - a for a, b in zip(stamps, stamps[1:]) if b >= end - seconds * 1000 * 0.8]
        if not gaps:
            return {}
        gaps.sort()
        return {"median": gaps[len(gaps) // 2], "p99": gaps[min(len(gaps) - 1, int(len(gaps) * 0.99))], "max": gaps[-1]}
    finally:
        shutil.rmtree(home, ignore_errors=True)


def fmt(row, key, digits=1):
    return f"{row[key]:.{digits}f}" if key in row else "-"


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--bin", action="append", default=[], help="NAME=PATH of a game build (repeatable)")
    p.add_argument("--scenes", default=",".join(SCENES))
    p.add_argument("--sizes", default="1280x720,1920x1080")
    p.add_argument("--threads", default="all,4")
    p.add_argument("--frames", type=int, default=600)
    p.add_argument("--repeats", type=int, default=1)
    p.add_argument("--peer", action="store_true", help="also measure the peer racing game, same sizes and threads")
    p.add_argument("--cpu", action="store_true",
                   help="also run each cell a quarter as long and print the processor time per measured frame "
                        "(the game, its rasteriser and the display server), which a busy machine disturbs far less than frame times")
    p.add_argument("--peer-seconds", type=int, default=20)
    p.add_argument("--peer-home", default="", help="a home folder the peer has run in once, copied for every run")
    p.add_argument("--extra", default="", help="more switches for the game")
    p.add_argument("--set", action="append", default=[],
                   help="KEY=INT stored setting for every run, e.g. setting.quality=2 or setting.resolutionScale=75")
    p.add_argument("--fragments", action="store_true",
                   help="read the software rasteriser's counters: fragments shaded and primitives drawn per frame (Mesa)")
    p.add_argument("--phases-with-gpu", action="store_true",
                   help="the game waits for the GPU after each phase, so each phase's time holds its rasterising (frames get a little longer)")
    a = p.parse_args()
    global GPU_WAIT, FRAGMENTS
    GPU_WAIT = a.phases_with_gpu
    FRAGMENTS = a.fragments

    bins = []
    for b in a.bin or [f"game={DEFAULT_BIN}"]:
        name, _, path = b.partition("=")
        bins.append((name, path or name))
    scenes = [s for s in a.scenes.split(",") if s]
    sizes = [tuple(int(v) for v in s.split("x")) for s in a.sizes.split(",")]
    threads = a.threads.split(",")
    extra = a.extra.split()
    prefs = {k: int(v) for k, _, v in (item.partition("=") for item in a.set)}

    print(f"load before: {os.getloadavg()[0]:.1f} (1 min), {os.cpu_count()} cores")
    header = ("| scene | size | threads | build | median ms | p99 ms | longest ms | update | 3D | UI | swap "
              "| 3D calls | 3D tris | UI calls | UI tris | CPU ms/frame | run CPU ms/frame | MB | fragments M | primitives |")
    print(header)
    print("|" + "---|" * (header.count("|") - 1))
    results = {}
    for size in sizes:
        for t in threads:
            for scene in scenes:
                for rep in range(a.repeats):
                    for name, path in bins:
                        row = run_game(path, scene, size, t, a.frames, extra, prefs)
                        if a.cpu:
                            # The same run a quarter as long: the difference is the measured frames' own processor time.
                            short = run_game(path, scene, size, t, a.frames // 4, extra, prefs)
                            row["ext_cpu"] = (row["run_cpu"] - short["run_cpu"]) / (a.frames - a.frames // 4)
                        results.setdefault((scene, size, t, name), []).append(row)
                        print(f"| {scene} | {size[0]}x{size[1]} | {t} | {name} | {fmt(row, 'median', 2)} | {fmt(row, 'p99', 2)} "
                              f"| {fmt(row, 'max', 1)} ({fmt(row, 'over2x', 0)} > 2x) | {fmt(row, 'update', 2)} | {fmt(row, '3D', 2)} | {fmt(row, 'UI', 2)} "
                              f"| {fmt(row, 'swap', 2)} | {fmt(row, '3d_calls', 0)} | {fmt(row, '3d_tris', 0)} "
                              f"| {fmt(row, 'ui_calls', 0)} | {fmt(row, 'ui_tris', 0)} | {fmt(row, 'cpu', 1)} | {fmt(row, 'ext_cpu', 1)} | {fmt(row, 'rss', 0)} "
                              f"| {row['frags'] / 1e6 if 'frags' in row else 0:.2f} | {fmt(row, 'prims', 0)} |", flush=True)
            if a.peer:
                for rep in range(a.repeats):
                    row = run_peer(size, t, a.peer_seconds, a.peer_home)
                    results.setdefault(("peer", size, t, "peer"), []).append(row)
                    print(f"| peer (candela_city, 8 karts) | {size[0]}x{size[1]} | {t} | peer | {fmt(row, 'median', 2)} "
                          f"| {fmt(row, 'p99', 2)} | {fmt(row, 'max', 1)} | - | - | - | - | - | - | - | - | - | - | - | - | - |", flush=True)

    if a.repeats > 1:
        print()
        print("| scene | size | threads | build | median of medians ms | worst p99 ms |")
        print("|---|---|---|---|---|---|")
        for (scene, size, t, name), rows in results.items():
            meds = [r["median"] for r in rows if "median" in r]
            p99s = [r["p99"] for r in rows if "p99" in r]
            if meds:
                print(f"| {scene} | {size[0]}x{size[1]} | {t} | {name} | {statistics.median(meds):.2f} | {max(p99s):.2f} |")
    print(f"load after: {os.getloadavg()[0]:.1f} (1 min)")


if __name__ == "__main__":
    main()
