#!/bin/sh
# First versions of the game's fonts: Noto Sans Bold and the three Noto Sans CJK Bold faces, cut down to the
# characters the game can plausibly need so the files stay small. The locale tools later replace these with fonts
# subset exactly to the text tables.
#
# Needs Debian's fonts-noto-core, fonts-noto-cjk and fonttools (pyftsubset), python3.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../assets/fonts"
sans=/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# Shared by every face: ASCII, Latin-1 punctuation, general punctuation, currency signs, arrows.
common="U+0020-007E,U+00A0-00BF,U+00D7,U+00F7,U+2000-206F,U+20A0-20CF,U+2190-21FF,U+2460-24FF,U+25A0-25FF,U+2600-26FF"
# CJK punctuation, full-width forms, CJK symbols.
cjkpunct="U+3000-303F,U+FF00-FFEF,U+3200-32FF"

python3 - "$work" <<'PY'
import sys
work = sys.argv[1]

def write(name, chars):
    with open(f"{work}/{name}.txt", "w", encoding="utf-8") as f:
        f.write("".join(sorted(set(chars))))

# KS X 1001: the 2 350 Hangul syllables that EUC-KR can encode.
hangul = [chr(c) for c in range(0xAC00, 0xD7A4) if len(chr(c).encode("euc_kr", "ignore")) == 2]
# JIS X 0208 level 1: Shift_JIS 0x889F..0x9872.
kanji = []
for c in range(0x4E00, 0xA000):
    b = chr(c).encode("shift_jis", "ignore")
    if len(b) == 2 and 0x889F <= (b[0] << 8 | b[1]) <= 0x9872:
        kanji.append(chr(c))
# Big5 frequently used hanzi: 0xA440..0xC67E (5 401 characters).
hanzi = []
for c in range(0x4E00, 0xA000):
    b = chr(c).encode("big5", "ignore")
    if len(b) == 2 and 0xA440 <= (b[0] << 8 | b[1]) <= 0xC67E:
        hanzi.append(chr(c))
write("kr", hangul)
write("jp", kanji)
write("tc", hanzi)
print(f"hangul {len(hangul)}, kanji {len(kanji)}, hanzi {len(hanzi)}")
PY

# Latin (with Extended-A/B and Vietnamese), Greek-free, Cyrillic.
pyftsubset "$sans" --output-file="$out/NotoSans-Bold.ttf" \
    --unicodes="$common,U+00C0-024F,U+0300-036F,U+0400-04FF,U+1E00-1EFF,U+2C60-2C7F" \
    --layout-features='*' --no-hinting

subset_cjk() { # face number, output, extra unicodes, character file
    pyftsubset "$cjk" --font-number="$1" --output-file="$out/$2" \
        --unicodes="$common,$cjkpunct,$3" --text-file="$work/$4" \
        --layout-features='kern,vert,palt' --no-hinting
}
subset_cjk 0 NotoSansJP-Bold.otf "U+3040-30FF,U+31F0-31FF,U+4E00,U+3005-3007" jp.txt
subset_cjk 1 NotoSansKR-Bold.otf "U+1100-11FF,U+3130-318F" kr.txt
subset_cjk 3 NotoSansTC-Bold.otf "U+3105-312F" tc.txt



# The licence text, as Debian ships it in the CJK package's copyright file, with the copyright lines of both packages.
{
    echo "Noto Sans: Copyright 2010, 2012-2020 Google Inc., 2015-2020 Google LLC."
    echo "Noto Sans CJK: Copyright 2010-2012 Google Corporation."
    echo "The fonts in this folder are subsets of those fonts, licensed under the SIL Open Font License, Version 1.1."
    echo
    awk '/^License: SIL-1.1$/ && seen++ {on=1; next} on && /^[^ ]/ {exit} on {sub(/^ /, ""); if ($0 == ".") $0 = ""; print}' \
        /usr/share/doc/fonts-noto-cjk/copyright
} > "$out/OFL.txt"
ls -l "$out"
