#!/bin/sh
# Puts Rankstride in the desktop's menu for this user: the entry and the icon, pointing at this folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/rankstride.png" "$icons/rankstride.png"
sed -e "s|^Exec=.*|Exec=\"$here/rankstride\"|" -e "s|^Icon=.*|Icon=$icons/rankstride.png|" \
  "$here/rankstride.desktop" > "$apps/rankstride.desktop"
echo "installed $apps/rankstride.desktop"
