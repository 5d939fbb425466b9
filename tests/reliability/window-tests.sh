#!/usr/bin/env bash
# Runs the window tests (the probes of the window host and the gallery's screenshot) RUNS times,
# PARALLEL runs at a time, all on one Xvfb of its own started without -noreset (so it resets whenever
# its last client leaves, as under xvfb-run), and counts the runs that did not pass.
#
#   tests/reliability/window-tests.sh [--runs 100] [--parallel 8] [--display :NN]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
runs=100 parallel=8 display=""
while [[ $# -gt 0 ]]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --parallel) parallel="$2"; shift 2 ;;
    --display) display="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "Xvfb is not installed" >&2; exit 1; }
dotnet build Stickfray.sln -c Release -nologo -v quiet >/dev/null
if [[ -z "$display" ]]; then
  for n in $(seq 60 99); do [[ ! -e /tmp/.X11-unix/X$n && ! -e /tmp/.X$n-lock ]] && { display=":$n"; break; }; done
fi
work="$(mktemp -d)"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 100); do [[ -e /tmp/.X11-unix/X${display#:} ]] && break; sleep 0.05; done

one_run() {
  local i=$1 code=0
  # Alternate the two test projects' window tests, so both kinds start side by side.
  if (( i % 2 )); then
    DISPLAY="$DISPLAY_NAME" dotnet test tests/Stickfray.Platform.Tests -c Release --no-build --nologo \
      --filter "FullyQualifiedName~Hosting.WindowHostTests" >"$WORK/$i.log" 2>&1 || code=$?
  else
    DISPLAY="$DISPLAY_NAME" dotnet test tests/Stickfray.Tests -c Release --no-build --nologo \
      --filter "FullyQualifiedName~GalleryToolTests" >"$WORK/$i.log" 2>&1 || code=$?
  fi
  # A skipped window test counts against it too: it means the display was not found.
  if [[ $code -eq 0 ]] && grep -q "Skipped: *[1-9]" "$WORK/$i.log"; then code=99; fi
  echo "$code" >"$WORK/$i.code"
}
export -f one_run
export WORK="$work" DISPLAY_NAME="$display"
seq 1 "$runs" | xargs -P "$parallel" -I{} bash -c 'one_run {}'
failed=$(grep -L '^0$' "$work"/*.code | wc -l)
echo "window test runs: $runs, $parallel at a time, on $display (resetting): $failed did not pass"
for f in $(grep -L '^0$' "$work"/*.code); do
  i=$(basename "$f" .code); echo "  run $i: exit $(cat "$f")"; grep -E "Failed |Skipped " "$work/$i.log" | head -n 3 | sed 's/^/    /'
done
[[ $failed -eq 0 ]]
