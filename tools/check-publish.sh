#!/usr/bin/env bash
# Publishes the native Linux folder, as the README tells a packager to, and plays it from another directory on a virtual
# screen through input only: a new game from the intro into the first puzzle, a drag of its point, Escape, the settings, a
# change of language, back and quit; the same once more as a development build with a feature switch set; the editor
# scene once, quit as a system's shutdown does; and a puzzle quit with Ctrl+C. Every run plays with sound on, on SDL's
# dummy device, except the editor's, which plays on the disk device: what it wrote must be heard (not silence) and never
# clip. Each run must log no error and exit 0. A picture of every stage is kept in artifacts/publish-play.
set -euo pipefail
cd "$(dirname "$0")/.."
. tools/setup.sh
sarvik_setup test

out="$PWD/artifacts/publish/linux-x64"
pictures="$PWD/artifacts/publish-play"
rm -rf "$out" "$pictures"
mkdir -p "$pictures"
echo "== publish linux-x64" >&2
dotnet publish src/Sarvik.Desktop -c Release -r linux-x64 --self-contained -o "$out" -v quiet -nologo -clp:ErrorsOnly

fail() {
  echo "check-publish: $*" >&2
  exit 1
}

[ -x "$out/sarvik" ] || fail "the folder has no program"
[ ! -e "$out/sarvik.dll" ] || fail "the program is not native code: sarvik.dll stands beside it"
shipped_extras=$(find "$out" -name '*.pdb' -o -name '*.xml' -o -name '*.dbg')
[ -z "$shipped_extras" ] || fail "the folder ships debug or documentation files: $shipped_extras"

elsewhere=$(mktemp -d)
game=""
trap 'kill "${game:-}" "${xvfb:-}" 2>/dev/null || true; rm -rf "$elsewhere"' EXIT
number=150
while [ -e "/tmp/.X11-unix/X$number" ] || [ -e "/tmp/.X$number-lock" ]; do number=$((number + 1)); done
export DISPLAY=":$number"
Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 1 100); do [ -e "/tmp/.X11-unix/X$number" ] && break; sleep 0.1; done
cd "$elsewhere"

