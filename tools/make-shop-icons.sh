#!/usr/bin/env bash
# Writes the upgrade shops' item pictures, assets/UI/Icons/{Dragon_0..15,Pet_{Label},Magic_{Name}}.png
# (128x128, transparent): each dragon, each pet at level 1 and each magic firing, photographed alone in
# a real window under a virtual display by the test scene ShopIcon at frame 60 of fixed 1/60 s frames,
# its background keyed out, cropped to the model (a magic keeps the scene's framing, faded out at the edges) and scaled to fit.
# Needs ImageMagick's convert. The same program and assets give the same files byte for byte.
#   tools/make-shop-icons.sh [ONLY...]     (e.g. Dragon_3 Magic_Laser; default: every icon)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/assets/UI/Icons"
size=640
mkdir -p "$out"
dotnet build "$root/src/Desktop" -c Release -v quiet -nologo >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/DragonArena.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# icon NAME TRIM OPTIONS...: one window run photographed, then keyed, cropped and scaled into NAME.png.
icon() {
  local name=$1 trim=$2; shift 2
  if [ ${#only[@]} -gt 0 ] && [[ " ${only[*]} " != *" $name "* ]]; then return; fi
  local data="$work/$name" raw="$work/$name.png"
  mkdir -p "$data"
  xvfb-run -a -s "-screen 0 ${size}x${size}x24" dotnet "$game" --dev --data-dir "$data" --size "${size}x${size}" \
    --scene ShopIcon "$@" --screenshot "$raw" --at-frame 60 --frames 61 > "$data/out.txt" 2>&1 \
    || { cat "$data/out.txt"; exit 1; }
  # The background is the corner's colour: everything of that colour joined to the border becomes transparent.
  local bg; bg=$(convert "$raw" -format '%[pixel:p{0,0}]' info:)
  # A model is cropped to itself; an effect keeps the scene's framing, its glow faded out towards the edges.
  local crop=() fade=()
  if [ "$trim" = trim ]; then crop=(-trim +repage); else
    fade=(\( -size 128x128 xc:none -fill white -draw "roundrectangle 12,12 115,115 20,20" -channel A -blur 0x8 +channel \)
      -compose DstIn -composite)
  fi
  convert "$raw" -bordercolor "$bg" -border 1 -fuzz 4% -fill none -floodfill +0+0 "$bg" -shave 1x1 "${crop[@]}" \
    -resize 120x120 -background none -gravity center -extent 128x128 "${fade[@]}" \
    -strip -define png:exclude-chunks=date,time PNG32:"$out/$name.png"
  echo "$name.png"
}

only=("$@")
for id in $(seq 0 15); do icon "Dragon_$id" trim --dragon "$id"; done
for pet in Wolf Cat Dragon FireDragon Dryad; do icon "Pet_$pet" trim --pets "$pet:1"; done
for magic in Breath WaterSpells Laser MagicRay FireMeteors; do icon "Magic_$magic" frame --magic "$magic"; done
