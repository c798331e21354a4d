#!/usr/bin/env bash
# Plays every replay in tests/replays (or the folder given) headless with --check and ends with
# 'N passed, N failed'. A failure names the first frame where the car or rider left the recorded path;
# after a deliberate change of the game, re-record with: bash tools/replays/record.sh
set -uo pipefail
cd "$(dirname "$0")/../.."
dir="${1:-tests/replays}"
dotnet build src/RampJet -c Release -warnaserror -v quiet -nologo >/dev/null || { echo "0 passed, 1 failed"; exit 1; }
passed=0; failed=0
for f in "$dir"/*.rjreplay; do
  [ -e "$f" ] || continue
  if dotnet src/RampJet/bin/Release/net10.0/rampjet.dll replay "$f" --check; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
done
[ "$failed" -eq 0 ] || echo "if the game was changed on purpose, re-record: bash tools/replays/record.sh"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
