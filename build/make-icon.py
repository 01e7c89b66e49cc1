#!/usr/bin/env python3
"""Draws the game's icon: a blocky soldier on a strip of grass under a night-blue rounded square, firing a shell
along a yellow arc. Writes assets/icon/brix.png (256 px, the window's icon and the Linux package's) and
build/icon/brix.ico (16 to 256 px, the Windows program's). Standard library only; run from the repository's root:
python3 build/make-icon.py"""
import math
import os
import struct
import zlib

SIZE = 256
SAMPLES = 4  # per pixel along each axis

def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(len(a)))

def rounded_box(x, y, cx, cy, hw, hh, r):
    """Signed distance to a rectangle with rounded corners (negative inside)."""
    qx = abs(x - cx) - hw + r
    qy = abs(y - cy) - hh + r
    return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r

def circle(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r

def segment(x, y, ax, ay, bx, by, r):
    px, py, dx, dy = x - ax, y - ay, bx - ax, by - ay
    t = max(0.0, min(1.0, (px * dx + py * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - dx * t, py - dy * t) - r

# The shell's arc: a parabola from the gun's muzzle up over the square to its landing point.
ARC_START = (118.0, 128.0)
ARC_END = (210.0, 184.0)
ARC_TOP = 40.0

def arc_point(t):
    x = ARC_START[0] + (ARC_END[0] - ARC_START[0]) * t
    base = ARC_START[1] + (ARC_END[1] - ARC_START[1]) * t
    return x, base - 4.0 * (base - ARC_TOP) * t * (1.0 - t) * 0.92

ARC = [arc_point(i / 48.0) for i in range(49)]

def arc_distance(x, y, upto):
    best = 1e9
    for i in range(len(ARC) - 1):
        if i / 48.0 > upto:
            break
        (ax, ay), (bx, by) = ARC[i], ARC[i + 1]
        best = min(best, segment(x, y, ax, ay, bx, by, 0.0))
    return best

NIGHT_TOP = (46, 58, 138)
NIGHT_BOTTOM = (84, 104, 214)
GRASS = (118, 224, 92)
GRASS_DARK = (86, 186, 70)
ORANGE = (236, 124, 52)
ORANGE_DARK = (196, 92, 36)
SKIN = (150, 214, 140)
DARK = (40, 36, 52)
GUN = (70, 72, 88)
YELLOW = (255, 206, 64)
SPARK = (255, 244, 170)
SHADOW = (0, 0, 0)

def shade(x, y):
    """The colour (r, g, b, a) at a point of the 256-unit square."""
    outer = rounded_box(x, y, 128, 128, 120, 120, 46)
    if outer > 0:
        return (0, 0, 0, 0)
    colour = mix(NIGHT_TOP, NIGHT_BOTTOM, y / SIZE)
    # A few stars.
    for sx, sy, sr in ((40, 44, 3.2), (186, 30, 2.4), (70, 88, 2.0), (150, 66, 1.8), (222, 92, 2.6)):
        if circle(x, y, sx, sy, sr) < 0:
            colour = mix(colour, (255, 255, 255), 0.85)
    # Grass, with a darker band where it meets the edge.
    ground = 186 + 6 * math.sin(x / 30.0)
    if y > ground:
        colour = GRASS if y < ground + 34 else GRASS_DARK
    # The shell's trail: a yellow arc, dashed, drawn over the sky.
    along = arc_distance(x, y, 1.0)
    if along < 5.0:
        nearest = min(range(len(ARC)), key=lambda i: (ARC[i][0] - x) ** 2 + (ARC[i][1] - y) ** 2)
        if (nearest // 4) % 2 == 0:
            colour = YELLOW
    # The landing burst.
    burst = circle(x, y, ARC_END[0], ARC_END[1], 15)
    if burst < 0:
        colour = mix(YELLOW, SPARK, max(0.0, -burst / 15.0))
    # The soldier's soft shadow.
    if ((x - 80) / 40) ** 2 + ((y - 214) / 9) ** 2 < 1:
        colour = mix(colour, SHADOW, 0.28)
    # Legs, body, head, gun.
    if min(rounded_box(x, y, 66, 196, 9, 18, 3), rounded_box(x, y, 94, 196, 9, 18, 3)) < 0:
        colour = DARK
    body = rounded_box(x, y, 80, 158, 30, 28, 6)
    if body < 0:
        colour = ORANGE if x < 98 else ORANGE_DARK
    head = rounded_box(x, y, 80, 112, 21, 19, 6)
    if head < 0:
        colour = SKIN
    for ex in (72, 90):
        if rounded_box(x, y, ex, 110, 3.2, 4.2, 1.2) < 0:
            colour = DARK
    if segment(x, y, 84, 156, ARC_START[0] - 4, ARC_START[1] + 3, 6.5) < 0:
        colour = GUN
    # A thin dark rim keeps the square apart from any background.
    if outer > -5:
        colour = mix(colour, (24, 28, 70), 0.7)
    return (*colour, 255)

def render(size):
    pixels = bytearray()
    scale = SIZE / size
    for py in range(size):
        pixels.append(0)  # PNG filter: none
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    r, g, b, a = shade((px + (sx + 0.5) / SAMPLES) * scale, (py + (sy + 0.5) / SAMPLES) * scale)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = SAMPLES * SAMPLES
            alpha = acc[3] / n
            if alpha == 0:
                pixels += b"\0\0\0\0"
            else:
                pixels += bytes(round(min(255.0, c / acc[3])) for c in acc[:3]) + bytes([round(alpha)])
    return bytes(pixels)

def png(size, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")

def ico(images):
    """An icon file whose entries are PNG images (read by Windows since Vista)."""
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    body = b""
    for size, data in images:
        dim = 0 if size >= 256 else size
        out += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(data), offset + len(body))
        body += data
    return out + body

def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    images = [(size, png(size, render(size))) for size in (16, 32, 48, 64, 128, 256)]
    os.makedirs(os.path.join(root, "assets", "icon"), exist_ok=True)
    os.makedirs(os.path.join(root, "build", "icon"), exist_ok=True)
    with open(os.path.join(root, "assets", "icon", "brix.png"), "wb") as f:
        f.write(images[-1][1])
    with open(os.path.join(root, "build", "icon", "brix.ico"), "wb") as f:
        f.write(ico(images))

if __name__ == "__main__":
    main()
