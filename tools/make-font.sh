#!/usr/bin/env bash
# Rebuilds assets/Fonts/GameFont.otf: Noto Sans CJK SC cut down to ASCII, Latin-1 punctuation and the
# characters listed in assets/Fonts/charset.txt. Run it after adding a Chinese text the game draws.
# Needs Debian's fonts-noto-cjk and python3-fonttools.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
src=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
[ -f "$src" ] || { echo "missing $src: apt-get install fonts-noto-cjk" >&2; exit 1; }
text=$(mktemp)
trap 'rm -f "$text"' EXIT
{ printf '%s' "$(/usr/bin/python3 -c 'print("".join(chr(c) for c in range(32,127)) + "·×—…“”‘’°")')"; cat "$root/assets/Fonts/charset.txt"; } > "$text"
# Index 2 of the collection is the Simplified Chinese face.
/usr/bin/python3 -m fontTools.subset "$src" --font-number=2 --text-file="$text" \
  --output-file="$root/assets/Fonts/GameFont.otf" --layout-features='*' --no-hinting
ls -l "$root/assets/Fonts/GameFont.otf"
