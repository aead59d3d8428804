#!/usr/bin/env bash
# Renders the fixed frames that guard the look (tests/RoofDash.Tests/References/*.png): each
# session is played headless from an input script into a recording (fixed 1/60 s steps, so the
# world is the same every time) and the recording is replayed in a window under a virtual screen,
# where the screenshot presses in it save the pictures.
# Usage: tools/references.sh [--dll DESKTOP_DLL] [OUT_DIR]
#   OUT_DIR defaults to tests/RoofDash.Tests/References; with --dll nothing is built (the test
#   passes the program it was built with). Needs xvfb-run; takes about half a minute.
set -euo pipefail
cd "$(dirname "$0")/.."
dll=
if [ "${1:-}" = "--dll" ]; then dll=$2; shift 2; fi
out=${1:-tests/RoofDash.Tests/References}
if [ -z "$dll" ]; then
    dotnet build src/RoofDash.Desktop -v q -nologo >/dev/null
    dll=src/RoofDash.Desktop/bin/Debug/net10.0/RoofDash.Desktop.dll
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
saved='{"helpShowed": 1, "totalCoins": 3460, "_bestDistance": 1873}'
# The start scene's welcome page is behind the player: the title card, then the menu.
welcomed='{"helpShowed": 1, "totalCoins": 3460, "_bestDistance": 1873, "IsGotWelcomeGift": "true"}'

# One session: $1 its name, $2 the scene, $3 its length in seconds, $4 what ROOFDASH_FIXED_FRAME
# asks for ("" for nothing), $5 the saved values to start from, then the names of the pictures it
# takes, in order. The script is on stdin.
session() {
    local name=$1 scene=$2 seconds=$3 fixed=$4 saved=$5
    shift 5
    local rec="$work/$name" play="$work/$name-window"
    mkdir -p "$rec" "$play"
    cat > "$work/$name.txt"
    printf '%s\n' "$saved" > "$rec/settings.json"
    ROOFDASH_FIXED_FRAME=$fixed dotnet "$dll" --headless --offline --seed 3 --scene "$scene" --seconds "$seconds" \
        --data-dir "$rec" --input-script "$work/$name.txt" --record "$work/$name.rec" >"$rec/out.txt" 2>&1 \
        || { cat "$rec/out.txt"; echo "references: recording $name failed" >&2; exit 1; }
    ROOFDASH_FIXED_FRAME=$fixed xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --offline --benchmark \
        --data-dir "$play" --replay "$work/$name.rec" >"$play/out.txt" 2>&1 \
        || { cat "$play/out.txt"; echo "references: replaying $name failed" >&2; exit 1; }
    mapfile -t shots < <(ls -tr "$play"/screenshot-*.png 2>/dev/null)
    if [ "${#shots[@]}" -ne "$#" ]; then
        echo "references: $name took ${#shots[@]} pictures, expected $#" >&2
        exit 1
    fi
    local i=0
    for picture in "$@"; do
        mv "${shots[$i]}" "$out/$picture.png"
        i=$((i + 1))
    done
}

# The main menu, its quit question (Escape), then PLAY, the endless ride and the store it opens on.
session menus Menu 10.5 "" "$saved" main-menu quit-popup store <<'SCRIPT'
2.0  press screenshot
2.5  press back
4.0  press screenshot
4.5  press back
5.5  press confirm
6.0  press confirm
8.0  press confirm
10.0 press screenshot
SCRIPT

# The bike offer over the main menu (the program's frame runs from the start scene: offline the
# menu comes after the 8 s wait for its house-ad picture, the offer a second later).
session offer Start 13.5 offer "$welcomed" bike-offer <<'SCRIPT'
13.0 press screenshot
SCRIPT

# A ride by day, hands off, and one that starts into the night.
# The countdown is over at about 6 s.
session day Main 8.5 "" "$saved" day-ride <<'SCRIPT'
6.5  press steerleft
8.0  press screenshot
SCRIPT
session night Main 9.5 night "$saved" night-ride <<'SCRIPT'
6.5  press steerright
9.0  press screenshot
SCRIPT

echo "references: wrote $(ls "$out"/*.png | wc -l) pictures to $out"
