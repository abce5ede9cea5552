#!/bin/bash
# Captures the CONTROLS page and the main menu played with the keys (the focus ring on PLAY) into
# docs/screenshots (run from the repository root, under a display:
# /work/shared/tools/xrun -- docs/screenshots/capture-controls.sh).
set -e
out=docs/screenshots
dotnet build -v q tools/Capture >/dev/null
cap() { dotnet run --no-build --project tools/Capture -- "$@" | tail -1; }
data() { d=$(mktemp -d); echo "$1" > "$d/progress.json"; echo "$d"; }
today=$(( $(date -u +%s) / 86400 ))
fresh="{\"TotalScore\": 12500, \"UnlockTheme1\": 3, \"TotalDays\": $today, \"Previousvalue\": 1, \"CurrentDayCount\": 1, \"SoundBool\": 1}"
# settings, then MORE SETTINGS, then CONTROLS
cap --scene MainMenu --frames 120 --tap 5:340,78 --tap 50:790,190 --tap 80:300,690 --data "$(data "$fresh")" --out $out/controls-page.png
# Down shows the ring on the first control, Down and Right take it to PLAY
cap --scene MainMenu --frames 80 --key 40:Down --key 50:Down --key 60:Right --data "$(data "$fresh")" --out $out/main-menu-focus-ring.png
# the settings page with the ring, moved there by Tab
cap --scene MainMenu --frames 100 --tap 5:340,78 --tap 50:790,190 --key 75:Tab --key 80:Tab --key 85:Tab --data "$(data "$fresh")" --out $out/desktop-settings-focus-ring.png
