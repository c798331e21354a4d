#!/usr/bin/env bash
# Re-records the replays in tests/replays: one run for every place (level) and every way a run ends
# that the autopilot reaches there (finish, crash, hole, rest, fell), taken from one seeded simulation.
# Run it after a deliberate change of how the game plays or of its content, check the new files in,
# and say in the commit why the runs changed.
#   bash tools/replays/record.sh [RUNS]      (default 300 runs, about half a minute)
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-300}"
dest=tests/replays
dotnet build src/RampJet -c Release -warnaserror -v quiet -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet src/RampJet/bin/Release/net10.0/rampjet.dll simulate --runs "$runs" --seed 1 --record "$work/all" >/dev/null
rm -f "$dest"/*.rjreplay
mkdir -p "$dest"
kept=0
# Files are named run-NNNN-levelL-stageS-OUTCOME-CAUSE.rjreplay; the first run of each level and cause is kept.
for f in "$work"/all/run-*.rjreplay; do
  name=$(basename "$f" .rjreplay)
  level=$(sed -E 's/^run-[0-9]+-(level[0-9]+)-.*/\1/' <<<"$name")
  cause=${name##*-}
  [ "$cause" = unfinished ] && continue
  target="$dest/$level-$cause.rjreplay"
  [ -e "$target" ] && continue
  cp "$f" "$target"
  kept=$((kept + 1))
done
echo "recorded $kept replays into $dest from $runs runs (seed 1)"
