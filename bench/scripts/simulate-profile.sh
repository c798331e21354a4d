#!/usr/bin/env bash
# Where a headless frame's time goes: samples `rampjet simulate` with perf (call stacks, the JIT's
# symbol map), then lists the game thread's functions by inclusive share and by own share.
# perf rather than dotnet-trace: the runtime's own sampler stops a thread at its next safe point, so
# its samples pile up on loop back-edges and lock slow paths instead of where the time is spent.
# Usage: bench/scripts/simulate-profile.sh [RUNS] [OUT_DIR]     (default 150 runs; needs perf)
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-150}"
out="${2:-$(mktemp -d)}"
mkdir -p "$out"
dotnet build src/RampJet -c Release -v quiet -nologo >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
# Without the double mapping of JIT code perf can name the compiled methods from /tmp/perf-PID.map.
DOTNET_EnableWriteXorExecute=0 DOTNET_PerfMapEnabled=1 \
  perf record -F 1500 -g -o "$out/perf.data" \
  dotnet src/RampJet/bin/Release/net10.0/rampjet.dll simulate --runs "$runs" --seed 1 --data-dir "$data" \
  >/dev/null 2>"$out/simulate.err"
tail -n 1 "$out/simulate.err"
perf script -i "$out/perf.data" -F tid,comm,ip,sym 2>/dev/null >"$out/stacks.txt"
python3 bench/scripts/hot-functions.py "$out/stacks.txt" | tee "$out/hot.txt"
echo "profile: $out"
