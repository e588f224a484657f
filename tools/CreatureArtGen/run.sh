#!/usr/bin/env bash
# Paints the soft creatures' art (the caulerpa's four frond kinds) into content/creatures.
# The same seed always gives the same files.
set -euo pipefail
cd "$(dirname "$0")/../.."
exec dotnet run -c Release --project tools/CreatureArtGen -- --seed "${1:-7}" --out content
