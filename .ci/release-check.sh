#!/usr/bin/env bash
# Release check: builds the linux-x64 release and starts it headless from a folder outside the
# repository, with an empty environment (no .NET SDK or runtime on the path), for three runs.
# Prints 'ok NAME' / 'FAIL NAME: why' lines and a final 'N passed, N failed' line.
set -uo pipefail
cd "$(dirname "$0")/.."
passed=0; failed=0
pass() { echo "ok $1"; passed=$((passed + 1)); }
fail() { echo "FAIL $1: $2"; failed=$((failed + 1)); }

outside="$(mktemp -d)"
trap 'rm -rf "$outside"' EXIT
if bash .ci/release.sh linux-x64 >"$outside/build.log" 2>&1 && [ -x dist/linux-x64/rampjet ]; then
    pass release-built
    cp dist/linux-x64/rampjet "$outside/rampjet"
    out=$(cd "$outside" && env -i HOME="$outside" PATH=/nonexistent ./rampjet simulate --runs 3 --seed 1 \
        --data-dir "$outside/data" 2>"$outside/stderr"); code=$?
    if [ "$code" -eq 0 ]; then pass release-starts-outside-repo; else fail release-starts-outside-repo "exit $code: $(tail -n 3 "$outside/stderr")"; fi
    lines=$(grep -c '^run ' <<<"$out")
    if [ "$lines" -eq 3 ] && grep -q '^summary: 3 runs' <<<"$out"; then pass release-plays-three-runs
    else fail release-plays-three-runs "got $lines run lines: $out"; fi
    if [ -s "$outside/data/prefs.json" ]; then pass release-saves-progress; else fail release-saves-progress "no prefs.json"; fi
else
    fail release-built "$(tail -n 5 "$outside/build.log")"
fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
