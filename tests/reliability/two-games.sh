#!/usr/bin/env bash
# Two games on one data folder, started in a random order a random moment apart, TRIALS times: the
# first holds the folder for its whole life and writes its session (the clock it saw and outfit 0,
# at the start of the main scene), the second is told on stderr that a game is already running and exits with code 5
# without writing anything. Passes with 0 lost writes and the second always told.
#
#   tests/reliability/two-games.sh [--trials 20] [--display :130]
#
# Needs Xvfb, xdotool and python3.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
python3 - "$here" "$@" <<'PY'
import os, random, sys, time
sys.path.insert(0, sys.argv[1])
import trial_game as t

opts = t.options(sys.argv[2:], trials=20, display=":130")

trials, display = opts["trials"], opts["display"]
t.build()
screen = t.Screen(display)
rng = random.Random(25)
lost = untold = both_ran = 0
try:
    for trial in range(trials):
        data = t.fresh_folder("two-games")
        prefs = os.path.join(data, "prefs.db")
        # The coins of an earlier session: the game that runs must keep them, the other must not touch them.
        t.seed_prefs(prefs, {"UserCoin": 1000, "Tutorial": 1})
        gap = rng.uniform(0.0, 1.5)
        first = t.Game(screen, data, ["--frames", "420"])
        time.sleep(gap)
        second = t.Game(screen, data, ["--frames", "120"])
        codes = [first.wait(90), second.wait(90)]
        told = [g for g, c in zip((first, second), codes) if c == 5]
        ran = [g for g, c in zip((first, second), codes) if c == 0]
        values = t.read_prefs(prefs)
        wrote = values.get("UserCoin") == 1000 and "LatestClock" in values and values.get("Outfit0") == 0
        ok_told = len(told) == 1 and "Stickfray is already running on the data folder" in told[0].log
        starts = open(os.path.join(data, "stickfray.log")).read().count("Stickfray starting")
        if not wrote or starts != 1:
            lost += 1
        if not ok_told:
            untold += 1
        if len(ran) != 1:
            both_ran += 1
        print(f"trial {trial + 1:2}: second start {gap:.2f} s after the first; exit codes {codes}; "
              f"{'held' if wrote and starts == 1 else 'LOST'}; {'told' if ok_told else 'NOT TOLD'}", flush=True)
        t.remove(data)
finally:
    screen.close()
print(f"{trials} trials: {lost} with lost writes, {untold} where the second was not told, {both_ran} where not exactly one ran")
sys.exit(0 if lost == 0 and untold == 0 and both_ran == 0 else 1)
PY
