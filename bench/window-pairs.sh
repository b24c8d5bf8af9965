#!/usr/bin/env bash
# Runs the game's window and the bare Raylib probe side by side, pair after pair, and prints the game's median and
# 99th percentile frame, the probe's median and their ratio for each pair. The probe lives outside the repository;
# give its folder as the third argument or in PERFPROBE_DIR.
#
#   bench/window-pairs.sh [PAIRS=3] [MINUTES=3] [PROBE_DIR]
#
# Run it from a Release build (dotnet build Tallowick.sln -c Release) on a quiet machine: the two share the CPU, so
# anything else running moves both, and only the ratio of one pair means something.
set -euo pipefail
cd "$(dirname "$0")/.."

pairs=${1:-3}
minutes=${2:-3}
probe_dir=${3:-${PERFPROBE_DIR:-}}
if [ -z "$probe_dir" ] || [ ! -f "$probe_dir/Program.cs" ]; then
  echo "window-pairs: the probe's folder is needed: pass it as the third argument or set PERFPROBE_DIR (it holds Program.cs and README.md)" >&2
  exit 2
fi
if [ ! -x src/Tallowick.Desktop/bin/Release/net10.0/Tallowick ]; then
  echo "window-pairs: build the game first: dotnet build Tallowick.sln -c Release" >&2
  exit 2
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The probe's folder may be read-only: build a copy of it.
cp -r "$probe_dir" "$work/probe"
rm -rf "$work/probe/bin" "$work/probe/obj"
dotnet build "$work/probe" -c Release -o "$work/probe-bin" >/dev/null
probe_name=$(basename "$(find "$work/probe" -maxdepth 1 -name '*.csproj' | head -n 1)" .csproj)
probe_program="$work/probe-bin/$probe_name.dll"

screen="-screen 0 1280x1024x24"
frames=$((minutes * 60 * 60))
number() { grep -oE "\"$1\": *[0-9.]+" "$2" | grep -oE '[0-9.]+$'; }

printf '%-5s %14s %12s %15s %7s\n' pair game_median game_p99 probe_median ratio
for pair in $(seq 1 "$pairs"); do
  data="$work/data$pair"
  report="$work/game$pair.json"
  xvfb-run -a -s "$screen" src/Tallowick.Desktop/bin/Release/net10.0/Tallowick \
    --accept-terms --all-unlocked --autoplay --minutes "$minutes" --seed 1 --data-dir "$data" --report "$report" \
    >/dev/null 2>&1 &
  game=$!
  CAP60=1 xvfb-run -a -s "$screen" dotnet "$probe_program" match 0 540 960 "$frames" >"$work/probe$pair.txt" 2>&1 &
  probe=$!
  wait "$game" "$probe"

  game_median=$(number medianFrameMs "$report")
  game_p99=$(number p99FrameMs "$report")
  probe_median=$(grep -oE 'median_ms=[0-9.]+' "$work/probe$pair.txt" | head -n 1 | cut -d= -f2)
  ratio=$(awk -v g="$game_median" -v p="$probe_median" 'BEGIN { printf "%.2f", g / p }')
  printf '%-5s %11.2f ms %9.2f ms %12.2f ms %6sx\n' "$pair" "$game_median" "$game_p99" "$probe_median" "$ratio"
done
