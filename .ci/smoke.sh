#!/usr/bin/env bash
# Window smoke test: runs the showcase and the real game under a virtual X screen, takes screenshots
# and checks them: the showcase, the start of a run, the rider in the air during the flight, a drive
# with its tyre marks, a crash, an
# interstitial advertisement over the result window, the open developer panel, the launch past the
# ramp's gate, a Snow landing, and the start menu with its place and stage; and that a machine without
# a sound device plays silent with one log line; that the car casts a shadow (and a blob shadow where
# one is asked for instead) and edges are smoothed.
# Usage: .ci/smoke.sh RAMPJET-COMMAND...
#   e.g. .ci/smoke.sh dotnet src/RampJet/bin/Release/net10.0/rampjet.dll
# With RAMPJET_SMOKE_KEEP=DIR the screenshots are kept in DIR (to look at them, or after a failure).
# With RAMPJET_SMOKE_ONLY="NAME..." only those shots and checks run (e.g. "start flight menu sigterm";
# the release check plays a few of them with the release).
# Needs (Debian): xvfb xauth libgl1-mesa-dri libglx-mesa0 libxi6 (apt-get install --no-install-recommends).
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

# Where the coin counter sits on a 540x960 window, and its colours: the coin's lower rim (its face is
# shaded and shines, so its centre changes from frame to frame) and the pill behind the count.
coin_counter=(--expect 368,82=ECAA28 --expect 440,64=3A607A)
# The pill is see-through: over the sky of a camera looking down (the flight) only the coin is checked.
coin_icon=(--expect 368,82=ECAA28)
# A column of open sky at the left edge, clear of the vibration button and above the horizon.
sky=(--sky 5,0,250)

# selected NAME: true unless RAMPJET_SMOKE_ONLY names other shots and checks only.
selected() { [ -z "${RAMPJET_SMOKE_ONLY:-}" ] || [[ " $RAMPJET_SMOKE_ONLY " == *" $1 "* ]]; }

# shoot NAME RAMPJET-ARGS...: one windowed run writing $work/NAME.png; passes when the picture was saved.
# Runs use seed 1 (play alone seeds from the clock), so the same build always takes the same pictures.
# A shot left out by RAMPJET_SMOKE_ONLY is not taken and counts neither way.
shoot() {
    local name="$1"
    shift
    selected "$name" || return 1
    local code
    set +e
    xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}" --seed 1 --screenshot "$work/$name.png" "$@" >"$work/$name.out" 2>"$work/$name.err"
    code=$?
    set -e
    if [ "$code" -eq 0 ] && [ -s "$work/$name.png" ]; then
        pass "$name-screenshot-written"
        return 0
    fi
    fail "$name-screenshot-written" "exit code $code, stderr: $(head -c 500 "$work/$name.err")"
    return 1
}

# inspect NAME CHECKER-ARGS...: runs the picture checker on $work/NAME.png and counts its lines.
inspect() {
    local name="$1"
    shift
    local code fails
    set +e
    python3 "$here/check_screenshot.py" "$work/$name.png" --name "$name" --size 540x960 "$@" >"$work/$name.check" 2>"$work/$name.check.err"
    code=$?
    set -e
    cat "$work/$name.check"
    fails=$(grep -c '^FAIL ' "$work/$name.check" || true)
    passed=$((passed + $(grep -c '^ok ' "$work/$name.check" || true)))
    failed=$((failed + fails))
    # A checker that stopped without naming a failed check (bad arguments, a crash) still fails.
    if [ "$code" -ne 0 ] && [ "$fails" -eq 0 ]; then
        fail "$name-checker" "exit code $code: $(head -c 300 "$work/$name.check.err")"
    fi
}

cmd=("$@")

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

# The showcase scene with its overlay panel.
if shoot showcase --showcase --frames 60; then
    inspect showcase --expect 48,85=FFC83D
fi

