#!/bin/bash
# Accepts reviewed shots of the reference picture tests as the new references.
#   scripts/accept-pictures.sh NAME...   copy each NAME.png of the results folder over tests/Window.Tests/References/NAME.png
#   scripts/accept-pictures.sh --all     every shot the last failed run kept
# A failed comparison names its shot and difference picture; look at both before accepting. The results folder is
# $VELMORA_PICTURE_RESULTS, else tests/Window.Tests/TestResults/Pictures.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
results="${VELMORA_PICTURE_RESULTS:-$root/tests/Window.Tests/TestResults/Pictures}"
references="$root/tests/Window.Tests/References"
if [ $# -eq 0 ]; then
    echo "usage: $0 NAME... | --all   (shots in $results)" >&2
    exit 2
fi

names=()
if [ "$1" = "--all" ]; then
    for shot in "$results"/*.png; do
        case "$shot" in *.diff.png) continue ;; esac
        [ -e "$shot" ] && names+=("$(basename "$shot" .png)")
    done
    if [ ${#names[@]} -eq 0 ]; then
        echo "No shots to accept in $results." >&2
        exit 1
    fi
else
    names=("$@")
fi

mkdir -p "$references"
for name in "${names[@]}"; do
    name="${name%.png}"
    if [ ! -f "$results/$name.png" ]; then
        echo "No shot $results/$name.png: run the picture tests first." >&2
        exit 1
    fi
    cp "$results/$name.png" "$references/$name.png"
    rm -f "$results/$name.png" "$results/$name.diff.png"
    echo "accepted $name"
done
