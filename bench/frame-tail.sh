#!/usr/bin/env bash
# The frame-time tail of real play in a window at the game's 60 fps limit and uncapped: stage
# FRAME_TAIL_STAGE (default 97) with every pet, that stage filled with FRAME_TAIL_CROWD monsters
# (default 300) capped and uncapped, FRAME_TAIL_RUNS runs of each back to back (default 2),
# FRAME_TAIL_SECONDS of game time each (default 60). Prints the start-to-start median, p95, p99, max,
# the frames over 16.7 ms, and what the slow ones had in common. Runs the release build under Xvfb:
#   bench/frame-tail.sh            (PROGRAM=path/to/DragonArena.dll measures another build)
set -euo pipefail
cd "$(dirname "$0")/.."
stage=${FRAME_TAIL_STAGE:-97}
crowd=${FRAME_TAIL_CROWD:-300}
runs=${FRAME_TAIL_RUNS:-2}
seconds=${FRAME_TAIL_SECONDS:-60}
pets=Wolf:9,Cat:9,Dragon:9,FireDragon:9,Dryad:9
if [[ -z "${PROGRAM:-}" ]]; then
    dotnet build -c Release src/Desktop -v q -nologo >/dev/null
    PROGRAM=src/Desktop/bin/Release/net10.0/DragonArena.dll
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

run() { # label, extra options...
    local label=$1; shift
    for ((i = 1; i <= runs; i++)); do
        rm -rf "$work/data"
        local load
        load=$(cut -d' ' -f1 /proc/loadavg)
        xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$PROGRAM" --data-dir "$work/data" --size 1280x720 --dev \
            --stage "$stage" --pets "$pets" --autoplay --seconds "$seconds" --report "$work/r.json" "$@" >/dev/null 2>"$work/err" \
            || { echo "$label: the program failed"; cat "$work/err"; exit 1; }
        python3 - "$work/r.json" "$label" "$load" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
t, s = r["frameTimeMs"], r["slowFrames"]
on = max([a["mostOnScreen"] for a in r["attempts"]] or [0])
med = lambda k: r[k]["p50"] if r.get(k) else float("nan")
print(f'{sys.argv[2]:<24} median {t["p50"]:6.2f}  p95 {t["p95"]:6.2f}  p99 {t["p99"]:6.2f}  max {t["max"]:7.2f} ms; '
      f'{s["count"]:4d} of {r["frames"]} frames over {s["overMs"]} ms (late wake {s["lateWake"]}, long work {s["longWork"]}, '
      f'long swap {s["longSwap"]}; {s["withCollection"]} with a collection, '
      f'{s["withCompiling"]} compiling, {s["load"]} loading); work {med("workMs"):.2f}, swap {med("swapMs"):.2f}, '
      f'wait {med("waitMs"):.2f} ms median; {on} on screen; load {sys.argv[3]}')
PY
    done
}

run "stage $stage, 60 fps" 
run "$crowd monsters, 60 fps" --monsters "$crowd"
run "$crowd monsters, uncapped" --monsters "$crowd" --uncapped
