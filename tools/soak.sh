#!/usr/bin/env bash
# Soaks the game: one hour of game time headless with a random player, then WINDOW_MINUTES (default 10)
# of wall time in the window under Xvfb with random clicks and keys. Checks that no exception and no
# unexpected error line appears, that resident memory stays under its bound and that frame time stays
# flat (the mean of the last minute of each part within 2x + 0.3 ms of its second minute).
# The headless hour is six runs of ten minutes (36,000 frames of 1/60 s) that continue one data folder,
# each with the advert and sign-in stand-ins set another way: adverts finishing, skipped, failing and
# left to the player; sign-in failing in two of them.
# Usage: tools/soak.sh [WINDOW_MINUTES]   (needs python3; the window part needs Xvfb and xdotool; 0 skips it)
set -uo pipefail
cd "$(dirname "$0")/.."
window_minutes=${1:-10}
headless_bound_mb=${HEADLESS_BOUND_MB:-400}
window_bound_mb=${WINDOW_BOUND_MB:-700}
command -v python3 >/dev/null 2>&1 || { echo "error: python3 is needed" >&2; exit 1; }
. tools/game-run.sh
data="$work/data"
seed=${SEED:-$RANDOM}
echo "soak: seed $seed, work folder $work"
failed=0

# The random player: taps blobs, presses keys, buys, fires powers, asks for adverts and closes or
# skips them, opens the Play Games screens, posts scores and restarts the scene.
make_player() {  # $1: seed, $2: scenario file, $3: frames
  python3 - "$1" "$2" "$3" <<'PY'
import json, random, sys
rnd = random.Random(int(sys.argv[1]))
gm = {"object": "GameManager", "component": "GameManagerAI"}
lb = {"object": "GameManager", "component": "LeaderBoard"}
ads = {"object": "VideoAds", "component": "VideoAds2020"}
def call(target, op, *args): return dict(target, do="call", operation=op, **({"args": list(args)} if args else {}))
actions = [
    (30, lambda: {"do": "pointer", "object": rnd.choice(["Red", "Blue", "Yellow", "Green"])}),
    (6, lambda: {"do": "press", "key": rnd.choice(["space", "escape", "c", "left shift", "1"])}),
    (6, lambda: call(gm, rnd.choice(["StartPlay", "Play", "Pause", "NoThanksManager"]))),
    (5, lambda: call(gm, "BuyPower", rnd.choice(["Fire", "Beam", "Ice", "Lightning"]))),
    (2, lambda: call(gm, "BuyGuard", rnd.choice(["left", "right"]))),
    (6, lambda: call(gm, rnd.choice(["FireOn", "BeamOn", "IceOn", "LightningOn"]))),
    (3, lambda: call(gm, "AdCoins", 5000)),
    (4, lambda: call(gm, "LevelManager", "blob")),
    (3, lambda: call(ads, "ShowRewardedAdManager", rnd.choice(["CoinsX5", "Continue"]))),
    (2, lambda: call(ads, "ShowSkipableAd")),
    (4, lambda: {"do": "call", "object": "AdvertOverlay", "component": "AdvertOverlay", "operation": rnd.choice(["Close", "Skip"])}),
    (2, lambda: call(lb, rnd.choice(["ShowLB", "ShowAchievement", "LogIn"]))),
    (2, lambda: call(lb, "SubmitScore", rnd.randint(0, 100000))),
    (2, lambda: {"do": "call", "object": rnd.choice(["PlayGamesLeaderboard", "PlayGamesAchievements"]), "component": "PlayGamesScreen", "operation": "Close"}),
    (1, lambda: call(gm, "RetryManager")),
]
weights = [w for w, _ in actions]
steps = [dict(call(gm, "StartPlay"), frame=1)]
pointer_frames = set()
for frame in range(2, int(sys.argv[3]) + 1):
    if rnd.random() > 0.08: continue
    step = rnd.choices(actions, weights)[0][1]()
    if step["do"] == "pointer":
        if frame in pointer_frames: continue
        pointer_frames.add(frame)
    step["frame"] = frame
    steps.append(step)
json.dump({"steps": steps}, open(sys.argv[2], "w"))
PY
}

# Prints the part's figures and says whether its frame time stayed flat and its memory under the bound.
judge() {  # $1: stats file, $2: bound in MB, $3: label
  python3 - "$1" "$2" "$3" <<'PY'
import csv, sys
rows = list(csv.DictReader(open(sys.argv[1])))
bound, label = float(sys.argv[2]), sys.argv[3]
if len(rows) < 4: print("%s: too few figures (%d lines)" % (label, len(rows))); sys.exit(1)
mean = lambda rs: sum(float(r["mean_ms"]) for r in rs) / len(rs)
early, late = mean(rows[1:7]), mean(rows[-6:])
rss = max(float(r["resident_mb"]) for r in rows)
worst = max(float(r["max_ms"]) for r in rows)
flat = late <= 2 * early + 0.3
print("%s: %d frames, mean frame %.3f ms in its second minute and %.3f ms in its last, longest %.1f ms, resident memory at most %.0f MB (bound %.0f), managed %.1f MB at the end, %s full collections"
      % (label, int(rows[-1]["frames"]), early, late, worst, rss, bound, float(rows[-1]["managed_mb"]), rows[-1]["gen2_collections"]))
if not flat: print("%s: frame time grew" % label)
if rss > bound: print("%s: resident memory over its bound" % label)
sys.exit(0 if flat and rss <= bound else 1)
PY
}

