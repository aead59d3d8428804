#!/usr/bin/env bash
# Checks that a package made by tools/package.sh holds its parts: the program, the native raylib
# library, the remote folder, the font, the icon, the licences and the player README, plus the
# platform's own (the Linux menu entry and install script, the macOS bundle).
#   tools/check-package.sh dist/RoofDash-<version>-<rid>.tar.gz|.zip
set -euo pipefail
archive=${1:?usage: tools/check-package.sh ARCHIVE}
file=$(basename -- "$archive")
case $file in
    RoofDash-*-*.tar.gz) top=${file%.tar.gz}; entries=$(tar -tzf "$archive") ;;
    RoofDash-*-*.zip) top=${file%.zip}; entries=$(unzip -Z1 "$archive") ;;
    *) echo "check-package: $file is not named RoofDash-<version>-<rid>.tar.gz or .zip" >&2; exit 2 ;;
esac
rid=${top#"${top%-*-*}"-}

need=(README.txt VERSION licenses/raylib.txt licenses/Raylib-cs.txt licenses/DejaVu-fonts.txt licenses/LilitaOne-font.txt
      licenses/dotnet-LICENSE.txt licenses/dotnet-THIRD-PARTY-NOTICES.txt)
program=""
case $rid in
    linux-x64) need+=(roofdash libraylib.so install.sh share/applications/com.roofdash.RoofDash.desktop
                      share/metainfo/com.roofdash.RoofDash.metainfo.xml share/icons/hicolor/16x16/apps/com.roofdash.RoofDash.png
                      share/icons/hicolor/512x512/apps/com.roofdash.RoofDash.png) ;;
    win-x64) need+=(RoofDash.exe raylib.dll icon/roofdash.ico) ;;
    osx-arm64|osx-x64) program=RoofDash.app/Contents/MacOS/
               need+=(RoofDash.app/Contents/Info.plist RoofDash.app/Contents/PkgInfo RoofDash.app/Contents/Resources/roofdash.icns
                      "${program}roofdash" "${program}libraylib.dylib") ;;
    *) echo "check-package: no parts are known for the platform '$rid'" >&2; exit 2 ;;
esac
need+=("${program}remote/allcomman.xml" "${program}fonts/LilitaOne-Regular.ttf" "${program}fonts/LICENSE-LilitaOne.txt" "${program}fonts/DejaVuSans-Bold.ttf" "${program}fonts/LICENSE-DejaVu.txt" "${program}icon/roofdash.png")

missing=0
for part in "${need[@]}"; do
    if ! grep -qxF "$top/$part" <<<"$entries"; then
        echo "check-package: $file lacks $top/$part" >&2
        missing=1
    fi
done
# Everything sits in the one top folder, and no build leftovers (symbols, the SDK's json files) ride along.
if grep -v -e "^$top/" -e "^$top\$" <<<"$entries" | grep -q .; then
    echo "check-package: $file has entries outside $top/" >&2; missing=1
fi
if grep -E '\.(pdb|dbg|deps\.json|runtimeconfig\.json)$' <<<"$entries"; then
    echo "check-package: $file carries build leftovers (above)" >&2; missing=1
fi
[ $missing -eq 0 ] || exit 1
if [[ $rid == osx-* ]]; then
    # The bundle's description: it names the program and the icon the bundle holds, and the version.
    unpacked=$(mktemp -d)
    trap 'rm -rf "$unpacked"' EXIT
    tar -C "$unpacked" -xzf "$archive" "$top/RoofDash.app/Contents/Info.plist" "$top/VERSION"
    python3 - "$unpacked/$top/RoofDash.app/Contents/Info.plist" "$(cat "$unpacked/$top/VERSION")" "$top" "$entries" <<'PY'
import plistlib, sys
path, version, top, entries = sys.argv[1], sys.argv[2], sys.argv[3], set(sys.argv[4].splitlines())
info = plistlib.load(open(path, "rb"))
problems = []
for key, want in (("CFBundleIdentifier", "com.roofdash.RoofDash"), ("CFBundlePackageType", "APPL"),
                  ("CFBundleShortVersionString", version), ("CFBundleVersion", version), ("NSHighResolutionCapable", True)):
    if info.get(key) != want:
        problems.append(f"{key} is {info.get(key)!r}, not {want!r}")
if f"{top}/RoofDash.app/Contents/MacOS/{info.get('CFBundleExecutable')}" not in entries:
    problems.append(f"CFBundleExecutable {info.get('CFBundleExecutable')!r} is not in Contents/MacOS")
if f"{top}/RoofDash.app/Contents/Resources/{info.get('CFBundleIconFile')}" not in entries:
    problems.append(f"CFBundleIconFile {info.get('CFBundleIconFile')!r} is not in Contents/Resources")
if not info.get("LSMinimumSystemVersion"):
    problems.append("no LSMinimumSystemVersion")
if problems:
    sys.exit("check-package: Info.plist: " + "; ".join(problems))
PY
fi
if [[ $rid == win-* ]]; then
    # The executable itself: a window program with the icon and the version in its resources.
    unpacked=$(mktemp -d)
    trap 'rm -rf "$unpacked"' EXIT
    unzip -q "$archive" "$top/RoofDash.exe" "$top/VERSION" -d "$unpacked"
    python3 "$(dirname "$0")/check_winexe.py" "$unpacked/$top/RoofDash.exe" "$(cat "$unpacked/$top/VERSION")"
fi
echo "check-package: $file has its parts ($(grep -c . <<<"$entries") entries)"
