#!/usr/bin/env bash
# Cores kept busy by `flingfight --solve` on shipped stages, and whether it finds the shipped solution.
# Usage: bench/solver/solve-cpu.sh DLL OUTDIR BUDGET NN [NN...]
# For each stage NN: runs the solve under /usr/bin/time -v, prints (user+sys)/wall and compares the
# script it wrote (comment lines left out) with scripts/solutions/NN.txt. "games busy" is the solver's
# own figure: the time its runs spent playing, over all cores, against the search's wall time.
set -u
dll=$1; out=$2; budget=$3; shift 3
mkdir -p "$out"
root=$(cd "$(dirname "$0")/../.." && pwd)
for n in "$@"; do
  stage=$(ls "$root"/assets/stages/"$n"-*.json)
  /usr/bin/time -v -o "$out/$n.time" dotnet "$dll" --solve "$stage" --out "$out/$n.txt" --budget "$budget" 2> "$out/$n.err" > /dev/null
  user=$(awk -F': ' '/User time/ {print $2}' "$out/$n.time")
  sys=$(awk -F': ' '/System time/ {print $2}' "$out/$n.time")
  wall=$(awk -F': ' '/Elapsed \(wall/ {print $2}' "$out/$n.time" | awk -F: '{ if (NF==3) print $1*3600+$2*60+$3; else print $1*60+$2 }')
  same=$(diff <(grep -v '^#' "$out/$n.txt" 2>/dev/null) <(grep -v '^#' "$root/scripts/solutions/$n.txt") > /dev/null && echo same || echo DIFFERENT)
  tries=$(grep -o 'after [0-9]* tries' "$out/$n.err" | grep -o '[0-9]*')
  busy=$(grep -o '[0-9.]* of [0-9]* games busy' "$out/$n.err" | cut -d' ' -f1)
  printf '%s wall %6.1f s  cpu %7.1f s  cores %5.2f  games busy %5s  load %5s  tries %s  plan %s\n' "$n" "$wall" "$(echo "$user + $sys" | bc)" "$(echo "($user + $sys) / $wall" | bc -l)" "$busy" "$(cut -d' ' -f1 /proc/loadavg)" "$tries" "$same"
done