# Error lines a random player causes on purpose: taps on blobs that are not there or off the screen,
# and closing an advert or a screen that is not open; failing adverts log that they failed.
expected='^Error: (Scenario step [0-9]+ \(frame [0-9]+\): .* step skipped\.|Video failed to show)( \([0-9]+ times so far\))?$'
check_lines() {  # $1: stderr file, $2: label
  if grep -nE 'Unhandled exception|   at [A-Za-z]' "$1" | head -5 | grep -q .; then
    echo "$2: an exception reached the console:"; grep -nE 'Unhandled exception|   at ' "$1" | head -5; return 1
  fi
  local unexpected
  unexpected=$(grep -E '^Error:' "$1" | grep -vE "$expected" | sort | uniq -c | sort -rn | head -10)
  echo "$2: $(grep -cE '^Error:' "$1") error lines, $(grep -cE '^Error: Scenario' "$1") of them the random player's misses, $(grep -cE '^Warning:' "$1") warnings"
  if [ -n "$unexpected" ]; then echo "$2: unexpected error lines:"; echo "$unexpected"; return 1; fi
}

start=$(date +%s)
part=0
for mode in "finish ok" "skip ok" "fail ok" "interactive fail" "finish fail" "interactive ok"; do
  set -- $mode
  part=$((part + 1))
  options=(--signin "$2"); [ "$1" = interactive ] || options+=(--ads "$1")
  label="headless part $part (adverts $1, sign-in $2)"
  # The player may quit through the pause menu; the game is then started again for the frames left.
  done_frames=0; runs=0; code=0
  head -n 1 /dev/null >"$work/stats-$part.csv"; : >"$work/err-$part.log"
  while [ "$done_frames" -lt 36000 ] && [ "$code" -eq 0 ]; do
    runs=$((runs + 1))
    left=$((36000 - done_frames))
    make_player $((seed + 100 * part + runs)) "$work/player.json" "$left"
    "$app" --headless --scene ZazozIv --frames "$left" --seed $((seed + 100 * part + runs)) --script "$work/player.json" \
      --data-dir "$data" --frame-stats "$work/run.csv" "${options[@]}" 2>>"$work/err-$part.log" >/dev/null
    code=$?
    [ -s "$work/stats-$part.csv" ] || head -n 1 "$work/run.csv" >"$work/stats-$part.csv"
    awk -F, -v OFS=, -v base="$done_frames" 'NR > 1 { $1 = $1 + base; print }' "$work/run.csv" >>"$work/stats-$part.csv"
    done_frames=$(tail -n 1 "$work/stats-$part.csv" | cut -d, -f1)
  done
  [ "$runs" -gt 1 ] && echo "$label: the player quit $((runs - 1)) times; the game was started again"
  [ "$code" -eq 0 ] || { echo "$label: exit code $code"; failed=1; }
  check_lines "$work/err-$part.log" "$label" || failed=1
  judge "$work/stats-$part.csv" "$headless_bound_mb" "$label" || failed=1
done
echo "headless hour of game time took $(( $(date +%s) - start )) s of wall time"

if [ "$window_minutes" -gt 0 ]; then
  if command -v Xvfb >/dev/null 2>&1 && command -v xdotool >/dev/null 2>&1; then
    start_xvfb
    export DISPLAY=":$display"
    seconds=$((window_minutes * 60))
    window_start=$(date +%s); runs=0; code=0; done_frames=0
    : >"$work/err-window.log"
    # A restless player: clicks anywhere (buttons, blobs, adverts' close and skip), Escape, Space and C.
    # When a click lands on the pause menu's Quit, the game is started again until the time is up.
    while [ $(( $(date +%s) - window_start )) -lt "$seconds" ] && { [ "$code" -eq 0 ] || [ "$code" -eq 124 ]; }; do
      runs=$((runs + 1))
      timeout -s TERM $(( seconds - ($(date +%s) - window_start) )) "$app" --scene ZazozIv --data-dir "$data" --seed "$((seed + runs))" \
        --frame-stats "$work/run.csv" 2>>"$work/err-window.log" >/dev/null &
      game=$!
      ( sleep 3; RANDOM=$((seed + runs)); while kill -0 "$game" 2>/dev/null; do
          case $((RANDOM % 10)) in
            0) xdotool key Escape ;; 1) xdotool key space ;; 2) xdotool key c ;;
            *) xdotool mousemove $((RANDOM % 1280)) $((RANDOM % 720)) click 1 ;;
          esac 2>/dev/null
          sleep 0.2
        done ) &
      clicker=$!
      wait "$game"; code=$?
      kill "$clicker" 2>/dev/null; wait "$clicker" 2>/dev/null
      [ -s "$work/stats-window.csv" ] || head -n 1 "$work/run.csv" >"$work/stats-window.csv"
      awk -F, -v OFS=, -v base="$done_frames" 'NR > 1 { $1 = $1 + base; print }' "$work/run.csv" >>"$work/stats-window.csv"
      done_frames=$(tail -n 1 "$work/stats-window.csv" | cut -d, -f1)
    done
    kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
    [ "$runs" -gt 1 ] && echo "window: the player quit $((runs - 1)) times; the game was started again"
    label="window ($window_minutes minutes)"
    # 124: stopped by the timer, as planned; any other code than 0 is a failure.
    [ "$code" -eq 124 ] || [ "$code" -eq 0 ] || { echo "$label: exit code $code"; failed=1; }
    check_lines "$work/err-window.log" "$label" || failed=1
    judge "$work/stats-window.csv" "$window_bound_mb" "$label" || failed=1
  else
    echo "window part skipped: Xvfb and xdotool are needed"
  fi
fi
echo "soak $([ "$failed" -eq 0 ] && echo passed || echo FAILED) after $(( $(date +%s) - start )) s"
exit "$failed"
