#!/usr/bin/env bash
# Release check: builds the linux-x64 release (trimmed, one file) and starts it from a folder outside
# the repository with an empty environment (no .NET SDK or runtime on the path). It must be one file of
# at most 60 MB, unpack nothing but its native libraries, simulate exactly as the build from the
# repository does (the untrimmed build's 'simulate --runs 30 --seed 1' lines) and replay its runs, save progress, and pass
# a few shots of the windowed smoke test (.ci/smoke.sh) as the game it is.
# Usage: .ci/release-check.sh   (after the build: the repository's rampjet.dll is the one compared with)
# Prints 'ok NAME' / 'FAIL NAME: why' lines and a final 'N passed, N failed' line.
set -uo pipefail
cd "$(dirname "$0")/.."
passed=0; failed=0
pass() { echo "ok $1"; passed=$((passed + 1)); }
fail() { echo "FAIL $1: $2"; failed=$((failed + 1)); }
max_bytes=60000000

outside="$(mktemp -d)"
trap 'rm -rf "$outside"' EXIT
if bash .ci/release.sh linux-x64 >"$outside/build.log" 2>&1 && [ -x dist/linux-x64/rampjet ]; then
    pass release-built
    others=$(cd dist/linux-x64 && find . -mindepth 1 ! -name rampjet | head -n 5)
    if [ -z "$others" ]; then pass release-is-one-file; else fail release-is-one-file "beside it: $others"; fi
    size=$(stat -c %s dist/linux-x64/rampjet)
    if [ "$size" -le "$max_bytes" ]; then pass release-at-most-60MB; else fail release-at-most-60MB "$size bytes"; fi
    cp dist/linux-x64/rampjet "$outside/rampjet"
    mkdir -p "$outside/home"
    out=$(cd "$outside" && env -i HOME="$outside/home" PATH=/nonexistent ./rampjet simulate --runs 30 --seed 1 \
        --data-dir "$outside/data" 2>"$outside/stderr"); code=$?
    if [ "$code" -eq 0 ]; then pass release-starts-outside-repo; else fail release-starts-outside-repo "exit $code: $(tail -n 3 "$outside/stderr")"; fi
    lines=$(grep -c '^run ' <<<"$out")
    if [ "$lines" -eq 30 ] && grep -q '^summary: 30 runs' <<<"$out"; then pass release-plays-thirty-runs
    else fail release-plays-thirty-runs "got $lines run lines: $(head -c 300 <<<"$out")"; fi
    if [ -s "$outside/data/prefs.json" ]; then pass release-saves-progress; else fail release-saves-progress "no prefs.json"; fi
    # Only native libraries may be unpacked (into ~/.net); the code, content, fonts and icons are read
    # from the file itself.
    unpacked=$(find "$outside/home" -type f 2>/dev/null | grep -v '\.so$' | head -n 5)
    natives=$(find "$outside/home" -type f -name '*.so' 2>/dev/null | wc -l)
    if [ -z "$unpacked" ] && [ "$natives" -gt 0 ]; then pass release-unpacks-only-native-libraries
    else fail release-unpacks-only-native-libraries "also unpacked: $unpacked"; fi
    build=src/RampJet/bin/Release/net10.0/rampjet.dll
    if [ -f "$build" ]; then
        want=$(dotnet "$build" simulate --runs 30 --seed 1 --data-dir "$outside/data-build" 2>/dev/null)
        if [ -n "$want" ] && [ "$want" = "$out" ]; then pass release-simulates-as-the-build
        else fail release-simulates-as-the-build "$(diff <(echo "$want") <(echo "$out") | head -n 6 | tr '\n' ' ')"; fi
        # The same content fingerprint and version: a run recorded by the build replays in the release.
        dotnet "$build" simulate --runs 1 --seed 1 --record "$outside/replays" --data-dir "$outside/data-record" >/dev/null 2>&1
        replay=$(ls "$outside"/replays/*.rjreplay 2>/dev/null | head -n 1)
        check=$(cd "$outside" && env -i HOME="$outside/home" PATH=/nonexistent ./rampjet replay "${replay:-none}" --check 2>&1)
        if [ -n "$replay" ] && grep -q 'as recorded$' <<<"$check"; then pass release-replays-the-builds-run
        else fail release-replays-the-builds-run "${check:-no replay recorded}"; fi
    else
        fail release-simulates-as-the-build "no build at $build (run after dotnet build -c Release)"
    fi
    # A few of the smoke test's shots (the whole of it plays the build from the repository): the start
    # with its fonts and icons, a flight, the menu's texts, and a quit signal that saves.
    smoke=$(HOME="$outside/home" RAMPJET_SMOKE_ONLY="start flight menu sigterm" bash .ci/smoke.sh "$outside/rampjet" 2>&1); code=$?
    if [ "$code" -eq 0 ]; then pass release-passes-window-smoke-test
    else fail release-passes-window-smoke-test "$(grep '^FAIL' <<<"$smoke" | head -n 3 | tr '\n' ' ')$(tail -n 1 <<<"$smoke")"; fi
    echo "release: $size bytes, $natives native libraries unpacked"
else
    fail release-built "$(tail -n 5 "$outside/build.log")"
fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