# The real game, each run on a fresh data directory so it starts at the first stage. The start of a
# run: the car on the road in front of the camera, under the title and the hint.
mkdir -p "$work/start-data" "$work/flight-data"
start_ok=0
if shoot start --frames 10 --data-dir "$work/start-data"; then
    start_ok=1
    # The camera stands back to show the road ahead, so the car fills about a seventh of the lower half.
    inspect start "${sky[@]}" "${coin_counter[@]}" --blob 0,480,540,960 --blob-share 0.10 --ground 758196
    # Without a sound device (a CI machine) the game plays silent and says so in exactly one log line,
    # and nothing of the sound libraries' own complaints reaches the terminal.
    lines=$(grep -c "Audio: no sound device could be opened" "$work/start-data/rampjet.log" || true)
    if compgen -G "/dev/snd/pcmC*p" >/dev/null; then want="0 1"; else want="1"; fi
    if [[ " $want " == *" $lines "* ]] && ! grep -q "ALSA lib" "$work/start.err"; then
        pass "silent-without-sound-device"
    else
        fail "silent-without-sound-device" "$lines log lines (wanted $want), stderr: $(head -c 300 "$work/start.err")"
    fi
fi

# The flight: at 1/60 s a frame the autopilot's car launches the rider at frame 300 and the curve
# carries him until about frame 430, so at frame 380 he is high in the air over the track.
if shoot flight --autopilot --frames 380 --data-dir "$work/flight-data"; then
    if [ "$start_ok" -eq 1 ]; then
        inspect flight "${sky[@]}" "${coin_icon[@]}" --differs "$work/start.png"
    else
        inspect flight "${sky[@]}" "${coin_icon[@]}"
    fi
fi

# A drive: at frame 150 the autopilot's car is well on its way up the run-up, laying dark tyre marks
# on the road behind it, with dust and exhaust smoke.
mkdir -p "$work/drive-data"
if shoot drive --autopilot --frames 150 --data-dir "$work/drive-data"; then
    inspect drive "${sky[@]}" --has 60,830,480,960=26272B,100
    # The sun from the right casts the car's shadow on the road at its left: darker than the lit road
    # on its right. Where the graphics cannot make a shadow map the game says so and draws blobs.
    if grep -q "Shadows: the sun casts" "$work/drive-data/rampjet.log"; then
        cp "$work/drive.png" "$work/drive-shadow.png"
        inspect drive-shadow --darker 162,600,184,650/380,600,420,650=25
    elif grep -q "blob shadows" "$work/drive-data/rampjet.log"; then
        echo "skip drive-shadow: this machine draws blob shadows ($(grep -m1 "Shadows:" "$work/drive-data/rampjet.log" | cut -c1-160))"
    else
        fail "drive-shadow" "no shadow line in the log"
    fi
    # Edges are smoothed, by multisampling or by the game's own pass: the slanted kerb at the left and
    # the striped barrier ahead show blended pixels along their edges, not bare stair steps.
    if grep -q "Edges: the window is multisampled\|Edges: no multisampling offered; smoothing" "$work/drive-data/rampjet.log"; then
        cp "$work/drive.png" "$work/drive-edges.png"
        inspect drive-edges --smooth 0,360,110,450=40 --smooth 330,370,420,440=40
    else
        fail "drive-edges" "edges are not smoothed: $(grep -m1 "Edges:" "$work/drive-data/rampjet.log" | cut -c1-160)"
    fi
fi

# The fallback for graphics without a shadow map, forced: round blob shadows under the car, darker than
# the lit road on either side of the car (the sun's shadow would lie on its left only).
mkdir -p "$work/blob-data"
if shoot blob --autopilot --frames 150 --blob-shadows --data-dir "$work/blob-data"; then
    if grep -q "Shadows: blob shadows under the car and the rider, as asked" "$work/blob-data/rampjet.log"; then
        pass "blob-logged"
    else
        fail "blob-logged" "no blob shadow line in the log: $(grep -m1 "Shadows:" "$work/blob-data/rampjet.log" | cut -c1-160)"
    fi
    inspect blob --darker 160,590,180,630/440,600,480,650=20 --darker 360,590,380,630/440,600,480,650=20
