#!/usr/bin/env bash
# Re-takes docs/levels/openings.png (and card.png, level 34's opening card): each world-1 level's opening view once its card has gone
# (232 frames at 1/60 s), one row per place, labelled with the level and its spot.
# Needs the virtual display (/work/shared/tools/xrun or any X server) and imagemagick's montage.
#   docs/levels/openings.sh [XRUN]
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
xrun=${1:-/work/shared/tools/xrun}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cd "$root"
dotnet build tools/Capture -v q >/dev/null
shoot() {
  for attempt in 1 2 3; do   # a virtual display now and then fails to open: try again
    "$xrun" -- dotnet tools/Capture/bin/Debug/net10.0/Capture.dll --scene "Level$1" --frames 232 --ss 1 --out "$work/l$1.png" >/dev/null 2>&1 && [[ -f $work/l$1.png ]] && return 0
    sleep 2
  done
  echo "openings: level $1 could not be taken" >&2; return 1
}
export -f shoot; export xrun work
seq 1 45 | xargs -P 4 -I{} bash -c 'shoot {}'
args=()
declare -A seen
while IFS='|' read -r _ n _ spot _; do
  n=${n// /}; spot=$(echo "$spot" | sed 's/^ *//; s/ *$//')
  [[ $n =~ ^[0-9]+$ ]] && (( n <= 45 )) && [[ -z ${seen[$n]:-} ]] || continue
  seen[$n]=1
  args+=(-label "$n  $spot" "$work/l$n.png")
done < docs/levels.md
# ten to a row: the farm, the canyon, the harbour, the lodge, the rooftops
montage "${args[@]}" -resize 224x140 -tile 10x5 -geometry +3+3 -pointsize 12 -fill '#E8ECF2' -background '#1E2430' -depth 8 docs/levels/openings.png
# and one opening card as the player first sees it, with its new thing
"$xrun" -- dotnet tools/Capture/bin/Debug/net10.0/Capture.dll --scene Level34 --frames 40 --ss 1 --out docs/levels/card.png >/dev/null
echo "openings: wrote docs/levels/openings.png and docs/levels/card.png"
