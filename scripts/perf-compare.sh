#!/usr/bin/env bash
# Measures what the client costs at rest and under a moving pointer, next to the open-source poker client of the
# Debian archive (package "pokerth"), each on its own virtual display on this machine, and prints the figures
# and their ratios. The other client is installed with apt-get when it is missing and the script may; where it cannot
# be, the other column holds the figures recorded for it on this machine (Xvfb, llvmpipe, load average about 1),
# marked "rec", and the ratios are taken against those. xdotool, which moves the pointer, is installed the same way.
#
# Usage: scripts/perf-compare.sh [--idle SECONDS] [--pointer SECONDS] [--play SECONDS] [--drag SECONDS] [--rest MINUTES] [--no-bench]
#                                 [--no-other] [--together [--rounds N]]
#   --idle     idle window measured (default 30), after a settling time of 45 s
#   --play     time a table is measured while hands are played (default 60; 0 leaves the play figures out)
#   --drag     time the pages are dragged, five tables open and three in view (default 10; 0 leaves it out)
#   --pointer  time the pointer moves over the felt (default 20)
#   --rest     minutes the resident memory is watched at rest (default 2; the README's figure is 30)
#   --no-bench skips the allocation benchmark (BenchmarkDotNet, about two minutes)
#   --no-other measures our client only
#   --together one table at play and the other client's local game at the same time, --rounds rounds (default 3) of
#              --play seconds, and nothing else (below)
# The chip shower is the gallery's (`--gallery chipshower:idle`): six showers, one every 2 s, their CPU a frame.
# At rest our client's table is one where the stand-in server seats no bots (--bots 0), so no hand is dealt. At play
# it is the default table (five bots dealing hands, default think time) watched by the person, against the other
# client's local game of ten seats at its default speed, in which the person folds each hand (a click on Fold every
# two seconds; the game waits for the person otherwise). The other client's start screen and table are clicked at
# the places its windows open at on a display without a window manager.
# Three tables in view (the window widens for each table opened, side by side) are measured at play and at rest in
# the same run, for what each further table in view costs; five tables in view at play on a 1920x1080 screen against
# one table on the same screen. Memory is given as resident and, as the machine counts it, as the proportional set
# size and the anonymous memory (/proc/PID/smaps_rollup). A table that waits (a refused server, the same with
# --frames, a host that is not there) is measured against a table at rest, each 30 s from 10 s after its start.
# The other client runs without any network (its own network namespace) and with a throw-away home folder.
# Its game at play counts only when its own game log shows it was played: the log is an SQLite file under its home
# folder (.pokerth/log-files/*.pdb), in which each hand is written when it ends, with its actions. The hands and
# actions written while it was measured are printed; with none the other client's figure at play is a failure
# ("failed"), not a number. sqlite3 (or Python's sqlite3 module) reads it.
set -uo pipefail
cd "$(dirname "$0")/.."

idle=30 pointer=20 play=60 drag=10 rest=2 bench=1 other=1 settle=10 together=0 rounds=3
# The idle figures start later: for some 30 s after start the runtime still compiles the tables' code on its own thread.
idle_settle=45
while [ $# -gt 0 ]; do
  case "$1" in
    --idle) idle=$2; shift 2 ;;
    --pointer) pointer=$2; shift 2 ;;
    --play) play=$2; shift 2 ;;
    --drag) drag=$2; shift 2 ;;
    --rest) rest=$2; shift 2 ;;
    --no-bench) bench=0; shift ;;
    --no-other) other=0; shift ;;
    --together) together=1; shift ;;
    --rounds) rounds=$2; shift 2 ;;
    *) echo "usage: $0 [--idle S] [--pointer S] [--play S] [--drag S] [--rest MIN] [--no-bench] [--no-other] [--together [--rounds N]]" >&2; exit 2 ;;
  esac
done

scripts/ensure-deps.sh >/dev/null || exit 1
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# The client as run.sh starts it: published ReadyToRun.
app=$(scripts/build-desktop.sh | tail -n 1) || { echo "error: the build failed" >&2; exit 1; }
dotnet build src/StandInServer.Host -c Release -nologo -clp:ErrorsOnly >/dev/null || { echo "error: the server's build failed" >&2; exit 1; }
# The client's last lines (frames drawn) are read from its log: every line on its console.
export TABLECLIENT_CONSOLE=all
server_dll="$PWD/src/StandInServer.Host/bin/Release/net10.0/StandInServerHost.dll"
# SERVER_CPUS pins the stand-in server to cores of its own (taskset), away from the clients'.
server_pin=()
[ -n "${SERVER_CPUS:-}" ] && server_pin=(taskset -c "$SERVER_CPUS")

# Other work on the machine shows in every figure: the load average is printed with them.
load_start=$(cut -d' ' -f1-3 /proc/loadavg)
work=$(mktemp -d)
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill -TERM "$p" 2>/dev/null; done
  wait 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

note() { echo "note: $*" >&2; }

