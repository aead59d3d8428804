#!/usr/bin/env bash
# Builds every package, then starts the Linux one as a player would: unpacked into an empty folder,
# away from the repository and without the .NET SDK on the path. It must finish a headless autoplay
# minute with a report, and show the menu in a window under a virtual screen (with its own font and
# icon). The other platforms' archives are checked for their parts (tools/check-package.sh).
#   tools/package-smoke.sh    (needs xvfb-run; about two minutes)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export ROOFDASH_PACKAGES="$work/dist"

fail() { echo "package-smoke: $*" >&2; exit 1; }

tools/package.sh
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
    ls "$work/dist/RoofDash-$version-$rid".* >/dev/null 2>&1 || fail "no archive for $rid"
done

# The Linux desktop files, checked by the validators where they are installed.
unpacked="$work/player"
mkdir -p "$unpacked"
tar -C "$unpacked" -xzf "$work/dist/RoofDash-$version-linux-x64.tar.gz"
game="$unpacked/RoofDash-$version-linux-x64"
if command -v desktop-file-validate >/dev/null 2>&1; then
    sed 's|@EXEC@|"/opt/roof dash/roofdash"|' "$game/share/applications/com.roofdash.RoofDash.desktop" > "$work/entry.desktop"
    desktop-file-validate "$work/entry.desktop" || fail "the menu entry does not validate"
else
    echo "package-smoke: desktop-file-validate is not installed; the menu entry is not validated"
fi
if command -v appstreamcli >/dev/null 2>&1; then
    appstreamcli validate --no-net "$game/share/metainfo/com.roofdash.RoofDash.metainfo.xml" || fail "the software-centre file does not validate"
else
    echo "package-smoke: appstreamcli is not installed; the software-centre file is not validated"
fi

# A player's machine: a bare path (no dotnet), a home of its own, started from an unrelated folder.
player() {
    (cd "$work" && env -i PATH=/usr/local/bin:/usr/bin:/bin HOME="$work/home" DOTNET_ROOT=/nonexistent \
        ${DISPLAY:+DISPLAY="$DISPLAY"} "$@")
}
mkdir -p "$work/home"
if ldd "$game/roofdash" | grep -E 'libcoreclr|libhostfxr|libhostpolicy'; then fail "the program links the .NET runtime (above)"; fi

player "$game/roofdash" --version | grep -qxF "RoofDash $version" || fail "--version does not print RoofDash $version"

player "$game/roofdash" --headless --autoplay --seconds 60 --seed 1 --data-dir "$work/headless" --report "$work/report.json" \
    >"$work/headless.txt" 2>&1 || { cat "$work/headless.txt"; fail "the headless run failed"; }
python3 - "$work/report.json" <<'PY' || fail "the headless report is not a finished minute"
import json, sys
r = json.load(open(sys.argv[1]))
assert r["headless"] is True, r
assert r["frames"] == 3600 and abs(r["simulatedSeconds"] - 60) < 1e-6, (r["frames"], r["simulatedSeconds"])
# The bot clicks its way from the start scene into a ride: the pages' buttons and operations work.
assert r["scene"] == "Main" and r["runsStarted"] > 0 and r["distance"] > 0, (r["scene"], r["runsStarted"], r["distance"])
print(f"package-smoke: headless minute: {r['frames']} frames, scene {r['scene']}, {r['simulatedPerWallSecond']:.0f}x real time")
PY

xvfb=$(command -v xvfb-run) || fail "xvfb-run is not installed (apt-get install xvfb xauth)"
player "$xvfb" -a -s "-screen 0 1280x720x24" "$game/roofdash" --scene Menu --seed 1 --data-dir "$work/windowed" \
    --screenshot "$work/menu.png" --quit-after 3 --report "$work/windowed.json" >"$work/windowed.txt" 2>&1 || { cat "$work/windowed.txt"; fail "the windowed run failed"; }
log="$work/windowed/roofdash.log"
grep -qF "UI font: $game/fonts/LilitaOne-Regular.ttf" "$log" || { grep -i font "$log"; fail "the window did not use the package's own font"; }
grep -qF "Window icon: $game/icon/roofdash.png" "$log" || { grep -i icon "$log"; fail "the window did not get the package's icon"; }
python3 - "$work/windowed.json" <<'PY' || fail "the windowed run did not end on the menu"
import json, sys
r = json.load(open(sys.argv[1]))
assert r["headless"] is False and r["frames"] > 0 and r["scene"] == "Menu", (r["headless"], r["frames"], r["scene"])
PY
python3 "$root/tools/png_colours.py" "$work/menu.png" || fail "the screenshot does not show the menu"
cp "$work/menu.png" "${ROOFDASH_SMOKE_SHOT:-/dev/null}" 2>/dev/null || true
echo "package-smoke: the Linux package runs headless and windowed; every archive has its parts"
