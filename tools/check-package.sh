#!/usr/bin/env bash
# Builds the four packages (tools/package.sh) and checks that a player can use them:
# - each archive holds its program, natives, assets (every file of the assets' list), icon, README,
#   licences, and on macOS the bundle's Info.plist, on Linux the menu entry and install.sh; the
#   Windows and macOS programs and natives are built for their processor (and signed on Apple silicon);
# - install.sh puts the menu entry and the icon in a user's data folder and takes them away;
# - the Linux package, unpacked into an empty folder, plays where no .NET is to be had: no PATH, no
#   DOTNET_ROOT, a fresh HOME and (where a mount namespace can be made) the SDK's folder hidden. A
#   headless autoplay must exit 0 with a stage won, its save in the XDG data folder and nothing in
#   the package's folder changed; then, on a virtual display, the window must carry the version in
#   its title and the game's icon, and a screenshot of a battle is taken (into SHOT_DIR if set);
# - where wine is installed (Debian's wine64), the Windows package plays one headless autoplay too.
# Prints one line per check and a total; exits 1 if any check failed.
#   tools/check-package.sh        (SKIP_BUILD=1 checks the archives already in dist/)
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
dist="$root/dist"
passed=0
failed=0
ok() { echo "ok: $*"; passed=$((passed + 1)); }
fail() { echo "FAIL: $*"; failed=$((failed + 1)); }
check() { # description command...
  local what=$1
  shift
  if "$@" >/dev/null 2>&1; then ok "$what"; else fail "$what"; fi
}

if [ "${SKIP_BUILD:-}" != 1 ]; then
  tools/package.sh || { echo "FAIL: tools/package.sh"; exit 1; }
fi
tmp=$(mktemp -d)
trap '[ -n "${KEEP_TMP:-}" ] || rm -rf "$tmp"' EXIT

# Every file the assets' list names is in the archive's listing.
assets_whole() { # listing-file assets-prefix
  local manifest
  manifest=$(grep -c . "$tmp/manifest") || return 1
  [ "$manifest" -gt 100 ] || return 1
  while IFS= read -r f; do grep -qxF "$2$f" "$1" || { echo "missing $2$f"; return 1; }; done <"$tmp/manifest"
}

member() { # archive path -> the member's content
  case $1 in
    *.tar.gz) tar -xzOf "$1" "$2" 2>/dev/null ;;
    *.zip) unzip -p "$1" "$2" 2>/dev/null ;;
  esac
}

# Each licence's own words, not only its heading.
notices_whole() { # file
  grep -q 'This notice may not be removed or altered' "$1" && grep -q 'disclaims copyright' "$1" &&
    grep -q 'Apache License' "$1" && grep -q 'SIL OPEN FONT LICENSE' "$1" && grep -q 'The MIT License' "$1" &&
    grep -q '.NET Runtime uses third-party libraries' "$1"
}

# Every Mach-O file in the folder is for the architecture and, on Apple silicon, carries a code signature.
macho_signed() { # folder arm64|x64
  /usr/bin/python3 - "$1" "$2" <<'EOF'
import os, struct, sys
folder, arch = sys.argv[1], sys.argv[2]
want = {"arm64": 0x0100000C, "x64": 0x01000007}[arch]
found = 0
for name in os.listdir(folder):
    data = open(os.path.join(folder, name), "rb").read()
    if len(data) < 32 or struct.unpack_from("<I", data)[0] != 0xFEEDFACF:
        continue
    found += 1
    assert struct.unpack_from("<I", data, 4)[0] == want, f"{name} is not for {arch}"
    count, offset, signed = struct.unpack_from("<I", data, 16)[0], 32, False
    for _ in range(count):
        cmd, size = struct.unpack_from("<II", data, offset)
        signed |= cmd == 0x1D  # LC_CODE_SIGNATURE
        offset += size
    assert signed or arch != "arm64", f"{name} is not signed"
assert found > 10, f"only {found} Mach-O files"
EOF
}

