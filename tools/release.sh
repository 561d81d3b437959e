#!/usr/bin/env bash
# Release builds for players, who have no .NET: self-contained, trimmed and precompiled, one archive per platform
# into artifacts/release/ (or $KORVANE_RELEASE_DIR):
#   Korvane-VERSION-linux-x64.tar.gz  folder Korvane/ with the executable Korvane, the icon and a menu-entry installer
#   Korvane-VERSION-win-x64.zip       folder Korvane/ with Korvane.exe
#   Korvane-VERSION-osx-arm64.zip     Korvane.app (Info.plist, icon, the game in Contents/MacOS)
# The linux-x64 archive is then unpacked and started under Xvfb: a title screenshot, and a short scripted game twice
# on one data folder whose save files must be byte for byte those of the untrimmed Release build.
#   tools/release.sh [--no-check] [linux-x64|win-x64|osx-arm64 ...]      (all three by default)
# Needs: the .NET SDK; strip (binutils) for the Linux archive, zip for the Windows and macOS archives; for the check xvfb xauth libgl1-mesa-dri.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${KORVANE_RELEASE_DIR:-$root/artifacts/release}"
project="$root/src/Korvane.Desktop/Korvane.Desktop.csproj"

check=1
rids=()
for arg in "$@"; do
  case "$arg" in
    --no-check) check=0 ;;
    linux-x64 | win-x64 | osx-arm64) rids+=("$arg") ;;
    *) echo "usage: tools/release.sh [--no-check] [linux-x64|win-x64|osx-arm64 ...]" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version="$(dotnet msbuild "$project" -getProperty:Version)"
work="$(mktemp -d "${TMPDIR:-/tmp}/korvane-release.XXXXXX")"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out/logs"

