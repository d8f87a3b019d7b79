#!/usr/bin/env bash
# Remakes the README's pictures with the game's own --screenshot, each from a fresh data folder, so they show the
# game as it is now. Uses $DISPLAY when it is set, else starts its own Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
shots=docs/screenshots
mkdir -p "$shots"
scratch=$(mktemp -d)
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$scratch"' EXIT
xvfb=
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 120 139); do [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || { export DISPLAY=":$n"; break; }; done
  Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
  sleep 1
fi
dotnet build src/Plateful.Desktop -c Release -nologo -v quiet >/dev/null
game=(dotnet src/Plateful.Desktop/bin/Release/net10.0/Plateful.dll)

shot() { # name, then the game's options
  local name=$1; shift
  "${game[@]}" --data-dir "$scratch/$name" --screenshot "$shots/$name.png" "$@" >/dev/null
  echo "$shots/$name.png"
}
shot busy --scene Busy --after-seconds 4
shot first-minute --seed 1 --autoplay --after-seconds 45
shot upgrades --scene Upgrades --after-seconds 2
