#!/usr/bin/env bash
# Tries the archives scripts/release.sh made as a player would: each unpacked into an empty folder and started
# with no .NET on PATH and no DOTNET_ROOT, a race without a window and a race in a window under Xvfb that takes
# a screenshot; the Windows one the same under Wine when Wine is installed (/usr/lib/wine/wine64).
# Usage: scripts/check-release.sh VERSION [ARCHIVE_FOLDER] [SCREENSHOT_FOLDER]
set -euo pipefail
version=${1:?usage: scripts/check-release.sh VERSION [ARCHIVE_FOLDER] [SCREENSHOT_FOLDER]}
dist=$(realpath "${2:-dist}")
shots=$(realpath -m "${3:-$dist/check}")
mkdir -p "$shots"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
failed=0

# The launcher needs only dirname and readlink; nothing else of the system's PATH is handed on.
mkdir -p "$work/bin" "$work/home"
ln -s "$(command -v dirname)" "$(command -v readlink)" "$work/bin/"
# "bare COMMAND" runs COMMAND with only that PATH, a fresh home and the X display.
bare="$work/bare"
printf '#!/bin/sh\nexec env -i HOME="%s" PATH="%s" DISPLAY="${DISPLAY:-}" XAUTHORITY="${XAUTHORITY:-}" "$@"\n' "$work/home" "$work/bin" > "$bare"
chmod +x "$bare"

check() { # what, then the command; passes when it exits 0
  local what=$1
  shift
  if "$@" > "$work/out" 2>&1; then echo "ok    $what: $(grep -E '^\{|screenshot:' "$work/out" | cut -c1-120)"
  else echo "FAIL  $what (exit $?)"; sed 's/^/      /' "$work/out" | tail -20; failed=1; fi
}

linux="$work/linux"
mkdir "$linux"
tar -C "$linux" -xzf "$dist/highside-$version-linux-x64.tar.gz"
game="$linux/highside-$version-linux-x64"
check "linux --version" test "$("$bare" "$game/highside.sh" --version)" = "highside $version"
check "linux headless race" "$bare" "$game/highside.sh" --headless --level 1 --autopilot
check "linux window" xvfb-run -a -s "-screen 0 1280x720x24" "$bare" "$game/highside.sh" --level 1 --autopilot --frames 300 --screenshot "$shots/linux-race.png"

wine=/usr/lib/wine/wine64
if [ -x "$wine" ]; then
  windows="$work/windows"
  mkdir "$windows"
  (cd "$windows" && unzip -q "$dist/highside-$version-win-x64.zip")
  exe="$windows/highside-$version-win-x64/highside.exe"
  export WINEPREFIX="$work/wine" WINEDEBUG=-all
  check "windows headless race" "$wine" "$exe" --headless --level 1 --autopilot
  # Wine's desktop process, started without a display by the race above, must be gone before a window opens.
  /usr/lib/wine/wineserver -w
  check "windows window" xvfb-run -a -s "-screen 0 1280x720x24" "$wine" "$exe" --level 1 --autopilot --frames 300 --screenshot 'Z:'"$shots/windows-race.png"
  saves=$(find "$WINEPREFIX/drive_c/users" -path '*AppData/Roaming/Highside/prefs.json' | head -1)
  check "windows save in the application data folder" test -n "$saves"
else
  echo "skip  windows: no Wine ($wine)"
fi
exit $failed
