#!/usr/bin/env bash
# Self-contained builds of the game (no .NET needed on the player's machine), one folder and one archive per
# platform under dist/: linux-x64 (with a .desktop entry and the icon), win-x64 (icon in the executable) and
# osx-arm64 (a Marrowind.app bundle). Usage: packaging/package.sh [RID...]   (default: all three)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=${DIST_DIR:-dist}
case "$out" in /*) ;; *) out="$root/$out" ;; esac
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"
# The icon is painted by the game itself from its title art.
dotnet build src/Desktop -c Release -v quiet -nologo
dotnet src/Desktop/bin/Release/net10.0/Marrowind.dll --write-icon "$out/icon" >/dev/null

# Archives for the folders (zip for Windows and macOS when zip is installed; the folders are complete either way).
archive_zip() {
  if command -v zip >/dev/null 2>&1; then (cd "$out" && zip -qry "$1.zip" "$1"); else echo "   (zip is not installed: folder only)"; fi
}

for rid in "${rids[@]}"; do
  name="marrowind-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  extra=()
  [ "$rid" = win-x64 ] && extra+=("-p:ApplicationIcon=$out/icon/marrowind.ico")
  echo "== $rid"
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained true -nologo -v quiet \
    -p:DebugType=none -p:GenerateDocumentationFile=false "${extra[@]}" -o "$dir"
  case "$rid" in
    linux-*)
      cp packaging/marrowind.desktop "$out/icon/marrowind.png" "$dir/"
      chmod +x "$dir/Marrowind"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      archive_zip "$name"
      ;;
    osx-*)
      app="$out/$name/Marrowind.app"
      mkdir -p "$out/$name.tmp"
      mv "$dir"/* "$out/$name.tmp/"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      mv "$out/$name.tmp"/* "$app/Contents/MacOS/"
      rmdir "$out/$name.tmp"
      cp packaging/Info.plist "$app/Contents/"
      cp "$out/icon/marrowind.icns" "$app/Contents/Resources/"
      chmod +x "$app/Contents/MacOS/Marrowind"
      archive_zip "$name"
      ;;
  esac
  echo "   $dir"
done
