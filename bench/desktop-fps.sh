#!/usr/bin/env bash
# The desktop game under a virtual screen, next to a yardstick: a plain raylib program that draws the same
# number of triangles into a window of the same size (bench/Yardstick). For every scene and settings it prints
# the frame rate the game held, its processor time a frame (all of the software rasteriser's threads
# together, after the first frames) and that time as a ratio to the yardstick's, measured in pairs, game then
# yardstick, so both see the same machine; then the time from process start to the garage's first frame.
# Usage: bench/desktop-fps.sh [frames] [runs] [scene ...]
# Scenes are the game's (all of them by default) or the renderer's test scene ("RenderTest", "RenderTest+all");
# the race is started on its grid and the player's car holds the throttle (bench/race.script).
# SETTINGS="30 90fx" chooses the settings: 30 is the first-run 30 % with no effects, 90fx is 90 % with all
# four effects, and 30fx is 30 % with all four.
# BUSY=1 runs a fixed busy load beside every run, game and yardstick alike: one process spinning on each of half
# the machine's cores, as a player's other programs would. GAME=path/TuneDrive.dll measures another build.
# Frame time is the wall time from one frame's start to the next: the median of the runs' medians, and the
# worst of their 99th percentiles.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}
runs=${2:-3}
shift $(( $# > 2 ? 2 : $# )) || true
scenes=("$@")
settings=(${SETTINGS:-30 90fx})

dotnet build -c Release src/Desktop -v q -nologo >/dev/null || { echo "the game did not build"; exit 1; }
dotnet build -c Release bench/Yardstick -v q -nologo >/dev/null || { echo "the yardstick did not build"; exit 1; }
game=${GAME:-src/Desktop/bin/Release/net10.0/TuneDrive.dll}
yard=bench/Yardstick/bin/Release/net10.0/Yardstick.dll
work=$(mktemp -d)
busy=()
stop_busy() { [ ${#busy[@]} -eq 0 ] || kill "${busy[@]}" 2>/dev/null || true; }
trap 'stop_busy; rm -rf "$work"' EXIT
if [ "${BUSY:-0}" = 1 ]; then
    for ((i = 0; i < $(nproc) / 2; i++)); do ( while :; do :; done ) & busy+=($!); done
    echo "busy load: ${#busy[@]} processes spinning"
fi
screen=(xvfb-run -a -s "-screen 0 1280x720x24")

if [ ${#scenes[@]} -eq 0 ]; then
    # The game names its scenes when asked for one it does not have.
    list=$("${screen[@]}" dotnet "$game" --data-dir "$work/list" --scene '?' 2>&1 | sed -n 's/.*; scenes: //p' || true)
    IFS=', ' read -r -a scenes <<<"${list%, RenderTest*}"
fi

# seed DIR SETTING: a settings file for the run, or none for a first run.
seed() {
    local dir=$1 index effects=0
    rm -rf "$dir"; mkdir -p "$dir"
    case "$2" in
        30) return ;;
        30fx) index=2; effects=1 ;;
        90fx) index=5; effects=1 ;;
        *) echo "unknown setting $2" >&2; exit 2 ;;
    esac
    cat >"$dir/settings.json" <<JSON
{ "GameLanguage": { "string": "english" }, "CurrentResgame": { "int": 1 }, "index": { "int": $index }, "fps": { "int": 2 },
  "BloomToggleValue": { "int": $effects }, "MotionBlurToggleValue": { "int": $effects },
  "AmbientOcclusionToggleValue": { "int": $effects }, "ColorGradingToggleValue": { "int": $effects } }
JSON
}

median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

printf '%-16s %-5s %7s %7s %9s %9s %9s %7s %9s %9s %9s\n' scene set "fps" "worst" "cpu ms" "yard ms" "ratio" "worst" "B/frame" "frame ms" "p99 ms"
for scene in "${scenes[@]}"; do
    for set in "${settings[@]}"; do
        fps=() cpu=() ycpu=() ratio=() alloc=() mid=() p99=()
        for ((r = 0; r < runs; r++)); do
            seed "$work/data" "$set"
            extra=()
            [ "$scene" = Race ] && extra=(--script "$PWD/bench/race.script")
            "${screen[@]}" dotnet "$game" --data-dir "$work/data" --frames "$frames" --scene "$scene" "${extra[@]}" >"$work/log" 2>&1 || true
            line=$(grep 'after the first' "$work/log" | tail -1 || true)
            [ -n "$line" ] || { echo "$scene $set: no summary line"; tail -5 "$work/log"; continue; }
            tri=$(sed -n 's/.* \([0-9]*\) triangles).*/\1/p' <<<"$line")
            f=$(sed -n 's/.*frames, \([0-9.]*\) fps, .*/\1/p' <<<"$line")
            c=$(sed -n 's/.* \([0-9.]*\) ms of processor time.*/\1/p' <<<"$line")
            a=$(sed -n 's/.* \([0-9]*\) bytes allocated a frame.*/\1/p' <<<"$line")
            m=$(sed -n 's/.*frame time median \([0-9.]*\) ms.*/\1/p' <<<"$line")
            p=$(sed -n 's/.*99th percentile \([0-9.]*\) ms.*/\1/p' <<<"$line")
            y=$("${screen[@]}" dotnet "$yard" "$((tri > 0 ? tri : 2))" "$frames" 2>&1 | sed -n 's/.*processor time \([0-9.]*\) ms.*/\1/p')
            fps+=("$f"); cpu+=("$c"); ycpu+=("$y"); alloc+=("$a"); mid+=("${m:-0}"); p99+=("${p:-0}")
            ratio+=("$(awk -v c="$c" -v y="$y" 'BEGIN { printf "%.2f", c / y }')")
        done
        [ ${#fps[@]} -gt 0 ] || continue
        printf '%-16s %-5s %7s %7s %9s %9s %9s %7s %9s %9s %9s\n' "$scene" "$set" \
            "$(printf '%s\n' "${fps[@]}" | median)" "$(printf '%s\n' "${fps[@]}" | sort -g | head -1)" \
            "$(printf '%s\n' "${cpu[@]}" | median)" "$(printf '%s\n' "${ycpu[@]}" | median)" \
            "$(printf '%s\n' "${ratio[@]}" | median)" "$(printf '%s\n' "${ratio[@]}" | sort -g | tail -1)" \
            "$(printf '%s\n' "${alloc[@]}" | median)" "$(printf '%s\n' "${mid[@]}" | median)" "$(printf '%s\n' "${p99[@]}" | sort -g | tail -1)"
    done
done

# Start-up: process start to the garage's first frame on a first run.
starts=()
for ((r = 0; r < runs; r++)); do
    rm -rf "$work/start"
    s=$("${screen[@]}" dotnet "$game" --data-dir "$work/start" --frames 2 --scene MainMenu 2>&1 | sed -n 's/.*shown \([0-9.]*\) s after.*/\1/p')
    starts+=("$s")
done
echo "start-up to the garage's first frame: median $(printf '%s\n' "${starts[@]}" | median) s, worst $(printf '%s\n' "${starts[@]}" | sort -g | tail -1) s over $runs runs"
