#!/usr/bin/env bash
# Frames per second of the desktop renderer under a virtual screen, on its own test scene:
# a garage room with eight cars of about forty parts each. Uncapped, so the numbers show the headroom
# over the 60 fps budget. Usage: bench/desktop-fps.sh [frames] [runs] [variant ...]
# Variants are suffixes of the scene name: "" (no effects), +bloom, +blur, +ao, +grade, +all, +scale50 ...
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}
runs=${2:-3}
shift $(( $# > 2 ? 2 : $# )) || true
variants=("$@")
[ ${#variants[@]} -eq 0 ] && variants=("" "+all")

dotnet build -c Release src/Desktop -v q -nologo >/dev/null
dll=src/Desktop/bin/Release/net10.0/TuneDrive.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

printf '%-22s %8s %8s %8s   %s\n' scene best median worst "ms a frame (median)"
for v in "${variants[@]}"; do
    results=()
    for ((r = 0; r < runs; r++)); do
        line=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" --frames "$frames" --scene "RenderTest$v" 2>&1 | grep -o '[0-9.]* fps;' | head -1)
        results+=("${line% fps;}")
    done
    sorted=($(printf '%s\n' "${results[@]}" | sort -g))
    n=${#sorted[@]}
    median=${sorted[$((n / 2))]}
    printf "%-22s %8s %8s %8s   %s\n" "RenderTest$v" "${sorted[$((n - 1))]}" "$median" "${sorted[0]}" "$(awk -v f="$median" "BEGIN { printf \"%.2f\", 1000 / f }")"
done
