#!/usr/bin/env bash
# Start-up benchmark: starts the real windowed game under a virtual screen several times and reports, as median
# and spread, the time from process start to the first menu frame, from Play pressed on the menu to the mission's
# first frame, and from process start to the first frame of a mission asked for with --mission. The figures are
# the game's own log lines; a warm-up run first fills the sound cache, so the runs measure a warm start.
#
#   tools/startup-bench.sh [--runs N] [--mission N] [--display N] [--no-build] [--program PATH]
#
# --program times another build of the game (PATH to its Skyborne.Desktop) instead of building this one.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=7
mission=1
display=""
build=1
program=src/Skyborne.Desktop/bin/Release/net10.0/Skyborne.Desktop
while [ $# -gt 0 ]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --mission) mission="$2"; shift 2 ;;
        --display) display="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        --program) program="$2"; build=0; shift 2 ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "startup-bench: unknown option '$1' (see --help)" >&2; exit 2 ;;
    esac
done
case "$runs" in ''|*[!0-9]*) echo "startup-bench: --runs takes a whole number" >&2; exit 2 ;; esac
[ "$runs" -ge 1 ] || { echo "startup-bench: --runs must be 1 or more" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "startup-bench: needs xvfb-run (package xvfb)" >&2; exit 2; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [ "$build" = 1 ]; then
    dotnet build src/Skyborne.Desktop -c Release -v q -nologo >/dev/null
fi
[ -x "$program" ] || { echo "startup-bench: $program is missing; build it or drop --no-build" >&2; exit 2; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -n "$display" ]; then screen=(-n "$display"); else screen=(-a); fi

# One run of the game; prints its log lines. A failed run (a display that refused the window) is reported, not timed.
run() {
    SKYBORNE_DATA_DIR="$work/data" xvfb-run "${screen[@]}" -s "-screen 0 1280x720x24" "$program" "$@" --quit-when-shown 2>&1 \
        || echo "run failed with exit code $?" >&2
}

# The first field after a fixed phrase, from every line that has it.
figure() { sed -n "s/.*$1 \([0-9][0-9]*\) ms after $2.*/\1/p"; }

stats() {
    sort -n | awk -v what="$1" '
        { v[NR] = $1 }
        END {
            if (NR == 0) { printf "%-44s no runs timed\n", what; exit }
            mid = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
            printf "%-44s median %5.0f ms   min %5d   max %5d   (%d runs)\n", what, mid, v[1], v[NR], NR
        }'
}

echo "warm-up run (fills the sound cache)..." >&2
run --press-play "$mission" >/dev/null
: >"$work/menu.log"
: >"$work/mission.log"
for i in $(seq "$runs"); do
    echo "run $i of $runs" >&2
    run --press-play "$mission" >>"$work/menu.log"
    run --mission "$mission" >>"$work/mission.log"
done

echo "Start-up, $runs runs each, $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg):"
figure "First scene frame on screen" "the process started" <"$work/menu.log" | stats "process start -> first menu frame"
figure "Mission's first frame on screen" "Play was pressed" <"$work/menu.log" | stats "Play pressed -> mission $mission's first frame"
figure "Mission's first frame on screen" "the process started" <"$work/mission.log" | stats "process start -> first frame of --mission $mission"
