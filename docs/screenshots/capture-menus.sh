#!/bin/bash
# Captures every menu screen into docs/screenshots (run from the repository root, under a display:
# /work/shared/tools/xrun -- docs/screenshots/capture-menus.sh).
set -e
out=docs/screenshots
dotnet build -v q tools/Capture >/dev/null
cap() { dotnet run --no-build --project tools/Capture -- "$@" | tail -1; }
data() { d=$(mktemp -d); echo "$1" > "$d/progress.json"; echo "$d"; }

# today's daily bonus already claimed (today's UTC day number, as the bonus counts days), so the menu shows
today=$(( $(date -u +%s) / 86400 ))
fresh=$(data "{\"TotalScore\": 12500, \"UnlockTheme1\": 3, \"TotalDays\": $today, \"Previousvalue\": 1, \"CurrentDayCount\": 1}")
cap --scene MainMenu --frames 40 --data "$fresh" --out $out/main-menu.png
cap --scene MainMenu --frames 40 --size 1920x1080 --data "$fresh" --out $out/main-menu-1920x1080.png
cap --scene MainMenu --frames 80 --tap 5:340,78 --data "$fresh" --out $out/main-menu-settings.png
cap --scene MainMenu --frames 60 --tap 5:640,78 --data "$fresh" --out $out/main-menu-help.png
cap --scene MainMenu --frames 30 --tap 5:1196,748 --data "$fresh" --out $out/main-menu-quit.png

cap --scene LevelSelection1 --frames 90 --data "$(data '{"UnlockTheme1": 3, "TotalScore": 9000, "IsClickedRate": 1}')" --out $out/level-select.png
cap --scene LevelSelection1 --frames 90 --size 1920x1080 --data "$(data '{"UnlockTheme1": 3, "TotalScore": 9000, "IsClickedRate": 1}')" --out $out/level-select-1920x1080.png
cap --scene LevelSelection1 --frames 90 --data "$(data '{"UnlockTheme1": 17, "TotalScore": 61000, "IsClickedRate": 1}')" --out $out/level-select-page-2.png
cap --scene LevelSelection1 --frames 90 --data "$(data '{"UnlockTheme1": 4, "TotalScore": 9000}')" --out $out/level-select-rate.png
cap --scene LevelSelection1 --frames 100 --tap 70:216,742 --data "$(data '{"UnlockTheme1": 3, "IsClickedRate": 1}')" --out $out/level-select-settings.png

cap --scene LoadingScene --frames 60 --out $out/loading.png
cap --scene ThemeSelection --frames 30 --out $out/world-select.png
cap --scene LevelSelection2 --frames 30 --out $out/world-2.png
cap --scene LevelSelection3 --frames 30 --out $out/world-3.png

cap --scene LevelComplete --frames 150 --data "$(data '{"UnlockTheme1": 4, "ClickedLevel": 3, "TotalScore": 9000}')" --out $out/level-complete.png
cap --scene LevelFailedd --frames 150 --data "$(data '{"UnlockTheme1": 3, "ClickedLevel": 3, "TotalScore": 9000}')" --out $out/level-failed.png
cap --scene LevelComplete --frames 160 --tap 140:640,208 --data "$(data '{"UnlockTheme1": 46, "ClickedLevel": 45, "TotalScore": 480000}')" --out $out/world-complete.png
