#!/bin/bash
# Captures Level30 at every quality step and puts them side by side into docs/screenshots:
# quality-steps.png (whole frames) and quality-steps-near.png (the crates in the middle, pixel for
# pixel). Run from the repository root, under a display:
# /work/shared/tools/xrun -- docs/screenshots/capture-quality.sh
set -e
out=docs/screenshots
tmp=$(mktemp -d)
dotnet build -v q tools/Capture >/dev/null
for q in Lowest Low Medium High Best; do
  dotnet run --no-build --project tools/Capture -- --scene Level30 --frames 240 --quality $q --out "$tmp/$q.png" | tail -1
  convert "$tmp/$q.png" -crop 480x270+400+300 +repage "$tmp/$q-near.png"
done
label() { montage -font DejaVu-Sans -pointsize "$1" -background '#202020' -fill white -depth 8 "${@:2}"; }
label 20 -label 'Lowest (512 map, one tap)' "$tmp/Lowest.png" -label 'Low (1024 map, one tap)' "$tmp/Low.png" \
  -label 'Medium (2048 map, one tap)' "$tmp/Medium.png" -label 'High (2048 map, four taps)' "$tmp/High.png" \
  -label 'Best (as High, drawn at 2x)' "$tmp/Best.png" -tile 3x2 -geometry 640x400+6+6 $out/quality-steps.png
label 18 -label Lowest "$tmp/Lowest-near.png" -label Low "$tmp/Low-near.png" -label Medium "$tmp/Medium-near.png" \
  -label High "$tmp/High-near.png" -label Best "$tmp/Best-near.png" -tile 5x1 -geometry +4+4 $out/quality-steps-near.png
rm -rf "$tmp"
