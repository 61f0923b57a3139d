#!/usr/bin/env bash
# Listens to a watched match in the real window. A sound server of this check's own plays into a null sink whose
# monitor is recorded; the game writes the time of every sound cue it plays. The check fails unless the recording
# holds sound at the title's chord, at the match's intro, at a bird played and at dice on the table, and unless the
# game's stream is on the recorded sink. Expects a Release build. SOUND_CHECK_GAME_SINK=other sends the game to a
# second sink, where the check must fail.
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/scripts/prerequisites.sh

# shellcheck disable=SC2086
want_debian_packages xvfb pulseaudio pulseaudio-utils sox $WINDOW_PACKAGES || true
for tool in Xvfb pulseaudio pactl parecord sox soxi; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "The sound check needs $tool (Debian: apt-get install xvfb pulseaudio pulseaudio-utils sox)." >&2
    exit 1
  fi
done

program=src/Plumewidth.Desktop/bin/Release/net10.0/Plumewidth.dll
if [ ! -f "$program" ]; then
  echo "The sound check needs a Release build first: $program is missing." >&2
  exit 1
fi

work=$(mktemp -d)
pulse_pid=""
xvfb_pid=""
record_pid=""
game_pid=""
stop() {
  if [ -n "$1" ] && kill -0 "$1" 2>/dev/null; then
    kill "$1" 2>/dev/null || true
    for _ in $(seq 50); do kill -0 "$1" 2>/dev/null || break; sleep 0.1; done
  fi
}
cleanup() {
  stop "$game_pid"
  stop "$record_pid"
  stop "$xvfb_pid"
  stop "$pulse_pid"
  rm -rf "$work"
}
trap cleanup EXIT
trap "exit 1" TERM INT

fail() {
  echo "sound check failed: $1" >&2
  echo "--- the game's cues:" >&2
  grep '^\[Cue\]' "$work/game.log" >&2 2>/dev/null || true
  echo "--- the game's stream:" >&2
  cat "$work/streams" >&2 2>/dev/null || true
  exit 1
}

# The server keeps its state in this check's folder, answers on a socket there and has two null sinks: the
# recorded one and another, so a game that does not play where it is told is heard nowhere.
mkdir -p "$work/pulse"
HOME="$work/pulse" XDG_RUNTIME_DIR="$work/pulse" XDG_CONFIG_HOME="$work/pulse" \
  pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --log-target=stderr \
  -L "module-native-protocol-unix socket=$work/pulse/native auth-anonymous=1" \
  -L "module-null-sink sink_name=rec" -L "module-null-sink sink_name=other" >"$work/pulse.log" 2>&1 &
pulse_pid=$!
export PULSE_SERVER="unix:$work/pulse/native"
for _ in $(seq 100); do
  pactl info >/dev/null 2>&1 && break
  kill -0 "$pulse_pid" 2>/dev/null || fail "the sound server did not start ($(tail -n 3 "$work/pulse.log"))"
  sleep 0.1
done
pactl info >/dev/null 2>&1 || fail "the sound server did not answer"
pactl set-default-sink "${SOUND_CHECK_GAME_SINK:-rec}"

Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do
  [ -s "$work/display" ] && break
  sleep 0.1
done
[ -s "$work/display" ] || fail "the virtual display did not start ($(cat "$work/xvfb.log"))"
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"

# The recorder needs about a second before it takes sound in.
parecord --device=rec.monitor --file-format=wav --channels=1 --rate=22050 --latency-msec=50 "$work/rec.wav" >"$work/record.log" 2>&1 &
record_pid=$!
sleep 1.2
kill -0 "$record_pid" 2>/dev/null || fail "the recorder did not start ($(cat "$work/record.log"))"

export PLUMEWIDTH_DATA_DIR="$work/data"
dotnet "$program" --size 1280x720 --watch --seats 2 --seed 0 --cue-log >"$work/game.log" 2>&1 &
game_pid=$!

# Wait for a bird played and dice on the table, then a moment for their sound to end.
dice='^\[Cue\] OnDice(Roll|[A-Za-z]*UIClicked) at'
bird='^\[Cue\] OnPlayBird at'
heard=""
: >"$work/streams"
for _ in $(seq 900); do
  kill -0 "$game_pid" 2>/dev/null || fail "the game ended before the match was heard"
  if [ ! -s "$work/streams" ] && grep -q '^\[Cue\] OnStartGame' "$work/game.log"; then
    pactl list sink-inputs >"$work/streams" 2>&1 || true
  fi
  if grep -Eq "$dice" "$work/game.log" && grep -Eq "$bird" "$work/game.log"; then
    heard=yes
    break
  fi
  sleep 0.1
done
[ -n "$heard" ] || fail "within 90 seconds the game played no bird and no dice cue"
sleep 3
game_process=$game_pid
stop "$game_pid"
game_pid=""
stop "$record_pid"
record_pid=""

