#!/usr/bin/env bash
# The developer's tools: ./tools.sh levels|autoplay|shots|soak|bench [options]
set -euo pipefail
cd "$(dirname "$0")"
. tools/setup.sh
sarvik_setup tools
dotnet build tools/Sarvik.Tools -c Release -o artifacts/tools -v quiet -nologo -clp:ErrorsOnly >&2
exec artifacts/tools/sarvik-tools "$@"
