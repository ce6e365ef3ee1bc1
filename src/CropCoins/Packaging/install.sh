#!/bin/sh
# Puts CropCoins into the desktop's menu for this user, no root needed: the launcher entry and the icon go
# under ~/.local/share (or $XDG_DATA_HOME). "./install.sh --uninstall" takes them out again, with the folders
# it made that hold nothing else; the game's folder and its save stay as they are. Run it again after moving
# the folder.
set -eu

# The dot keeps a line break that ends the folder's name from being cut off with the output's own.
here=$(dirname -- "$0"; echo .)
here=$(cd -- "${here%?.}" && pwd; echo .)
here=${here%?.}
data=${XDG_DATA_HOME:-}
# The XDG rules ignore a relative XDG_DATA_HOME.
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;;
esac
applications=$data/applications
entry=$applications/cropcoins.desktop
theme=$data/icons/hicolor
sizes="16 32 48 64 128 256 512"

# The icon theme rules: a theme that keeps a cache gets it brought up to date; one without gets its folder's
# time changed, which is what desktops watch. A cache is never made where there was none.
refresh_icons() {
  if [ -f "$theme/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$theme" 2>/dev/null || true
  elif [ -d "$theme" ]; then
    touch "$theme"
  fi
}

# The menu's MIME cache lists only entries that open files, which ours does not: it is kept current where it is.
refresh_entries() {
  if [ -f "$applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$applications" 2>/dev/null || true
  fi
}

# Removes a folder left empty, or holding only a cache that indexes nothing any more.
drop_if_empty() {
  folder=$1
  cache=${2:-}
  [ -d "$folder" ] || return 0
  if [ -n "$cache" ] && [ -f "$folder/$cache" ] && [ "$(ls -A "$folder")" = "$cache" ]; then
    rm -f "$folder/$cache"
  fi
  rmdir "$folder" 2>/dev/null || true
}

case ${1:-} in
  --uninstall)
    rm -f "$entry"
    for size in $sizes; do
      rm -f "$theme/${size}x${size}/apps/cropcoins.png"
      drop_if_empty "$theme/${size}x${size}/apps"
      drop_if_empty "$theme/${size}x${size}"
    done
    refresh_icons
    drop_if_empty "$theme" icon-theme.cache
    drop_if_empty "$data/icons"
    refresh_entries
    if ! ls "$applications" 2>/dev/null | grep -q '\.desktop$'; then
      drop_if_empty "$applications" mimeinfo.cache
    fi
    # The default data folder, made by the install on a fresh account, goes too when nothing else is in it.
    if [ "$data" = "$HOME/.local/share" ]; then
      drop_if_empty "$data"
      drop_if_empty "$HOME/.local"
    fi
    echo "CropCoins is out of the menu (its folder and the save are left as they are)"
    exit 0
    ;;
  "") ;;
  *)
    echo "usage: $0 [--uninstall]" >&2
    exit 2
    ;;
esac

program=$here/CropCoins
# A menu entry is one line of text: a tab, a line break or another control character in the path cannot be in it.
if [ "$(printf '%s' "$program" | LC_ALL=C tr -d '[:cntrl:]')" != "$program" ]; then
  echo "install.sh: the folder's path holds a tab, a line break or another control character, which a menu entry cannot carry;" >&2
  echo "  move the CropCoins folder to a plainer name and run install.sh again" >&2
  exit 1
fi

# One argument of the entry's Exec line, by the Desktop Entry rules: in double quotes with \ " ` $ escaped,
# % doubled for the field codes, then every backslash doubled again for the entry's string.
quote() {
  printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g' -e 's/^/"/' -e 's/$/"/'
}

case $program in
  *%*)
    # GLib looks for the program before it reads %% as %, so a path with % would never be found: a shell
    # starts it instead, with the path as its first argument.
    exec_line="Exec=sh -c $(quote 'exec "$0"') $(quote "$program")"
    ;;
  *)
    exec_line="Exec=$(quote "$program")"
    ;;
esac

# Made and checked outside the menu's folder, which a desktop may read at any moment.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
made=$work/cropcoins.desktop
EXEC_LINE=$exec_line awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' "$here/cropcoins.desktop" > "$made"
# The desktop's own check, where it is installed: an entry it rejects would never show in the menu.
if command -v desktop-file-validate >/dev/null 2>&1; then
  if ! problems=$(desktop-file-validate "$made" 2>&1); then
    echo "install.sh: the menu entry for $program is not valid, so CropCoins is not in the menu:" >&2
    echo "$problems" >&2
    exit 1
  fi
fi

for size in $sizes; do
  if [ -f "$here/icons/cropcoins-$size.png" ]; then
    mkdir -p "$theme/${size}x${size}/apps"
    cp "$here/icons/cropcoins-$size.png" "$theme/${size}x${size}/apps/cropcoins.png"
  fi
done
mkdir -p "$applications"
# Copied beside its place and renamed there: the menu never sees half an entry.
cp "$made" "$entry.$$.tmp"
mv "$entry.$$.tmp" "$entry"
refresh_icons
refresh_entries
echo "CropCoins is in the menu: $entry"
