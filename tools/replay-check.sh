#!/usr/bin/env bash
# Plays three fixed scripts headless on fixed seeds and writes each run's dump and save files with their hashes, so
# two builds (before and after a refactor) can be compared byte for byte.
# Usage: tools/replay-check.sh OUT_DIR [REPO_DIR]   (REPO_DIR defaults to this checkout)
set -euo pipefail
out=$(realpath -m "$1"); repo=$(realpath "${2:-$(dirname "$0")/..}")
rm -rf "$out"; mkdir -p "$out"
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
cd "$repo"
dotnet build -c Release src/Starfarm.Desktop -o "$work/bin" -v q -nologo >/dev/null
mkdir "$work/profile"
STARFARM_SHOT_DIR="$work/profile" dotnet test -c Release tests/Starfarm.Tests --filter PreparedProfileTests -v q -nologo >/dev/null

cat >"$work/fresh.txt" <<'STEPS'
wait 2
stick up 4
wait 20
tap Canvas/BottomBar/UpgradesButton
wait 1
tap Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/UpgradeButton
wait 1
tap Canvas/UpgradesScreen/CloseButton
stick downleft 3
wait 30
STEPS
cat >"$work/skills.txt" <<'STEPS'
wait 1
stick upright 5
wait 2
tap Canvas/SkillsBar/SkillSlot0
wait 3
tap Canvas/SkillsBar/SkillSlot1
wait 3
tap Canvas/SkillsBar/SkillSlot2
stick left 4
wait 20
STEPS
cat >"$work/gate.txt" <<'STEPS'
wait 1
tap Canvas/MainScreen/StarGateButton
wait 0.5
tap Canvas/StarGateScreen/Content/Tabs/Content/Tab0/EnterButton
wait 13
stick upright 2
wait 60
STEPS

run() {
    local name=$1 from=$2
    mkdir -p "$out/$name"
    if [ "$from" = prepared ]; then cp -r "$work/profile" "$work/data-$name"; else mkdir "$work/data-$name"; fi
    # The gate run spends its stones straight away: no question first (a build without it ignores the key).
    [ "$name" = gate ] && echo '{"confirmSpends": false}' >"$work/data-$name/settings.json"
    "$work/bin/starfarm" --headless --data-dir "$work/data-$name" --lang en --seed 7 --seconds 120 \
        --script "$work/$name.txt" --dump "$out/$name/dump.json" >"$out/$name/run.log" 2>&1
    for f in stats.json settings.json statistics.json; do
        [ -f "$work/data-$name/$f" ] && cp "$work/data-$name/$f" "$out/$name/$f"
    done
}
run fresh fresh; run skills prepared; run gate prepared
cp -r "$work/profile" "$out/prepared-profile"
du -sb "$work/bin" | cut -f1 >"$out/build-bytes.txt"
# The statistics file stamps the wall-clock time of its last write; everything else must match byte for byte.
find "$out" -name statistics.json -exec sed -i 's/"lastSavedUtc": "[^"]*"/"lastSavedUtc": "(wall clock)"/' {} +
(cd "$out" && find . -name '*.json' | sort | xargs sha256sum) >"$out/hashes.txt"
cat "$out/hashes.txt"
echo "build output: $(cat "$out/build-bytes.txt") bytes"
