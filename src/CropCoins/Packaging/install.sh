#!/bin/sh
# Puts CropCoins into the desktop's menu for this user, no root needed: the launcher entry and the icon go
# under ~/.local/share (or $XDG_DATA_HOME). "./install.sh --uninstall" takes them out again; the game's
# folder and its save stay as they are. Run it again after moving the folder.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
# The XDG rules ignore a relative XDG_DATA_HOME.
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;;
esac
entry=$data/applications/cropcoins.desktop
sizes="16 32 48 64 128 256 512"

refresh() {
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
  fi
}

case ${1:-} in
  --uninstall)
    rm -f "$entry"
    for size in $sizes; do
      rm -f "$data/icons/hicolor/${size}x${size}/apps/cropcoins.png"
    done
    refresh
    echo "CropCoins is out of the menu (its folder and the save are left as they are)"
    exit 0
    ;;
  "") ;;
  *)
    echo "usage: $0 [--uninstall]" >&2
    exit 2
    ;;
esac

for size in $sizes; do
  if [ -f "$here/icons/cropcoins-$size.png" ]; then
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$here/icons/cropcoins-$size.png" "$data/icons/hicolor/${size}x${size}/apps/cropcoins.png"
  fi
done

# The program's path as one quoted argument of the entry's Exec line: \ " ` $ escaped inside the quotes,
# every backslash doubled again for the entry's string, and % doubled for its field codes.
quoted=$(printf '%s' "$here/CropCoins" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
EXEC_LINE="Exec=\"$quoted\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' "$here/cropcoins.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "CropCoins is in the menu: $entry"
