#!/usr/bin/env bash
# Writes the plants' generation assets and leaf textures into content/plants/.
# The same seed always gives the same files.
set -euo pipefail
cd "$(dirname "$0")/../.."
exec dotnet run -c Release --project tools/PlantGen -- --seed "${1:-41}" --out content
