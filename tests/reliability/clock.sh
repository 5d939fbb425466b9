#!/usr/bin/env bash
# The clock rule: STARTS starts of the game in a window, cycling through today, 400 days ahead, 400
# days back and 1 January 2199 (the calendar clock faked with libfaketime), each claiming the daily
# reward when it is offered. Passes when at most 3 rewards were paid in all (one per new latest day:
# today, +400 and 2199) and the missions were drawn at most 3 times.
#
#   tests/reliability/clock.sh [--starts 20] [--display :131]
#
# Needs Xvfb, xdotool, faketime (installed with apt when run as root) and python3.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
if ! command -v faketime >/dev/null && [[ $EUID -eq 0 ]] && command -v apt-get >/dev/null; then
  apt-get install -y faketime >/dev/null 2>&1 || { apt-get update >/dev/null 2>&1 && apt-get install -y faketime >/dev/null 2>&1; }
fi
command -v faketime >/dev/null || { echo "clock.sh needs faketime" >&2; exit 1; }
python3 - "$here" "$@" <<'PY'
import os, sys, time
sys.path.insert(0, sys.argv[1])
import trial_game as t

opts = t.options(sys.argv[2:], starts=20, display=":131")

starts, display = opts["starts"], opts["display"]
# None: the machine's own clock.
clocks = [("today", None), ("+400 days", "+400d"), ("-400 days", "-400d"), ("2199", "@2199-01-01 12:00:00")]
claim = (-150, -183)
t.build()
screen = t.Screen(display)
data = t.fresh_folder("clock")
prefs = os.path.join(data, "prefs.db")
# Past the tutorial, so every start opens the main scene; 1000 coins to start from.
t.seed_prefs(prefs, {"UserCoin": 1000, "Tutorial": 1})
paid = []
draws = 0
failures = 0
try:
    last_mission_day = None
    for start in range(starts):
        name, fake = clocks[start % len(clocks)]
        before = t.read_prefs(prefs).get("UserCoin", 0)
        game = t.Game(screen, data, fake_time=fake)
        if not game.wait_for("Game: menu", 90):
            failures += 1
            print(f"start {start + 1:2} ({name}): the menu never came\n{game.log[-2000:]}", flush=True)
            game.stop()
            continue
        offered = game.wait_for("Daily reward offered", 3)
        if offered:
            time.sleep(2.5)  # the tiles and the buttons slide in
            game.click(*claim)
            time.sleep(1.0)
        code = game.stop()
        values = t.read_prefs(prefs)
        coins = values.get("UserCoin", 0)
        if coins != before:
            paid.append(coins - before)
        mission_day = values.get("MissionDay")
        if mission_day != last_mission_day:
            draws += 1
            last_mission_day = mission_day
        if code != 0:
            failures += 1
        print(f"start {start + 1:2} ({name:9}): exit {code}, reward {'offered' if offered else 'not offered'}, "
              f"coins {before} -> {coins}, missions drawn on {mission_day}, latest clock {values.get('LatestClock')}", flush=True)
finally:
    screen.close()
    t.remove(data)
print(f"{starts} starts: {len(paid)} rewards paid ({sum(paid)} coins), missions drawn {draws} times, {failures} failed starts")
sys.exit(0 if len(paid) <= 3 and draws <= 3 and failures == 0 else 1)
PY
