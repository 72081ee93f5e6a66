#!/bin/sh
# A new player's first look at the options, played with a real mouse and keyboard (xdotool) in a
# virtual 1920×1080 screen: the title menu, the quit question, every options page, the resolution
# list, a key rebound (first onto a taken key, then a free one), captions and the frame rate turned
# on, the game at 1920×1080 walked with the keyboard, the pause menu and its options, the window
# dragged to 900×500; then tools/options/steps-behind.txt with the same settings: Morra's steps and
# the door behind the player, captioned. Screenshots (F12, the player's own key) go to OUT/shots.
#   tools/options/run.sh [OUT]        (default /tmp/options)
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
out="${1:-/tmp/options}"
if [ -z "$MORRA_OPTIONS_INNER" ]; then
  mkdir -p "$out" || exit 1
  out=$(cd "$out" && pwd)
  dotnet build src/Morra -v q >/dev/null || exit 1
  exec env MORRA_OPTIONS_INNER=1 xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$out"
fi
rm -rf "$out/home" "$out/shots" "$out/prefs.json"
mkdir -p "$out/home" "$out/shots"
pictures="$out/home/Pictures/Morra"
game=""

start() { # start ARGS...: the game in the background, its own home (for F12's pictures) and preferences
  (cd "$out" && HOME="$out/home" exec dotnet "$root/src/Morra/bin/Debug/net10.0/Morra.dll" --prefs "$out/prefs.json" \
    --cache "$out/cache" "$@" >>"$out/game.log" 2>&1) &
  game=$!
  for _ in $(seq 60); do grep -q "first frame after" "$out/game.log" 2>/dev/null && break; sleep 0.5; done
  sleep 2
  window=$(xdotool search --name Morra | head -1)
  xdotool windowfocus "$window"
}
stop() { kill "$game" 2>/dev/null; wait "$game" 2>/dev/null; : >"$out/game.log.done"; }
# The game's interface is laid out on 1280×720 and scaled to the window: clicks name those units.
scale() { geometry=$(xdotool getwindowgeometry --shell "$window"); eval "$geometry"; }
at() { scale; xdotool mousemove --window "$window" $(( $1 * WIDTH / 1280 )) $(( $2 * HEIGHT / 720 )); }
# A click as a hand makes it: the button held a quarter of a second (a click shorter than a frame is
# lost by the window library, which has no queue of mouse presses), not pressed and let go at once.
click() { at "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.25; xdotool mouseup 1; sleep 0.4; }
drag() { at "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.1; at "$3" "$2"; sleep 0.2; xdotool mouseup 1; sleep 0.3; }
shot() {
  before=$(ls "$pictures" 2>/dev/null | wc -l)
  xdotool key F12
  for _ in $(seq 20); do sleep 0.2; [ "$(ls "$pictures" 2>/dev/null | wc -l)" -gt "$before" ] && break; done
  mv "$(ls -t "$pictures"/*.png | head -1)" "$out/shots/$1.png" && echo "$out/shots/$1.png"
}
rest() { at 640 700; sleep 0.4; } # the pointer out of the way, so no hover frame stands in the shot

: >"$out/game.log"
start --scene Menu
shot 01-menu
xdotool key Escape; sleep 0.5; shot 02-quit-question
xdotool key Escape; sleep 0.5
click 240 385; rest; shot 03-options-sound
drag 968 245 826; rest; shot 04-music-at-60
click 436 123; rest; shot 05-picture
click 790 245; at 760 335; sleep 0.4; shot 06-resolution-list
click 760 422; sleep 1.5; rest; shot 07-picture-at-1920x1080
click 630 526; rest
click 790 357; at 700 490; sleep 0.4; shot 08-frame-limit-list
click 700 490; rest
click 640 123; rest; shot 09-controls
click 844 123; rest; shot 10-keys
click 432 407; sleep 0.3; rest; shot 11-keys-waiting
xdotool key e; sleep 0.5; rest; shot 12-keys-clash
click 432 407; xdotool key z; sleep 0.5; rest; shot 13-keys-rebound
click 1047 123; click 630 190; rest; shot 14-captions-on
click 970 648; sleep 0.5
click 240 321; rest; shot 15-new-game
click 419 296; rest; shot 15-nightmare-described
click 419 296
xdotool key Return
for _ in $(seq 120); do grep -q "scene 'Scene' loaded" "$out/game.log" && break; sleep 0.5; done
sleep 24 # the first morning: the day's picture, waking up, then the player has control
xdotool keydown w; sleep 0.5; xdotool keydown d; sleep 0.4; xdotool keyup d keyup w
at 700 360; xdotool mousemove_relative 200 0; sleep 0.5
shot 16-game-1920x1080
xdotool key Escape; sleep 0.8; shot 17-pause-menu
xdotool key o; sleep 0.6; rest; shot 18-pause-options
click 436 123; rest; shot 19-pause-options-picture
xdotool key Escape; sleep 0.6; rest; shot 20-pause-menu-again
xdotool key Escape; sleep 0.6
xdotool windowsize "$window" 900 500; sleep 1.5
shot 21-window-900x500
xdotool key Escape; sleep 0.8; rest; shot 22-pause-900x500
stop

# Morra behind him, with the settings chosen above (captions on); the script takes the screenshots.
(cd "$out" && HOME="$out/home" dotnet "$root/src/Morra/bin/Debug/net10.0/Morra.dll" --prefs "$out/prefs.json" --cache "$out/cache" \
  --scene Scene --seed 7 --pref DiffData=0 --pref randomNR=4 --script "$root/tools/options/steps-behind.txt" --seconds 28 \
  --watch "Player.position,Player.rotation,MorraParent.position" --trace "$out/steps-trace.jsonl" >>"$out/game.log" 2>&1)
ls "$out/shots"