[ -s "$work/rec.wav" ] || fail "nothing was recorded"
length=$(soxi -D "$work/rec.wav")
# The title's chord is the first sound of all, so the silence before it puts the game's clock on the recording.
sox "$work/rec.wav" "$work/trimmed.wav" silence 1 0.005 0.3%
after=$(soxi -D "$work/trimmed.wav" 2>/dev/null || echo 0)
awk -v b="$after" 'BEGIN { exit !(b > 0) }' || fail "the recording of ${length}s is silent from start to end"
lead=$(awk -v a="$length" -v b="$after" 'BEGIN { printf "%.3f", a - b }')
title_at=$(sed -n 's/^\[Cue\] OnMainMenuShowed at \([0-9.]*\)$/\1/p' "$work/game.log" | head -n 1)
[ -n "$title_at" ] || fail "the game did not play the title's chord"
offset=$(awk -v l="$lead" -v t="$title_at" 'BEGIN { printf "%.3f", l - t }')

rms() { # start, seconds
  local from
  from=$(awk -v s="$1" 'BEGIN { if (s < 0) s = 0; printf "%.3f", s }')
  sox "$work/rec.wav" -n trim "$from" "$2" stat 2>&1 | awk '/^RMS +amplitude/ { print $3 }'
}
at() { awk -v t="$1" -v o="$offset" 'BEGIN { printf "%.3f", t + o - 0.03 }'; }
loud() { awk -v r="$1" 'BEGIN { exit !(r > 0.01) }'; }

title_rms=$(rms "$(at "$title_at")" 0.6)
loud "$title_rms" || fail "the title's chord is not in the recording (RMS $title_rms)"

# The match's intro is raised by the session controller by name, not by a cue list of the scene.
intro_at=$(sed -n 's/^\[Cue\] OnStartIntro[A-Za-z_]* at \([0-9.]*\)$/\1/p' "$work/game.log" | head -n 1)
[ -n "$intro_at" ] || fail "the game did not play the match's intro"
intro_rms=$(rms "$(at "$intro_at")" 0.6)
loud "$intro_rms" || fail "the match's intro is not in the recording (RMS $intro_rms)"

# Every cue the game played is a window in the recording; count those that hold sound. A bird or dice window
# counts for its kind only when no cue of another kind sounds within it and the sound begins there, so that what
# is heard is its own and not a sound that was already going on.
sed -n 's/^\[Cue\] \([A-Za-z_]*\) at \([0-9.]*\)$/\1 \2/p' "$work/game.log" >"$work/cues"
awk 'function kind(n) { return n == "OnPlayBird" ? "bird" : (n ~ /^OnDice/ ? "dice" : n) }
  { name[NR] = $1; time[NR] = $2 }
  END {
    for (i = 1; i <= NR; i++) {
      alone = 1
      for (j = 1; j <= NR; j++) {
        if (j != i && kind(name[j]) != kind(name[i]) && time[j] - time[i] > -0.35 && time[j] - time[i] < 0.35) alone = 0
      }
      print name[i], time[i], alone
    }
  }' "$work/cues" >"$work/windows"
cues=0
sounding=0
best_dice=0
best_bird=0
while read -r name time alone; do
  cues=$((cues + 1))
  value=$(rms "$(at "$time")" 0.3)
  if loud "$value"; then sounding=$((sounding + 1)); fi
  [ "$alone" = 1 ] || continue
  # What sounds there must begin at the cue: the moment before it is far quieter.
  before=$(rms "$(at "$(awk -v t="$time" 'BEGIN { print t - 0.35 }')")" 0.3)
  awk -v v="$value" -v b="$before" 'BEGIN { exit !(v > 4 * b) }' || continue
  case "$name" in
    OnPlayBird) best_bird=$(awk -v a="$best_bird" -v b="$value" 'BEGIN { print (b > a ? b : a) }') ;;
    OnDiceRoll | OnDice*UIClicked) best_dice=$(awk -v a="$best_dice" -v b="$value" 'BEGIN { print (b > a ? b : a) }') ;;
  esac
done <"$work/windows"

# Half a second in the middle of the wait before the match, after the title chord and before the intro: no cue.
quiet=$(rms "$(at "$(awk -v a="$title_at" -v b="$intro_at" 'BEGIN { printf "%.3f", (a + b) / 2 + 0.4 }')")" 0.3)

loud "$best_bird" || fail "no bird played is heard in the recording (best RMS $best_bird)"
loud "$best_dice" || fail "no dice are heard in the recording (best RMS $best_dice)"

# The game's stream is the one of its process, and it plays into the recorded sink.
rec_index=$(pactl list short sinks | awk '$2 == "rec" { print $1 }')
stream_sink=$(awk -v pid="\"$game_process\"" '/^Sink Input #/ { sink = "" } /^[[:space:]]*Sink: / { sink = $2 } $1 == "application.process.id" && $3 == pid { print sink; exit }' "$work/streams")
[ -n "$stream_sink" ] || fail "the game had no stream on the sound server during the match"
[ "$stream_sink" = "$rec_index" ] || fail "the game played into sink $stream_sink, not into the recorded sink $rec_index"
echo "sound check: recorded=${length}s cues=$cues sounding=$sounding rms_title=$title_rms rms_intro=$intro_rms rms_bird=$best_bird rms_dice=$best_dice rms_quiet=$quiet sink=rec"
