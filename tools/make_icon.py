#!/usr/bin/env python3
"""Draws the game's icon and writes it as PNGs (16 to 512 px), a Windows .ico and a macOS .icns.

    python3 tools/make_icon.py [OUT_DIR]      (default: assets/icon)

Only the standard library: the shapes are drawn with supersampling and the files written by hand,
so the outputs are the same on every machine. The outputs are committed; run this again after
changing the drawing.
"""
import math
import os
import struct
import sys
import zlib

SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]
# macOS reads PNG data under these types.
ICNS_TYPES = [(16, b"icp4"), (32, b"icp5"), (64, b"icp6"), (128, b"ic07"), (256, b"ic08"), (512, b"ic09")]

NIGHT_TOP = (0.10, 0.13, 0.30)
NIGHT_BOTTOM = (0.35, 0.16, 0.42)
ROOF = (0.55, 0.60, 0.72)
GAP = (0.06, 0.09, 0.16)
TYRE = (0.10, 0.10, 0.12)
BODY = (0.90, 0.26, 0.24)
RIDER = (0.20, 0.60, 0.95)
GOLD = (1.00, 0.78, 0.20)
WHITE = (1.0, 1.0, 1.0)


def rounded_box(x, y, cx, cy, hw, hh, r):
    """Signed distance to a rounded box centred at (cx, cy), half sizes hw, hh, corner radius r."""
    qx = abs(x - cx) - hw + r
    qy = abs(y - cy) - hh + r
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - r


def circle(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r


def shapes(small):
    """The picture, back to front, in units of the icon's side (y grows downwards).

    Small icons leave out the details that would only blur at that size.
    """
    s = []
    # Roof of the train, with the gaps between carriages.
    s.append((lambda x, y: rounded_box(x, y, 0.5, 0.80, 0.44, 0.055, 0.03), ROOF))
    if not small:
        for gx in (0.22, 0.50, 0.78):
            s.append((lambda x, y, gx=gx: rounded_box(x, y, gx, 0.80, 0.014, 0.056, 0.0), GAP))
        # Speed lines behind the bike.
        for i, (lx, ly, alpha) in enumerate(((0.17, 0.50, 0.85), (0.13, 0.58, 0.6), (0.18, 0.42, 0.4))):
            s.append((lambda x, y, lx=lx, ly=ly: rounded_box(x, y, lx, ly, 0.09, 0.014, 0.014), WHITE + (alpha,)))
    # The bike: two wheels, the body, the rider and a gold helmet.
    wheel_r = 0.125 if small else 0.105
    s.append((lambda x, y: circle(x, y, 0.36, 0.64, wheel_r), TYRE))
    s.append((lambda x, y: circle(x, y, 0.70, 0.64, wheel_r), TYRE))
    if not small:
        s.append((lambda x, y: circle(x, y, 0.36, 0.64, 0.04), ROOF))
        s.append((lambda x, y: circle(x, y, 0.70, 0.64, 0.04), ROOF))
    s.append((lambda x, y: rounded_box(x, y, 0.53, 0.55, 0.21, 0.065, 0.05), BODY))
    s.append((lambda x, y: rounded_box(x, y, 0.47, 0.40, 0.07, 0.10, 0.05), RIDER))
    s.append((lambda x, y: circle(x, y, 0.54, 0.27, 0.085 if small else 0.075), GOLD))
    return s


def background(x, y):
    return rounded_box(x, y, 0.5, 0.5, 0.47, 0.47, 0.16)


def render(size):
    small = size < 32
    picture = shapes(small)
    samples = 4 if size <= 128 else 2
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    x = (px + (sx + 0.5) / samples) / size
                    y = (py + (sy + 0.5) / samples) / size
                    if background(x, y) > 0:
                        continue
                    t = y
                    c = [NIGHT_TOP[i] * (1 - t) + NIGHT_BOTTOM[i] * t for i in range(3)]
                    for dist, colour in picture:
                        if dist(x, y) <= 0:
                            a = colour[3] if len(colour) > 3 else 1.0
                            c = [c[i] * (1 - a) + colour[i] * a for i in range(3)]
                    for i in range(3):
                        acc[i] += c[i]
                    acc[3] += 1
            n = samples * samples
            a = acc[3] / n
            if acc[3] > 0:
                rgb = [acc[i] / acc[3] for i in range(3)]
            else:
                rgb = [0, 0, 0]
            row += bytes(int(round(max(0.0, min(1.0, v)) * 255)) for v in rgb)
            row.append(int(round(a * 255)))
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + r for r in rows)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(pngs):
    entries = b""
    data = b""
    offset = 6 + 16 * len(pngs)
    for size, blob in pngs:
        side = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(blob), offset + len(data))
        data += blob
    return struct.pack("<HHH", 0, 1, len(pngs)) + entries + data


def icns(pngs):
    body = b"".join(kind + struct.pack(">I", 8 + len(blob)) + blob for kind, blob in pngs)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "assets", "icon")
    os.makedirs(out, exist_ok=True)
    made = {}
    for size in SIZES:
        made[size] = png(size, render(size))
        with open(os.path.join(out, f"roofdash-{size}.png"), "wb") as f:
            f.write(made[size])
    with open(os.path.join(out, "roofdash.ico"), "wb") as f:
        f.write(ico([(s, made[s]) for s in ICO_SIZES]))
    with open(os.path.join(out, "roofdash.icns"), "wb") as f:
        f.write(icns([(kind, made[s]) for s, kind in ICNS_TYPES]))
    print(f"icon written to {os.path.normpath(out)}: {', '.join(str(s) for s in SIZES)} px, .ico, .icns")


if __name__ == "__main__":
    main()
