#!/usr/bin/env python3
"""Draws the game's icon, a scope reticle in the menu's colours, as PNGs at 64, 128 and 256 pixels.

    packaging/make-icons.py [OUT_DIR]     (default: packaging/icons next to this script)

A dark rounded tile with a dusk-sky lens, the amber scope ring, a crosshair with thick outer posts
and a gap in the middle, mil dots along the lines and a red centre dot. Every pixel is sampled 4 x 4
times, so the edges are smooth at each size. Only the standard library is used.
"""
import math
import os
import struct
import sys
import zlib

AMBER = (250, 184, 51)
AMBER_DARK = (158, 107, 20)
TILE = (26, 29, 36)
RED = (232, 77, 66)
SKY_TOP = (38, 48, 66)
SKY_LOW = (92, 70, 52)


def rounded_box(x, y, half, radius):
    """Signed distance to a rounded square centred at 0 (negative inside), in units of the icon size."""
    qx, qy = abs(x) - half + radius, abs(y) - half + radius
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def shade(x, y):
    """Colour (r, g, b, a 0..1) of the point (x, y) in -0.5..0.5 icon units, centre 0, y down."""
    r = math.hypot(x, y)
    if rounded_box(x, y, 0.47, 0.11) > 0:
        return (0, 0, 0, 0.0)
    colour = TILE
    lens = 0.36
    if r < lens:
        t = (y + lens) / (2 * lens)
        colour = tuple(int(a + (b - a) * t) for a, b in zip(SKY_TOP, SKY_LOW))
    # The scope's ring: amber with a darker inner edge.
    if lens <= r < lens + 0.055:
        colour = AMBER
    elif lens - 0.018 <= r < lens:
        colour = AMBER_DARK
    if r < lens:
        thin, post, gap = 0.009, 0.03, 0.06
        ax, ay = abs(x), abs(y)
        on_h = ay < thin and ax > gap
        on_v = ax < thin and ay > gap
        post_h = ay < post and ax > 0.22
        post_v = ax < post and ay > 0.22
        if on_h or on_v or post_h or post_v:
            colour = AMBER
        # Mil dots along the thin lines.
        for d in (0.1, 0.16):
            if math.hypot(ax - d, ay) < 0.016 or math.hypot(ax, ay - d) < 0.016:
                colour = AMBER
        if r < 0.03:
            colour = RED
    return (*colour, 1.0)


def draw(size, samples=4):
    rows = []
    for py in range(size):
        row = bytearray([0])  # filter type: none
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    x = (px + (sx + 0.5) / samples) / size - 0.5
                    y = (py + (sy + 0.5) / samples) / size - 0.5
                    r, g, b, a = shade(x, y)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = samples * samples
            alpha = acc[3] / n
            if alpha > 0:
                row += bytes(int(round(c / acc[3])) for c in acc[:3])
            else:
                row += b"\0\0\0"
            row.append(int(round(alpha * 255)))
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)  # 8-bit RGBA
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b"")


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "icons")
    os.makedirs(out, exist_ok=True)
    for size in (64, 128, 256):
        path = os.path.join(out, f"scopeline-{size}.png")
        with open(path, "wb") as f:
            f.write(png(size, draw(size)))
        print(path)


if __name__ == "__main__":
    main()
