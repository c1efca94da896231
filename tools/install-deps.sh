#!/usr/bin/env bash
# Installs the system packages the game's window and the window tests need (X server for tests,
# OpenGL and X11 client libraries that raylib loads at run time, the packaging tools). Does nothing when they are present.
set -euo pipefail
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
# The package check looks at the window's title and icon, and packs and reads zip archives.
command -v xprop >/dev/null 2>&1 || need+=(x11-utils)
command -v zip >/dev/null 2>&1 && command -v unzip >/dev/null 2>&1 || need+=(zip unzip)
# The icon generator (checked with the other generators) draws with numpy.
/usr/bin/python3 -c 'import numpy' >/dev/null 2>&1 || need+=(python3-numpy)
for lib in libGL.so.1 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1; do
  ldconfig -p 2>/dev/null | grep -q "$lib" || { need+=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1); break; }
done
[ ${#need[@]} -eq 0 ] && exit 0
sudo=""
[ "$(id -u)" -eq 0 ] || sudo="sudo"
echo "installing: ${need[*]}"
$sudo apt-get update -qq
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
