#!/bin/sh
# Puts Crown Corners into the applications menu of this user (no root needed): the menu entry
# pointing at this folder, and the icons. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=example.crown_corners.CrownCorners
data=${XDG_DATA_HOME:-$HOME/.local/share}

mkdir -p "$data/applications" "$data/metainfo"
# The menu entry runs the game where it was unpacked. Desktop entries want the path quoted, with
# \ " ` $ escaped inside the quotes (and that backslash doubled again), and % written as %%.
exec_path=$(printf '%s' "$here/CrownCorners" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
# For sed's replacement side: escape \ & and the | the command below is delimited with.
replacement=$(printf '%s' "Exec=\"$exec_path\"" | sed -e 's/[\\&|]/\\&/g')
sed "s|^Exec=.*|$replacement|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/"
done

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Crown Corners is in the applications menu (entry: $data/applications/$id.desktop)."
