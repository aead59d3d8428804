#!/usr/bin/env bash
# Start-up figures of a build of the game, windowed under a virtual screen: the median of 10
# returning launches (a data folder that has been through the welcome page) of the time from the
# process's start to its first drawn frame and to the menu's first drawn frame, as the program logs them.
#   tools/startup-bench.sh [-n COUNT] PROGRAM [ARGS...]
#   e.g. tools/startup-bench.sh ./RoofDash-1.0.0-linux-x64/roofdash
#        tools/startup-bench.sh dotnet src/RoofDash.Desktop/bin/Debug/net10.0/RoofDash.Desktop.dll
set -euo pipefail
count=10
if [ "${1:-}" = "-n" ]; then count=$2; shift 2; fi
[ $# -gt 0 ] || { sed -n '2,7p' "$0" >&2; exit 2; }
work=$(mktemp -d)
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

# One virtual screen for all the launches, so its own start-up is not counted.
display=:$(( 90 + RANDOM % 900 ))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1

# A player who has been here before: the bot accepts the welcome page and plays a while.
"$@" --headless --autoplay --seconds 30 --seed 1 --data-dir "$work/returning" >/dev/null 2>&1

first=() menu=()
for i in $(seq "$count"); do
    rm -rf "$work/run" && cp -R "$work/returning" "$work/run"
    DISPLAY=$display "$@" --seconds 3 --seed 1 --data-dir "$work/run" >/dev/null 2>&1 || { echo "startup-bench: launch $i failed" >&2; exit 1; }
    f=$(sed -n 's/.*Start-up: first frame drawn \([0-9]*\) ms.*/\1/p' "$work/run/roofdash.log")
    m=$(sed -n 's/.*Start-up: menu drawn \([0-9]*\) ms.*/\1/p' "$work/run/roofdash.log")
    [ -n "$f" ] && [ -n "$m" ] || { echo "startup-bench: launch $i logged no start-up figures" >&2; exit 1; }
    first+=("$f") menu+=("$m")
done
median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "startup-bench: $count returning launches of $*"
echo "  first frame: median $(median "${first[@]}") ms (all: ${first[*]})"
echo "  menu:        median $(median "${menu[@]}") ms (all: ${menu[*]})"
