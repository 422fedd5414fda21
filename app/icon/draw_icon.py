#!/usr/bin/env python3
"""Draws the application icon, a front-on city bus on a sky-blue tile, into the files beside this script:
LaneBus.ico (Windows), LaneBus.icns (macOS) and LaneBus.png (the window's icon and Linux's).

Run it again after changing the drawing; the build and the release scripts take the files it wrote.
"""
import os
import struct
import zlib

SKY = (78, 172, 232, 255)
RED = (206, 42, 38, 255)
WHITE = (246, 246, 240, 255)
GLASS = (28, 40, 60, 255)
TYRE = (30, 30, 34, 255)
LAMP = (255, 206, 64, 255)
CLEAR = (0, 0, 0, 0)
ICO_SIZES = (16, 32, 48, 256)
PNG_SIZE = 256
# The PNG kinds of an .icns, by the side of their picture.
ICNS_KINDS = ((32, b"ic11"), (64, b"ic12"), (128, b"ic07"), (256, b"ic08"), (512, b"ic09"), (1024, b"ic10"))


def inside_rounded(x, y, left, top, right, bottom, radius):
    """Whether the point (in units of the icon, 0 to 1) lies inside the rounded rectangle."""
    cx = min(max(x, left + radius), right - radius)
    cy = min(max(y, top + radius), bottom - radius)
    return (x - cx) ** 2 + (y - cy) ** 2 <= radius ** 2 and left <= x <= right and top <= y <= bottom


def colour_at(x, y):
    """The drawing: the last shape that covers the point wins."""
    colour = CLEAR
    if inside_rounded(x, y, 0.02, 0.02, 0.98, 0.98, 0.18):
        colour = SKY
    for wheel_x in (0.27, 0.73):
        if inside_rounded(x, y, wheel_x - 0.09, 0.74, wheel_x + 0.09, 0.92, 0.05):
            colour = TYRE
    if inside_rounded(x, y, 0.14, 0.12, 0.86, 0.84, 0.08):
        colour = RED
    if inside_rounded(x, y, 0.14, 0.52, 0.86, 0.60, 0.0):
        colour = WHITE
    if inside_rounded(x, y, 0.21, 0.20, 0.79, 0.48, 0.05):
        colour = GLASS
    for lamp_x in (0.26, 0.74):
        if (x - lamp_x) ** 2 + (y - 0.71) ** 2 <= 0.055 ** 2:
            colour = LAMP
    return colour


def png(size):
    """One size of the icon as a PNG, four samples a pixel for smooth edges."""
    rows = bytearray()
    offsets = (0.25, 0.75)
    for py in range(size):
        rows.append(0)
        for px in range(size):
            total = [0, 0, 0, 0]
            for oy in offsets:
                for ox in offsets:
                    r, g, b, a = colour_at((px + ox) / size, (py + oy) / size)
                    total = [total[0] + r * a, total[1] + g * a, total[2] + b * a, total[3] + a]
            alpha = total[3]
            rgb = [round(c / alpha) if alpha else 0 for c in total[:3]]
            rows.extend(rgb + [round(alpha / 4)])

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")


def ico(images):
    """An .ico whose entries are PNGs, as Windows has read them since Vista."""
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    for size, data in images:
        side = 0 if size >= 256 else size
        out += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    return out + b"".join(data for _, data in images)


def icns(images):
    """An .icns: the container's header, then each PNG behind its kind and length."""
    body = b"".join(kind + struct.pack(">I", 8 + len(data)) + data for kind, data in images)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


if __name__ == "__main__":
    folder = os.path.dirname(os.path.abspath(__file__))
    sides = set(ICO_SIZES) | {size for size, _ in ICNS_KINDS} | {PNG_SIZE}
    pictures = {size: png(size) for size in sides}
    files = {
        "LaneBus.ico": ico([(size, pictures[size]) for size in ICO_SIZES]),
        "LaneBus.icns": icns([(kind, pictures[size]) for size, kind in ICNS_KINDS]),
        "LaneBus.png": pictures[PNG_SIZE],
    }
    for name, data in files.items():
        with open(os.path.join(folder, name), "wb") as f:
            f.write(data)
