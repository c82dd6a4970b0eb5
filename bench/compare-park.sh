#!/usr/bin/env bash
# Times the busy park of this working tree against another revision (main by default), in turns,
# so both see the same load of the shared machine. Both are timed by this tree's benchmark code,
# built against each one's game and engine.
#
#   bench/compare-park.sh [REVISION] [ROUNDS] [MINUTES]
#
# Each round runs both once (which goes first alternates) and prints the load average beside the
# figures; the summary gives the median of each side and the median of the rounds' ratios, which
# holds up better than either figure alone when the machine's load moves.
set -euo pipefail

revision=${1:-main}
rounds=${2:-8}
minutes=${3:-20}
root=$(git rev-parse --show-toplevel)
base=$(mktemp -d)
results=$(mktemp)
trap 'rm -rf "$base" "$results"' EXIT

git -C "$root" archive "$revision" | tar -x -C "$base"
rm -rf "$base/bench/Splashton.Bench"
cp -r "$root/bench/Splashton.Bench" "$base/bench/"
rm -rf "$base/bench/Splashton.Bench/bin" "$base/bench/Splashton.Bench/obj"
for tree in "$base" "$root"; do
    dotnet build -c Release "$tree/bench/Splashton.Bench" -nologo -v quiet >/dev/null
done

# Prints "WALL CPU BEST": the medians of frames per second by wall clock and by the thread's
# processor time, and the best minute by processor time (the one the machine disturbed least).
run() {
    dotnet "$1/bench/Splashton.Bench/bin/Release/net10.0/Splashton.Bench.dll" park --only busy --minutes "$minutes" |
        awk '/headless frames per second:/ { wall = $5 } /processor time:/ { cpu = $9; best = $12; sub(/\)/, "", best) } END { print wall, cpu, best }'
}

printf '%-6s %-6s %12s %12s %12s %12s %12s %12s\n' round load "$revision wall" cpu best "tree wall" cpu best
for ((round = 1; round <= rounds; round++)); do
    load=$(cut -d' ' -f1 /proc/loadavg)
    if ((round % 2 == 1)); then
        read -r base_wall base_cpu base_best < <(run "$base")
        read -r tree_wall tree_cpu tree_best < <(run "$root")
    else
        read -r tree_wall tree_cpu tree_best < <(run "$root")
        read -r base_wall base_cpu base_best < <(run "$base")
    fi

    printf '%-6s %-6s %12s %12s %12s %12s %12s %12s\n' "$round" "$load" "$base_wall" "$base_cpu" "$base_best" "$tree_wall" "$tree_cpu" "$tree_best"
    echo "$base_wall $base_cpu $base_best $tree_wall $tree_cpu $tree_best" >>"$results"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
side() { awk -v c="$1" '{ print $c }' "$results" | median; }
ratio() { awk -v a="$1" -v b="$2" '{ printf "%.3f\n", $b / $a }' "$results" | median; }
echo "medians: $revision wall $(side 1), cpu $(side 2), best $(side 3);" \
    "tree wall $(side 4), cpu $(side 5), best $(side 6)"
echo "tree / $revision, median of the rounds' ratios: wall $(ratio 1 4), cpu $(ratio 2 5), best $(ratio 3 6)"
