#!/usr/bin/env bash
# Writes a save with the merge board full at its make limit of 64 (stage 45, see tests/Korvane.Tests/Play/FullBoardSave.cs)
# into the folder given, made by the game's own save code through the headless test that checks it loads whole.
#   tools/play/full-board-save.sh DIR
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:?usage: full-board-save.sh DIR}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
KORVANE_FULL_BOARD_SAVE="$out" dotnet test "$root/tests/Korvane.Tests" \
  --filter "FullyQualifiedName~Korvane.Tests.Play.FullBoardSaveTests" --nologo -v q >/dev/null
ls "$out/korvane_playdata.sav" >/dev/null
