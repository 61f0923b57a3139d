#!/usr/bin/env bash
# Listens to a watched match in the real window. A sound server of this check's own plays into a null sink whose
# monitor is recorded; the game writes the time of every sound it starts and the sound itself (--sound-log). The
# check fails unless the recording holds the title's chord, the match's intro, a bird played, dice on the table, a
# bird on the table calling and music, each told by its spectrum (tools/scripts/sound-spectra.py) from the cues,
# and unless the game's stream is on the recorded sink. The match is listened to as it is recorded and ends as soon
# as all is heard, or after SOUND_CHECK_SECONDS (200). Expects a Release build. SOUND_CHECK_GAME_SINK=other sends
# the game to a second sink, where the check must fail, and so must it with SOUND_CHECK_MUTE_CALLS=1, which sets the
# birds' three sliders to -80 dB; SOUND_CHECK_KEEP=FOLDER keeps the recording and the log; SOUND_CHECK_PROGRAM names
# the game's assembly where it is not the Release build's own.
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/scripts/prerequisites.sh

# shellcheck disable=SC2086
want_debian_packages xvfb pulseaudio pulseaudio-utils sox python3 python3-numpy $WINDOW_PACKAGES || true
for tool in Xvfb pulseaudio pactl parecord sox soxi; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "The sound check needs $tool (Debian: apt-get install xvfb pulseaudio pulseaudio-utils sox python3 python3-numpy)." >&2
    exit 1
  fi
done
# The spectra are reckoned with numpy: the first Python that has it, the system's own where another comes first.
python=""
for candidate in python3 /usr/bin/python3; do
  if command -v "$candidate" >/dev/null 2>&1 && "$candidate" -c "import numpy" 2>/dev/null; then
    python=$candidate
    break
  fi
done
if [ -z "$python" ]; then
  echo "The sound check needs Python 3 with numpy (Debian: apt-get install python3 python3-numpy)." >&2
  exit 1
fi

program=${SOUND_CHECK_PROGRAM:-src/Plumewidth.Desktop/bin/Release/net10.0/Plumewidth.dll}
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
  if [ -n "${SOUND_CHECK_KEEP:-}" ]; then mkdir -p "$SOUND_CHECK_KEEP" && cp -r "$work"/rec.wav "$work"/game.log "$work"/sounds "$SOUND_CHECK_KEEP"/ 2>/dev/null || true; fi
  stop "$record_pid"
  stop "$xvfb_pid"
  stop "$pulse_pid"
  rm -rf "$work"
}
trap cleanup EXIT
trap "exit 1" TERM INT

