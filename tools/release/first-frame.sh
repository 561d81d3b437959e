#!/usr/bin/env bash
# How soon an unpacked build shows its first picture: starts FOLDER/Korvane N times (default 7) under Xvfb, each on a
# fresh data folder, and prints the median of the "first frame presented" times the game itself logs.
#   tools/release/first-frame.sh FOLDER [N]
# Needs: xvfb xauth libgl1-mesa-dri.
set -euo pipefail
folder="${1:?usage: tools/release/first-frame.sh FOLDER [N]}"
runs="${2:-7}"
data="$(mktemp -d "${TMPDIR:-/tmp}/korvane-first-frame.XXXXXX")"
trap 'rm -rf "$data"' EXIT
times=()
for i in $(seq "$runs"); do
  line=$(xvfb-run -a -s "-screen 0 1280x1024x24" env -u DOTNET_ROOT ALSOFT_DRIVERS=null "$folder/Korvane" --frames 30 \
    --data-dir "$data/$i" 2>&1 | grep -m1 '^first frame presented:' || true)
  [ -n "$line" ] || { echo "first-frame: run $i showed no first frame" >&2; exit 1; }
  times+=("$(echo "$line" | grep -Eo '[0-9]+ ms' | grep -Eo '[0-9]+')")
done
printf '%s\n' "${times[@]}" | sort -n | awk -v n="$runs" '{ t[NR] = $1 } END { printf "first frame: median %d ms of %d starts (%s)\n", t[int((n + 1) / 2)], n, join() }
  function join(  s, i) { for (i = 1; i <= NR; i++) s = s (i > 1 ? " " : "") t[i]; return s }'
