#!/usr/bin/env bash
# Builds the solution once and runs every test project; window tests run on a virtual display.
# Ends with one line "N passed, N failed[, N skipped]" summed over all test assemblies.
set -uo pipefail
cd "$(dirname "$0")"

scripts/ensure-deps.sh || exit 1
command -v dotnet >/dev/null 2>&1 || { echo "error: the .NET SDK (dotnet) is not on PATH" >&2; exit 1; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

if ! dotnet build TableClient.slnx -c Debug -nologo -clp:ErrorsOnly; then
  echo "0 passed, 0 failed (build failed)"
  exit 1
fi
# The named-pipe build (one process per table over named pipes) and the shipping build (no developer tools) are
# needed only by the tests that read them (trait TestProcess=variants): they build while the other tests run, in
# their own configurations' folders, and those tests run once both are built.
# A failed build is named in the file "build-failed" of the folder given.
build_variants() {
  mkdir -p "$1"
  if ! dotnet build src/Desktop/Desktop.csproj -c NamedPipes -p:TableClientTransport=NamedPipes -nologo -clp:ErrorsOnly; then
    echo "named-pipe" > "$1/build-failed"
    return 1
  fi
  if ! dotnet build src/Desktop/Desktop.csproj -c Shipping -p:TableClientDevTools=false -nologo -clp:ErrorsOnly; then
    echo "shipping" > "$1/build-failed"
    return 1
  fi
}

# A test that runs longer than this is taken as hung: its test host is dumped and ended, the test named in the
# output, and the run fails at once. Far above the slowest test, far below a CI job's limit.
hang_timeout=${TEST_HANG_TIMEOUT:-8m}

# A machine busy with other work (a neighbour's job, a build) gives the tests less than its cores: the run then takes
# fewer test classes at a time in each process, so that every window client it starts still draws at a person's
# frame rate instead of all of them crawling. What is free is read by a moment's spin on each core the run may use.
# A test class keeps about half a core busy (most of its time goes on waiting for the dealer and for frames: beside a
# busy loop on each core, three classes at a time took each test about as long as eight on a quiet machine), so the
# run takes two classes for each core that is free. RUN_SETTINGS given by the caller is kept as it is.
free_share() {
  local n=$1 spun
  spun=$( (for _ in $(seq "$n"); do timeout 1 sh -c 'while :; do :; done' & done; wait; times) | tail -1 | cut -d' ' -f1)
  # "XmY.YYYs" of the spinners' user time, in hundredths of the cores' whole second.
  awk -v t="$spun" -v n="$n" 'BEGIN { split(t, a, "m"); sub("s", "", a[2]); printf "%d", (a[1] * 60 + a[2]) * 100 / n }'
}
if [ -z "${RUN_SETTINGS:-}" ]; then
  cores=$(nproc)
  share=$(free_share "$cores")
  if [ "$share" -lt 80 ]; then
    classes=$(( cores * share / 50 ))
    [ "$classes" -gt "$cores" ] && classes=$cores
    [ "$classes" -lt 2 ] && classes=2
    export RUN_SETTINGS="xUnit.MaxParallelThreads=$classes"
    echo "the machine gives the tests about $share% of its $cores cores: $classes test classes at a time in each test process"
  fi
fi

# The in-process table tests share process-wide state, so one test process runs them one after another; the longest
# of them carry a trait that puts them in test processes of their own, run one after another beside the main one.
shards=(tables board)
# Beside the main one and the chain above, from the start: the screen oracle's runs (they mostly wait on the
# stand-in dealer) with the longest window runs, side by side.
side_by_side=(oracle)
# The tests of the named-pipe and shipping builds: one more process once those are built, beside the others.
variants=variants

# Runs one test invocation (its results in its own folder); its exit status goes to that folder's "status" file.
run_invocation() {
  local dir=$1; shift
  mkdir -p "$dir"
  dotnet test "$@" -c Debug --no-build -nologo \
    --logger "console;verbosity=minimal" --logger trx --results-directory "$dir" \
    --blame-hang --blame-hang-timeout "$hang_timeout" --blame-hang-dump-type mini ${RUN_SETTINGS:+-- $RUN_SETTINGS}
  echo $? > "$dir/status"
}
export hang_timeout

# Runs every test assembly once and sums the counters of their results files.
run_tests() {
  local results dumps main_filter="" shard
  results=$(mktemp -d)
  for shard in "${shards[@]}" "${side_by_side[@]}" "$variants"; do main_filter="${main_filter:+$main_filter&}TestProcess!=$shard"; done
  RESULTS="$results" MAIN_FILTER="$main_filter" SHARDS="${shards[*]}" SIDE="${side_by_side[*]}" VARIANTS="$variants" \
    xvfb-run -a -s "-screen 0 1280x720x24 -noreset" bash -c "$(declare -f run_invocation build_variants)"'
      # Each process runs as many test classes at a time as the machine has cores (xunit'"'"'s own default; a setting
      # for it must be spelled xUnit.MaxParallelThreads, the lower-case spelling is ignored).
      run_invocation "$RESULTS/main" TableClient.slnx --filter "$MAIN_FILTER" &
      # The beside processes run one after another (the board watches frames, which a run'"'"'s busiest first minutes
      # starve); each keeps its own data folder (settings, stores), as a second installation would.
      for shard in $SHARDS; do
        mkdir -p "$RESULTS/$shard/data"
        XDG_DATA_HOME="$RESULTS/$shard/data" \
          run_invocation "$RESULTS/$shard" tests/EndToEnd.Tests/EndToEnd.Tests.csproj --filter "TestProcess=$shard"
      done &
      for shard in $SIDE; do
        mkdir -p "$RESULTS/$shard/data"
        XDG_DATA_HOME="$RESULTS/$shard/data" \
          run_invocation "$RESULTS/$shard" tests/EndToEnd.Tests/EndToEnd.Tests.csproj --filter "TestProcess=$shard" &
      done
      # A failed build fails the run without its tests.
      if build_variants "$RESULTS/$VARIANTS"; then
        mkdir -p "$RESULTS/$VARIANTS/data"
        XDG_DATA_HOME="$RESULTS/$VARIANTS/data" \
          run_invocation "$RESULTS/$VARIANTS" tests/EndToEnd.Tests/EndToEnd.Tests.csproj --filter "TestProcess=$VARIANTS"
      else
        echo 1 > "$RESULTS/$VARIANTS/status"
      fi &
      wait'
  status=0
  for dir in "$results"/*/; do
    [ "$(cat "$dir/status" 2>/dev/null || echo 1)" -eq 0 ] || status=1
  done
  read -r passed failed < <(find "$results" -name '*.trx' -exec cat {} + 2>/dev/null | grep -o '<Counters [^>]*' \
    | sed -E 's/.* passed="([0-9]+)".* failed="([0-9]+)".*/\1 \2/;' \
    | awk '{p+=$1; f+=$2} END {print p+0, f+0}')
  skipped=$(find "$results" -name '*.trx' -exec cat {} + 2>/dev/null | grep -c 'outcome="NotExecuted"' || true)
  # The failed tests by name with the start of their messages, printed again at the very end: a log that keeps only
  # its last lines still says what failed.
  if command -v python3 > /dev/null; then
    failures=$(find "$results" -name '*.trx' -exec python3 -c '
import sys, xml.etree.ElementTree as et
ns = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}
for path in sys.argv[1:]:
    for r in et.parse(path).getroot().iterfind(".//t:UnitTestResult", ns):
        if r.get("outcome") == "Failed":
            m = r.find("t:Output/t:ErrorInfo/t:Message", ns)
            text = " ".join((m.text or "").split()) if m is not None else ""
            print("failed: " + r.get("testName", "?") + ": " + text[:400])
' {} + 2>/dev/null || true)
  else
    failures=$(find "$results" -name '*.trx' -exec cat {} + 2>/dev/null | grep -o '<UnitTestResult [^>]*outcome="Failed"[^>]*' \
      | sed -E 's/.*testName="([^"]*)".*/failed: \1/' || true)
  fi
  build_failed=$(cat "$results/$variants/build-failed" 2>/dev/null || true)
  hung=""
  dumps=$(find "$results" -name '*_hangdump.dmp' 2>/dev/null)
  if [ -n "$dumps" ]; then
    hung=$(find "$results" -name 'Sequence_*.xml' -exec grep -h 'Completed="False"' {} + 2>/dev/null \
      | sed -E 's/.* Name="([^"]*)".*/\1/' | sort -u | tr '\n' ' ')
    mkdir -p TestResults/hangs
    find "$results" \( -name '*_hangdump.dmp' -o -name 'Sequence_*.xml' \) -exec cp {} TestResults/hangs/ \;
  fi
  # TEST_RESULTS_KEEP names a folder that keeps the results files (each test's time), for a look at where a run goes.
  [ -n "${TEST_RESULTS_KEEP:-}" ] && mkdir -p "$TEST_RESULTS_KEEP" && cp -r "$results"/. "$TEST_RESULTS_KEEP"/
  rm -rf "$results"
}

run_tests
crashed=""
if [ -n "$build_failed" ]; then
  crashed=" ($build_failed build failed)"
elif [ -n "$hung" ]; then
  # A hang is not retried: the run ends here, naming what was running.
  echo "error: a test hung for more than $hang_timeout; its host was dumped to TestResults/hangs/"
  echo "error: running when it hung: ${hung:-(not recorded)}"
  crashed=" (a test hung)"
elif [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  # No test failed, yet the run did not succeed: a test host process ended abnormally. Say so and run once more;
  # a second crash fails the run.
  echo "warning: a test host crashed (no test failed); running the tests once more"
  run_tests
  [ "$status" -ne 0 ] && [ "$failed" -eq 0 ] && crashed=" (a test host crashed)"
fi

[ -n "${failures:-}" ] && echo "$failures"
line="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line$crashed"
if [ "$status" -ne 0 ] || [ "$failed" -gt 0 ] || [ "$passed" -eq 0 ]; then
  exit 1
fi
