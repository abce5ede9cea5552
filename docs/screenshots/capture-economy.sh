#!/bin/bash
# Captures the gun page, the daily bonus calendar and the prize wheel into docs/screenshots (run from
# the repository root, under a display: /work/shared/tools/xrun -- docs/screenshots/capture-economy.sh).
# The gun page, its settings, the calendar and the wheel are also taken at 1920x1080, 1024x768 and
# 2560x1080 (NAME-WxH.png); SIZES="1280x800" takes only the first.
set -e
out=docs/screenshots
dotnet build -v q tools/Capture >/dev/null
cap() { dotnet run --no-build --project tools/Capture -- "$@" | tail -1; }
data() { d=$(mktemp -d); echo "$1" > "$d/progress.json"; echo "$d"; }
# A point given from a corner of the 1280 x 800 layout, as the economy canvases anchor it (they scale
# by the screen's shorter side).
scale() { awk -v W=$W -v H=$H 'BEGIN { s = W / 1280; if (H / 800 < s) s = H / 800; print s }'; }
centre() { awk -v W=$W -v H=$H -v s=$(scale) -v x=$1 -v y=$2 'BEGIN { printf "%d,%d", W / 2 + (x - 640) * s, H / 2 + (y - 400) * s }'; }
bottom() { awk -v W=$W -v H=$H -v s=$(scale) -v x=$1 -v y=$2 'BEGIN { printf "%d,%d", W / 2 + (x - 640) * s, y * s }'; }
topright() { awk -v W=$W -v H=$H -v s=$(scale) -v x=$1 -v y=$2 'BEGIN { printf "%d,%d", W - (1280 - x) * s, H - (800 - y) * s }'; }
# the UTC day number of the day the capture tool's clock stands on (12 March 2026), as the daily bonus counts days
today=$(( $(date -u -d 2026-03-12 +%s) / 86400 ))
next() { for f in "$@"; do printf -- "--tap %s:%s " $f $(centre 1070 460); done; }
# The wheel stands in the world, 192 px left of the middle on the 800 px high screen (the view's height sets its size).
wheel() { awk -v W=$W -v H=$H 'BEGIN { printf "%d,%d", W / 2 - 192 * H / 800, H / 2 }'; }

W=1280; H=800
cap --scene GunSelection --frames 440 $(next 20 100 180 260 340) --data "$(data '{"UnlockTheme1": 21, "TotalScore": 48250}')" --out $out/gun-page-locked.png
cap --scene MainMenu --frames 40 --data "$(data "{\"TotalDays\": $((today - 7)), \"DifferentDate\": 6, \"Previousvalue\": 7, \"CurrentDayCount\": 7, \"TotalScore\": 21000}")" --out $out/daily-bonus-day8.png
cap --scene SpinWheel --frames 1250 --tap 20:448,400 --data "$(data '{"CanSpin": 1, "TotalScore": 12400}')" --out $out/prize-wheel-prize.png

for size in ${SIZES:-1280x800 1920x1080 1024x768 2560x1080}; do
  W=${size%x*}; H=${size#*x}
  sfx=$([ "$size" = 1280x800 ] && echo "" || echo "-$size")
  # the page opens on the gun the player chose last (gun 4 here)
  cap --scene GunSelection --frames 120 --size $size --data "$(data '{"UnlockTheme1": 21, "TotalScore": 48250, "SelectedGunNumber": 4, "Gun4UnLocked": 1}')" --out $out/gun-page-owned$sfx.png
  cap --scene GunSelection --frames 60 --size $size --tap 20:$(topright 1130 738) --data "$(data '{"UnlockTheme1": 3, "SoundBool": 1}')" --out $out/gun-page-settings$sfx.png
  # BUY on gun 2 (10000) with 7500 coins: what is missing, and the ways to earn it
  cap --scene GunSelection --frames 140 --size $size --tap 20:$(centre 1070 460) --tap 110:$(bottom 640 64) --data "$(data '{"UnlockTheme1": 3, "TotalScore": 7500}')" --out $out/gun-page-short$sfx.png
  cap --scene MainMenu --frames 40 --size $size --data "$(data "{\"TotalDays\": $((today - 2)), \"DifferentDate\": 1, \"Previousvalue\": 2, \"CurrentDayCount\": 2, \"TotalScore\": 3000}")" --out $out/daily-bonus-day3$sfx.png
  cap --scene SpinWheel --frames 170 --size $size --tap 20:$(wheel) --data "$(data '{"CanSpin": 1, "TotalScore": 12400}')" --out $out/prize-wheel-turning$sfx.png
done