fi

# A crash: at stage 5 barriers stand in the run-up; the autopilot told to keep to the middle meets one
# 66 m from the start, a little before frame 300, and at frame 300 the car's pieces fly. Checked: the striped
# barrier in view, the crash in the log.
mkdir -p "$work/crash-data"
echo '{"int":{"blockOnThisLevel":5},"float":{},"string":{}}' >"$work/crash-data/prefs.json"
if shoot crash --autopilot --straight --frames 300 --data-dir "$work/crash-data"; then
    # The start gate frames the left edge here: the sky is read right of the coin column, under the counter.
    inspect crash --sky 450,110,230 --has 0,100,540,600=D7263D,30
    if grep -q "crashed (crash)" "$work/crash-data/rampjet.log"; then
        pass "crash-logged"
    else
        fail "crash-logged" "no crash in the log"
    fi
fi

# The flight's read-outs in the same shot: the fuel gauge (blue, three quarters full at frame 380) under
# the emptied car-power gauge, and the white metres of the distance meter at the top.
if [ -s "$work/flight.png" ]; then
    cp "$work/flight.png" "$work/flight-hud.png"
    inspect flight-hud --expect 60,272=297ADB --expect 100,272=297ADB --expect 330,125=FFFFFF
fi

# A result window with the bonus bar: the first run of a fresh game ends in a finish zone and at frame 880
# its lose window shows the reward, the bar filled to 25 % over the prize car's picture, and the x2 offer
# (dimmed: with the ad network off no rewarded advertisement is ready, so the autopilot cannot take it).
mkdir -p "$work/result-data"
if shoot result --autopilot --ads off --frames 880 --data-dir "$work/result-data"; then
    inspect result --overlay --expect 450,650=FCFAF2 --expect 370,500=212438 --expect 250,520=FDF2C9 --expect 350,568=B13235
fi

# An interstitial over the result window: with both interstitial waits set to 0 by the player's ads.json,
# the autopilot's first run ends, it takes the window's "x2 bonus" rewarded advertisement (10 s), leaves
# the window at about frame 1520, and the interstitial's 5 s countdown is running at frame 1640. Checked:
# the card, its label, the button.
mkdir -p "$work/ad-data"
echo '{"interstitialFirstTimer": 0, "interstitialLoopTimer": 0}' >"$work/ad-data/ads.json"
if shoot interstitial --autopilot --frames 1640 --data-dir "$work/ad-data"; then
    inspect interstitial --overlay --expect 45,700=F7F7FA --expect 150,630=FFBD29 --expect 60,240=DBDEE6
    if grep -q "interstitial shown" "$work/ad-data/rampjet.log"; then
        pass "interstitial-shown"
    else
        fail "interstitial-shown" "no interstitial in the log"
    fi
fi

# The developer panel, opened at the start of the first level: the DEV button, the stage, coin and car
# buttons in green, the current level's row (Level 1) in green, the restart button in red. Without the
# flag a screenshot run draws no DEV button (the start shot above checks the game alone).
mkdir -p "$work/dev-data"
if shoot devpanel --dev-panel --frames 20 --data-dir "$work/dev-data"; then
    inspect devpanel --expect 20,300=2C8C50 --expect 480,300=2C8C50 --expect 130,125=2C8C50 --expect 485,140=EE4D4D --expect 20,125=3D3D4A --tolerance 24
fi

# The launch: at frame 310 the camera has just followed the rider up past the ramp's gate; the
# gate's banner fades out as the camera nears it, so the top of the view is open sky (and coins),
# not a band of banner.
mkdir -p "$work/launch-data"
if shoot launch --autopilot --frames 310 --data-dir "$work/launch-data"; then
    inspect launch "${sky[@]}" --share 0,100,540,400=sky,35
