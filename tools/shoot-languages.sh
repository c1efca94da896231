#!/usr/bin/env bash
# Photographs every screen in Chinese and in English (the first start follows the system language,
# LANG) at 1280x720, 1920x1080 and 960x540 under a virtual display: the start screen, the guide, a
# battle, the defeat and victory popups, the options popup, each upgrade tab with an item chosen, the
# desktop advert network's banner, interstitial and rewarded video, and the start-up failure screen.
# From the 1280x720 and 960x540 pictures it also cuts the small texts out, enlarged four times
# without smoothing (the shop grid's marks, the skill hints, a stage price, the pet card), to judge
# their strokes. Each run starts from a fresh data folder. tools/shoot-failures.sh has the other
# failure screens, at 1280x720.
#   tools/shoot-languages.sh [OUT_DIR]     (default: screenshots/languages)
set -euo pipefail
source "$(dirname "$0")/photo-setup.sh" "${1:-$(cd "$(dirname "$0")/.." && pwd)/screenshots/languages}"

# shoot LANG SIZE NAME ARGS...: one run from a fresh data folder; ARGS say when to take the picture.
shoot() {
  local lang=$1 size=$2 name=$3; shift 3
  local data; data=$(mktemp -d)
  if [ "$name" = failure ]; then printf 'this is not a save file, just some text long enough to have a header' > "$data/database.db"; fi
  LANG=$lang LC_ALL=$lang xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --size "$size" --data-dir "$data" \
    --screenshot "$out/$name-${lang%%_*}-$size.png" "$@" > "$data/out.txt" 2>&1 \
    || { grep -v ALSA "$data/out.txt" | tail -5; }
  rm -rf "$data"
}

at() { echo --at-frame "$1" --frames "$(($1 + 1))"; }

for lang in zh_CN.UTF-8 en_US.UTF-8; do
  for size in 1280x720 1920x1080 960x540; do
    shoot "$lang" "$size" start --screenshot-on start --seconds 60 --dev --stage 1
    shoot "$lang" "$size" guide $(at 120) --dev --stage 6
    shoot "$lang" "$size" battle --screenshot-on battle --seconds 400 --dev --stage 5 --autoplay
    shoot "$lang" "$size" defeat --screenshot-on defeat --seconds 400 --dev --stage 30 --autoplay --lose
    shoot "$lang" "$size" victory --screenshot-on victory --seconds 400 --dev --stage 1 --autoplay
    shoot "$lang" "$size" options $(at 90) --dev --stage 3 --scene GamePlay --press Canvas/OptionView/OptionButton@60
    shoot "$lang" "$size" upgrade-dragons $(at 90) --dev --stage 20 --scene Upgrade --tab 1 --press Canvas/DragonShop/Grid/Items/Item6@60
    shoot "$lang" "$size" upgrade-skills $(at 90) --dev --stage 20 --scene Upgrade --tab 2
    shoot "$lang" "$size" upgrade-pets $(at 90) --dev --stage 20 --scene Upgrade --tab 3 --press Canvas/PetPage/PetToggles/Pet1@60
    shoot "$lang" "$size" upgrade-magics $(at 90) --dev --stage 20 --scene Upgrade --tab 4 --press Canvas/MagicShop/Grid/Items/Item2@60
    for kind in banner interstitial rewarded; do shoot "$lang" "$size" "ad-$kind" $(at 150) --dev --ads-demo "$kind"; done
    shoot "$lang" "$size" failure --screenshot-on failure --seconds 5
  done
done

# The small texts, cut from the pictures by where they sit in the 1280x720 layout (scaled for 960x540).
/usr/bin/python3 - "$out" <<'PY'
import glob, os, sys
from PIL import Image
out = sys.argv[1]
cuts = {  # picture: (name, left, top, right, bottom) at 1280x720
    "upgrade-dragons": [("grid-marks", 672, 132, 1222, 282)],
    "upgrade-skills": [("skill-hints", 640, 130, 1260, 390)],
    "upgrade-pets": [("pet-card", 640, 120, 1260, 430)],
    "upgrade-magics": [("stage-price", 1040, 430, 1250, 510)],
}
for picture, regions in cuts.items():
    for path in glob.glob(os.path.join(out, picture + "-*.png")):
        if "zoom" in path or not (path.endswith("-1280x720.png") or path.endswith("-960x540.png")):
            continue
        image = Image.open(path)
        k = image.width / 1280
        for name, l, t, r, b in regions:
            box = tuple(round(v * k) for v in (l, t, r, b))
            crop = image.crop(box)
            crop.resize((crop.width * 4, crop.height * 4), Image.NEAREST).save(path[:-4] + f"-zoom-{name}.png")
PY
ls -1 "$out" | wc -l
