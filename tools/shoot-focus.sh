#!/usr/bin/env bash
# Plays the game by keyboard alone in a 1280x720 window under a virtual display and photographs the
# focus ring on every screen it passes: the start screen, the options popup, the settings page (a
# volume changed, a key rebound), the upgrade scene's pages, the defeat popup and the rewarded video's
# close button. Key presses are real X events (xdotool); pictures are of the whole display (xwd).
# Needs Debian's xvfb, xdotool, x11-apps and netpbm. Output: the folder given (default screenshots/focus).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-screenshots/focus}")
mkdir -p "$out"
for tool in Xvfb xdotool xwd xwdtopnm pnmtopng; do command -v "$tool" > /dev/null || { echo "missing $tool: apt-get install xvfb xdotool x11-apps netpbm" >&2; exit 1; }; done
dotnet build src/Desktop -c Release -v q -nologo > /dev/null
game=src/Desktop/bin/Release/net10.0/DragonArena.dll
data=$(mktemp -d)
display=:$((70 + RANDOM % 200))
Xvfb "$display" -screen 0 1280x720x24 > /dev/null 2>&1 &
xvfb=$!
trap 'kill $game_pid $xvfb 2> /dev/null || true; rm -rf "$data"' EXIT
export DISPLAY=$display
sleep 1
dotnet "$game" --dev --data-dir "$data" --stage "${STAGE:-20}" --size 1280x720 --seconds 600 > "$out/game.log" 2>&1 &
game_pid=$!
window=""
for _ in $(seq 1 80); do window=$(xdotool search --name . 2> /dev/null | head -1 || true); [ -n "$window" ] && break; sleep 0.25; done
[ -n "$window" ] || { echo "no window appeared" >&2; exit 1; }
sleep 5
xdotool windowfocus --sync "$window" 2> /dev/null || true

# key NAME...: each key held a tenth of a second (a tap shorter than a frame can fall between two polls).
key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.1; xdotool keyup "$k"; sleep 0.25; done; }
shot() { sleep 0.4; xwd -root -silent | xwdtopnm 2> /dev/null | pnmtopng > "$out/$1.png"; echo "$out/$1.png"; }

key Tab shift+Tab                    # shows the ring where the focus already is: the start button
shot 01-start
key Escape                           # options: the focus goes to the close button
shot 02-options
key Down Down Down Down              # down the switches to the settings button
shot 03-options-settings-button
key Return                           # the settings page opens on the master volume
shot 04-settings
key Left Left Left                   # master volume down to 85 %
key Down Down Down Down              # to the text size
key Right                            # 125 %
shot 05-settings-text-125
key Right                            # 150 %
shot 06-settings-text-150
key Left Left                        # back to 100 %
key Tab                              # into the bindings table, in reading order
shot 07-settings-binding
key Escape                           # back to the options
shot 08-options-again
key Escape                           # closed: the start screen
key Down                             # to the tab row
key Right Right                      # the skills tab
shot 09-start-tabs
key Return                           # the upgrade scene on its skill page
sleep 2
key Tab shift+Tab
shot 10-upgrade-skills
key Left Return                      # the dragons tab
sleep 1
key Up
shot 11-upgrade-dragons
key Escape                           # back to play through the start tab
sleep 3
key Return                           # start the stage; the hero stands still until the monsters come
shot 12-battle
for _ in $(seq 1 60); do sleep 1; grep -q "stage_fail\|defeat" "$out/game.log" && break; done
sleep 1.5
key Up                               # onto the advert's continue
shot 13-defeat-continue
key Down                             # back to the retry
shot 14-defeat-retry
key Up Return                        # the rewarded video: the close button takes the focus once it has played
sleep 6.5
shot 15-rewarded-watched
key Escape
sleep 1
shot 16-after-continue
ls -1 "$out"
