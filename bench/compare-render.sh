#!/usr/bin/env bash
# Times the window of this working tree against another revision (main by default), in turns, on
# Mesa's software renderer: the busy park after two buses at 540 x 960 with effects on. Each side
# runs its own render benchmark, so the revision needs no benchmark code of this tree.
#
#   bench/compare-render.sh [REVISION] [ROUNDS] [SECONDS]
#
# Each round runs both once (which goes first alternates) and prints the load average beside the
# processor time of the whole process a frame (the driver's drawing threads included) and the
# frames a second; the summary gives the median of each side and of the rounds' ratios.
set -euo pipefail

revision=${1:-main}
rounds=${2:-5}
seconds=${3:-8}
root=$(git rev-parse --show-toplevel)
base=$(mktemp -d)
results=$(mktemp)
trap 'rm -rf "$base" "$results"' EXIT

git -C "$root" archive "$revision" | tar -x -C "$base"
for tree in "$base" "$root"; do
    dotnet build -c Release "$tree/bench/Splashton.Bench" -nologo -v quiet >/dev/null
done

# Prints "CPU FPS" of the busy park after two buses with effects on. An older benchmark runs
# every park; this tree's is asked for that one only.
run() {
    local only=()
    if dotnet "$1/bench/Splashton.Bench/bin/Release/net10.0/Splashton.Bench.dll" --help | grep -q -- '--only PARK'; then
        only=(--only visitors --effects on)
    fi
    dotnet "$1/bench/Splashton.Bench/bin/Release/net10.0/Splashton.Bench.dll" render --seconds "$seconds" "${only[@]}" |
        awk '/after two buses.*effects on/ { fps = $(NF - 3); found = 1; next }
             found && /whole process/ { print $(NF - 3), fps; exit }'
}

printf '%-6s %-6s %16s %10s %16s %10s\n' round load "$revision ms/frame" fps "tree ms/frame" fps
for ((round = 1; round <= rounds; round++)); do
    load=$(cut -d' ' -f1 /proc/loadavg)
    if ((round % 2 == 1)); then
        read -r base_cpu base_fps < <(run "$base")
        read -r tree_cpu tree_fps < <(run "$root")
    else
        read -r tree_cpu tree_fps < <(run "$root")
        read -r base_cpu base_fps < <(run "$base")
    fi

    printf '%-6s %-6s %16s %10s %16s %10s\n' "$round" "$load" "$base_cpu" "$base_fps" "$tree_cpu" "$tree_fps"
    echo "$base_cpu $base_fps $tree_cpu $tree_fps" >>"$results"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
side() { awk -v c="$1" '{ print $c }' "$results" | median; }
ratio() { awk -v a="$1" -v b="$2" '{ printf "%.3f\n", $b / $a }' "$results" | median; }
echo "medians: $revision $(side 1) ms a frame, $(side 2) fps; tree $(side 3) ms a frame, $(side 4) fps"
echo "tree / $revision, median of the rounds' ratios: processor time a frame $(ratio 1 3), frames a second $(ratio 2 4)"
