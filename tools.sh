#!/usr/bin/env bash
# The developer's tools: ./tools.sh levels|autoplay|shots|soak|loudness|bench [options]
set -euo pipefail
cd "$(dirname "$0")"
. tools/setup.sh
sarvik_setup tools
# The build speaks only when it fails, so a command's output is the command's own.
if ! built=$(dotnet build tools/Sarvik.Tools -c Release -o artifacts/tools -v quiet -nologo -clp:ErrorsOnly 2>&1); then
  echo "$built" >&2
  exit 1
fi
exec artifacts/tools/sarvik-tools "$@"
