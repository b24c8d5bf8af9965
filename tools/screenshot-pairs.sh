#!/usr/bin/env bash
# Takes before/after screenshot pairs: the same data folder, seed, date and frame number in a build of BEFORE_REV and
# in the current tree (uncommitted changes included), at the default window of 540 × 960 under a virtual screen.
#
#   tools/screenshot-pairs.sh BEFORE_REV [OUT_DIR]
#
# BEFORE_REV is built in a temporary worktree; a revision without --fixed-frames gets it from tools/fixed-frames.patch
# (the command line flags and the window loop, nothing else). The states are prepared once, by headless runs of the
# before build (a newer build reads an older one's save), and each pair starts from its own copy of the same folder.
# Frames were picked where 2b32f39 and the main of the look pass show the moment named; a build that plays
# differently shows another moment at the same frame, so move the frame in the table below.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

if [ $# -lt 1 ] || [ $# -gt 2 ]; then
  echo "usage: tools/screenshot-pairs.sh BEFORE_REV [OUT_DIR]" >&2
  exit 2
fi
before_rev=$1
if ! git rev-parse --verify --quiet "$before_rev^{commit}" >/dev/null; then
  echo "screenshot-pairs: '$before_rev' is not a revision of this repository" >&2
  exit 2
fi
for tool in xvfb-run dotnet; do
  command -v "$tool" >/dev/null || { echo "screenshot-pairs: $tool is needed" >&2; exit 2; }
done
out=${2:-$(mktemp -d -t screenshot-pairs.XXXXXX)}
mkdir -p "$out"
out=$(cd "$out" && pwd)

work=$(mktemp -d -t screenshot-pairs-work.XXXXXX)
cleanup() {
  git worktree remove --force "$work/before" >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

echo "Building $before_rev and the current tree..."
git worktree add --quiet --detach "$work/before" "$before_rev"
if ! grep -q -- '"--fixed-frames"' "$work/before/src/Tallowick.Desktop/CommandLine.cs"; then
  if ! git -C "$work/before" apply "$root/tools/fixed-frames.patch"; then
    echo "screenshot-pairs: tools/fixed-frames.patch does not apply to $before_rev; bring --fixed-frames and --clock over by hand" >&2
    exit 1
  fi
fi
dotnet build "$work/before/src/Tallowick.Desktop" -c Release -o "$work/bin-before" >"$work/build-before.log" 2>&1 ||
  { cat "$work/build-before.log" >&2; exit 1; }
dotnet build src/Tallowick.Desktop -c Release -o "$work/bin-after" >"$work/build-after.log" 2>&1 ||
  { cat "$work/build-after.log" >&2; exit 1; }

# One day for every run: the states are played from 08:00; a shot starts where its state's play ended (no time away),
# except the returning player's, who started once at noon and comes back half an hour later the same day.
day=2026-6-1
prepare() { # NAME MINUTES
  mkdir -p "$work/state"
  dotnet "$work/bin-before/Tallowick.dll" --headless --autoplay --minutes "$2" --seed 1 --clock "${day}T08:00:00" \
    --data-dir "$work/state/$1" >"$work/state/$1.log" 2>&1
}
echo "Preparing the states..."
mkdir -p "$work/state/fresh"
prepare early 10 &
prepare workshop 30 &
wait

run() { # SIDE NAME STATE FRAMES TIME FLAGS...
  local side=$1 name=$2 state=$3 frames=$4 time=$5
  shift 5
  local data="$work/run/$side-$name"
  mkdir -p "$work/run"
  cp -r "$work/state/$state" "$data"
  if [ "$name" = returning ]; then
    # The same side started once earlier that day, so this start is not the day's first.
    dotnet "$work/bin-$side/Tallowick.dll" --headless --frames 600 --seed 1 --clock "${day}T12:00:00" \
      --data-dir "$data" >"$data.first.log" 2>&1
  fi
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$work/bin-$side/Tallowick.dll" --fixed-frames --clock "${day}T$time" \
    --frames "$frames" --seed 1 --data-dir "$data" --screenshot "$out/$name-$side.png" "$@" >"$data.log" 2>&1 ||
    { echo "screenshot-pairs: the $side run of '$name' failed; its output:" >&2; cat "$data.log" >&2; return 1; }
}

shot() { # NAME STATE FRAMES TIME FLAGS...
  run before "$@" &
  local before=$!
  run after "$@" &
  local after=$!
  local status=0
  wait "$before" || status=1
  wait "$after" || status=1
  return "$status"
}

# name       state     frame time      flags                              what the frame shows
pairs=(
  "title     fresh       60 09:00:00 --autoplay"                        # the title card of a first start
  "loading   fresh      200 09:00:00 --autoplay"                        # the loading bar
  "hud       early      870 08:10:00 --autoplay"                        # the balance counting up after a pickup
  "workshop  workshop   600 08:30:00 --autoplay"                        # machines, shelves and price markers from above
  "full      fresh      600 09:00:00 --accept-terms --all-unlocked"     # a full workshop, nobody at the controls
  "customers fresh      900 09:00:00 --accept-terms --all-unlocked"     # customers at the shelves and the counter
  "battle    early     1800 08:10:00 --autoplay"                        # the arena with a boss wave waiting
  "cash      early      860 08:10:00 --autoplay"                        # the player picking up the arena's cash
  "returning workshop   150 12:30:00 --autoplay"                        # a returning player 2.5 s after the start
  "welcome   workshop   250 12:30:00 --autoplay"                        # the same start, once the level is in
)
for row in "${pairs[@]}"; do
  # shellcheck disable=SC2086 # the flags are words of their own
  set -- $row
  echo "  $1 (frame $3)"
  shot "$@"
done

echo "Pairs in $out:"
for row in "${pairs[@]}"; do
  set -- $row
  echo "  $out/$1-before.png  $out/$1-after.png"
done
