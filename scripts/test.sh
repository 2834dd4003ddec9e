#!/usr/bin/env bash
# Checks the formatting, builds everything and runs every test.
set -euo pipefail
cd "$(dirname "$0")/.."

source scripts/screen-tools.sh
require_screen_tools

dotnet restore Tamsel.slnx
dotnet format whitespace Tamsel.slnx --no-restore --verify-no-changes
dotnet build Tamsel.slnx -c Release --no-restore
# The projects that time the game's frames run first, before the server's floods and the windows take the machine's cores;
# then the server's tests, beside the window and journey tests. Most test projects use every core by themselves.
for project in tests/*.Tests; do
  case "$project" in
    tests/Tamsel.Cloud.Tests | tests/Tamsel.Journeys.Tests | tests/Tamsel.Window.Tests) ;;
    *) dotnet test "$project" -c Release --no-build ;;
  esac
done

dotnet test tests/Tamsel.Cloud.Tests -c Release --no-build &
server_tests=$!

# Two tests catch their fault only on a disk that is slow to take the saves: the first launch's marker on the disk by the
# start screen, and the stepped engine keeping pace with a writing disk. They run again so, beside the others, since they
# mostly wait for the slowed writer (some 5 minutes in all).
slowly() {
  TAMSEL_TEST_SAVE_DELAY_MS=100 dotnet test "tests/$1" -c Release --no-build --filter "FullyQualifiedName~$2"
}
(
  failed=0
  slowly Tamsel.Game.Tests Tamsel.Game.Tests.Activation.LaunchTests || failed=1
  slowly Tamsel.Journeys.Tests Tamsel.Journeys.Tests.Monkeys.MonkeyTests || failed=1
  exit "$failed"
) &
slow_disk_tests=$!

status=0
dotnet test tests/Tamsel.Journeys.Tests -c Release --no-build || status=1
dotnet test tests/Tamsel.Window.Tests -c Release --no-build || status=1
wait "$server_tests" || status=1
wait "$slow_disk_tests" || status=1
exit "$status"
