#!/usr/bin/env bash
# Starts the game in its window RUNS times (default 50), each on a fresh Xvfb started without -noreset,
# and checks that every start draws its frames and saves a screenshot. Such an X server resets when
# its last client leaves, which is the harshest start a window can get.
# Usage: tools/window-starts.sh [RUNS]   (needs Xvfb; builds the app in Release first)
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-50}
command -v Xvfb >/dev/null 2>&1 || { echo "error: Xvfb is needed (install the xvfb package)" >&2; exit 1; }
. tools/game-run.sh

ok=0
for ((i = 1; i <= runs; i++)); do
  start_xvfb
  [ -n "$display" ] || { echo "error: Xvfb did not start: $(cat "$work/xvfb.log")" >&2; kill "$xvfb" 2>/dev/null; exit 1; }
  shot="$work/shot-$i.png"
  DISPLAY=":$display" timeout 60 "$app" --screenshot-after 5 "$shot" --data-dir "$work/data-$i" >"$work/out-$i.log" 2>&1
  code=$?
  kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
  # A drawn frame is a PNG of some size; a window without a context saves nothing.
  if [ "$code" -eq 0 ] && [ "$(head -c 8 "$shot" 2>/dev/null | od -An -tx1 | tr -d ' \n')" = "89504e470d0a1a0a" ] \
     && [ "$(stat -c %s "$shot")" -gt 10000 ]; then
    ok=$((ok + 1))
  else
    echo "start $i failed (exit code $code):"
    tail -n 5 "$work/out-$i.log" | sed 's/^/  /'
  fi
done
echo "$ok of $runs window starts drew and saved their screenshot"
[ "$ok" -eq "$runs" ]
