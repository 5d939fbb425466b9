#!/usr/bin/env bash
# The log's cap: a data folder whose log was left at 10 MB by an older version and whose store holds a
# 10 MB saved text (a warning at every start), STARTS starts of the game in a window, then an hour of
# play's log lines (the level scenario, 3600 game seconds and more, written to the same log file).
# Passes when the folder holds the log at most at its cap (1 MB) and one rotated file at most as large,
# and every line is cut at a sane length.
#
#   tests/reliability/log-cap.sh [--starts 100] [--display :134]
#
# Needs Xvfb and python3.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
python3 - "$here" "$@" <<'PY'
import json, os, subprocess, sys
sys.path.insert(0, sys.argv[1])
import trial_game as t

opts = t.options(sys.argv[2:], starts=100, display=":134")

starts, display = opts["starts"], opts["display"]
cap = 1024 * 1024
t.build()
screen = t.Screen(display)
data = t.fresh_folder("log-cap")
log = os.path.join(data, "stickfray.log")
with open(log, "w") as f:
    for i in range(200_000):
        f.write(f"[12:00:00.000] INFO a line an older version wrote, number {i}\n")
t.seed_prefs(os.path.join(data, "prefs.db"), {"Tutorial": 1, "DailyRewardDay": "2024:3:7:" + "9" * (10 * 1024 * 1024)})
failed = 0
try:
    for start in range(starts):
        game = t.Game(screen, data, ["--frames", "30"])
        code = game.wait(60)
        if code != 0:
            failed += 1
            print(f"start {start + 1}: exit {code}\n{game.log[-1500:]}", flush=True)
finally:
    screen.close()
# An hour of play: the whole game, menu to levels and back, with a computer in the player's seat.
hour = subprocess.run(["dotnet", t.GAME, "simulate", "--scenario", "level", "--levels", "100", "--seconds", "86400", "--log", log],
                      capture_output=True, text=True)
report = json.loads(hour.stdout)
files = {name: os.path.getsize(os.path.join(data, name)) for name in sorted(os.listdir(data)) if name.startswith("stickfray.log")}
longest = max(len(line) for name in files for line in open(os.path.join(data, name), encoding="utf-8", errors="replace"))
print(f"{starts} starts ({failed} failed), then {report['gameSeconds']:.0f} game seconds of levels (exit {hour.returncode})")
print(f"log files: {files}; longest line {longest} characters")
t.remove(data)
ok = failed == 0 and hour.returncode == 0 and report["gameSeconds"] >= 3600 and set(files) <= {"stickfray.log", "stickfray.log.1"} \
    and all(size <= cap for size in files.values()) and longest <= 2200
sys.exit(0 if ok else 1)
PY
