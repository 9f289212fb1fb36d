#!/bin/sh
# Adds Starfarm to the desktop's menu for this user, pointing at the game in this folder; run it again after moving
# the folder. Remove with: rm ~/.local/share/applications/starfarm.desktop
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/starfarm\"|" -e "s|^Icon=.*|Icon=$here/starfarm.png|" "$here/starfarm.desktop" > "$apps/starfarm.desktop"
chmod +x "$apps/starfarm.desktop"
echo "Starfarm added to the menu: $apps/starfarm.desktop"
