#!/usr/bin/env bash
# Opens the real window once on a virtual display, gives a row of numbered buttons over the title one quick click
# each (pressed and let go at once, as a touchpad tap), the second half while the game draws only a few frames a
# second, checks that every click was taken, then clicks the title screen's Quit button and checks that the game
# saw the click and ended as it should. Expects a Release build.
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/scripts/prerequisites.sh

# shellcheck disable=SC2086
want_debian_packages xvfb xdotool $WINDOW_PACKAGES || true
for tool in Xvfb xdotool; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "The window check needs $tool (Debian: apt-get install xvfb xdotool)." >&2
    exit 1
  fi
done

program=src/Plumewidth.Desktop/bin/Release/net10.0/Plumewidth.dll
if [ ! -f "$program" ]; then
  echo "The window check needs a Release build first: $program is missing." >&2
  exit 1
fi

work=$(mktemp -d)
xvfb_pid=""
game_pid=""
cleanup() {
  if [ -n "$game_pid" ] && kill -0 "$game_pid" 2>/dev/null; then kill "$game_pid" 2>/dev/null || true; fi
  if [ -n "$xvfb_pid" ] && kill -0 "$xvfb_pid" 2>/dev/null; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

fail() {
  echo "window check failed: $1" >&2
  echo "--- the game's output:" >&2
  cat "$work/game.log" >&2 2>/dev/null || true
  exit 1
}

# Xvfb picks a free display itself and writes its number to the given descriptor.
Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do
  [ -s "$work/display" ] && break
  sleep 0.1
done
[ -s "$work/display" ] || fail "the virtual display did not start ($(cat "$work/xvfb.log"))"
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"

# The game keeps its settings in a folder of this check, not in the user's own.
export PLUMEWIDTH_DATA_DIR="$work/data"
# The log is made here, before the game's process opens it: the looks at it below may come first.
: >"$work/game.log"
PLUMEWIDTH_CHECK_CLICKS=20 dotnet "$program" --size 1280x720 --check 60 >"$work/game.log" 2>&1 &
game_pid=$!

at=""
for _ in $(seq 600); do
  at=$(sed -n 's/^\[Check\] Quit button at \([0-9]*,[0-9]*\).*/\1/p' "$work/game.log" | head -n 1)
  [ -n "$at" ] && break
  kill -0 "$game_pid" 2>/dev/null || fail "the game ended before its window showed"
  sleep 0.1
done
[ -n "$at" ] || fail "the window did not show within a minute"

window=$(timeout 20 xdotool search --sync --onlyvisible --name '^Plumewidth$' | head -n 1) || true
[ -n "$window" ] || fail "no window named Plumewidth was found on the display"

targets=()
for _ in $(seq 100); do
  mapfile -t targets < <(sed -n 's/^\[Check\] Target [0-9]* at \([0-9]*,[0-9]*\)$/\1/p' "$work/game.log")
  [ "${#targets[@]}" -ge 20 ] && break
  sleep 0.1
done
[ "${#targets[@]}" -ge 20 ] || fail "the check's buttons did not say where they are"

# Each click jumps to its button and taps it at once, with no pause between the jump, the press and the release.
for target in "${targets[@]}"; do
  xdotool mousemove --window "$window" "${target%,*}" "${target#*,}" click 1
  sleep 0.05
done
# The window system keeps the clicks until the game reads them, and the game reads them only once the work behind
# its first frame is done, which a busy machine has been seen to hold up for more than five seconds: the game is
# given as long to take them as its window had to show.
for _ in $(seq 600); do
  grep -q '^\[Check\] Every target clicked\.' "$work/game.log" && break
  kill -0 "$game_pid" 2>/dev/null || break
  sleep 0.1
done
taken=$(grep -c '^\[Check\] Target [0-9]* clicked\.$' "$work/game.log" || true)
again=$(grep -c '^\[Check\] Target [0-9]* clicked again\.$' "$work/game.log" || true)
grep -q '^\[Check\] Now [0-9]* frames a second\.' "$work/game.log" || fail "the game did not slow down after half the clicks"
[ "$taken" = 20 ] || fail "only $taken of 20 quick clicks were taken"
[ "$again" = 0 ] || fail "$again quick clicks were taken twice"

xdotool mousemove --window "$window" "${at%,*}" "${at#*,}" click 1

code=""
for _ in $(seq 300); do
  if ! kill -0 "$game_pid" 2>/dev/null; then
    set +e
    wait "$game_pid"
    code=$?
    set -e
    game_pid=""
    break
  fi
  sleep 0.1
done
[ -n "$code" ] || fail "the game did not end within 30 seconds of the click"
[ "$code" = 0 ] || fail "the game ended with exit code $code, not 0"
grep -q '^\[Title\] Quit chosen\.' "$work/game.log" || fail "the game ended without seeing the click on Quit"
[ -s "$work/data/Settings" ] || fail "the game ended without its settings written to $PLUMEWIDTH_DATA_DIR"
echo "window check: the window opened on $DISPLAY, took 20 quick clicks of 20 (10 of them at a few frames a second), and the click on Quit at $at ended the game and left its settings written"
