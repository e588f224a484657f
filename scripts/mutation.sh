#!/usr/bin/env bash
# Mutation testing of one source project against its test projects, with Stryker (a local tool, see
# .config/dotnet-tools.json). Too slow for CI: run it by hand when the tests of a project change.
#   scripts/mutation.sh [PROJECT] [STRYKER_ARGS ...]
# PROJECT is a folder under src/ (framework, binding, persistence, model, ui, scene; default framework).
# The HTML and JSON reports go OUTSIDE the tree, to $MUTATION_OUT/PROJECT/reports (default /tmp/velmora-mutation).
# MUTATION_CONCURRENCY sets how many test runs go side by side (default 3): the machine is shared.
# Extra arguments go to Stryker, e.g. -m 'Text/**/*.cs' to mutate one folder only.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

project=${1:-framework}
[ $# -gt 0 ] && shift
out=${MUTATION_OUT:-/tmp/velmora-mutation}/$project
concurrency=${MUTATION_CONCURRENCY:-3}

# Which tests judge a project, and which of its files are mutated. In ui only the number, time and date formatting
# and the text composition are mutated (the views and windows are judged by the window tests, which Stryker cannot
# run); in scene the tank's logic, its prototypes and the camera, not the drawing.
mutate=()
filter=
case "$project" in
  framework) tests=(Framework.Tests) ;;
  binding) tests=(Binding.Tests) ;;
  persistence)
    # The kill tests start some 1200 processes a run; each mutant they reach would run them all. The other tests
    # judge the same saving code, so mutation runs leave them out.
    tests=(Persistence.Tests)
    filter='FullyQualifiedName!~Velmora.Persistence.Tests.KillTests'
    ;;
  model) tests=(Model.Tests) ;;
  ui)
    tests=(UI.Tests Shell.Tests)
    # Stryker needs test names that stay the same between runs; these cases carry random bytes in theirs.
    filter='FullyQualifiedName!~ConflictDecisionTests'
    mutate=('Framework/Formatting/**/*.cs' 'Framework/Texts/**/*.cs')
    ;;
  scene)
    tests=(Scene.Tests)
    mutate=('Logic/**/*.cs' 'Gfx/Camera/**/*.cs')
    ;;
  *)
    echo "mutation.sh: unknown project '$project' (framework, binding, persistence, model, ui, scene)" >&2
    exit 2
    ;;
esac

source_project=$(ls src/"$project"/*.csproj)
args=()
for t in "${tests[@]}"; do
  args+=(--test-project "$root/tests/$t/$(basename "$(ls tests/"$t"/*.csproj)")")
done
for m in "${mutate[@]}"; do
  args+=(--mutate "$m")
done
[ -n "$filter" ] && args+=(--test-case-filter "$filter")

mkdir -p "$out"
# Coverage per test: each mutant runs only the tests that reach it. Each mutant is tested alone: mixed into one test
# run with others, a mutant whose tests fail because of another counts as killed (the model's shared state shows it).
# The wording of exception messages is not mutated: no test pins it (the type of the exception and what it leaves
# behind are what callers see).
cat >"$out/stryker-config.json" <<EOF
{ "stryker-config": { "coverage-analysis": "perTest", "additional-timeout": 10000, "disable-mix-mutants": true,
  "ignore-methods": ["*Exception.ctor"] } }
EOF

# The progress bar needs a terminal; in a log one dot per tested mutant shows how far it got.
progress=Progress
[ -t 1 ] || progress=Dots

dotnet tool restore >/dev/null
cd "$(dirname "$source_project")"
started=$SECONDS
status=0
nice dotnet stryker --config-file "$out/stryker-config.json" --configuration Release \
  --concurrency "$concurrency" --output "$out" --reporter "$progress" --reporter Html --reporter Json \
  --skip-version-check "${args[@]}" "$@" || status=$?
echo "mutation.sh: $project took $((SECONDS - started)) s; reports in $out/reports"
exit $status
