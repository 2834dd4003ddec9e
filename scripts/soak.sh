#!/usr/bin/env bash
# Runs the tests of which CI runs only a short form: 100 kills of the real game, damage to each file of the data folder by
# itself, 200,000 random inputs, and 2,000 look-ups while 200 players push to the server.
set -euo pipefail
cd "$(dirname "$0")/.."

source scripts/screen-tools.sh
require_screen_tools

# As in CI, the kills must fail without a virtual screen, not skip themselves.
export TAMSEL_SOAK=1 CI=true
soak() {
  dotnet test "tests/$1" -c Release --filter "FullyQualifiedName~$2" --logger 'console;verbosity=detailed'
}

soak Tamsel.Window.Tests KillTests
soak Tamsel.Journeys.Tests No_damage_to_a_file
soak Tamsel.Journeys.Tests Monkey
soak Tamsel.Journeys.Tests PackedTextFuzzTests
soak Tamsel.Cloud.Tests Ip_info_stays_quick
