#!/usr/bin/env bash
# Checks a built Linux release as a player gets it: unpacks the tarball into a temp folder, looks for
# the files a desktop install needs, makes the game load raylib's native library (it draws the icon),
# and plays it headless for three seconds from the unpacked folder. Exit 0 when all holds.
#   scripts/release/check-linux.sh dist/flingfight-VERSION-linux-x64.tar.gz
set -euo pipefail
archive=$1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
dir=$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)
cd "$dir"
for need in flingfight libraylib.so flingfight.desktop install-desktop-entry.sh \
    icons/hicolor/64x64/apps/flingfight.png icons/hicolor/128x128/apps/flingfight.png icons/hicolor/256x256/apps/flingfight.png \
    assets/StreamingAssets assets/stages assets/fonts assets/images assets/flags; do
  [ -e "$need" ] || { echo "release check: the archive lacks $need" >&2; exit 1; }
done
[ -x flingfight ] || { echo "release check: flingfight is not executable" >&2; exit 1; }
./flingfight --version
./flingfight --render-icon "$work/icons" >/dev/null
state="$work/state.json"
./flingfight --headless --seconds 3 --data-dir "$(mktemp -d)" --state "$state"
# The state as the README documents it (grep, so the check needs nothing beyond the game).
[ -s "$state" ] || { echo "release check: no state written" >&2; exit 1; }
for want in '"frames": 180' '"gameStep": "Lobby"' '"errors": 0' '"unhandledExceptions": 0'; do
  grep -qF "$want" "$state" || { echo "release check: the state lacks $want:" >&2; head -c 2000 "$state" >&2; exit 1; }
done
echo "release check: $(basename "$archive") ok (unpacked, native library loaded, 180 headless frames in the lobby, no errors)"
