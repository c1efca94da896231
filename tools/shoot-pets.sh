#!/usr/bin/env bash
# Photographs the pets and the hero's charge in a real window under Xvfb at 1280x720 (a few also at
# 1920x1080): each pet alone with the hero at its top level using its skill (--screenshot-on pet-skill,
# 0.3 seconds after the effect starts), the clone dragon beside the hero in battle (the start screen's
# item button pressed, then the start button; the hero stands and shoots), and the charge bar over the
# hero half full and full with the breath button. Each run starts from a fresh data directory.
#   tools/shoot-pets.sh [OUT_DIR] [STAGE]     (default: screenshots/, stage 25)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/screenshots}
stage=${2:-25}
mkdir -p "$out"
dotnet build "$root/src/Desktop" -c Release -v quiet -nologo >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/DragonArena.dll"

shoot() { # name size moment options...
  local name=$1 size=$2 moment=$3; shift 3
  local data
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --size "$size" --data-dir "$data" --dev --dragon 7 \
    --screenshot "$out/$name-$size.png" --screenshot-on "$moment" --seconds 120 "$@" 2>&1 \
    | grep -E "screenshot saved|error:" || true
  rm -rf "$data"
}

for pet in Wolf:3 Cat:3 Dragon:3 FireDragon:3 Dryad:2; do
  shoot "pet-skill-${pet%%:*}" 1280x720 pet-skill --stage "$stage" --pets "$pet" --autoplay
done
shoot pet-skill-FireDragon 1920x1080 pet-skill --stage "$stage" --pets FireDragon:3 --autoplay

# Below stage 9 the item panel offers the clone dragon rather than a trial of the fire dragon.
item=StartView/StartPanel/ItemPanel
for size in 1280x720 1920x1080; do
  shoot clone-dragon "$size" battle --stage 8 --press "$item/UseButton@90" --press StartView/StartPanel/StartButton@120
done

shoot charge-half 1280x720 charge-half --stage "$stage" --autoplay
shoot charge-full 1280x720 charge-full --stage "$stage" --autoplay
ls -l "$out"/pet-skill-*.png "$out"/clone-dragon-*.png "$out"/charge-*.png
