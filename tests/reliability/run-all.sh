#!/usr/bin/env bash
# Every reliability trial, one after another: the tables of the "reliability" test category (broken
# data files, stores that cannot save, impossible saved values, bad options, fights at the edges of the
# ranges), then the long trials (kill -9 during writes, the store at start-up, window starts, two games
# on one folder, the clock rule, the store healing, odd paths, the log's cap, the soak at 1 and 8 jobs).
#
#   tests/reliability/run-all.sh [--quick]
#
# --quick runs the tables and shortened long trials (50 kills, 48 window starts, 5 two-game trials,
# 10 log starts, 200 fights).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
cd "$here/../.."
quick="${1:-}"
status=0
echo "== reliability tables"
dotnet build Stickfray.sln -c Release -nologo -v quiet >/dev/null
for project in tests/*/*.csproj; do
  dotnet test "$project" -c Release --no-build --filter "Category=reliability" --nologo -v quiet 2>&1 | grep -E "Passed!|Failed!|error" || status=1
done
if [[ "$quick" == --quick ]]; then
  kills=50 starts=48 fights=200 games=5 logstarts=10
else
  kills=500 starts=300 fights=2000 games=20 logstarts=100
fi
echo "== kill -9 during writes"; "$here/kill-writes.sh" --kills "$kills" || status=1
echo "== the store at start-up"; "$here/store-start.sh" || status=1
echo "== window starts"; "$here/window-starts.sh" --starts "$starts" --parallel 8 || status=1
echo "== two games on one data folder"; "$here/two-games.sh" --trials "$games" || status=1
echo "== the clock rule"; "$here/clock.sh" || status=1
echo "== the store heals"; "$here/store-heal.sh" || status=1
echo "== odd paths and files"; "$here/odd-paths.sh" || status=1
echo "== the log's cap"; "$here/log-cap.sh" --starts "$logstarts" || status=1
echo "== soak, one job"; (cd "$(mktemp -d)" && "$here/soak.sh" --fights "$fights" --jobs 1) || status=1
echo "== soak, eight jobs"; (cd "$(mktemp -d)" && "$here/soak.sh" --fights "$fights" --jobs 8) || status=1
exit $status
