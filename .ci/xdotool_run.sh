#!/usr/bin/env bash
# Real input: the game in a window driven from outside with xdotool, through the operating system's input
# path as a player's mouse and keyboard drive it. From an empty data folder it clicks through the privacy
# steps, types a call sign, presses Play twice, raises the scope, fires, pauses, goes home and quits
# through the quit question. Every click is xdotool's press-and-release back to back, shorter than a
# frame, so it only lands when the window's button hook sees both edges. The window must wear its icon.
#
#   .ci/xdotool_run.sh COMMAND...       e.g. .ci/xdotool_run.sh dotnet src/Scopeline.Desktop/bin/Release/net10.0/scopeline.dll
#
# Without DISPLAY it runs itself under xvfb-run (1280 x 720). The positions are those of the 1280 x 720 layout.
set -euo pipefail
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"; fi
[ $# -gt 0 ] || { echo "usage: $0 COMMAND..."; exit 2; }

dir=$(mktemp -d)
data=$dir/data
log=$dir/game.log
"$@" --data-dir "$data" --width 1280 --height 720 > "$log" 2>&1 &
pid=$!
trap 'kill $pid 2>/dev/null || true' EXIT

fail() {
  echo "xdotool_run: $*"
  # What the window showed then (F12 saves it into the data folder's screenshots/).
  if kill -0 $pid 2>/dev/null; then xdotool key F12; sleep 1; ls "$data"/screenshots/*.png 2>/dev/null | sed 's/^/xdotool_run: picture /'; fi
  tail -20 "$log"
  exit 1
}

# until SECONDS WHAT COMMAND...: polls COMMAND every 0.1 s.
until_ok() {
  local limit=$1 what=$2 i
  shift 2
  for ((i = 0; i < limit * 10; i++)); do
    if "$@"; then return 0; fi
    kill -0 $pid 2>/dev/null || fail "the game exited while waiting for $what"
    sleep 0.1
  done
  fail "no $what after $limit s"
}

logged() { grep -q "$1" "$log"; }

# saved KEY VALUE [at-least]: the save holds KEY = VALUE, or a number >= VALUE (written at the end of
# the frame that changed it).
saved() {
  python3 - "$data/prefs.json" "$1" "$2" "${3:-}" <<'PY'
import json, sys
try:
    entries = json.load(open(sys.argv[1]))["entries"]
except (OSError, ValueError, KeyError):
    sys.exit(1)
value = next(iter(entries.get(sys.argv[2], {}).values()), None)
if sys.argv[4] == "at-least":
    sys.exit(0 if isinstance(value, (int, float)) and value >= float(sys.argv[3]) else 1)
sys.exit(0 if str(value) == sys.argv[3] else 1)
PY
}

click() {  # click X Y: move there, let a frame see the pointer, then press and release at once
  xdotool mousemove "$1" "$2"
  sleep 0.2
  xdotool click 1
}

# clicks X Y until KEY = VALUE is saved (the button may not be on screen yet).
click_until_saved() {
  local x=$1 y=$2 key=$3 value=$4 limit=$5 i
  for ((i = 0; i < limit; i++)); do
    click "$x" "$y"
    for _ in 1 2 3 4 5 6 7 8; do saved "$key" "$value" && return 0; sleep 0.1; done
    kill -0 $pid 2>/dev/null || fail "the game exited while clicking for $key"
  done
  fail "$key never became $value"
}

until_ok 30 "window" xdotool search --onlyvisible --name '^Scopeline$'
win=$(xdotool search --onlyvisible --name '^Scopeline$' | head -1)
xdotool windowfocus "$win" 2>/dev/null || true
icons=$(xprop -len 1000000 -id "$win" _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ')
for size in 64 128 256; do
  [[ "$icons" == *"Icon ($size x $size)"* ]] || fail "the window has no $size px icon (it has: ${icons:-none})"
done
echo "xdotool_run: window $win, icons: $icons"
logged "could not be located; clicks shorter than a frame" && fail "the button hook is not in place"

# The start-up scene's privacy dialogue, then the menu's own privacy step.
until_ok 30 "start-up scene" logged "Scene 'StartUp' loaded"
click_until_saved 780 442 PrivacyPolicy 1 30
echo "xdotool_run: privacy accepted"
until_ok 30 "menu" logged "Scene 'MainMenuScene' loaded"
click_until_saved 780 442 PrivacyPolicyAccept 1 30
echo "xdotool_run: menu privacy step accepted"

# The call sign: click the field, clear it, type, save (again until the dialogue is up after the splash).
for ((i = 0; i < 20; i++)); do
  click 640 363
  # Each key edge takes a frame of its own: let the backspaces drain before the text comes.
  xdotool key --delay 20 $(printf 'BackSpace %.0s' $(seq 20))
  sleep 1.5
  xdotool type --delay 40 "Xdo Sniper"
  sleep 0.5
  click 640 440
  for _ in 1 2 3 4 5 6 7 8 9 10; do saved _PlayerName "Xdo Sniper" && break 2; sleep 0.1; done
  kill -0 $pid 2>/dev/null || fail "the game exited while naming"
done
saved _PlayerName "Xdo Sniper" || fail "the call sign was never saved"
echo "xdotool_run: call sign saved"

# Play on the main screen, then Play on the level list.
sleep 1
click 1105 641
sleep 2
click 790 601
until_ok 30 "mission scene" logged "Scene 'Controller New Character' loaded"
echo "xdotool_run: mission 1 loaded"

# At the first stop a click raises the scope (the tutorial's target sits under the crosshair), the next
# one fires, and the pause button right after it holds the mission before the hit can win it. Until the
# sniper stands at the stop a click does nothing: then no shot counted, so resume and go again.
for ((i = 0; i < 30; i++)); do
  click 900 450
  sleep 1
  click 900 450
  sleep 0.3
  click 1218 77
  for _ in $(seq 20); do saved _StatShots 1 at-least && break 2; sleep 0.1; done
  kill -0 $pid 2>/dev/null || fail "the game exited while aiming"
  click 330 594   # RESUME
  sleep 1
done
saved _StatShots 1 at-least || fail "no shot was fired"
echo "xdotool_run: shot fired, paused"
sleep 8
saved _StatMissionsWon 1 && fail "the mission went on to its win behind the pause panel"
echo "xdotool_run: the pause held the mission for 8 s"

# Home to the menu, and quit through the quit question.
mark=$(wc -l < "$log")
click 610 594
until_ok 30 "menu after the mission" bash -c "[ \$(grep -c \"Scene 'MainMenuScene' loaded\" '$log') -ge 2 ]"
sleep 3
# Leaving a mission may show an interstitial; its close button comes after 5 s.
if tail -n +"$mark" "$log" | grep -q "In Show Interstital: True"; then
  sleep 4
  click 1228 50
  echo "xdotool_run: the interstitial closed"
  sleep 2
fi
# The header's corner button: on the level list it goes back to the main screen, there it asks whether to
# quit; QUIT answers.
for ((i = 0; i < 3; i++)); do
  click 52 48
  sleep 1.5
  click 596 425
  for _ in $(seq 50); do kill -0 $pid 2>/dev/null || break 2; sleep 0.1; done
done
kill -0 $pid 2>/dev/null && fail "the game did not quit from the quit question"
set +e
wait $pid
status=$?
set -e
trap - EXIT
[ "$status" -eq 0 ] || fail "the game exited with $status"
echo "xdotool_run: passed (quit with exit 0)"
