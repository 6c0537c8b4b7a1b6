#!/usr/bin/env python3
"""Draws the game's icon: packaging/poproad.png (256 px), and the .ico (Windows) and .icns (macOS) that hold it.

Only the standard library: the picture is computed pixel by pixel, four samples a pixel for smooth edges.
Run from anywhere; the files are committed, so a build needs no Python.
"""
import math
import os
import struct
import zlib

SIZE = 256
SAMPLES = 4
HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "packaging")


def mix(a, b, t):
    return tuple(x + (y - x) * t for x, y in zip(a, b))


def in_rounded_square(x, y, radius):
    cx = min(max(x, radius), SIZE - radius)
    cy = min(max(y, radius), SIZE - radius)
    return (x - cx) ** 2 + (y - cy) ** 2 <= radius ** 2


def road_half_width(y):
    # The road narrows towards the horizon at a third of the height.
    t = (y - SIZE * 0.3) / (SIZE * 0.7)
    return None if t < 0 else 14 + t * 86


def colour(x, y):
    """The colour at a point, or None outside the icon."""
    if not in_rounded_square(x, y, 48):
        return None
    sky = mix((120, 200, 255), (60, 140, 225), y / SIZE)
    c = sky
    half = road_half_width(y)
    if half is not None and abs(x - SIZE / 2) <= half:
        c = (78, 84, 96)
        if abs(x - SIZE / 2) <= half * 0.06 and int((y - SIZE * 0.3) / 16) % 2 == 0:
            c = (250, 250, 250)
    # The red runner: a ball of a head over a rounded body, outlined in white.
    for (px, py, r, fill) in ((128, 112, 30, (229, 57, 53)), (128, 176, 44, (229, 57, 53))):
        d = math.hypot(x - px, y - py)
        if d <= r + 6:
            c = (255, 255, 255) if d > r else fill
    # A yellow pop button, lower right.
    d = math.hypot(x - 200, y - 208)
    if d <= 34:
        c = (255, 255, 255) if d > 28 else (255, 196, 40)
    return c


def pixels():
    rows = bytearray()
    for py in range(SIZE):
        rows.append(0)
        for px in range(SIZE):
            total = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    c = colour(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES)
                    if c is not None:
                        total[0] += c[0]
                        total[1] += c[1]
                        total[2] += c[2]
                        total[3] += 255
            n = SAMPLES * SAMPLES
            alpha = total[3] / n
            if alpha == 0:
                rows.extend((0, 0, 0, 0))
            else:
                # Colour averaged over the covered samples only, so edges do not darken.
                covered = total[3] / 255
                rows.extend((round(total[0] / covered), round(total[1] / covered), round(total[2] / covered), round(alpha)))
    return bytes(rows)


def chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)


def png():
    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels(), 9)) + chunk(b"IEND", b"")


def ico(png_bytes):
    # One 256-px image stored as PNG, which Windows reads since Vista; 0 in the size bytes means 256.
    return struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(png_bytes), 22) + png_bytes


def icns(png_bytes):
    # One 256-px PNG entry ("ic08"); lengths count their own 8-byte headers.
    entry = b"ic08" + struct.pack(">I", 8 + len(png_bytes)) + png_bytes
    return b"icns" + struct.pack(">I", 8 + len(entry)) + entry


if __name__ == "__main__":
    data = png()
    with open(os.path.join(OUT, "poproad.png"), "wb") as f:
        f.write(data)
    with open(os.path.join(OUT, "poproad.ico"), "wb") as f:
        f.write(ico(data))
    with open(os.path.join(OUT, "poproad.icns"), "wb") as f:
        f.write(icns(data))
