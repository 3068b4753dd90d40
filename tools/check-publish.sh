#!/usr/bin/env bash
# Publishes the self-contained Linux folder, as the README tells a packager to, and starts it from another directory on a
# virtual screen: it must open its first scene, log no error and close cleanly on a polite quit.
set -euo pipefail
cd "$(dirname "$0")/.."
. tools/setup.sh
sarvik_setup test

out="$PWD/artifacts/publish/linux-x64"
rm -rf "$out"
echo "== publish linux-x64" >&2
dotnet publish src/Sarvik.Desktop -c Release -r linux-x64 --self-contained -o "$out" -v quiet -nologo -clp:ErrorsOnly

elsewhere=$(mktemp -d)
trap 'kill "${xvfb:-}" 2>/dev/null || true; rm -rf "$elsewhere"' EXIT
number=150
while [ -e "/tmp/.X11-unix/X$number" ] || [ -e "/tmp/.X$number-lock" ]; do number=$((number + 1)); done
display=":$number"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 1 100); do [ -e "/tmp/.X11-unix/X$number" ] && break; sleep 0.1; done

cd "$elsewhere"
echo "== start it from $elsewhere" >&2
DISPLAY="$display" "$out/sarvik" --data-dir data --window 960x540 >stdout.txt 2>stderr.txt &
game=$!
for _ in $(seq 1 120); do
  grep -q "end scene load" data/sarvik.log 2>/dev/null && break
  kill -0 "$game" 2>/dev/null || break
  sleep 0.5
done
sleep 2
kill -TERM "$game" 2>/dev/null || true
code=0
wait "$game" || code=$?

if ! grep -q "end scene load" data/sarvik.log 2>/dev/null; then
  echo "the published game did not open its first scene" >&2
  cat stderr.txt data/sarvik.log >&2 2>/dev/null || true
  exit 1
fi
# The game's own log; the system's libraries may print their own complaints to stderr, but no exception may reach it.
if grep -q "^error: \|   at " data/sarvik.log || grep -q "Unhandled\|   at " stderr.txt; then
  echo "the published game logged an error:" >&2
  grep -B2 -A8 "^error: \|Unhandled\|   at " data/sarvik.log stderr.txt >&2 || true
  exit 1
fi
if [ "$code" -ne 0 ]; then
  echo "the published game exited with $code on a polite quit" >&2
  exit 1
fi
echo "published folder: $(du -sh "$out" | cut -f1); started from another directory and closed cleanly" >&2
