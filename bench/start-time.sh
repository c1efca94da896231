#!/usr/bin/env bash
# Start time: from launching a command to the end of the first frame of play (the start screen of
# the play scene), in a 1280x720 window on a virtual display, each run with a fresh data folder.
# Prints the median and the range of the runs, per command, and the median processor time the game
# itself had used by then (less disturbed by a busy machine, but blind to anything before the game).
#   bench/start-time.sh [RUNS] -- LABEL COMMAND... [-- LABEL COMMAND...]
# For example:
#   bench/start-time.sh 5 -- play.sh tools/play.sh -- package dist/.build/stage/DragonArena-1.0.0-linux-x64/DragonArena
# The program's own report gives the moment of the first play frame (firstPlayFrame.unixMs).
set -euo pipefail
runs=5
if [ "${1:-}" != "--" ]; then runs=$1; shift; fi
[ "${1:-}" = "--" ] || { sed -n '2,9p' "$0" >&2; exit 2; }
shift

display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1

measure() { # label command...
  local label=$1 times=() cpus=()
  shift
  for ((i = 0; i < runs; i++)); do
    local data
    data=$(mktemp -d)
    local t0
    t0=$(date +%s%3N)
    DISPLAY=$display "$@" --size 1280x720 --data-dir "$data" --report "$data/r.json" --seconds 1 >/dev/null 2>&1 ||
      { echo "$label: the run failed" >&2; rm -rf "$data"; return 1; }
    local at cpu
    read -r at cpu < <(/usr/bin/python3 -c 'import json,sys; f = json.load(open(sys.argv[1]))["firstPlayFrame"]; print(f["unixMs"], round(f["processorSeconds"] * 1000))' "$data/r.json")
    times+=($((at - t0)))
    cpus+=("$cpu")
    rm -rf "$data"
  done
  local cpu_median
  cpu_median=$(printf '%s\n' "${cpus[@]}" | sort -n | awk '{ c[NR] = $1 } END { print c[int((NR + 1) / 2)] }')
  printf '%s\n' "${times[@]}" | sort -n | awk -v label="$label" -v cpu="$cpu_median" '{ t[NR] = $1 } END {
    printf "%-26s median %5d ms   (%d to %d ms, %d runs)   game processor time %d ms\n", label, t[int((NR + 1) / 2)], t[1], t[NR], NR, cpu }'
}

while [ $# -gt 0 ]; do
  label=$1
  shift
  cmd=()
  while [ $# -gt 0 ] && [ "$1" != "--" ]; do cmd+=("$1"); shift; done
  [ $# -gt 0 ] && shift
  measure "$label" "${cmd[@]}"
done