fail() {
  echo "sound check failed: $1" >&2
  echo "--- the game's cues and the birds' calls:" >&2
  grep -E '^\[Cue\]|^\[Sound\] [A-Za-z0-9_-]*_(call|song)_' "$work/game.log" >&2 2>/dev/null || true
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
# Asked now, while the server is sure to answer: on a busy machine it has been seen to abort as the recorder and the
# game let go of it at the end, after all had been recorded.
rec_index=$(pactl list short sinks | awk '$2 == "rec" { print $1 }')
[ -n "$rec_index" ] || fail "the sound server has no recorded sink"

Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do
  [ -s "$work/display" ] && break
  sleep 0.1
done
[ -s "$work/display" ] || fail "the virtual display did not start ($(cat "$work/xvfb.log"))"
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"

export PLUMEWIDTH_DATA_DIR="$work/data"
mkdir -p "$work/data"
# The game writes its default settings once; the music is then set to a quarter of its slider, so that the birds'
# quiet calls on the table stand out of it in the recording, while the music is still plainly heard.
dotnet "$program" --size 640x360 --shot "$work/settings.png" >"$work/settings.log" 2>&1 || fail "the game could not write its settings ($(tail -1 "$work/settings.log"))"
sed -i 's/"MusicVolumeDb":[-0-9.]*/"MusicVolumeDb":-24.12/' "$work/data/Settings"
grep -q '"MusicVolumeDb":-24.12' "$work/data/Settings" || fail "the music volume could not be set in the settings"
if [ -n "${SOUND_CHECK_MUTE_CALLS:-}" ]; then
  sed -i -E 's/"(BirdIntros|Habitats|Bird)VolumeDb":[-0-9.]*/"\1VolumeDb":-80/g' "$work/data/Settings"
  [ "$(grep -Eo '"(BirdIntros|Habitats|Bird)VolumeDb":-80([^0-9.]|$)' "$work/data/Settings" | wc -l)" = 3 ] || fail "the birds' volumes could not be set in the settings"
fi

# The recorder needs about a second before it takes sound in.
parecord --device=rec.monitor --file-format=wav --channels=1 --rate=22050 --latency-msec=50 "$work/rec.wav" >"$work/record.log" 2>&1 &
record_pid=$!
sleep 1.2
kill -0 "$record_pid" 2>/dev/null || fail "the recorder did not start ($(cat "$work/record.log"))"

: >"$work/game.log"
# The title stands 5 s before the match, its music alone after the chord: music is told only where no other sound
# starts for 2.5 s before and 0.5 s after, and in the match, whose sounds come every half second or so in a turn,
# such a stretch came only some 60 s in, at the first round's end, so the check waited a minute for the music.
# The table calls every 3 to 4.5 s, its birds in turn, whatever their sizes: at their own intervals, their wingspans
# in centimetres as seconds, the first call from the table came 35 to 120 s into the match, a big bird's a minute
# and more after it landed, while a bird's call as it lands has the turn's chimes about it and is seldom heard
# apart. Each bird calling that often, the calls crowded the dice out of hearing as birds gathered.
dotnet "$program" --size 1280x720 --watch --seats 2 --seed 0 --title-seconds 5 --table-calls-every 3 --cue-log --sound-log "$work/sounds" >"$work/game.log" 2>&1 &
game_pid=$!

# The spectra of a recording, told from the cues the game logged: prints the figures and answers non-zero when
# something is not heard. What is heard is kept from one listening to the next (sound-spectra.py --state), so that
# each weighs only what was recorded and logged since the last.
heard="$work/heard"
heard_offset=""
heard_rms=""
listen() { # the recording, and --so-far while it is still going on
  local length offset title_rms spectra
  if [ -n "${2:-}" ]; then
    # What is recorded later cannot change the silence before the title's chord, so it is looked for once, in a
    # copy of the recording that sox can read whole.
    if [ -z "$heard_offset" ]; then
      "$python" tools/scripts/sound-spectra.py --copy "$1" "$work/so-far.wav" 2>/dev/null || return 1
      lead_of "$work/so-far.wav" || return $?
      heard_offset=$offset
      heard_rms=$title_rms
    fi
    offset=$heard_offset
    title_rms=$heard_rms
  else
    lead_of "$1" || return $?
  fi
  if ! grep -q '^\[Cue\] OnStartIntro' "$work/game.log"; then
    echo "the game did not play the match's intro"
    return 1
  fi
  # Music plays under everything, so loudness alone no longer says what is heard: each sound is told by its
  # spectrum, against the very sound the game wrote down as it started it and against every cue it played.
  if ! spectra=$("$python" tools/scripts/sound-spectra.py --state "$heard" ${2:+"$2"} "$1" "$offset" "$work/sounds" "$work/game.log" music call title intro bird dice); then
    echo "not everything is heard in the recording by its spectrum: $spectra"
    return 1
  fi
  echo "recorded=${length:-?}s rms_title=$title_rms $spectra"
}
# The title's chord is the first sound of all, so the silence before it puts the game's clock on the recording:
# sets length, offset and title_rms for listen, or says why they cannot be told and answers 2.
lead_of() { # a whole recording
  local after lead title_at
  length=$(soxi -D "$1")
  sox "$1" "$work/trimmed.wav" silence 1 0.005 0.3%
  after=$(soxi -D "$work/trimmed.wav" 2>/dev/null || echo 0)
  if ! awk -v b="$after" 'BEGIN { exit !(b > 0) }'; then
    echo "the recording of ${length}s is silent from start to end"
    return 2
  fi
  lead=$(awk -v a="$length" -v b="$after" 'BEGIN { printf "%.3f", a - b }')
  title_at=$(sed -n 's/^\[Cue\] OnMainMenuShowed at \([0-9.]*\)$/\1/p' "$work/game.log" | head -n 1)
  if [ -z "$title_at" ]; then
    echo "the game did not play the title's chord"
    return 2
  fi
  offset=$(awk -v l="$lead" -v t="$title_at" 'BEGIN { printf "%.3f", l - t }')
  title_rms=$(rms "$1" "$(at "$title_at" "$offset")" 0.6)
  if ! loud "$title_rms"; then
    echo "the title's chord is not in the recording (RMS $title_rms)"
    return 2
  fi
}
rms() { # recording, start, seconds
  local from
  from=$(awk -v s="$2" 'BEGIN { if (s < 0) s = 0; printf "%.3f", s }')
  sox "$1" -n trim "$from" "$3" stat 2>&1 | awk '/^RMS +amplitude/ { print $3 }'
}
at() { awk -v t="$1" -v o="$2" 'BEGIN { printf "%.3f", t + o - 0.03 }'; }
loud() { awk -v r="$1" 'BEGIN { exit !(r > 0.01) }'; }

# Wait for a bird played, dice on the table and a bird calling. Each is heard only once the recording holds more of
# it than is listened to, so the match ends as soon as the last is heard.
dice='^\[Cue\] OnDice(Roll|[A-Za-z]*UIClicked) at'
bird='^\[Cue\] OnPlayBird at'
call='^\[Sound\] [A-Za-z0-9_-]*_(call|song)_[A-Za-z0-9]* at'
: >"$work/streams"
# On a busy machine the first birds may take a while to reach the table; the wait ends as soon as all is heard.
limit=${SOUND_CHECK_SECONDS:-200}
started=$SECONDS
listened=-100
while [ $((SECONDS - started)) -lt "$limit" ]; do
  kill -0 "$game_pid" 2>/dev/null || fail "the game ended before the match was heard"
  if [ ! -s "$work/streams" ] && grep -q '^\[Cue\] OnStartGame' "$work/game.log"; then
    pactl list sink-inputs >"$work/streams" 2>&1 || true
  fi
  # From the match's intro on, what is recorded so far is listened to every second or so, each time only to what
  # was recorded and logged since the last, so that the match ends a moment after all is heard: a call low in the
  # music's own range may not stand out of it, and the match goes on until one does or the time is up. (Listened to
  # only once the log held all it needs, a minute of match was weighed at once, for some 10 s on a busy machine,
  # while the match went on.)
  if grep -q '^\[Cue\] OnStartIntro' "$work/game.log" && [ $((SECONDS - listened)) -ge 1 ]; then
    listened=$SECONDS
    status=0
    said=$(listen "$work/rec.wav" --so-far) || status=$?
    [ "$status" = 0 ] && break
    # Nothing ever will be heard: a recording without the title's chord stays so.
    if [ "$status" != 1 ]; then
      [ -s "$work/streams" ] || pactl list sink-inputs >"$work/streams" 2>&1 || true
      fail "$said"
    fi
  fi
  sleep 0.5
done
grep -Eq "$dice" "$work/game.log" || fail "within $limit seconds the game played no dice cue"
grep -Eq "$bird" "$work/game.log" || fail "within $limit seconds the game played no bird"
grep -Eq "$call" "$work/game.log" || fail "within $limit seconds no bird on the table called"
game_process=$game_pid
stop "$game_pid"
game_pid=""
stop "$record_pid"
record_pid=""

[ -s "$work/rec.wav" ] || fail "nothing was recorded"
spectra=$(listen "$work/rec.wav") || fail "$spectra"

# The game's stream is the one of its process, and it plays into the recorded sink.
stream_sink=$(awk -v pid="\"$game_process\"" '/^Sink Input #/ { sink = "" } /^[[:space:]]*Sink: / { sink = $2 } $1 == "application.process.id" && $3 == pid { print sink; exit }' "$work/streams")
[ -n "$stream_sink" ] || fail "the game had no stream on the sound server during the match"
[ "$stream_sink" = "$rec_index" ] || fail "the game played into sink $stream_sink, not into the recorded sink $rec_index"
echo "sound check: $spectra sink=rec"
