#!/usr/bin/env bash
# The soak: random but valid play with random quits and restarts on one data folder, for a stretch of game time
# (default two hours), checking that nothing is lost across restarts, the heap and the scene stay flat and the
# effect pools bounded. It runs headless, far faster than real time.
#   tools/play/soak.sh [game-seconds] [seed]
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
KORVANE_SOAK_SECONDS="${1:-7200}" KORVANE_SOAK_SEED="${2:-$RANDOM}" dotnet test "$root/tests/Korvane.Tests" \
  --filter "FullyQualifiedName~Korvane.Tests.Play.SoakTests" --nologo --logger "console;verbosity=detailed" \
  -- RunConfiguration.TestSessionTimeout=10800000
