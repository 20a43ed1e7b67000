#!/usr/bin/env bash
# Builds the solution and runs every test. The window tests need an X display: without one,
# the run goes under xvfb-run when it is installed (they report skipped where no display can be had).
set -uo pipefail
cd "$(dirname "$0")/.."

if ! command -v dotnet >/dev/null 2>&1; then
  echo "dotnet (the .NET 10 SDK) is required" >&2
  exit 1
fi

cmd=(dotnet test Valdora.slnx -c Release --nologo "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1280x800x24" "${cmd[@]}")
fi
# A log of this run only: other runs on the same machine must not write into it.
log=$(mktemp "${TMPDIR:-/tmp}/valdora-test-output.XXXXXX")
trap 'rm -f "$log"' EXIT
"${cmd[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# One plain summary line for whoever reads the end of the log (-a: test output may hold any bytes).
summary=$(grep -aE '^(Passed|Failed)!' "$log" | tail -n 20)
passed=$(echo "$summary" | sed -nE 's/.*Passed: *([0-9]+).*/\1/p' | awk '{s+=$1} END {print s+0}')
failed=$(echo "$summary" | sed -nE 's/.*Failed: *([0-9]+).*/\1/p' | awk '{s+=$1} END {print s+0}')
skipped=$(echo "$summary" | sed -nE 's/.*Skipped: *([0-9]+).*/\1/p' | awk '{s+=$1} END {print s+0}')
echo "$passed passed, $failed failed, $skipped skipped"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ] || [ "$passed" -eq 0 ]; then
  exit 1
fi
exit 0
