#!/usr/bin/env bash
# Builds the release players run: one self-contained executable per platform, with the runtime,
# the content, the fonts and the native drawing library inside, compiled ahead of time (ReadyToRun)
# so that it starts fast. Nothing else has to be installed on the player's machine.
# Usage: .ci/release.sh [RID...]     (default: linux-x64 win-x64 osx-arm64)
# Output: dist/<RID>/rampjet (rampjet.exe on Windows)
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-arm64) ;;
        *) echo "release: unsupported platform '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
    esac
    echo "== $rid"
    rm -rf "dist/$rid"
    # The content files and native libraries ride inside the single file and are unpacked on the
    # first start (into DOTNET_BUNDLE_EXTRACT_BASE_DIR, else ~/.net), where the game finds them
    # next to itself as it does in a build from the repository.
    dotnet publish src/RampJet/RampJet.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true \
        -p:PublishReadyToRun=true \
        -p:IncludeAllContentForSelfExtract=true \
        -p:IncludeNativeLibrariesForSelfExtract=true \
        -p:DebugType=none -p:DebugSymbols=false \
        -o "dist/$rid" -v q -nologo
    ls -l "dist/$rid"
done
