#!/usr/bin/env bash
# Plays a scripted peel of the river squeeze in the window (the gallery's river-drag state, a sweep over every
# anchor, over and over) for 600 frames and prints the frame rate and the 95th-percentile frame time.
# Runs under a virtual display when there is none. LP_NUM_THREADS limits the software renderer's threads.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
app=src/Desktop/bin/Release/net10.0/TableClientDesktop
args=(--gallery squeeze:river-drag --frames 602)
if [ -n "${DISPLAY:-}" ]; then
  "$app" "${args[@]}" | grep 'squeeze drag'
else
  xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$app" "${args[@]}" | grep 'squeeze drag'
fi
