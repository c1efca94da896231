#!/usr/bin/env bash
# Takes the pictures of the game's screens in a real window under Xvfb, at 1280x720 and 1920x1080:
# the start screen at stage 1, battles under autoplay at stages 5, 25 and 60, the defeat popup with its
# countdown running, and the victory popup. Each run starts from a fresh data directory.
#   tools/screenshots.sh [OUT_DIR]     (default: screenshots/)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"

shoot() { # name size moment options...
  local name=$1 size=$2 moment=$3; shift 3
  local data
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --size "$size" --data-dir "$data" \
    --screenshot "$out/$name-$size.png" --screenshot-on "$moment" --seconds 400 "$@" 2>&1 | grep -E "screenshot saved|error" || true
  rm -rf "$data"
}

for size in 1280x720 1920x1080; do
  shoot start-stage1 "$size" start --dev --stage 1
  for stage in 5 25 60; do shoot "battle-stage$stage" "$size" battle --dev --stage "$stage" --autoplay; done
  shoot defeat "$size" defeat --dev --stage 30 --autoplay --lose
  shoot victory "$size" victory --dev --stage 1 --autoplay
done
ls -l "$out"
