#!/usr/bin/env bash
# Photographs the window conventions under Xvfb (a 1920x1080 virtual display): the pause when the
# window loses the focus mid-battle, the full-screen toggle, and windows resized while the game runs
# (a nearly square one and a wide short one, in battle and on the start screen). A virtual display has
# no window manager to move the focus or drag an edge, so the runs use --blur-at, --fullscreen-at and
# --resize-at, which go through the same engine calls as the real events.
#   tools/window-screenshots.sh [OUT_DIR]     (default: screenshots/)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"

shoot() { # name options...
  local name=$1; shift
  local data
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$game" --size 1280x720 --data-dir "$data" \
    --screenshot "$out/$name.png" "$@" 2>&1 | grep -E "screenshot saved|error" || true
  rm -rf "$data"
}

# Stage 25 keeps its battle going well past frame 600 under autoplay, so every picture shows one.
battle=(--dev --stage 25 --autoplay --scene GamePlay)
shoot focus-loss-battle "${battle[@]}" --blur-at 500 --at-frame 560 --frames 570
shoot fullscreen "${battle[@]}" --fullscreen-at 400 --at-frame 520 --frames 530
shoot resized-battle-960x900 "${battle[@]}" --resize-at 400:960x900 --at-frame 520 --frames 530
shoot resized-battle-1600x640 "${battle[@]}" --resize-at 400:1600x640 --at-frame 520 --frames 530
shoot resized-start-960x900 --dev --stage 5 --scene GamePlay --resize-at 100:960x900 --at-frame 200 --frames 210
shoot resized-upgrade-1600x640 --dev --stage 20 --scene Upgrade --tab 1 --resize-at 100:1600x640 --at-frame 200 --frames 210
ls -l "$out"
