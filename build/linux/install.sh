#!/usr/bin/env sh
# Adds the game to the desktop's application menu for this user: the entry points at the
# executable in this folder, so the folder stays where it was unpacked.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
mkdir -p "$data/applications" "$data/icons/hicolor/scalable/apps"
cp "$here/abducity.svg" "$data/icons/hicolor/scalable/apps/abducity.svg"
# Quote the path for the entry's Exec line, which splits on spaces.
exec_path=$(printf '%s' "$here/abducity" | sed 's/["`$\\]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/abducity.desktop" > "$data/applications/abducity.desktop"
chmod 644 "$data/applications/abducity.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Abducity is in the application menu; or run $here/abducity"