# ---- tools ----
have_apt() { [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; }
install_pkg() {
  have_apt || return 1
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "$@" >"$work/apt.log" 2>&1 \
    || { apt-get update >>"$work/apt.log" 2>&1 && DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "$@" >>"$work/apt.log" 2>&1; }
}
command -v xdotool >/dev/null 2>&1 || install_pkg xdotool || note "xdotool is missing and could not be installed: no pointer figures"
# The other client's game log is read with sqlite3, or with Python's sqlite3 module where the tool cannot be installed.
sql_tool=""
if [ "$other" -eq 1 ]; then
  { command -v sqlite3 >/dev/null 2>&1 || install_pkg sqlite3; } && command -v sqlite3 >/dev/null 2>&1 && sql_tool=sqlite3
  [ -z "$sql_tool" ] && command -v python3 >/dev/null 2>&1 && python3 -c 'import sqlite3' 2>/dev/null && sql_tool=python3
fi
other_reason=""
if [ "$other" -eq 1 ]; then
  other_bin=$(command -v pokerth || echo /usr/games/pokerth)
  if ! [ -x "$other_bin" ]; then
    echo "installing the other client (apt-get install pokerth)…" >&2
    install_pkg pokerth && other_bin=$(command -v pokerth || echo /usr/games/pokerth)
  fi
  ! [ -x "$other_bin" ] && other_reason="pokerth is not installed and could not be: its figures are the ones recorded on this machine (rec)"
  [ -z "$other_reason" ] && ! unshare -n true 2>/dev/null && other_reason="it cannot be kept off the network here (unshare -n needs root)"
else
  other_reason="left out (--no-other)"
fi
[ -n "$other_reason" ] && note "the other client is not measured: $other_reason"

# ---- displays: one virtual display per client, numbers chosen by the X server ----
# Sets display. Without -noreset the X server starts over whenever its last client leaves, and a client that connects
# while it does is refused: the client's own look for a display is such a last client.
# Each stage stops its display when it ends (stop_display), so that no more than one or two run at once. $2: the
# screen's size (default 1280x720).
display_pid=""
start_display() {
  local fifo="$work/display.$1"
  stop_display
  Xvfb -displayfd 3 -screen 0 "${2:-1280x720}x24" -nolisten tcp -noreset 3>"$fifo" >/dev/null 2>&1 &
  display_pid=$!
  pids+=("$display_pid")
  for _ in $(seq 300); do [ -s "$fifo" ] && break; sleep 0.1; done
  display=":$(head -n1 "$fifo" 2>/dev/null)"
  [ "$display" = ":" ] && { echo "error: a virtual display did not start" >&2; exit 1; }
}
stop_display() {
  [ -n "$display_pid" ] || return 0
  kill -TERM "$display_pid" 2>/dev/null
  wait "$display_pid" 2>/dev/null
  display_pid=""
}

tick=$(getconf CLK_TCK)
cpu_of() { sed 's/.*) //' "/proc/$1/stat" | awk -v t="$tick" '{ printf "%.3f", ($12 + $13) / t }'; }
rss_of() { awk '/VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$1/status"; }
# Memory as the machine counts it (/proc/PID/smaps_rollup): the proportional set size (each shared page divided among
# the processes that map it) and the anonymous memory (the process's own pages: heaps, stacks, textures), in MB,
# as "PSS/ANON".
mem_of() { awk '/^Pss:/ { p = $2 } /^Anonymous:/ { a = $2 } END { printf "%.1f/%.1f", p / 1024, a / 1024 }' "/proc/$1/smaps_rollup" 2>/dev/null || echo "n/a"; }
sub() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.3f", b - a }'; }
# Frames drawn and presented a second over a finished run of our client, from its last line in the log $1:
# "Frames: N drawn (U unchanged) in S s" (start-up and the settling time included).
frame_rate() {
  local r
  r=$(sed -n 's/^Frames: \([0-9]*\) drawn (\([0-9]*\) unchanged) in \([0-9.]*\) s$/\1 \2 \3/p' "$1" \
    | awk '$3 > 0 { printf "%.1f (%.1f)", $1 / $3, ($1 - $2) / $3 }')
  echo "${r:-n/a}"
}
# The same line's frames drawn and presented, as counts.
frame_counts() {
  local r
  r=$(sed -n 's/^Frames: \([0-9]*\) drawn (\([0-9]*\) unchanged) in \([0-9.]*\) s$/\1 \2 \3/p' "$1" \
    | awk '{ printf "%d (%d) in %.0f s", $1, $1 - $2, $3 }')
  echo "${r:-n/a}"
}

# Starts a client on $display and sets pid. $1 ours|other, rest: arguments.
launch() {
  local who=$1; shift
  if [ "$who" = ours ]; then
    # At rest: a table on the stand-in server without bots, so no hand is being dealt.
    DISPLAY=$display "$app" --bots 0 "$@" >"$work/ours.log" 2>&1 &
  elif [ "$who" = playing ]; then
    # At play: tables of a stand-in server of its own process (five bots dealing hands at each), so that what the
    # dealers and their bots cost is not counted as the client's.
    DISPLAY=$display "$app" --server "$server_address" "$@" >"$work/playing.log" 2>&1 &
  else
    # Its one-instance lock lives in its temporary folder: a folder of its own, so that no other copy stops it.
    mkdir -p "$work/home" "$work/other-tmp"
    HOME="$work/home" TMPDIR="$work/other-tmp" DISPLAY=$display unshare -n "$other_bin" >"$work/other.log" 2>&1 &
  fi
  # unshare execs the client, so the process id is the client's own.
  pid=$!
  pids+=("$pid")
}

stop() { kill -TERM "$1" 2>/dev/null; wait "$1" 2>/dev/null; }

# The other client's game log: its newest SQLite file under its home folder (one is begun at each start).
other_game_log() { ls -t "$work/home/.pokerth/log-files/"*.pdb 2>/dev/null | head -n1; }
# Prints "GAMES HANDS ACTIONS FOLDS" of the game log $1: games begun, hands ended, actions taken, and of those the
# person's folds (the seat named "Human Player"); "0 0 0 0" when there is no log or it cannot be read. Opened read-only
# while the client may be writing it, waiting up to 5 s for its lock.
game_log_counts() {
  local db=$1 q
  q="select (select count(*) from Game), (select count(*) from Hand), (select count(*) from Action),
       (select count(*) from Action a join Player p on p.UniqueGameID = a.UniqueGameID and p.Seat = a.Player
        where p.Player = 'Human Player' and a.Action = 'folds');"
  if [ -z "$db" ] || [ ! -s "$db" ] || [ -z "$sql_tool" ]; then echo "0 0 0 0"; return; fi
  if [ "$sql_tool" = sqlite3 ]; then
    sqlite3 -readonly -separator ' ' -cmd '.timeout 5000' "$db" "$q" 2>/dev/null || echo "0 0 0 0"
  else
    python3 - "$db" "$q" <<'PY' 2>/dev/null || echo "0 0 0 0"
import sqlite3, sys
con = sqlite3.connect("file:" + sys.argv[1] + "?mode=ro", uri=True, timeout=5)
print(*con.execute(sys.argv[2]).fetchone())
PY
  fi
}

# Pointer sweeps across the middle of the client's window (process $3) for $2 seconds on display $1, one step every
# 10 ms, from its left edge to its right and back in rows a few pixels apart. Its window's place and size come from
# the display (the first window of the process that is mapped); without one the sweep takes the left 400 px. Sets
# swept: the window and the pointer's path ("no window found" when the sweep had to guess).
sweep() {
  local display=$1 seconds=$2 who=${3:-} steps args=() x y left=0 top=0 width=400 height=600 win geometry found=0
  if [ -n "$who" ]; then
    win=$(DISPLAY=$display xdotool search --onlyvisible --pid "$who" 2>/dev/null | head -n1)
    if [ -n "$win" ] && geometry=$(DISPLAY=$display xdotool getwindowgeometry --shell "$win" 2>/dev/null); then
      left=$(sed -n 's/^X=//p' <<<"$geometry"); top=$(sed -n 's/^Y=//p' <<<"$geometry")
      width=$(sed -n 's/^WIDTH=//p' <<<"$geometry"); height=$(sed -n 's/^HEIGHT=//p' <<<"$geometry")
      found=1
    fi
  fi
  # The same share of either client's window: across the middle four fifths of its width, in seven rows over the
  # fifth of its height around its middle.
  local span=$(( width * 8 / 10 > 1 ? width * 8 / 10 : 1 )) x0=$((left + width / 10)) rows=$(( height / 5 / 6 > 0 ? height / 5 / 6 : 1 ))
  local y0=$((top + height / 2 - 3 * rows))
  steps=$(awk -v s="$seconds" 'BEGIN { printf "%d", s * 100 }')
  for i in $(seq 0 $((steps - 1))); do
    # Left to right, then right to left: the pointer stays inside the window the whole sweep.
    x=$(( (i / span) % 2 == 0 ? i % span : span - 1 - i % span ))
    x=$((x0 + x))
    y=$((y0 + (i / span % 7) * rows))
    args+=(mousemove "$x" "$y" sleep 0.01)
  done
  local started=$SECONDS
  DISPLAY=$display xdotool "${args[@]}" >/dev/null 2>&1
  swept="window ${width}x${height}+${left}+${top}, pointer x $x0..$((x0 + (span < steps ? span : steps) - 1)) y $y0..$((y0 + 6 * rows)) (the middle 80 % of its width, 20 % of its height) in $((SECONDS - started)) s"
  [ "$found" -eq 0 ] && swept="no window found: the left 400 px swept"
  return 0
}

# Idle and pointer figures of one client; sets idle_cpu, pointer_cpu, rss.
measure() {
  local who=$1 a b
  start_display "$who"
  launch "$who"
  sleep "$idle_settle"
  a=$(cpu_of "$pid"); sleep "$idle"; b=$(cpu_of "$pid")
  idle_cpu=$(sub "$a" "$b")
  rss=$(rss_of "$pid")
  pointer_cpu="n/a" swept="no pointer (xdotool is missing)"
  if command -v xdotool >/dev/null 2>&1; then
    a=$(cpu_of "$pid"); sweep "$display" "$pointer" "$pid"; b=$(cpu_of "$pid")
    pointer_cpu=$(sub "$a" "$b")
  fi
  stop "$pid"
}

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "n/a" || b == "n/a" || b + 0 <= 0) print "n/a"; else printf "%.1fx", a / b }'; }
# Starts the stand-in server on its own on a free loopback port with the rooms $1; sets server_pid, server_address.
start_server() {
  "${server_pin[@]}" dotnet "$server_dll" --port 0 --rooms "$1" --bots 5 >"$work/server.log" 2>&1 &
  server_pid=$!
  pids+=("$server_pid")
  server_address=""
  for _ in $(seq 300); do
    server_address=$(sed -n 's/^stand-in server on \([0-9.]*:[0-9]*\).*/\1/p' "$work/server.log" | head -n1)
    [ -n "$server_address" ] && break
    sleep 0.1
  done
  [ -z "$server_address" ] && { echo "error: the stand-in server did not start" >&2; exit 1; }
}


