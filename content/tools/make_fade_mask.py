#!/usr/bin/env python3
"""Writes the fader's wipe mask, content/assets/Sprite/UI/fade_mask.png.

A 256 x 456 grey-scale picture (the 640 x 1136 design at 0.4 scale). Its brightness orders the
wipe: a soft diagonal from the top-left corner to the bottom-right, broken up by a little smooth
noise so the edge looks hand-brushed. Values stay within 2..253 so a cut-off of 0 shows every
pixel and a cut-off of 1 hides every pixel. Deterministic: the same bytes on every run.

Usage: python3 content/tools/make_fade_mask.py [output.png]
"""

import os
import struct
import sys
import zlib

WIDTH = 256
HEIGHT = 456
CELL = 32          # size of the smooth noise's lattice cells, in pixels
SMOOTH_NOISE = 0.14
GRAIN = 0.02
LOWEST = 2
HIGHEST = 253


def hash01(x, y, seed):
    """A fixed pseudo-random value in [0, 1) for a lattice point."""
    h = (x * 374761393 + y * 668265263 + seed * 2147483647) & 0xFFFFFFFF
    h = ((h ^ (h >> 13)) * 1274126177) & 0xFFFFFFFF
    h ^= h >> 16
    return (h & 0xFFFFFF) / float(0x1000000)


def smoothstep(t):
    return t * t * (3.0 - 2.0 * t)


def smooth_noise(x, y):
    """Value noise in [0, 1), interpolated smoothly between lattice points."""
    cx, cy = x // CELL, y // CELL
    fx = smoothstep((x % CELL) / CELL)
    fy = smoothstep((y % CELL) / CELL)
    top = hash01(cx, cy, 1) * (1 - fx) + hash01(cx + 1, cy, 1) * fx
    bottom = hash01(cx, cy + 1, 1) * (1 - fx) + hash01(cx + 1, cy + 1, 1) * fx
    return top * (1 - fy) + bottom * fy


def mask_value(x, y):
    diagonal = (x / (WIDTH - 1) + y / (HEIGHT - 1)) / 2.0
    value = diagonal * (1.0 - SMOOTH_NOISE) + smooth_noise(x, y) * SMOOTH_NOISE
    value += (hash01(x, y, 2) - 0.5) * 2.0 * GRAIN
    value = min(max(value, 0.0), 1.0)
    return LOWEST + int(round(value * (HIGHEST - LOWEST)))


def chunk(kind, data):
    body = kind + data
    return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)


def encode_png():
    rows = bytearray()
    for y in range(HEIGHT):
        rows.append(0)  # filter: none
        rows.extend(mask_value(x, y) for x in range(WIDTH))
    header = struct.pack(">IIBBBBB", WIDTH, HEIGHT, 8, 0, 0, 0, 0)  # 8-bit grey, no interlace
    return (b"\x89PNG\r\n\x1a\n"
            + chunk(b"IHDR", header)
            + chunk(b"IDAT", zlib.compress(bytes(rows), 9))
            + chunk(b"IEND", b""))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default = os.path.join(here, "..", "assets", "Sprite", "UI", "fade_mask.png")
    target = os.path.normpath(sys.argv[1] if len(sys.argv) > 1 else default)
    os.makedirs(os.path.dirname(target), exist_ok=True)
    with open(target, "wb") as out:
        out.write(encode_png())
    print(target)


if __name__ == "__main__":
    main()
