#!/usr/bin/env bash
# Photographs the main screens at a text size (default 150 %) in a 1280x720 window under a virtual
# display, in Chinese and in English, into the folder given (default screenshots/text-size):
#   start screen with the guide (stage 2), start screen (stage 20), options popup, settings page,
#   battle, victory and defeat popups, the four upgrade pages, a rewarded video advert, the start-up
#   failure screen of a damaged save.
# Each picture is its own run from a fresh data folder whose preferences hold the text size; the
# language is the system's (LANG).
#   tools/shoot-text-size.sh [OUT_DIR] [PERCENT]
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-screenshots/text-size}")
percent=${2:-150}
mkdir -p "$out"
dotnet build src/Desktop -c Release -v q -nologo > /dev/null
game=$PWD/src/Desktop/bin/Release/net10.0/DragonArena.dll

# shot LANG NAME OPTIONS...: one run with the text size stored beforehand, in the player's and the developer's preferences.
shot() {
  local lang=$1 name=$2; shift 2
  local data
  data=$(mktemp -d)
  for prefs in prefs.json editor-prefs.json; do
    printf '{"int": {"settings_text_scale_percent": %s}}' "$percent" > "$data/$prefs"
  done
  if [ "$name" = failure ]; then echo "not a database" > "$data/database.db"; fi
  LANG=$lang LC_ALL=$lang xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --size 1280x720 --data-dir "$data" \
    --seconds 600 --screenshot "$out/$name-${lang%%_*}.png" "$@" 2>&1 | grep -v ALSA | grep -E "screenshot saved|error:" || true
  rm -rf "$data"
}

options=Canvas/OptionView/OptionButton
settings=Canvas/OptionView/OptionPopup/Panel/SettingsButton
for lang in zh_CN.UTF-8 en_US.UTF-8; do
  shot "$lang" guide --dev --stage 2 --at-frame 90 --frames 95
  shot "$lang" start --dev --stage 20 --at-frame 90 --frames 95
  shot "$lang" options --dev --stage 20 --press "$options@60" --at-frame 100 --frames 105
  shot "$lang" settings --dev --stage 20 --press "$options@60" --press "$settings@90" --at-frame 130 --frames 135
  shot "$lang" battle --dev --stage 20 --autoplay --screenshot-on battle
  shot "$lang" victory --dev --stage 3 --autoplay --screenshot-on victory
  shot "$lang" defeat --dev --stage 20 --autoplay --lose --screenshot-on defeat
  for tab in 1 2 3 4; do shot "$lang" "upgrade-$tab" --dev --stage 30 --scene Upgrade --tab "$tab" --at-frame 90 --frames 95; done
  shot "$lang" advert --dev --ads-demo rewarded --at-frame 60 --frames 65
  shot "$lang" failure --screenshot-on failure
done
