#!/usr/bin/env bash
# Makes the release archives of Highside from this source tree, on a Linux machine with the .NET SDK and clang:
#   dist/highside-VERSION-linux-x64.tar.gz  the native executable with raylib, a launcher, a desktop entry and icons
#   dist/highside-VERSION-win-x64.zip       self-contained, one folder, highside.exe with the icon
# Both carry the player's README and the licence. Usage: scripts/release.sh VERSION [OUTPUT_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."

version=${1:-}
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "usage: scripts/release.sh VERSION [OUTPUT_FOLDER]   (VERSION like 1.0.0 or 1.1.0-beta.2)" >&2
  exit 2
fi
for tool in dotnet clang zip; do
  command -v "$tool" >/dev/null || { echo "release.sh needs $tool (clang: apt-get install clang; zip: apt-get install zip)" >&2; exit 1; }
done
dist=$(realpath -m "${2:-dist}")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
project=src/Highside.Desktop
build() { dotnet publish "$project" -c Release -v quiet -p:Version="$version" "$@"; }

echo "== Linux (native executable)"
linux="$work/highside-$version-linux-x64"
build -r linux-x64 -o "$work/linux-out"
mkdir -p "$linux/icons"
cp "$work/linux-out/highside" "$work/linux-out"/libraylib.so* "$work/linux-out/highside.settings.json" "$linux/"
"$linux/highside" --write-icons "$work/icons"
[ "$("$linux/highside" --version)" = "highside $version" ] || { echo "the build does not report version $version" >&2; exit 1; }
cp "$work/icons"/highside-*.png "$linux/icons/"
cp packaging/highside.sh packaging/highside.desktop "$linux/"

echo "== Windows (self-contained, compiled at start-up)"
windows="$work/highside-$version-win-x64"
# A window program (no console opens beside it), trimmed to the code it uses.
build -r win-x64 --self-contained -p:PublishAot=false -p:PublishTrimmed=true -p:WindowProgram=true \
  -p:ApplicationIcon="$work/icons/highside.ico" -o "$windows"
rm -f "$windows"/*.pdb

runtime_pack=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.win-x64" -maxdepth 1 -mindepth 1 -type d | sort -V | tail -1)
for folder in "$linux" "$windows"; do
  sed "s/@VERSION@/$version/" packaging/README.txt > "$folder/README.txt"
  cp packaging/LICENSE.txt "$folder/LICENSE.txt"
  cp "$runtime_pack/LICENSE.TXT" "$folder/dotnet-LICENSE.txt"
  cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$folder/dotnet-THIRD-PARTY-NOTICES.txt"
done
# Windows readers expect CRLF line ends in text files.
sed -i 's/$/\r/' "$windows/README.txt" "$windows/LICENSE.txt"

echo "== Archives"
mkdir -p "$dist"
tar -C "$work" --owner=0 --group=0 --numeric-owner -czf "$dist/highside-$version-linux-x64.tar.gz" "$(basename "$linux")"
rm -f "$dist/highside-$version-win-x64.zip"
(cd "$work" && zip -qr -9 "$dist/highside-$version-win-x64.zip" "$(basename "$windows")")
ls -l "$dist/highside-$version-linux-x64.tar.gz" "$dist/highside-$version-win-x64.zip"
