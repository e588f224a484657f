#!/usr/bin/env bash
# Runs every test of the solution. Window tests run under a virtual X display (Xvfb with Mesa's software GL).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup-system.sh

log=$(mktemp)
trap 'rm -f "$log"' EXIT
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Velmora.sln -c Release "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# One closing line over all test assemblies.
awk '/(Passed|Failed)! +- +Failed: /{
  for (i = 1; i <= NF; i++) { gsub(",", "", $(i+1)); if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
} END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
