#!/usr/bin/env bash
# Cuts the game's typeface from the full DejaVu Sans Bold: only the letters a Latin-script text can use, without the
# hinting programs (the rasteriser ignores them), keeping the kerning pairs. The full face is 709 KB, and the whole
# file is held three times while the game runs (in the program, as read, and as the rasteriser's own copy).
# Needs fontTools (Debian: apt-get install fonttools). Run from anywhere; it rewrites DejaVuSans-Bold-Latin.ttf.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
# Printable ASCII, Latin-1 and Latin Extended-A, general punctuation (dashes, quotes, ellipsis, bullet), the euro,
# the trade mark, arrows, the minus and the replacement character.
letters="U+0020-007E,U+00A0-017F,U+2010-2027,U+2030-203A,U+2044,U+20AC,U+2122,U+2190-2193,U+2212,U+FFFD"
pyftsubset "$here/DejaVuSans-Bold.ttf" --unicodes="$letters" --no-hinting --layout-features='kern' \
  --name-IDs='*' --name-legacy --name-languages='*' --output-file="$here/DejaVuSans-Bold-Latin.ttf"
