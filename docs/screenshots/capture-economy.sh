#!/bin/bash
# Captures the gun page, the daily bonus calendar and the prize wheel into docs/screenshots (run from
# the repository root, under a display: /work/shared/tools/xrun -- docs/screenshots/capture-economy.sh).
set -e
out=docs/screenshots
dotnet build -v q tools/Capture >/dev/null
cap() { dotnet run --no-build --project tools/Capture -- "$@" | tail -1; }
data() { d=$(mktemp -d); echo "$1" > "$d/progress.json"; echo "$d"; }
# today's UTC day number, as the daily bonus counts days
today=$(( $(date -u +%s) / 86400 ))
next="--tap 20:1070,460 --tap 100:1070,460 --tap 180:1070,460 --tap 260:1070,460 --tap 340:1070,460"

cap --scene GunSelection --frames 440 $next --data "$(data '{"UnlockTheme1": 21, "TotalScore": 48250}')" --out $out/gun-page-locked.png
cap --scene GunSelection --frames 200 --tap 20:1070,460 --tap 100:1070,460 --tap 180:1070,460 --data "$(data '{"UnlockTheme1": 21, "TotalScore": 48250}')" --out $out/gun-page-owned.png
cap --scene MainMenu --frames 40 --data "$(data "{\"TotalDays\": $((today - 2)), \"DifferentDate\": 1, \"Previousvalue\": 2, \"CurrentDayCount\": 2, \"TotalScore\": 3000}")" --out $out/daily-bonus-day3.png
cap --scene MainMenu --frames 40 --data "$(data "{\"TotalDays\": $((today - 7)), \"DifferentDate\": 6, \"Previousvalue\": 7, \"CurrentDayCount\": 7, \"TotalScore\": 21000}")" --out $out/daily-bonus-day8.png
cap --scene SpinWheel --frames 170 --tap 20:448,400 --data "$(data '{"CanSpin": 1, "TotalScore": 12400}')" --out $out/prize-wheel-turning.png
cap --scene SpinWheel --frames 1250 --tap 20:448,400 --data "$(data '{"CanSpin": 1, "TotalScore": 12400}')" --out $out/prize-wheel-prize.png
