#!/usr/bin/env bash
# Runs built test projects and ends with one line over all of them:
#   scripts/run-test-projects.sh WINDOW_PROJECT [HEADLESS_PROJECT ...] [-- DOTNET_TEST_ARGS ...]
# The headless projects run side by side without a display, then the window project (when not "") alone under
# Xvfb. The exit status is non-zero when any test failed, any run crashed or ended without its summary, or any
# run left no result; the closing line names the failed tests and the assemblies whose runs broke off.
set -euo pipefail
cd "$(dirname "$0")/.."

window=$1
shift
headless=()
while [ $# -gt 0 ] && [ "$1" != "--" ]; do
  headless+=("$1")
  shift
done
[ $# -gt 0 ] && shift
extra=("$@")

# The window tests need a virtual X display; without one say so in one line before anything runs, rather than
# letting every window run end without its summary. VELMORA_XVFB_RUN names the command (the self-test hides it).
xvfb_run=${VELMORA_XVFB_RUN:-xvfb-run}
if [ -n "$window" ] && ! command -v "$xvfb_run" >/dev/null; then
  echo "Cannot run the window tests: $xvfb_run not found (install Xvfb, for example with scripts/setup-system.sh)."
  exit 1
fi

logs=$(mktemp -d)
trap 'rm -rf "$logs"' EXIT

# A hung test is reported by name and its run ended, long before CI's own limit.
guard=(--blame-hang-timeout 20m --blame-hang-dump-type none)

names=()
if [ ${#headless[@]} -gt 0 ]; then
  echo "Headless tests: ${headless[*]}"
  started=$SECONDS
  for project in "${headless[@]}"; do
    name=$(basename "$project" .csproj)
    names+=("$name")
    # No display: these tests must not need one. The status is kept whatever dotnet test ends with; set -e
    # would otherwise end the subshell before writing it.
    (status=0
     env -u DISPLAY dotnet test "$project" -c Release --no-build "${guard[@]}" ${extra[@]+"${extra[@]}"} \
       >"$logs/$name.log" 2>&1 || status=$?
     echo "$status" >"$logs/$name.rc") &
  done
  wait
  for name in "${names[@]}"; do
    [ -f "$logs/$name.log" ] && cat "$logs/$name.log"
  done
  echo "Headless tests took $(( (SECONDS - started) / 60 )) min $(( (SECONDS - started) % 60 )) s"
fi

if [ -n "$window" ]; then
  name=$(basename "$window" .csproj)
  names+=("$name")
  echo "Window tests: $window"
  # -noreset: by default the server resets whenever its last client leaves, and a game starting during that
  # reset cannot open the display; every window test starts and ends its own game.
  started=$SECONDS
  set +e
  "$xvfb_run" -a -s "-screen 0 1280x1024x24 -noreset" dotnet test "$window" -c Release --no-build "${guard[@]}" \
    --logger "console;verbosity=normal" ${extra[@]+"${extra[@]}"} 2>&1 | tee "$logs/$name.log"
  echo "${PIPESTATUS[0]}" >"$logs/$name.rc"
  set -e
  # CI stops the whole run after 90 minutes: this is the figure to keep well inside it.
  echo "Window tests took $(( (SECONDS - started) / 60 )) min $(( (SECONDS - started) % 60 )) s"
fi

# Every project asked for must have left a status and a summary; anything else is named in the closing line.
status=0
broken=()
for name in "${names[@]}"; do
  log=$logs/$name.log
  if [ ! -f "$logs/$name.rc" ] || [ ! -f "$log" ]; then
    broken+=("$name (no result)")
    status=1
    continue
  fi
  rc=$(cat "$logs/$name.rc")
  [ "$rc" = 0 ] || status=1
  if grep -q "Test Run Aborted\|Test host process crashed" "$log"; then
    broken+=("$name (test host crashed)")
  elif ! grep -Eq "(Passed|Failed)! +- +Failed: |No test matches|Total tests: " "$log"; then
    broken+=("$name (ended without its summary, exit status $rc)")
  elif [ "$rc" != 0 ] && ! grep -Eq '^  Failed .+ \[[^]]*\]$' "$log"; then
    broken+=("$name (exit status $rc)")
  fi
done
[ ${#broken[@]} -eq 0 ] || status=1

# Minimal verbosity ends an assembly with "Passed!  - Failed: F, Passed: P, Skipped: S, ...", normal verbosity
# with "Total tests:" and one "Passed: P" / "Failed: F" / "Skipped: S" line each. A failed test is the line
# "  Failed Full.Test.Name [duration]" in both.
logfiles=(/dev/null)
for name in "${names[@]}"; do
  [ -f "$logs/$name.log" ] && logfiles+=("$logs/$name.log")
done
summary=$(awk -v broken="$(IFS=';'; echo "${broken[*]-}")" '
/(Passed|Failed)! +- +Failed: / {
  for (i = 1; i <= NF; i++) { v = $(i+1); gsub(",", "", v); if ($i == "Failed:") f += v; if ($i == "Passed:") p += v; if ($i == "Skipped:") s += v }
}
/^ +Passed: [0-9]+$/ { p += $2 }
/^ +Failed: [0-9]+$/ { f += $2 }
/^ +Skipped: [0-9]+$/ { s += $2 }
/^  Failed .+ \[[^]]*\]$/ {
  t = $0; sub(/^  Failed /, "", t); sub(/ \[[^]]*\]$/, "", t)
  if (!(t in seen)) { seen[t] = 1; failed[++nf] = t }
}
END {
  line = sprintf("%d passed, %d failed, %d skipped", p, f, s)
  if (nf > 0) {
    line = line "; failed: " failed[1]
    for (i = 2; i <= nf && i <= 10; i++) line = line ", " failed[i]
    if (nf > 10) line = line sprintf(" and %d more", nf - 10)
  }
  if (broken != "") { gsub(";", ", ", broken); line = line "; broke off: " broken }
  print line
  exit (f > 0 || nf > 0) ? 1 : 0
}' "${logfiles[@]}") || status=1
echo "$summary"
exit "$status"
