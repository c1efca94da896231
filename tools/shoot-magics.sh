#!/usr/bin/env bash
# Photographs each of the five magics while the hero fires it, in a real window under Xvfb at 1280x720:
# a developer run at a crowded stage with the magic chosen, the built-in player firing as soon as the
# gauge is full, the picture taken 0.6 seconds into the magic. Each run starts from a fresh data directory.
#   tools/shoot-magics.sh [OUT_DIR] [STAGE]     (default: screenshots/, stage 25)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"
stage=${2:-25}

for magic in Breath WaterSpells Laser MagicRay FireMeteors; do
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --size 1280x720 --data-dir "$data" --dev --stage "$stage" \
    --magic "$magic" --dragon 7 --autoplay --screenshot "$out/magic-$magic.png" --screenshot-on magic --seconds 120 2>&1 \
    | grep -E "screenshot saved|error:" || true
  rm -rf "$data"
done
ls -l "$out"/magic-*.png
