#!/usr/bin/env bash
# A table at rest (the embedded stand-in server with no bots) for each published client given, all at once, each on
# a virtual display of its own (1280x720), with fresh data and cache folders, the clients and their displays pinned
# to CLIENT_CPUS (default 0-2). Prints for each build the CPU seconds (user + system, /proc) over 30 s from 6 s and
# over 30 s from 45 s after its launch, and its resident memory at 75 s.
#
#   scripts/rest-cpu.sh BUILD...
set -uo pipefail
[ $# -ge 1 ] || { sed -n '2,7p' "$0" >&2; exit 2; }
CLIENT_CPUS=${CLIENT_CPUS:-0-2}
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill -TERM "$p" 2>/dev/null; done; wait 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
tick=$(getconf CLK_TCK)
cpu_of() { sed 's/.*) //' "/proc/$1/stat" | awk -v t="$tick" '{ printf "%.3f", ($12 + $13) / t }'; }
clients=()
i=0
for app in "$@"; do
  i=$((i + 1))
  taskset -c "$CLIENT_CPUS" Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp -noreset 3>"$work/display$i" >/dev/null 2>&1 &
  pids+=($!)
  for _ in $(seq 300); do [ -s "$work/display$i" ] && break; sleep 0.05; done
done
start=$SECONDS
i=0
for app in "$@"; do
  i=$((i + 1))
  DISPLAY=":$(head -n1 "$work/display$i")" XDG_DATA_HOME="$work/data$i" XDG_CACHE_HOME="$work/cache$i" \
    taskset -c "$CLIENT_CPUS" "$app" --bots 0 >"$work/client$i.log" 2>&1 &
  clients+=($!)
  pids+=($!)
done
at() { while [ $((SECONDS - start)) -lt "$1" ]; do sleep 0.1; done; }
cpus() { for p in "${clients[@]}"; do cpu_of "$p"; echo -n " "; done; }
at 6; a=($(cpus)); at 36; b=($(cpus)); at 45; c=($(cpus)); at 75; d=($(cpus))
for j in "${!clients[@]}"; do
  rss=$(awk '/VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/${clients[$j]}/status")
  awk -v app="$(eval echo "\${$((j + 1))}")" -v a="${a[$j]}" -v b="${b[$j]}" -v c="${c[$j]}" -v d="${d[$j]}" -v r="$rss" -v l="$(cut -d' ' -f1 /proc/loadavg)" \
    'BEGIN { printf "%s: at rest %.2f CPU-s from 6 s, %.2f from 45 s; resident %s MB at 75 s; load %s\n", app, b - a, d - c, r, l }'
done
