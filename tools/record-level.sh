#!/usr/bin/env bash
# Records what the game sounds like: starts a private PulseAudio server with a null sink, runs the game under
# Xvfb with its sound going there, and records the sink with parec into OUT.wav (48 kHz, 16-bit stereo). The
# wall-clock time the recording started is written to OUT.start (the game's log uses the same clock), the
# game's output to OUT.out. Needs pulseaudio, pulseaudio-utils and xvfb; build the game first
# (dotnet build src/App -c Release). Example, level 1 with the accelerator held:
#   tools/record-level.sh /tmp/level1.wav --scene 6 --no-ads --frames 2400 \
#       --click 640,530@100 --click 1180,600@130+2300 --data-dir /tmp/level1-data
# SOLO=engine, SOLO=effects or SOLO=voice records that volume group alone (the other two at 0 in the preferences
# of a new data folder, which --data-dir must name), to measure each group's loudness; needs sqlite3.
set -euo pipefail
out=$1
shift
root="$(cd "$(dirname "$0")/.." && pwd)"
if [ -n "${SOLO:-}" ]; then
    case "$SOLO" in engine | effects | voice) ;; *) echo "SOLO is engine, effects or voice, not \"$SOLO\"" >&2; exit 1 ;; esac
    data=""
    prev=""
    for arg in "$@"; do
        [ "$prev" = "--data-dir" ] && data=$arg
        prev=$arg
    done
    [ -n "$data" ] || { echo "SOLO needs --data-dir" >&2; exit 1; }
    [ ! -e "$data/prefs.db" ] || { echo "SOLO needs a new data folder; $data already has preferences" >&2; exit 1; }
    mkdir -p "$data"
    rows=""
    for group in Engine Effects Voice; do
        volume=0.0
        [ "${group,,}" = "$SOLO" ] && volume=1.0
        rows="$rows INSERT INTO prefs VALUES ('SoundVolume$group', 1, $volume);"
    done
    sqlite3 "$data/prefs.db" "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value); PRAGMA user_version = 1;$rows"
fi
run=$(mktemp -d)
server="unix:$run/native"
HOME="$run" XDG_RUNTIME_DIR="$run" pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no \
    -L "module-native-protocol-unix socket=$run/native auth-anonymous=1" \
    -L "module-null-sink sink_name=record rate=48000 channels=2" >"$run/pulse.log" 2>&1 &
pulse=$!
trap 'kill $pulse 2>/dev/null || true; rm -rf "$run"' EXIT
silence=""

for _ in $(seq 1 50); do
    [ -S "$run/native" ] && break
    sleep 0.1
done

# Silence keeps the sink's clock running from the start (an idle null sink records nothing), so the
# recording's time 0 is the wall-clock time written below.
pacat --server="$server" -d record --raw --rate=48000 --channels=2 --format=s16le /dev/zero &
silence=$!
sleep 0.5
parec --server="$server" --latency-msec=20 -d record.monitor --rate=48000 --channels=2 --format=s16le --file-format=wav "$out" &
recorder=$!
# The recording's time 0: once a tenth of a second has been written, now less what the file holds.
for _ in $(seq 1 100); do
    [ "$(stat -c %s "$out" 2>/dev/null || echo 0)" -gt 19244 ] && break
    sleep 0.02
done
bytes=$(stat -c %s "$out")
python3 -c "import datetime, sys; print((datetime.datetime.now() - datetime.timedelta(seconds=($bytes - 44) / 192000)).strftime('%Y-%m-%d %H:%M:%S.%f')[:-3])" >"${out%.wav}.start"
PULSE_SERVER="$server" xvfb-run -a -s '-screen 0 1280x720x24' "$root/src/App/bin/Release/net10.0/ChinaHaul" "$@" >"${out%.wav}.out" 2>&1 || true
sleep 0.3
kill $recorder $silence
wait $recorder $silence 2>/dev/null || true
echo "recorded $out (started $(cat "${out%.wav}.start"))"
