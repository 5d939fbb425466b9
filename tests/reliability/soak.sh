#!/usr/bin/env bash
# Soak trial: FIGHTS fights of four computer stickmen in a row on one engine (the fight scenario),
# then the figures that must hold: no tunnelled projectile, no non-finite physics step, no exception,
# and the working set at the end within 10 % of the working set after 200 fights.
#
#   tests/reliability/soak.sh [--fights 2000] [--seed 1] [--jobs 8]
#
# Writes the simulate report to soak-report-jobsN.json in the working folder. Needs python3 to judge it.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"

fights=2000 seed=1 jobs=8
while [[ $# -gt 0 ]]; do
  case "$1" in
    --fights) fights="$2"; shift 2 ;;
    --seed) seed="$2"; shift 2 ;;
    --jobs) jobs="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
dotnet build "$root/src/Stickfray" -c Release -nologo -v quiet >/dev/null
dotnet "$root/src/Stickfray/bin/Release/net10.0/Stickfray.dll" simulate --scenario fight \
  --fights "$fights" --seed "$seed" --seconds 86400 --jobs "$jobs" >"soak-report-jobs$jobs.json"
python3 - "soak-report-jobs$jobs.json" <<'PY'
import json, sys
report = json.load(open(sys.argv[1]))
m = report["metrics"]
samples = m["workingSetMBAtFights"]
base = samples.get("200")
end = report["workingSetEndMB"]
growth = (end / base - 1) * 100 if base else float("nan")
print(f"jobs {report['jobs']}: fights {m['fights']} in {report['wallSeconds']:.0f} s: tunnelled {m['tunnelled']}, nanCount {report['nanCount']}, "
      f"exceptions {report['exceptions']}, unfinished {m['unfinished']}")
print(f"working set: after 200 fights {base} MB, end {end} MB ({growth:+.1f} %), peak {report['workingSetPeakMB']} MB")
last_key = max(samples, key=int) if samples else None
last = samples.get(last_key)
last_change = (last / base - 1) * 100 if base and last else float("nan")
print(f"working set after {last_key} fights {last} MB ({last_change:+.1f} % against 200 fights, taken as that one is: by the job that finished the fight)")
print("working set every 100 fights:", [samples[k] for k in sorted(samples, key=int)])
# The end is taken once every job is done and its engine gone, so it may lie well below the samples: a
# drop is no leak. The last sample, taken like the one after 200 fights, must stay within 10 % of it.
ok = m["tunnelled"] == 0 and report["nanCount"] == 0 and report["exceptions"] == 0 \
    and (base is None or (growth <= 10 and abs(last_change) <= 10))
sys.exit(0 if ok else 1)
PY
