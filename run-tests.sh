#!/usr/bin/env bash
# Runs every test of the solution in Release: first the headless test assemblies side by side, then the window
# tests alone under a virtual X display (Xvfb with Mesa's software GL), since they play the real game in real
# time and other assemblies loading the machine would slow it. Extra arguments go to every `dotnet test`.
# Ends with one line over all assemblies; the exit status is non-zero when any test failed or any run aborted.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup-system.sh

logs=$(mktemp -d)
trap 'rm -rf "$logs"' EXIT

dotnet build Velmora.sln -c Release -nologo -clp:NoSummary

# A hung test is reported by name and its run ended, long before CI's own limit.
guard=(--blame-hang-timeout 20m --blame-hang-dump-type none)

headless=()
for project in tests/*/*.csproj; do
  case "$project" in tests/Window.Tests/*) ;; *) headless+=("$project") ;; esac
done

echo "Headless tests: ${headless[*]}"
for project in "${headless[@]}"; do
  name=$(basename "$project" .csproj)
  # No display: these tests must not need one.
  (env -u DISPLAY dotnet test "$project" -c Release --no-build "${guard[@]}" "$@" >"$logs/$name.log" 2>&1
   echo $? >"$logs/$name.rc") &
done
wait
for project in "${headless[@]}"; do
  cat "$logs/$(basename "$project" .csproj).log"
done

echo "Window tests: tests/Window.Tests"
set +e
# -noreset: by default the server resets whenever its last client leaves, and a game starting during that
# reset cannot open the display; every window test starts and ends its own game.
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet test tests/Window.Tests -c Release --no-build "${guard[@]}" \
  --logger "console;verbosity=normal" "$@" 2>&1 | tee "$logs/Velmora.Window.Tests.log"
echo "${PIPESTATUS[0]}" >"$logs/Velmora.Window.Tests.rc"
set -e

# One closing line over all test assemblies; a run that ended without its summary (a crashed test host) is named.
status=0
aborted=()
for rc in "$logs"/*.rc; do
  name=$(basename "$rc" .rc)
  [ "$(cat "$rc")" = 0 ] || status=1
  if grep -q "Test Run Aborted\|Test host process crashed" "$logs/$name.log" \
    || ! grep -Eq "(Passed|Failed)! +- +Failed: |No test matches|Total tests: " "$logs/$name.log"; then
    aborted+=("$name")
  fi
done
[ ${#aborted[@]} -eq 0 ] || status=1

# Minimal verbosity ends an assembly with "Passed!  - Failed: F, Passed: P, Skipped: S, ...", normal verbosity
# with "Total tests:" and one "Passed: P" / "Failed: F" / "Skipped: S" line each.
awk -v aborted="${aborted[*]}" '
/(Passed|Failed)! +- +Failed: / {
  for (i = 1; i <= NF; i++) { v = $(i+1); gsub(",", "", v); if ($i == "Failed:") f += v; if ($i == "Passed:") p += v; if ($i == "Skipped:") s += v }
}
/^ +Passed: [0-9]+$/ { p += $2 }
/^ +Failed: [0-9]+$/ { f += $2 }
/^ +Skipped: [0-9]+$/ { s += $2 }
END {
  line = sprintf("%d passed, %d failed, %d skipped", p, f, s)
  if (aborted != "") line = line "; aborted before its end: " aborted
  print line
}' "$logs"/*.log
exit "$status"
