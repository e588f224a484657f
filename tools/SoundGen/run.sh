#!/usr/bin/env bash
# Regenerates content/sounds from the fixed seed.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet run --project tools/SoundGen -c Release -- content/sounds 20261226
