#!/usr/bin/env bash
# Builds the solution, runs every test suite and checks ./install.sh in a temporary prefix
# (scripts/check-install.sh, counted as one test); ends with one line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed: https://learn.microsoft.com/dotnet/core/install/linux" >&2
    exit 1
fi

scripts/install-packages.sh --tests || exit 1

log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet build Vellmora.slnx -c Release -nologo -v quiet -clp:ErrorsOnly
build_status=$?
if [[ $build_status -ne 0 ]]; then
    echo "0 passed, 1 failed"
    exit 1
fi

dotnet test Vellmora.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
test_status=${PIPESTATUS[0]}

# Sum the per-assembly summaries ("Passed!  - Failed: 0, Passed: 28, Skipped: 0, Total: 28").
read -r passed failed skipped < <(awk '
    /Failed:[ ]*[0-9]+, Passed:[ ]*[0-9]+/ {
        for (i = 1; i <= NF; i++) {
            if ($i == "Failed:") f += $(i + 1)
            if ($i == "Passed:") p += $(i + 1)
            if ($i == "Skipped:") s += $(i + 1)
        }
    }
    END { printf "%d %d %d\n", p, f, s }' "$log")
if [[ $test_status -ne 0 && $failed -eq 0 ]]; then
    failed=1
fi

# The install, checked as a player gets it: counted as one more test.
if scripts/check-install.sh; then
    passed=$((passed + 1))
else
    failed=$((failed + 1))
    test_status=1
fi
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
[[ $test_status -eq 0 ]]
