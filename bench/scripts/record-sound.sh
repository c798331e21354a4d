#!/usr/bin/env bash
# Records what the real window plays, as a player's speakers would get it: a private sound server with
# a null output is started, the game plays into it under a virtual X screen (the autopilot, a fixed
# seed), and the output's monitor is recorded. Then it prints the level of each frequency band and
# draws a spectrogram.
# Usage: bench/scripts/record-sound.sh OUT_DIR [SECONDS] [SEED] [RAMPJET-COMMAND...]
#   default: 45 s, seed 3, dotnet src/RampJet/bin/Release/net10.0/rampjet.dll (build it first)
#   OUT_DIR gets sound.wav, spectrogram.png, bands.txt and the game's log.
# Needs (Debian): pulseaudio pulseaudio-utils sox xvfb xauth (apt-get install --no-install-recommends).
# Runs beside a desktop's own sound server without touching it (its own socket and runtime folder).
set -euo pipefail

if [ "$#" -lt 1 ]; then
    echo "usage: $0 OUT_DIR [SECONDS] [SEED] [RAMPJET-COMMAND...]" >&2
    exit 2
fi
out="$1"
seconds="${2:-45}"
seed="${3:-3}"
shift $(($# < 3 ? $# : 3))
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
if [ "$#" -gt 0 ]; then cmd=("$@"); else cmd=(dotnet "$here/src/RampJet/bin/Release/net10.0/rampjet.dll"); fi
case "$seconds" in '' | *[!0-9]*) echo "record-sound: SECONDS must be a whole number, got '$seconds'" >&2; exit 2 ;; esac
case "$seed" in '' | *[!0-9]*) echo "record-sound: SEED must be a whole number, got '$seed'" >&2; exit 2 ;; esac
for tool in pulseaudio parec sox xvfb-run; do
    command -v "$tool" >/dev/null || { echo "record-sound: '$tool' is missing (apt-get install pulseaudio pulseaudio-utils sox xvfb)" >&2; exit 2; }
done
mkdir -p "$out"

work="$(mktemp -d)"
server=""
game=""
cleanup() {
    [ -n "$game" ] && kill "$game" 2>/dev/null || true
    [ -n "$server" ] && kill "$server" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# A sound server of our own: only a null output, reached through a socket in the work folder.
export PULSE_RUNTIME_PATH="$work/pulse" PULSE_STATE_PATH="$work/pulse" HOME="$work"
mkdir -p "$work/pulse"
socket="$work/pulse/native"
pulseaudio --daemonize=no --exit-idle-time=-1 --disallow-exit --use-pid-file=no -n \
    --load="module-null-sink sink_name=rampjet_null rate=44100 channels=2" \
    --load="module-native-protocol-unix socket=$socket auth-anonymous=1" \
    --log-target=file:"$out/pulseaudio.log" &
server=$!
export PULSE_SERVER="unix:$socket"
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { echo "record-sound: the sound server did not start (see $out/pulseaudio.log)" >&2; exit 1; }
pactl set-default-sink rampjet_null

parec -d rampjet_null.monitor --rate=44100 --channels=1 --format=s16le --file-format=wav "$out/sound.wav" &
recorder=$!
data="$work/data"
xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}" --data-dir "$data" --autopilot --seed "$seed" >"$out/game.out" 2>"$out/game.err" &
game=$!
sleep "$seconds"
# SIGTERM quits the game like Esc; xvfb-run passes it on.
kill -TERM "$game" 2>/dev/null || true
wait "$game" 2>/dev/null || true
game=""
kill -INT "$recorder" 2>/dev/null || true
wait "$recorder" 2>/dev/null || true
cp "$data/rampjet.log" "$out/rampjet.log" 2>/dev/null || true

sox "$out/sound.wav" -n spectrogram -x 1800 -Y 600 -z 90 -t "RampJet, ${seconds} s autopilot, seed $seed" -o "$out/spectrogram.png"

# rms BAND-ARGS...: the RMS level of the recording through a sox filter chain (none: the whole sound).
rms() { sox "$out/sound.wav" -n "$@" stat 2>&1 | awk '/RMS +amplitude/ {print $3}'; }
{
    echo "band            RMS"
    printf '%-15s %s\n' "all" "$(rms)"
    printf '%-15s %s\n' "below 150 Hz" "$(rms sinc -150)"
    printf '%-15s %s\n' "150-400 Hz" "$(rms sinc 150-400)"
    printf '%-15s %s\n' "400-2000 Hz" "$(rms sinc 400-2000)"
    printf '%-15s %s\n' "2-6 kHz" "$(rms sinc 2000-6000)"
    printf '%-15s %s\n' "6-8 kHz" "$(rms sinc 6000-8000)"
    printf '%-15s %s\n' "above 8 kHz" "$(rms sinc 8000)"
    printf '%-15s %s\n' "peak" "$(sox "$out/sound.wav" -n stat 2>&1 | awk '/Maximum amplitude/ {print $3}')"
} | tee "$out/bands.txt"
echo "record-sound: $out/sound.wav, $out/spectrogram.png, $out/bands.txt"
