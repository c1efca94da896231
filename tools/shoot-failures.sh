#!/usr/bin/env bash
# Photographs, in a real window under Xvfb at 1280x720, in Chinese and in English (the game follows
# the system language, LANG), each screen the game shows when the player's files or machine get in
# the way:
#   failure-save      a damaged save (text written over database.db): keep aside, try again, quit
#   failure-chart     a broken chart (in a scratch copy of the program and its assets)
#   failure-readonly  a sound save made read-only: try again and quit only
#   failure-locked    a sound save held locked by another program: try again and quit only
#   failure-diskfull  a sound save on a full disk: try again and quit only
#   restore-offer     a new game beside a sound save kept aside earlier: the offer to bring it back
#   paused-diskfull   a disk that fills during play: the game paused with its message
# The full-disk pictures need a small file system of their own (a 2 MB tmpfs mounted here, so root);
# without root they are skipped. The program reads its assets from the nearest "assets" folder at or
# above its own directory; the repository's files are never touched. Each run starts from a fresh
# data directory.
#   tools/shoot-failures.sh [OUT_DIR]     (default: screenshots/)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh"
bin="$root/src/Desktop/bin/Release/net10.0"

scratch=$(mktemp -d)
cleanup() {
  # The small file systems this script mounted, all inside the scratch folder.
  grep " $scratch/" /proc/mounts | awk '{print $2}' | while read -r m; do umount "$m" || true; done
  chattr -R -i "$scratch" 2>/dev/null || true
  rm -rf "$scratch"
}
trap cleanup EXIT
cp -r "$bin" "$scratch/bin"
# The build carries its assets beside the program; an older build reads the repository's.
[ -d "$scratch/bin/assets" ] || cp -r "$root/assets" "$scratch/assets"
printf '[{"Id": 0, "Cost_Gold": 0,' >"$(ls -d "$scratch"/bin/assets "$scratch"/assets 2>/dev/null | head -1)/Charts/MagicChart.json"

window() { # lang data picture moment [more options]
  local lang=$1 data=$2 picture=$3 moment=$4
  shift 4
  LANG=$lang LC_ALL=$lang xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --size 1280x720 --data-dir "$data" \
    --screenshot "$out/$picture.png" --screenshot-on "$moment" --seconds 600 "$@" 2>&1 | grep -v ALSA | grep -E "screenshot saved|error:" || true
}

# A sound save at stage 7 with 696 gold in the folder (made by a short headless run).
save_at_stage_7() {
  dotnet "$game" --headless --data-dir "$1" --seconds 1 >/dev/null 2>&1
  python3 -c "import sqlite3, sys; c = sqlite3.connect(sys.argv[1]); c.execute('UPDATE LevelProgress SET Stage = 7'); c.execute('UPDATE Finance SET Gold = 696'); c.commit()" "$1/database.db"
}

fresh() { mktemp -d -p "$scratch"; }

small_disk() { # a 2 MB file system of its own, or nothing without root
  local m
  m=$(fresh)
  mount -t tmpfs -o size=2m tmpfs "$m" 2>/dev/null || return 1
  echo "$m"
}

fill() { dd if=/dev/zero of="$1/filler" bs=64k 2>/dev/null || true; }

for lang in zh_CN.UTF-8 en_US.UTF-8; do
  tag=${lang%%_*}

  d=$(fresh); printf '%s' "not a save at all, and long enough for a database header to be read" >"$d/database.db"
  window "$lang" "$d" "failure-save-$tag" failure

  d=$(fresh)
  LANG=$lang LC_ALL=$lang xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$scratch/bin/DragonArena.dll" --size 1280x720 --data-dir "$d" \
    --screenshot "$out/failure-chart-$tag.png" --screenshot-on failure --seconds 30 2>&1 | grep -v ALSA | grep -E "screenshot saved|error:" || true

  d=$(fresh); save_at_stage_7 "$d"
  if [ "$(id -u)" = 0 ]; then chattr +i "$d/database.db"; else chmod 444 "$d/database.db"; fi
  window "$lang" "$d" "failure-readonly-$tag" failure
  chattr -i "$d/database.db" 2>/dev/null || chmod 644 "$d/database.db"

  d=$(fresh); save_at_stage_7 "$d"
  python3 -c "import sqlite3, sys, time; c = sqlite3.connect(sys.argv[1], isolation_level=None); c.execute('PRAGMA locking_mode=EXCLUSIVE'); c.execute('BEGIN EXCLUSIVE'); c.execute('UPDATE Finance SET Gold = Gold'); time.sleep(120)" "$d/database.db" &
  locker=$!
  sleep 1
  window "$lang" "$d" "failure-locked-$tag" failure
  kill "$locker"

  d=$(fresh); save_at_stage_7 "$d"; mv "$d/database.db" "$d/database.db.damaged-1"
  window "$lang" "$d" "restore-offer-$tag" failure

  if d=$(small_disk); then
    save_at_stage_7 "$d"; fill "$d"
    window "$lang" "$d" "failure-diskfull-$tag" failure
  fi

  if d=$(small_disk); then
    # The disk fills a few seconds into the battle; the next gold drop meets it.
    (while [ ! -f "$d/database.db-wal" ]; do sleep 0.2; done; sleep 6; fill "$d") &
    window "$lang" "$d" "paused-diskfull-$tag" paused --autoplay
    wait
  fi
done
ls -l "$out"/failure-*.png "$out"/restore-*.png "$out"/paused-*.png 2>/dev/null