# ---- one table and the other client at play at the same time ----
# With --together: our client at one table at play and the other client's local game run at once, each on its own
# display, for --rounds rounds of --play seconds (from 13 s after both started: the other's game starts 3 s after its
# start screen is clicked), and nothing else is measured. Run the script under taskset to pin the two clients and their
# displays to the same cores; SERVER_CPUS pins the stand-in server elsewhere. Each round prints both CPU figures, their
# ratio, our frames presented and what the other's game log holds of the measured seconds and of the hand being played
# as they ended (a round without a hand written by then is "failed").
if [ "$together" -eq 1 ]; then
  [ -n "$other_reason" ] && { echo "error: --together needs the other client: $other_reason" >&2; exit 1; }
  echo "Writing the other client's settings (its first start)…" >&2
  start_display othersettings
  launch other
  sleep "$settle"
  stop "$pid"
  stop_display
  sed -i 's|<ShowGameSettingsDialogOnNewGame value="1" />|<ShowGameSettingsDialogOnNewGame value="0" />|' \
    "$work/home/.pokerth/config.xml" 2>/dev/null
  printf '%-6s %10s %10s %7s  %s\n' "round" "ours" "other" "ratio" "ours presented a second; the other's game log"
  for round in $(seq "$rounds"); do
    start_server Table-1
    start_display "together-ours-$round"; ours_display=$display ours_display_pid=$display_pid; display_pid=""
    start_display "together-other-$round"; other_display=$display
    display=$ours_display launch playing; ours_pid=$pid
    display=$other_display launch other; other_pid=$pid
    sleep "$settle"
    DISPLAY=$other_display xdotool mousemove 225 94 click 1 >/dev/null 2>&1   # "Start Local Game"
    sleep 3
    game_log=$(other_game_log)
    read -r _ hands0 actions0 _ <<<"$(game_log_counts "$game_log")"
    a_ours=$(cpu_of "$ours_pid") a_other=$(cpu_of "$other_pid")
    for _ in $(seq $((play / 2))); do
      DISPLAY=$other_display xdotool mousemove 512 567 click 1 >/dev/null 2>&1   # "Fold" when it is the person's turn
      sleep 2
    done
    b_ours=$(cpu_of "$ours_pid") b_other=$(cpu_of "$other_pid")
    # Its game writes a hand (and the hand's actions) only when the hand ends, at its default speed about one a
    # minute, so a game played through the measured seconds may write nothing inside them. The person goes on
    # folding for up to 60 s more until a hand ends: one that ends then was being played while measured, and a game
    # held by a dialog or never started writes none either way. The CPU figures are those taken above.
    for _ in $(seq 30); do
      read -r _ hands_now _ _ <<<"$(game_log_counts "$(other_game_log)")"
      [ "$(other_game_log)" != "$game_log" ] || [ "${hands_now:-0}" -gt "$hands0" ] && break
      DISPLAY=$other_display xdotool mousemove 512 567 click 1 >/dev/null 2>&1
      sleep 2
    done
    stop "$ours_pid"; stop "$other_pid"; stop "$server_pid"
    stop_display; kill -TERM "$ours_display_pid" 2>/dev/null; wait "$ours_display_pid" 2>/dev/null
    ours_cpu=$(sub "$a_ours" "$b_ours") other_cpu=$(sub "$a_other" "$b_other")
    game_log=$(other_game_log)
    read -r games hands actions _ <<<"$(game_log_counts "$game_log")"
    hands=$((hands - hands0)) actions=$((actions - actions0))
    if [ -z "$sql_tool" ]; then
      game="its game log not checked (no sqlite3)"
    elif [ -z "$game_log" ] || [ "$games" -lt 1 ] || [ "$hands" -lt 1 ] || [ "$actions" -lt 1 ]; then
      game="FAILED: $hands hand(s) and $actions action(s) written while measured or by the end of the hand then played" other_cpu="failed"
    else
      game="$hands hand(s), $actions action(s) written while measured or by the end of the hand then played"
    fi
    printf '%-6s %10s %10s %7s  %s; %s\n' "$round" "$ours_cpu" "$other_cpu" "$(ratio "$ours_cpu" "$other_cpu")" \
      "$(frame_rate "$work/playing.log")" "$game"
  done
  echo "load average (1, 5, 15 min): $load_start at the start, $(cut -d' ' -f1-3 /proc/loadavg) at the end"
  exit 0
