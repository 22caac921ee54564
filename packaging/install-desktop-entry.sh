#!/bin/sh
# Adds the game to the desktop's application menu for this user, pointing at this unpacked folder.
set -e
here=$(dirname "$(readlink -f "$0")")
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor
mkdir -p "$apps"
for png in "$here"/icons/fuseline-*.png; do
  size=$(basename "$png" .png | sed 's/fuseline-//')
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$png" "$icons/${size}x${size}/apps/fuseline.png"
done
sed "s|^Exec=.*|Exec=\"$here/fuseline-strike\"|" "$here/fuseline.desktop" > "$apps/fuseline.desktop"
echo "added Fuseline Strike to $apps"
