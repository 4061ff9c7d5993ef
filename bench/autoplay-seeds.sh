#!/usr/bin/env bash
# Plays the whole game headless with the built-in player for each seed, twice, a few at a time, and checks that every
# run reaches the finale with 20 wins and 4 room celebrations and that both runs of a seed print the same lines.
#
#   bench/autoplay-seeds.sh [FIRST [LAST [PARALLEL]]]     (default: seeds 1 to 30, 4 at a time)
set -euo pipefail
cd "$(dirname "$0")/.."
first=${1:-1}
last=${2:-30}
parallel=${3:-4}
dotnet build -c Release src/App -v quiet -nologo >/dev/null
game=src/App/bin/Release/net10.0/TidyHouse
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

play() {
    local seed=$1 run=$2 data
    data=$(mktemp -d)
    if ! "$game" --headless --autoplay --seed "$seed" --data-dir "$data" >"$out/$seed.$run" 2>"$out/$seed.$run.err"; then
        echo "seed $seed run $run: exit $?" >>"$out/failures"
    fi
    rm -rf "$data"
}
export -f play
export game out

for seed in $(seq "$first" "$last"); do
    echo "$seed 1"
    echo "$seed 2"
done | xargs -P "$parallel" -n 2 bash -c 'play "$0" "$1"'

for seed in $(seq "$first" "$last"); do
    lines=$out/$seed.1
    wins=$(grep -c '^won ' "$lines" || true)
    rooms=$(grep -c '^room .* tidy' "$lines" || true)
    if ! grep -q '^finale reached' "$lines" || [ "$wins" -ne 20 ] || [ "$rooms" -ne 4 ]; then
        echo "seed $seed: $wins wins, $rooms rooms, $(grep -c '^finale reached' "$lines" || true) finale" >>"$out/failures"
    fi
    cmp -s "$lines" "$out/$seed.2" || echo "seed $seed: the two runs printed different lines" >>"$out/failures"
done

if [ -s "$out/failures" ]; then
    cat "$out/failures"
    exit 1
fi
echo "seeds $first to $last: finale, 20 wins, 4 rooms, both runs alike"