fi

echo "Measuring our client (idle ${idle} s after ${idle_settle} s, pointer ${pointer} s)…" >&2
measure ours
ours_idle=$idle_cpu ours_pointer=$pointer_cpu ours_rss=$rss ours_swept=$swept
other_swept=""

other_idle="n/a" other_pointer="n/a" other_rss="n/a" other_startup="n/a" other_fps="n/a" other_play_rss="n/a"
if [ -z "$other_reason" ]; then
  echo "Measuring the other client at its start screen…" >&2
  measure other
  other_idle=$idle_cpu other_pointer=$pointer_cpu other_rss=$rss other_swept=$swept
elif [ "$other" -eq 1 ]; then
  # Recorded on this machine (Xvfb, llvmpipe, load average about 1; several runs each, the middle of their range).
  other_idle="0.015 rec" other_pointer="0.06 rec" other_rss="122 rec" other_startup="0.45 rec" other_fps="6 rec"
  other_play_rss="134 rec"
fi

# ---- at play ----
# CPU seconds of $pid over $1 seconds; sets played.
cpu_over() { local a b; a=$(cpu_of "$pid"); sleep "$1"; b=$(cpu_of "$pid"); played=$(sub "$a" "$b"); }

startup_wall="n/a" startup_cpu="n/a" play_fps="n/a" ours_play="n/a" ours_play_rss="n/a" five_play="n/a" five_play_fps="n/a" five_play_rss="n/a" per_table="n/a" other_play="n/a"
ours_play_mem="n/a" other_play_mem="n/a" three_play_mem="n/a" five_play_mem="n/a" wide_one="n/a" wide_one_fps="n/a"
three_play="n/a" three_play_fps="n/a" further_play="n/a" play_frame_ms="n/a" other_game=""
if [ "$play" -gt 0 ]; then
  echo "Measuring one table at play for ${play} s (the person watching)…" >&2
  start_server Table-1
  start_display play
  launch playing
  sleep "$settle"
  cpu_over "$play"; ours_play=$played; ours_play_rss=$(rss_of "$pid"); ours_play_mem=$(mem_of "$pid")
  stop "$pid"
  stop "$server_pid"
  # The client's last line: "Frames: N drawn (U unchanged) in S s" over its whole run (start-up and the settling
  # time included).
  play_fps=$(frame_rate "$work/playing.log")
  # "[Startup] first table drawn at W s, C CPU-s: …" of the same run.
  startup=$(sed -n 's/^.*\[Startup\] first table drawn at \([0-9.]*\) s, \([0-9.]*\) CPU-s.*$/\1 \2/p' "$work/playing.log" | head -n1)
  startup_wall=${startup% *} startup_cpu=${startup#* }
  [ -z "$startup" ] && startup_wall="n/a" startup_cpu="n/a"
  # A presented frame's CPU at play: the minute's CPU over the frames it presented (at the run's rate).
  play_frame_ms=$(awk -v c="$ours_play" -v f="$play_fps" -v s="$play" 'BEGIN { split(f, p, "[()]"); if (p[2] > 0) printf "%.2f", c * 1000 / (p[2] * s); else print "n/a" }')

  # Three tables stand side by side in the window (it widens for each): what each table in view adds at play.
  echo "Measuring three tables in view at play for ${play} s…" >&2
  start_server Table-1,Table-2,Table-3
  start_display threeplay
  launch playing --rooms Table-1,Table-2,Table-3
  sleep "$settle"
  cpu_over "$play"; three_play=$played; three_play_mem=$(mem_of "$pid")
  stop "$pid"
  stop "$server_pid"
  three_play_fps=$(frame_rate "$work/playing.log")
  further_play=$(awk -v a="$ours_play" -v b="$three_play" 'BEGIN { printf "%.2f", (b - a) / 2 }')

  # Five tables in view: on a 1920x1080 screen the window holds them side by side. Against one table on the same
  # screen, measured the same way right before.
  echo "Measuring one table and five tables in view at play on a 1920x1080 screen, ${play} s each…" >&2
  start_server Table-1
  start_display wideone 1920x1080
  launch playing
  sleep "$settle"
  cpu_over "$play"; wide_one=$played
  stop "$pid"
  stop "$server_pid"
  wide_one_fps=$(frame_rate "$work/playing.log")
  start_server Table-1,Table-2,Table-3,Table-4,Table-5
  start_display fiveplay 1920x1080
  launch playing --rooms Table-1,Table-2,Table-3,Table-4,Table-5
  sleep "$settle"
  cpu_over "$play"; five_play=$played; five_play_rss=$(rss_of "$pid"); five_play_mem=$(mem_of "$pid")
  stop "$pid"
  stop "$server_pid"
  five_play_fps=$(frame_rate "$work/playing.log")
  per_table=$(awk -v a="$ours_play_rss" -v b="$five_play_rss" 'BEGIN { printf "%.1f", (b - a) / 4 }')

  if [ -z "$other_reason" ]; then
    echo "Measuring the other client's local ten-seat game for ${play} s…" >&2
    # Its settings were written at its first start above: a new game starts without its settings dialog.
    sed -i 's|<ShowGameSettingsDialogOnNewGame value="1" />|<ShowGameSettingsDialogOnNewGame value="0" />|' \
      "$work/home/.pokerth/config.xml" 2>/dev/null
    start_display otherplay
    launch other
    sleep "$settle"
    DISPLAY=$display xdotool mousemove 225 94 click 1 >/dev/null 2>&1   # "Start Local Game"
    sleep 3
    game_log=$(other_game_log)
    read -r games0 hands0 actions0 folds0 <<<"$(game_log_counts "$game_log")"
    a=$(cpu_of "$pid")
    for _ in $(seq $((play / 2))); do
      DISPLAY=$display xdotool mousemove 512 567 click 1 >/dev/null 2>&1   # "Fold" when it is the person's turn
      sleep 2
    done
    b=$(cpu_of "$pid")
    other_play=$(sub "$a" "$b")
    other_play_rss=$(rss_of "$pid"); other_play_mem=$(mem_of "$pid")
    stop "$pid"
    # What its own log says was played while it was measured (a hand is written when it ends; the stop lets a
    # hand under way go unwritten).
    game_log=$(other_game_log)
    read -r games hands actions folds <<<"$(game_log_counts "$game_log")"
    hands=$((hands - hands0)) actions=$((actions - actions0)) folds=$((folds - folds0))
    if [ -z "$sql_tool" ]; then
      other_game="not checked: neither sqlite3 nor Python's sqlite3 module is here to read its game log"
    elif [ -z "$game_log" ]; then
      other_game="FAILED: it wrote no game log (none in $work/home/.pokerth/log-files)"
    elif [ "$games" -lt 1 ] || [ "$hands" -lt 1 ] || [ "$actions" -lt 1 ]; then
      other_game="FAILED: its game log holds $games game(s), and $hands hand(s) and $actions action(s) written while it was measured"
    else
      other_game="its game log: $hands hand(s) ended and $actions action(s) in the ${play} s, $folds of them the person's folds"
    fi
    case "$other_game" in
      FAILED*)
        echo "error: the other client's game did not start: ${other_game#FAILED: }; its figure at play is not kept" >&2
        other_play="failed" other_play_rss="failed" ;;
    esac
  elif [ "$other" -eq 1 ]; then
    other_play="0.73 rec"
  fi
