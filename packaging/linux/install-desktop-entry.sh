#!/bin/sh
# Adds zpr to the desktop's application menu for this user, pointing at the folder this script sits in
# (run it again after moving the folder; to take the entry away, delete the two files it names).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/zpr.png" "$icons/zpr.png"
sed -e "s|^Exec=.*|Exec=\"$here/zpr\"|" -e "s|^Icon=.*|Icon=$icons/zpr.png|" "$here/zpr.desktop" > "$apps/zpr.desktop"
echo "Added $apps/zpr.desktop and $icons/zpr.png"
