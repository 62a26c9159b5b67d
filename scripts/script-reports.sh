#!/usr/bin/env bash
# Plays every shipped winning script headless and saves each run's report without its `perf` part (frame times
# vary from run to run; everything else must not), one file per level: scripts/script-reports.sh OUT_DIR.
# Compare two builds' folders with diff -r. Build first (dotnet build Brickfuse.slnx -c Release).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: scripts/script-reports.sh OUT_DIR}
mkdir -p "$out"
game=src/Brickfuse.Desktop/bin/Release/net10.0/brickfuse.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run_one() {
    local script=$1 name world level
    name=$(basename "$script" .txt)
    world=${name#win-}; world=${world%-*}
    level=${name##*-}
    rm -rf "$data/$name"
    dotnet "$game" --headless --world "$world" --level "$level" --replay "$script" \
        --report "$data/$name.json" --data-dir "$data/$name" >/dev/null 2>&1 || echo "exit $? : $name" >&2
    jq -S 'del(.perf)' "$data/$name.json" > "$out/$name.json"
}
export -f run_one
export game data out
ls content/scripts/win-*.txt | xargs -P 4 -I{} bash -c 'run_one {}'
echo "$(ls "$out" | wc -l) reports in $out"
