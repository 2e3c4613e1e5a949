#!/usr/bin/env bash
# Builds Flingfight's release: for each platform a self-contained, ReadyToRun folder that runs without
# an installed .NET (the game, its assets and raylib's native library), and an archive of it.
#
#   scripts/release.sh                      linux-x64, win-x64 and osx-arm64
#   scripts/release.sh linux-x64            only the platforms named
#   DIST=/tmp/out scripts/release.sh        somewhere else than dist/
#
# Out come dist/flingfight-VERSION-RID/ and dist/flingfight-VERSION-RID.tar.gz (.zip for win-x64); the
# Linux folder also holds flingfight.desktop, icons/hicolor/{64x64,128x128,256x256}/apps/flingfight.png
# and install-desktop-entry.sh. Cross-publishing fetches the runtime packs from NuGet on first use.
#
# Not trimmed: the game copies templates and delivers messages by reflection over its own types and
# the framework's (List<T>, Dictionary<K,V> and their Comparer), and saves, settings and stages go
# through System.Text.Json's reflection; a trimmed build (even TrimMode=partial, trimming only the
# framework) fails on the first stage it loads, because the trimmer drops members only reflection uses.
# The publish settings live here, not in the project, so ordinary builds stay as they are.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
dist=${DIST:-dist}
project=src/Desktop/Flingfight.Desktop.csproj
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild "$project" -getProperty:Version -p:Configuration=Release)
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)

native_of() {
  case "$1" in
    linux-*) echo libraylib.so ;;
    osx-*) echo libraylib.dylib ;;
    win-*) echo raylib.dll ;;
    *) echo "unknown platform $1" >&2; return 1 ;;
  esac
}

# The icon's PNGs, drawn by the game itself (the host's own build runs the painter).
icons=$(mktemp -d)
trap 'rm -rf "$icons"' EXIT
dotnet run -c Release --project "$project" -- --render-icon "$icons" >/dev/null

for rid in "${rids[@]}"; do
  name="flingfight-$version-$rid"
  dir="$dist/$name"
  native=$(native_of "$rid")
  echo "== $name"
  rm -rf "$dir" "$dist/$name.tar.gz" "$dist/$name.zip"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -o "$dir" --nologo -v quiet \
    -p:PublishReadyToRun=true \
    -p:PublishTrimmed=false \
    -p:PublishDocumentationFile=false \
    -p:PublishReferencesDocumentationFiles=false

  exe=flingfight
  [[ "$rid" == win-* ]] && exe=flingfight.exe
  for need in "$exe" "$native" assets/StreamingAssets assets/stages assets/fonts; do
    [ -e "$dir/$need" ] || { echo "release: $name lacks $need" >&2; exit 1; }
  done

  if [[ "$rid" == linux-* ]]; then
    for size in 64 128 256; do
      mkdir -p "$dir/icons/hicolor/${size}x${size}/apps"
      cp "$icons/flingfight-$size.png" "$dir/icons/hicolor/${size}x${size}/apps/flingfight.png"
    done
    cp scripts/release/flingfight.desktop scripts/release/install-desktop-entry.sh "$dir/"
    chmod 755 "$dir/install-desktop-entry.sh" "$dir/flingfight"
  else
    cp "$icons/flingfight-256.png" "$dir/flingfight.png"
  fi
  [[ "$rid" == win-* ]] || chmod 755 "$dir/$exe"

  if [[ "$rid" == win-* ]]; then
    if command -v zip >/dev/null 2>&1; then (cd "$dist" && zip -qr "$name.zip" "$name")
    else (cd "$dist" && python3 -m zipfile -c "$name.zip" "$name"); fi
    archive="$dist/$name.zip"
  else
    tar -C "$dist" --owner=0 --group=0 -czf "$dist/$name.tar.gz" "$name"
    archive="$dist/$name.tar.gz"
  fi
  echo "   folder  $(du -sh "$dir" | cut -f1)  $dir"
  echo "   archive $(du -sh "$archive" | cut -f1)  $archive"
done
