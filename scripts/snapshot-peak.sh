#!/usr/bin/env bash
# What an enormous snapshot costs a table: the published client (or the one given with --app) on a virtual display of
# its own, against a stand-in server in the measuring program (the benchmark project's "snapshot-peak") that sends it
# the snapshot as its table's the moment it is in the room, pinned to SNAPSHOT_CPUS (default 0-10). Prints for the
# table's own snapshot, one of 12,000 seats and one of nine seats with names of 1.5 MB each the client's peak resident
# set over the one before it (a client started afresh for each), whether its table still runs after, and the enormous
# ones' cost over the table's usual.
#
#   scripts/snapshot-peak.sh [--app PATH] [-- MEASURE OPTIONS (--watch S) AND CLIENT OPTIONS...]
set -uo pipefail
cd "$(dirname "$0")/.."
app=""
while [ $# -gt 0 ]; do
  case "$1" in
    --app) app=$2; shift 2 ;;
    --) shift; break ;;
    *) sed -n '2,8p' "$0" >&2; exit 2 ;;
  esac
done
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [ -z "$app" ]; then
  app=$(scripts/build-desktop.sh | tail -n 1) || { echo "error: the build failed" >&2; exit 1; }
fi
dotnet build bench/TableClient.Bench -c Release -nologo -clp:ErrorsOnly >/dev/null || { echo "error: the benchmarks' build failed" >&2; exit 1; }
bench=bench/TableClient.Bench/bin/Release/net10.0/TableClient.Bench.dll
taskset -c "${SNAPSHOT_CPUS:-0-10}" xvfb-run -a -s "-screen 0 1280x720x24 -noreset" dotnet "$bench" snapshot-peak "$app" "$@"
