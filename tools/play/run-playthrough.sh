#!/usr/bin/env bash
# The playthrough in the real window under Xvfb: a fresh data folder, the title, the tutorial, free play with buffs,
# quests and the shop, the first chapter to stage 31, a pop-up closed by the back key; a restart on the same folder;
# then chapter two from a save at stage 30 and the ending from one at stage 180. A replay that leaves the recorded
# game (an expect line missed) fails the run. Screenshots at each milestone go to the folder given (default artifacts/play in the repository).
#   tools/play/run-playthrough.sh [shots-folder]
# Needs: apt-get install -y xvfb xauth libgl1-mesa-dri libgl1
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
shots="${1:-$(cd "$(dirname "$0")/../.." && pwd)/artifacts/play}"
mkdir -p "$shots"
work="$(mktemp -d -t korvane-playthrough.XXXXXX)"
trap 'rm -rf "$work"' EXIT

# The scripts are recorded from the headless run just before, so their coordinates are those of the current scenes
# and the saves' last-played time is a few minutes ago (no rest bonus pop-up the recording did not see). The host is
# the same (Debug) build as the tests that record. The whole run takes about 50 minutes here.
"$root/tools/play/record.sh" "$work/rec"
dotnet build "$root/src/Korvane.Desktop" --nologo -v q >/dev/null

run() { # name data-dir
  local script="$work/$1.kvs"
  sed "s#SHOTS/#$shots/#" "$work/rec/$1.kvs" >"$script"
  echo "quit" >>"$script"
  echo "== $1"
  ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet run --no-build --project "$root/src/Korvane.Desktop" -- --data-dir "$2" --scene Title --script "$script"
}

run playthrough-1-fresh "$work/data"
run playthrough-2-restart "$work/data"
for name in playthrough-3-stage30 playthrough-4-stage180; do
  mkdir -p "$work/data-$name"
  cp "$work/rec/$name-save/"* "$work/data-$name/"
  run "$name" "$work/data-$name"
done
ls -1 "$shots"
