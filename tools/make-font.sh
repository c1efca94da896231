#!/usr/bin/env bash
# Rebuilds assets/Fonts/GameFont.otf: Noto Sans CJK SC cut down to the characters the game draws —
# printable ASCII, a little punctuation, every character of the string tables (assets/Text/*.json)
# and those of assets/Fonts/charset.txt (texts outside the tables: the developer panel, test scenes).
# The window backend rasterises the same set (Engine.FontCharset). Run it after changing a table.
# Needs Debian's fonts-noto-cjk and python3-fonttools.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
src=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
[ -f "$src" ] || { echo "missing $src: apt-get install fonts-noto-cjk" >&2; exit 1; }
text=$(mktemp)
trap 'rm -f "$text"' EXIT
/usr/bin/python3 - "$root" > "$text" <<'PY'
import glob, json, os, sys
root = sys.argv[1]
chars = set(chr(c) for c in range(32, 127)) | set("·×—…“”‘’°▶★")
charset = os.path.join(root, "assets/Fonts/charset.txt")
if os.path.exists(charset):
    chars |= set(open(charset, encoding="utf-8").read())
for table in sorted(glob.glob(os.path.join(root, "assets/Text/*.json"))):
    for value in json.load(open(table, encoding="utf-8")).values():
        chars |= set(value)
sys.stdout.write("".join(sorted(c for c in chars if ord(c) >= 32)))
PY
# Index 2 of the collection is the Simplified Chinese face.
/usr/bin/python3 -m fontTools.subset "$src" --font-number=2 --text-file="$text" \
  --output-file="$root/assets/Fonts/GameFont.otf" --layout-features='*' --no-hinting
ls -l "$root/assets/Fonts/GameFont.otf"
