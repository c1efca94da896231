#!/usr/bin/env bash
# Photographs what decides how the game looks, the same set every time, so two builds can be compared
# side by side: each chapter's battle (stages 1, 25, 45, 65 and 85) with the hero held at a corner of the
# arena, the start screen, the victory and defeat popups, every upgrade tab and the widget sheet, at
# 1280x720 and 1920x1080 under Xvfb, four runs at a time. Each run starts from a fresh developer save.
#   tools/shoot-looks.sh [OUT_DIR]     (default: screenshots/; LOOKS_LANG=en_US.UTF-8 for English)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"
# In Chinese unless LOOKS_LANG names another language, so two sets compare alike.
export LANG=${LOOKS_LANG:-zh_CN.UTF-8}

# shoot NAME SIZE ARGS...: one run; a run that fails prints its output.
shoot() {
  local name=$1 size=$2; shift 2
  local data; data=$(mktemp -d)
  if ! xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --dev --data-dir "$data" --size "$size" \
      --screenshot "$out/$name-$size.png" "$@" > "$data/out.txt" 2>&1; then
    echo "$name-$size failed:"; tail -5 "$data/out.txt"
  fi
  rm -rf "$data"
}

# run ARGS...: shoot in the background, at most four at once.
run() {
  while [ "$(jobs -rp | wc -l)" -ge 4 ]; do wait -n || true; done
  shoot "$@" &
}

for size in 1280x720 1920x1080; do
  for stage in 1 25 45 65 85; do
    run "battle-stage$stage" "$size" --stage "$stage" --autoplay --hero-corner --screenshot-on battle --seconds 200
  done
  run start "$size" --stage 1 --screenshot-on start --seconds 100
  run victory "$size" --stage 1 --autoplay --screenshot-on victory --seconds 400
  run defeat "$size" --stage 30 --autoplay --lose --screenshot-on defeat --seconds 400
  for tab in 1 2 3 4; do run "upgrade-tab$tab" "$size" --stage 20 --scene Upgrade --tab "$tab" --at-frame 90 --frames 91; done
  run widgets "$size" --scene Widgets --at-frame 90 --frames 91
done
wait
ls -1 "$out"
