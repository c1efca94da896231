#!/usr/bin/env bash
# Photographs the pets and the hero's charge in a real window under Xvfb at 1280x720 (a few also at
# 1920x1080): each pet alone with the hero at its top level using its skill (--screenshot-on pet-skill),
# the clone dragon beside the hero in battle, and the charge bar over the hero half full and full with the
# breath button. The pets fight beside the built-in player at stage 60, whose crowd stays round the hero,
# and the picture waits for a skill used in the middle of the view; the wolf runs to its monster and is
# seldom there, so for it the hero stands and shoots (the start button pressed) at stage 25, which it
# survives long enough, and the monsters come to the middle. Each run starts from a fresh data directory.
# A run whose moment has not come after 240 seconds of play ends without a picture and says so.
#   tools/shoot-pets.sh [OUT_DIR]     (default: screenshots/)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"
start=StartView/StartPanel/StartButton@90

shoot() { # name size moment options...
  local name=$1 size=$2 moment=$3; shift 3
  local data
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --size "$size" --data-dir "$data" --dev --dragon 7 \
    --screenshot "$out/$name-$size.png" --screenshot-on "$moment" --seconds 240 "$@" 2>&1 \
    | grep -v ALSA | grep -E "screenshot saved|error:" || true
  [ -f "$out/$name-$size.png" ] || echo "no picture: $name-$size (the moment did not come)"
  rm -rf "$data"
}

for pet in Cat:3 Dragon:3 FireDragon:3 Dryad:2; do
  shoot "pet-skill-${pet%%:*}" 1280x720 pet-skill --stage 60 --pets "$pet" --autoplay
done
shoot pet-skill-Cat 1920x1080 pet-skill --stage 60 --pets Cat:3 --autoplay
for size in 1280x720 1920x1080; do
  shoot pet-skill-Wolf "$size" pet-skill --stage 25 --pets Wolf:3 --press "$start"
done

# Below stage 9 the item panel offers the clone dragon rather than a trial of the fire dragon. The item is
# taken and the battle started by presses (the built-in player would start it before the item could be
# taken), so the hero stands and shoots.
for size in 1280x720 1920x1080; do
  shoot clone-dragon "$size" battle --stage 8 --press StartView/StartPanel/ItemPanel/UseButton@60 --press "$start"
done

shoot charge-half 1280x720 charge-half --stage 25 --autoplay
shoot charge-full 1280x720 charge-full --stage 25 --autoplay
ls -l "$out"/pet-skill-*.png "$out"/clone-dragon-*.png "$out"/charge-*.png
