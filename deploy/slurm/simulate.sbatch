#!/bin/bash
# A balancing job split over a Slurm job array: task K (1 … SHARDS) plays share K of the job's games
# and writes results/share-K.jsonl. Submit from a folder holding the release executable `rampjet`:
#   mkdir -p results logs && sbatch deploy/slurm/simulate.sbatch
# then, when every task has ended:
#   ./rampjet report results/share-*.jsonl --report results/report.html > results/report.txt
# Keep --array and SHARDS in step, and --parallel (the job's games) at least SHARDS.
#SBATCH --job-name=rampjet-balance
#SBATCH --array=1-8
#SBATCH --cpus-per-task=8
#SBATCH --mem=4G
#SBATCH --output=logs/share-%a.log
set -euo pipefail
SHARDS=8
export DOTNET_BUNDLE_EXTRACT_BASE_DIR="${TMPDIR:-/tmp}/rampjet-bundle-$SLURM_ARRAY_TASK_ID"
exec ./rampjet simulate --runs 16000 --parallel 64 --seed 1 \
    --shard "$SLURM_ARRAY_TASK_ID/$SHARDS" \
    --out "results/share-$SLURM_ARRAY_TASK_ID.jsonl"
