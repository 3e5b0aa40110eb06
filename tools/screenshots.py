#!/usr/bin/env python3
"""Screenshots of the game's screens for the README's gallery.

Runs the game once per screen and window size under its own virtual display (xvfb-run -a), with a fresh data
folder that has the privacy terms accepted, the plate chosen and the key help seen, clicks its way to the
screen (--click, given for a 1280 x 720 window and scaled to the window) and saves the last frame
(--screenshot). Writes docs/screenshots/NAME.png at 1920 x 1080 (the gallery) and, with --sizes, other sizes
as NAME-WIDTHxHEIGHT.png in the same folder or in --out.

  tools/screenshots.py                                   # the gallery, from the Release build
  tools/screenshots.py --sizes 1280x720,1920x1080 --out /tmp/shots
  tools/screenshots.py --only lobby,garage --bin src/App/bin/Release/net10.0/ChinaHaul
"""
import argparse
import json
import os
import shutil
import sqlite3
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_BIN = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "ChinaHaul")
PREFS_SCHEMA = 1

# Stored flags: the privacy terms accepted (1), the plate chosen and the key help seen (present).
PREFS = {"privacy": 1, "isRunPlateNumber": 0, "ControlsHelp.shown": 1}

# Held accelerator (1280 x 720 window pixels) from frame F for N frames.
def drive(start, frames):
    return [f"1180,600@{start}+{frames}"]

# name: (switches, clicks in a 1280 x 720 window, frames, what it shows)
SHOTS = {
    "lobby": (["--scene", "1"], [], 120, "the lobby: the China map with its city gates, the city list and the menu"),
    "city": (["--scene", "1"], ["1058,190@60"], 260, "a city: its road map with the chosen level's way, and the level cards"),
    "levels": (["--scene", "1"], ["810,668@60"], 200, "the level list: one card per level with its city from above and the route"),
    "garage": (["--scene", "1"], ["230,668@60"], 200, "the garage: the trucks' pictures in the list and the live truck in the showroom"),
    "sign-in": (["--scene", "1"], ["510,668@60"], 200, "the sign-in ladder: a week of gold and a truck"),
    "level": (["--scene", "6"], drive(40, 200), 240, "level 1 from behind the truck: the driving controls, the minimap and the meters"),
    "cab": (["--scene", "6"], ["1213,143@50", "1213,143@70"] + drive(90, 150), 240, "level 1 from the cab"),
    "fine": (["--scene", "6"], ["1213,143@50", "1213,143@70"] + drive(90, 200), 280, "level 1 after running the red light at the first junction: the fine"),
    "free-roam": (["--scene", "4"], drive(40, 300), 340, "free roam in the old town, gold pickups on the streets"),
    "editor": (["--editor", "level_01.json"], [], 120, "the road editor on level 1"),
}


def scale_click(click, width):
    at, _, rest = click.partition("@")
    x, y = (int(v) for v in at.split(","))
    f = width / 1280.0
    return f"{round(x * f)},{round(y * f)}@{rest}"


def write_prefs(folder):
    db = sqlite3.connect(os.path.join(folder, "prefs.db"))
    db.execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)")
    db.execute(f"PRAGMA user_version = {PREFS_SCHEMA}")
    db.executemany("INSERT INTO prefs (key, type, value) VALUES (?, 0, ?)", PREFS.items())
    db.commit()
    db.close()


def shoot(binary, name, size, target):
    width, height = size
    args, clicks, frames, _ = SHOTS[name]
    data = tempfile.mkdtemp(prefix="shots-")
    try:
        with open(os.path.join(data, "window.json"), "w") as f:
            json.dump({"width": width, "height": height, "fullscreen": False}, f)
        write_prefs(data)
        cmd = ["xvfb-run", "-a", "-s", f"-screen 0 {width}x{height}x24", binary, *args, "--no-ads",
               "--data-dir", data, "--frames", str(frames), "--screenshot", target]
        for c in clicks:
            cmd += ["--click", scale_click(c, width)]
        env = dict(os.environ)
        env.setdefault("CHINAHAUL_ASSETS_DIR", os.path.join(ROOT, "assets"))
        run = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=900)
        if run.returncode != 0 or not os.path.exists(target):
            sys.stderr.write(f"{name} at {width}x{height} failed (exit {run.returncode}):\n{run.stdout[-2000:]}{run.stderr[-2000:]}\n")
            return False
        return True
    finally:
        shutil.rmtree(data, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--bin", default=DEFAULT_BIN, help="the game's executable (default: the Release build)")
    parser.add_argument("--sizes", default="1920x1080", help="window sizes, comma separated (default 1920x1080)")
    parser.add_argument("--only", default="", help="shots to take, comma separated (default: all): " + ", ".join(SHOTS))
    parser.add_argument("--out", default=os.path.join(ROOT, "docs", "screenshots"), help="folder of the pictures")
    opts = parser.parse_args()

    if not os.path.exists(opts.bin):
        sys.exit(f"no game at {opts.bin}: build it first (dotnet build src/App -c Release)")
    names = [n for n in opts.only.split(",") if n] or list(SHOTS)
    unknown = [n for n in names if n not in SHOTS]
    if unknown:
        sys.exit(f"unknown shots: {', '.join(unknown)} (known: {', '.join(SHOTS)})")
    sizes = [tuple(int(v) for v in s.split("x")) for s in opts.sizes.split(",")]
    os.makedirs(opts.out, exist_ok=True)
    failed = 0
    for size in sizes:
        for name in names:
            suffix = "" if size == (1920, 1080) and opts.out.endswith(os.path.join("docs", "screenshots")) else f"-{size[0]}x{size[1]}"
            target = os.path.join(opts.out, f"{name}{suffix}.png")
            ok = shoot(opts.bin, name, size, target)
            failed += 0 if ok else 1
            print(f"{'wrote' if ok else 'FAILED'} {target}: {SHOTS[name][3]}")
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
