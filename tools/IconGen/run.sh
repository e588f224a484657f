#!/usr/bin/env bash
# Regenerates the icon set under content/icons. Deterministic: the same build always writes the same files.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
dotnet run -c Release --project "$here/IconGen.csproj" -- --out "$root/content/icons" "$@"
