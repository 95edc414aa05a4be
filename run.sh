#!/usr/bin/env bash
# Runs the table client against the embedded stand-in server. With a display it opens the window; on a
# machine without one it runs under a virtual display (TABLECLIENT_SCREEN, default 1280x720) and writes a
# screenshot every few seconds, whose path it prints.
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

# Without a display the client runs on a virtual screen and keeps a screenshot of it, unless the arguments say
# where their own screenshot goes; the client prints the screenshot's path once the first is written.
screen="${TABLECLIENT_SCREEN:-1280x720}"
extra=()
case " $* " in
  *" --screenshot"* | *" --help "* | *" --serve-host"*) ;;
  *)
    shots="${TMPDIR:-/tmp}/tableclient-screens"
    mkdir -p "$shots"
    extra=(--screenshot-every 5 --screenshot "$shots/latest.png")
    ;;
esac
echo "No display found: running on a virtual ${screen} screen."
exec xvfb-run -a -s "-screen 0 ${screen}x24 -noreset" "$app" "${extra[@]}" "$@"
