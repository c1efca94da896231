#!/usr/bin/env bash
# Installs what the tests need on a fresh machine, then runs the whole suite.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/install-deps.sh
dotnet test DragonArena.slnx -c Release "$@"
