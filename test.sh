#!/usr/bin/env bash
# Builds the solution once (Release) and runs every test project in parallel.
# Window tests need an X display: when none is reachable this runs the tests under Xvfb; the
# end-to-end test plays the game on an Xvfb of its own through xdotool, and the window-manager test
# under openbox. Missing xvfb, xauth, xdotool or openbox are installed with apt first when running as
# root; where that cannot be done the tests that need them skip themselves. Ends with one line "N passed, N failed, N skipped"; exits non-zero
# on any failure.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
self="$PWD/$(basename "${BASH_SOURCE[0]}")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

results=TestResults
xvfb_args=(-a -s '-screen 0 1280x720x24')

# True when $DISPLAY names an X server that is there. Local displays (":N") are checked by their
# socket; a remote one is taken on trust.
display_reachable() {
  [[ -n "${DISPLAY:-}" ]] || return 1
  if command -v xdpyinfo >/dev/null 2>&1; then
    xdpyinfo >/dev/null 2>&1
    return
  fi
  local host="${DISPLAY%%:*}" number="${DISPLAY#*:}"
  number="${number%%.*}"
  if [[ -z "$host" || "$host" == unix ]]; then
    [[ -S "/tmp/.X11-unix/X$number" ]] || grep -q "@/tmp/.X11-unix/X$number\$" /proc/net/unix 2>/dev/null
    return
  fi
  return 0
}

have_xvfb() { command -v xvfb-run >/dev/null 2>&1 && command -v xauth >/dev/null 2>&1 && command -v Xvfb >/dev/null 2>&1; }

# The Debian packages of the window tools that are not installed.
missing_window_tools() {
  local missing=()
  command -v Xvfb >/dev/null 2>&1 && command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
  command -v xauth >/dev/null 2>&1 || missing+=(xauth)
  command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
  command -v openbox >/dev/null 2>&1 || missing+=(openbox)
  echo "${missing[@]}"
}

install_window_tools() {
  local packages
  packages="$(missing_window_tools)"
  [[ -n "$packages" ]] || return 0
  [[ "$(id -u)" == 0 ]] && command -v apt-get >/dev/null 2>&1 || return 1
  echo "== installing $packages for the window tests"
  local log
  log="$(mktemp)"
  # shellcheck disable=SC2086 # one word per package
  if apt-get update -qq >"$log" 2>&1 \
    && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $packages >>"$log" 2>&1; then
    rm -f "$log"
    return 0
  fi
  cat "$log" >&2
  rm -f "$log"
  return 1
}

# One number attribute of a TRX <Counters> element.
counter() { sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p" <<<"$2"; }

run_tests() {
  rm -rf "$results"
  mkdir -p "$results"
  local projects=(tests/*/*.csproj) pids=() names=() status=0
  for project in "${projects[@]}"; do
    local name
    name="$(basename "$project" .csproj)"
    names+=("$name")
    dotnet test "$project" -c Release --no-build \
      --logger "trx;LogFileName=$name.trx" --results-directory "$results/$name" \
      --blame-hang-timeout 10m --blame-hang-dump-type none \
      >"$results/$name.log" 2>&1 &
    pids+=($!)
  done

  local passed=0 failed=0 skipped=0
  for i in "${!pids[@]}"; do
    local name="${names[$i]}" code=0
    wait "${pids[$i]}" || code=$?
    echo "== ${name}"
    cat "$results/$name.log"
    local trx="$results/$name/$name.trx" counted_failures=0 counters=""
    if [[ -f "$trx" ]]; then
      counters="$(grep -o '<Counters [^>]*>' "$trx" | head -n 1 || true)"
    fi
    if [[ -n "$counters" ]]; then
      local total executed f
      total="$(counter total "$counters")"
      executed="$(counter executed "$counters")"
      f=$(( $(counter failed "$counters") + $(counter error "$counters") + $(counter timeout "$counters") + $(counter aborted "$counters") ))
      passed=$((passed + $(counter passed "$counters")))
      failed=$((failed + f))
      # xunit's skipped tests are the ones not executed.
      skipped=$((skipped + total - executed))
      counted_failures=$f
    fi
    if [[ $code -ne 0 ]]; then
      status=1
      if [[ $counted_failures -eq 0 ]]; then
        # The run broke before its results were written (a crashed or hung test host).
        echo "== ${name}: the test run itself failed (exit code $code)"
        failed=$((failed + 1))
      fi
    fi
  done
  if [[ $failed -gt 0 ]]; then status=1; fi
  echo "${passed} passed, ${failed} failed, ${skipped} skipped"
  return $status
}

if [[ "${STICKFRAY_TEST_STAGE:-}" == run ]]; then
  run_tests
  exit
fi

echo "== building Stickfray.sln (Release)"
dotnet build Stickfray.sln -c Release -nologo -v minimal

export STICKFRAY_TEST_STAGE=run
install_window_tools || true
if display_reachable; then
  echo "== window tests use the display ${DISPLAY}"
  exec bash "$self"
fi
if have_xvfb; then
  echo "== no display reachable: running the tests under Xvfb (1280x720x24)"
  exec xvfb-run "${xvfb_args[@]}" bash "$0"
fi
echo "== no X display reachable and Xvfb unavailable: the window tests skip themselves (they need DISPLAY or xvfb-run)"
exec bash "$self"
