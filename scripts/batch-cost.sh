#!/usr/bin/env bash
# What a batch costs the software rasteriser here: QUADS small textured quads a frame (default 40) drawn from two
# textures in turn (a batch each) against the same quads from one texture (one batch), the CPU time a frame of the
# whole process over FRAMES frames (default 3000), ROUNDS times (default 3), in a window on a virtual display, the
# program and its display on CPUS (default 9-11), STEP pixels from one quad to the next (default 40: apart; 8 heaps
# them in a small box, as the draws of a changed rectangle), in a window of SIZE (default 1280x720). Prints the
# difference a further batch.
#
#   scripts/batch-cost.sh [FRAMES [QUADS [ROUNDS [STEP [SIZE]]]]]
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build -c Release batch-cost/BatchCost.cs -nologo -clp:ErrorsOnly >/dev/null
taskset -c "${CPUS:-9-11}" xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" \
  dotnet run -c Release --no-build batch-cost/BatchCost.cs -- "${1:-3000}" "${2:-40}" "${3:-3}" "${4:-40}" "${5:-1280x720}"
