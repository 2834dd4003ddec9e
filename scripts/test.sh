#!/usr/bin/env bash
# Checks the formatting, builds everything and runs every test.
set -euo pipefail
cd "$(dirname "$0")/.."

source scripts/screen-tools.sh
require_screen_tools

dotnet restore Tamsel.slnx
dotnet format whitespace Tamsel.slnx --no-restore --verify-no-changes
dotnet build Tamsel.slnx -c Release --no-restore
# Most test projects use every core by themselves.
dotnet test Tamsel.slnx -c Release --no-build -maxcpucount:2
