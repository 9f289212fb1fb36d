#!/usr/bin/env bash
# Compares the three ways to build the Linux game, in one run, alternating them round by round so a change in the
# machine's load falls on all three alike: framework-dependent JIT (needs .NET installed), self-contained single
# file with ReadyToRun, and NativeAOT. For each: the archive's size, launch to first game frame (median of ROUNDS
# window runs under Xvfb: the runtime's own start, measured as a --version run, plus the game's start-up from Main
# to its first game frame as --stats prints it), and resident memory after 60 s of play.
# Usage: bench/build-kinds.sh [ROUNDS]   (default 10; needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-10}
kinds=(jit r2r aot)
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
version=$(dotnet msbuild src/Starfarm.Desktop/Starfarm.Desktop.csproj -getProperty:Version -nologo)
for k in "${kinds[@]}"; do
  STARFARM_LINUX_BUILD=$k tools/package.sh linux-x64 | tail -n1
  mv "dist/starfarm-$version-linux-x64.tar.gz" "$tmp/$k.tar.gz"
  mkdir -p "$tmp/$k" && tar -xzf "$tmp/$k.tar.gz" -C "$tmp/$k"
done
echo "load before the runs: $(uptime)"
xvfb-run -a -s "-screen 0 800x1400x24" python3 - "$tmp" "$version" "$rounds" "${kinds[@]}" <<'PY'
import os, re, statistics, subprocess, sys, time
tmp, version, rounds, kinds = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4:]
exe = {k: f"{tmp}/{k}/starfarm-{version}-linux-x64/starfarm" for k in kinds}
pre, game = {k: [] for k in kinds}, {k: [] for k in kinds}
for r in range(rounds):
    for k in kinds:
        t = time.perf_counter()
        subprocess.run([exe[k], "--version"], check=True, capture_output=True)
        pre[k].append((time.perf_counter() - t) * 1000)
        data = f"{tmp}/data-{k}-{r}"
        out = subprocess.run([exe[k], "--data-dir", data, "--seconds", "1", "--seed", "1", "--stats"],
                             check=True, capture_output=True, text=True).stdout
        game[k].append(float(re.search(r"first game frame (\d+) ms", out).group(1)))
load_runs = os.getloadavg()
rss = {}
for k in kinds:
    p = subprocess.Popen([exe[k], "--data-dir", f"{tmp}/mem-{k}", "--seconds", "65", "--seed", "1"],
                         stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(60)
    with open(f"/proc/{p.pid}/status") as f:
        rss[k] = int(next(l for l in f if l.startswith("VmRSS")).split()[1]) / 1024
    p.wait()
names = {"jit": "framework-dependent JIT", "r2r": "self-contained ReadyToRun", "aot": "NativeAOT"}
print(f"\n{rounds} rounds, alternating; load average after the start-up runs {load_runs[0]:.2f} {load_runs[1]:.2f} {load_runs[2]:.2f}, "
      f"after the memory runs {' '.join(f'{v:.2f}' for v in os.getloadavg())}")
print("| build | archive | runtime start (--version) | Main to first game frame | launch to first game frame (quartiles) | memory after 60 s |")
print("|---|---|---|---|---|---|")
for k in kinds:
    size = os.path.getsize(f"{tmp}/{k}.tar.gz") / 1048576
    a, b = statistics.median(pre[k]), statistics.median(game[k])
    q = statistics.quantiles([x + y for x, y in zip(pre[k], game[k])], n=4)
    print(f"| {names[k]} | {size:.1f} MB | {a:.0f} ms | {b:.0f} ms | {a + b:.0f} ms ({q[0]:.0f} to {q[2]:.0f}) | {rss[k]:.0f} MB |")
PY
