#!/usr/bin/env bash
# Builds the Chinese font subsets in src/Content/assets/fonts/ from Debian's Noto Sans CJK.
#
# Raylib cannot read .ttc collections, and the full Simplified Chinese face is ~16 MB, so we
# keep only the glyphs our texts use: every character of Localization.xml, of any text file
# under src/ that contains Chinese (code, config, cached documents), of extra-text.txt, plus
# Latin-1, Cyrillic and common punctuation so mixed-language strings never fall back.
#
# Re-run it whenever a text changes:  bash tools/fonts/subset-cjk.sh
# Needs: apt-get install fonts-noto-cjk python3-fonttools
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out_dir="$root/src/Content/assets/fonts"
xml="$root/src/Content/assets/Localization.xml"
extra="$here/extra-text.txt"
noto_dir="/usr/share/fonts/opentype/noto"
# Index 2 of the Noto Sans CJK collections is the Simplified Chinese face.
face_index=2

# Debian's own interpreter: a python3 installed elsewhere and first on PATH may lack fontTools.
py=/usr/bin/python3

fail() { echo "subset-cjk: $*" >&2; exit 1; }

[ -x "$py" ] || fail "$py not found"
"$py" -c 'import fontTools.subset' 2>/dev/null \
    || fail "fontTools missing for $py (apt-get install python3-fonttools)"
[ -f "$noto_dir/NotoSansCJK-Regular.ttc" ] \
    || fail "$noto_dir/NotoSansCJK-Regular.ttc missing (apt-get install fonts-noto-cjk)"
[ -f "$xml" ] || fail "$xml missing"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
chars="$work/chars.txt"

# Latin-1, Cyrillic, general punctuation, №, arrows, the bullet, CJK punctuation and full-width
# forms: cheap, and they keep punctuation inside Chinese texts in the same face.
unicodes="U+0020-007E,U+00A0-00FF,U+0400-045F,U+2010-2027,U+2030-203A,U+208B,U+20BD,U+2116,U+2190-2193,U+25CF,U+3000-303F,U+FF01-FF5E"

# Collect the characters and check the resource's layout on the way: a broken column set or an
# escaped character would show up in the game as missing texts or stray entity references.
"$py" - "$root" "$xml" "$extra" "$chars" <<'PY'
import os, re, sys
import xml.etree.ElementTree as ET

root, xml_path, extra_path, chars_path = sys.argv[1:5]
errors = []

tree = ET.parse(xml_path)
entries = list(tree.getroot())
if not entries:
    errors.append("Localization.xml has no entries")
else:
    first = list(entries[0].attrib)
    if first != ["EN", "RU", "CN"]:
        errors.append(f"first entry <{entries[0].tag}> must have exactly EN, RU, CN; has {first}")

seen = set()
token = re.compile(r"\{\d+\}")
texts = []
for e in entries:
    if e.tag in seen:
        errors.append(f"duplicate key {e.tag}")
    seen.add(e.tag)
    for lang in ("EN", "RU", "CN"):
        v = e.attrib.get(lang)
        if not v:
            errors.append(f"{e.tag}: empty or missing {lang}")
            continue
        bad = [c for c in v if c in "&<>\"'\n\r\t"]
        if bad:
            errors.append(f"{e.tag}/{lang}: character {bad[0]!r} would be read as an entity or break the line")
        texts.append(v)
    extra_cols = set(e.attrib) - {"EN", "RU", "CN"}
    if extra_cols:
        errors.append(f"{e.tag}: unexpected attributes {sorted(extra_cols)}")
    tokens = {lang: sorted(token.findall(e.attrib.get(lang, ""))) for lang in ("EN", "RU", "CN")}
    if len({tuple(t) for t in tokens.values()}) > 1:
        errors.append(f"{e.tag}: format tokens differ between languages {tokens}")
    if e.attrib.get("CN") and e.attrib.get("CN") == e.attrib.get("EN") and re.search("[A-Za-z]", e.attrib["CN"]):
        errors.append(f"{e.tag}: CN is a copy of EN")
    if e.attrib.get("RU") and e.attrib.get("RU") == e.attrib.get("EN") and re.search("[A-Za-z]", e.attrib["RU"]):
        errors.append(f"{e.tag}: RU is a copy of EN")

if errors:
    print("\n".join("Localization.xml: " + m for m in errors), file=sys.stderr)
    sys.exit(1)

