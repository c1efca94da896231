#!/usr/bin/env bash
# Photographs every page of the upgrade scene and the options and item widgets at 1280x720 and
# 1920x1080 under a virtual display, into the folder given (default shots/). Each run starts from a
# save prepared by the developer options, so the pages show owned, affordable and locked items.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-shots/upgrades}
mkdir -p "$out"
dotnet build src/Desktop -c Release -v q -nologo > /dev/null
# 1024x768 stands for a window resized to another shape.
for size in 1280x720 1920x1080 1024x768; do
  w=${size%x*}; h=${size#*x}
  for tab in 1 2 3 4; do
    data=$(mktemp -d)
    xvfb-run -a -s "-screen 0 ${w}x${h}x24" dotnet src/Desktop/bin/Release/net10.0/DragonArena.dll \
      --dev --stage 20 --data-dir "$data" --size "$size" --scene Upgrade --tab "$tab" \
      --screenshot "$out/upgrade-tab$tab-$size.png" --at-frame 90 --frames 91 > "$data/out.txt" 2>&1 \
      || { cat "$data/out.txt"; exit 1; }
    rm -rf "$data"
  done
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${w}x${h}x24" dotnet src/Desktop/bin/Release/net10.0/DragonArena.dll \
    --dev --data-dir "$data" --size "$size" --scene Widgets \
    --screenshot "$out/widgets-$size.png" --at-frame 30 --frames 31 > "$data/out.txt" 2>&1 \
    || { cat "$data/out.txt"; exit 1; }
  rm -rf "$data"
done
ls -1 "$out"
