#!/usr/bin/env bash
# Release builds: one self-contained, trimmed file per platform, with the levels and the native window library
# inside it, written to dist/<platform>/. Players need no .NET installed to run it.
#
#   scripts/publish.sh                 every platform: linux-x64 win-x64 osx-x64 osx-arm64
#   scripts/publish.sh linux-x64       only the ones named
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=("$@")
if [ ${#platforms[@]} -eq 0 ]; then platforms=(linux-x64 win-x64 osx-x64 osx-arm64); fi

for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-x64|osx-arm64) ;;
    *) echo "publish.sh: unknown platform \"$rid\"; expected linux-x64, win-x64, osx-x64 or osx-arm64" >&2; exit 2 ;;
  esac
  out="dist/$rid"
  rm -rf "$out"
  echo "== $rid"
  # Trim warnings are errors like every other warning, so a release never trims away what the game needs.
  # Code style was checked by the build CI runs first; without documentation files the style checks cannot run.
  # ReadyToRun ships the code compiled ahead: the first frame shows in about 0.3 s instead of 0.7 s, for about
  # 10 MB more in the file. A release ships no documentation files; code style (which needs them) is checked by
  # the ordinary build, so it is not checked again here.
  dotnet publish src/Brickfuse.Desktop -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true \
    -p:IncludeNativeLibrariesForSelfExtract=true -p:IncludeAllContentForSelfExtract=true \
    -p:DebugType=none -p:GenerateDocumentationFile=false -p:EnforceCodeStyleInBuild=false \
    -o "$out" | grep -vE "^\s*(Determining|All projects|Restored)" || true
  exe="$out/brickfuse"; [ "$rid" = win-x64 ] && exe="$out/brickfuse.exe"
  [ -f "$exe" ] || { echo "publish.sh: $exe was not made" >&2; exit 1; }
  size=$(stat -c %s "$exe" 2>/dev/null || stat -f %z "$exe")
  echo "$exe: $((size / 1024 / 1024)) MB ($size bytes)"
done
