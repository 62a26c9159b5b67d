#!/usr/bin/env bash
# Release builds: one self-contained, trimmed file per platform, with the levels and the native window library
# inside it, written to dist/<platform>/. Players need no .NET installed to run it. Beside it go the program icons,
# painted by the game itself (--write-icons): the Windows program carries brickfuse.ico, macOS gets an application
# bundle (Brickfuse.app, with brickfuse.icns), Linux a brickfuse.desktop file and brickfuse.png.
#
#   scripts/publish.sh                 every platform: linux-x64 win-x64 osx-x64 osx-arm64
#   scripts/publish.sh linux-x64       only the ones named
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=("$@")
if [ ${#platforms[@]} -eq 0 ]; then platforms=(linux-x64 win-x64 osx-x64 osx-arm64); fi

# The icons, painted by the game as it paints all its pictures.
icons="dist/icons"
rm -rf "$icons"
dotnet run --project src/Brickfuse.Desktop -c Release -- --write-icons "$icons" > /dev/null
for icon in brickfuse.png brickfuse.ico brickfuse.icns; do
  [ -f "$icons/$icon" ] || { echo "publish.sh: $icons/$icon was not made" >&2; exit 1; }
done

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
  icon_flags=()
  [ "$rid" = win-x64 ] && icon_flags=("-p:ApplicationIcon=$PWD/$icons/brickfuse.ico")
  dotnet publish src/Brickfuse.Desktop -c Release -r "$rid" --self-contained true ${icon_flags[@]+"${icon_flags[@]}"} \
    -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true \
    -p:IncludeNativeLibrariesForSelfExtract=true -p:IncludeAllContentForSelfExtract=true \
    -p:DebugType=none -p:GenerateDocumentationFile=false -p:EnforceCodeStyleInBuild=false \
    -o "$out" | grep -vE "^\s*(Determining|All projects|Restored)" || true
  exe="$out/brickfuse"; [ "$rid" = win-x64 ] && exe="$out/brickfuse.exe"
  [ -f "$exe" ] || { echo "publish.sh: $exe was not made" >&2; exit 1; }
  size=$(stat -c %s "$exe" 2>/dev/null || stat -f %z "$exe")
  echo "$exe: $((size / 1024 / 1024)) MB ($size bytes)"
  case "$rid" in
    linux-x64)
      cp "$icons/brickfuse.png" "$out/brickfuse.png"
      # Exec and Icon name the files beside it; a launcher copies the file into ~/.local/share/applications and
      # fills in the full paths (see the README).
      cat > "$out/brickfuse.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Brickfuse
Comment=Lay bombs, break bricks, find the keys and reach the exit
Exec=brickfuse
Icon=brickfuse
Terminal=false
Categories=Game;ArcadeGame;
DESKTOP
      ;;
    osx-*)
      app="$out/Brickfuse.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp "$exe" "$app/Contents/MacOS/brickfuse"
      cp "$icons/brickfuse.icns" "$app/Contents/Resources/brickfuse.icns"
      version=$(dotnet "src/Brickfuse.Desktop/bin/Release/net10.0/brickfuse.dll" --version | awk '{print $2}')
      cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Brickfuse</string>
  <key>CFBundleDisplayName</key><string>Brickfuse</string>
  <key>CFBundleIdentifier</key><string>games.brickfuse</string>
  <key>CFBundleExecutable</key><string>brickfuse</string>
  <key>CFBundleIconFile</key><string>brickfuse.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>${version%%+*}</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
      echo "$app: the application bundle"
      ;;
  esac
done
