#!/usr/bin/env bash
# Starts FiringLine in a window. Any flags go to the game (see README: --lang RU, --window 1600x900, ...).
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Desktop -c Release -- "$@"
