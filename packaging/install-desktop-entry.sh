#!/usr/bin/env bash
# Adds Plateful to the desktop's menu for this user, pointing at this unpacked folder.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/assets/icon/plateful.png" "$icons/plateful.png"
# The entry quotes the folder, which may hold spaces; inside quotes a desktop entry escapes \ " ` $ and doubles %.
quoted=$here
for c in '\' '"' '`' '$'; do quoted=${quoted//"$c"/\\$c}; done
quoted=${quoted//%/%%}
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s/Plateful"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/plateful.desktop" > "$apps/plateful.desktop"
echo "Plateful is in the menu now ($apps/plateful.desktop)."
