#!/usr/bin/env bash
# Paints the tank art (gravel textures, stones, backgrounds, caustics) into content/.
# The same seed always gives the same files.
set -euo pipefail
cd "$(dirname "$0")/../.."
exec dotnet run -c Release --project tools/TankArtGen -- --seed "${1:-23}" --out content
