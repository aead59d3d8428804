#!/bin/sh
# Installs RoofDash for this user: the game into ~/.local/opt/roofdash, and its start-menu entry,
# icons and software-centre description under ~/.local/share (applications, icons, metainfo).
#   ./install.sh              install (or update) from the folder this script is in
#   ./install.sh --uninstall  remove what install put there (your saved progress is kept)
# Nothing is written outside your home folder; no administrator rights are needed.
set -eu

ID=com.roofdash.RoofDash
here=$(CDPATH= cd -- "$(dirname -- "$0")" && pwd)
share=${XDG_DATA_HOME:-"$HOME/.local/share"}
game="$HOME/.local/opt/roofdash"

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$share/applications" >/dev/null 2>&1 || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" >/dev/null 2>&1 || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf -- "$game"
    rm -f -- "$share/applications/$ID.desktop" "$share/metainfo/$ID.metainfo.xml"
    for png in "$share"/icons/hicolor/*/apps/"$ID".png; do rm -f -- "$png"; done
    refresh
    echo "RoofDash removed (your progress stays in its data folder, ${XDG_DATA_HOME:-~/.local/share}/roofdash)."
    exit 0
fi
if [ $# -gt 0 ]; then
    echo "usage: $0 [--uninstall]" >&2
    exit 2
fi
if [ ! -x "$here/roofdash" ]; then
    echo "install.sh: run it from the unpacked RoofDash folder (roofdash is missing beside it)" >&2
    exit 1
fi

# The game itself: a fresh copy, so files left by an older version go.
if [ "$here" != "$game" ]; then
    rm -rf -- "$game"
    mkdir -p -- "$game"
    cp -R -- "$here"/. "$game"/
fi

# The start-menu entry runs the installed program. The path goes in quoted, with the characters
# that are special inside a desktop file's quotes escaped, so a home folder with spaces, quotes or
# a dollar sign in its name still starts the game and nothing else.
case $game in *'
'*) echo "install.sh: the install folder's path has a line break in it; a start-menu entry cannot name it" >&2; exit 1 ;; esac
exec_path=$(printf '%s' "$game/roofdash" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p -- "$share/applications" "$share/metainfo"
sed -e "s|@EXEC@|\"$(printf '%s' "$exec_path" | sed -e 's/[&|\\]/\\&/g')\"|" \
    "$here/share/applications/$ID.desktop" > "$share/applications/$ID.desktop"
cp -- "$here/share/metainfo/$ID.metainfo.xml" "$share/metainfo/$ID.metainfo.xml"
for dir in "$here"/share/icons/hicolor/*/; do
    size=$(basename -- "$dir")
    mkdir -p -- "$share/icons/hicolor/$size/apps"
    cp -- "$dir/apps/$ID.png" "$share/icons/hicolor/$size/apps/$ID.png"
done
refresh
printf 'RoofDash %s installed: start it from your applications menu, or run %s\n' "$(cat "$here/VERSION" 2>/dev/null || true)" "$game/roofdash"
