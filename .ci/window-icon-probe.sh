#!/usr/bin/env bash
# Run inside an X display: starts COMMAND..., waits for its window (named RampJet) and prints the
# window's class and the sizes of the icons it carries (_NET_WM_ICON) as 'class: ...' and 'icon: WxH'
# lines; then waits for the command and exits with its code. Needs xprop (Debian package x11-utils).
# Usage: .ci/window-icon-probe.sh COMMAND...
set -uo pipefail
"$@" &
game=$!
for _ in $(seq 1 120); do
    if xprop -name RampJet WM_CLASS >/dev/null 2>&1; then
        # The icon is set right after the window opens; give the program a moment to set it.
        sleep 1
        xprop -name RampJet WM_CLASS | sed -n 's/^WM_CLASS(STRING) = /class: /p'
        xprop -len 4000000 -name RampJet _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)' | sed 's/Icon (\([0-9]*\) x \([0-9]*\))/icon: \1x\2/'
        break
    fi
    kill -0 "$game" 2>/dev/null || break
    sleep 0.25
done
wait "$game"
