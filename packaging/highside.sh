#!/bin/sh
# Starts Highside from the folder it was unpacked into, wherever it is called from.
# --install-desktop-entry adds the game, with its icon, to this user's application menu.
here=$(dirname "$(readlink -f "$0")")
if [ "$1" = "--install-desktop-entry" ]; then
  data=${XDG_DATA_HOME:-$HOME/.local/share}
  for icon in "$here"/icons/highside-*.png; do
    size=${icon##*highside-}
    size=${size%.png}
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$icon" "$data/icons/hicolor/${size}x${size}/apps/highside.png"
  done
  mkdir -p "$data/applications"
  sed "s|^Exec=.*|Exec=\"$here/highside.sh\"|" "$here/highside.desktop" > "$data/applications/highside.desktop"
  echo "Highside is in the application menu ($data/applications/highside.desktop)."
  exit 0
fi
exec "$here/highside" "$@"
