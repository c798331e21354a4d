#!/usr/bin/env bash
# Window smoke test: runs the showcase under a virtual X screen, takes a screenshot and checks it.
# Usage: .ci/smoke.sh RAMPJET-COMMAND...
#   e.g. .ci/smoke.sh dotnet src/RampJet/bin/Release/net10.0/rampjet.dll
# Needs (Debian): xvfb xauth libgl1-mesa-dri libglx-mesa0 (apt-get install --no-install-recommends).
set -euo pipefail

if [ "$#" -lt 1 ]; then
    echo "usage: $0 RAMPJET-COMMAND..." >&2
    exit 2
fi

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
passed=0
failed=0

pass() { echo "ok $1"; passed=$((passed + 1)); }
fail() { echo "FAIL $1: $2"; failed=$((failed + 1)); }

# Without a display the window must refuse cleanly with one clear line, not crash.
set +e
env -u DISPLAY -u WAYLAND_DISPLAY "$@" --showcase --screenshot "$work/none.png" --frames 2 >"$work/nodisplay.out" 2>"$work/nodisplay.err"
code=$?
set -e
if [ "$code" -eq 1 ] && grep -q "no display" "$work/nodisplay.err"; then
    pass "no-display-refused"
else
    fail "no-display-refused" "exit code $code, stderr: $(head -c 300 "$work/nodisplay.err")"
fi

# A screenshot into a folder that does not exist is a clear error.
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --showcase --screenshot "$work/missing/shot.png" --frames 2 >"$work/missing.out" 2>"$work/missing.err"
code=$?
set -e
if [ "$code" -ne 0 ] && grep -q "does not exist" "$work/missing.err"; then
    pass "missing-folder-refused"
else
    fail "missing-folder-refused" "exit code $code, stderr: $(head -c 300 "$work/missing.err")"
fi

shot="$work/showcase.png"
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --showcase --screenshot "$shot" --frames 60 >"$work/shot.out" 2>"$work/shot.err"
code=$?
set -e
if [ "$code" -eq 0 ] && [ -s "$shot" ]; then
    pass "screenshot-written"
    set +e
    python3 "$here/check_screenshot.py" "$shot" --size 540x960 --probe 48,85 --color FFC83D >"$work/check.out"
    set -e
    cat "$work/check.out"
    passed=$((passed + $(grep -c '^ok ' "$work/check.out" || true)))
    failed=$((failed + $(grep -c '^FAIL ' "$work/check.out" || true)))
else
    fail "screenshot-written" "exit code $code, stderr: $(head -c 500 "$work/shot.err")"
fi

echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
