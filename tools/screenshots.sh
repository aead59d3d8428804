#!/usr/bin/env bash
# Regenerates the README's screenshots in docs/screenshots/: the game is played under a virtual
# screen by input scripts that go to each button by its name ('focus NAME', then Enter; never by
# pixel positions or by counting Tabs) and press the screenshot action (F12) on each page. The game
# writes the page on show beside each picture; every picture is checked against the page it is
# named for, so one taken of the wrong page stops the tool instead of reaching the README.
# Usage: tools/screenshots.sh   (needs xvfb-run; takes about a minute)
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
dotnet build -c Release src/RoofDash.Desktop -v q -nologo >/dev/null

# One windowed session: $1 the script, $2 its length in seconds, $3 the saved values to start from,
# then one NAME=PAGE per picture it takes, in order: the picture's file name and the page it shows.
session() {
    local script=$1 seconds=$2 saved=$3
    shift 3
    local data="$work/data-$RANDOM"
    mkdir -p "$data"
    printf '%s\n' "$saved" > "$data/settings.json"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --no-build --project src/RoofDash.Desktop -- \
        --seed 3 --scene Menu --seconds "$seconds" --data-dir "$data" --input-script "$script" >"$data/out.txt" 2>&1 \
        || { cat "$data/out.txt"; echo "screenshots: the session with $script failed" >&2; exit 1; }
    mapfile -t shots < <(ls -tr "$data"/screenshot-*.png 2>/dev/null)
    if [ "${#shots[@]}" -ne "$#" ]; then
        echo "screenshots: $script took ${#shots[@]} pictures, expected $#" >&2
        exit 1
    fi
    local i=0 pair name want seen
    for pair in "$@"; do
        name=${pair%%=*}
        want=${pair#*=}
        seen=$(cat "${shots[$i]}.page" 2>/dev/null || echo "(no page written)")
        if [ "$seen" != "$want" ]; then
            echo "screenshots: $name.png shows $seen, not $want" >&2
            exit 1
        fi
        mv "${shots[$i]}" "$out/$name.png"
        i=$((i + 1))
    done
}

# The menus, an endless ride, its crash, the continue offer declined and the run summary. Each
# button is named a moment before Enter presses it, once its page has come in.
cat > "$work/menus.txt" <<'SCRIPT'
2.0  press screenshot
2.5  focus Settings
2.8  press confirm
5.0  press screenshot
5.5  press back
6.8  focus Play
7.0  press confirm
8.5  press screenshot
9.0  focus Challenges
9.3  press confirm
12.5 press screenshot
13.0 press back
14.3 focus Endless
14.5 press confirm
16.5 press screenshot
17.0 focus StorePlay
17.3 press confirm
27.0 press screenshot
SCRIPT
# The ride goes hands off into the first crash (at about 35 s with this seed); the continue offer
# comes a second later and runs out after six, then the summary counts up.
cat >> "$work/menus.txt" <<'SCRIPT'
39.5 press screenshot
48.0 press screenshot
SCRIPT
session "$work/menus.txt" 49 '{"helpShowed": 1, "totalCoins": 3460, "_bestDistance": 1873}' \
    main-menu=MainMenuPage settings=SettingsPage mode-selection=ModePage challenges=ChallengePage \
    store=StorePage ride=HudPage continue-offer=ContinuePage run-summary=SummaryPage

# A race: the name is known, so the store comes next, then the lobby and the race itself.
cat > "$work/race.txt" <<'SCRIPT'
2.0  focus Play
2.3  press confirm
4.0  focus Race
4.3  press confirm
6.5  focus StorePlay
6.8  press confirm
9.0  press screenshot
20.0 press screenshot
SCRIPT
session "$work/race.txt" 21 '{"helpShowed": 1, "_ProfileName": "Kim", "totalCoins": 3460}' \
    race-lobby=LobbyPage race=HudPage

# The stats page, then the daily ride's page from the mode cards.
cat > "$work/daily.txt" <<'SCRIPT'
2.0  focus Stats
2.3  press confirm
4.5  press screenshot
5.0  press back
6.3  focus Play
6.6  press confirm
8.0  focus Daily
8.3  press confirm
10.5 press screenshot
SCRIPT
session "$work/daily.txt" 11 '{"helpShowed": 1, "_ProfileName": "Kim", "totalCoins": 3460, "_bestDistance": 1873}' \
    stats=StatsPage daily-ride=DailyPage

echo "screenshots: wrote $(ls "$out"/*.png | wc -l) pictures to $out"
