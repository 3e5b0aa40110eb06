#!/usr/bin/env bash
# Regenerates the Mandarin navigation prompts in assets/sounds/voice with espeak-ng
# (apt-get install espeak-ng). The clip names are the ones the navigation voice plays.
set -euo pipefail
cd "$(dirname "$0")/.."
out=assets/sounds/voice
mkdir -p "$out"

speak() { espeak-ng -v cmn -s 165 -a 180 -w "$out/$1.wav" "$2"; }

speak tip_L "前方路口左转"
speak tip_R "前方路口右转"
speak tip_S "前方路口直行"
speak near_L "请左转"
speak near_R "请右转"
speak near_S "请直行"
