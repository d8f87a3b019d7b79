#!/usr/bin/env bash
# Unpacks a Linux archive and starts the packaged game with no .NET on the path: headless for a simulated minute,
# then in a window under Xvfb for a screenshot that must not be blank. Exit 0 when both pass.
#   ./packaging/check-package.sh artifacts/plateful-VERSION-linux-x64.tar.gz
set -uo pipefail
archive=$(realpath "$1")
work=$(mktemp -d)
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
xvfb=
mkdir -p "$work/empty-path" "$work/home"
tar -C "$work" -xzf "$archive" || { echo "check-package: could not unpack $archive"; exit 1; }
game=$(find "$work" -maxdepth 2 -name Plateful -type f | head -n 1)
[ -x "$game" ] || { echo "check-package: no runnable Plateful in $archive"; exit 1; }
# Nothing on the path, so a missing runtime cannot be found elsewhere.
bare=(env -i "PATH=$work/empty-path" "HOME=$work/home")
failed=0

if out=$("${bare[@]}" "$game" --headless --simulate-minutes 1 --data-dir "$work/data-headless" 2>&1) \
   && grep -q '^Wallet: ' <<< "$out"; then
  echo "packaged game, headless minute: passed"
else
  echo "packaged game, headless minute: FAILED"; echo "$out" | tail -n 5; failed=1
fi

if command -v Xvfb >/dev/null 2>&1; then
  for n in $(seq 140 180); do [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || { display=":$n"; break; }; done
  Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
  shot="$work/shot.png"
  "${bare[@]}" "DISPLAY=$display" "$game" --screenshot "$shot" --after-seconds 2 --data-dir "$work/data-window" >/dev/null 2>&1
  colours=$(python3 "$(dirname "$0")/png-colours.py" "$shot" 2>/dev/null || echo 0)
  if [ "${colours:-0}" -ge 32 ]; then
    echo "packaged game, window screenshot ($colours colours): passed"
  else
    echo "packaged game, window screenshot: FAILED (no picture, or a blank one)"; failed=1
  fi
else
  echo "packaged game, window screenshot: skipped (no Xvfb)"
fi
exit $failed
