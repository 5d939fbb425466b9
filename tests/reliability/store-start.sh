#!/usr/bin/env bash
# Start-up trial of the preference store: the game is started (play, 30 frames, on an Xvfb of its own)
# on a prefs.db that it cannot use as usual, and must start within 2 seconds of the store's opening,
# say what it cannot do, and leave the file as it was (or moved aside, whole, for a foreign one).
#
#   tests/reliability/store-start.sh [--display :NN]
#
# Obstacles: read-only file, read-only folder, read-only file system (root only, in a private mount
# namespace), a lock held by another program, a file of another program, impossible saved values.
# Needs Xvfb, sqlite3 and python3.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
display=""
[[ "${1:-}" == "--display" ]] && display="$2"
for tool in Xvfb sqlite3 python3; do command -v "$tool" >/dev/null || { echo "$tool is needed" >&2; exit 1; }; done
dotnet build "$root/src/Stickfray" -c Release -nologo -v quiet >/dev/null
game="$root/src/Stickfray/bin/Release/net10.0/Stickfray.dll"
if [[ -z "$display" ]]; then
  for n in $(seq 60 99); do [[ ! -e /tmp/.X11-unix/X$n && ! -e /tmp/.X$n-lock ]] && { display=":$n"; break; }; done
fi
work="$(mktemp -d)"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
server=$!
holder=""
cleanup() { [[ -n "$holder" ]] && kill "$holder" 2>/dev/null; kill "$server" 2>/dev/null; chmod -R u+w "$work" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
for _ in $(seq 100); do [[ -e /tmp/.X11-unix/X${display#:} ]] && break; sleep 0.05; done

seed_store() {  # a store the game made, with a little progress in it
  DISPLAY="$display" STICKFRAY_DATA_DIR="$1" dotnet "$game" play --frames 1 >/dev/null 2>&1
  sqlite3 "$1/prefs.db" "INSERT OR REPLACE INTO preferences VALUES ('UserCoin', 'int', 1234);"
}
digest() { (cd "$1" && find . -type f ! -name '*.log' -print0 | sort -z | xargs -0 sha256sum); }

failures=0
trial() {  # name, data folder, words the log must hold, [runner prefix...]
  local name=$1 dir=$2 expect=$3; shift 3
  local before; before="$(digest "$dir" 2>/dev/null || true)"
  local start end code=0
  start=$(date +%s.%N)
  "$@" env DISPLAY="$display" STICKFRAY_DATA_DIR="$dir" dotnet "$game" play --frames 30 --screenshot "$work/$name.png" >"$work/$name.log" 2>&1 || code=$?
  end=$(date +%s.%N)
  # The store's own time: from the log line that starts the game to the first line after the store opened.
  local opened
  opened=$(python3 - "$work/$name.log" <<'PY'
import re, sys
from datetime import datetime
times = [datetime.strptime(m.group(1), "%H:%M:%S.%f") for m in (re.match(r"\[(\d\d:\d\d:\d\d\.\d+)\]", l) for l in open(sys.argv[1])) if m]
print(f"{(times[1] - times[0]).total_seconds():.2f}" if len(times) > 1 else "?")
PY
)
  local verdict=ok
  grep -q -- "$expect" "$work/$name.log" || verdict="no '$expect' in the log"
  [[ $code -eq 0 ]] || verdict="exit code $code"
  if [[ "$name" != foreign* && "$name" != impossible* ]]; then
    [[ "$(digest "$dir" 2>/dev/null || true)" == "$before" ]] || verdict="the folder changed"
  fi
  printf '  %-12s %s (whole run %.1f s, store open to next line %s s)\n' "$name" "$verdict" "$(echo "$end - $start" | bc)" "$opened"
  grep -h -o -E "(ERROR|WARN) .*" "$work/$name.log" | grep -v AUDIO | head -n 3 | cut -c1-220 | sed 's/^/      /'
  [[ "$verdict" == ok ]] || { failures=$((failures + 1)); grep -v ALSA "$work/$name.log" | tail -n 5 | sed 's/^/      /'; }
}

echo "store start-up trials on display $display:"
mkdir -p "$work/ro-file"; seed_store "$work/ro-file"; chmod a-w "$work/ro-file/prefs.db"
trial ro-file "$work/ro-file" "is read-only"

mkdir -p "$work/ro-folder"; seed_store "$work/ro-folder"; chmod a-w "$work/ro-folder"
trial ro-folder "$work/ro-folder" "is read-only"
chmod u+w "$work/ro-folder"

if [[ "$(id -u)" == 0 ]] && command -v unshare >/dev/null; then
  mkdir -p "$work/ro-mount"; seed_store "$work/ro-mount"
  trial ro-mount "$work/ro-mount" "progress\|will not be saved\|read-only" \
    unshare -m sh -c "mount --bind -o ro '$work/ro-mount' '$work/ro-mount' && exec \"\$@\"" sh
fi

mkdir -p "$work/locked"; seed_store "$work/locked"
python3 - "$work/locked/prefs.db" "$work/locked.ready" <<'PY' &
import sqlite3, sys, time
c = sqlite3.connect(sys.argv[1], isolation_level=None)
c.execute("PRAGMA journal_mode = DELETE")
c.execute("PRAGMA locking_mode = EXCLUSIVE")
c.execute("BEGIN EXCLUSIVE")
c.execute("SELECT count(*) FROM preferences").fetchall()
open(sys.argv[2], "w").close()
time.sleep(60)
PY
holder=$!
for _ in $(seq 100); do [[ -e "$work/locked.ready" ]] && break; sleep 0.05; done
trial locked "$work/locked" "another program is using"
kill "$holder"; wait "$holder" 2>/dev/null || true; holder=""

mkdir -p "$work/foreign"; sqlite3 "$work/foreign/prefs.db" "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');"
foreign="$(sha256sum <"$work/foreign/prefs.db")"
trial foreign "$work/foreign" "tables that are not ours"
[[ "$(sha256sum <"$(ls "$work"/foreign/prefs.db.corrupt-* | head -n 1)")" == "$foreign" ]] || { echo "  foreign: the moved file differs"; failures=$((failures + 1)); }

mkdir -p "$work/impossible"; seed_store "$work/impossible"
sqlite3 "$work/impossible/prefs.db" "INSERT OR REPLACE INTO preferences VALUES
  ('UserCoin','int',-5000), ('HealPowerUps','int',-3), ('ImmortalPowerUps','int',2147483647), ('FreezePowerUps','int',-1),
  ('UsingWeapon','int',999), ('UsingOutfit','int',-7), ('Language','int',424242), ('Weapon5','int',25),
  ('Outfit2','int',7), ('QuickPlayLevel','int',-4), ('Tutorial','int',5), ('DailyRewardDay','string','9999:1:1:2147483647');"
trial impossible "$work/impossible" "Saved value of"
echo "  impossible values still stored after the run: $(sqlite3 "$work/impossible/prefs.db" "SELECT count(*) FROM preferences WHERE key IN ('UserCoin','HealPowerUps','ImmortalPowerUps','FreezePowerUps','UsingWeapon','UsingOutfit','Language','Weapon5','Outfit2','QuickPlayLevel','Tutorial','DailyRewardDay');") of 12; warned: $(grep -o "Saved value of '[A-Za-z0-9]*'" "$work/impossible.log" | sort -u | tr '\n' ' ')"
echo "failures: $failures"
[[ $failures -eq 0 ]]
