#!/usr/bin/env bash
# Runs the client window idle under a virtual display and prints what the idle time cost the process:
# CPU seconds (user + system, after start-up) and peak resident memory. Usage: scripts/idle-cpu.sh [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."

settle=3   # start-up (window, fonts, first frames) is left out of the idle figure

if [ "${1:-}" = "--measure" ]; then
  # Inside the virtual display: $2 is the executable, $3 the idle seconds.
  "$2" >/dev/null &
  pid=$!
  tick=$(getconf CLK_TCK)
  cpu() { awk -v t="$tick" '{ printf "%.2f", ($14 + $15) / t }' "/proc/$pid/stat"; }
  sleep "$settle"
  start=$(cpu)
  sleep "$3"
  end=$(cpu)
  peak=$(awk '/VmHWM/ { printf "%.1f", $2 / 1024 }' "/proc/$pid/status")
  kill -TERM "$pid"
  wait "$pid" || true
  echo "start-up CPU (first ${settle} s): ${start} s"
  echo "idle $3 s: CPU $(awk -v a="$start" -v b="$end" 'BEGIN { printf "%.2f", b - a }') s, peak memory ${peak} MiB"
  exit 0
fi

seconds=${1:-20}
scripts/ensure-deps.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
app=$(scripts/build-desktop.sh | tail -n 1)
xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$0" --measure "$app" "$seconds"