fi

echo "Measuring three idle tables in view…" >&2
start_display three
launch ours --rooms Table-1,Table-2,Table-3
sleep "$idle_settle"
a=$(cpu_of "$pid"); sleep "$idle"; b=$(cpu_of "$pid")
three_idle=$(sub "$a" "$b")
stop "$pid"
further_idle=$(awk -v a="$ours_idle" -v b="$three_idle" 'BEGIN { printf "%.3f", (b - a) / 2 }')

echo "Measuring five idle tables…" >&2
start_display five
launch ours --rooms Table-1,Table-2,Table-3,Table-4,Table-5
sleep "$idle_settle"
a=$(cpu_of "$pid"); sleep "$idle"; b=$(cpu_of "$pid")
five_idle=$(sub "$a" "$b")
stop "$pid"
# Pages out of view ask for no frame: what five idle tables drew over the whole run is start-up's frames.
five_idle_frames=$(frame_counts "$work/ours.log")

# ---- a table that waits ----
# A table whose server refuses every connection ("not reachable", Reconnecting and its loader shown; the breaker after
# its failed attempts), the same with a fixed number of frames (--frames, as the tests run it), and a client whose host
# is not there (--host-socket naming no host): each 30 s from 10 s after its start, against a table at rest measured the
# same way. Sets wait_* (CPU s) and wait_*_frames (frames drawn (presented) over the whole run).
refused_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])' 2>/dev/null || echo 9; }
wait_rest="n/a" wait_refused="n/a" wait_frames="n/a" wait_nohost="n/a"
wait_rest_frames="n/a" wait_refused_frames="n/a" wait_frames_frames="n/a" wait_nohost_frames="n/a"
waiting_run() {
  start_display "wait-$1"
  shift
  DISPLAY=$display "$app" "$@" >"$work/waiting.log" 2>&1 &
  pid=$!
  pids+=("$pid")
  sleep "$settle"
  cpu_over "$idle"
  stop "$pid"
  waited=$played waited_frames=$(frame_counts "$work/waiting.log")
}
echo "Measuring a table that waits (a refused server, the same with --frames, no host), ${idle} s each…" >&2
port=$(refused_port)
waiting_run rest --bots 0; wait_rest=$waited wait_rest_frames=$waited_frames
waiting_run refused --server "127.0.0.1:$port"; wait_refused=$waited wait_refused_frames=$waited_frames
waiting_run frames --server "127.0.0.1:$port" --frames 1000000; wait_frames=$waited wait_frames_frames=$waited_frames
waiting_run nohost --host-socket "perf-compare-no-host-$$"; wait_nohost=$waited wait_nohost_frames=$waited_frames