fi

# A landing on the Snow theme: at frame 720 the rider has come down on the snow, seen from high above
# and behind with the zones around him; his violet suit must stand out against the white (a share of
# the middle of the picture: he is small from up there, but his colour must be found). Looking down from
# there the top of the picture shows the sky or the far end of the zones, as the rider came down.
mkdir -p "$work/snow-data"
echo '{"int":{"levelIdKey":3},"float":{},"string":{}}' >"$work/snow-data/prefs.json"
if shoot snow-landing --autopilot --frames 720 --data-dir "$work/snow-data"; then
    inspect snow-landing --no-sky --share 0,240,540,720=rider,0.05 --colours 250
fi

# The start menu: the place and stage ("UNIVERSAL · 1 / 4") under the title, and the "NEW PLACE"
# greeting across the middle (white letters in both places), which greets a place once another was
# played (a fresh game's first place is named by the menu alone).
mkdir -p "$work/menu-data"
echo '{"int":{"placeGreeted":99},"float":{},"string":{}}' >"$work/menu-data/prefs.json"
if shoot menu --frames 40 --data-dir "$work/menu-data"; then
    inspect menu "${sky[@]}" --share 160,292,380,322=text,12 --share 100,385,440,445=text,10
fi

# A quit signal leaves the window as the close button does: exit code 0, progress saved, no temporary
# file, nothing on standard output.
if selected sigterm; then
mkdir -p "$work/signal-data"
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" sh -c '"$@" & game=$!; sleep 6; kill -TERM $game; wait $game; echo "exit $?" >&2' sh \
    "${cmd[@]}" --seed 1 --autopilot --data-dir "$work/signal-data" >"$work/signal.out" 2>"$work/signal.err"
set -e
if grep -q "^exit 0$" "$work/signal.err" && [ -s "$work/signal-data/prefs.json" ] && [ ! -s "$work/signal.out" ] \
    && ! ls "$work/signal-data" | grep -q '\.tmp'; then
    pass "sigterm-quits-and-saves"
else
    fail "sigterm-quits-and-saves" "stdout: $(head -c 200 "$work/signal.out"), stderr: $(tail -c 300 "$work/signal.err")"
fi
fi

# One game per data directory: a window opened on a directory a simulation is playing in says so in one
# line naming the directory and the simulation's process, exits with code 2, and the simulation plays on.
if selected second-game; then
mkdir -p "$work/busy-data"
"${cmd[@]}" simulate --runs 100000 --data-dir "$work/busy-data" >"$work/busy-sim.out" 2>"$work/busy-sim.err" &
sim=$!
for _ in $(seq 1 200); do [ -s "$work/busy-data/rampjet.lock" ] && break; sleep 0.1; done
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}" --data-dir "$work/busy-data" --screenshot "$work/busy.png" --frames 10 >"$work/busy.out" 2>"$work/busy.err"
code=$?
alive=0; kill -0 "$sim" 2>/dev/null && alive=1
kill -TERM "$sim" 2>/dev/null; wait "$sim" 2>/dev/null
set -e
if [ "$code" -eq 2 ] && [ "$alive" -eq 1 ] && [ "$(wc -l <"$work/busy.err")" -eq 1 ] \
    && grep -q "$work/busy-data is in use by another running game (process $sim)" "$work/busy.err" && [ ! -e "$work/busy.png" ]; then
    pass "second-game-refused"
else
    fail "second-game-refused" "exit code $code, simulation alive $alive, stderr: $(head -c 300 "$work/busy.err")"
fi
fi

if [ -n "${RAMPJET_SMOKE_KEEP:-}" ]; then
    mkdir -p "$RAMPJET_SMOKE_KEEP"
    cp "$work"/*.png "$RAMPJET_SMOKE_KEEP"/ 2>/dev/null || true
fi

echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
