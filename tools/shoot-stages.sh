#!/usr/bin/env bash
# Photographs battles under autoplay at stages 1, 25, 60 and 97 (every pet along) at 1280x720 under
# Xvfb, each from a fresh data directory: the pictures to compare the look of grounds, monsters,
# shadows and effects before and after a change to the renderer.
#   tools/shoot-stages.sh [OUT_DIR]     (default: screenshots/)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"

for stage in 1 25 60 97; do
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --size 1280x720 --data-dir "$data" --seed 7 \
    --dev --stage "$stage" --pets Wolf:9,Cat:9,Dragon:9,FireDragon:9,Dryad:9 --autoplay \
    --screenshot "$out/stage$stage.png" --screenshot-on battle --seconds 400 2>&1 | grep -aE "screenshot saved|Unhandled|failed" || true
  rm -rf "$data"
done
ls -l "$out"
