#!/usr/bin/env bash
# Regenerates content/ from the repository root: tools/gen.sh all, or one kind (tools/gen.sh fish --seed 24);
# tools/gen.sh --help lists the kinds and their options.
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run -c Release --project tools/Gen -- "$@"