# ---- the chip shower ----
# The gallery's chip shower waiting for space (state idle); six showers, one every 2 s, with the pointer over the
# window so that the key reaches it. A frame's CPU is the showers' CPU over the frames they presented: the frames of
# the same run without a shower (start-up) are taken from a run that presses nothing.
shower_cpu="n/a" shower_ms="n/a"
# Presented frames of a finished gallery run from its log ($1).
presented() { sed -n 's/^Frames: \([0-9]*\) drawn (\([0-9]*\) unchanged) in .*$/\1 \2/p' "$1" | awk '{ print $1 - $2 }'; }
if command -v xdotool >/dev/null 2>&1; then
  echo "Measuring the chip shower (six showers in 12 s)…" >&2
  for run in still shower; do
    start_display "chips-$run"
    DISPLAY=$display "$app" --gallery chipshower:idle >"$work/chips-$run.log" 2>&1 &
    pid=$!
    pids+=("$pid")
    sleep "$settle"
    DISPLAY=$display xdotool mousemove 200 200 >/dev/null 2>&1
    a=$(cpu_of "$pid")
    for _ in 1 2 3 4 5 6; do
      [ "$run" = shower ] && DISPLAY=$display xdotool key space >/dev/null 2>&1
      sleep 2
    done
    b=$(cpu_of "$pid")
    stop "$pid"
    [ "$run" = shower ] && shower_cpu=$(sub "$a" "$b")
  done
  shower_ms=$(awk -v c="$shower_cpu" -v s="$(presented "$work/chips-shower.log")" -v q="$(presented "$work/chips-still.log")" \
    'BEGIN { if (s - q > 0) printf "%.1f", c * 1000 / (s - q); else print "n/a" }')
  shower_frames=$(awk -v s="$(presented "$work/chips-shower.log")" -v q="$(presented "$work/chips-still.log")" 'BEGIN { print s - q }')
else
  note "xdotool is missing: no chip shower figures"
fi

