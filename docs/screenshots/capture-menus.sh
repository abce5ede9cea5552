#!/bin/bash
# Captures every menu screen into docs/screenshots (run from the repository root, under a display:
# /work/shared/tools/xrun -- docs/screenshots/capture-menus.sh).
# Each screen is taken at 1280x800 (NAME.png) and at 1920x1080, 1024x768 and 2560x1080 (NAME-WxH.png);
# SIZES="1280x800" takes only the first; ONLY=REGEX takes only the shots whose file name matches.
set -e
out=docs/screenshots
dotnet build -v q tools/Capture >/dev/null
cap() {
  if [ -n "$ONLY" ]; then for a in "$@"; do case "$a" in $out/*) [[ "$(basename "$a")" =~ $ONLY ]] || return 0;; esac; done; fi
  dotnet run --no-build --project tools/Capture -- "$@" | tail -1
}
data() { d=$(mktemp -d); echo "$1" > "$d/progress.json"; echo "$d"; }
# A point of the 1280 x 800 page on this screen: the page is fitted whole into its middle.
page() { awk -v W=$W -v H=$H -v x=$1 -v y=$2 'BEGIN { s = W / 1280; if (H / 800 < s) s = H / 800; printf "%d,%d", (W - 1280 * s) / 2 + x * s, (H - 800 * s) / 2 + y * s }'; }

# the daily bonus of the capture tool's day (12 March 2026, its clock) already claimed, so the menu shows
today=$(( $(date -u -d 2026-03-12 +%s) / 86400 ))
fresh="{\"TotalScore\": 12500, \"UnlockTheme1\": 3, \"TotalDays\": $today, \"Previousvalue\": 1, \"CurrentDayCount\": 1, \"SoundBool\": 1}"
stars='"Stars1": 3, "Stars2": 2'
# the capture's clock stands at 12 March 2026 (UTC day 20524): achievements earned on the days before,
# records of the first levels, and daily challenges of the last fortnight
earned='"LevelUnlocked": 6, "Games.Achievement.shardshot_ach_sharp_eye": 20520, "Games.Achievement.shardshot_ach_steady_hand": 20521, "Games.Achievement.shardshot_ach_glass_breaker": 20523, "Games.Achievement.shardshot_ach_clean_shot": 20522, "Games.Achievement.shardshot_ach_on_the_move": 20523, "Games.Achievement.shardshot_ach_world_two": 20523'
achieved="{\"TotalScore\": 12500, \"UnlockTheme1\": 6, \"TotalDays\": $today, \"Previousvalue\": 1, \"CurrentDayCount\": 1, $earned}"
records="{\"TotalScore\": 12500, \"UnlockTheme1\": 6, \"TotalDays\": $today, \"Previousvalue\": 1, \"CurrentDayCount\": 1, $earned, \"Stars1\": 3, \"Stars2\": 2, \"Stars3\": 3, \"Stars4\": 1, \"Stars5\": 2, \"World2Stars9\": 3, \"Record.W1.L1.Shots\": 7, \"Record.W1.L1.TimeLeft\": 1804, \"Record.W1.L1.Accuracy\": 1000, \"Record.W1.L2.Shots\": 11, \"Record.W1.L2.TimeLeft\": 1222, \"Record.W1.L2.Accuracy\": 900, \"Record.W1.L3.Shots\": 12, \"Record.W1.L3.TimeLeft\": 1502, \"Record.W1.L3.Accuracy\": 916, \"Record.W1.L4.Shots\": 10, \"Record.W1.L4.TimeLeft\": 300, \"Record.W1.L4.Accuracy\": 700, \"Record.W1.L5.Shots\": 12, \"Record.W1.L5.TimeLeft\": 1000, \"Record.W1.L5.Accuracy\": 833, \"Record.BottlesBroken\": 61, \"Record.ShotsFired\": 74, \"Record.Hits\": 66, \"Record.PlayTicks\": 51000}"
slot() { echo $(( $1 % 32 )); }
daily="{\"TotalScore\": 5000, \"Daily.PrizeDay\": 20524"
for d in 20524:2:15 20523:3:12 20522:0: 20520:2:14 20515:1:19; do
  IFS=: read -r day st sh <<< "$d"; k=$(slot $day)
  daily="$daily, \"Daily.$k.Day\": $day, \"Daily.$k.Stars\": $st"; [ -n "$sh" ] && daily="$daily, \"Daily.$k.Shots\": $sh"
done
daily="$daily}"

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

  cap --scene LevelFailedd --frames 150 --size $size --data "$(data '{"UnlockTheme1": 3, "ClickedLevel": 3, "TotalScore": 9000, "Record.W1.L3.Shots": 12, "Record.W1.L3.TimeLeft": 1200, "Record.W1.L3.Accuracy": 850}')" --out $out/level-failed$sfx.png

  # the trophy's achievements (both pages), the podium's records, the daily challenge's page
  cap --scene MainMenu --frames 50 --size $size --tap 5:$(page 84 748) --data "$(data "$achieved")" --out $out/achievements$sfx.png
  cap --scene MainMenu --frames 60 --size $size --tap 5:$(page 84 748) --tap 40:$(page 750 74) --data "$(data "$achieved")" --out $out/achievements-2$sfx.png
  cap --scene MainMenu --frames 50 --size $size --tap 5:$(page 216 748) --data "$(data "$records")" --out $out/records$sfx.png
  cap --scene DailyChallenge --frames 30 --size $size --data "$(data "$daily")" --out $out/daily-challenge$sfx.png
  # an achievement's note as it is earned (here on the menu: the frontier already at 2)
  cap --scene MainMenu --frames 40 --size $size --data "$(data "{\"TotalScore\": 12500, \"UnlockTheme1\": 2, \"TotalDays\": $today, \"Previousvalue\": 1, \"CurrentDayCount\": 1}")" --out $out/achievement-note$sfx.png
done
# the result screen of a level opened by itself shows the level's best (the real one, after a play: tools/LevelShots)
cap --scene LevelComplete --frames 150 --data "$(data '{"UnlockTheme1": 4, "ClickedLevel": 3, "TotalScore": 9000, "Stars3": 2}')" --out $out/level-complete.png
cap --scene LevelSelection1 --frames 90 --data "$(data '{"UnlockTheme1": 17, "TotalScore": 61000, "IsClickedRate": 1}')" --out $out/level-select-page-2.png
cap --scene LevelSelection1 --frames 90 --data "$(data '{"UnlockTheme1": 4, "TotalScore": 9000}')" --out $out/level-select-rate.png
cap --scene LevelComplete --frames 160 --tap 140:640,208 --data "$(data '{"UnlockTheme1": 46, "ClickedLevel": 45, "TotalScore": 480000}')" --out $out/world-complete.png
