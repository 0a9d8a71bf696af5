#!/usr/bin/env python3
"""Checks that a PNG shows a drawn scene: it decodes, has the expected size, and is not one flat colour.

Usage: png-check.py FILE [WIDTH HEIGHT]. Prints a one-line summary; exits 1 when the check fails.
Only the standard library is used (zlib and struct), so it runs on a bare machine.
"""
import struct
import sys
import zlib


def decode(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, width, height, idat = 8, 0, 0, b""
    depth = ctype = 0
    while pos < len(data):
        length = struct.unpack(">I", data[pos:pos + 4])[0]
        kind, chunk = data[pos + 4:pos + 8], data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", chunk)
            if depth != 8 or ctype not in (2, 6) or interlace:
                raise ValueError(f"unsupported PNG (depth {depth}, colour type {ctype}, interlace {interlace})")
        elif kind == b"IDAT":
            idat += chunk
        pos += 12 + length
    channels = 4 if ctype == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        f, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def main():
    if len(sys.argv) not in (2, 4):
        print(__doc__.strip().splitlines()[2])
        return 2
    path = sys.argv[1]
    try:
        width, height, channels, rows = decode(path)
    except (OSError, ValueError, zlib.error, struct.error) as e:
        print(f"png-check: {path}: {e}")
        return 1
    if len(sys.argv) == 4 and (width, height) != (int(sys.argv[2]), int(sys.argv[3])):
        print(f"png-check: {path}: {width}x{height}, expected {sys.argv[2]}x{sys.argv[3]}")
        return 1
    colours = set()
    for y in range(0, height, 4):
        row = rows[y]
        for x in range(0, width, 4):
            colours.add(row[x * channels:x * channels + 3])
    print(f"png-check: {path}: {width}x{height}, {len(colours)} distinct colours in a 1/16 sample")
    # A drawn scene has sky, floor, cars and text; a failed draw is one colour (or a handful).
    return 0 if len(colours) >= 64 else 1


if __name__ == "__main__":
    sys.exit(main())
