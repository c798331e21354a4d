#!/usr/bin/env bash
# Does a change keep the game's feel, and what did it buy? Builds two versions of the game and, on the
# same machine in one pass:
#  - plays RUNS keen-autopilot runs of each from a fresh save (simulate --runs RUNS --seed 1), the two
#    interleaved, with the load and the CPU time beside each: the timing pass;
#  - compares the runs: every stage's win rate within 5 points, the mean metres within 3 %;
#  - plays the same inputs on both (the checked-in replays and FLIGHT_RUNS runs recorded from the
#    first version) and compares the rider's apex height and landing point, each within 1 m.
# Exit code 0 when every bar holds, 1 when one does not.
#
# Usage: bench/scripts/feel.sh [BEFORE] [AFTER] [RUNS]
#   BEFORE, AFTER: a commit (anything git understands) or the folder of a checkout, which is built as it
#   is, uncommitted changes included. Default: main, and the checkout this script is in. RUNS: 1000.
# Settings: FLIGHT_RUNS=100 (runs recorded for the flights), ROUNDS=1 (timing rounds: the first one's runs
# are the ones compared, later rounds only time), OUT=DIR (kept; default a fresh folder, named at the end).
set -euo pipefail
here="$(cd "$(dirname "$0")/../.." && pwd)"
before="${1:-main}"
after="${2:-$here}"
runs="${3:-1000}"
flight_runs="${FLIGHT_RUNS:-100}"
rounds="${ROUNDS:-1}"
out="${OUT:-$(mktemp -d /tmp/feel.XXXXXX)}"
mkdir -p "$out"
for n in "$runs" "$flight_runs" "$rounds"; do
  [[ "$n" =~ ^[1-9][0-9]{0,5}$ ]] || { echo "feel.sh: expected a whole number from 1 to 999999, got '$n'" >&2; exit 2; }
done
work="$(mktemp -d /tmp/feel-build.XXXXXX)"
cleanup() {
  for side in before after; do
    [ -d "$work/$side" ] && git -C "$here" worktree remove --force "$work/$side" >/dev/null 2>&1 || true
  done
  rm -rf "$work"
}
trap cleanup EXIT

# Each side: its checkout folder and a one-line description (commit, and "+ changes" for a dirty folder).
prepare() {
  local side="$1" what="$2" dir
  if [ -d "$what" ]; then
    dir="$(cd "$what" && pwd)"
    local commit dirty=""
    commit="$(git -C "$dir" rev-parse --short HEAD)"
    git -C "$dir" diff --quiet HEAD -- || dirty=" + uncommitted changes"
    echo "$dir" >"$work/$side.dir"
    echo "$side: $dir at $commit$dirty" >"$work/$side.about"
  else
    git -C "$here" rev-parse --verify --quiet "$what^{commit}" >/dev/null || { echo "feel.sh: '$what' is neither a folder nor a commit" >&2; exit 2; }
    dir="$work/$side"
    git -C "$here" worktree add --detach "$dir" "$what" >/dev/null 2>&1
    echo "$dir" >"$work/$side.dir"
    echo "$side: $what at $(git -C "$dir" rev-parse --short HEAD)" >"$work/$side.about"
  fi
  echo "building $(cat "$work/$side.about")" >&2
  dotnet build "$dir/src/RampJet" -c Release -v quiet -nologo >"$work/$side.build" 2>&1 || { cat "$work/$side.build" >&2; exit 1; }
  dotnet build "$dir/bench/RampJet.Benchmarks" -c Release -v quiet -nologo >>"$work/$side.build" 2>&1 || { cat "$work/$side.build" >&2; exit 1; }
}
prepare before "$before"
prepare after "$after"
game() { echo "$(cat "$work/$1.dir")/src/RampJet/bin/Release/net10.0/rampjet.dll"; }
probe() { echo "$(cat "$work/$1.dir")/bench/RampJet.Benchmarks/bin/Release/net10.0/RampJet.Benchmarks.dll"; }
cat "$work/before.about" "$work/after.about" | tee "$out/sides.txt"

# The timing pass: before and after one after the other, ROUNDS times, each with the load before it.
: >"$out/timing.txt"
for round in $(seq 1 "$rounds"); do
  for side in before after; do
    load="$(cut -d' ' -f1 /proc/loadavg)"
    lines=/dev/null
    [ "$round" = 1 ] && lines="$out/$side.jsonl"
    /usr/bin/time -f '%e %U %S' -o "$work/time" \
      dotnet "$(game "$side")" simulate --runs "$runs" --seed 1 --json >"$lines" 2>"$work/sim.err"
    speed="$(grep -o 'simulated .*' "$work/sim.err" | tail -n 1)"
    read -r wall user sys <"$work/time"
    printf 'round %s %-6s %s; wall %s s, CPU %s s user + %s s system; load (1 min) %s before, %s after\n' \
      "$round" "$side" "$speed" "$wall" "$user" "$sys" "$load" "$(cut -d' ' -f1 /proc/loadavg)" | tee -a "$out/timing.txt"
  done
done

# The same inputs on both: the replays the first version records, and the checked-in ones.
dotnet "$(game before)" simulate --runs "$flight_runs" --seed 1 --record "$out/replays" >/dev/null 2>"$work/record.err" ||
  { cat "$work/record.err" >&2; exit 1; }
cp "$(cat "$work/before.dir")"/tests/replays/*.rjreplay "$out/replays/" 2>/dev/null || true
for side in before after; do
  dotnet "$(probe "$side")" flights "$out"/replays/*.rjreplay >"$out/$side-flights.jsonl"
done

python3 "$here/bench/scripts/feel-compare.py" "$out" | tee "$out/feel.txt"
status="${PIPESTATUS[0]}"
echo "kept in $out"
exit "$status"
