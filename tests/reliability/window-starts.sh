#!/usr/bin/env bash
# Window start-up trial: opens the game's window STARTS times, PARALLEL at a time, on one Xvfb of its
# own, and counts how the starts ended. Each start is the gallery writing a screenshot after 3 frames.
#
#   tests/reliability/window-starts.sh [--starts 300] [--parallel 8] [--jitter 1.2] [--display :NN]
#                                      [--noreset] [--dll path/to/Stickfray.dll]
#
# --jitter S waits up to S seconds (random) before each start, so the server is left without clients
# now and then; without --noreset Xvfb then resets, as it does under xvfb-run. Needs Xvfb; builds the
# game first unless --dll is given. Prints one line per exit code and "crashes: N" (signals).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."

starts=300 parallel=8 jitter=1.2 display="" noreset=() dll=""
while [[ $# -gt 0 ]]; do
  case "$1" in
    --starts) starts="$2"; shift 2 ;;
    --parallel) parallel="$2"; shift 2 ;;
    --jitter) jitter="$2"; shift 2 ;;
    --display) display="$2"; shift 2 ;;
    --noreset) noreset=(-noreset); shift ;;
    --dll) dll="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "Xvfb is not installed" >&2; exit 1; }
if [[ -z "$dll" ]]; then
  dotnet build src/Stickfray -c Release -nologo -v quiet >/dev/null
  dll="$PWD/src/Stickfray/bin/Release/net10.0/Stickfray.dll"
fi
if [[ -z "$display" ]]; then
  for n in $(seq 60 99); do
    if [[ ! -e /tmp/.X11-unix/X$n && ! -e /tmp/.X$n-lock ]]; then display=":$n"; break; fi
  done
fi
[[ -n "$display" ]] || { echo "no free display number from 60 to 99" >&2; exit 1; }

work="$(mktemp -d)"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp "${noreset[@]}" >"$work/xvfb.log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 100); do [[ -e /tmp/.X11-unix/X${display#:} ]] && break; sleep 0.05; done

one_start() {
  local i=$1
  sleep "$(awk -v r="$RANDOM" -v j="$JITTER" 'BEGIN { print (r % 1000) / 1000 * j }')"
  local dir="$WORK/$i"
  mkdir -p "$dir"
  local code=0
  DISPLAY="$DISPLAY_NAME" STICKFRAY_DATA_DIR="$dir" timeout 120 dotnet "$DLL" gallery --png "$dir/shot.png" --frames 3 \
    >"$dir/out.log" 2>&1 || code=$?
  echo "$code" >"$WORK/$i.code"
  [[ $code -eq 0 ]] && rm -rf "$dir"
  return 0
}
export -f one_start
export WORK="$work" DISPLAY_NAME="$display" DLL="$dll" JITTER="$jitter"
seq 1 "$starts" | xargs -P "$parallel" -I{} bash -c 'one_start {}'

echo "window starts: $starts, $parallel at a time, jitter up to ${jitter}s, display $display${noreset:+ (-noreset)}"
cat "$work"/*.code | sort -n | uniq -c | while read -r count code; do echo "  exit code $code: $count"; done
crashes=0
for f in "$work"/*.code; do
  code=$(cat "$f")
  # 124 is timeout; above 128 a signal (139 = SIGSEGV).
  if [[ $code -gt 128 || $code -eq 124 ]]; then
    crashes=$((crashes + 1))
    echo "  start $(basename "$f" .code) ended with $code:"; tail -n 5 "$work/$(basename "$f" .code)/out.log" | sed 's/^/    /'
  fi
done
echo "crashes: $crashes"
[[ $crashes -eq 0 ]]
