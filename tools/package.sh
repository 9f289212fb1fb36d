#!/usr/bin/env bash
# Makes the archives a player downloads, one a platform, in dist/:
#   starfarm-VERSION-linux-x64.tar.gz   NativeAOT executable + libraylib.so, .desktop entry and 256 px icon
#   starfarm-VERSION-win-x64.zip        self-contained single-file starfarm.exe (with the icon) + raylib.dll
#   starfarm-VERSION-osx-arm64.tar.gz   unsigned Starfarm.app (self-contained single file + libraylib.dylib)
#   starfarm-VERSION-osx-x64.tar.gz     the same for Intel Macs
# Each holds only its own platform's raylib, README.txt for players and LICENSE.txt.
# Usage: tools/package.sh [linux-x64|win-x64|osx-arm64|osx-x64 ...]   (no argument: all four)
# STARFARM_LINUX_BUILD=aot (default), r2r or jit picks how the Linux game is built, for comparing them.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
linux_build=${STARFARM_LINUX_BUILD:-aot}

project=src/Starfarm.Desktop/Starfarm.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p dist
# Intermediate files of these builds stay out of the source folders, so a package run never disturbs a build there.
publish=(dotnet publish "$project" -c Release -nologo -v quiet --artifacts-path "$work/artifacts")

echo "package: Starfarm $version"
# The icons, painted by the game itself (a quick framework-dependent build that runs here).
"${publish[@]}" -o "$work/tool" -p:UseAppHost=true >/dev/null
dotnet "$work/tool/starfarm.dll" --icon-files "$work/icons" >/dev/null

files=tools/package
fill() { sed -e "s|@VERSION@|$version|g" -e "s|@PLATFORM@|$1|g" "$files/$2"; }

readme() { # platform-name start-text saves-text
  python3 - "$1" "$2" "$3" "$version" "$files/README.txt" <<'PY'
import sys
platform, start, saves, version, path = sys.argv[1:]
text = open(path, encoding="utf-8").read()
for k, v in {"@PLATFORM@": platform, "@START@": start, "@SAVES@": saves, "@VERSION@": version}.items():
    text = text.replace(k, v)
sys.stdout.buffer.write(text.encode("utf-8"))
PY
}

for rid in "${rids[@]}"; do
  name="starfarm-$version-$rid"
  out="$work/$rid"
  stage="$work/stage/$name"
  mkdir -p "$stage"
  started=$(date +%s)
  case "$rid" in
    linux-x64)
      case "$linux_build" in
        aot) "${publish[@]}" -r linux-x64 -o "$out" -p:PublishAot=true ;;
        r2r) "${publish[@]}" -r linux-x64 -o "$out" --self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true ;;
        jit) "${publish[@]}" -r linux-x64 -o "$out" --no-self-contained ;;
        *) echo "STARFARM_LINUX_BUILD must be aot, r2r or jit" >&2; exit 2 ;;
      esac
      if [ "$linux_build" = jit ]; then
        cp -r "$out"/. "$stage"/
        rm -f "$stage"/*.pdb "$stage"/*.dbg
      else
        cp "$out/starfarm" "$out/libraylib.so" "$stage/"
      fi
      cp "$work/icons/starfarm.png" "$files/starfarm.desktop" "$stage/"
      cp "$files/install-desktop-entry.sh" "$stage/"
      readme "Linux x64" \
        "Unpack the archive anywhere and run ./starfarm in its folder (or double-click starfarm in a file manager).
./install-desktop-entry.sh adds Starfarm with its icon to your desktop's menu.
The game needs OpenGL (libGL) and a font with Turkish letters, which desktop systems have (Debian and Ubuntu:
sudo apt-get install libgl1 fonts-dejavu-core)." \
        "~/.config/Starfarm (or \$XDG_CONFIG_HOME/Starfarm)." > "$stage/README.txt"
      ;;
    win-x64)
      "${publish[@]}" -r win-x64 -o "$out" --self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true \
        -p:PublishReadyToRun=true -p:StarfarmIcon="$work/icons/starfarm.ico"
      cp "$out/starfarm.exe" "$out/raylib.dll" "$work/icons/starfarm.ico" "$stage/"
      readme "Windows x64" \
        "Unpack the zip anywhere (not inside the zip viewer) and double-click starfarm.exe. Windows may warn about an
unknown publisher the first time: choose \"More info\", then \"Run anyway\"." \
        "%APPDATA%\\Starfarm (C:\\Users\\YOU\\AppData\\Roaming\\Starfarm)." > "$stage/README.txt"
      ;;
    osx-arm64|osx-x64)
      "${publish[@]}" -r "$rid" -o "$out" --self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true
      app="$stage/Starfarm.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$out/starfarm" "$out/libraylib.dylib" "$app/MacOS/"
      cp "$work/icons/starfarm.icns" "$app/Resources/"
      fill "$rid" Info.plist > "$app/Info.plist"
      readme "macOS $([ "$rid" = osx-arm64 ] && echo 'Apple silicon' || echo Intel)" \
        "Unpack the archive and move Starfarm.app to Applications. The app is not signed: the first time, right-click
(or Control-click) it and choose Open, then Open again; or run: xattr -dr com.apple.quarantine Starfarm.app" \
        "~/.config/Starfarm (a hidden folder in your home folder; in Finder press Cmd+Shift+. to see it)." > "$stage/README.txt"
      ;;
    *) echo "unknown platform $rid" >&2; exit 2 ;;
  esac
  cp "$files/LICENSE.txt" "$stage/"
  for f in starfarm starfarm.exe install-desktop-entry.sh; do
    if [ -f "$stage/$f" ]; then chmod 755 "$stage/$f"; fi
  done
  if [ -f "$stage/starfarm.png" ]; then chmod 644 "$stage/starfarm.png" "$stage/starfarm.desktop"; fi
  if [ "$rid" = win-x64 ]; then
    archive="dist/$name.zip"
    rm -f "$archive"
    (cd "$work/stage" && zip -qr9 "$root/$archive" "$name")
  else
    archive="dist/$name.tar.gz"
    (cd "$work/stage" && tar -czf "$root/$archive" --owner=0 --group=0 "$name")
  fi
  size=$(stat -c %s "$archive")
  echo "package: $archive $(awk "BEGIN { printf \"%.1f\", $size / 1048576 }") MB ($size bytes; $rid$([ "$rid" = linux-x64 ] && echo ", $linux_build"), built in $(( $(date +%s) - started )) s)"
done
