#!/usr/bin/env bash
# Frames per second of the desktop renderer under a virtual screen. The renderer's own test scene (a garage
# room with eight cars of about forty parts each) runs uncapped, so its numbers show the headroom over the
# 60 fps budget; the game's scenes run as a player gets them, capped at 60 with the first-run settings.
# Usage: bench/desktop-fps.sh [frames] [runs] [variant ...]
# A variant is a suffix of the test scene's name ("" for no effects, +bloom, +blur, +ao, +grade, +all,
# +scale50 ...) or the name of a game scene (MainMenu, OpenWorldDay, OpenWorldNight, LevelSelect, Levels, Race;
# the race is started on its grid and the player's car holds the throttle).
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}
runs=${2:-3}
shift $(( $# > 2 ? 2 : $# )) || true
variants=("$@")
[ ${#variants[@]} -eq 0 ] && variants=("" "+all" MainMenu OpenWorldDay OpenWorldNight Levels Race)

dotnet build -c Release src/Desktop -v q -nologo >/dev/null
dll=src/Desktop/bin/Release/net10.0/TuneDrive.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# Wall-clock rates move with whatever else the machine runs; the processor time the run used (all of the
# software rasteriser's threads together, start-up included) moves much less, so it is shown beside them.
printf '%-22s %8s %8s %8s   %-20s %s\n' scene best median worst "ms a frame (median)" "cpu ms a frame (least)"
TIMEFORMAT="%U %S"
for v in "${variants[@]}"; do
    case "$v" in ""|+*) scene="RenderTest$v" ;; *) scene="$v" ;; esac
    extra=()
    [ "$v" = Race ] && extra=(--script "$PWD/bench/race.script")
    results=()
    cpu=()
    for ((r = 0; r < runs; r++)); do
        t=$( { time xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" --frames "$frames" --scene "$scene" "${extra[@]}" >"$data/log" 2>&1; } 2>&1 )
        line=$(grep -o '[0-9.]* fps;' "$data/log" | head -1)
        results+=("${line% fps;}")
        cpu+=("$(echo "$t" | awk -v n="$frames" '{ printf "%.1f", ($1 + $2) * 1000 / n }')")
    done
    least=$(printf '%s\n' "${cpu[@]}" | sort -g | head -1)
    sorted=($(printf '%s\n' "${results[@]}" | sort -g))
    n=${#sorted[@]}
    median=${sorted[$((n / 2))]}
    printf "%-22s %8s %8s %8s   %-20s %s\n" "$scene" "${sorted[$((n - 1))]}" "$median" "${sorted[0]}" "$(awk -v f="$median" "BEGIN { printf \"%.2f\", 1000 / f }")" "$least"
done
