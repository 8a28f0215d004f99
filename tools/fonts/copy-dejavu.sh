#!/usr/bin/env bash
# Copies the four DejaVu Sans faces (Latin and Cyrillic texts) into src/Content/assets/fonts/
# unchanged, writes their licence from the licence record inside the font itself, and checks
# that every character of the EN and RU columns of Localization.xml is in each face.
#
#   bash tools/fonts/copy-dejavu.sh
# Needs: apt-get install fonts-dejavu-core fonts-dejavu-extra python3-fonttools
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out_dir="$root/src/Content/assets/fonts"
xml="$root/src/Content/assets/Localization.xml"
src_dir="/usr/share/fonts/truetype/dejavu"
faces="DejaVuSans DejaVuSans-Bold DejaVuSans-Oblique DejaVuSans-BoldOblique"
py=/usr/bin/python3

fail() { echo "copy-dejavu: $*" >&2; exit 1; }
"$py" -c 'import fontTools.ttLib' 2>/dev/null \
    || fail "fontTools missing for $py (apt-get install python3-fonttools)"

mkdir -p "$out_dir"
for f in $faces; do
    # Regular and Bold come from fonts-dejavu-core, the obliques from fonts-dejavu-extra.
    [ -f "$src_dir/$f.ttf" ] || fail "$src_dir/$f.ttf missing (apt-get install fonts-dejavu-core fonts-dejavu-extra)"
    cp "$src_dir/$f.ttf" "$out_dir/$f.ttf"
done

"$py" - "$out_dir" "$xml" $faces <<'PY'
import os, sys
import xml.etree.ElementTree as ET
from fontTools.ttLib import TTFont

out_dir, xml_path, faces = sys.argv[1], sys.argv[2], sys.argv[3:]
fonts = {f: TTFont(os.path.join(out_dir, f + ".ttf")) for f in faces}

# The licence record (name ID 13) is the full upstream licence: Bitstream Vera and Arev terms.
regular = fonts[faces[0]]
licence = regular["name"].getDebugName(13)
version = regular["name"].getDebugName(5)
with open(os.path.join(out_dir, "DejaVu-LICENSE.txt"), "w", encoding="utf-8") as fh:
    fh.write(f"DejaVu Sans {version}: {', '.join(f + '.ttf' for f in faces)}\n")
    fh.write("Copied unmodified from Debian's fonts-dejavu-core and fonts-dejavu-extra.\n\n")
    fh.write(regular["name"].getDebugName(0).strip() + "\n\n")
    fh.write(licence.rstrip() + "\n")

chars = sorted({c for e in ET.parse(xml_path).getroot() for lang in ("EN", "RU")
                for c in e.attrib.get(lang, "") if c != " "})
ok = True
for name, font in fonts.items():
    cmap = font.getBestCmap()
    missing = [c for c in chars if ord(c) not in cmap]
    if missing:
        ok = False
        print(f"copy-dejavu: {name} lacks " + " ".join(f"U+{ord(c):04X}" for c in missing), file=sys.stderr)
    size = os.path.getsize(os.path.join(out_dir, name + ".ttf"))
    print(f"copy-dejavu: {name}.ttf: {len(cmap)} code points, {size // 1024} KB")
sys.exit(0 if ok else 1)
PY
