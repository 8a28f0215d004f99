#!/usr/bin/env python3
"""The game's icon: a stylised target with a bullet hole, drawn from one list of shapes.

Writes packaging/icon/firingline.svg, firingline-{64,128,256}.png and firingline.ico (16 to 256 px,
PNG entries) from the same shapes, so the vector and the pictures always agree. Only the standard
library is used: the pictures are rasterised here with 4x4 samples per pixel.

    python3 tools/icon/make_icon.py [OUT_DIR]
"""

import math
import os
import struct
import sys
import zlib

SIZE = 256  # the shapes are in units of a 256 x 256 square

BACKGROUND = ("rounded", 8, 8, 240, 240, 52, "#1c2129")
RINGS = [  # (radius, colour): a target face, outer ring first
    (106, "#efe9dc"),
    (86, "#2b313b"),
    (66, "#efe9dc"),
    (46, "#2b313b"),
    (27, "#e8a23a"),
]
CENTRE = (128, 128)
HOLE = (151, 104)  # just off the bullseye, upper right
HOLE_RIM = (13, "#f6f1e6")
HOLE_DARK = (8.5, "#0b0d10")
CRACKS = [(a, 12.5, 21 + (3 if i % 2 else 0)) for i, a in enumerate(range(15, 360, 60))]  # angle, from, to
CRACK_WIDTH = 2.6
CRACK_COLOUR = "#0b0d10"


def rgb(hex_colour):
    h = hex_colour.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def crack_ends(angle, start, end):
    a = math.radians(angle)
    return ((HOLE[0] + start * math.cos(a), HOLE[1] - start * math.sin(a)),
            (HOLE[0] + end * math.cos(a), HOLE[1] - end * math.sin(a)))


def svg():
    _, x, y, w, h, r, fill = BACKGROUND
    parts = [
        '<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">',
        "  <title>FiringLine</title>",
        f'  <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" ry="{r}" fill="{fill}"/>',
    ]
    for radius, colour in RINGS:
        parts.append(f'  <circle cx="{CENTRE[0]}" cy="{CENTRE[1]}" r="{radius}" fill="{colour}"/>')
    for radius, colour in (HOLE_RIM, HOLE_DARK):
        parts.append(f'  <circle cx="{HOLE[0]}" cy="{HOLE[1]}" r="{radius}" fill="{colour}"/>')
    for angle, start, end in CRACKS:
        (x1, y1), (x2, y2) = crack_ends(angle, start, end)
        parts.append(f'  <line x1="{x1:.2f}" y1="{y1:.2f}" x2="{x2:.2f}" y2="{y2:.2f}" stroke="{CRACK_COLOUR}" '
                     f'stroke-width="{CRACK_WIDTH}" stroke-linecap="round"/>')
    parts.append("</svg>")
    return "\n".join(parts) + "\n"


def inside_rounded(px, py):
    _, x, y, w, h, r, _ = BACKGROUND
    cx = min(max(px, x + r), x + w - r)
    cy = min(max(py, y + r), y + h - r)
    return (px - cx) ** 2 + (py - cy) ** 2 <= r * r and x <= px <= x + w and y <= py <= y + h


def near_segment(px, py, a, b, half_width):
    (x1, y1), (x2, y2) = a, b
    dx, dy = x2 - x1, y2 - y1
    t = max(0.0, min(1.0, ((px - x1) * dx + (py - y1) * dy) / (dx * dx + dy * dy)))
    return (px - x1 - t * dx) ** 2 + (py - y1 - t * dy) ** 2 <= half_width * half_width


def colour_at(px, py):
    """The colour of one sample (in shape units), or None outside the icon."""
    if not inside_rounded(px, py):
        return None
    colour = BACKGROUND[6]
    d2 = (px - CENTRE[0]) ** 2 + (py - CENTRE[1]) ** 2
    for radius, ring in RINGS:
        if d2 <= radius * radius:
            colour = ring
    h2 = (px - HOLE[0]) ** 2 + (py - HOLE[1]) ** 2
    for radius, c in (HOLE_RIM, HOLE_DARK):
        if h2 <= radius * radius:
            colour = c
    if h2 <= 26 * 26:
        for angle, start, end in CRACKS:
            if near_segment(px, py, *crack_ends(angle, start, end), CRACK_WIDTH / 2):
                colour = CRACK_COLOUR
    return colour


def raster(pixels, samples=4):
    scale = SIZE / pixels
    rows = []
    cache = {}
    for j in range(pixels):
        row = bytearray()
        for i in range(pixels):
            r = g = b = a = 0
            for sj in range(samples):
                for si in range(samples):
                    c = colour_at((i + (si + 0.5) / samples) * scale, (j + (sj + 0.5) / samples) * scale)
                    if c is None:
                        continue
                    cr, cg, cb = cache.setdefault(c, rgb(c))
                    r, g, b, a = r + cr, g + cg, b + cb, a + 1
            n = samples * samples
            row += bytes((r // a, g // a, b // a, round(255 * a / n))) if a else bytes(4)
        rows.append(bytes(row))
    return rows


def png(rows):
    size = len(rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + row for row in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    """An icon file whose entries are PNG pictures (understood by Windows since Vista)."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, data = b"", b""
    for size, picture in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(picture), offset + len(data))
        data += picture
    return header + entries + data


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "packaging", "icon")
    os.makedirs(out, exist_ok=True)
    with open(os.path.join(out, "firingline.svg"), "w", encoding="utf-8") as f:
        f.write(svg())
    pictures = {size: png(raster(size)) for size in (16, 32, 48, 64, 128, 256)}
    for size in (64, 128, 256):
        with open(os.path.join(out, f"firingline-{size}.png"), "wb") as f:
            f.write(pictures[size])
    with open(os.path.join(out, "firingline.ico"), "wb") as f:
        f.write(ico([(size, pictures[size]) for size in (16, 32, 48, 256)]))


if __name__ == "__main__":
    main()
