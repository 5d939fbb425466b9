#!/usr/bin/env bash
# Crash trial of the preference store: starts a writer that changes keys in a loop (printing every
# round whose writes returned), kills it with SIGKILL at a random moment, and checks that the store
# opens intact and holds every acknowledged round. KILLS times, PARALLEL stores at once.
#
#   tests/reliability/kill-writes.sh [--kills 500] [--parallel 8]
#
# Prints "kills: N, corrupt: N, lost: N" and exits non-zero unless both are 0.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."

kills=500 parallel=8
while [[ $# -gt 0 ]]; do
  case "$1" in
    --kills) kills="$2"; shift 2 ;;
    --parallel) parallel="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
dotnet build tests/Stickfray.Platform.Tests -c Release -nologo -v quiet >/dev/null
probe="$PWD/tests/Stickfray.Platform.Tests/bin/Release/net10.0/Stickfray.Platform.Tests.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

one_kill() {
  local i=$1 slot=$(( $1 % PARALLEL ))
  local dir="$WORK/store-$slot" out="$WORK/out-$i"
  mkdir -p "$dir"
  dotnet exec "$PROBE" store-writer "$dir" >"$out" 2>&1 &
  local pid=$!
  # Long enough for the writer to have started writing, short enough to catch it at any round.
  sleep "$(awk -v r="$RANDOM" 'BEGIN { print 0.35 + (r % 1000) / 1000 * 0.6 }')"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  # The last round acknowledged on this store: this writer's, or an earlier one's when it was killed
  # before it acknowledged anything.
  local last
  last="$(grep -E '^[0-9]+$' "$out" | tail -n 1 || true)"
  [[ -n "$last" ]] || last="$(cat "$WORK/last-$slot" 2>/dev/null || echo 0)"
  echo "$last" >"$WORK/last-$slot"
  if dotnet exec "$PROBE" store-check "$dir" "$last" >"$WORK/check-$i" 2>&1; then
    echo ok >"$WORK/result-$i"
  else
    head -n 1 "$WORK/check-$i" >"$WORK/result-$i"
  fi
  grep -c -E '^[0-9]+$' "$out" >"$WORK/acked-$i" || true
}
export -f one_kill
export WORK="$work" PROBE="$probe" PARALLEL="$parallel"
# Each slot's kills run one after another on its own store, so a store is never written by two writers.
for slot in $(seq 0 $((parallel - 1))); do
  (for i in $(seq "$slot" "$parallel" $((kills - 1))); do one_kill "$i"; done) &
done
wait

corrupt=$(cat "$work"/result-* | grep -c '^corrupt' || true)
lost=$(cat "$work"/result-* | grep -c '^lost' || true)
acked=$(cat "$work"/acked-* | awk '{ s += $1 > 0 } END { print s + 0 }')
rounds=$(cat "$work"/acked-* | awk '{ s += $1 } END { print s + 0 }')
echo "kills: $kills ($acked of them after acknowledged writes; $rounds acknowledged rounds of 3 writes), corrupt: $corrupt, lost: $lost"
grep -h -v '^ok' "$work"/result-* | sort | uniq -c | head -n 5 || true
[[ $corrupt -eq 0 && $lost -eq 0 ]]
