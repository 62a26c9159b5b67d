#!/usr/bin/env bash
# Replays every shipped winning script headless and writes each run's --report, without its frame figures
# (`perf`, which vary with the machine), to DIR/win-W-L.json. Two such folders made before and after a change to
# play must be the same file for file: `diff -r BEFORE AFTER`.
# Usage: scripts/script-reports.sh DIR   (builds the game in Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: scripts/script-reports.sh DIR}
mkdir -p "$out"
dotnet build src/Brickfuse.Desktop -c Release 2>&1 | tail -1
game=src/Brickfuse.Desktop/bin/Release/net10.0/brickfuse.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for script in content/scripts/win-*-*.txt; do
  name=$(basename "$script" .txt)
  IFS=- read -r _ world level <<< "$name"
  rm -rf "${data:?}"/*
  dotnet "$game" --headless --world "$world" --level "$level" --replay "$script" \
    --report "$data/report.json" --data-dir "$data/d" > "$data/log" 2>&1 || { cat "$data/log"; exit 1; }
  jq 'del(.perf)' "$data/report.json" > "$out/$name.json"
done
echo "$(ls "$out" | wc -l) reports in $out"
