#!/usr/bin/env bash
# Runs builds of the client side by side at play, for A/B figures taken under the same load: each build on its own
# virtual display (1920x1080 unless DISPLAY_SIZE says) with a stand-in server of its own process (five bots at each
# room, no seed, so that the rooms' hands run apart as at a real server; SERVER_OPTIONS adds options of the servers,
# e.g. "--seed 11" for the same cards at both builds' rooms), the clients and their displays pinned to the same cores
# (CLIENT_CPUS, default 12-14), the servers to others (SERVER_CPUS, default 9-11). Prints for each build the
# CPU seconds (user + system, /proc) over SECONDS after SETTLE seconds (default 10), and of them its tiering
# compiler's thread (the runtime compiling again what was called often), its resident memory at their end (and its
# proportional set size and anonymous memory),
# the frames drawn and presented a second over its whole run (its "Frames:" line), the pixels, draws and batches its
# repaints took a frame (its "Repaints:" line), the rectangles it painted from the kept under-layers (its
# "Under-layers:" line), and what its main thread allocated a turn and a frame from 10 s on (its "Managed:" line).
#
#   scripts/side-by-side.sh ROOMS SECONDS BUILD[|OPTIONS]...
#
# A build is the path of a published client (scripts/build-desktop.sh, or `dotnet publish` of an older commit into a
# folder of its own); after a '|' come options of its own, e.g. "$app|--motion-steps 0". Example, five tables in view:
#   scripts/side-by-side.sh Table-1,Table-2,Table-3,Table-4,Table-5 60 /tmp/before/TableClientDesktop "$app"
# Run the pairs several times with the builds' order turned, and quote medians: the machine's other work shows in
# every figure. POINTER="X Y" moves the pointer on each build's display to (X, Y) before the measured seconds, where
# it rests (xdotool; without it no pointer ever enters the window under Xvfb); POINTER_SWEEP="X0 X1 Y" moves it
# instead from X0 to X1 and back at height Y through the measured seconds, a pixel every 10 ms. With LP_NUM_THREADS=1
# in the environment the software rasteriser shades on a thread of its own, whose CPU seconds are printed beside the
# compiler's ("rasteriser threads"): the GL's shading alone, for changes to what the window draws. THREADS=1 prints
# for each build its threads' CPU seconds over the measured seconds, by the thread's name (several of a name summed,
# their count beside) and their wake-ups (voluntary context switches), from /proc/PID/task/TID/stat and status at the
# measured seconds' start and end.
set -uo pipefail
cd "$(dirname "$0")/.."
[ $# -ge 3 ] || { sed -n '2,25p' "$0" >&2; exit 2; }
rooms=$1 secs=$2; shift 2
CLIENT_CPUS=${CLIENT_CPUS:-12-14} SERVER_CPUS=${SERVER_CPUS:-9-11} SETTLE=${SETTLE:-10} DISPLAY_SIZE=${DISPLAY_SIZE:-1920x1080}
read -r -a server_options <<<"${SERVER_OPTIONS:-}"
dotnet build src/StandInServer.Host -c Release -nologo -clp:ErrorsOnly >/dev/null || { echo "error: the server's build failed" >&2; exit 1; }
srv="$PWD/src/StandInServer.Host/bin/Release/net10.0/StandInServerHost.dll"
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill -TERM "$p" 2>/dev/null; done; wait 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
tick=$(getconf CLK_TCK)
cpu_of() { sed 's/.*) //' "/proc/$1/stat" | awk -v t="$tick" '{ printf "%.3f", ($12 + $13) / t }'; }
tiering_of() {
  local task ticks=0
  for task in /proc/"$1"/task/*; do
    case "$(cat "$task/comm" 2>/dev/null)" in
      ".NET Tiered"*) ticks=$((ticks + $(sed 's/.*) //' "$task/stat" | awk '{ print $12 + $13 }'))) ;;
    esac
  done
  awk -v n="$ticks" -v t="$tick" 'BEGIN { printf "%.3f", n / t }'
}
# The software rasteriser's own threads (llvmpipe-N: where LP_NUM_THREADS in the environment gives it some; the
# client's default draws on its main thread): their CPU seconds are the shading of the repainted pixels apart from the
# rest, a steadier A/B figure for a change to what the window draws than the whole process's.
rasteriser_of() {
  local task ticks=0
  for task in /proc/"$1"/task/*; do
    case "$(cat "$task/comm" 2>/dev/null)" in
      llvmpipe-*) ticks=$((ticks + $(sed 's/.*) //' "$task/stat" | awk '{ print $12 + $13 }'))) ;;
    esac
  done
  awk -v n="$ticks" -v t="$tick" 'BEGIN { printf "%.3f", n / t }'
}
# Each thread's name, CPU ticks (user + system) and wake-ups (voluntary context switches: each sleep it woke from), a
# line each: "TID<TAB>TICKS<TAB>NAME<TAB>WAKE-UPS".
threads_of() {
  local task
  for task in /proc/"$1"/task/*; do
    printf '%s\t%s\t%s\t%s\n' "${task##*/}" "$(sed 's/.*) //' "$task/stat" 2>/dev/null | awk '{ print $12 + $13 }')" \
      "$(cat "$task/comm" 2>/dev/null)" "$(awk '/^voluntary_ctxt_switches/ { print $2 }' "$task/status" 2>/dev/null)"
  done
}
# The CPU seconds and wake-ups between two such lists, summed by name, the largest first (a thread that began between
# them counts from nothing; one that ended is left out).
threads_between() {
  awk -F'\t' -v t="$tick" 'NR == FNR { at[$1] = $2; woke[$1] = $4; next }
    $2 != "" { d = $2 - ($1 in at ? at[$1] : 0); s[$3] += d; n[$3]++; w[$3] += $4 - ($1 in woke ? woke[$1] : 0) }
    END { for (k in s) printf "%.2f\t%d\t%s\t%d\n", s[k] / t, n[k], k, w[k] }' "$1" "$2" \
    | sort -t$'\t' -k1,1nr | awk -F'\t' '{ printf "    %s CPU s  %s (%d), %d wake-ups\n", $1, $3, $2, $4 }'
}
i=0 clients=() specs=()
for spec in "$@"; do
  i=$((i + 1))
  app=${spec%%|*} own=""
  [ "$spec" != "$app" ] && own=${spec#*|}
  taskset -c "$SERVER_CPUS" dotnet "$srv" --port 0 --rooms "$rooms" --bots 5 --state off "${server_options[@]}" >"$work/server$i.log" 2>&1 &
  pids+=($!)
  addr=""
  for _ in $(seq 300); do
    addr=$(sed -n 's/^stand-in server on \([0-9.]*:[0-9]*\).*/\1/p' "$work/server$i.log" | head -n1)
    [ -n "$addr" ] && break
    sleep 0.1
  done
  [ -z "$addr" ] && { echo "error: a stand-in server did not start" >&2; exit 1; }
  taskset -c "$CLIENT_CPUS" Xvfb -displayfd 3 -screen 0 "${DISPLAY_SIZE}x24" -nolisten tcp -noreset 3>"$work/display$i" >/dev/null 2>&1 &
  pids+=($!)
  for _ in $(seq 300); do [ -s "$work/display$i" ] && break; sleep 0.1; done
  # shellcheck disable=SC2086 # a build's own options are words
  TABLECLIENT_CONSOLE=all DISPLAY=":$(head -n1 "$work/display$i")" XDG_DATA_HOME="$work/data$i" XDG_CACHE_HOME="$work/cache$i" \
    taskset -c "$CLIENT_CPUS" "$app" --server "$addr" --rooms "$rooms" $own >"$work/client$i.log" 2>&1 &
  clients+=($!) specs+=("$spec")
  pids+=($!)
done
displays=()
for j in "${!clients[@]}"; do displays+=(":$(head -n1 "$work/display$((j + 1))")"); done
sleep "$SETTLE"
if [ -n "${POINTER:-}" ]; then
  read -r px py <<<"$POINTER"
  for d in "${displays[@]}"; do DISPLAY=$d xdotool mousemove "$px" "$py" || echo "warning: the pointer was not moved on $d" >&2; done
fi
sweeps=()
if [ -n "${POINTER_SWEEP:-}" ]; then
  read -r sx0 sx1 sy <<<"$POINTER_SWEEP"
  for d in "${displays[@]}"; do
    # One xdotool for the whole sweep: its moves chained with 10 ms sleeps.
    # shellcheck disable=SC2046 # the moves are words
    ( while :; do
        DISPLAY=$d xdotool $(for x in $(seq "$sx0" "$sx1") $(seq "$sx1" -1 "$sx0"); do printf 'mousemove %s %s sleep 0.01 ' "$x" "$sy"; done) >/dev/null 2>&1 || break
      done ) &
    sweeps+=($!)
    pids+=($!)
  done
fi
before=()
tiering_before=() rasteriser_before=()
for j in "${!clients[@]}"; do
  p=${clients[$j]}
  before+=("$(cpu_of "$p")"); tiering_before+=("$(tiering_of "$p")"); rasteriser_before+=("$(rasteriser_of "$p")")
  [ "${THREADS:-}" = 1 ] && threads_of "$p" >"$work/threads-before$j"
done
load_start=$(cut -d' ' -f1 /proc/loadavg)
sleep "$secs"
after=() rss=() tiering=() mem=() rasteriser=()
for j in "${!clients[@]}"; do
  p=${clients[$j]}
  [ "${THREADS:-}" = 1 ] && threads_of "$p" >"$work/threads-after$j"
  after+=("$(cpu_of "$p")"); tiering+=("$(tiering_of "$p")"); rasteriser+=("$(rasteriser_of "$p")"); rss+=("$(awk '/VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$p/status")")
  # As the machine counts it: the proportional set size and the anonymous memory (/proc/PID/smaps_rollup).
  mem+=("$(awk '/^Pss:/ { p = $2 } /^Anonymous:/ { a = $2 } END { printf "PSS %.1f MB, anonymous %.1f MB", p / 1024, a / 1024 }' "/proc/$p/smaps_rollup" 2>/dev/null)")
done
for p in "${sweeps[@]}"; do kill -TERM "$p" 2>/dev/null; done
for p in "${clients[@]}"; do kill -TERM "$p"; wait "$p" 2>/dev/null; done
for j in "${!clients[@]}"; do
  frames=$(sed -n 's/^Frames: \([0-9]*\) drawn (\([0-9]*\) unchanged) in \([0-9.]*\) s$/\1 \2 \3/p' "$work/client$((j + 1)).log" \
    | awk '$3 > 0 { printf "%.1f (%.1f)", $1 / $3, ($1 - $2) / $3 }')
  cpu=$(awk -v a="${before[$j]}" -v b="${after[$j]}" 'BEGIN { printf "%.2f", b - a }')
  tc=$(awk -v a="${tiering_before[$j]}" -v b="${tiering[$j]}" 'BEGIN { printf "%.2f", b - a }')
  rc=$(awk -v a="${rasteriser_before[$j]}" -v b="${rasteriser[$j]}" 'BEGIN { printf "%.2f", b - a }')
  [ "$rc" != 0.00 ] && tc="$tc, rasteriser threads $rc"
  echo "${specs[$j]}: $cpu CPU s in $secs s (tiering compiler $tc), resident ${rss[$j]} MB (${mem[$j]}) at the end, frames a second drawn (presented) ${frames:-n/a}, load $load_start-$(cut -d' ' -f1 /proc/loadavg)"
  # What its repaints drew a frame (builds that print it).
  sed -n 's/^Repaints: \(.*\)$/  repaints: \1/p' "$work/client$((j + 1)).log"
  sed -n 's/^Under-layers: \(.*\)$/  under-layers: \1/p' "$work/client$((j + 1)).log"
  if [ "${THREADS:-}" = 1 ]; then
    echo "  threads:"
    threads_between "$work/threads-before$j" "$work/threads-after$j"
  fi
  # What the main thread allocated a turn and a frame from 10 s on (builds that print it).
  sed -n 's/^Managed: \([0-9]*\) bytes a turn (\([0-9]*\) a frame).* \([0-9]*\) turns and \([0-9]*\) frames in \([0-9.]*\) s, \(.*\)$/  managed: \1 bytes a turn, \2 a frame (\3 turns, \4 frames in \5 s), \6/p' "$work/client$((j + 1)).log"
done
