#!/usr/bin/env bash
# Takes every figure of BENCHMARKS.md in one go: the machine and its load, every benchmark of
# bench/RampJet.Benchmarks (BenchmarkDotNet, short jobs by default), cold start-up to the first level
# frame of the published build and of the single-file release (bench/scripts/startup.sh under a
# virtual screen), and `rampjet simulate` on one thread and
# side by side on P threads, each measurement repeated and its median kept. Too slow for CI (about
# a quarter of an hour on an idle machine); run it by hand.
#
# Usage: .ci/bench-report.sh [OUT_DIR]        (default: artifacts/bench/<UTC time>)
# Settings (environment):
#   BENCH_FILTER   BenchmarkDotNet filter                       ('*'; 'none' skips the benchmarks)
#   BENCH_JOB      BenchmarkDotNet job                          (short)
#   STARTS         fresh starts for the start-up median         (7; 0 skips it)
#   SIM_RUNS       runs of the one-thread simulate              (300; 0 skips simulate)
#   SIM_REPEAT     how often each simulate is repeated          (3)
#   PAR_RUNS       runs per game in the scaling measurement     (100)
#   PAR_LIST       thread counts of the scaling measurement     ("1 2 4 8"; none skips it)
# Output: OUT_DIR/summary.md (the figures as tables), OUT_DIR/machine.txt, and every raw log beside them.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

out="${1:-artifacts/bench/$(date -u +%Y%m%dT%H%M%SZ)}"
filter="${BENCH_FILTER:-*}"
job="${BENCH_JOB:-short}"
starts="${STARTS:-7}"
sim_runs="${SIM_RUNS:-300}"
repeat="${SIM_REPEAT:-3}"
par_runs="${PAR_RUNS:-100}"
read -r -a par_list <<<"${PAR_LIST:-1 2 4 8}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
summary="$out/summary.md"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# median VALUES...: the middle value (the mean of the two middle ones of an even count).
median() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { m = int((NR + 1) / 2); print (NR % 2 ? v[m] : (v[m] + v[m + 1]) / 2) }'; }
load() { cut -d' ' -f1-3 /proc/loadavg; }

echo "== machine"
{
  echo "measured: $(date -u '+%Y-%m-%d %H:%M UTC')"
  echo "commit: $(git rev-parse --short HEAD) ($(git log -1 --format=%s | cut -c1-80))"
  echo "cores: $(nproc)"
  lscpu | grep -E '^(Model name|Architecture|CPU\(s\)|Thread\(s\) per core|Core\(s\) per socket|Socket\(s\)|CPU max MHz|L3 cache)' || true
  echo "memory: $(free -h | awk '/^Mem:/ { print $2 " total, " $7 " available" }')"
  echo "os: $(. /etc/os-release && echo "$PRETTY_NAME"), kernel $(uname -r)"
  echo ".NET SDK: $(dotnet --version)"
  echo "load at start (1, 5, 15 min): $(load)"
} | tee "$out/machine.txt"

{
  echo "# Benchmark run $(date -u '+%Y-%m-%d %H:%M UTC') at $(git rev-parse --short HEAD)"
  echo
  echo '```'
  cat "$out/machine.txt"
  echo '```'
} >"$summary"

echo "== build"
dotnet build RampJet.sln -c Release -v quiet -nologo >"$out/build.log" 2>&1 || { tail -n 30 "$out/build.log"; exit 1; }
game=src/RampJet/bin/Release/net10.0/rampjet.dll

if [ "$filter" != none ]; then
  echo "== benchmarks ($filter, $job job; load $(load))"
  rm -rf "$work/bdn"
  dotnet run -c Release --no-build --project bench/RampJet.Benchmarks -- \
    --filter "$filter" --job "$job" --artifacts "$work/bdn" --exporters github >"$out/benchmarks.log" 2>&1 \
    || { tail -n 40 "$out/benchmarks.log"; echo "bench-report: a benchmark failed (see $out/benchmarks.log)" >&2; exit 1; }
  grep -q '| *NA *|' "$work"/bdn/results/*-report-github.md && echo "bench-report: some benchmarks gave no result (NA; see $out/benchmarks.log)" >&2
  mkdir -p "$out/benchmarks"
  cp "$work"/bdn/results/*-report-github.md "$out/benchmarks/"
  {
    echo
    echo "## BenchmarkDotNet ($job job, load at the end $(load))"
    for f in "$out"/benchmarks/*-report-github.md; do
      echo
      echo "### $(basename "$f" -report-github.md)"
      echo
      # The environment block repeats machine.txt; keep the table.
      sed -n "/^|/{s/&#39;/'/g;s/\*\*//g;p}" "$f"
    done
  } >>"$summary"
fi

