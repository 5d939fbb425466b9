#!/usr/bin/env bash
# The store at start-up, three ways it must heal or hold: a rollback journal left hot beside prefs.db
# by another SQLite program (rolled back, and saving works); a prefs.db from a newer version of the
# game (left byte for byte as it was, the session in memory, the version named); a disk full at start
# that gets room back during the session (retried every minute, the session saved once it can; needs
# root for a small tmpfs, skipped otherwise). Each message is checked, and what was saved.
#
#   tests/reliability/store-heal.sh [--display :132]
#
# Needs Xvfb and python3.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
python3 - "$here" "$@" <<'PY'
import os, subprocess, sys, time
sys.path.insert(0, sys.argv[1])
import trial_game as t

opts = t.options(sys.argv[2:], display=":132")

display = opts["display"]
t.build()
screen = t.Screen(display)
results = []

def check(name, ok, detail):
    results.append(ok)
    print(f"{'ok  ' if ok else 'FAIL'} {name}: {detail}", flush=True)

def lines(log, *words):
    return [l for l in log.splitlines() if any(w in l for w in words)]

try:
    # 1. A hot journal.
    data = t.fresh_folder("hot-journal")
    prefs = os.path.join(data, "prefs.db")
    t.seed_prefs(prefs, {"UserCoin": 1000, "Tutorial": 1})
    subprocess.run([sys.executable, "-c", f"""
import os, sqlite3
c = sqlite3.connect({prefs!r}, isolation_level=None)
c.execute("PRAGMA journal_mode = DELETE"); c.execute("PRAGMA cache_size = 1"); c.execute("BEGIN IMMEDIATE")
c.execute("UPDATE preferences SET value = 5 WHERE key = 'UserCoin'")
c.execute("CREATE TABLE filler (x)")
for i in range(200): c.execute("INSERT INTO filler VALUES (randomblob(4000))")
os._exit(0)
"""], check=True)
    hot = os.path.exists(prefs + "-journal")
    game = t.Game(screen, data, ["--frames", "420"])
    code = game.wait(90)
    values = t.read_prefs(prefs)
    said = lines(game.log, "rolled back", "could not be opened for saving", "read-only")
    ok = hot and code == 0 and values.get("UserCoin") == 1000 and "LatestClock" in values \
        and not os.path.exists(prefs + "-journal") and any("rolled back the unfinished change" in l for l in said) \
        and not any("could not be opened for saving" in l for l in said)
    check("hot journal", ok, f"journal left: {hot}; exit {code}; coins {values.get('UserCoin')}; saved this session: {'LatestClock' in values}; log: {said}")
    t.remove(data)

    # 2. A store from a newer version.
    data = t.fresh_folder("newer")
    prefs = os.path.join(data, "prefs.db")
    t.seed_prefs(prefs, {"UserCoin": 777, "Tutorial": 1})
    import sqlite3
    c = sqlite3.connect(prefs); c.execute("PRAGMA user_version = 7"); c.commit(); c.close()
    before = open(prefs, "rb").read()
    game = t.Game(screen, data, ["--frames", "420"])
    code = game.wait(90)
    after = open(prefs, "rb").read()
    said = lines(game.log, "newer version")
    ok = code == 0 and before == after and any("store version 7" in l and "this version reads version 1" in l for l in said) \
        and sorted(os.listdir(data)) == ["prefs.db", "stickfray.lock", "stickfray.log"]
    check("newer version", ok, f"exit {code}; file unchanged: {before == after}; files {sorted(os.listdir(data))}; log: {said}")
    t.remove(data)

    # 3. A full disk at start, room again during the session.
    if os.geteuid() != 0:
        print("skip full disk: mounting a small file system needs root", flush=True)
    else:
        mount = t.fresh_folder("full-disk")
        subprocess.run(["mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", mount], check=True)
        try:
            # An earlier session's store, then a filler that takes every byte left: it reads, but cannot be written.
            t.seed_prefs(os.path.join(mount, "prefs.db"), {"Tutorial": 1, "UserCoin": 50})
            filler = os.path.join(mount, "filler")
            subprocess.run(["dd", "if=/dev/zero", f"of={filler}", "bs=4k"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            game = t.Game(screen, mount)
            menu = game.wait_for("Game: menu", 90)
            time.sleep(3)
            os.remove(filler)
            freed = time.time()
            resumed = game.wait_for("can be written again", 75)
            waited = time.time() - freed
            time.sleep(1)
            code = game.stop()
            values = t.read_prefs(os.path.join(mount, "prefs.db"))
            said = lines(game.log, "Preferences")
            ok = menu and resumed and code == 0 and "LatestClock" in values and values.get("Outfit0") == 0 and values.get("UserCoin") == 50 \
                and any("could not be opened for saving" in l and "tries again every minute" in l for l in said)
            check("full disk, then room", ok, f"saving again {waited:.0f} s after room came back; exit {code}; saved: "
                  f"{sorted(k for k in values if k in ('LatestClock', 'Outfit0', 'MissionDay', 'DailyMissionType0'))}; log: {said}")
        finally:
            subprocess.run(["umount", mount])
            t.remove(mount)
finally:
    screen.close()
sys.exit(0 if all(results) else 1)
PY
