#!/usr/bin/env bash
# Runs every test of the solution in Release: first the headless test assemblies side by side, then the window
# tests alone under a virtual X display (Xvfb with Mesa's software GL), since they play the real game in real
# time and other assemblies loading the machine would slow it. Extra arguments go to every `dotnet test`.
# Ends with one line over all assemblies that names every failed test and every run that broke off; the exit
# status is non-zero then. tests/runner/selftest.sh proves that.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup-system.sh

dotnet build Velmora.sln -c Release -nologo -clp:NoSummary

headless=()
# Test assemblies only: tests/TestSupport is a library they share.
for project in tests/*.Tests/*.csproj; do
  case "$project" in tests/Window.Tests/*) ;; *) headless+=("$project") ;; esac
done

exec scripts/run-test-projects.sh tests/Window.Tests/Velmora.Window.Tests.csproj "${headless[@]}" -- "$@"