if [ "$starts" -gt 0 ]; then
  echo "== start-up to the first level frame ($starts starts; load $(load))"
  published="$work/published"
  dotnet publish src/RampJet -c Release -o "$published" -v quiet -nologo >"$out/publish.log" 2>&1
  xvfb-run -a bench/scripts/startup.sh "$published" "$starts" | tee "$out/startup.log"
  {
    echo
    echo "## Start-up to the first level frame (load $(load))"
    echo
    echo "Published with ReadyToRun, $starts fresh starts under a virtual screen: $(grep '^median' "$out/startup.log")"
  } >>"$summary"
  # The release players run: one trimmed file, its code and content read from inside it.
  echo "== start-up of the single-file release ($starts starts; load $(load))"
  bash .ci/release.sh linux-x64 >"$out/release.log" 2>&1 || { tail -n 20 "$out/release.log"; exit 1; }
  xvfb-run -a bench/scripts/startup.sh dist/linux-x64 "$starts" | tee "$out/startup-release.log"
  {
    echo
    echo "Single-file release (\`.ci/release.sh linux-x64\`, $(stat -c %s dist/linux-x64/rampjet) bytes), $starts fresh starts (load $(load)): $(grep '^median' "$out/startup-release.log")"
  } >>"$summary"
fi

# simulate P RUNS TAG [ARGS...]: one `rampjet simulate` on a fresh data directory; prints
# "game-seconds wall-seconds times-real-time cpu-seconds" from its speed line on standard error and
# the process's user + system time (the CPU time shows whether a slow wall time was the code or a
# busy machine).
simulate() {
  local p="$1" runs="$2" tag="$3" data="$work/data-$3" line cpu
  shift 3
  rm -rf "$data"
  /usr/bin/time -f '%U %S' -o "$work/time-$tag" \
    dotnet "$game" simulate --runs "$runs" --seed 1 --data-dir "$data" --parallel "$p" "$@" \
    >"$out/simulate-$tag.out" 2>"$out/simulate-$tag.err"
  line=$(grep -E 'simulated .* s of play in .* s' "$out/simulate-$tag.err" | tail -n 1)
  cpu=$(awk '{ print $1 + $2 }' "$work/time-$tag")
  echo "$(sed -E 's/.*simulated ([0-9.]+) s of play in ([0-9.]+) s \(([0-9]+)x real time\).*/\1 \2 \3/' <<<"$line") $cpu"
}

if [ "$sim_runs" -gt 0 ]; then
  echo "== simulate, one thread ($sim_runs runs x $repeat; load $(load))"
  xs=(); rates=()
  for i in $(seq "$repeat"); do
    read -r gs ws x cpu < <(simulate 1 "$sim_runs" "1thread-$i")
    rate=$(awk -v n="$sim_runs" -v w="$ws" 'BEGIN { printf "%.1f", n / w }')
    echo "  $i: ${gs} s of play in ${ws} s: ${x}x real time, $rate runs/s, ${cpu} s CPU (load $(load))"
    xs+=("$x"); rates+=("$rate")
  done
  {
    echo
    echo "## simulate on one thread ($sim_runs runs from a fresh save, seed 1, median of $repeat)"
    echo
    echo "| times real time | runs per second | all repeats (x real time) |"
    echo "|---:|---:|---|"
    echo "| $(median "${xs[@]}")x | $(median "${rates[@]}") | ${xs[*]} |"
  } >>"$summary"

fi

if [ "$sim_runs" -gt 0 ] && [ "${par_list[*]}" != none ]; then
  echo "== simulate side by side ($par_runs runs per game; P = ${par_list[*]}; load $(load))"
  {
    echo
    echo "## simulate --parallel P ($par_runs runs per game, P games in one process, median of $repeat)"
    echo
    echo "| P | runs | times real time | runs per second | speed-up | speed-up / P | CPU ms per game second | load during |"
    echo "|---:|---:|---:|---:|---:|---:|---:|---|"
  } >>"$summary"
  base=""
  for p in "${par_list[@]}"; do
    runs=$((par_runs * p)); xs=(); rates=(); loads=(); cpus=()
    for i in $(seq "$repeat"); do
      # With a report every P takes the same path, whose clock includes the games' boots.
      read -r gs ws x cpu < <(simulate "$p" "$runs" "p$p-$i" --report "$work/chart.png")
      rate=$(awk -v n="$runs" -v w="$ws" 'BEGIN { printf "%.1f", n / w }')
      loads+=("$(cut -d' ' -f1 /proc/loadavg)")
      cpus+=("$(awk -v c="$cpu" -v g="$gs" 'BEGIN { printf "%.2f", 1000 * c / g }')")
      echo "  P=$p $i: $runs runs, ${gs} s of play in ${ws} s: ${x}x real time, $rate runs/s, ${cpu} s CPU (load $(load))"
      xs+=("$x"); rates+=("$rate")
    done
    x=$(median "${xs[@]}")
    [ -n "$base" ] || base="$x"
    speedup=$(awk -v a="$x" -v b="$base" 'BEGIN { printf "%.2f", a / b }')
    per=$(awk -v s="$speedup" -v p="$p" 'BEGIN { printf "%.2f", s / p }')
    echo "| $p | $runs | ${x}x | $(median "${rates[@]}") | $speedup | $per | $(median "${cpus[@]}") | ${loads[*]} |" >>"$summary"
  done
fi

echo "load at the end: $(load)" | tee -a "$out/machine.txt"
echo "bench-report: figures in $summary"
