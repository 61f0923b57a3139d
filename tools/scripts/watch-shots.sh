#!/usr/bin/env bash
# Plays a match of artificial seats in the real window on a virtual display and takes a picture of the window
# every few seconds: tools/scripts/watch-shots.sh OUTDIR [WxH] [SEATS] [SEED] [COUNT] [SECONDS]. Expects a
# Release build of the desktop program; needs Xvfb, xdotool, xwd and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:?usage: watch-shots.sh OUTDIR [WxH] [SEATS] [SEED] [COUNT] [SECONDS]}
size=${2:-1280x720}
seats=${3:-2}
seed=${4:-5}
count=${5:-12}
every=${6:-15}
program=src/Plumewidth.Desktop/bin/Release/net10.0/Plumewidth.dll
for tool in Xvfb xdotool xwd python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "watch-shots needs $tool" >&2; exit 1; }
done
[ -f "$program" ] || { echo "watch-shots needs a Release build first: $program is missing" >&2; exit 1; }
mkdir -p "$out"
work=$(mktemp -d)
xvfb_pid=""
game_pid=""
cleanup() {
  if [ -n "$game_pid" ] && kill -0 "$game_pid" 2>/dev/null; then kill "$game_pid" 2>/dev/null || true; fi
  if [ -n "$xvfb_pid" ] && kill -0 "$xvfb_pid" 2>/dev/null; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
Xvfb -displayfd 3 -screen 0 2200x1300x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do
  [ -s "$work/display" ] && break
  sleep 0.1
done
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
export PLUMEWIDTH_DATA_DIR="$work/data"
dotnet "$program" --size "$size" --watch --seats "$seats" --seed "$seed" >"$out/game.log" 2>&1 &
game_pid=$!
width=${size%x*}
height=${size#*x}
for i in $(seq "$count"); do
  sleep "$every"
  kill -0 "$game_pid" 2>/dev/null || { echo "the game ended early; see $out/game.log" >&2; exit 1; }
  at=$(xdotool search --name Plumewidth getwindowgeometry 2>/dev/null | sed -n 's/.*Position: \([0-9]*\),\([0-9]*\).*/\1,\2/p' | head -n 1)
  [ -n "$at" ] || continue
  xwd -root -silent >"$work/shot.xwd"
  python3 tools/scripts/xwd2png.py "$work/shot.xwd" "$out/watch-$size-$i.png" "$at,$width,$height"
done
echo "wrote $count pictures to $out"
