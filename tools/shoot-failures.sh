#!/usr/bin/env bash
# Photographs the start-up failure screen in a real window under Xvfb at 1280x720, in Chinese and in
# English (the game follows the system language, LANG): once for a damaged save (text written over
# database.db), once for a broken chart and once for a missing assets folder. The program reads the
# assets folder beside it, so the broken chart lives in a scratch copy of the program and its assets,
# and the missing folder in a copy without them; the repository's files are never touched. Each run
# starts from a fresh data directory.
#   tools/shoot-failures.sh [OUT_DIR]     (default: screenshots/)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"
bin="$root/src/Desktop/bin/Release/net10.0"

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
cp -r "$bin" "$scratch/bin"
printf '[{"Id": 0, "Cost_Gold": 0,' >"$scratch/bin/assets/Charts/MagicChart.json"
cp -r "$bin" "$scratch/bare"
rm -rf "$scratch/bare/assets"

shoot() { # name lang game.dll [save text]
  local name=$1 lang=$2 game=$3 save=${4:-}
  local data
  data=$(mktemp -d)
  if [ -n "$save" ]; then printf '%s' "$save" >"$data/database.db"; fi
  LANG=$lang LC_ALL=$lang xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --size 1280x720 --data-dir "$data" \
    --screenshot "$out/$name.png" --screenshot-on failure --seconds 30 2>&1 | grep -v ALSA | grep -E "screenshot saved|error:" || true
  rm -rf "$data"
}

for lang in zh_CN.UTF-8 en_US.UTF-8; do
  tag=${lang%%_*}
  shoot "failure-save-$tag" "$lang" "$bin/DragonArena.dll" "not a save at all, and long enough for a database header to be read"
  shoot "failure-chart-$tag" "$lang" "$scratch/bin/DragonArena.dll"
  shoot "failure-assets-$tag" "$lang" "$scratch/bare/DragonArena.dll"
done
ls -l "$out"/failure-*.png
