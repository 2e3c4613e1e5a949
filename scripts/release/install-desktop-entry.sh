#!/bin/sh
# Adds Flingfight to the desktop's application menu for this user: the desktop entry (pointing at the
# flingfight beside this script) and the icons into ~/.local/share. --remove takes them away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/flingfight.desktop"
  for size in 64 128 256; do rm -f "$data/icons/hicolor/${size}x${size}/apps/flingfight.png"; done
  echo "Removed the Flingfight desktop entry and icons"
  exit 0
fi
mkdir -p "$apps"
for size in 64 128 256; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/hicolor/${size}x${size}/apps/flingfight.png" "$data/icons/hicolor/${size}x${size}/apps/flingfight.png"
done
# The entry starts this copy of the game, wherever it was unpacked (quoted: the path may hold spaces).
sed "s|^Exec=.*|Exec=\"$here/flingfight\"|" "$here/flingfight.desktop" > "$apps/flingfight.desktop"
chmod 644 "$apps/flingfight.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Installed the Flingfight desktop entry: $apps/flingfight.desktop"
