#!/usr/bin/env bash
# Takes README's screenshots of the real window under Xvfb, portrait (540 x 960) and wide (1600 x 900, 1920 x 1080), on a
# prepared profile (level 30 on Mars, coins, gems, stones, drones, skills and mission progress), written by
# PreparedProfileTests through the game's own save. The welcome-back pictures take the same profile as saved three hours
# earlier with auto-farm running.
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
    local name=$1 lang=$2 size=${3:-540x960}
    [ -d "$work/data-$name" ] || cp -r "$work/profile" "$work/data-$name"
    xvfb-run -a -s "-screen 0 ${size}x24" "$work/bin/starfarm" --data-dir "$work/data-$name" --lang "$lang" --seed 1 \
        --size "$size" --script "$work/$name.txt" >"$work/$name.log" 2>&1 || { cat "$work/$name.log" >&2; return 1; }
}

# The prepared profile as if the game had closed 3 h 12 min ago with auto-farm flying, after ten minutes of it.
away() {
    cp -r "$work/profile" "$work/data-$1"
    python3 - "$work/data-$1/statistics.json" <<'PY'
import json, sys, datetime
path = sys.argv[1]
s = json.load(open(path))
s["lastSavedUtc"] = (datetime.datetime.now(datetime.timezone.utc) - datetime.timedelta(hours=3, minutes=12)).isoformat()
s["autoFarmAtSave"] = True
# Rates per second of measured auto-farm; away, half of it is credited.
s["autoFarmIncome"] = {"seconds": 600, "coins": 9.5, "gems": 0.03, "gateStones": 0.004, "droneRunes": 0.00035, "exp": 4.2}
json.dump(s, open(path, "w"), indent=2)
PY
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
tap Canvas/ShopScreen/CloseButton
wait 0.3
tap Canvas/MainScreen/AutoFarmButton
wait 0.6
screenshot $out/autofarm.png
tap Canvas/AutoFarmScreen/CloseButton
wait 0.3
tap Canvas/MainScreen/StatisticsButton
wait 0.6
screenshot $out/statistics-en.png
tap Canvas/StatisticsScreen/CloseButton
wait 0.3
tap Canvas/MainScreen/SettingsButton
wait 0.6
screenshot $out/settings-en.png
tap Canvas/SettingsScreen/CloseButton
wait 0.3
key P
wait 0.6
screenshot $out/pause-en.png
key P
wait 0.3
tap Canvas/TopBar/Coins
wait 0.3
screenshot $out/currency-tip.png
quit
STEPS

cat >"$work/turkish.txt" <<STEPS
wait 2
screenshot $out/main-tr.png
tap Canvas/BottomBar/MapsButton
wait 0.6
screenshot $out/panel-tr.png
tap Canvas/MapsScreen/CloseButton
wait 0.3
tap Canvas/MainScreen/StatisticsButton
wait 0.6
screenshot $out/statistics-tr.png
tap Canvas/StatisticsScreen/CloseButton
wait 0.3
tap Canvas/MainScreen/SettingsButton
wait 0.6
screenshot $out/settings-tr.png
tap Canvas/SettingsScreen/CloseButton
wait 0.3
key P
wait 0.6
screenshot $out/pause-tr.png
quit
STEPS

cat >"$work/welcome-en.txt" <<STEPS
wait 1.5
screenshot $out/welcome-back-en.png
quit
STEPS
sed "s/welcome-back-en/welcome-back-tr/" "$work/welcome-en.txt" >"$work/welcome-tr.txt"

# Wide windows: the field, a panel, the pause menu, and the revive window after the third gate has beaten the ship.
wide() {
    cat >"$work/wide-$1.txt" <<STEPS
wait 1
stick up 2
wait 1
screenshot $out/wide-field-$1.png
tap Canvas/BottomBar/UpgradesButton
wait 0.6
screenshot $out/wide-panel-$1.png
tap Canvas/UpgradesScreen/CloseButton
wait 0.3
${2:-}
tap Canvas/MainScreen/StarGateButton
wait 0.5
tap Canvas/StarGateScreen/Content/Tabs/Content/Tab2/EnterButton
wait 0.3
tap Canvas/SpendConfirmation/SpendButton
wait 25
tap Canvas/GateResultScreen/CloseButton
wait 0.6
screenshot $out/wide-revive-$1.png
quit
STEPS
}
wide 1600x900 "key P
wait 0.6
screenshot $out/pause-wide.png
key P
wait 0.3"
wide 1920x1080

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

# The gate asks before the stones are spent, then counts down ten seconds before its first wave.
cat >"$work/gate.txt" <<STEPS
wait 1
tap Canvas/MainScreen/StarGateButton
wait 0.5
tap Canvas/StarGateScreen/Content/Tabs/Content/Tab0/EnterButton
wait 0.3
tap Canvas/SpendConfirmation/SpendButton
wait 13
stick upright 0.6
wait 1.5
screenshot $out/stargate.png
quit
STEPS

away welcome-en
away welcome-tr
run panels en & run turkish tr & run field en & run gate en & run welcome-en en & run welcome-tr tr &
run wide-1600x900 en 1600x900 & run wide-1920x1080 en 1920x1080 &
fail=0
for job in $(jobs -p); do wait "$job" || fail=1; done
exit $fail
