#!/usr/bin/env bash
# Builds the players' packages: one archive per platform, each holding everything the game needs
# (no .NET install, no system font), into dist/ (or $ROOFDASH_PACKAGES).
#
#   tools/package.sh                  linux-x64, win-x64, osx-arm64 and osx-x64
#   tools/package.sh linux-x64 ...    only those
#
# linux-x64 is compiled ahead of time to native code; the others are self-contained, trimmed,
# single-file programs with their code precompiled (they cannot be compiled natively from Linux).
# ROOFDASH_LINUX=single-file builds linux-x64 the second way too, for comparing the two.
# ROOFDASH_HOMEPAGE is the web address the Linux software-centre entry points at (its screenshots
# are expected under <address>/screenshots/, as in docs/screenshots).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 1; }
out=${ROOFDASH_PACKAGES:-$root/dist}
homepage=${ROOFDASH_HOMEPAGE:-https://roofdash.example}
linux_mode=${ROOFDASH_LINUX:-native}
macos_min=11.0
id=com.roofdash.RoofDash
if [ $# -gt 0 ]; then rids=("$@"); else rids=(linux-x64 win-x64 osx-arm64 osx-x64); fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
nuget=$(dotnet nuget locals global-packages --list | sed -e 's/^global-packages: *//')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# fill TEMPLATE OUTPUT NAME=VALUE...: the template with each @NAME@ replaced.
fill() {
    local template=$1 output=$2
    shift 2
    python3 - "$template" "$output" "$@" <<'PY'
import re, sys
text = open(sys.argv[1], encoding="utf-8").read()
for pair in sys.argv[3:]:
    name, value = pair.split("=", 1)
    text = text.replace("@" + name + "@", value)
left = re.findall(r"@[A-Z]+@", text)
if left:
    sys.exit(f"package: {sys.argv[1]} still has {', '.join(sorted(set(left)))}")
open(sys.argv[2], "w", encoding="utf-8").write(text)
PY
}

# The runtime pack a publish for $1 took its .NET from (its licence texts go in the package).
runtime_pack() {
    local name="microsoft.netcore.app.runtime.$1"
    [ "$2" = native ] && name="microsoft.netcore.app.runtime.nativeaot.$1"
    ls -d "$nuget/$name"/*/ 2>/dev/null | sort -V | tail -n 1
}

package() {
    local rid=$1 mode=single-file
    [ "$rid" = linux-x64 ] && mode=$linux_mode
    local name="RoofDash-$version-$rid"
    local pub="$work/publish-$rid" stage="$work/stage/$name"
    local args=(-c Release -r "$rid" --self-contained true -o "$pub" -p:DebugType=none -p:RoofDashReadyToRun=false -nologo -v quiet)
    if [ "$mode" = native ]; then
        args+=(-p:PublishAot=true -p:PublishReadyToRun=false -p:StripSymbols=true)
    else
        args+=(-p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishTrimmed=true)
    fi
    echo "package: $rid ($mode) ..."
    dotnet publish src/RoofDash.Desktop/RoofDash.Desktop.csproj "${args[@]}"

    local exe=roofdash native_lib=libraylib.so built=RoofDash.Desktop
    case $rid in
        win-*) exe=RoofDash.exe native_lib=raylib.dll built=RoofDash.Desktop.exe ;;
        osx-*) native_lib=libraylib.dylib ;;
    esac
    local program="$stage"
    if [[ $rid == osx-* ]]; then program="$stage/RoofDash.app/Contents/MacOS"; fi
    mkdir -p "$program" "$stage/licenses"

    # The program and what it loads from its own folder.
    cp "$pub/$built" "$program/$exe"
    chmod +x "$program/$exe"
    cp "$pub/$native_lib" "$program/"
    cp -R "$pub/remote" "$pub/fonts" "$pub/icon" "$program/"

    # Licences of everything bundled.
    local pack
    pack=$(runtime_pack "$rid" "$mode")
    [ -n "$pack" ] || { echo "package: the .NET runtime pack for $rid is not in $nuget" >&2; exit 1; }
    cp "$root/packaging/licenses/raylib.txt" "$root/packaging/licenses/Raylib-cs.txt" "$stage/licenses/"
    cp "$root/assets/fonts/LICENSE-DejaVu.txt" "$stage/licenses/DejaVu-fonts.txt"
    cp "$root/assets/fonts/LICENSE-LilitaOne.txt" "$stage/licenses/LilitaOne-font.txt"
    cp "$pack/LICENSE.TXT" "$stage/licenses/dotnet-LICENSE.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
    printf '%s\n' "$version" > "$stage/VERSION"

    local start extra=""
    case $rid in
        linux-*)
            start="Run ./roofdash from this folder, or ./install.sh to put the game in your applications
menu (it copies the game to ~/.local/opt/roofdash; ./install.sh --uninstall removes it).
The game needs OpenGL 3.3 and the usual X11 or Wayland desktop libraries."
            extra="  install.sh    adds the game to your applications menu
  share/        the menu entry, icons and software-centre description install.sh uses"
            cp "$root/packaging/linux/install.sh" "$stage/"
            chmod +x "$stage/install.sh"
            mkdir -p "$stage/share/applications" "$stage/share/metainfo"
            cp "$root/packaging/linux/$id.desktop" "$stage/share/applications/"
            fill "$root/packaging/linux/$id.metainfo.xml" "$stage/share/metainfo/$id.metainfo.xml" \
                "VERSION=$version" "HOMEPAGE=$homepage" "DATE=$(date -u +%Y-%m-%d)"
            for size in 16 24 32 48 64 128 256 512; do
                mkdir -p "$stage/share/icons/hicolor/${size}x$size/apps"
                cp "$root/assets/icon/roofdash-$size.png" "$stage/share/icons/hicolor/${size}x$size/apps/$id.png"
            done ;;
        win-*)
            start="Double-click RoofDash.exe. Windows may warn that the program comes from an unknown
publisher (it is not signed): choose More info, then Run anyway."
            cp "$root/assets/icon/roofdash.ico" "$program/icon/" ;;
        osx-*)
            start="Move RoofDash.app to your Applications folder and open it. The app is not signed or
notarised, so the first time macOS refuses to open it: right-click (or Control-click) the app,
choose Open, then Open again; or allow it under System Settings, Privacy & Security.
It needs macOS $macos_min or later ($([ "$rid" = osx-arm64 ] && echo "Apple silicon" || echo "Intel"))."
            extra="  (the program and the folders above are inside RoofDash.app/Contents/MacOS)"
            mkdir -p "$stage/RoofDash.app/Contents/Resources"
            fill "$root/packaging/macos/Info.plist" "$stage/RoofDash.app/Contents/Info.plist" "VERSION=$version" "MINOS=$macos_min"
            printf 'APPL????' > "$stage/RoofDash.app/Contents/PkgInfo"
            cp "$root/assets/icon/roofdash.icns" "$stage/RoofDash.app/Contents/Resources/" ;;
    esac
    local shown=$exe
    [[ $rid == osx-* ]] && shown="RoofDash.app"
    fill "$root/packaging/README-player.txt" "$stage/README.txt" "VERSION=$version" "RID=$rid" \
        "START=$start" "EXTRA=$extra" "PROGRAM=$(printf '%-14s' "$shown")"

    local archive
    if [[ $rid == win-* ]]; then
        archive="$out/$name.zip"
        rm -f "$archive"
        (cd "$work/stage" && zip -q -r -X "$archive" "$name")
    else
        archive="$out/$name.tar.gz"
        tar -C "$work/stage" --owner=0 --group=0 -czf "$archive" "$name"
    fi
    "$root/tools/check-package.sh" "$archive"
    echo "package: $archive ($(du -h "$archive" | cut -f1))"
}

for rid in "${rids[@]}"; do
    case $rid in
        linux-x64|win-x64|osx-arm64|osx-x64) package "$rid" ;;
        *) echo "package: no package is made for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
    esac
done
