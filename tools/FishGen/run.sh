#!/usr/bin/env bash
# Regenerates the fish rig, meshes, graphics data and textures under content/fish.
# Deterministic: the same seed always writes the same files.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
seed="${1:-24}"
dotnet run -c Release --project "$here/FishGen.csproj" -- --seed "$seed" --out "$root/content/fish" --species "$root/content/species.json"
