#!/usr/bin/env bash
# Times launches of published clients to the first table and the first hand's cards (the client's own "[Startup]"
# lines), each launch on a virtual display of its own (1280x720) with the embedded stand-in server, the client and
# its display pinned to CLIENT_CPUS (default 0-2). Every round makes fresh data and cache folders (so Mesa's shader
# cache starts empty) and launches each build twice in them: a first launch and a second one with the first one's
# caches. The builds' order is turned every round. Prints one line a launch: build, first/second, the two times,
# what was compiled at run time by then and the resident memory one second after the cards.
#
#   scripts/launch-times.sh ROUNDS BUILD...
set -uo pipefail
[ $# -ge 2 ] || { sed -n '2,9p' "$0" >&2; exit 2; }
rounds=$1; shift
CLIENT_CPUS=${CLIENT_CPUS:-0-2}
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill -TERM "$p" 2>/dev/null; done; wait 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
launch() { # build folder kind
  local app=$1 dir=$2 kind=$3 log="$2/client-$3.log" display client line cards rss
  rm -f "$work/display"
  taskset -c "$CLIENT_CPUS" Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp -noreset 3>"$work/display" >/dev/null 2>&1 &
  display=$!
  pids+=("$display")
  for _ in $(seq 300); do [ -s "$work/display" ] && break; sleep 0.05; done
  TABLECLIENT_CONSOLE=all DISPLAY=":$(head -n1 "$work/display")" XDG_DATA_HOME="$dir/data" XDG_CACHE_HOME="$dir/cache" \
    taskset -c "$CLIENT_CPUS" "$app" >"$log" 2>&1 &
  client=$!
  pids+=("$client")
  for _ in $(seq 600); do grep -qs "first hand's cards at" "$log" && break; sleep 0.05; done
  sleep 1
  rss=$(awk '/VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$client/status" 2>/dev/null)
  kill -TERM "$client" 2>/dev/null; wait "$client" 2>/dev/null
  kill -TERM "$display" 2>/dev/null; wait "$display" 2>/dev/null
  line=$(grep -o "first table drawn at [0-9.]* s, [0-9.]* CPU-s" "$log" | head -n1 | sed 's/first table drawn at //')
  cards=$(grep -o "first hand's cards at [0-9.]* s, [0-9.]* CPU-s.*" "$log" | head -n1 \
    | sed -E "s/first hand's cards at ([0-9.]* s, [0-9.]* CPU-s).*compiled at run time: ([0-9]*) methods in ([0-9.]*) s/\1; \2 methods in \3 s/")
  local drawn_compiled
  drawn_compiled=$(grep -o "first table drawn at.*compiled at run time: [0-9]* methods in [0-9.]* s" "$log" | head -n1 \
    | sed -E 's/.*compiled at run time: ([0-9]*) methods in ([0-9.]*) s/\1 in \2 s/')
  echo "$app $kind: table ${line:-n/a} (compiled ${drawn_compiled:-n/a}); cards ${cards:-n/a}; resident ${rss:-n/a} MB; load $(cut -d' ' -f1 /proc/loadavg)"
}
for r in $(seq "$rounds"); do
  order=("$@")
  if [ $((r % 2)) -eq 0 ]; then order=(); for ((k = $#; k >= 1; k--)); do order+=("${!k}"); done; fi
  for app in "${order[@]}"; do
    dir="$work/r$r-$(echo "$app" | md5sum | cut -c1-8)"
    mkdir -p "$dir"
    launch "$app" "$dir" first
    launch "$app" "$dir" second
  done
done
