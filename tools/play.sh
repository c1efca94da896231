#!/usr/bin/env bash
# Installs the window libraries if needed and starts the game's release build; extra arguments go to
# the game. The build runs only when a source, an asset or a build setting changed since the last
# one, so a start costs about a second instead of a build check.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/install-deps.sh
bin=src/Desktop/bin/Release/net10.0
stamp=$bin/.play-stamp
changed() {
  [ -f "$bin/DragonArena.dll" ] && [ -f "$stamp" ] || return 0
  [ -n "$(find src assets Directory.Build.props BannedSymbols.txt \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]
}
if changed; then
  mkdir -p "$bin"
  # Stamped with the moment the build began, so a file saved during the build still counts as new.
  touch "$stamp.next"
  echo "building the game (a source changed)..."
  log=$(mktemp)
  dotnet build src/Desktop -c Release -nologo >"$log" 2>&1 || { cat "$log"; rm -f "$log"; exit 1; }
  rm -f "$log"
  mv "$stamp.next" "$stamp"
fi
exec dotnet "$bin/DragonArena.dll" "$@"
