#!/usr/bin/env bash
# Builds in Release and runs every benchmark; every result is one line "name: value" on standard
# output (notes go to standard error). --quick runs shorter versions of each for a fast check.
# Window figures need xvfb-run, xdotool and Mesa (test.sh installs them).
set -euo pipefail
cd "$(dirname "$0")/.."

quick=""
monkey_inputs=125000
if [ "${1:-}" = "--quick" ]; then
  quick="--quick"
  monkey_inputs=12500
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! build_log=$(dotnet build Quiver.slnx -c Release -v q -nologo 2>&1); then
  echo "$build_log" >&2
  exit 1
fi
bench=(dotnet bench/Quiver.Bench/bin/Release/net10.0/Quiver.Bench.dll)

# The game loop and the bot run on one thread, and the benchmark's collector is not concurrent, so
# the headless figures are one core's work (sim.cpu_per_wall shows it). No pinning: on a shared
# machine a pinned core may be a busy one.

echo "date: $(date -u +%Y-%m-%d)"
cpu=$(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ *//')
mem=$(awk '/MemTotal/ {printf "%.0f", $2 / 1048576}' /proc/meminfo)
echo "machine: ${cpu:-unknown CPU}, $(nproc) cores, ${mem} GB, $(uname -sr), .NET $(dotnet --version)"
# Other work on the machine slows every figure; the load at the start says how quiet it was.
echo "load_average_1min: $(cut -d' ' -f1 /proc/loadavg)"

"${bench[@]}" sim $quick
"${bench[@]}" alloc $quick
# Tiered compilation off: the JIT's second compilations would show as the game's memory growth.
DOTNET_TieredCompilation=0 "${bench[@]}" memory $quick

# The monkey: eight seeds side by side, a million inputs in all (100 000 with --quick).
out=$(mktemp -d)
pids=()
for seed in 1 2 3 4 5 6 7 8; do
  "${bench[@]}" monkey --inputs "$monkey_inputs" --seed "$seed" >"$out/$seed.txt" 2>"$out/$seed.err" &
  pids+=($!)
done
faults=0
for pid in "${pids[@]}"; do wait "$pid" || faults=$((faults + 1)); done
cat "$out"/*.txt
# Totals over the eight runs, by the part of the name after the seed.
cat "$out"/*.txt | awk -F': ' '/^monkey\.seed_[0-9]+\./ && $2 ~ /^[0-9.]+$/ {
    key = $1; sub(/^monkey\.seed_[0-9]+\./, "", key); total[key] += $2
  } END {
    n = split("inputs simulated_hours scene_loads settles_checked taps_that_had_to_launch stops_with_taken_tap store_round_trips", keys, " ")
    for (i = 1; i <= n; i++) if (keys[i] in total) printf "monkey.total_%s: %.10g\n", keys[i], total[keys[i]]
  }'
echo "monkey.runs_with_a_fault: $faults"
rm -rf "$out"

# The rating: every level, 50 runs, the human-like and the strong bot (the ones the levels are tuned
# and checked against) through the game scene in worker processes, one per core. It takes the whole
# machine for about a minute, so it runs after the other figures and before the windows. --quick
# rates five runs a level, a tenth of the work, and says so. The load before it tells how much of
# the machine the rating had; the CPU seconds say what it cost whatever the load.
echo "load_average_1min_before_rate: $(cut -d' ' -f1 /proc/loadavg)"
rate_runs=50
[ -n "$quick" ] && rate_runs=5
rate_err=$(mktemp)
# The whole command is timed, its start-up and its tables included.
rate_start=$(date +%s.%N)
if ! rate_out=$(dotnet tools/Quiver.Tools/bin/Release/net10.0/quiver-tools.dll rate --levels 0-250 --runs "$rate_runs" --bots human,strong --quiet 2>"$rate_err"); then
  cat "$rate_err" >&2
  exit 1
fi
rate_wall=$(awk -v a="$rate_start" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }')
rm -f "$rate_err"
rate_line=$(grep '^rated ' <<<"$rate_out")
workers_line=$(grep '^workers: ' <<<"$rate_out")
rate_workers=$(sed -E 's/.* with ([0-9]+) worker processes.*/\1/' <<<"$rate_line")
# The workers' CPU time and this process's own.
rate_cpu=$(sed -E 's/^workers: ([0-9.]+) s of CPU in [0-9]+ processes and ([0-9.]+) s .*/\1 \2/' <<<"$workers_line" | awk '{print $1 + $2}')
rate_idle=$(sed -E 's/.* ran out of work at ([0-9.]+) s.*/\1/' <<<"$workers_line")
echo "rate.workload: 251 levels x ${rate_runs} runs x 2 bots (human, strong)"
echo "rate.games: $((251 * rate_runs * 2))"
echo "rate.workers: $rate_workers"
if [ -n "$quick" ]; then
  echo "rate.subset_seconds: $rate_wall"
else
  echo "rate.all_levels_two_bots_seconds: $rate_wall"
fi
echo "rate.cpu_seconds: $rate_cpu"
awk -v c="$rate_cpu" -v w="$rate_wall" -v n="$(nproc)" -v g="$((251 * rate_runs * 2))" 'BEGIN {
    printf "rate.cores_busy: %.1f\n", c / w
    printf "rate.cpu_ms_per_game: %.1f\n", 1000 * c / g
    printf "rate.cpu_seconds_per_core: %.1f\n", c / n
  }'
echo "rate.first_worker_idle_seconds: $rate_idle"
if [ -n "$quick" ]; then
  echo "rate.goal_under_60s_met: not measured (a tenth of the work)"
else
  awk -v w="$rate_wall" 'BEGIN { print "rate.goal_under_60s_met: " (w < 60 ? "yes" : "no") }'
fi

echo "load_average_1min_before_window: $(cut -d' ' -f1 /proc/loadavg)"
if command -v xvfb-run >/dev/null 2>&1; then
  # The windows as players get them: published, with precompiled code.
  pub=$(mktemp -d)
  rid="linux-$(uname -m | sed 's/x86_64/x64/;s/aarch64/arm64/')"
  for project in src/desktop bench/Quiver.Bench.EmptyWindow bench/Quiver.Bench.FloorWindow; do
    if ! publish_log=$(dotnet publish "$project" -c Release -r "$rid" --self-contained false -o "$pub/$(basename "$project")" -v q -nologo 2>&1); then
      echo "$publish_log" >&2
      exit 1
    fi
  done
  # Start-up is timed on the build players download (package.sh): self-contained, trimmed and
  # precompiled as one composite image with the runtime; the empty window is built the same way.
  for project in src/desktop bench/Quiver.Bench.EmptyWindow; do
    if ! publish_log=$(dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:QuiverTrim=true \
         -p:PublishReadyToRunComposite=true -o "$pub/start-$(basename "$project")" -v q -nologo 2>&1); then
      echo "$publish_log" >&2
      exit 1
    fi
  done
  xvfb-run -a -s "-screen 0 1280x1024x24" "${bench[@]}" window $quick \
    --game "$pub/desktop/Quiver.dll" --empty "$pub/Quiver.Bench.EmptyWindow/Quiver.Bench.EmptyWindow.dll" \
    --floor "$pub/Quiver.Bench.FloorWindow/Quiver.Bench.FloorWindow.dll" \
    --startup-game "$pub/start-desktop/Quiver" --startup-empty "$pub/start-Quiver.Bench.EmptyWindow/Quiver.Bench.EmptyWindow"
  rm -rf "$pub"
else
  echo "window: skipped (no xvfb-run)"
fi
