#!/usr/bin/env bash
# Proves that the test runner behind run-tests.sh fails, and says what failed in its closing line, when one
# headless test, one window test or one test host fails, or a run leaves no result; and passes when all pass.
# The probe project it runs is in no solution and matched by no test glob: nothing else runs its failing cases.
set -euo pipefail
cd "$(dirname "$0")/../.."

probe=tests/runner/Probe/Velmora.RunnerProbe.csproj
# The window cases need Xvfb: without it this is a machine that is not set up, not a runner fault.
if ! command -v xvfb-run >/dev/null; then
  echo "Cannot prove the runner: xvfb-run not found (install Xvfb, for example with scripts/setup-system.sh)."
  exit 1
fi
dotnet build "$probe" -c Release -nologo -clp:NoSummary -v quiet

failures=0
# expect EXIT_STATUS_WANTED TEXT_IN_CLOSING_LINE WINDOW_PROJECT [HEADLESS ...] -- FILTER_ARGS
# (the runner sees the variables in $runner_env, if any)
runner_env=()
expect() {
  local want=$1 text=$2
  shift 2
  local out status=0
  out=$(env ${runner_env[@]+"${runner_env[@]}"} scripts/run-test-projects.sh "$@" 2>&1) || status=$?
  local last
  last=$(printf '%s\n' "$out" | tail -n 1)
  if { [ "$want" = 0 ] && [ "$status" != 0 ]; } || { [ "$want" != 0 ] && [ "$status" = 0 ]; } \
    || [[ "$last" != *"$text"* ]]; then
    echo "FAIL: runner $* ended with status $status and the line: $last (wanted status ${want/1/non-zero}, \"$text\")"
    failures=$((failures + 1))
  else
    echo "ok: status $status, closing line: $last"
  fi
}

only() { echo --filter "FullyQualifiedName=Velmora.RunnerProbe.ProbeTests.$1"; }

expect 0 "2 passed, 0 failed, 0 skipped" "$probe" "$probe" -- $(only Passes)
expect 1 "failed: Velmora.RunnerProbe.ProbeTests.Fails_on_purpose" "" "$probe" -- $(only Fails_on_purpose)
expect 1 "failed: Velmora.RunnerProbe.ProbeTests.Fails_on_purpose" "$probe" -- $(only Fails_on_purpose)
expect 1 "broke off: Velmora.RunnerProbe (test host crashed)" "" "$probe" -- $(only Crashes_the_test_host)
expect 1 "broke off: Velmora.RunnerProbe (test host crashed)" "$probe" -- $(only Crashes_the_test_host)
# A project that cannot be run at all (here: it does not exist) leaves no summary.
expect 1 "broke off: Velmora.NoSuchTests (ended without its summary" "" tests/runner/Velmora.NoSuchTests.csproj -- $(only Passes)
# A machine without Xvfb: one clear line before any test runs, not a window run without its summary.
runner_env=(VELMORA_XVFB_RUN=no-such-xvfb-run)
expect 1 "Cannot run the window tests: no-such-xvfb-run not found" "$probe" "$probe" -- $(only Passes)
runner_env=()

rm -rf tests/runner/Probe/TestResults
[ "$failures" = 0 ] && echo "The runner reports every failure." || { echo "$failures runner checks failed."; exit 1; }
