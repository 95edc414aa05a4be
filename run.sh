#!/usr/bin/env bash
# Runs the table client against the embedded stand-in server. With a display it opens the window; on a
# machine without one it runs under a virtual display and writes a screenshot every few seconds.
# Any arguments are passed to the client (for example: --frames 60 --screenshot out.png).
set -euo pipefail
cd "$(dirname "$0")"

scripts/ensure-deps.sh
command -v dotnet >/dev/null 2>&1 || { echo "error: the .NET SDK (dotnet) is not on PATH" >&2; exit 1; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# Published ReadyToRun: the client starts on precompiled code.
app=$(scripts/build-desktop.sh | tail -n 1)

if [ -n "${DISPLAY:-}" ]; then
  exec "$app" "$@"
fi

if [ $# -gt 0 ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$app" "$@"
fi

shots="${TMPDIR:-/tmp}/tableclient-screens"
mkdir -p "$shots"
echo "No display found: running on a virtual display. Screenshots: $shots/latest.png (every 5 s)"
exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$app" --screenshot-every 5 --screenshot "$shots/latest.png"
