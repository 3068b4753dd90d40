#!/usr/bin/env bash
# Checks formatting and runs every test, the real window under a virtual screen included.
set -euo pipefail
cd "$(dirname "$0")"
. tools/setup.sh
sarvik_setup test

echo "== format" >&2
dotnet format Sarvik.slnx --verify-no-changes -v quiet

echo "== build" >&2
dotnet build Sarvik.slnx -c Release -v quiet -nologo -clp:ErrorsOnly

echo "== test" >&2
results=artifacts/test-results
rm -rf "$results"
status=0
dotnet test Sarvik.slnx -c Release --no-build --logger "trx" --results-directory "$results" -v quiet -nologo || status=$?

passed=0 failed=0 skipped=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  p=$(echo "$counters" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')
  x=$(echo "$counters" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
  t=$(echo "$counters" | sed -n 's/.* total="\([0-9]*\)".*/\1/p')
  e=$(echo "$counters" | sed -n 's/.* executed="\([0-9]*\)".*/\1/p')
  # A skipped test is counted in the total but not as executed.
  s=$(( ${t:-0} - ${e:-0} ))
  passed=$((passed + ${p:-0})); failed=$((failed + ${x:-0})); skipped=$((skipped + ${s:-0}))
done
if [ "$passed" -eq 0 ] && [ "$failed" -eq 0 ]; then status=1; fi
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
