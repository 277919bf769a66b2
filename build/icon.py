#!/usr/bin/env python3
"""Draws the game's icon: a road running into the distance with a blue crowd on it.

Writes content/icon.png (256 px, the window icon and the Linux desktop icon) and
src/Crowdline.Desktop/crowdline.ico (16-256 px, the Windows executable's). Run it again after changing it;
both outputs are kept in the repository so a build needs nothing but the SDK.
Usage: build/icon.py [REPO_ROOT]
"""
import math, os, struct, sys, zlib

SS = 4  # supersampling per axis, for smooth edges


def inside_rounded(x, y, size, radius):
    cx = min(max(x, radius), size - radius)
    cy = min(max(y, radius), size - radius)
    return (x - cx) ** 2 + (y - cy) ** 2 <= radius ** 2


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def sample(u, v):
    """Colour (r, g, b, a) at u, v in [0, 1] (v down)."""
    if not inside_rounded(u, v, 1.0, 0.2):
        return (0, 0, 0, 0)
    horizon = 0.34
    if v < horizon:
        rgb = mix((120, 200, 255), (190, 232, 255), v / horizon)
    else:
        rgb = mix((110, 200, 90), (70, 160, 60), (v - horizon) / (1 - horizon))
    # the road: a trapezoid from the horizon's middle to the bottom edge
    t = (v - horizon) / (1 - horizon)
    if t >= 0:
        half = 0.05 + 0.33 * t
        if abs(u - 0.5) <= half:
            rgb = mix((236, 170, 96), (214, 140, 70), t)
            if abs(u - 0.5) > half - 0.025 - 0.02 * t:
                rgb = (170, 100, 50)
    # the crowd: heads and bodies, larger as they come closer
    for (cu, cv, r) in ((0.5, 0.47, 0.035), (0.42, 0.58, 0.05), (0.58, 0.6, 0.05), (0.5, 0.72, 0.065), (0.36, 0.8, 0.07), (0.64, 0.82, 0.07)):
        body = (u - cu) ** 2 / (r * 0.8) ** 2 + (v - (cv + r * 1.55)) ** 2 / (r * 1.35) ** 2 <= 1
        head = (u - cu) ** 2 + (v - cv) ** 2 <= r ** 2
        if head or body:
            shade = 1.0 if head else 0.85
            rgb = tuple(c * shade for c in (40, 110, 235))
    # a thin dark rim keeps the shape readable on any background
    edge = 0.018
    if not (inside_rounded(u - edge, v - edge, 1.0 - 2 * edge, 0.2 - edge) if edge <= u <= 1 - edge and edge <= v <= 1 - edge else False):
        rgb = (30, 60, 120)
    return (rgb[0], rgb[1], rgb[2], 255)


def render(size):
    rows = []
    for y in range(size):
        row = bytearray()
        for x in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SS):
                for sx in range(SS):
                    r, g, b, a = sample((x + (sx + 0.5) / SS) / size, (y + (sy + 0.5) / SS) / size)
                    acc[0] += r * a; acc[1] += g * a; acc[2] += b * a; acc[3] += a
            alpha = acc[3] / (SS * SS)
            if acc[3] > 0:
                row += bytes((round(acc[0] / acc[3]), round(acc[1] / acc[3]), round(acc[2] / acc[3]), round(alpha)))
            else:
                row += bytes(4)
        rows.append(bytes(row))
    return rows


def png(rows):
    size = len(rows)
    raw = b"".join(b"\x00" + r for r in rows)
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    """An .ico whose entries are PNG images (read by Windows Vista and later)."""
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, data = b"", b""
    for size, blob in images:
        dim = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(blob), offset + len(data))
        data += blob
    return head + entries + data


def main():
    root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
    big = png(render(256))
    with open(os.path.join(root, "content", "icon.png"), "wb") as f:
        f.write(big)
    images = [(s, png(render(s))) for s in (16, 32, 48)] + [(256, big)]
    with open(os.path.join(root, "src", "Crowdline.Desktop", "crowdline.ico"), "wb") as f:
        f.write(ico(images))


if __name__ == "__main__":
    main()
