#!/bin/bash
# Captures every menu screen into docs/screenshots (run from the repository root, under a display:
# /work/shared/tools/xrun -- docs/screenshots/capture-menus.sh).
# Each screen is taken at 1280x800 (NAME.png) and at 1920x1080, 1024x768 and 2560x1080 (NAME-WxH.png);
# SIZES="1280x800" takes only the first.
set -e
out=docs/screenshots
dotnet build -v q tools/Capture >/dev/null
cap() { dotnet run --no-build --project tools/Capture -- "$@" | tail -1; }
data() { d=$(mktemp -d); echo "$1" > "$d/progress.json"; echo "$d"; }
# A point of the 1280 x 800 page on this screen: the page is fitted whole into its middle.
page() { awk -v W=$W -v H=$H -v x=$1 -v y=$2 'BEGIN { s = W / 1280; if (H / 800 < s) s = H / 800; printf "%d,%d", (W - 1280 * s) / 2 + x * s, (H - 800 * s) / 2 + y * s }'; }

# the daily bonus of the capture tool's day (12 March 2026, its clock) already claimed, so the menu shows
today=$(( $(date -u -d 2026-03-12 +%s) / 86400 ))
fresh="{\"TotalScore\": 12500, \"UnlockTheme1\": 3, \"TotalDays\": $today, \"Previousvalue\": 1, \"CurrentDayCount\": 1, \"SoundBool\": 1}"
stars='"Stars1": 3, "Stars2": 2'

for size in ${SIZES:-1280x800 1920x1080 1024x768 2560x1080}; do
  W=${size%x*}; H=${size#*x}
  sfx=$([ "$size" = 1280x800 ] && echo "" || echo "-$size")
  cap --scene MainMenu --frames 40 --size $size --data "$(data "$fresh")" --out $out/main-menu$sfx.png
  cap --scene MainMenu --frames 80 --size $size --tap 5:$(page 340 78) --data "$(data "$fresh")" --out $out/main-menu-settings$sfx.png
  cap --scene MainMenu --frames 60 --size $size --tap 5:$(page 640 78) --data "$(data "$fresh")" --out $out/main-menu-help$sfx.png
  cap --scene MainMenu --frames 30 --size $size --tap 5:$(page 1196 748) --data "$(data "$fresh")" --out $out/main-menu-quit$sfx.png
  # the desktop settings over the menu's settings page, the music off: its volume says OFF as the switch does
  cap --scene MainMenu --frames 110 --size $size --tap 5:$(page 340 78) --tap 80:$(page 790 190) --data "$(data "$(echo "$fresh" | sed 's/, "SoundBool": 1//')")" --out $out/desktop-settings$sfx.png

  cap --scene LevelSelection1 --frames 90 --size $size --data "$(data "{\"UnlockTheme1\": 3, \"TotalScore\": 9000, \"IsClickedRate\": 1, $stars}")" --out $out/level-select$sfx.png
  cap --scene LevelSelection1 --frames 100 --size $size --tap 70:$(page 216 742) --data "$(data '{"UnlockTheme1": 3, "IsClickedRate": 1}')" --out $out/level-select-settings$sfx.png

  cap --scene LoadingScene --frames 60 --size $size --out $out/loading$sfx.png
  cap --scene ThemeSelection --frames 30 --size $size --data "$(data "{$stars, \"World2Stars9\": 3, \"World2Stars12\": 1}")" --out $out/world-select$sfx.png
  cap --scene LevelSelection2 --frames 30 --size $size --data "$(data '{"World2Stars9": 3, "World2Stars12": 1}')" --out $out/world-2$sfx.png
  cap --scene LevelSelection3 --frames 30 --size $size --out $out/world-3$sfx.png

  cap --scene LevelFailedd --frames 150 --size $size --data "$(data '{"UnlockTheme1": 3, "ClickedLevel": 3, "TotalScore": 9000}')" --out $out/level-failed$sfx.png
done
# the result screen of a level opened by itself shows the level's best (the real one, after a play: tools/LevelShots)
cap --scene LevelComplete --frames 150 --data "$(data '{"UnlockTheme1": 4, "ClickedLevel": 3, "TotalScore": 9000, "Stars3": 2}')" --out $out/level-complete.png
cap --scene LevelSelection1 --frames 90 --data "$(data '{"UnlockTheme1": 17, "TotalScore": 61000, "IsClickedRate": 1}')" --out $out/level-select-page-2.png
cap --scene LevelSelection1 --frames 90 --data "$(data '{"UnlockTheme1": 4, "TotalScore": 9000}')" --out $out/level-select-rate.png
cap --scene LevelComplete --frames 160 --tap 140:640,208 --data "$(data '{"UnlockTheme1": 46, "ClickedLevel": 45, "TotalScore": 480000}')" --out $out/world-complete.png