# ---- the pager's drag ----
# Five tables open, three in view: the pointer holds a page and drags the pages left and right (a step of 8 px every
# 16 ms, a person's quick drag) for $drag seconds; the same window left at rest as long gives the frames and CPU that
# are not the drag's. Sets drag_rate (presented frames a second while dragging) and drag_ms (CPU a presented frame).
drag_rate="n/a" drag_ms="n/a"
# Frames drawn from 10 s after start to the end of a finished run of our client, from its "Managed:" line in the log
# $1: start-up's frames (which differ from one run to the next by more than a second of dragging) are not in it.
presented_of() { sed -n 's/^Managed: .* over [0-9]* turns and \([0-9]*\) frames in .*$/\1/p' "$1" | head -n1; }
drag_sweep() {
  local display=$1 seconds=$2 args=() steps i x
  steps=$(awk -v s="$seconds" 'BEGIN { printf "%d", s * 1000 / 16 }')
  args=(mousemove 640 330 mousedown 1)
  for i in $(seq 0 $((steps - 1))); do
    # 40 steps left, 40 back: the pages never snap while the button is held.
    x=$(( (i / 40) % 2 == 0 ? 900 - (i % 40) * 8 : 580 + (i % 40) * 8 ))
    args+=(mousemove "$x" 330 sleep 0.016)
  done
  args+=(mouseup 1)
  DISPLAY=$display xdotool "${args[@]}" >/dev/null 2>&1
}
if command -v xdotool >/dev/null 2>&1 && [ "$drag" -gt 0 ]; then
  echo "Measuring the pager's drag (five tables, three in view, ${drag} s, and as long at rest)…" >&2
  start_display dragging
  launch ours --rooms Table-1,Table-2,Table-3,Table-4,Table-5
  sleep "$idle_settle"
  a=$(cpu_of "$pid"); t0=$(date +%s.%N); drag_sweep "$display" "$drag"; t1=$(date +%s.%N); b=$(cpu_of "$pid")
  drag_cpu=$(sub "$a" "$b"); drag_wall=$(sub "$t0" "$t1")
  stop "$pid"; drag_frames=$(presented_of "$work/ours.log")
  start_display dragrest
  launch ours --rooms Table-1,Table-2,Table-3,Table-4,Table-5
  sleep "$idle_settle"
  a=$(cpu_of "$pid"); sleep "$drag_wall"; b=$(cpu_of "$pid")
  rest_cpu=$(sub "$a" "$b")
  stop "$pid"; rest_frames=$(presented_of "$work/ours.log")
  drag_rate=$(awk -v f="$drag_frames" -v r="$rest_frames" -v w="$drag_wall" 'BEGIN { if (f == "" || r == "" || w <= 0) print "n/a"; else printf "%.1f", (f - r) / w }')
  drag_ms=$(awk -v c="$drag_cpu" -v q="$rest_cpu" -v f="$drag_frames" -v r="$rest_frames" 'BEGIN { if (f == "" || r == "" || f - r <= 0) print "n/a"; else printf "%.1f", (c - q) * 1000 / (f - r) }')
fi

echo "Measuring one full frame (1 frame against 601 frames drawn back to back)…" >&2
start_display frames
frame_cpu() {
  # The gallery's table page: a fixed number of frames there is drawn every turn, back to back (the table client draws
  # only what changes, even with --frames).
  /usr/bin/env time -f "%U %S" -o "$work/time" env DISPLAY="$display" "$app" --gallery table --frames "$1" >/dev/null 2>&1
  awk '{ printf "%.3f", $1 + $2 }' "$work/time"
}
if command -v time >/dev/null 2>&1 || [ -x /usr/bin/time ]; then
  one=$(frame_cpu 1); many=$(frame_cpu 601)
  frame_ms=$(awk -v a="$one" -v b="$many" 'BEGIN { printf "%.1f", (b - a) * 1000 / 600 }')
else
  frame_ms="n/a"; note "/usr/bin/time is missing: no frame figure"
fi

echo "Watching resident memory at rest for ${rest} minute(s)…" >&2
start_display rest
launch ours
sleep "$idle_settle"
rss_start=$(rss_of "$pid"); rss_min=$rss_start; rss_max=$rss_start; rest_mem_start=$(mem_of "$pid")
for _ in $(seq $((rest * 6))); do
  sleep 10
  r=$(rss_of "$pid")
  rss_min=$(awk -v a="$rss_min" -v b="$r" 'BEGIN { print (b < a ? b : a) }')
  rss_max=$(awk -v a="$rss_max" -v b="$r" 'BEGIN { print (b > a ? b : a) }')
done
rss_end=$(rss_of "$pid"); rest_mem_end=$(mem_of "$pid")
stop "$pid"
stop_display

alloc="n/a (--no-bench)"
if [ "$bench" -eq 1 ]; then
  echo "Running the allocation benchmark…" >&2
  dotnet build bench/TableClient.Bench -c Release -nologo -clp:ErrorsOnly >/dev/null \
    && dotnet bench/TableClient.Bench/bin/Release/net10.0/TableClient.Bench.dll --filter '*IdleLoopBenchmark*' \
         --job short --artifacts "$work/bench" >"$work/bench.log" 2>&1
  alloc=$(awk -F'|' '/\| IdleTurn / { gsub(/ /, "", $(NF-2)); print $(NF-2) }' "$work/bench.log")
  [ -z "$alloc" ] && alloc="n/a (see the benchmark's output)"
  [ "$alloc" = "-" ] && alloc="0 B"
fi


