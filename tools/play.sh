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
  echo "building the game (a source changed)..."
  log=$(mktemp)
  dotnet build src/Desktop -c Release -nologo >"$log" 2>&1 || { cat "$log"; rm -f "$log"; exit 1; }
  rm -f "$log"
  # Stamped after the build: the bin/ and obj/ folders a first build makes touch their parents.
  touch "$stamp"
fi
exec dotnet "$bin/DragonArena.dll" "$@"
