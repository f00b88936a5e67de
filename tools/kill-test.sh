#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments while it saves all the time, and checks after every
# kill that each stored file parses and that no progress went back.
# Headless: KILLS runs (default 120) of the main scene continuing one data folder, with a scenario that
# saves every frame (coin grants, purchases, completed levels, score posts, unlocks), each killed after
# a random 0.2 to 2.5 s. Window: WINDOW_KILLS runs (default 5) on a fresh Xvfb while xdotool clicks
# about the field, killed the same way.
# Usage: tools/kill-test.sh [KILLS] [WINDOW_KILLS]   (needs python3; the window part needs Xvfb and xdotool)
set -uo pipefail
cd "$(dirname "$0")/.."
kills=${1:-120}
window_kills=${2:-5}
command -v python3 >/dev/null 2>&1 || { echo "error: python3 is needed to check the files" >&2; exit 1; }
. tools/game-run.sh
data="$work/data"
seed=${SEED:-$RANDOM}
echo "kill test: $kills headless kills, $window_kills in the window, seed $seed, data in $data"

# One save-causing step in every frame, round-robin; Exp is set past the bar before each level report.
python3 - "$work/saves.json" <<'PY'
import json, sys
steps = [{"frame": 1, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "StartPlay"}]
gm = {"object": "GameManager", "component": "GameManagerAI"}
for frame in range(2, 20001):
    kind = frame % 6
    if kind == 0: steps.append({"frame": frame, "do": "call", **gm, "operation": "AdCoins", "args": [1250]})
    elif kind == 1: steps.append({"frame": frame, "do": "call", **gm, "operation": "BuyPower", "args": [["Fire", "Beam", "Ice", "Lightning"][frame // 6 % 4]]})
    elif kind == 2: steps.append({"frame": frame, "do": "call", **gm, "operation": "BuyGuard", "args": [["left", "right"][frame // 6 % 2]]})
    elif kind == 3:
        steps.append({"frame": frame, "do": "set", **gm, "field": "Exp", "value": 1000000})
        steps.append({"frame": frame, "do": "call", **gm, "operation": "LevelManager", "args": ["blob"]})
    elif kind == 4: steps.append({"frame": frame, "do": "call", "object": "GameManager", "component": "LeaderBoard", "operation": "SubmitScore", "args": [frame]})
    else: steps.append({"frame": frame, "do": "call", "object": "GameManager", "component": "LeaderBoard", "operation": "UnlockBoss%d" % (frame // 6 % 15 + 1)})
json.dump({"steps": steps}, open(sys.argv[1], "w"))
PY

# Checks every file of the data folder; compares progress with the last check (kept in state.json).
check() {
  python3 - "$data" "$work/state.json" <<'PY'
import json, os, sys, glob
data, state_path = sys.argv[1], sys.argv[2]
problems = []
def load(name, default):
    path = os.path.join(data, name)
    if not os.path.exists(path): return default
    try:
        with open(path, "rb") as f: return json.loads(f.read().decode("utf-8-sig"))
    except Exception as e:
        problems.append("%s does not parse: %s" % (name, e)); return default
settings = load("settings.json", {"ints": {}, "floats": {}})
boards = load("leaderboards.json", {"Boards": {}})
achievements = load("achievements.json", {"Achievements": {}})
player = {}
if os.path.exists(os.path.join(data, "player.txt")):
    for line in open(os.path.join(data, "player.txt"), encoding="utf-8"):
        if "=" in line and not line.startswith("#"): k, v = line.rstrip("\n").split("=", 1); player[k] = v
    if not player.get("id"): problems.append("player.txt has no id")
aside = glob.glob(os.path.join(data, "*unreadable*"))
if aside: problems.append("files were kept aside: %s" % aside)
ints = settings.get("ints", {})
now = {key: ints.get(key, 0) for key in ["Level", "ExpMax", "SoldGuardLeft", "SoldGuardRight", "SoldPowerFire", "SoldPowerBeam", "SoldPowerIce", "SoldPowerLightning", "SoldPowerFire2", "SoldPowerBeam2", "SoldPowerIce2", "SoldPowerLightning2"]}
now["MaxHP"] = settings.get("floats", {}).get("MaxHP", 0)
rows = [r for b in boards.get("Boards", {}).values() for r in b]
now["best score"] = max([r["Score"] for r in rows] or [0])
now["leaderboard rows"] = len(rows)
now["unlocked"] = sum(1 for a in achievements.get("Achievements", {}).values() if a["Unlocked"])
now["player id"] = player.get("id", "")
before = json.load(open(state_path)) if os.path.exists(state_path) else {}
for key, value in now.items():
    old = before.get(key)
    if old is None: continue
    if key == "player id":
        if old and value != old: problems.append("the player id changed from %s to %s" % (old, value))
    elif key == "leaderboard rows":
        if value > 1: problems.append("%d leaderboard rows for one player" % value)
    elif value < old: problems.append("%s went back from %s to %s" % (key, old, value))
json.dump(now, open(state_path, "w"))
temp = glob.glob(os.path.join(data, "*.tmp"))
print("problem: " + "; ".join(problems) if problems else ("mid-write" if temp else "clean"))
PY
}

declare -A outcomes=()
RANDOM=$seed
run_and_kill() {  # $1: command..., the delay comes from $delay
  "$@" >"$work/out.log" 2>&1 &
  local pid=$!
  sleep "$delay"
  if kill -0 "$pid" 2>/dev/null; then
    kill -KILL "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; killed=1
  else
    wait "$pid"; killed=0
  fi
}
record() {  # $1: headless or window
  local result
  result=$(check)
  local what
  if [[ $result == problem:* ]]; then what="$1: files broken or progress lost"; echo "  kill $i: $result"; tail -n 3 "$work/out.log" | sed 's/^/    /'
  elif [ "$killed" -eq 0 ]; then what="$1: run ended before the kill"
  elif [ "$result" = "mid-write" ]; then what="$1: killed with a save's temporary file left, stored files whole"
  else what="$1: killed between saves, files whole"; fi
  outcomes[$what]=$(( ${outcomes[$what]:-0} + 1 ))
}

for ((i = 1; i <= kills; i++)); do
  delay=$(printf '0.%03d' $((RANDOM % 1000))); delay=$(python3 -c "print(0.2 + 2.3 * $delay)")
  run_and_kill "$app" --headless --scene ZazozIv --frames 20000 --script "$work/saves.json" --data-dir "$data" --seed "$i"
  record headless
done

if [ "$window_kills" -gt 0 ]; then
  if command -v Xvfb >/dev/null 2>&1 && command -v xdotool >/dev/null 2>&1; then
    start_xvfb
    export DISPLAY=":$display"
    for ((i = 1; i <= window_kills; i++)); do
      delay=$(python3 -c "print(3 + $((RANDOM % 1000)) / 250)")
      # Clicks all over the window while it plays: Play, the shop's offers, blobs, the pause menu.
      ( sleep 2; for _ in $(seq 60); do xdotool mousemove $((RANDOM % 1280)) $((RANDOM % 720)) click 1 2>/dev/null; sleep 0.05; done ) &
      clicker=$!
      run_and_kill "$app" --scene ZazozIv --data-dir "$data" --seed "$i"
      kill "$clicker" 2>/dev/null; wait "$clicker" 2>/dev/null
      record window
    done
    kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
  else
    echo "window kills skipped: Xvfb and xdotool are needed"
  fi
fi

echo "outcomes:"
for what in "${!outcomes[@]}"; do printf '  %5d  %s\n' "${outcomes[$what]}" "$what"; done | sort -k2
echo "final progress: $(cat "$work/state.json")"
for what in "${!outcomes[@]}"; do [[ $what == *broken* ]] && exit 1; done
exit 0
