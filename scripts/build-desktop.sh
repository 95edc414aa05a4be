#!/usr/bin/env bash
# Builds the desktop client for running: published ReadyToRun (precompiled, so that start-up compiles little),
# framework-dependent, for this machine. Prints the executable's path on its last line.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out=src/Desktop/bin/Release/net10.0/linux-x64/publish
# The first build of a fresh clone restores and precompiles everything, which takes a while with nothing on the
# console: say so, and how long it took. Later runs rebuild only what changed.
if [ ! -x "$out/TableClientDesktop" ]; then
  echo "building the client (first run, about a minute)…" >&2
else
  echo "building the client (only what changed)…" >&2
fi
started=$SECONDS
if ! log=$(dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
    -o "$out" -nologo -clp:ErrorsOnly 2>&1); then
  echo "$log" >&2
  echo "error: the client did not build" >&2
  exit 1
fi
echo "built in $((SECONDS - started)) s" >&2
echo "$PWD/$out/TableClientDesktop"
