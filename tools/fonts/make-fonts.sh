#!/usr/bin/env bash
# Builds the game's fonts from Debian font packages:
#   fonts-comfortaa     -> Latin UI font (copied unchanged)
#   fonts-wqy-microhei  -> Chinese font, cut down to the characters the game uses
#   fonttools           -> does the cutting
# Usage: tools/fonts/make-fonts.sh
#   The Chinese characters are those of the game's own texts: every string in
#   src/ (labels, lesson lines, shop texts) and the text assets, added to the
#   committed cjk-chars.txt, which only ever grows, so a glyph once shipped stays.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/assets/fonts"
char_list="$here/cjk-chars.txt"

comfortaa_dir=/usr/share/fonts/truetype/comfortaa
wqy_ttc=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
comfortaa_doc=/usr/share/doc/fonts-comfortaa
wqy_doc=/usr/share/doc/fonts-wqy-microhei

die() { echo "make-fonts: $*" >&2; exit 1; }

# pyenv shims shadow Debian's python, which is the one the fonttools package serves.
find_python() {
    local candidate
    for candidate in /usr/bin/python3 python3; do
        if command -v "$candidate" >/dev/null 2>&1 &&
           "$candidate" -c 'import fontTools' >/dev/null 2>&1; then
            command -v "$candidate"
            return 0
        fi
    done
    return 1
}

py="$(find_python)" || die "no python3 with fontTools (apt-get install fonttools)"
[[ -f "$comfortaa_dir/Comfortaa-Bold.ttf" ]] || die "Comfortaa missing (apt-get install fonts-comfortaa)"
[[ -f "$wqy_ttc" ]] || die "WenQuanYi Micro Hei missing (apt-get install fonts-wqy-microhei)"

mkdir -p "$out"

# --- Latin: Comfortaa, unmodified -------------------------------------------
cp "$comfortaa_dir/Comfortaa-Bold.ttf" "$out/Comfortaa-Bold.ttf"
if [[ -f "$comfortaa_dir/Comfortaa-Regular.ttf" ]]; then
    cp "$comfortaa_dir/Comfortaa-Regular.ttf" "$out/Comfortaa-Regular.ttf"
fi

# --- Chinese character list ---------------------------------------------------
sources=("$repo/src")
[[ -f "$char_list" ]] && sources+=("$char_list")
# Text files shipped with the game can only add characters, never drop any.
[[ -d "$repo/assets/text" ]] && sources+=("$repo/assets/text")
"$py" "$here/extract_cjk.py" "$char_list" "${sources[@]}"

# --- Chinese: WenQuanYi Micro Hei subset --------------------------------------
# Hinting is dropped: the game rasterises glyphs itself at a fixed size and never
# reads it, and it is a tenth of the file. Most ideographs are composites, so the
# subset also carries their shared component glyphs (more glyphs than characters).
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
subset_text="$work/subset-text.txt"
"$py" - "$char_list" "$subset_text" <<'PY'
import sys
with open(sys.argv[1], encoding="utf-8") as fh:
    cjk = fh.read().strip()
ascii_printable = "".join(chr(c) for c in range(32, 127))
with open(sys.argv[2], "w", encoding="utf-8") as fh:
    fh.write(ascii_printable + cjk)
PY

"$py" -m fontTools.subset "$wqy_ttc" \
    --font-number=0 \
    --text-file="$subset_text" \
    --name-IDs='*' \
    --notdef-outline \
    --no-hinting \
    --output-file="$out/WenQuanYiMicroHei-subset.ttf"

# --- Licences -------------------------------------------------------------------
zcat "$comfortaa_doc/OFL.txt.gz" > "$out/LICENSE-OFL.txt"

{
    echo "WenQuanYi Micro Hei (WenQuanYiMicroHei-subset.ttf)"
    echo
    echo "Upstream offers this font under Apache-2.0 or GPL-3+ with font exception;"
    echo "this game ships it under the Apache License, Version 2.0."
    echo "Modification: the file is a subset of wqy-microhei.ttc (face 0) holding"
    echo "only printable ASCII and the Chinese characters the game displays,"
    echo "cut with fontTools by tools/fonts/make-fonts.sh."
    echo
    echo "Copyright notice, as recorded in the Debian package fonts-wqy-microhei:"
    echo
    # The "Files: *" stanza up to its License line.
    awk '/^Files: \*$/{p=1} p&&/^License:/{print; exit} p{print}' "$wqy_doc/copyright"
    echo
    echo "------------------------------------------------------------------------"
    echo
    cat /usr/share/common-licenses/Apache-2.0
} > "$out/LICENSE-Apache-2.0-wqy.txt"

# --- Check ------------------------------------------------------------------------
"$py" - "$out"/*.ttf <<'PY'
import os
import sys
from fontTools.ttLib import TTFont
for path in sys.argv[1:]:
    font = TTFont(path)
    glyphs = len(font.getGlyphOrder())
    mapped = len(font.getBestCmap())
    kb = os.path.getsize(path) / 1024
    print(f"{os.path.basename(path):32} {glyphs:5d} glyphs {mapped:5d} mapped chars {kb:8.1f} KB")
PY
