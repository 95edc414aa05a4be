#!/usr/bin/env bash
# What a frame of the client's shape costs the software rasteriser: REGIONS scissored changed rectangles a frame
# (default 12) of RECT pixels each (default 60x48), DRAWS textured quads in each (default 4, a batch each, the first
# a large picture under the rest), the frame kept in the back buffer and presented in part, as the kept frame does, in
# a window of SIZE (default 1920x1080), rasterised on the drawing thread as the client does (LP_NUM_THREADS=0 unless
# set). SHAPES (comma-separated, default "client") are the shape as the client draws it ("client") and its levers,
# words that may be joined in one shape: noclear (the rectangles not cleared first), flush16 / flushregion (the
# batches handed over every 16 / at each rectangle's end), swap (the whole back buffer presented), fullscissor (no
# scissor), onetex (every draw from one picture), small (no large picture under the rest), texel (each picture at its
# own size, a texel a pixel), nearest (sampled nearest), mip (mipmapped), bgra (pictures kept blue first), tinted (a
# shader whose colour is the picture's times a constant, none from the vertices), fbo / fbodepth (drawn into a frame
# of colour only / with a depth buffer), unblended (the picture under the rest drawn without blending), covers2 /
# covers3 (the first two / three draws large pictures under the rest, each covering the rectangle), merged / blit
# (those covers and the clear replaced by one unblended draw / one framebuffer copy from a kept composite of the
# window's size, drawn once). FRAMES (default 2000) a shape, ROUNDS (default 2) times each; the program and its
# display on CPUS (default 12-14).
#
#   scripts/scene-cost.sh [FRAMES [REGIONS [DRAWS [SIZE [SHAPES [ROUNDS [RECT]]]]]]]
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LP_NUM_THREADS=${LP_NUM_THREADS:-0}
dotnet build -c Release scene-cost/SceneCost.cs -nologo -clp:ErrorsOnly >/dev/null
taskset -c "${CPUS:-12-14}" xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" \
  dotnet run -c Release --no-build scene-cost/SceneCost.cs -- "${1:-2000}" "${2:-12}" "${3:-4}" "${4:-1920x1080}" "${5:-client}" "${6:-2}" "${7:-60x48}"
