#!/usr/bin/env bash
# frame-cost.sh RAMPJET-COMMAND...: the game's own work per frame in the window against headless.
# For a drive at stage 5 (frame 200), a flight at stage 2 (frame 380) and the start menu (frame 200),
# seed 1: the window's "Game frame cost" line of a screenshot run under xvfb-run (the last 60 frames
# before the picture), then the same frames played headless by the benchmark project, warm and with
# the caches emptied between frames (--cold). Set DOTNET_TieredCompilation=0 in the environment to
# compare fully optimised code (short runs otherwise measure the runtime's early code).
set -euo pipefail
cd "$(dirname "$0")/../.."
bench=bench/RampJet.Benchmarks/bin/Release/net10.0/RampJet.Benchmarks.dll
dotnet build bench/RampJet.Benchmarks -c Release -v quiet -nologo >/dev/null
for shot in "drive 5 200 autopilot" "flight 2 380 autopilot" "menu 2 200 -"; do
    set -- $shot "${@}"
    name=$1 stage=$2 frames=$3 pilot=$4
    shift 4
    dir=$(mktemp -d)
    echo "{\"int\":{\"blockOnThisLevel\":$stage},\"float\":{},\"string\":{}}" >"$dir/prefs.json"
    flag=(); [ "$pilot" = autopilot ] && flag=(--autopilot)
    xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --seed 1 "${flag[@]}" --data-dir "$dir" --frames "$frames" --screenshot "$dir/shot.png" >/dev/null 2>&1
    echo "$name, window: $(grep -o 'Game frame cost: .*' "$dir/rampjet.log")"
    rm -rf "$dir"
    pilotArg=(); [ "$pilot" = autopilot ] && pilotArg=(autopilot)
    echo "$name, $(dotnet "$bench" frames "$stage" "$frames" "${pilotArg[@]}")"
    echo "$name, $(dotnet "$bench" frames "$stage" "$frames" "${pilotArg[@]}" --cold)"
done
