#!/usr/bin/env bash
# Layer check: the game, content and executable must not compile against Jitter2 or Raylib-cs, which
# only the engine (physics) and the drawing backend may use. Each case builds one project with one
# extra file naming a type of the library; a layer that leaks makes the build succeed. Two control
# cases build the wrapping projects with the same files, so a probe that is broken for another
# reason does not pass as "blocked". The same way, a file reading the thread's current host
# (GameHost.Current) or declaring a thread-static field is "banned" in the game, content and
# executable (src/BannedSymbols.txt), while the engine, which enters a game's frame, builds with it.
# Prints one line per case, then "N passed, N failed".
# Needs a restored solution (dotnet restore RampJet.sln); builds in its own configuration.
set -uo pipefail
cd "$(dirname "$0")/.."
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf 'namespace LayerProbe;\n\npublic static class UsesJitter\n{\n    public static System.Type Type => typeof(Jitter2.World);\n}\n' >"$work/UsesJitter.cs"
printf 'namespace LayerProbe;\n\npublic static class UsesRaylib\n{\n    public static System.Type Type => typeof(Raylib_cs.Raylib);\n}\n' >"$work/UsesRaylib.cs"
printf 'namespace LayerProbe;\n\npublic static class UsesCurrentHost\n{\n    public static object Host => RampJet.Engine.GameHost.Current;\n}\n' >"$work/UsesCurrentHost.cs"
printf 'namespace LayerProbe;\n\npublic static class UsesThreadStatic\n{\n    [System.ThreadStatic] private static object? t_cache;\n\n    public static object Cache => t_cache ??= new object();\n}\n' >"$work/UsesThreadStatic.cs"
passed=0
failed=0

# probe PROJECT-PATH PROBE-FILE EXPECT(builds|blocked|banned)
probe() {
    local project="$1" file="$2" expect="$3" name out got
    name="$(basename "$project" .csproj)"
    out="$(dotnet build "$project" -c LayerProbe --no-restore -nologo -v q -p:LayerProbe="$work/$file" -p:LayerProbeProject="$name" 2>&1)"
    if [ $? -eq 0 ]; then
        got=builds
    elif grep -qE 'error CS0246|error CS0234' <<<"$out"; then
        got=blocked
    elif grep -qE 'error RS0030' <<<"$out"; then
        got=banned
    else
        got=other
    fi
    if [ "$got" = "$expect" ]; then
        echo "ok $name with $file: $got"
        passed=$((passed + 1))
    else
        echo "FAIL $name with $file: expected $expect, got $got"
        grep -E 'error' <<<"$out" | sort -u | head -n 5
        failed=$((failed + 1))
    fi
}

probe src/RampJet.Engine/RampJet.Engine.csproj UsesJitter.cs builds
probe src/RampJet.Engine.Raylib/RampJet.Engine.Raylib.csproj UsesRaylib.cs builds
probe src/RampJet.Engine.Raylib/RampJet.Engine.Raylib.csproj UsesJitter.cs blocked
probe src/RampJet.Game/RampJet.Game.csproj UsesJitter.cs blocked
probe src/RampJet.Game/RampJet.Game.csproj UsesRaylib.cs blocked
probe src/RampJet.Content/RampJet.Content.csproj UsesJitter.cs blocked
probe src/RampJet.Content/RampJet.Content.csproj UsesRaylib.cs blocked
probe src/RampJet/RampJet.csproj UsesJitter.cs blocked
probe src/RampJet/RampJet.csproj UsesRaylib.cs blocked
probe src/RampJet.Engine/RampJet.Engine.csproj UsesCurrentHost.cs builds
probe src/RampJet.Engine/RampJet.Engine.csproj UsesThreadStatic.cs builds
probe src/RampJet.Game/RampJet.Game.csproj UsesCurrentHost.cs banned
probe src/RampJet.Game/RampJet.Game.csproj UsesThreadStatic.cs banned
probe src/RampJet.Content/RampJet.Content.csproj UsesCurrentHost.cs banned
probe src/RampJet.Content/RampJet.Content.csproj UsesThreadStatic.cs banned
probe src/RampJet/RampJet.csproj UsesCurrentHost.cs banned
probe src/RampJet/RampJet.csproj UsesThreadStatic.cs banned

echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
