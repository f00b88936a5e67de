# Sourced (from the repository root) by the tools that run the built game: builds it in Release unless
# NO_BUILD is set, names it $app, and makes $work, a folder removed on exit unless KEEP is set.
[ -n "${NO_BUILD:-}" ] || dotnet build src/BlobMuncher -c Release -v quiet -nologo >/dev/null || { echo "error: the build failed" >&2; exit 1; }
app=src/BlobMuncher/bin/Release/net10.0/BlobMuncher
work=$(mktemp -d)
trap '[ -n "${KEEP:-}" ] || rm -rf "$work"' EXIT

# Starts an Xvfb without -noreset on a free display number and waits until it accepts connections (the
# server writes the number then). Sets $xvfb to its process and $display to the number, empty when it
# did not start.
start_xvfb() {
  rm -f "$work/display"
  Xvfb -displayfd 3 -screen 0 1280x720x24 3>"$work/display" >"$work/xvfb.log" 2>&1 &
  xvfb=$!
  for _ in $(seq 200); do [ -s "$work/display" ] && break; sleep 0.05; done
  display=$(tr -dc 0-9 <"$work/display")
}