# Every program and library in the folder is a 64-bit x86 Windows file.
pe_x64() { # folder
  /usr/bin/python3 - "$1" <<'EOF'
import os, struct, sys
names = os.listdir(sys.argv[1])
assert len(names) >= 4, names
for name in names:
    data = open(os.path.join(sys.argv[1], name), "rb").read(4096)
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    assert data[pe:pe + 4] == b"PE\0\0" and struct.unpack_from("<H", data, pe + 4)[0] == 0x8664, f"{name} is not for x64"
EOF
}

listing() { # archive -> file names, one a line
  case $1 in
    *.tar.gz) tar -tzf "$1" ;;
    *.zip) zipinfo -1 "$1" ;;
  esac
}

# --- the files of each package ------------------------------------------------------------
for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
  case $rid in linux-*) archive="$dist/DragonArena-$version-$rid.tar.gz" ;; *) archive="$dist/DragonArena-$version-$rid.zip" ;; esac
  top="DragonArena-$version-$rid/"
  if [ ! -f "$archive" ]; then fail "$rid: no archive $archive"; continue; fi
  listing "$archive" >"$tmp/$rid.list"
  case $rid in
    linux-*) bin=$top; assets="${top}assets/"; natives=(DragonArena libraylib.so libe_sqlite3.so libcoreclr.so)
      extras=(README.txt THIRD-PARTY.txt DragonArena.png DragonArena.desktop install.sh) ;;
    win-*) bin=$top; assets="${top}assets/"; natives=(DragonArena.exe raylib.dll e_sqlite3.dll coreclr.dll)
      extras=(README.txt THIRD-PARTY.txt) ;;
    osx-*) bin="${top}Dragon Arena.app/Contents/MacOS/"; assets="${top}Dragon Arena.app/Contents/Resources/assets/"
      natives=(DragonArena libraylib.dylib libe_sqlite3.dylib libcoreclr.dylib)
      extras=(README.txt THIRD-PARTY.txt "Dragon Arena.app/Contents/Info.plist" "Dragon Arena.app/Contents/Resources/DragonArena.icns") ;;
  esac
  missing=()
  for f in "${natives[@]}"; do grep -qxF "$bin$f" "$tmp/$rid.list" || missing+=("$bin$f"); done
  for f in "${extras[@]}"; do grep -qxF "$top$f" "$tmp/$rid.list" || missing+=("$top$f"); done
  if [ ${#missing[@]} -eq 0 ]; then ok "$rid: program, natives, README, licences and icon are in the archive"; else fail "$rid: missing ${missing[*]}"; fi
  member "$archive" "${assets}manifest.txt" >"$tmp/manifest"
  check "$rid: every file of the assets' list is in the archive" assets_whole "$tmp/$rid.list" "$assets"
  member "$archive" "${top}THIRD-PARTY.txt" >"$tmp/third-party.txt"
  check "$rid: THIRD-PARTY.txt carries the zlib, SQLite, Apache, OFL and .NET terms" notices_whole "$tmp/third-party.txt"
  member "$archive" "${top}README.txt" >"$tmp/readme.txt"
  check "$rid: README.txt is in English and Chinese and names version $version" sh -c \
    "grep -q 'Dragon Arena $version' '$tmp/readme.txt' && grep -q 'Controls' '$tmp/readme.txt' && grep -q '操作' '$tmp/readme.txt'"
  case $rid in
    osx-*)
      unzip -p "$archive" "${top}Dragon Arena.app/Contents/Info.plist" >"$tmp/Info.plist"
      check "$rid: Info.plist names the program, the icon and version $version" sh -c \
        "grep -A1 CFBundleExecutable '$tmp/Info.plist' | grep -q '<string>DragonArena</string>' &&
         grep -A1 CFBundleIconFile '$tmp/Info.plist' | grep -q DragonArena.icns &&
         grep -A1 CFBundleShortVersionString '$tmp/Info.plist' | grep -q '<string>$version</string>'"
      check "$rid: the program is executable in the archive" sh -c "zipinfo '$archive' '${bin}DragonArena' | grep -q '^-rwx'"
      unzip -q "$archive" "${bin}*" -d "$tmp/$rid"
      check "$rid: every program and library is built for ${rid#osx-}$([ $rid = osx-arm64 ] && echo ' and signed (Apple silicon runs nothing unsigned)')" \
        macho_signed "$tmp/$rid/$bin" "${rid#osx-}" ;;
    win-*)
      check "$rid: the program carries the game's icon" sh -c "unzip -p '$archive' '${bin}DragonArena.exe' | grep -qa 'IHDR'"
      unzip -q "$archive" "${bin}*.exe" "${bin}raylib.dll" "${bin}e_sqlite3.dll" "${bin}coreclr.dll" -d "$tmp/$rid"
      check "$rid: the program and its native libraries are built for x64" pe_x64 "$tmp/$rid/$bin" ;;
  esac
