#!/usr/bin/env bash
# Package check: builds the release files (.ci/package.sh, reusing the release folders already built)
# and checks each as a player gets it. Linux: the package installs with the package manager, rampjet
# runs from the path (its version, a window with its icon, a screenshot), the menu entry validates,
# and removing (purging) the package leaves the player's progress alone. Windows: the zip, the icon
# and version details inside rampjet.exe. macOS: the bundle's Info.plist, program and icon. Also: the
# checksums, and that the icons kept in the repository are the ones tools/RampJet.IconMaker draws.
# Installing needs root (or sudo without a password); without it those checks are skipped, not passed.
# Needs (Debian): dpkg apt xvfb xauth x11-utils desktop-file-utils icoutils zip unzip python3.
# Usage: .ci/package-check.sh [--reuse]   (--reuse: take the release folders already in dist/)
# Prints 'ok NAME' / 'FAIL NAME: why' / 'skip NAME: why' lines and a final 'N passed, N failed' line.
set -uo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
passed=0; failed=0; skipped=0
pass() { echo "ok $1"; passed=$((passed + 1)); }
fail() { echo "FAIL $1: $2"; failed=$((failed + 1)); }
skip() { echo "skip $1: $2"; skipped=$((skipped + 1)); }
finish() {
    local line="$passed passed, $failed failed"
    [ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
    echo "$line"
    [ "$failed" -eq 0 ]
    exit
}

work="$(mktemp -d)"
installed_here=0
cleanup() {
    # Never leave the package installed on the machine, whatever failed.
    if [ "$installed_here" -eq 1 ]; then $SUDO env DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq rampjet >/dev/null 2>&1; fi
    rm -rf "$work"
}
trap cleanup EXIT
if [ "$(id -u)" -eq 0 ]; then SUDO=""; elif sudo -n true 2>/dev/null; then SUDO="sudo -n"; else SUDO="none"; fi

version="$(bash packaging/version.sh)" || { fail version "no version in the project file"; finish; }
commit="$(git rev-parse HEAD 2>/dev/null || true)"
deb="dist/rampjet_${version}_amd64.deb"
winzip="dist/rampjet_${version}_windows-x64.zip"
maczip="dist/rampjet_${version}_macos-arm64.zip"

# --- the icons in the repository are the ones the icon maker draws
maker=tools/RampJet.IconMaker/bin/Release/net10.0/RampJet.IconMaker.dll
if [ -f "$maker" ]; then dotnet "$maker" --check src/RampJet/Icon >"$work/icons.log" 2>&1
else dotnet run --project tools/RampJet.IconMaker -c Release -- --check src/RampJet/Icon >"$work/icons.log" 2>&1; fi
if [ "$?" -eq 0 ]; then pass icons-match-their-drawing
else fail icons-match-their-drawing "$(head -n 3 "$work/icons.log" | tr '\n' ' ')(after changing the drawing: dotnet run --project tools/RampJet.IconMaker -- --out src/RampJet/Icon)"; fi

# --- build the release files
if bash .ci/package.sh "$@" >"$work/package.log" 2>&1 && [ -f "$deb" ] && [ -f "$winzip" ] && [ -f "$maczip" ] && [ -f dist/SHA256SUMS ]; then
    pass release-files-built
else
    fail release-files-built "$(tail -n 5 "$work/package.log")"
    finish
fi
if (cd dist && sha256sum --quiet -c SHA256SUMS) >"$work/sums.log" 2>&1 && [ "$(wc -l <dist/SHA256SUMS)" -eq 3 ]; then
    pass checksums-cover-every-file
else
    fail checksums-cover-every-file "$(cat "$work/sums.log" dist/SHA256SUMS | head -n 5)"
fi

# --- the Debian package's contents
fields="$(dpkg-deb -f "$deb" Package Version Architecture 2>&1)"
listing="$(dpkg-deb -c "$deb" 2>&1)"
missing=""
for want in ./usr/lib/rampjet/rampjet ./usr/share/applications/rampjet.desktop \
    ./usr/share/icons/hicolor/16x16/apps/rampjet.png ./usr/share/icons/hicolor/48x48/apps/rampjet.png \
    ./usr/share/icons/hicolor/256x256/apps/rampjet.png ./usr/share/icons/hicolor/512x512/apps/rampjet.png; do
    grep -q " $want\$" <<<"$listing" || missing="$missing $want"
done
grep -q ' ./usr/bin/rampjet -> ../lib/rampjet/rampjet$' <<<"$listing" || missing="$missing ./usr/bin/rampjet"
if [ "$fields" = "$(printf 'Package: rampjet\nVersion: %s\nArchitecture: amd64' "$version")" ] && [ -z "$missing" ]; then
    pass deb-holds-game-command-menu-entry-icons
else
    fail deb-holds-game-command-menu-entry-icons "fields: $fields; missing:$missing"
fi

# --- install, run from the path, remove
if [ "$SUDO" = none ]; then
    for name in deb-installs version-from-path window-icon screenshot-from-path desktop-entry-valid deb-removes progress-kept; do
        skip "$name" "installing a package needs root or sudo without a password"
    done
elif dpkg -s rampjet >/dev/null 2>&1; then
    for name in deb-installs version-from-path window-icon screenshot-from-path desktop-entry-valid deb-removes progress-kept; do
        skip "$name" "a rampjet package is already installed on this machine; the check leaves it alone"
    done
else
    if $SUDO env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$root/$deb" >"$work/install.log" 2>&1 \
        && dpkg -s rampjet 2>/dev/null | grep -q '^Status: install ok installed'; then
        installed_here=1
        pass deb-installs
    else
        fail deb-installs "$(tail -n 5 "$work/install.log")"
    fi

    if [ "$installed_here" -eq 1 ]; then
        # A player's start: from the path, in their home folder, outside the repository.
        home="$work/home"; mkdir -p "$home"
        player=(env -i HOME="$home" PATH=/usr/local/bin:/usr/bin:/bin)
        got="$(cd "$home" && "${player[@]}" rampjet --version 2>"$work/version.err")"
        if [ -n "$commit" ]; then want="rampjet $version (commit $commit)"; else want="rampjet $version (commit unknown)"; fi
        if [ "$(command -v rampjet)" = /usr/bin/rampjet ] && [ "$got" = "$want" ]; then pass version-from-path
        else fail version-from-path "got '$got' (wanted '$want'), stderr: $(head -c 300 "$work/version.err")"; fi

        set +e
        # The window's run keeps the display xvfb-run gives it; the rest of the environment is the player's.
        probe="$(cd "$home" && xvfb-run -a -s "-screen 0 1280x1024x24" env -u XDG_DATA_HOME -u DOTNET_BUNDLE_EXTRACT_BASE_DIR \
            HOME="$home" PATH=/usr/local/bin:/usr/bin:/bin bash "$root/.ci/window-icon-probe.sh" \
            rampjet --seed 1 --frames 120 --screenshot "$work/shot.png" 2>"$work/shot.err")"
        code=$?

        wmclass="$(grep -o 'StartupWMClass=.*' packaging/linux/rampjet.desktop | cut -d= -f2)"
        if grep -qx 'icon: 16x16' <<<"$probe" && grep -qx 'icon: 256x256' <<<"$probe" && grep -q "\"$wmclass\"" <<<"$probe"; then
            pass window-icon
        else
            fail window-icon "window properties: $(tr '\n' ' ' <<<"$probe") (wanted 16x16 and 256x256 icons, class $wmclass)"
        fi
        if [ "$code" -eq 0 ] && [ -s "$work/shot.png" ] && [ -s "$home/.local/share/rampjet/prefs.json" ]; then
            pass screenshot-from-path
        else
            fail screenshot-from-path "exit $code, stderr: $(tail -c 300 "$work/shot.err")"
        fi

        entry=/usr/share/applications/rampjet.desktop
        if desktop-file-validate "$entry" >"$work/validate.log" 2>&1 && grep -qx 'Categories=Game;ArcadeGame;' "$entry" \
            && grep -qx 'Icon=rampjet' "$entry" && [ -s /usr/share/icons/hicolor/48x48/apps/rampjet.png ]; then
            pass desktop-entry-valid
        else
            fail desktop-entry-valid "$(head -c 400 "$work/validate.log")"
        fi

        kept="$(sha256sum "$home/.local/share/rampjet/prefs.json" 2>/dev/null)"
        if $SUDO env DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq rampjet >"$work/remove.log" 2>&1 \
            && ! dpkg -s rampjet >/dev/null 2>&1 && [ ! -e /usr/lib/rampjet ] && [ ! -e /usr/bin/rampjet ] && [ ! -e "$entry" ]; then
            installed_here=0
            pass deb-removes
        else
            fail deb-removes "$(tail -n 3 "$work/remove.log")"
        fi
        if [ -n "$kept" ] && [ "$(sha256sum "$home/.local/share/rampjet/prefs.json" 2>/dev/null)" = "$kept" ]; then pass progress-kept
        else fail progress-kept "prefs.json is gone or changed after the package was purged"; fi
    fi
fi

# --- Windows: the zip, the icon and the version details inside the executable
mkdir -p "$work/win" && unzip -q "$winzip" -d "$work/win"
exe="$work/win/RampJet/rampjet.exe"
if [ -f "$exe" ] && grep -q "RampJet $version for Windows" "$work/win/RampJet/README.txt" && grep -q $'\r$' "$work/win/RampJet/README.txt"; then
    pass windows-zip-holds-exe-and-readme
else
    fail windows-zip-holds-exe-and-readme "$(unzip -l "$winzip" | head -n 8)"
fi
if wrestool -x -t 14 "$exe" -o "$work/win/icon.ico" >/dev/null 2>&1 && icotool -l "$work/win/icon.ico" >"$work/win/icons.txt" 2>&1 \
    && grep -q -- '--width=16 ' "$work/win/icons.txt" && grep -q -- '--width=48 ' "$work/win/icons.txt" && grep -q -- '--width=256 ' "$work/win/icons.txt"; then
    pass windows-exe-icon
else
    fail windows-exe-icon "icon resources: $(tr '\n' ' ' <"$work/win/icons.txt" 2>/dev/null)"
fi
# A window program (subsystem 2), so a double click opens no console window beside the game.
subsystem="$(python3 -c '
import struct, sys
head = open(sys.argv[1], "rb").read(4096)
pe = struct.unpack_from("<I", head, 0x3C)[0]
print(struct.unpack_from("<H", head, pe + 24 + 68)[0] if head[pe:pe + 4] == b"PE\0\0" else "not a PE file")' "$exe" 2>&1)"
if [ "$subsystem" = 2 ]; then pass windows-exe-opens-no-console
else fail windows-exe-opens-no-console "subsystem $subsystem (2 is a window program, 3 a console one)"; fi
# The version resource's string table: each name is followed by its value (UTF-16, NUL-padded).
details="$(wrestool -x --raw -t 16 "$exe" 2>/dev/null | python3 -c '
import re, sys
text = sys.stdin.buffer.read().decode("utf-16-le", "replace")
for key in ("ProductName", "ProductVersion", "FileDescription", "Comments"):
    m = re.search(key + "\x00+([^\x00]+)", text)
    print(key + "=" + (m.group(1) if m else ""))')"
wantver="$version"; [ -n "$commit" ] && wantver="$version+$commit"
if grep -qx 'ProductName=RampJet' <<<"$details" && grep -qx "ProductVersion=$wantver" <<<"$details" \
    && grep -qx 'FileDescription=RampJet' <<<"$details" && grep -q '^Comments=.*arcade game' <<<"$details"; then
    pass windows-exe-version-details
else
    fail windows-exe-version-details "$(tr '\n' '|' <<<"$details") (wanted ProductVersion=$wantver)"
fi

# --- macOS: the application bundle
mkdir -p "$work/mac" && unzip -q "$maczip" -d "$work/mac"
app="$work/mac/RampJet.app"
plist_check="$(python3 - "$app" "$version" <<'PY'
import os, plistlib, struct, sys
app, version = sys.argv[1], sys.argv[2]
with open(os.path.join(app, "Contents", "Info.plist"), "rb") as f:
    info = plistlib.load(f)
problems = []
for key, want in (("CFBundlePackageType", "APPL"), ("CFBundleShortVersionString", version), ("CFBundleName", "RampJet")):
    if info.get(key) != want: problems.append(f"{key} is {info.get(key)!r}, wanted {want!r}")
exe = os.path.join(app, "Contents", "MacOS", info.get("CFBundleExecutable", ""))
if not os.path.isfile(exe) or not os.access(exe, os.X_OK): problems.append(f"no executable program at {exe}")
else:
    # An arm64 program the system will start carries a code signature (ad hoc at least).
    with open(exe, "rb") as f: head = f.read(1 << 16)
    magic, cpu, _, _, ncmds = struct.unpack_from("<IiiII", head, 0)
    cmds, off = set(), 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", head, off); cmds.add(cmd); off += size
    if magic != 0xFEEDFACF or cpu != 0x0100000C: problems.append("the program is not a 64-bit arm Mach-O file")
    elif 0x1D not in cmds: problems.append("the program has no code signature")
icon = os.path.join(app, "Contents", "Resources", info.get("CFBundleIconFile", ""))
if not os.path.isfile(icon): problems.append(f"no icon at {icon}")
print("; ".join(problems) or "ok")
PY
)"
if [ "$plist_check" = ok ]; then pass macos-bundle; else fail macos-bundle "$plist_check"; fi
icns_check="$(python3 - "$app/Contents/Resources/rampjet.icns" <<'PY'
import struct, sys
# The icon types macOS looks up, with the pixel size each holds.
sizes = {"icp4": 16, "icp5": 32, "icp6": 64, "ic07": 128, "ic08": 256, "ic09": 512, "ic10": 1024,
         "ic11": 32, "ic12": 64, "ic13": 256, "ic14": 512}
data = open(sys.argv[1], "rb").read()
problems, found = [], set()
if data[:4] != b"icns" or struct.unpack(">I", data[4:8])[0] != len(data): problems.append("not an icns file of its stated length")
at = 8
while at + 8 <= len(data) and not problems:
    kind, length = data[at:at + 4].decode("latin-1"), struct.unpack(">I", data[at + 4:at + 8])[0]
    block = data[at + 8:at + length]
    if kind not in sizes: problems.append(f"unknown block {kind!r}")
    elif block[:8] != b"\x89PNG\r\n\x1a\n": problems.append(f"{kind} holds no PNG")
    elif struct.unpack(">II", block[16:24]) != (sizes[kind], sizes[kind]): problems.append(f"{kind} is {struct.unpack('>II', block[16:24])}, wanted {sizes[kind]}")
    found.add(sizes[kind] if kind in sizes else 0)
    at += max(length, 8)
for want in (16, 32, 128, 256, 512, 1024):
    if want not in found: problems.append(f"no {want}-pixel image")
print("; ".join(problems) or "ok")
PY
)"
if [ "$icns_check" = ok ]; then pass macos-icon; else fail macos-icon "$icns_check"; fi

finish
