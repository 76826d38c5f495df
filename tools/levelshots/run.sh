#!/bin/sh
# Plays every campaign level in the window for both sides (input scripts made by shoot.py from
# plans.txt), then makes four montages of the 27 levels: build phase and battle, British and
# Continental. Usage: tools/levelshots/run.sh [OUT_DIR [LEVEL ...]] (default /tmp/levelshots, all
# 27 levels; naming levels plays only those again and remakes the montages from what is there).
# Needs xvfb-run and imagemagick's montage; build the game first (dotnet build).
set -e
here=$(dirname "$0")
out=${1:-/tmp/levelshots}
[ $# -gt 0 ] && shift
python3 "$here/shoot.py" "$out" "$@" || echo "some runs did not end cleanly: see above" >&2
for kind in build battle; do
  for side in uk us; do
    montage -font DejaVu-Sans -label '%t' -pointsize 18 "$out"/$kind-??-$side.png -tile 6x5 -geometry 427x240+3+3 "$out/montage-$kind-$side.png"
  done
done
cp "$out/montage-battle-uk.png" "$out/montage-uk.png"
cp "$out/montage-battle-us.png" "$out/montage-us.png"
echo "montages in $out: montage-uk.png, montage-us.png (battles), montage-build-uk.png, montage-build-us.png"
