#!/usr/bin/env bash
# Starts FiringLine in a window. Any flags go to the game (see README: --lang RU, --window 1600x900, ...).
#
# It builds only when a source changed since the last build it made: the list of files under src/
# (path, modification time, size) and the build props are fingerprinted, and the fingerprint of the
# last good build is kept beside the program. A second start on an unchanged tree goes straight to
# the built program, without asking the build tools to check everything again.
set -euo pipefail
cd "$(dirname "$0")"

out=src/Desktop/bin/Release/net10.0
program="$out/FiringLine.Desktop.dll"
stamp="$out/.run-sources"

fingerprint() {
    {
        find src -type d \( -name bin -o -name obj \) -prune -o -type f -printf '%P %T@ %s\n'
        find Directory.Build.props -maxdepth 0 -printf '%P %T@ %s\n' 2>/dev/null || true
    } | LC_ALL=C sort | md5sum | cut -d' ' -f1
}

sources=$(fingerprint)
if [[ ! -f "$program" || ! -f "$stamp" || "$(cat "$stamp")" != "$sources" ]]; then
    echo "run.sh: sources changed, building..." >&2
    if ! log=$(dotnet build src/Desktop -c Release --nologo -v quiet 2>&1); then
        printf '%s\n' "$log" >&2
        exit 1
    fi
    # The fingerprint taken before the build: a file changed during it makes the next start build again.
    printf '%s\n' "$sources" > "$stamp"
fi

exec dotnet "$program" "$@"
