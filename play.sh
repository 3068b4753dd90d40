#!/usr/bin/env bash
# Builds Sarvik in Release and runs it: ./play.sh [options]   (./play.sh --help lists them)
set -euo pipefail
cd "$(dirname "$0")"
. tools/setup.sh
sarvik_setup play
dotnet build src/Sarvik.Desktop -c Release -o artifacts/play -v quiet -nologo -clp:ErrorsOnly >&2
exec artifacts/play/sarvik "$@"
