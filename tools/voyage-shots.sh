#!/usr/bin/env bash
# Takes the voyage and achievement pictures of docs/shots/voyage/ in the real window under Xvfb, in both languages, on
# a level-175 save on EarthPlanet written by the simulator's stage-save: the toast of what that save has reached, the
# voyage panel, its confirmation, and the achievements panel (all, then done).
# Usage: tools/voyage-shots.sh [OUT_DIR]   (default: docs/shots/voyage). Needs xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath "${1:-docs/shots/voyage}")
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/Starfarm.Desktop -o "$work/bin" -v q -nologo >/dev/null
dotnet build -c Release tools/Starfarm.Balance -o "$work/balance" -v q -nologo >/dev/null

for lang in en tr; do
    "$work/balance/starfarm-balance" stage-save --level 175 --map 7 --data-dir "$work/data-$lang" >/dev/null
    cat >"$work/$lang.txt" <<STEPS
wait 1.2
screenshot $out/toast-$lang.png
wait 4
tap Canvas/BottomBar/MapsButton
wait 0.5
tap Canvas/MapsScreen/VoyageButton
wait 0.6
screenshot $out/voyage-$lang.png
tap Canvas/VoyageScreen/Content/Run/StartButton
wait 0.6
screenshot $out/voyage-confirm-$lang.png
tap Canvas/VoyageConfirm/CancelButton
wait 0.3
tap Canvas/VoyageScreen/CloseButton
wait 0.3
tap Canvas/MapsScreen/CloseButton
wait 0.3
tap Canvas/MainScreen/StatisticsButton
wait 0.5
tap Canvas/StatisticsScreen/AchievementsButton
wait 0.6
screenshot $out/ach-$lang.png
tap Canvas/AchievementsScreen/Content/DoneFilter
wait 0.5
screenshot $out/ach-done-$lang.png
quit
STEPS
    xvfb-run -a -s "-screen 0 540x960x24" "$work/bin/starfarm" --data-dir "$work/data-$lang" --lang "$lang" --seed 1 \
        --size 540x960 --script "$work/$lang.txt" >"$work/$lang.log" 2>&1 || { cat "$work/$lang.log" >&2; exit 1; }
done
echo "voyage-shots: pictures in $out"