done

# The assets' list is the repository's assets folder, file for file.
member "$dist/DragonArena-$version-linux-x64.tar.gz" "DragonArena-$version-linux-x64/assets/manifest.txt" | sort >"$tmp/listed"
(cd assets && find . -type f ! -name manifest.txt | sed 's|^\./||' | sort) >"$tmp/shipped"
check "the assets' list names every file of the repository's assets folder and no other" cmp -s "$tmp/listed" "$tmp/shipped"

# --- the Linux package where .NET is absent -------------------------------------------------------
linux="$dist/DragonArena-$version-linux-x64.tar.gz"
mkdir -p "$tmp/unpacked" "$tmp/home" "$tmp/nothing"
tar -xzf "$linux" -C "$tmp/unpacked"
pkg="$tmp/unpacked/DragonArena-$version-linux-x64"
snapshot() { (cd "$pkg" && find . -printf '%p %s %T@\n' | sort); }
snapshot >"$tmp/before"

# Runs the package with nothing of .NET in reach; the SDK's folder is covered where it can be.
hide=()
if unshare --mount true 2>/dev/null; then
  hide=("$(command -v unshare)" --mount sh -c 'mount -t tmpfs none /usr/share/dotnet 2>/dev/null; exec "$@"' --)
  ok "the SDK's folder /usr/share/dotnet is hidden from the package's runs"
else
  echo "note: no mount namespace here, so /usr/share/dotnet stays visible (PATH and DOTNET_ROOT are still cleared)"
fi
bare() { "${hide[@]}" env -i HOME="$tmp/home" PATH="$tmp/nothing" LANG=C.UTF-8 ${DISPLAY:+DISPLAY=$DISPLAY} ${XAUTHORITY:+XAUTHORITY=$XAUTHORITY} "$@"; }

played() { # report -> a stage was won and the version is reported
  /usr/bin/python3 - "$1" "$version" <<'EOF'
import json, sys
r = json.load(open(sys.argv[1]))
assert r["version"] == sys.argv[2], r["version"]
assert any(a["result"] == "victory" for a in r["attempts"]), r["attempts"]
EOF
}

bare "$pkg/DragonArena" --headless --autoplay --seconds 120 --report "$tmp/linux.json" >"$tmp/linux.log" 2>&1
code=$?
if [ $code -eq 0 ]; then ok "linux-x64: a headless autoplay without .NET exits 0"; else fail "linux-x64: the headless autoplay exited $code: $(tail -3 "$tmp/linux.log")"; fi
check "linux-x64: the autoplay won a stage and reported version $version" played "$tmp/linux.json"
check "linux-x64: the save is in the XDG data folder" test -s "$tmp/home/.local/share/DragonArena/database.db"
snapshot >"$tmp/after"
check "linux-x64: nothing in the package's folder changed while it ran" cmp -s "$tmp/before" "$tmp/after"

# The menu entry: install.sh puts it and the icon in the user's data folder and takes them away.
menu="$tmp/menu"
XDG_DATA_HOME="$menu" "$pkg/install.sh" >/dev/null
check "linux-x64: install.sh makes a menu entry that starts the program by its full path" \
  grep -qxF "Exec=\"$pkg/DragonArena\"" "$menu/applications/dragonarena.desktop"
check "linux-x64: install.sh puts the icon where the entry names it" cmp -s "$pkg/DragonArena.png" "$menu/icons/hicolor/256x256/apps/dragonarena.png"
if command -v desktop-file-validate >/dev/null; then
  check "linux-x64: the menu entry is valid" desktop-file-validate "$menu/applications/dragonarena.desktop"
