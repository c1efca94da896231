#!/usr/bin/env bash
# Photographs how play feels under Xvfb: a struck monster's white flash (damage numbers switched off, as
# by default, and on), the death moment (what killed the hero blinking), and both result popups with the
# run's figures, at 1280x720 and 1920x1080. Each run starts from a fresh developer data directory.
#   tools/shoot-feel.sh [OUT_DIR]     (default: screenshots/)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"

shoot() { # name size moment numbers(0|1) options...
  local name=$1 size=$2 moment=$3 numbers=$4; shift 4
  local data
  data=$(mktemp -d)
  printf '{ "int": { "option_damage_numbers_ison": %s } }\n' "$numbers" > "$data/editor-prefs.json"
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --size "$size" --data-dir "$data" \
    --screenshot "$out/$name-$size.png" --screenshot-on "$moment" --seconds 400 "$@" 2>&1 | grep -E "screenshot saved|error" || true
  rm -rf "$data"
}

for size in 1280x720 1920x1080; do
  shoot hit-flash "$size" hit 0 --dev --stage 25 --autoplay
  shoot damage-numbers "$size" hit 1 --dev --stage 25 --autoplay
  shoot death-moment "$size" death 0 --dev --stage 30 --autoplay --lose
  shoot defeat-results "$size" defeat 0 --dev --stage 30 --autoplay --lose
  shoot victory-results "$size" victory 0 --dev --stage 2 --autoplay
done
ls -l "$out"
