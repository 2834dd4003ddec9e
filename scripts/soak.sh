#!/usr/bin/env bash
# Runs the tests of which CI runs only a short form: 100 kills of the real game, damage to each file of the data folder by
# itself, 200,000 random inputs, 50,000 damaged saves read as a launch reads them, 200,000 downloads of a bundle that a link
# keeps replacing, hundreds of slow clients of the server, a thousand bodies held back by one address, 2,000 look-ups
# while 200 players push to it, 30 kills of the server while it stores large metrics entries, and five waves of held bodies
# from one address and from one /48 that the server must give back soon after.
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
soak Tamsel.Journeys.Tests SaveFuzzTests
soak Tamsel.Cloud.Tests A_link_renamed_into_a_bundle_s_place
soak Tamsel.Cloud.Tests ServerLoadTests
soak Tamsel.Cloud.Tests ServerFairnessTests
soak Tamsel.Cloud.Tests Ip_info_stays_quick
soak Tamsel.Cloud.Tests A_server_killed_while_it_stores_large_entries
soak Tamsel.Cloud.Tests A_long_burst_of_held_bodies
soak Tamsel.Cloud.Tests A_whole_48_holding_all_it_may