# Any other text under src/ with Chinese in it contributes all its characters.
han = re.compile(r"[\u3000-\u303f\u3400-\u9fff\uff00-\uffef]")
scanned = []
for d, dirs, files in os.walk(os.path.join(root, "src")):
    dirs[:] = [x for x in dirs if x not in ("bin", "obj")]
    for f in files:
        if not f.endswith((".cs", ".json", ".xml", ".txt", ".html", ".htm", ".md")):
            continue
        p = os.path.join(d, f)
        if os.path.abspath(p) == os.path.abspath(xml_path):
            continue
        try:
            s = open(p, encoding="utf-8").read()
        except (UnicodeDecodeError, OSError):
            continue
        if han.search(s):
            texts.append(s)
            scanned.append(os.path.relpath(p, root))
texts.append(open(extra_path, encoding="utf-8").read())

used = sorted({c for t in texts for c in t if c.isprintable() and c != " "})
with open(chars_path, "w", encoding="utf-8") as fh:
    fh.write("".join(used))
cjk = sum(1 for c in used if han.match(c))
print(f"subset-cjk: {len(used)} characters ({cjk} CJK) from Localization.xml, extra-text.txt"
      + (", " + ", ".join(scanned) if scanned else ""))
PY

mkdir -p "$out_dir"
for weight in Regular Bold; do
    src="$noto_dir/NotoSansCJK-$weight.ttc"
    dst="$out_dir/NotoSansSC-Subset-$weight.otf"
    # No layout features and no hinting: the renderer rasterises glyphs one by one, so kerning
    # tables and hints would only add size. All name records stay, licence included.
    "$py" -m fontTools.subset "$src" --font-number="$face_index" \
        --unicodes="$unicodes" --text-file="$chars" \
        --layout-features='' --no-hinting --desubroutinize --name-IDs='*' \
        --output-file="$dst"
done

# The licence travels with the subsets: the font's own copyright records and the OFL text of
# Debian's copyright file. Images without /usr/share/doc keep the committed licence.
copyright_file=/usr/share/doc/fonts-noto-cjk/copyright
if [ -f "$copyright_file" ]; then
    "$py" - "$copyright_file" "$out_dir/NotoSansSC-Subset-Regular.otf" "$out_dir/NotoSansSC-LICENSE.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont

copyright_path, font_path, out_path = sys.argv[1:4]
lines = open(copyright_path, encoding="utf-8").read().splitlines()
start = lines.index("License: SIL-1.1", lines.index("License: SIL-1.1") + 1)
ofl = []
for line in lines[start + 1:]:
    if not line.startswith(" "):
        break
    ofl.append("" if line == " ." else line[1:])
name = TTFont(font_path)["name"]
with open(out_path, "w", encoding="utf-8") as fh:
    fh.write("NotoSansSC-Subset-Regular.otf, NotoSansSC-Subset-Bold.otf\n")
    fh.write(f"Subsets of {name.getDebugName(4)} ({name.getDebugName(5)}), face 2 of Debian's\n"
             "fonts-noto-cjk NotoSansCJK-Regular.ttc and NotoSansCJK-Bold.ttc, reduced to the\n"
             "characters the game's texts use (tools/fonts/subset-cjk.sh). Glyphs are unchanged.\n\n")
    fh.write(name.getDebugName(0).strip() + "\n")
    fh.write(name.getDebugName(7).strip() + "\n\n")
    fh.write(name.getDebugName(13).strip() + "\n\n")
    fh.write("\n".join(ofl).rstrip() + "\n")
PY
else
    echo "subset-cjk: $copyright_file not found; NotoSansSC-LICENSE.txt left as it is" >&2
fi

# Every character of the texts must be in each subset, and each file must stay small.
"$py" - "$chars" "$out_dir/NotoSansSC-Subset-Regular.otf" "$out_dir/NotoSansSC-Subset-Bold.otf" <<'PY'
import os, sys
from fontTools.ttLib import TTFont

chars = open(sys.argv[1], encoding="utf-8").read()
ok = True
for path in sys.argv[2:]:
    font = TTFont(path)
    cmap = font.getBestCmap()
    missing = [c for c in chars if ord(c) not in cmap]
    size = os.path.getsize(path)
    name = os.path.basename(path)
    if missing:
        ok = False
        print(f"subset-cjk: {name} lacks {len(missing)} characters: "
              + " ".join(f"{c}(U+{ord(c):04X})" for c in missing), file=sys.stderr)
    if size >= 1024 * 1024:
        ok = False
        print(f"subset-cjk: {name} is {size} bytes, over 1 MB", file=sys.stderr)
    print(f"subset-cjk: {name}: {len(cmap)} code points, {size // 1024} KB")
sys.exit(0 if ok else 1)
PY
