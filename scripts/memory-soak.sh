#!/usr/bin/env bash
# Five tables at fast bots for a long while, to see whether the client keeps its memory: the published client (or
# the one given) on a virtual display of its own (1920x1080) with fresh data and cache folders, the embedded
# stand-in server dealing each room with quick bots (whose busted players leave and come back under new names), the
# client and its display pinned to SOAK_CPUS (default 0-10). Each minute it prints the process's anonymous memory
# and resident set (/proc/PID/smaps_rollup), its threads and descriptors and the hands dealt so far (the stand-in's
# hand logs); at the end the slope of the anonymous memory from minute FROM on (least squares, MB a minute).
#
#   scripts/memory-soak.sh [--minutes N (30)] [--from N (5)] [--tables N (5)] [--bot-think MS (100)]
#                          [--hand-pause MS (300)] [--app PATH] [-- CLIENT OPTIONS...]
set -uo pipefail
cd "$(dirname "$0")/.."
minutes=30 from=5 tables=5 think=100 pause=300 app=""
while [ $# -gt 0 ]; do
  case "$1" in
    --minutes) minutes=$2; shift 2 ;;
    --from) from=$2; shift 2 ;;
    --tables) tables=$2; shift 2 ;;
    --bot-think) think=$2; shift 2 ;;
    --hand-pause) pause=$2; shift 2 ;;
    --app) app=$2; shift 2 ;;
    --) shift; break ;;
    *) sed -n '2,10p' "$0" >&2; exit 2 ;;
  esac
done
SOAK_CPUS=${SOAK_CPUS:-0-10}
if [ -z "$app" ]; then
  app=$(scripts/build-desktop.sh | tail -n 1) || { echo "error: the build failed" >&2; exit 1; }
fi
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill -TERM "$p" 2>/dev/null; done; wait 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
taskset -c "$SOAK_CPUS" Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp -noreset 3>"$work/display" >/dev/null 2>&1 &
pids+=($!)
for _ in $(seq 300); do [ -s "$work/display" ] && break; sleep 0.05; done
rooms=$(seq -s, -f "Table-%g" 1 "$tables")
mkdir -p "$work/data" "$work/cache"
DISPLAY=":$(head -n1 "$work/display")" XDG_DATA_HOME="$work/data" XDG_CACHE_HOME="$work/cache" \
  taskset -c "$SOAK_CPUS" "$app" --rooms "$rooms" --bot-think "$think" --hand-pause "$pause" --seed 7 "$@" \
  >"$work/client.log" 2>&1 &
client=$!
pids+=($client)
echo "client $client: --rooms $rooms --bot-think $think --hand-pause $pause $*; $minutes minutes, slope from minute $from"
start=$SECONDS
kb() { awk -v k="$1:" '$1 == k { print $2 }' "/proc/$client/smaps_rollup"; }
hands() { cat "$work"/data/*/standin-hands-*.jsonl "$work"/data/standin-hands-*.jsonl 2>/dev/null | wc -l; }
samples="$work/samples"
: >"$samples"
for m in $(seq 1 "$minutes"); do
  while [ $((SECONDS - start)) -lt $((m * 60)) ]; do sleep 0.5; done
  if ! kill -0 "$client" 2>/dev/null; then
    echo "error: the client ended at minute $m; its log's last lines:" >&2
    tail -n 20 "$work/client.log" >&2
    exit 1
  fi
  anon=$(kb Anonymous) rss=$(kb Rss)
  threads=$(awk '/^Threads:/ { print $2 }' "/proc/$client/status")
  fds=$(ls "/proc/$client/fd" | wc -l)
  echo "$m $anon" >>"$samples"
  awk -v m="$m" -v a="$anon" -v r="$rss" -v t="$threads" -v f="$fds" -v h="$(hands)" -v l="$(cut -d' ' -f1 /proc/loadavg)" \
    'BEGIN { printf "minute %2d: anonymous %.1f MB, resident %.1f MB, threads %d, descriptors %d, hands %d, load %s\n", m, a / 1024, r / 1024, t, f, h, l }'
done
awk -v from="$from" '$1 >= from { n++; x += $1; y += $2 / 1024; xx += $1 * $1; xy += $1 * $2 / 1024 }
  END { if (n < 2) { print "too few minutes for a slope"; exit }
        printf "anonymous memory slope from minute %d: %+.3f MB a minute (%d samples)\n", from, (n * xy - x * y) / (n * xx - x * x), n }' "$samples"
echo "peak resident $(awk '/VmHWM/ { printf "%.1f", $2 / 1024 }' "/proc/$client/status") MB"
