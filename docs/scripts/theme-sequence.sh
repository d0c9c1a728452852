#!/usr/bin/env bash
# Screenshots of one level per theme (start, mid-run, finish, win) into docs/images/themes/, taken by the
# game itself in a seeded autoplay run. Needs a display (DISPLAY, or Xvfb on :79 is started).
# Usage: docs/scripts/theme-sequence.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build -c Release src/MoodRunner.Desktop -v q -nologo >/dev/null
game=src/MoodRunner.Desktop/bin/Release/net10.0/MoodRunner.Desktop.dll
out=docs/images/themes
mkdir -p "$out"
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :79 -screen 0 1280x1024x24 >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill $xvfb' EXIT
  export DISPLAY=:79
  sleep 1
fi
export ALSOFT_DRIVERS=null
tmp=$(mktemp -d)
# theme, level, then the frame of each shot: start, mid-run, finish, win.
while read -r theme level start mid finish win; do
  for step in start mid finish win; do
    frames=${!step}
    dir="$tmp/$theme-$step"
    args=(--fixed-step --seed 3 --size 540x960 --frames "$frames" --level "$level" --data-dir "$dir")
    [ "$step" = start ] || args+=(--autoplay)
    dotnet "$game" "${args[@]}" --screenshot "$out/$theme-$step.png" >/dev/null
  done
done <<'SHOTS'
meadow 1 30 900 1150 1450
desert 6 30 700 1550 1800
snow 11 30 700 1750 2000
SHOTS
rm -rf "$tmp"
ls -l "$out"
