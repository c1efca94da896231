#!/usr/bin/env bash
# Builds the player's packages into dist/, one archive per platform, named with the version from
# Directory.Build.props: DragonArena-VERSION-linux-x64.tar.gz, -win-x64.zip, -osx-arm64.zip and
# -osx-x64.zip (each macOS archive holds "Dragon Arena.app"). Every package is self-contained: the
# .NET runtime, raylib and SQLite come with it, nothing needs installing on the player's machine.
# Beside the program: the assets, README.txt, THIRD-PARTY.txt; on Linux also the menu entry, the
# icon and install.sh. Not trimmed: the template binder finds fields and component types through
# reflection, which trimming would cut away.
#   tools/package.sh [RID...]      (default: linux-x64 win-x64 osx-arm64 osx-x64)
#   READY_TO_RUN=false tools/package.sh   compiles nothing ahead of time (slower start, smaller)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
tools/install-deps.sh # zip, on a fresh machine
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "no <Version> in Directory.Build.props" >&2; exit 1; }
ready_to_run=${READY_TO_RUN:-true}
dist="$root/dist"
# The publishes build apart from the checkout's bin/ and obj/, so a package never picks up a
# development build and building one never disturbs a running test.
work="$dist/.build"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//; s:/*$::')
apache=/usr/share/common-licenses/Apache-2.0
[ -f "$apache" ] || { echo "missing $apache (Debian's base-files) for THIRD-PARTY.txt" >&2; exit 1; }
mkdir -p "$dist"

# The notices of everything the package bundles; the .NET texts come from the runtime pack used.
third_party() { # publish-dir
  local deps pack
  deps=$(find "$1" -maxdepth 1 -name 'DragonArena.deps.json')
  pack=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^"]*/[^"]*"' "$deps" | head -1 | tr -d '"' | sed 's/^runtimepack\.//')
  local dir="$packages/$(echo "${pack%%/*}" | tr 'A-Z' 'a-z')/${pack##*/}"
  [ -f "$dir/LICENSE.TXT" ] || { echo "no .NET licence in $dir" >&2; exit 1; }
  sed "s/{VERSION}/$version/g" packaging/THIRD-PARTY-head.txt
  printf '\nText B: the Apache License 2.0\n------------------------------\n'
  cat "$apache"
  printf '\nText C: the SIL Open Font License 1.1\n-------------------------------------\n'
  cat assets/Fonts/OFL.txt
  printf '\nText D: the MIT licence of .NET\n-------------------------------\n'
  cat "$dir/LICENSE.TXT"
  printf '\nText E: the notices of the software .NET includes\n-------------------------------------------------\n'
  cat "$dir/THIRD-PARTY-NOTICES.TXT"
}

# The oldest macOS the bundled runtime runs on, read from its library's build-version record.
minimum_macos() { # libcoreclr.dylib
  /usr/bin/python3 - "$1" <<'EOF'
import struct, sys
data = open(sys.argv[1], "rb").read()
assert struct.unpack_from("<I", data)[0] == 0xFEEDFACF, "not a 64-bit Mach-O library"
ncmds, offset = struct.unpack_from("<I", data, 16)[0], 32
for _ in range(ncmds):
    cmd, size = struct.unpack_from("<II", data, offset)
    if cmd == 0x32:  # LC_BUILD_VERSION: platform, then minos as xxxx.yy.zz
        minos = struct.unpack_from("<I", data, offset + 12)[0]
        print(f"{minos >> 16}.{(minos >> 8) & 0xFF}")
        break
    offset += size
else:
    print("12.0")
EOF
}

for rid in "${rids[@]}"; do
  name="DragonArena-$version-$rid"
  stage="$work/stage/$name"
  rm -rf "$stage"
  mkdir -p "$stage"
  case $rid in
    osx-*) app="$stage/Dragon Arena.app"; bin="$app/Contents/MacOS" ;;
    *) bin="$stage" ;;
  esac
  echo "== $name (ReadyToRun: $ready_to_run)"
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained -p:PublishReadyToRun="$ready_to_run" \
    -p:DebugType=embedded -p:GenerateDocumentationFile=false --artifacts-path "$work/artifacts" -o "$bin" -v quiet -nologo
  third_party "$bin" > "$stage/THIRD-PARTY.txt"
  sed "s/{VERSION}/$version/g" packaging/README.txt > "$stage/README.txt"
  rm -f "$dist/$name".*
  case $rid in
    linux-*)
      cp packaging/install.sh assets/Icon/DragonArena.png "$stage/"
      # The window's class is its title, version included; the entry names it so the desktop ties the two.
      sed "s/{VERSION}/$version/g" packaging/DragonArena.desktop > "$stage/DragonArena.desktop"
      chmod +x "$stage/install.sh" "$stage/DragonArena"
      tar --sort=name --owner=0 --group=0 --numeric-owner -czf "$dist/$name.tar.gz" -C "$work/stage" "$name"
      ;;
    win-*)
      (cd "$work/stage" && zip -qrX "$dist/$name.zip" "$name")
      ;;
    osx-*)
      mkdir -p "$app/Contents/Resources"
      mv "$bin/assets" "$app/Contents/Resources/assets"
      cp assets/Icon/DragonArena.icns "$app/Contents/Resources/"
      sed -e "s/{VERSION}/$version/g" -e "s/{MINIMUM_MACOS}/$(minimum_macos "$bin/libcoreclr.dylib")/" packaging/Info.plist > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      chmod +x "$bin/DragonArena"
      (cd "$work/stage" && zip -qrXy "$dist/$name.zip" "$name")
      ;;
  esac
  ls -l "$dist/$name".* | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1048576 }'
done
