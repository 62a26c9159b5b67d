#!/usr/bin/env bash
# The long soak: 1,000 runs of 10,000 frames (almost three minutes of play each) of random input over every
# shipped level, every frame checked. Failed runs are saved as input scripts in soak-failures/ (or $1) that
# replay them: brickfuse-soak --replay FILE --world W --level L.
# Takes a few minutes. Extra arguments go to brickfuse-soak, e.g. scripts/soak-long.sh soak-failures --seed 5000.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-soak-failures}
shift || true
dotnet build tools/Brickfuse.Soak -c Release 2>&1 | tail -2
dotnet tools/Brickfuse.Soak/bin/Release/net10.0/brickfuse-soak.dll --runs 1000 --frames 10000 --seed 1 --out "$out" "$@"
