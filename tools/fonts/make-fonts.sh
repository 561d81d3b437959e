#!/bin/sh
# Subsets the bundled fonts to the characters of the text tables (see tools/Korvane.FontSubset).
# Run after any change to a table; the glyph coverage test fails until the fonts are rebuilt.
# Needs Debian's fonts-noto-core, fonts-noto-cjk and fonttools (pyftsubset).
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
exec dotnet run --project "$root/tools/Korvane.FontSubset" -- "$@"