fi
XDG_DATA_HOME="$menu" "$pkg/install.sh" --remove >/dev/null
check "linux-x64: install.sh --remove takes the entry and the icon away" sh -c \
  "[ ! -e '$menu/applications/dragonarena.desktop' ] && [ ! -e '$menu/icons/hicolor/256x256/apps/dragonarena.png' ]"

# The window: title, icon and a picture of a battle, on a virtual display.
if command -v xvfb-run >/dev/null && command -v xprop >/dev/null; then
  shots=${SHOT_DIR:-$tmp}
  mkdir -p "$shots"
  export tmp pkg
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    hide=('"${hide[*]:+$(printf '%q ' "${hide[@]}")}"')
    bare() { "${hide[@]}" env -i HOME="$tmp/home" PATH="$tmp/nothing" LANG=C.UTF-8 DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"; }
    bare "$pkg/DragonArena" --autoplay --size 1280x720 --screenshot "'"$shots"'/package-battle.png" --screenshot-on battle --seconds 120 >"$tmp/window.log" 2>&1 &
    game=$!
    # The window gets its title as it opens and its icon just after.
    for i in $(seq 1 150); do
      id=$(xwininfo -root -tree 2>/dev/null | grep -o "0x[0-9a-f]* \"DragonArena [^\"]*\"" | head -1 | cut -d" " -f1)
      [ -n "$id" ] && { xprop -id "$id" WM_NAME WM_CLASS; xprop -len 2000000 -id "$id" _NET_WM_ICON | head -2; } >"$tmp/window.props" 2>/dev/null
      grep -q "Icon (" "$tmp/window.props" 2>/dev/null && break
      sleep 0.1
    done
    wait $game' ; code=$?
  if [ $code -eq 0 ]; then ok "linux-x64: the window run without .NET exits 0"; else fail "linux-x64: the window run exited $code: $(tail -3 "$tmp/window.log")"; fi
  check "linux-x64: the window's title is \"DragonArena $version\"" grep -q "WM_NAME(.*) = \"DragonArena $version\"" "$tmp/window.props"
  check "linux-x64: the window's class is the one the menu entry names" grep -qF \
    "WM_CLASS(STRING) = \"$(sed -n 's/^StartupWMClass=//p' "$pkg/DragonArena.desktop")\"" "$tmp/window.props"
  check "linux-x64: the window carries the 256x256 icon" grep -q "Icon (256 x 256)" "$tmp/window.props"
  check "linux-x64: a 1280x720 screenshot of a battle was taken ($shots/package-battle.png)" /usr/bin/python3 -c '
import struct, sys
d = open(sys.argv[1], "rb").read(24)
assert d[:8] == b"\x89PNG\r\n\x1a\n" and struct.unpack(">II", d[16:24]) == (1280, 720)' "$shots/package-battle.png"
else
  echo "note: xvfb-run or xprop is missing, so the window was not checked (tools/install-deps.sh installs them)"
fi

# --- the Windows package under wine ------------------------------------------------------------
wine=$(command -v wine64 || command -v wine || ls /usr/lib/wine/wine64 2>/dev/null || true)
if [ -n "$wine" ]; then
  unzip -q "$dist/DragonArena-$version-win-x64.zip" -d "$tmp/win"
  # The runtime's write-xor-execute memory mapping trips wine; a real Windows does not need this.
  WINEPREFIX="$tmp/wineprefix" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0 timeout 240 "$wine" \
    "$tmp/win/DragonArena-$version-win-x64/DragonArena.exe" --headless --autoplay --seconds 120 \
    --data-dir "Z:$(echo "$tmp/windata" | tr / '\\')" --report "Z:$(echo "$tmp/win.json" | tr / '\\')" >"$tmp/wine.log" 2>&1
  code=$?
  if [ $code -eq 0 ]; then ok "win-x64: a headless autoplay under wine exits 0"; else fail "win-x64: the autoplay under wine exited $code: $(tail -3 "$tmp/wine.log")"; fi
  check "win-x64: the autoplay under wine won a stage" played "$tmp/win.json"
else
  echo "note: wine is not installed (apt-get install wine64), so the Windows package was not run"
fi

echo "package checks: $passed passed, $failed failed"
[ $failed -eq 0 ]
