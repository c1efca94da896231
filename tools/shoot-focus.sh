#!/usr/bin/env bash
# Plays the game by keyboard alone in a 1280x720 window under a virtual display and photographs the
# focus ring on every screen it passes, into the folder given (default screenshots/focus):
#   start screen, options popup, settings page (volume changed, text size 150 %, a key rebound, a
#   clash refused), upgrade scene pages, an interstitial's close button, the battle (no ring: the
#   arrows steer), the defeat popup (retry focused, the advert's continue only when moved to), the
#   rewarded video's close button once it has played, and the victory popup.
# Each part is its own run from a fresh developer save. Key presses are real X events (xdotool);
# pictures are of the whole display (xwd). Needs Debian's xvfb, xdotool, x11-apps and netpbm.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-screenshots/focus}")
mkdir -p "$out"
for tool in Xvfb xdotool xwd xwdtopnm pnmtopng; do
  command -v "$tool" > /dev/null || { echo "missing $tool: apt-get install xvfb xdotool x11-apps netpbm" >&2; exit 1; }
done
dotnet build src/Desktop -c Release -v q -nologo > /dev/null
game=$PWD/src/Desktop/bin/Release/net10.0/DragonArena.dll
pids=()
trap 'for p in "${pids[@]}"; do kill "$p" 2> /dev/null || true; done' EXIT

# start NAME ARGS...: a fresh save and display, the game in a window with the keyboard focus.
start() {
  local name=$1; shift
  data=$(mktemp -d)
  display=:$((100 + RANDOM % 400))
  Xvfb "$display" -screen 0 1280x720x24 > /dev/null 2>&1 &
  xvfb=$!; pids+=("$xvfb")
  export DISPLAY=$display
  sleep 1
  dotnet "$game" --dev --data-dir "$data" --size 1280x720 --seconds 900 "$@" > "$out/$name.log" 2>&1 &
  run=$!; pids+=("$run")
  local window=""
  for _ in $(seq 1 80); do window=$(xdotool search --name . 2> /dev/null | head -1 || true); [ -n "$window" ] && break; sleep 0.25; done
  [ -n "$window" ] || { echo "no window appeared" >&2; exit 1; }
  sleep 5
  xdotool windowfocus --sync "$window" 2> /dev/null || true
  key shift
}

stop() { kill "$run" "$xvfb" 2> /dev/null || true; wait "$run" "$xvfb" 2> /dev/null || true; rm -rf "$data"; }

# key NAME...: each held a tenth of a second (a tap shorter than a frame can fall between two polls).
key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.1; xdotool keyup "$k"; sleep 0.25; done; }
shot() { sleep 0.4; xwd -root -silent | xwdtopnm 2> /dev/null | pnmtopng > "$out/$1.png"; echo "$out/$1.png"; }

# Options and settings, from the start screen of stage 20 (every tab open).
start menus --stage 20
key Tab shift+Tab                    # shows the ring where the focus is: the start button
shot 01-start
key Escape                           # options: the focus on the close button
shot 02-options
key Down Down Down Down Down         # down the switches and the language to the settings button
shot 03-options-settings-button
key Return                           # the settings page opens on the master volume
shot 04-settings
key Left Left Left                   # master volume 85 %
key Down Down Down Down              # effects, music, language, text size
key Right Right                      # 150 %
shot 05-settings-text-150
key Left Left                        # back to 100 %
key Tab                              # across to the key table, in reading order: steer right's first key
shot 06-settings-binding-slot
key Return j                         # steer right on J
shot 07-settings-rebound
key Return w                         # W steers up: refused
shot 08-settings-clash
key Escape                           # back to the options, the focus on the settings button
shot 09-options-again
key Escape                           # closed
stop

# The upgrade scene by keyboard, opened on the skill page from the start screen's tab row.
start upgrade --stage 20
key Down Left                        # the skills tab under the start button, then the dragons tab
shot 10-start-tabs
key Return                           # the dragon shop, no item chosen yet
sleep 2
key Tab                              # the first widget in reading order
shot 11-upgrade-dragons
key Down Right Return                # a dragon chosen: its buy buttons come out
shot 12-upgrade-dragon-chosen
key Down Down Down Down Down         # down to the tab row
key Right Right Return               # the pets tab: an interstitial may come
sleep 3
shot 13-upgrade-pets-or-advert
key Escape                           # closes an interstitial that may close; else leaves for play
sleep 1.5
shot 14-after-escape
stop

# A battle lost standing still: the defeat popup, the continue advert, the video's close button.
start defeat --stage 20
key Return                           # start
sleep 2
shot 15-battle
# The defeat popup dims the screen: wait for the mean brightness to fall well below the battle's.
bright() { xwd -root -silent | xwdtopnm 2> /dev/null | pamsumm -mean -brief; }
battle=$(bright)
for _ in $(seq 1 120); do
  awk -v now="$(bright)" -v was="$battle" 'BEGIN { exit !(now < 0.75 * was) }' && break
  sleep 0.5
done
sleep 3                              # the death moment, then the popup; its retry shows half a second in
key Tab shift+Tab
shot 16-defeat-retry
key Up                               # onto the advert's continue
shot 17-defeat-continue
key Return                           # the rewarded video: its close button takes the focus once it has played
sleep 6.5
shot 18-rewarded-watched
key Escape                           # the reward: the hero is revived and the battle goes on
sleep 1
shot 19-continued
stop

# A battle won at stage 1, where the hero's shots clear the few monsters standing still.
start victory --stage 1
key Return
sleep 40
key Tab shift+Tab
shot 20-victory
stop
ls -1 "$out"
