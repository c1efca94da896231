#!/usr/bin/env bash
# Installs the window libraries if needed and starts the game; extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/install-deps.sh
exec dotnet run --project src/Desktop -c Release -- "$@"
