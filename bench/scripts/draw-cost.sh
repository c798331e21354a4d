#!/usr/bin/env bash
# draw-cost.sh RAMPJET-COMMAND...: the draw's CPU time and draw calls in the window (under xvfb-run),
# from the "Draw cost" line a screenshot run logs: a drive at stage 5 (hazards ahead) and a flight
# through coins at stage 2, seed 1, 540x960. The first 30 frames (uploads) are left out of the mean.
set -euo pipefail
for shot in "drive 5 200" "flight 2 380"; do
    set -- $shot "${@}"
    name=$1 stage=$2 frames=$3
    shift 3
    dir=$(mktemp -d)
    echo "{\"int\":{\"blockOnThisLevel\":$stage},\"float\":{},\"string\":{}}" >"$dir/prefs.json"
    xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --seed 1 --autopilot --data-dir "$dir" --frames "$frames" --screenshot "$dir/shot.png" >/dev/null 2>&1
    echo "$name: $(grep -o 'Draw cost: .*' "$dir/rampjet.log")"
    rm -rf "$dir"
done
