#!/usr/bin/env bash
# Takes README's portrait screenshots (540 x 960) of the real window under Xvfb on a prepared profile (level 30 on Mars,
# coins, gems, stones, drones, skills and mission progress), written by PreparedProfileTests through the game's own save.
# Usage: tools/docs-shots.sh [OUT_DIR]   (default: docs/). Needs xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath "${1:-docs}")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/Starfarm.Desktop -o "$work/bin" -v q -nologo >/dev/null
mkdir "$work/profile"
STARFARM_SHOT_DIR="$work/profile" dotnet test -c Release tests/Starfarm.Tests --filter PreparedProfileTests -v q -nologo >/dev/null

# Each run starts from a fresh copy of the profile: a run saves, and a star-gate run spends stones.
run() {
    local name=$1 lang=$2
    cp -r "$work/profile" "$work/data-$name"
    xvfb-run -a -s "-screen 0 540x960x24" "$work/bin/starfarm" --data-dir "$work/data-$name" --lang "$lang" --seed 1 \
        --script "$work/$name.txt" >"$work/$name.log" 2>&1 || { cat "$work/$name.log" >&2; return 1; }
}

cat >"$work/panels.txt" <<STEPS
wait 2
screenshot $out/main-en.png
tap Canvas/BottomBar/DronesButton
wait 0.3
tap Canvas/DronesScreen/Content/DroneTabs/Content/DroneTab
wait 0.6
screenshot $out/drones.png
tap Canvas/DronesScreen/CloseButton
wait 0.3
tap Canvas/BottomBar/SkillsButton
wait 0.3
tap Canvas/SkillsScreen/Content/Skills/Skill0
wait 0.6
screenshot $out/skills.png
tap Canvas/SkillsScreen/CloseButton
wait 0.3
tap Canvas/BottomBar/UpgradesButton
wait 0.6
screenshot $out/upgrades.png
tap Canvas/UpgradesScreen/CloseButton
wait 0.3
tap Canvas/BottomBar/ShipsButton
wait 0.6
screenshot $out/ships.png
tap Canvas/ShipsScreen/CloseButton
wait 0.3
tap Canvas/BottomBar/MapsButton
wait 0.6
screenshot $out/maps.png
screenshot $out/panel-en.png
tap Canvas/MapsScreen/CloseButton
wait 0.3
tap Canvas/MainScreen/MissionsButton
wait 0.6
screenshot $out/missions.png
tap Canvas/MissionsScreen/CloseButton
wait 0.3
tap Canvas/MainScreen/ShopButton
wait 0.3
tap Canvas/ShopScreen/Content/Shop/Tabs/CoinTab
wait 0.6
screenshot $out/shop.png
quit
STEPS

cat >"$work/turkish.txt" <<STEPS
wait 2
screenshot $out/main-tr.png
tap Canvas/BottomBar/MapsButton
wait 0.6
screenshot $out/panel-tr.png
quit
STEPS

cat >"$work/field.txt" <<STEPS
wait 1
stick up 2.5
stick right 1
wait 1
screenshot $out/field.png
key 1
key 2
key 3
stick left 1.5
wait 0.5
screenshot $out/field-drones.png
quit
STEPS

# The gate counts down ten seconds before its first wave.
cat >"$work/gate.txt" <<STEPS
wait 1
tap Canvas/MainScreen/StarGateButton
wait 0.5
tap Canvas/StarGateScreen/Content/Tabs/Content/Tab0/EnterButton
wait 13
stick upright 0.6
wait 1.5
screenshot $out/stargate.png
quit
STEPS

run panels en & run turkish tr & run field en & run gate en &
fail=0
for job in $(jobs -p); do wait "$job" || fail=1; done
exit $fail
