#!/usr/bin/env bash
# Plays missions headless with the scripted win and prints one line per mission: frames and game time to the
# result screen, and the player's health at the end.
#   tools/walk-missions.sh [--difficulty easy|normal|hard] [--jobs N] [MISSION ...]   (default: all 30, 4 at a time)
# Exits non-zero when any mission is not won.
set -euo pipefail
cd "$(dirname "$0")/.."

difficulty=normal
jobs=4
missions=()
while [ $# -gt 0 ]; do
    case "$1" in
        --difficulty) difficulty="$2"; shift 2 ;;
        --jobs) jobs="$2"; shift 2 ;;
        -h|--help) sed -n '2,5p' "$0"; exit 0 ;;
        *) missions+=("$1"); shift ;;
    esac
done
[ ${#missions[@]} -gt 0 ] || missions=($(seq 1 30))

dotnet build src/Skyborne.Desktop -c Release -v quiet -nologo >/dev/null
dll=src/Skyborne.Desktop/bin/Release/net10.0/Skyborne.Desktop.dll
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

play() {
    local m="$1"
    # Ten minutes of frames: a mission that needs more than eight is too long, and this still shows by how much.
    if dotnet "$dll" --headless --frames 36000 --mission "$m" --difficulty "$difficulty" --autoplay win \
        --data-dir "$out/data-$m" >"$out/log-$m" 2>&1; then echo ok >"$out/rc-$m"; else echo "exit $?" >"$out/rc-$m"; fi
}
export -f play
export dll out difficulty
printf '%s\n' "${missions[@]}" | xargs -P "$jobs" -I{} bash -c 'play {}'

failed=0
for m in "${missions[@]}"; do
    line="$(grep -o 'Mission [0-9]* [a-z]* after.*' "$out/log-$m" | tail -1 || true)"
    echo "${line:-Mission $m: no result line ($(cat "$out/rc-$m"))}"
    [ "$(cat "$out/rc-$m")" = ok ] || failed=1
done
exit $failed
