#!/usr/bin/env bash
# The readers' fuzz tests, run long: the same tests the suite runs with a fixed seed, here with SCALE
# times as many inputs each (default 20) from SEED (default: a new one each run). A failure names the
# input (base64) that broke the reader; rerun with its seed to repeat it.
# Usage: tools/fuzz.sh [SCALE] [SEED]
set -uo pipefail
cd "$(dirname "$0")/.."
scale=${1:-20}
seed=${2:-$RANDOM}
echo "fuzz: $scale times the suite's inputs per reader, seed $seed"
start=$(date +%s)
failed=0
for project in Engine Services Game; do
  BLOBMUNCHER_FUZZ_SCALE=$scale BLOBMUNCHER_FUZZ_SEED=$seed \
    dotnet test "tests/BlobMuncher.$project.Tests" -c Release --filter "FullyQualifiedName~Fuzzing" \
    --logger "console;verbosity=normal" 2>&1 | grep -E '^\s+(Passed|Failed) |Error Message|for [A-Za-z0-9+/=]+ \(' || true
  [ "${PIPESTATUS[0]}" -eq 0 ] || failed=1
done
echo "fuzz $([ "$failed" -eq 0 ] && echo passed || echo FAILED) after $(( $(date +%s) - start )) s"
exit "$failed"
