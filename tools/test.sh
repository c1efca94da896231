#!/usr/bin/env bash
# Installs what the tests need on a fresh machine, checks the generated assets, then runs the whole
# suite and prints one total. Run whole (no arguments), it then builds the player's packages and
# checks them (tools/check-package.sh): the Linux one plays without .NET, headless and in a window.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/install-deps.sh
out=$(mktemp)
packages=$(mktemp)
trap 'rm -f "$out" "$packages"' EXIT
status=0
# The package check builds apart from the checkout (dist/), so it runs beside the tests.
if [ $# -eq 0 ]; then tools/check-package.sh >"$packages" 2>&1 & package_check=$!; fi
# Generated assets must be what their generators write.
python3 tools/generate.py --check || status=1
dotnet test DragonArena.slnx -c Release "$@" 2>&1 | grep -v '^ALSA lib' | tee "$out" || status=$?
awk '/(Passed|Failed)!/ { for (i = 1; i <= NF; i++) { if ($i == "Passed:") p += $(i+1); if ($i == "Failed:") f += $(i+1) } }
     END { printf "total: %d passed, %d failed\n", p, f }' "$out"
if [ $# -eq 0 ]; then
  wait $package_check || status=1
  cat "$packages"
fi
exit $status
