#!/usr/bin/env bash
# Cold start-up to the first frame of the level: starts the published game N times on a fresh data
# directory, each time showing two frames (the boot frame, then the level's first) and saving a
# screenshot, and prints the time from the process start to the screenshot's log line, then the
# median. The log line says how long the PNG took to write, so each run also gives the time to the
# frame itself (read back from the window, complete), before the file.
# Usage: bench/scripts/startup.sh [PUBLISHED_DIR] [RUNS]   (needs a display, or run it under xvfb-run)
#   PUBLISHED_DIR empty: a framework-dependent `dotnet publish` of the game; dist/linux-x64 after
#   `bash .ci/release.sh linux-x64`: the single-file release players run.
# One untimed start comes first: a single-file release unpacks itself on its first start only, and a
# player's later starts find the program's files in the page cache.
set -euo pipefail
dir="${1:-}"
runs="${2:-7}"
if [ -z "$dir" ]; then
  dir="$(mktemp -d)"
  dotnet publish "$(dirname "$0")/../../src/RampJet" -c Release -o "$dir" >/dev/null
fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
times=()
frames=()
"$dir/rampjet" --data-dir "$work/data-warm" --screenshot "$work/shot.png" --frames 2 >/dev/null 2>&1
for i in $(seq "$runs"); do
  data="$work/data-$i"
  start=$(date +%s%3N)
  "$dir/rampjet" --data-dir "$data" --screenshot "$work/shot.png" --frames 2 >/dev/null 2>&1
  line=$(grep -m1 'Screenshot saved' "$data/rampjet.log")
  shown=$(date -d "$(cut -d' ' -f1 <<<"$line")" +%s%3N)
  writing=$(sed -n 's/.*written in \([0-9]*\) ms.*/\1/p' <<<"$line")
  times+=($((shown - start)))
  frames+=($((shown - start - ${writing:-0})))
  echo "run $i: first level frame after $((shown - start)) ms with its screenshot written, $((shown - start - ${writing:-0})) ms to the frame"
done
sorted=($(printf '%s\n' "${times[@]}" | sort -n))
sorted_frames=($(printf '%s\n' "${frames[@]}" | sort -n))
echo "median: ${sorted[$((runs / 2))]} ms over $runs starts with the screenshot written, ${sorted_frames[$((runs / 2))]} ms to the frame"
