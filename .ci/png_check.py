#!/usr/bin/env python3
"""Checks screenshots: each PNG must exist, decode, and hold more than one colour (a blank window is a
failure). With --distinct, no two of the files may hold the same picture (compared by a hash of the
decoded pixels, so two encodings of one image still count as the same).

    png_check.py FILE...
    png_check.py --distinct FILE...
"""
import hashlib
import struct
import sys
import zlib


def decode(path: str):
    """Returns (width, height, distinct sampled colours, pixel hash); raises ValueError on a bad file."""
    try:
        data = open(path, "rb").read()
    except OSError as e:
        raise ValueError(str(e))
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, width, height, ctype, depth = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(ctype)
    if channels is None or depth != 8:
        raise ValueError(f"unsupported PNG type {ctype}/{depth}")
    try:
        raw = zlib.decompress(idat)
    except zlib.error as e:
        raise ValueError(f"bad image data: {e}")
    stride = width * channels
    colours = set()
    digest = hashlib.sha256()
    prev = bytearray(stride)
    for y in range(height):
        row_start = y * (stride + 1)
        filt = raw[row_start]
        row = bytearray(raw[row_start + 1:row_start + 1 + stride])
        for i in range(stride):
            a = row[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if filt == 1:
                row[i] = (row[i] + a) & 255
            elif filt == 2:
                row[i] = (row[i] + b) & 255
            elif filt == 3:
                row[i] = (row[i] + (a + b) // 2) & 255
            elif filt == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        digest.update(row)
        if y % 8 == 0:
            for x in range(0, width, 8):
                colours.add(bytes(row[x * channels:x * channels + min(channels, 3)]))
        prev = row
    return width, height, len(colours), digest.hexdigest()


def main(args) -> int:
    distinct = "--distinct" in args
    paths = [a for a in args if a != "--distinct"]
    if not paths:
        print(__doc__.strip())
        return 2
    failed = False
    seen = {}
    for path in paths:
        try:
            width, height, colours, digest = decode(path)
        except ValueError as e:
            print(f"png_check: {path}: {e}")
            failed = True
            continue
        print(f"png_check: {path}: {width}x{height}, {colours} distinct sampled colours")
        if colours <= 1 or width == 0:
            print(f"png_check: {path}: one colour only")
            failed = True
        if distinct and digest in seen:
            print(f"png_check: {path}: the same picture as {seen[digest]}")
            failed = True
        seen.setdefault(digest, path)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