# The window is 960x540; every place below is in its own pixels, from its top left. The sound goes to the device named
# in $audio (dummy unless set), the disk device's to $run/sound.raw. A terminal's Ctrl+C reaches the game as it would in
# a terminal, though a script's background jobs are started deaf to it.
start() {
  run="$1"
  shift
  mkdir -p "$run"
  SDL_AUDIO_DRIVER="${audio:-dummy}" SDL_AUDIO_DISK_OUTPUT_FILE="$PWD/$run/sound.raw" \
    env --default-signal=INT "$out/sarvik" --data-dir "$run/data" --window 960x540 "$@" >"$run/stdout.txt" 2>"$run/stderr.txt" &
  game=$!
  window=""
  for _ in $(seq 1 120); do
    window=$(xdotool search --name '^Sarvik$' 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    kill -0 "$game" 2>/dev/null || break
    sleep 0.25
  done
  [ -n "$window" ] || { show_log; fail "$run: the window never opened"; }
  stage=0
}

show_log() { cat "$run/stderr.txt" "$run/data/sarvik.log" >&2 2>/dev/null || true; }

# Waits up to $2 seconds for the game's log to hold the line $1.
wait_for_log() {
  for _ in $(seq 1 $(($2 * 4))); do
    grep -q "$1" "$run/data/sarvik.log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || break
    sleep 0.25
  done
  show_log
  fail "$run: the log never said \"$1\""
}

picture() {
  stage=$((stage + 1))
  import -window "$window" "$pictures/$run-$stage-$1.png" 2>/dev/null || true
}

click() {
  xdotool mousemove --window "$window" "$1" "$2" click 1
  sleep "${3:-1.2}"
}

drag() {
  local x="$1" y="$2" to_x="$3" to_y="$4" i
  xdotool mousemove --window "$window" "$x" "$y" mousedown 1
  for i in $(seq 1 20); do
    xdotool mousemove --window "$window" $((x + (to_x - x) * i / 20)) $((y + (to_y - y) * i / 20))
    sleep 0.03
  done
  xdotool mouseup 1
  sleep 1.5
}

# Clicks into the game from the intro until the first puzzle is in play: the intro takes a click once the map behind it is ready.
into_first_puzzle() {
  for _ in $(seq 1 60); do
    grep -q "puzzle dawn in play" "$run/data/sarvik.log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || break
    xdotool mousemove --window "$window" 480 270 click 1
    sleep 1
  done
  show_log
  fail "$run: clicks on the intro never led into the first puzzle"
}

# Waits for the game to end by itself and checks that it ended well and logged no error.
finish() {
  local code=0
  for _ in $(seq 1 80); do kill -0 "$game" 2>/dev/null || break; sleep 0.25; done
  if kill -0 "$game" 2>/dev/null; then
    show_log
    fail "$run: the game did not quit"
  fi
  wait "$game" || code=$?
  game=""
  # The game's own log; the system's libraries may print their own complaints to stderr, but no exception may reach it.
  if grep -q "^error: \|   at " "$run/data/sarvik.log" || grep -q "Unhandled\|   at " "$run/stderr.txt"; then
    grep -B2 -A8 "^error: \|Unhandled\|   at " "$run/data/sarvik.log" "$run/stderr.txt" >&2 || true
    fail "$run: the game logged an error"
  fi
  [ "$code" -eq 0 ] || { show_log; fail "$run: the game exited with $code"; }
  grep -q "^audio: ${audio:-dummy}, " "$run/data/sarvik.log" || { show_log; fail "$run: the sound device never opened"; }
  echo "$run: played through with sound on and closed cleanly" >&2
}

# The disk device writes float stereo at 48 kHz (the log says so): its peak must stay below full scale and its RMS
# above a floor that only a missing sound falls under.
check_sound() {
  grep -q "^audio: disk, SDL_AUDIO_F32LE 2 channels 48000 Hz" "$run/data/sarvik.log" || fail "$run: the disk device wrote another format"
  od -An -v -t f4 -w4 "$run/sound.raw" | awk -v run="$run" '
    { x = $1 + 0; if (x < 0) x = -x; if (x > peak) peak = x; sum += x * x; n++ }
    END {
      if (n < 3 * 48000 * 2) { printf "check-publish: %s: only %d samples of sound\n", run, n > "/dev/stderr"; exit 1 }
      rms = sqrt(sum / n)
      printf "%s: %.1f s of sound, peak %.3f, RMS %.4f\n", run, n / 96000, peak, rms > "/dev/stderr"
      if (peak >= 1) { printf "check-publish: %s: the sound clips\n", run > "/dev/stderr"; exit 1 }
      if (rms < 0.005 || peak < 0.03) { printf "check-publish: %s: the sound is next to silent\n", run > "/dev/stderr"; exit 1 }
    }'
}

# A new game: intro, the first puzzle, a drag, the pause, the settings, German, back twice, and the quit button.
play_a_new_game() {
  wait_for_log "end scene load" 60
  picture intro
  into_first_puzzle
  sleep 1.5
  picture puzzle
  drag 480 405 260 431
  picture dragged
  # The first puzzle shows its targets after the first drag; the pause waits for that.
  sleep 3
  xdotool key Escape
  sleep 1.5
  picture paused
  click 393 421
  picture settings
  click 480 314
  picture languages
  click 572 228
  picture german
  grep -q '"language": "German"' "$run/data/preferences.json" || fail "$run: the language chosen was not kept"
  click 90 64
  picture settings-german
  click 90 64
  picture paused-german
  click 738 421 0.5
  finish
}

echo "== play it from $elsewhere" >&2
start new-game
play_a_new_game

start development --dev --flag useVertGrid=true
play_a_new_game

# The editor, heard on the disk device: its puzzle, a drag, its play button; then the polite quit that a system's
# shutdown sends.
audio=disk start editor --scene editor --level dawn
wait_for_log "puzzle dawn in play" 60
sleep 1.5
picture editor
drag 480 405 260 431
click 60 28 2
picture editor-playing
kill -TERM "$game"
audio=disk finish
audio=disk check_sound

# A puzzle, and a terminal's Ctrl+C.
start ctrl-c --scene sequence --level dawn
wait_for_log "puzzle dawn in play" 60
sleep 1.5
picture ctrl-c
kill -INT "$game"
finish

echo "published folder: $(du -sh "$out" | cut -f1) in $(find "$out" -type f | wc -l) files, native; played from another directory and closed cleanly" >&2
