#!/usr/bin/env bash
# Builds the release players run: one self-contained executable per platform, with the runtime
# (trimmed), the content, the fonts and the native drawing library inside, compiled ahead of time
# (ReadyToRun) so that it starts fast. Nothing else has to be installed on the player's machine.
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
    # The managed code runs from inside the single file and the content, fonts and icons are read
    # from it (packed as resources, see RampJet.csproj); only the native libraries (drawing, the
    # report's chart) are unpacked, on the first start, into DOTNET_BUNDLE_EXTRACT_BASE_DIR, else ~/.net.
    # The runtime is trimmed to what the game uses: only the framework's own assemblies, which declare
    # themselves safe to trim, lose code; every other library is kept whole, so nothing the game, the
    # physics library or the window library reaches by reflection or by field name goes missing. The
    # settings and saves are read with reflection-based JSON, which stays on. The trimmer's warnings
    # are about that reflection; the release check plays and simulates the trimmed build instead.
    dotnet publish src/RampJet/RampJet.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true \
        -p:PublishReadyToRun=true \
        -p:IncludeNativeLibrariesForSelfExtract=true \
        -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
        -p:JsonSerializerIsReflectionEnabledByDefault=true \
        -p:PublishDocumentationFiles=false \
        -p:DebugType=none -p:DebugSymbols=false \
        -o "dist/$rid" -v q -nologo
    ls -l "dist/$rid"
done