echo
printf '%-40s %12s %12s %8s   %s\n' "figure" "ours" "other" "ratio" "target"
printf '%-40s %12s %12s %8s   %s\n' "start-up to the first table (CPU s)" "$startup_cpu" "$other_startup" "$(ratio "$startup_cpu" "$other_startup")" "<= 2 (wall: $startup_wall s, target 1.5)"
printf '%-40s %12s %12s %8s   %s\n' "idle ${idle} s, one table (CPU s)" "$ours_idle" "$other_idle" "$(ratio "$ours_idle" "$other_idle")" "<= 0.1 (other at the tick resolution: 0.01)"
printf '%-40s %12s %12s %8s   %s\n' "pointer moving ${pointer} s (CPU s)" "$ours_pointer" "$other_pointer" "$(ratio "$ours_pointer" "$other_pointer")" "<= 1"
printf '%-40s %12s %12s %8s   %s\n' "one full frame, 1280x720 (CPU ms)" "$frame_ms" "n/a" "" "< 6"
printf '%-40s %12s %12s %8s   %s\n' "resident memory (MB)" "$ours_rss" "$other_rss" "$(ratio "$ours_rss" "$other_rss")" ""
printf '%-40s %12s %12s %8s   %s\n' "resident at rest over ${rest} min (MB)" "$rss_start->$rss_end" "" "" "flat: within +-3 (seen $rss_min..$rss_max), from ${idle_settle} s"
printf '%-40s %12s %12s %8s   %s\n' "PSS/anonymous at rest (MB)" "$rest_mem_end" "" "" "at ${idle_settle} s: $rest_mem_start; after ${rest} min: $rest_mem_end"
printf '%-40s %12s %12s %8s   %s\n' "five idle tables, ${idle} s (CPU s)" "$five_idle" "" "$(ratio "$five_idle" "$ours_idle")" "<= 1.2x one table (frames drawn (presented): $five_idle_frames)"
printf '%-40s %12s %12s %8s   %s\n' "allocated per idle turn (benchmark)" "$alloc" "" "" "0 B"
printf '%-40s %12s %12s %8s   %s\n' "at play ${play} s, one table (CPU s)" "$ours_play" "$other_play" "$(ratio "$ours_play" "$other_play")" "<= 2.0x other (its 10-seat local game)"
printf '%-40s %12s %12s %8s   %s\n' "frames a second at play (presented)" "$play_fps" "$other_fps" "" "drawn (presented); only when the picture changes"
printf '%-40s %12s %12s %8s   %s\n' "a presented frame at play (CPU ms)" "$play_frame_ms" "" "" "<= 1"
printf '%-40s %12s %12s %8s   %s\n' "at play ${play} s, three in view (CPU s)" "$three_play" "" "$(ratio "$three_play" "$ours_play")" "frames a second: $three_play_fps"
printf '%-40s %12s %12s %8s   %s\n' "each further table in view at play" "$further_play" "" "$(ratio "$further_play" "$ours_play")" "<= 0.5x one table"
printf '%-40s %12s %12s %8s   %s\n' "three idle tables in view, ${idle} s" "$three_idle" "" "$(ratio "$three_idle" "$ours_idle")" "each further table $further_idle CPU s: what an idle table costs, no more"
printf '%-40s %12s %12s %8s   %s\n' "at play ${play} s, one table, 1920x1080" "$wide_one" "" "" "frames a second: $wide_one_fps"
printf '%-40s %12s %12s %8s   %s\n' "at play ${play} s, five in view (CPU s)" "$five_play" "" "$(ratio "$five_play" "$wide_one")" "<= 1.6x one table on the same screen (frames a second: $five_play_fps)"
printf '%-40s %12s %12s %8s   %s\n' "pager drag, frames a second (drawn)" "$drag_rate" "" "" "<= 60 (from 10 s after start: start-up's frames left out)"
printf '%-40s %12s %12s %8s   %s\n' "pager drag, a presented frame (CPU ms)" "$drag_ms" "" "" "<= 4"
printf '%-40s %12s %12s %8s   %s\n' "chip shower, a presented frame (CPU ms)" "$shower_ms" "" "" "< 3 (six showers: $shower_cpu CPU s, ${shower_frames:-n/a} frames)"
printf '%-40s %12s %12s %8s   %s\n' "resident memory, one table at play (MB)" "$ours_play_rss" "$other_play_rss" "$(ratio "$ours_play_rss" "$other_play_rss")" "< 200"
printf '%-40s %12s %12s %8s   %s\n' "resident memory per further table (MB)" "$per_table" "" "" "< 30 (five at play: $five_play_rss)"
printf '%-40s %12s %12s %8s   %s\n' "PSS/anonymous at play, one table (MB)" "$ours_play_mem" "$other_play_mem" "" "PSS <= 200"
printf '%-40s %12s %12s %8s   %s\n' "PSS/anonymous at play, three tables (MB)" "$three_play_mem" "" "" ""
printf '%-40s %12s %12s %8s   %s\n' "PSS/anonymous at play, five in view (MB)" "$five_play_mem" "" "" ""
printf '%-40s %12s %12s %8s   %s\n' "a table at rest, ${idle} s from ${settle} s" "$wait_rest" "" "" "frames drawn (presented): $wait_rest_frames"
printf '%-40s %12s %12s %8s   %s\n' "waiting: server refused (CPU s)" "$wait_refused" "" "$(ratio "$wait_refused" "$wait_rest")" "<= rest + 0.05 (frames: $wait_refused_frames)"
printf '%-40s %12s %12s %8s   %s\n' "waiting: refused, --frames (CPU s)" "$wait_frames" "" "$(ratio "$wait_frames" "$wait_rest")" "<= rest + 0.05 (frames: $wait_frames_frames)"
printf '%-40s %12s %12s %8s   %s\n' "waiting: no host (CPU s)" "$wait_nohost" "" "$(ratio "$wait_nohost" "$wait_rest")" "<= rest + 0.05 (frames: $wait_nohost_frames)"
[ -n "$other_reason" ] && echo "other client: $other_reason"
[ -n "$other_game" ] && echo "other client at play: $other_game"
echo "pointer, ours: $ours_swept"
[ -n "$other_swept" ] && echo "pointer, other: $other_swept"
echo "load average (1, 5, 15 min): $load_start at the start, $(cut -d' ' -f1-3 /proc/loadavg) at the end"
exit 0
