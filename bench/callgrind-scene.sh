#!/bin/bash
# Instructions per firing frame of the real weapon view, counted by callgrind over the measured
# frames only (a figure that the load of a shared machine does not move):
#   bench/callgrind-scene.sh [frames]    (default 720: four hold cycles)
# Needs valgrind. Builds bench/Bench in Release first.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
frames=${1:-720}
dotnet build -c Release "$here/bench/Bench" > /dev/null
gate=$(mktemp -d)
out="$gate/callgrind.out"
trap 'rm -rf "$gate"' EXIT
# Full optimisation from the start (no tiering), and code pages valgrind can follow.
DOTNET_TieredCompilation=0 DOTNET_TieredPGO=0 DOTNET_EnableWriteXorExecute=0 FIRINGLINE_BENCH_GATE="$gate" \
  valgrind --tool=callgrind --instr-atstart=no --callgrind-out-file="$out" \
  dotnet "$here/bench/Bench/bin/Release/net10.0/FiringLine.Bench.dll" scene-frames "$frames" > "$gate/log" 2>&1 &
vg=$!
until [ -f "$gate/ready" ]; do sleep 1; kill -0 $vg 2> /dev/null || { cat "$gate/log"; exit 1; }; done
callgrind_control -i on $vg > /dev/null 2>&1
touch "$gate/go"
until [ -f "$gate/done" ]; do sleep 1; done
callgrind_control -d $vg > /dev/null 2>&1
callgrind_control -i off $vg > /dev/null 2>&1
touch "$gate/dumped"
wait $vg
total=$(grep -h "^summary:" "$out.1" | awk '{print $2}')
echo "weapon view, firing: $((total / frames)) instructions per frame over $frames frames"
