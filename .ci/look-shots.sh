#!/usr/bin/env bash
# look-shots.sh OUTDIR RAMPJET-COMMAND...: the same screenshots (seed 1, fixed frames, fresh data
# directories) of the start menu, a drive with hazards ahead, the flight through coins, a landing and a
# crash on three themes, for comparing two builds side by side (join them with .ci/look-compare.sh).
# SIZE=WxH (default 540x960) sets the window; the names get the size appended.
set -uo pipefail
size="${SIZE:-540x960}"
w="${size%x*}" h="${size#*x}"
out="$1"
shift
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# shot NAME PREFS-JSON RAMPJET-ARGS...
shot() {
    local name="$1" prefs="$2"
    shift 2
    mkdir -p "$work/$name"
    [ -n "$prefs" ] && echo "$prefs" >"$work/$name/prefs.json"
    xvfb-run -a -s "-screen 0 $((w > 1280 ? w : 1280))x$((h > 1024 ? h : 1024))x24" "$@" --width "$w" --height "$h" \
        --seed 1 --data-dir "$work/$name" --screenshot "$out/$name-$size.png" \
        >"$work/$name.out" 2>"$work/$name.err" || echo "look-shots: $name failed: $(tail -c 300 "$work/$name.err")" >&2
}

cmd=("$@")
for level in 1 2 3; do
    case $level in 1) t=universal ;; 2) t=forest ;; 3) t=snow ;; esac
    fresh="{\"int\":{\"levelIdKey\":$level},\"float\":{},\"string\":{}}"
    late="{\"int\":{\"levelIdKey\":$level,\"blockOnThisLevel\":5},\"float\":{},\"string\":{}}"
    strong="{\"int\":{\"levelIdKey\":$level,\"carPowerUpgrade\":6,\"fuelUpgrade\":6},\"float\":{},\"string\":{}}"
    shot "$t-menu" "$fresh" "${cmd[@]}" --frames 40 &
    shot "$t-drive" "$late" "${cmd[@]}" --autopilot --frames 120 &
    shot "$t-flight" "$fresh" "${cmd[@]}" --autopilot --frames 380 &
    shot "$t-landing" "$strong" "${cmd[@]}" --autopilot --frames 760 &
    shot "$t-crash" "$late" "${cmd[@]}" --autopilot --straight --frames 300 &
    wait
done
