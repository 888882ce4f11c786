#!/usr/bin/env bash
# The long soak: tools/soak.sh FRAMES SEEDS
#
# 1. In the test process: every scene on every hostile save, FRAMES frames of random play for each
#    of SEEDS seeds, with every label measured and every write checked (the SoakTests class, made
#    long through CITYLANE_SOAK_FRAMES and CITYLANE_SOAK_SEEDS).
# 2. The program itself, headless and --strict, once per scene, save and seed: the save written by
#    a script's setint/setstr lines, then FRAMES frames of "fuzz" with the advert network switched
#    to another mode every 500 frames. Any exit but 0 is a fault.
#
# Figures and findings go to stdout and to $SOAK_OUT (default /tmp/citylane-soak).
set -euo pipefail

frames=${1:?usage: tools/soak.sh FRAMES SEEDS}
seeds=${2:?usage: tools/soak.sh FRAMES SEEDS}
root=$(cd "$(dirname "$0")/.." && pwd)
out=${SOAK_OUT:-/tmp/citylane-soak}
jobs=${SOAK_JOBS:-$(( $(nproc) > 2 ? $(nproc) / 2 : 1 ))}
rm -rf "$out"
mkdir -p "$out/scripts" "$out/runs"

cd "$root"
CI=true dotnet build -c Release -v quiet -nologo >/dev/null

echo "== in the test process: $frames frames x $seeds seeds per scene and save"
status=0
CITYLANE_SOAK_FRAMES=$frames CITYLANE_SOAK_SEEDS=$seeds CITYLANE_SOAK_REPORT="$out/inprocess.txt" \
CITYLANE_SOAK_SCRIPTS="$out/scripts" \
  dotnet test tests/Citylane.Tests -c Release --no-build -nologo \
  --filter "FullyQualifiedName=Citylane.Tests.Soak.SoakTests.Every_scene_on_every_hostile_save_survives_random_play" \
  >"$out/inprocess.log" 2>&1 || status=1
grep -E "soaks of|^scene .*: [a-z ]+:" "$out/inprocess.txt" || true

program="$root/src/Citylane.Desktop/bin/Release/net10.0/Citylane.dll"
scenes=$(dotnet "$program" --help | sed -n 's/^scenes: //p' | grep -o '[0-9]\+' | tr '\n' ' ')
echo "== the program: scenes $scenes, $(ls "$out/scripts" | wc -l) saves, $seeds seeds, $frames frames each"

one() {
    # one program run: scene, save script, seed
    local scene=$1 save=$2 seed=$3 name
    name="scene$scene-$(basename "$save" .txt)-seed$seed"
    # random play in stretches of 500 frames, the advert network in a new mode before each
    local modes=(fill none fail-show no-init slow) left=$frames i=0 n
    {
        cat "$save"
        while [ "$left" -gt 0 ]; do
            n=$(( left < 500 ? left : 500 ))
            echo "ads ${modes[$(( (seed + i * 7) % 5 ))]}"
            echo "fuzz $n $(( seed * 100000 + i ))"
            left=$(( left - n )); i=$(( i + 1 ))
        done
    } >"$out/runs/$name.txt"
    if dotnet "$program" --headless --strict --scene "$scene" --seed "$seed" --clock "2026-03-14 12:00:00" \
        --data-dir "$out/runs/$name.data" --script "$out/runs/$name.txt" >"$out/runs/$name.log" 2>&1; then
        rm -rf "$out/runs/$name.data" "$out/runs/$name.txt" "$out/runs/$name.log"
        echo "ok $name"
    else
        echo "FAULT $name (exit $?): see $out/runs/$name.log"
    fi
}
export -f one
export out frames program

for scene in $scenes; do
    for save in "$out"/scripts/save-*.txt; do
        for seed in $(seq 1 "$seeds"); do echo "$scene $save $seed"; done
    done
done | xargs -P "$jobs" -L 1 bash -c 'one "$@"' _ >"$out/program.txt"

runs=$(wc -l <"$out/program.txt")
faults=$(grep -c '^FAULT' "$out/program.txt" || true)
grep '^FAULT' "$out/program.txt" || true
echo "program runs: $runs, frames: $(( runs * frames )), faults: $faults"
[ "$faults" -eq 0 ] || status=1
exit $status
