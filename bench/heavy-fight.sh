#!/usr/bin/env bash
# A 60 s heavy fight in the window (a prepared late profile flown into the enemy ring, skills fired) at each given
# size, with every frame logged, and a text histogram of the frame times per size.
# Usage: bench/heavy-fight.sh OUT_DIR [SIZE ...]   (sizes default to 1080x1920 1920x1080; render scale automatic,
# or set RENDER_SCALE=1 to force the full resolution). Software rendering under Xvfb, pinned to CORES (default 0-7).
set -euo pipefail
out=$(realpath -m "$1"); shift
if [ $# -eq 0 ]; then sizes=(1080x1920 1920x1080); else sizes=("$@"); fi
repo=$(realpath "$(dirname "$0")/..")
export LP_NUM_THREADS=${LP_NUM_THREADS:-8}
mkdir -p "$out"
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
cd "$repo"
dotnet build -c Release src/Starfarm.Desktop -o "$work/bin" -v q -nologo >/dev/null
mkdir "$work/profile"
STARFARM_SHOT_DIR="$work/profile" dotnet test -c Release tests/Starfarm.Tests --filter PreparedProfileTests -v q -nologo >/dev/null
cat >"$work/fight.txt" <<'STEPS'
wait 1
stick upright 5
wait 2
tap Canvas/SkillsBar/SkillSlot0
wait 2
tap Canvas/SkillsBar/SkillSlot1
wait 2
tap Canvas/SkillsBar/SkillSlot2
stick left 6
wait 10
tap Canvas/SkillsBar/SkillSlot0
stick down 6
wait 10
tap Canvas/SkillsBar/SkillSlot1
stick right 6
wait 20
STEPS
for size in "${sizes[@]}"; do
    d="$work/data-$size"; cp -r "$work/profile" "$d"
    [ -n "${RENDER_SCALE:-}" ] && echo "{\"renderScale\": $RENDER_SCALE}" >"$d/settings.json"
    echo "load average before $size: $(cut -d' ' -f1-3 /proc/loadavg)" >"$out/fight-$size.txt"
    xvfb-run -a -s "-screen 0 2560x1920x24" taskset -c "${CORES:-0-7}" "$work/bin/starfarm" --size "$size" --seed 7 --lang en \
        --data-dir "$d" --script "$work/fight.txt" --seconds 61 --stats --frame-log "$out/fight-$size.csv" \
        | grep -E '^(window|frames)' >>"$out/fight-$size.txt" || true
    echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)" >>"$out/fight-$size.txt"
    python3 "$repo/bench/frame-histogram.py" "$out/fight-$size.csv" "60 s heavy fight at $size" >>"$out/fight-$size.txt"
    cat "$out/fight-$size.txt"
done
