#!/usr/bin/env bash
# Builds the desktop client for running: published ReadyToRun (precompiled, so that start-up compiles little),
# self-contained, for this machine, the framework and the client's assemblies compiled into one composite image (so
# that the framework's generic code over the client's types is precompiled too). Prints the executable's path on its
# last line. The runtime and compiler packs come with the restore, at the versions the desktop project pins.
# The composite image is compiled whole again after any change (about a minute); TABLECLIENT_QUICK_BUILD=1 publishes
# instead as before, framework-dependent with each assembly precompiled on its own (a change to the desktop project in
# some 15 s, a start that compiles the framework's generic code over the client's types at run time), into a folder
# of its own.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out=src/Desktop/bin/Release/net10.0/linux-x64/publish
shape=(--self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true)
if [ "${TABLECLIENT_QUICK_BUILD:-}" = 1 ]; then
  out=src/Desktop/bin/Release/net10.0/linux-x64/publish-quick
  shape=(--self-contained false -p:PublishReadyToRun=true)
fi
case "${TABLECLIENT_BUILD:-}" in
  "" | composite) ;;
  aot)
    out=src/Desktop/bin/Release/net10.0/linux-x64/publish-aot
    shape=(--self-contained true -p:TableClientBuild=aot)
    ;;
  *) echo "error: TABLECLIENT_BUILD is aot or composite, not '${TABLECLIENT_BUILD}'" >&2; exit 1 ;;
esac
stamp="$out/.published"
# What the build reads: the sources and their project files, the shared build settings and this script. When no
# such file changed since the last publish began and the same files are there (none added or removed), the client
# is as built and starts at once, without asking the build tools (which take some 10 s to find that nothing changed).
# The stamp holds the list of those files; its time is the publish's start.
inputs=(src)
for f in Directory.Build.props Directory.Packages.props global.json NuGet.config nuget.config scripts/build-desktop.sh; do
  [ -e "$f" ] && inputs+=("$f")
done
input_files() { find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -type f "$@" -print; }
if [ -x "$out/TableClientDesktop" ] && [ -f "$stamp" ] \
   && [ -z "$(input_files -newer "$stamp" | head -n 1)" ] && input_files | LC_ALL=C sort | cmp -s - "$stamp"; then
  echo "$PWD/$out/TableClientDesktop"
  exit 0
fi
# The first build of a fresh clone restores and precompiles everything, which takes a while with nothing on the
# console: say so, and how long it took. Later runs rebuild only what changed.
if [ ! -x "$out/TableClientDesktop" ]; then
  echo "building the client (first run: a minute or two, a few minutes on a busy machine)…" >&2
else
  echo "building the client (only what changed)…" >&2
fi
started=$SECONDS
# The stamp takes the time the publish began: a file changed while it runs is built by the next run.
mkdir -p "$out"
next_stamp=$(mktemp "$out/.publishing.XXXXXX")
trap 'rm -f "$next_stamp"' EXIT
input_files | LC_ALL=C sort >"$next_stamp"
# Both shapes precompile into the same intermediate folder, and the precompiler would take the other shape's output
# there for its own: a change of shape starts that folder afresh.
r2r=src/Desktop/obj/Release/net10.0/linux-x64/R2R
shape_file=src/Desktop/obj/Release/net10.0/linux-x64/.publish-shape
if [ "$(cat "$shape_file" 2>/dev/null)" != "${shape[*]}" ]; then
  rm -rf "$r2r" "$shape_file"
fi
if ! log=$(dotnet publish src/Desktop -c Release -r linux-x64 "${shape[@]}" -o "$out" -nologo -clp:ErrorsOnly 2>&1); then
  echo "$log" >&2
  echo "error: the client did not build" >&2
  exit 1
fi
echo "${shape[*]}" >"$shape_file"
mv -f "$next_stamp" "$stamp"
echo "built in $((SECONDS - started)) s" >&2
echo "$PWD/$out/TableClientDesktop"
