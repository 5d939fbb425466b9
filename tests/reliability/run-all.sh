#!/usr/bin/env bash
# Every reliability trial, one after another: the tables of the "reliability" test category (broken
# data files, stores that cannot save, impossible saved values, bad options, fights at the edges of the
# ranges), then the long trials (kill -9 during writes, the store at start-up, window starts, the soak).
#
#   tests/reliability/run-all.sh [--quick]
#
# --quick runs the tables and shortened long trials (50 kills, 48 window starts, 200 fights).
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
  kills=50 starts=48 fights=200
else
  kills=500 starts=300 fights=2000
fi
echo "== kill -9 during writes"; "$here/kill-writes.sh" --kills "$kills" || status=1
echo "== the store at start-up"; "$here/store-start.sh" || status=1
echo "== window starts"; "$here/window-starts.sh" --starts "$starts" --parallel 8 || status=1
echo "== soak"; (cd "$(mktemp -d)" && "$here/soak.sh" --fights "$fights") || status=1
exit $status
