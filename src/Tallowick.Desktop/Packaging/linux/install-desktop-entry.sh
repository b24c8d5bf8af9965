#!/bin/sh
# Adds Tallowick to the desktop's application menu for this user, pointing at the folder this script is in.
# Run it again after moving the folder; remove the two files it names to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/Content/Art/Icons/tallowick_icon.png" "$icons/tallowick.png"
sed -e "s|^Exec=.*|Exec=\"$here/Tallowick\"|" -e "s|^Icon=.*|Icon=$icons/tallowick.png|" \
  "$here/tallowick.desktop" > "$apps/tallowick.desktop"
chmod +x "$apps/tallowick.desktop"
echo "Added $apps/tallowick.desktop and $icons/tallowick.png"
