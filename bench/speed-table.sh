#!/usr/bin/env bash
# Measures the speed figures of two builds, alternating them run by run so both see the same load:
#   headless game seconds per wall second (--seconds 600), launch to title card and to the first game frame,
#   window frame rate at 1080x1920, 1920x1080 and 2560x1440 (automatic field resolution and forced 100 %),
#   the worst game step around the first autosave of a fresh profile, the worst frame around a star-gate entry (and
#   from the entry's own frame on),
#   and the cost per frame after hours of auto-farm (bench probe).
# Usage: bench/speed-table.sh OUT_DIR BEFORE_REPO AFTER_REPO [PAIRS]
# Windows run under Xvfb on software rendering, pinned to the same cores (CORES, default 0-7; LP_NUM_THREADS=8).
set -euo pipefail
out=$(realpath -m "$1"); before=$(realpath "$2"); after=$(realpath "$3"); pairs=${4:-10}
cores=${CORES:-0-7}
export LP_NUM_THREADS=${LP_NUM_THREADS:-8}
mkdir -p "$out"
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
raw="$out/raw.tsv"; : >"$raw"

for b in before after; do
    repo=$before; [ $b = after ] && repo=$after
    (cd "$repo" && dotnet build -c Release src/Starfarm.Desktop -o "$work/$b" -v q -nologo >/dev/null &&
        dotnet build -c Release bench/Starfarm.Bench -o "$work/$b-bench" -v q -nologo >/dev/null)
done
mkdir "$work/profile"
(cd "$after" && STARFARM_SHOT_DIR="$work/profile" dotnet test -c Release tests/Starfarm.Tests --filter PreparedProfileTests -v q -nologo >/dev/null)
cat >"$work/gate.txt" <<'STEPS'
wait 3
tap Canvas/MainScreen/StarGateButton
wait 0.5
tap Canvas/StarGateScreen/Content/Tabs/Content/Tab0/EnterButton
wait 4
quit
STEPS

load() { cut -d' ' -f1 /proc/loadavg; }
note() { printf '%s\t%s\t%s\t%s\n' "$1" "$2" "$3" "$(load)" >>"$raw"; }
fresh() { local d; d=$(mktemp -d -p "$work"); [ "${1:-}" = prepared ] && cp "$work/profile/"* "$d/"; echo "$d"; }
window() { # build size args...
    local b=$1 size=$2; shift 2
    xvfb-run -a -s "-screen 0 2560x1920x24" taskset -c "$cores" "$work/$b/starfarm" --size "$size" --seed 7 --lang en "$@" 2>&1
}

for i in $(seq "$pairs"); do
    for b in before after; do
        d=$(fresh); s=$(date +%s.%N)
        taskset -c "$cores" "$work/$b/starfarm" --headless --data-dir "$d" --seed $((7 + i)) --seconds 600 >/dev/null 2>&1
        note headless_x "$b" "$(echo "600 / ($(date +%s.%N) - $s)" | bc -l | xargs printf %.0f)"
        line=$(window $b 540x960 --data-dir "$(fresh)" --seconds 0.5 --stats | grep 'title card')
        note title_card_ms "$b" "$(sed -E 's/.*title card ([0-9]+) ms.*/\1/' <<<"$line")"
        note first_frame_ms "$b" "$(sed -E 's/.*first game frame ([0-9]+) ms.*/\1/' <<<"$line")"
    done
done

for i in $(seq $(((pairs + 4) / 5))); do
    for size in 1080x1920 1920x1080 2560x1440; do
        for b in before after; do
            fps=$(window $b $size --data-dir "$(fresh prepared)" --seconds 12 --stats | sed -nE 's/.*= ([0-9.]+) fps.*/\1/p')
            note "fps_$size" $b "$fps"
            d=$(fresh prepared); echo '{"renderScale": 1}' >"$d/settings.json"
            fps=$(window $b $size --data-dir "$d" --seconds 12 --stats | sed -nE 's/.*= ([0-9.]+) fps.*/\1/p')
            note "fps_${size}_full" $b "$fps"
        done
    done
    for b in before after; do
        # The first autosave comes 30 s in; the worst game step of the run is the figure (it is the save's, or less).
        window $b 540x960 --data-dir "$(fresh)" --seconds 33 --frame-log "$work/save-$b.csv" >/dev/null
        note autosave_step_ms $b "$(tail -n +62 "$work/save-$b.csv" | sort -t, -k3 -g | tail -1 | cut -d, -f3)"
        # A build whose log has the step's own CPU time: the worst of it, which leaves out waits for a core.
        head -1 "$work/save-$b.csv" | grep -q step_cpu_ms &&
            note autosave_step_cpu_ms $b "$(tail -n +62 "$work/save-$b.csv" | sort -t, -k8 -g | tail -1 | cut -d, -f8)"
        for size in 540x960 1080x1920; do
            # Straight in: no question before the gate stones are spent (a build without the question ignores the key).
            d=$(fresh prepared); echo '{"confirmSpends": false}' >"$d/settings.json"
            window $b $size --data-dir "$d" --script "$work/gate.txt" --frame-log "$work/gate-$b.csv" >/dev/null || true
            # Frames from the entry tap (3.5 s) on: the worst whole frame and the worst game step.
            note "gate_frame_ms_$size" $b "$(awk -F, 'NR>1 && $2>=3.5 {print $6}' "$work/gate-$b.csv" | sort -g | tail -1)"
            note "gate_step_ms_$size" $b "$(awk -F, 'NR>1 && $2>=3.5 {print $3}' "$work/gate-$b.csv" | sort -g | tail -1)"
            # The same from the entry's own frame (the longest step just after the tap) to the gate field's first quarter second:
            # the figure above also holds the panel's last frames before the tap.
            note "gate_entry_frame_ms_$size" $b "$(awk -F, 'NR>1 && $2>=3.5 && $2<3.7 && $3>s {s=$3; t=$2}
                NR>1 {g[NR]=$2; w[NR]=$6} END {for (i in g) if (g[i]>=t && g[i]<t+1.75 && w[i]>m) m=w[i]; print m}' "$work/gate-$b.csv")"
        done
    done
done

for b in before after; do
    taskset -c "$cores" "$work/$b-bench/Starfarm.Bench" --auto-farm-speed 10 600 >"$out/auto-farm-$b.txt" 2>&1 || true
done

# Median, min and max of each figure per build.
python3 - "$raw" "$out/auto-farm-before.txt" "$out/auto-farm-after.txt" <<'PY' | tee "$out/table.md"
import sys, statistics, collections
rows = collections.defaultdict(list); loads = []
for line in open(sys.argv[1]):
    k, b, v, l = line.rstrip('\n').split('\t')
    loads.append(float(l))
    try: rows[(k, b)].append(float(v))
    except ValueError: pass
keys = list(dict.fromkeys(k for k, _ in rows))
print(f"load average (1 min) over the runs: {min(loads):.1f}–{max(loads):.1f}, median {statistics.median(loads):.1f}\n")
print("| figure | after: median (min–max, n) | before: median (min–max, n) |\n|---|---|---|")
def cell(v): return f"{statistics.median(v):.1f} ({min(v):.1f}–{max(v):.1f}, {len(v)})" if v else "–"
for k in keys: print(f"| {k} | {cell(rows[(k, 'after')])} | {cell(rows[(k, 'before')])} |")
for name, path in (("after", sys.argv[3]), ("before", sys.argv[2])):
    print(f"\nauto-farm probe, {name}:")
    for l in open(path):
        if "auto-farm" in l or "opened field" in l: print("    " + l.rstrip())
PY
