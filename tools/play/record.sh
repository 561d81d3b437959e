#!/usr/bin/env bash
# Plays the headless playthrough (tests/Korvane.Tests/Play) and writes its input as host input scripts, and the saves
# the later stretches start from, into the folder given. Without a folder it refreshes the scripts kept in tools/play
# (playthrough.kvs and the three after it; the saves, whose last-played time is now, are not kept).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:-}"
keep=0
if [ -z "$out" ]; then out="$(mktemp -d -t korvane-record.XXXXXX)"; keep=1; fi
rm -rf "$out"
mkdir -p "$out"
KORVANE_PLAY_RECORD="$out" dotnet test "$root/tests/Korvane.Tests" \
  --filter "FullyQualifiedName~Korvane.Tests.Play.PlaythroughTests" --nologo -v q >"$out/record.log" 2>&1 \
  || { tail -30 "$out/record.log"; exit 1; }
if [ "$keep" = 1 ]; then
  cp "$out/playthrough-1-fresh.kvs" "$root/tools/play/playthrough.kvs"
  cp "$out/playthrough-2-restart.kvs" "$root/tools/play/playthrough-restart.kvs"
  cp "$out/playthrough-3-stage30.kvs" "$root/tools/play/playthrough-stage30.kvs"
  cp "$out/playthrough-4-stage180.kvs" "$root/tools/play/playthrough-stage180.kvs"
  rm -rf "$out"
  echo "refreshed tools/play/playthrough*.kvs"
else
  echo "recorded into $out"
fi
