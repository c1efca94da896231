#!/usr/bin/env bash
# Photographs every page of the upgrade scene, a few states reached by pressing widgets (a shop item
# chosen with its buy buttons out, another pet), the options and item widgets, and the play scene's
# start screen and options popup, at 1280x720,
# 1920x1080 and 1024x768 (a window resized to another shape) under a virtual display, into the
# folder given (default screenshots/upgrades, which git ignores). Each run starts from a fresh developer save at the stage it names.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-screenshots/upgrades}
mkdir -p "$out"
dotnet build src/Desktop -c Release -v q -nologo > /dev/null
game=src/Desktop/bin/Release/net10.0/DragonArena.dll

# shoot NAME SIZE ARGS...: one run, photographed at frame 90.
shoot() {
  local name=$1 size=$2; shift 2
  local data; data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --dev --data-dir "$data" --size "$size" \
    --screenshot "$out/$name-$size.png" --at-frame 90 --frames 91 "$@" > "$data/out.txt" 2>&1 \
    || { cat "$data/out.txt"; rm -rf "$data"; exit 1; }
  rm -rf "$data"
}

items=Canvas/DragonShop/Grid/Items
for size in 1280x720 1920x1080 1024x768; do
  for tab in 1 2 3 4; do shoot "upgrade-tab$tab" "$size" --stage 20 --scene Upgrade --tab "$tab"; done
  shoot upgrade-dragon-gold-price "$size" --stage 7 --scene Upgrade --tab 1 --press "$items/Item4@60"
  shoot upgrade-dragon-stage-price "$size" --stage 7 --scene Upgrade --tab 1 --press "$items/Item6@60"
  shoot upgrade-dragon-bought "$size" --stage 20 --scene Upgrade --tab 1 --press "$items/Item3@50" --press Canvas/BuyButtons/StageBuy@60
  shoot upgrade-magic-advert-price "$size" --stage 20 --scene Upgrade --tab 4 --press Canvas/MagicShop/Grid/Items/Item2@60
  shoot upgrade-pet-fire-dragon "$size" --stage 20 --scene Upgrade --tab 3 --press Canvas/PetPage/PetToggles/Pet3@60
  shoot widgets "$size" --scene Widgets
  # The play scene's start screen with its item panel, and the options popup opened by its button.
  shoot play-start "$size" --stage 3 --scene GamePlay
  shoot play-options "$size" --stage 3 --scene GamePlay --press Canvas/OptionView/OptionButton@60
done
ls -1 "$out"
