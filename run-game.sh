#!/usr/bin/env bash
# Builds and runs the game. Without an X display it runs inside a virtual one (nothing is visible then;
# pass --screenshot PATH to see a frame).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup-system.sh
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project src/shell -- "$@"
fi
exec dotnet run -c Release --project src/shell -- "$@"
