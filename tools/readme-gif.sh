#!/usr/bin/env bash
# Makes the animated picture at the top of the README (docs/ride.gif): the autoplay bot rides a
# stretch headless into a recording, screenshot presses are written into that recording every few
# frames of the stretch, and the recording is replayed in a window under a virtual screen, where
# each press saves a frame. The frames become a looping GIF at half size.
# Usage: tools/readme-gif.sh [SEED [FROM_SECONDS [LENGTH_SECONDS]]]   (defaults: 1, 20, 4)
# Needs xvfb-run and ImageMagick's convert; takes about a minute.
set -euo pipefail
cd "$(dirname "$0")/.."
seed=${1:-1} from=${2:-20} length=${3:-4}
every=5   # frames between pictures: 12 a second
convert=""
for c in magick $(which -a convert 2>/dev/null); do
    if "$c" -version 2>/dev/null | grep -q ImageMagick; then convert=$c; break; fi
done
[ -n "$convert" ] || { echo "readme-gif: ImageMagick is not installed (apt-get install imagemagick)" >&2; exit 1; }
command -v xvfb-run >/dev/null || { echo "readme-gif: xvfb-run is not installed" >&2; exit 1; }
dotnet build src/RoofDash.Desktop -c Release -v q -nologo >/dev/null
dll=src/RoofDash.Desktop/bin/Release/net10.0/RoofDash.Desktop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/rec" "$work/play"
printf '%s\n' '{"helpShowed": 1}' > "$work/rec/settings.json"

dotnet "$dll" --headless --offline --autoplay --scene Main --seed "$seed" --seconds "$((from + length + 1))" \
    --data-dir "$work/rec" --record "$work/ride.rec" >"$work/rec/out.txt" 2>&1 \
    || { cat "$work/rec/out.txt"; echo "readme-gif: the ride did not record" >&2; exit 1; }
python3 - "$work/ride.rec" "$work/shots.rec" "$((from * 60))" "$(((from + length) * 60))" "$every" <<'PY'
import sys
src, dst, first, last, every = sys.argv[1], sys.argv[2], *map(int, sys.argv[3:])
out = []
for line in open(src, encoding="utf-8").read().split("\n"):
    head = line.split(" ", 1)[0]
    if head.isdigit() and first <= int(head) < last and (int(head) - first) % every == 0:
        line += " !screenshot"
    out.append(line)
open(dst, "w", encoding="utf-8").write("\n".join(out))
PY
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --offline --benchmark --data-dir "$work/play" \
    --replay "$work/shots.rec" >"$work/play/out.txt" 2>&1 \
    || { cat "$work/play/out.txt"; echo "readme-gif: the replay failed" >&2; exit 1; }
mapfile -t shots < <(ls -tr "$work/play"/screenshot-*.png)
[ "${#shots[@]}" -gt 0 ] || { echo "readme-gif: the replay saved no pictures" >&2; exit 1; }
mkdir -p docs
"$convert" -delay $((100 * every / 60)) -loop 0 "${shots[@]}" -resize 640x360 -colors 128 -layers Optimize docs/ride.gif
echo "readme-gif: ${#shots[@]} frames into docs/ride.gif ($(du -k docs/ride.gif | cut -f1) KB)"
