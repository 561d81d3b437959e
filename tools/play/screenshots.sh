#!/usr/bin/env bash
# The screenshots in docs/screenshots, taken from the real window under Xvfb: the title, the fight, the merge board,
# a boss fight seen from the merge panel, the tutorial, the settings, a save notice and the second-copy screen, in
# English, Japanese and Russian; and a merge board full at its make limit of 64, tidied. Each is a scripted run
# (controls tapped by their node paths, so a new layout needs no new coordinates), scaled to half size and compressed.
#   tools/play/screenshots.sh [out-folder]      (default docs/screenshots)
# Needs: xvfb xauth libgl1-mesa-dri libgl1, and ImageMagick (convert) for the scaling; pngquant if present.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:-$root/docs/screenshots}"
mkdir -p "$out"
work="$(mktemp -d -t korvane-shots.XXXXXX)"
trap 'rm -rf "$work"' EXIT
export ALSOFT_DRIVERS=null

dotnet build -c Release "$root/src/Korvane.Desktop" -v q -nologo >/dev/null
dotnet build -c Release "$root/bench/Korvane.Bench" -v q -nologo >/dev/null
host="$root/src/Korvane.Desktop/bin/Release/net10.0/Korvane.dll"

# A data folder: the settings of one language, and a late-game or a full-board save when asked for.
folder() { # name language [late|full]
  local d="$work/$1"
  mkdir -p "$d"
  if [ "${3:-}" = late ]; then
    dotnet "$root/bench/Korvane.Bench/bin/Release/net10.0/Korvane.Bench.dll" --write-save "$d" >/dev/null
  fi
  if [ "${3:-}" = full ]; then "$root/tools/play/full-board-save.sh" "$d" >/dev/null; fi
  printf '{"IsInit":true,"SoundOn":true,"Language":%s,"IsRateAppToStore":false}' "$2" > "$d/korvane_config.sav"
  echo "$d"
}

shoot() { # data-folder scene script-text name
  local script="$work/$4.kvs"
  printf '%b\nscreenshot %s\n' "$3" "$work/$4.png" > "$script"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$host" --data-dir "$1" --scene "$2" --script "$script" >"$work/$4.log" 2>&1 \
    || { echo "screenshot run $4 failed:"; tail -5 "$work/$4.log"; exit 1; }
  convert "$work/$4.png" -resize 50% -strip "$out/$4.png"
  if command -v pngquant >/dev/null; then pngquant --force --skip-if-larger --output "$out/$4.png" 64 "$out/$4.png" || true; fi
  echo "$out/$4.png"
}

for lang in 2:en 3:ja 8:ru; do
  code="${lang%%:*}"; tag="${lang##*:}"
  shoot "$(folder "title-$tag" "$code")" Title 'wait 1.5' "title-$tag"
  shoot "$(folder "tutorial-$tag" "$code")" Menu 'wait 1.5' "tutorial-$tag"
  late="$(folder "late-$tag" "$code" late)"
  shoot "$late" Menu 'wait 1\ntap @HUD_Bottom/Panel/Btn_Bottom_1\nwait 1.5' "merge-board-$tag"
  shoot "$late" Menu 'wait 1\ntap @HUD_Bottom/Panel/Btn_Bottom_3\nwait 2' "fight-upgrades-$tag"
  shoot "$late" Menu 'wait 1\ntap @HUD_Bottom/Panel/Btn_Bottom_1\nwait 1\ntap @HUD_Top/Btn_Boss\nwait 3' "boss-from-merge-$tag"
  shoot "$late" Menu 'wait 1\ntap @Btn_Settings\nwait 1' "settings-$tag"
  damaged="$(folder "damaged-$tag" "$code")"
  echo garbage > "$damaged/korvane_playdata.sav"
  shoot "$damaged" Menu 'wait 1.2' "notice-damaged-$tag"
done
# A second copy on a folder another process holds (flock takes the same lock the game does).
second="$(folder "second-en" 2)"
touch "$second/korvane.lock"
flock "$second/korvane.lock" bash -c "$(declare -f shoot); work='$work' out='$out' host='$host' shoot '$second' Title 'wait 1' second-copy-en"
shoot "$(folder "full-en" 2 full)" Menu 'wait 1\ntap @HUD_Bottom/Panel/Btn_Bottom_1\nwait 1\ntap @Btn_Tidy\nwait 1' "merge-board-full-tidy-en"
for panel in 0:buff 2:survivors 4:quests 5:shop; do
  shoot "$(folder "late-en" 2)" Menu "wait 1\ntap @HUD_Bottom/Panel/Btn_Bottom_${panel%%:*}\nwait 1.5" "panel-${panel##*:}-en"
done
