#!/usr/bin/env python3
"""Measures a recording of the game's sound (a WAV taken from a null sink, see tools/record-level.sh).

Prints the loudness (integrated LUFS after ITU-R BS.1770, peak and RMS in dBFS), a timeline of one-second
windows (level, the engine's firing frequency, brightness), where known sounds occur (each clip found by
normalised cross-correlation), and the game's log lines on the recording's clock.

  python3 tools/analyse_recording.py REC.wav [--start "2026-01-01 12:00:00.000" --log log.txt]
      [--find NAME=FILE ...] [--window SECONDS]

Needs numpy and scipy (apt-get install python3-numpy python3-scipy) and sox to read Ogg clips.
"""
import argparse
import datetime
import re
import subprocess
import sys
import wave

import numpy as np
from scipy import signal


def read_wav(path):
    with wave.open(path, "rb") as w:
        rate, channels, width = w.getframerate(), w.getnchannels(), w.getsampwidth()
        raw = w.readframes(w.getnframes())
    if width != 2:
        sys.exit(f"{path}: 16-bit PCM expected")
    data = np.frombuffer(raw, dtype="<i2").astype(np.float64) / 32768.0
    return rate, data.reshape(-1, channels)


def read_clip(path, rate):
    raw = subprocess.run(["sox", path, "-t", "f32", "-c", "1", "-r", str(rate), "-"], capture_output=True, check=True).stdout
    return np.frombuffer(raw, dtype=np.float32).astype(np.float64)


def db(x):
    return 20 * np.log10(max(x, 1e-9))


def lufs(stereo, rate):
    """Integrated loudness (BS.1770-4): K-weighting, 400 ms blocks, absolute and relative gates."""
    # The K-weighting filters, made for the rate (shelf at 1681.97 Hz, +4 dB; high pass at 38.14 Hz).
    f0, g, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = np.tan(np.pi * f0 / rate)
    vh = 10 ** (g / 20)
    vb = vh ** 0.4996667741545416
    a0 = 1 + k / q + k * k
    b1 = [(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0]
    a1 = [1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0]
    f0, q = 38.13547087602444, 0.5003270373238773
    k = np.tan(np.pi * f0 / rate)
    b2 = [1, -2, 1]
    a2 = [1, 2 * (k * k - 1) / (1 + k / q + k * k), (1 - k / q + k * k) / (1 + k / q + k * k)]
    weighted = signal.lfilter(b2, a2, signal.lfilter(b1, a1, stereo, axis=0), axis=0)
    block, step = int(0.4 * rate), int(0.1 * rate)
    powers = np.array([np.mean(weighted[i:i + block] ** 2, axis=0).sum() for i in range(0, len(weighted) - block, step)])
    if len(powers) == 0:
        return float("-inf")
    loud = -0.691 + 10 * np.log10(np.maximum(powers, 1e-12))
    gated = powers[loud > -70]
    if len(gated) == 0:
        return float("-inf")
    relative = -0.691 + 10 * np.log10(np.mean(gated)) - 10
    gated = powers[(loud > -70) & (loud > relative)]
    return -0.691 + 10 * np.log10(np.mean(gated))


def firing(mono, rate, low=18.0, high=140.0):
    """The strongest repeat of the low-passed signal between low and high Hz (the engine's firing rate)."""
    sos = signal.butter(4, 400, "low", fs=rate, output="sos")
    x = signal.sosfilt(sos, mono)
    x = x - x.mean()
    if np.sqrt(np.mean(x * x)) < 1e-4:
        return 0.0
    ac = signal.fftconvolve(x, x[::-1], mode="full")[len(x) - 1:]
    lo, hi = int(rate / high), int(rate / low)
    lag = lo + int(np.argmax(ac[lo:hi]))
    return rate / lag


def centroid(mono, rate):
    spectrum = np.abs(np.fft.rfft(mono * np.hanning(len(mono))))
    freqs = np.fft.rfftfreq(len(mono), 1 / rate)
    return float((spectrum * freqs).sum() / max(spectrum.sum(), 1e-12))


def find(mono, clip, rate, threshold):
    """Times (s) where the clip sounds in the recording: peaks of the normalised cross-correlation."""
    clip = clip - clip.mean()
    num = signal.fftconvolve(mono, clip[::-1], mode="valid")
    squares = np.concatenate(([0.0], np.cumsum(mono * mono)))
    energy = squares[len(clip):] - squares[:-len(clip)]
    ncc = num / (np.sqrt(np.maximum(energy, 1e-12)) * np.sqrt((clip * clip).sum()))
    hits = []
    gap = len(clip)
    last = -gap
    for i in np.flatnonzero(ncc >= threshold):
        if i < last + gap:
            continue
        best = i + int(np.argmax(ncc[i:i + gap]))
        hits.append((best / rate, float(ncc[best])))
        last = best
    return hits


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("recording")
    parser.add_argument("--start", help="wall-clock time the recording started (as in the game's log)")
    parser.add_argument("--log", help="the game's log.txt, its lines shown on the recording's clock")
    parser.add_argument("--find", action="append", default=[], help="NAME=FILE: a clip to find in the recording")
    parser.add_argument("--threshold", type=float, default=0.45)
    parser.add_argument("--window", type=float, default=1.0)
    args = parser.parse_args()

    rate, stereo = read_wav(args.recording)
    mono = stereo.mean(axis=1)
    print(f"{args.recording}: {len(mono) / rate:.1f} s at {rate} Hz")
    print(f"  integrated loudness {lufs(stereo, rate):.1f} LUFS, peak {db(np.abs(stereo).max()):.1f} dBFS, RMS {db(np.sqrt(np.mean(stereo ** 2))):.1f} dBFS")
    clipped = int((np.abs(stereo) >= 0.999).sum())
    print(f"  samples at full scale: {clipped}")

    print(f"\n  {'t (s)':>6} {'RMS dBFS':>9} {'firing Hz':>10} {'centroid Hz':>12}")
    n = int(args.window * rate)
    for i in range(0, len(mono) - n + 1, n):
        w = mono[i:i + n]
        print(f"  {i / rate:6.1f} {db(np.sqrt(np.mean(w * w))):9.1f} {firing(w, rate):10.1f} {centroid(w, rate):12.0f}")

    if args.find:
        print("\n  found:")
        for item in args.find:
            name, path = item.split("=", 1)
            hits = find(mono, read_clip(path, rate), rate, args.threshold)
            shown = ", ".join(f"{t:.2f} s ({c:.2f})" for t, c in hits) or "-"
            print(f"    {name:14} {shown}")

    if args.log and args.start:
        start = datetime.datetime.strptime(args.start, "%Y-%m-%d %H:%M:%S.%f")
        print("\n  log:")
        for line in open(args.log, encoding="utf-8-sig"):
            m = re.match(r"(\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) (.*)", line.rstrip())
            if m:
                t = (datetime.datetime.strptime(m.group(1), "%Y-%m-%d %H:%M:%S.%f") - start).total_seconds()
                print(f"    {t:7.2f} s  {m.group(2)[:110]}")


if __name__ == "__main__":
    main()
