#!/usr/bin/env bash
# Runs every test of FiringLine (engine, game, end-to-end, windowed smoke and sound tests).
# On a fresh machine it first installs the tools the tests need.
set -uo pipefail
cd "$(dirname "$0")"

bash scripts/setup-test-tools.sh || echo "setup: tool installation failed; some tests may be skipped" >&2

log=$(mktemp)
dotnet test FiringLine.slnx -c Release --nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# One closing line for the whole run, summed over the test projects.
awk '
  /(Passed|Failed)!  *- *Failed:/ {
    for (i = 1; i <= NF; i++) {
      gsub(",", "", $(i + 1))
      if ($i == "Failed:") failed += $(i + 1)
      if ($i == "Passed:") passed += $(i + 1)
      if ($i == "Skipped:") skipped += $(i + 1)
    }
  }
  END { printf "tests: %d passed, %d failed, %d skipped\n", passed, failed, skipped }
' "$log"
rm -f "$log"
exit "$status"
