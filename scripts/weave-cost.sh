#!/usr/bin/env bash
# What the patch weaving costs: the client published ReadyToRun as run.sh runs it (woven) and the same client
# published without weaving (-p:PatchWeaving=false, a configuration of its own, so the two never share output),
# started alternately on one virtual display; the medians of the start-up line "[Startup] first table drawn at W s,
# C CPU-s" of each, the size of each client module, and the time the weaving step takes on the client module.
#
# Usage: scripts/weave-cost.sh [--runs N] [--no-build]
#   --runs      start-ups of each build (default 9)
#   --no-build  measures the builds already published
set -uo pipefail
cd "$(dirname "$0")/.."

runs=9 build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    *) echo "usage: $0 [--runs N] [--no-build]" >&2; exit 2 ;;
  esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
woven=src/Desktop/bin/Release/net10.0/linux-x64/publish
plain=src/Desktop/bin/Unwoven/net10.0/linux-x64/publish
if [ "$build" -eq 1 ]; then
  scripts/build-desktop.sh >/dev/null || { echo "error: the woven build failed" >&2; exit 1; }
  dotnet publish src/Desktop -c Unwoven -p:Optimize=true -p:PatchWeaving=false -r linux-x64 --self-contained false \
    -p:PublishReadyToRun=true -o "$plain" -nologo -clp:ErrorsOnly >/dev/null || { echo "error: the plain build failed" >&2; exit 1; }
fi

work=$(mktemp -d)
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill -TERM "$xvfb_pid" 2>/dev/null
  wait 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 300); do [ -s "$work/display" ] && break; sleep 0.1; done
display=":$(head -n1 "$work/display")"
[ "$display" = ":" ] && { echo "error: the virtual display did not start" >&2; exit 1; }

# One start-up of the client in folder $1 on a data folder of its own; prints "wall cpu", or nothing.
start_once() {
  local log="$work/run.log" data pid line
  data=$(mktemp -d -p "$work")
  XDG_DATA_HOME="$data" TABLECLIENT_CONSOLE=all DISPLAY="$display" "$1/TableClientDesktop" --bots 0 >"$log" 2>&1 &
  pid=$!
  for _ in $(seq 600); do
    line=$(sed -n 's/^.*\[Startup\] first table drawn at \([0-9.]*\) s, \([0-9.]*\) CPU-s.*$/\1 \2/p' "$log" | head -n1)
    [ -n "$line" ] && break
    sleep 0.1
  done
  kill -TERM "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  echo "$line"
}

median() { grep -v '^$' | sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "n/a"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

load_start=$(cut -d' ' -f1-3 /proc/loadavg)
: >"$work/woven" ; : >"$work/plain"
start_once "$woven" >/dev/null; start_once "$plain" >/dev/null   # the first start of each warms the disk cache
for i in $(seq "$runs"); do
  echo "start-up $i of $runs…" >&2
  start_once "$woven" >>"$work/woven"
  start_once "$plain" >>"$work/plain"
done
# A start that never drew its table within a minute leaves an empty line: not counted.
sed -i '/^$/d' "$work/woven" "$work/plain"

# The weaving step alone, on a copy of the plain client module (three runs; the tool prints its own times).
tool=src/PatchWeaver/bin/Release/net10.0/PatchWeaver.dll
weave="n/a"
plain_obj=src/TableClient/obj/Unwoven/net10.0
if [ -f "$tool" ] && [ -f "$plain_obj/TableClient.dll" ]; then
  references=$(grep -- '^--' src/TableClient/obj/Release/net10.0/TableClient.weave.rsp | tr '\n' ' ')
  for _ in 1 2 3; do
    cp "$plain_obj/TableClient.dll" "$plain_obj/TableClient.pdb" "$work/"
    start=$(date +%s.%N)
    # shellcheck disable=SC2086
    dotnet "$tool" "$work/TableClient.dll" $references >/dev/null
    end=$(date +%s.%N)
    awk -v a="$start" -v b="$end" 'BEGIN { printf "%.2f\n", b - a }' >>"$work/weave"
  done
  weave=$(median <"$work/weave")
fi

printf '%-34s %10s %10s %8s\n' "figure" "woven" "plain" "ratio"
wall_w=$(awk '{ print $1 }' "$work/woven" | median) wall_p=$(awk '{ print $1 }' "$work/plain" | median)
cpu_w=$(awk '{ print $2 }' "$work/woven" | median) cpu_p=$(awk '{ print $2 }' "$work/plain" | median)
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "n/a" || b == "n/a" || b + 0 <= 0) print "n/a"; else printf "%.3f\n", a / b }'; }
printf '%-34s %10s %10s %8s\n' "start-up, wall (median s)" "$wall_w" "$wall_p" "$(ratio "$wall_w" "$wall_p")"
printf '%-34s %10s %10s %8s\n' "start-up, CPU (median s)" "$cpu_w" "$cpu_p" "$(ratio "$cpu_w" "$cpu_p")"
size_w=$(stat -c %s "$woven/TableClient.dll") size_p=$(stat -c %s "$plain/TableClient.dll")
printf '%-34s %10s %10s %8s\n' "client module, ReadyToRun (bytes)" "$size_w" "$size_p" "$(ratio "$size_w" "$size_p")"
printf '%-34s %10s\n' "weaving the client module (s)" "$weave"
echo "runs: $(wc -l <"$work/woven") woven, $(wc -l <"$work/plain") plain (of $runs each)"
echo "woven (wall cpu): $(tr '\n' ';' <"$work/woven")"
echo "plain (wall cpu): $(tr '\n' ';' <"$work/plain")"
echo "load average (1, 5, 15 min): $load_start at the start, $(cut -d' ' -f1-3 /proc/loadavg) at the end"