# Self-contained with the runtime trimmed, and every assembly precompiled:
# - TrimMode=partial trims only the assemblies that declare themselves trimmable (the runtime's, MonoGame's). Ours
#   are kept whole, and so is Newtonsoft.Json: the engine finds component hooks by reflection and the saves are
#   (de)serialised by reflection, which a full trim would silently break. The trimmer's warnings about that code
#   are kept in the log; the check below runs the game instead of trusting them.
# - Trimming rewrites the runtime's assemblies and drops their precompiled code, so ReadyToRun must compile them
#   again, or the first frame comes 0.5 s later than untrimmed.
# - ReadyToRun is composite: the runtime, MonoGame and the game compiled together into one image (Korvane.r2r.dll),
#   so code that crosses assemblies (generics over our types in the runtime's collections above all) is precompiled
#   too instead of compiled at start; the title's first frame comes some 60 ms sooner for 6.6 MB more unpacked.
# - These options live in tools/release/publish.rsp, so the benchmark publishes its reference app the same way.
# - Each platform builds in obj/ and bin/ folders of its own (the project shares one between Release builds).
# - tools/release/Release.targets leaves out the runtime's files a player never runs (debugger, dump writer, other
#   garbage collectors, trace provider) and maps the source paths, so two builds of one commit in two folders give
#   the same game assemblies.
publish() { # rid folder
  local log="$out/logs/publish-$1.log"
  if ! dotnet publish "$project" -c Release -r "$1" --self-contained true @"$root/tools/release/publish.rsp" \
      -p:CustomAfterMicrosoftCommonTargets="$root/tools/release/Release.targets" \
      -p:AppendRuntimeIdentifierToOutputPath=true -o "$2" >"$log" 2>&1; then
    tail -n 30 "$log" >&2
    echo "release: publishing $1 failed (log: $log)" >&2
    exit 1
  fi
  rm -f "$2"/*.pdb
  echo "release: $1 published, $(grep -c 'warning IL' "$log" || true) trim-analysis warnings (log: $log)"
}

release_tool() { dotnet run --project "$root/tools/Korvane.Release" -c Release -v q -- "$@"; }

# The licence texts and notices of every third-party part, from the packages the build shipped; a shipped file that
# belongs to no known part stops the release.
licenses() { # app-folder
  release_tool licenses "$1" "$root/src/Korvane.Desktop/obj/project.assets.json" "$root/tools/release/licenses" "Korvane $version" \
    || { echo "release: the licences are incomplete (tools/release/licenses/components.json)" >&2; exit 1; }
}

need_zip() {
  command -v zip >/dev/null 2>&1 || { echo "release: zip is needed for the $1 archive (apt-get install zip)" >&2; exit 1; }
}

# Archives that depend only on the commit: every file dated at the commit's time, entries in one order, no owner and
# no compressor timestamp. With the game's assemblies built deterministically, two builds of one commit in two
# folders give the same archive bytes.
epoch="$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 0)"
normalise_times() { find "$1" -exec touch -h -d "@$epoch" {} +; }

zip_sorted() { # archive folder-name (run inside the folder's parent)
  find "$2" -print | LC_ALL=C sort | TZ=UTC zip -q -X -y "$1" -@
}

# awk prints by the locale: a German machine would report "0,8 MB".
mb() { LC_ALL=C awk "BEGIN { printf \"%.1f\", $1 / 1000000 }"; }

report() { # rid archive unpacked-folder
  printf 'release: %-9s %s  %s MB archive, %s MB unpacked\n' "$1" "$(basename "$2")" \
    "$(mb "$(stat -c %s "$2")")" "$(mb "$(du -sb "$3" | cut -f1)")"
}

build_linux() {
  local name="Korvane-$version-linux-x64" stage="$work/linux/Korvane"
  publish linux-x64 "$stage"
  # MonoGame's SDL2 comes with its symbol table; the game needs only the dynamic one.
  command -v strip >/dev/null 2>&1 || { echo "release: strip is needed for the Linux archive (apt-get install binutils)" >&2; exit 1; }
  find "$stage" -maxdepth 1 -name '*.so*' -type f -exec strip --strip-unneeded {} +
  licenses "$stage"
  cp "$root/tools/release/korvane.desktop" "$root/tools/release/install-desktop-entry.sh" "$root/assets/icon/Korvane.png" "$stage/"
  chmod +x "$stage/Korvane" "$stage/install-desktop-entry.sh"
  normalise_times "$stage"
  tar -C "$work/linux" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -cf - Korvane | gzip -n -9 >"$out/$name.tar.gz"
  report linux-x64 "$out/$name.tar.gz" "$stage"
  built+=("$name.tar.gz")
}

build_windows() {
  need_zip Windows
  local name="Korvane-$version-win-x64" stage="$work/windows/Korvane"
  publish win-x64 "$stage"
  licenses "$stage"
  rm -f "$out/$name.zip"
  normalise_times "$stage"
  (cd "$work/windows" && zip_sorted "$out/$name.zip" Korvane)
  report win-x64 "$out/$name.zip" "$stage"
  built+=("$name.zip")
}

build_mac() {
  need_zip macOS
  local name="Korvane-$version-osx-arm64" app="$work/mac/Korvane.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  publish osx-arm64 "$app/Contents/MacOS"
  # SDL2 and OpenAL come as universal files; an arm64 app loads only their arm64 halves.
  release_tool thin-macho "$app/Contents/MacOS"/*.dylib >/dev/null
  licenses "$app/Contents/MacOS"
  sed "s/@VERSION@/$version/g" "$root/tools/release/Info.plist" >"$app/Contents/Info.plist"
  printf 'APPL????' >"$app/Contents/PkgInfo"
  cp "$root/assets/icon/Korvane.icns" "$app/Contents/Resources/"
  chmod +x "$app/Contents/MacOS/Korvane"
  rm -f "$out/$name.zip"
  # zip keeps the executable bits, which Finder's unpacker restores.
  normalise_times "$app"
  (cd "$work/mac" && zip_sorted "$out/$name.zip" Korvane.app)
  report osx-arm64 "$out/$name.zip" "$app"
  built+=("$name.zip")
}

# ---- the check of the linux-x64 archive ----

xrun() { xvfb-run -a -s "-screen 0 1280x1024x24" env -u DOTNET_ROOT ALSOFT_DRIVERS=null "$@"; }

fail() { echo "release check: $*" >&2; exit 1; }

check_linux() {
  command -v xvfb-run >/dev/null 2>&1 || fail "needs xvfb-run (apt-get install xvfb xauth libgl1-mesa-dri), or pass --no-check"
  local t="$work/check" log="$out/logs/check-linux-x64.log"
  mkdir -p "$t/unpacked"
  tar -C "$t/unpacked" -xzf "$out/Korvane-$version-linux-x64.tar.gz"
  local game="$t/unpacked/Korvane/Korvane"
  grep -q '"includedFrameworks"' "$t/unpacked/Korvane/Korvane.runtimeconfig.json" || fail "the build is not self-contained"
  : >"$log"

  # 1. The title: 120 frames and a screenshot, as a player's first start.
  xrun "$game" --frames 120 --data-dir "$t/first" --screenshot "$out/title-linux-x64.png" >>"$log" 2>&1 \
    || fail "the published game exited with $? (log: $log)"
  grep -q '^first frame presented:' "$log" || fail "no first frame (log: $log)"
  [ -s "$out/title-linux-x64.png" ] || fail "no screenshot"
  # A blank or single-colour 540x960 picture compresses to a few kilobytes; the title screen is some 300 KB.
  [ "$(stat -c %s "$out/title-linux-x64.png")" -gt 60000 ] || fail "the screenshot is blank ($out/title-linux-x64.png)"
  ! grep -Eq 'error in game code|audio: cannot read' "$log" || fail "errors while starting (log: $log)"

  # 2. A short game (the start of the recorded playthrough, without its expectations, which follow the game's
  #    balance), quit, and the same again on the saved folder; the untrimmed Release build plays the same.
  #    Scripted runs are deterministic, so any difference is the trimmed build reading or writing saves otherwise.
  { sed -n '2,140p' "$root/tools/play/playthrough.kvs" | grep -Ev '^(expect|screenshot) '; echo quit; } >"$t/short.kvs"
  dotnet build "$project" -c Release --nologo -v q >>"$log" 2>&1 || fail "the Release build failed (log: $log)"
  local reference="$root/src/Korvane.Desktop/bin/Release/net10.0/Korvane.dll"
  for round in 1 2; do
    xrun "$game" --verbose --data-dir "$t/published" --script "$t/short.kvs" >>"$log" 2>&1 || fail "published game, round $round: exit $? (log: $log)"
    xrun dotnet "$reference" --verbose --data-dir "$t/reference" --script "$t/short.kvs" >>"$log" 2>&1 || fail "Release build, round $round: exit $?"
  done
  [ "$(grep -c 'Same Version!' "$log")" -eq 2 ] || fail "the second rounds did not load their saves (log: $log)"
  # The log carries times and process ids, so only the saves themselves are compared.
  if ! diff -rq -x "korvane.log*" "$t/published" "$t/reference" >>"$log" 2>&1; then
    fail "the published game's saves differ from the Release build's: $(diff -rq -x "korvane.log*" "$t/published" "$t/reference" | head -n 3 | tr '\n' ' ')(log: $log)"
  fi
  echo "release check: linux-x64 archive starts ($(grep -m1 '^first frame presented:' "$log")), title in $out/title-linux-x64.png; saves match the Release build's"
}

built=()
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) build_linux ;;
    win-x64) build_windows ;;
    osx-arm64) build_mac ;;
  esac
done
# What a player or a packager compares a download with (the archives are reproducible, so a rebuild gives the same).
(cd "$out" && sha256sum "${built[@]}" >SHA256SUMS)
if [ "$check" = 1 ] && [[ " ${rids[*]} " == *" linux-x64 "* ]]; then check_linux; fi
