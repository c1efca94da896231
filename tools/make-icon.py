#!/usr/bin/python3
"""Draws the game's icon, a dragon's head breathing fire on a violet tile, into assets/Icon:
DragonArena.png (256x256, the window's icon and the Linux menu's), DragonArena.ico (Windows,
16 to 256 pixels) and DragonArena.icns (macOS, 16 to 512 pixels).

Every size is drawn from the same shapes (signed distances, edges smoothed over one pixel), so
small sizes stay sharp; the same script gives the same bytes. Needs numpy: under a Python without
it, the script runs itself again under Debian's /usr/bin/python3 (package python3-numpy).
"""
import os
import struct
import sys
import zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import genlib  # noqa: E402

np = genlib.numpy()


# Signed distances on a grid of points (x right, y up, the tile spans -1..1); negative inside.

def circle(x, y, cx, cy, r):
    return np.hypot(x - cx, y - cy) - r


def ellipse(x, y, cx, cy, rx, ry):
    # Not exact, but close enough near the edge for smoothing.
    k = np.hypot((x - cx) / rx, (y - cy) / ry)
    return (k - 1) * min(rx, ry)


def rotated(x, y, cx, cy, degrees):
    a = np.radians(degrees)
    dx, dy = x - cx, y - cy
    return cx + dx * np.cos(a) + dy * np.sin(a), cy - dx * np.sin(a) + dy * np.cos(a)


def rounded_box(x, y, cx, cy, hw, hh, r, degrees=0.0):
    x, y = rotated(x, y, cx, cy, degrees)
    qx = np.abs(x - cx) - hw + r
    qy = np.abs(y - cy) - hh + r
    return np.hypot(np.maximum(qx, 0), np.maximum(qy, 0)) + np.minimum(np.maximum(qx, qy), 0) - r


def capsule(x, y, ax, ay, bx, by, r):
    px, py, dx, dy = x - ax, y - ay, bx - ax, by - ay
    h = np.clip((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1)
    return np.hypot(px - dx * h, py - dy * h) - r


def triangle(x, y, a, b, c):
    """Distance to the triangle a b c (points as (x, y) pairs)."""
    def edge(p, q):
        ex, ey = q[0] - p[0], q[1] - p[1]
        wx, wy = x - p[0], y - p[1]
        h = np.clip((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1)
        return np.hypot(wx - ex * h, wy - ey * h), ex * wy - ey * wx
    d0, s0 = edge(a, b)
    d1, s1 = edge(b, c)
    d2, s2 = edge(c, a)
    d = np.minimum(np.minimum(d0, d1), d2)
    inside = ((s0 >= 0) & (s1 >= 0) & (s2 >= 0)) | ((s0 <= 0) & (s1 <= 0) & (s2 <= 0))
    return np.where(inside, -d, d)


def union(*ds):
    out = ds[0]
    for d in ds[1:]:
        out = np.minimum(out, d)
    return out


def draw(size):
    """The icon at size x size pixels as an RGBA array of bytes."""
    pixel = 2.0 / size
    coords = (np.arange(size) + 0.5) * pixel - 1
    x, y = np.meshgrid(coords, -coords)
    rgb = np.zeros((size, size, 3))
    alpha = np.zeros((size, size))

    def cover(d):
        return np.clip(0.5 - d / pixel, 0, 1)

    def paint(d, colour, clip=None):
        a = cover(d) if clip is None else cover(d) * clip
        col = np.asarray(colour, dtype=float)
        col = col if col.ndim == 3 else col.reshape(1, 1, 3)
        rgb[:] = rgb * (1 - a[..., None]) + col * a[..., None]
        alpha[:] = np.maximum(alpha, a)

    def vertical(top, bottom, y0=1.0, y1=-1.0):
        t = np.clip((y - y0) / (y1 - y0), 0, 1)[..., None]
        return np.asarray(top) * (1 - t) + np.asarray(bottom) * t

    # The tile: a rounded square, violet at the top, deep indigo below, with a gold rim.
    tile = rounded_box(x, y, 0, 0, 0.94, 0.94, 0.24)
    paint(tile, (0.86, 0.66, 0.22))
    inner = rounded_box(x, y, 0, 0, 0.94 - 0.05, 0.94 - 0.05, 0.2)
    paint(inner, vertical((0.42, 0.22, 0.62), (0.09, 0.07, 0.26)))
    inside = cover(inner)

    # The fire, from the open mouth out to the right edge: orange round, yellow in the middle.
    flames = [(0.47, -0.08, 0.10), (0.60, -0.04, 0.13), (0.75, -0.10, 0.16), (0.88, -0.02, 0.17), (0.64, -0.18, 0.09)]
    fire = union(*[circle(x, y, cx, cy, r) for cx, cy, r in flames])
    paint(fire, (0.98, 0.45, 0.12), inside)
    core = union(*[circle(x, y, cx + 0.02, cy, r * 0.55) for cx, cy, r in flames])
    paint(core, (1.0, 0.86, 0.35), inside)

    # The head in profile, facing the fire: neck, skull, snout, lower jaw, horns, neck spikes.
    neck = capsule(x, y, -0.32, 0.0, -0.52, -0.95, 0.23)
    skull = ellipse(x, y, -0.22, 0.12, 0.36, 0.3)
    snout = rounded_box(x, y, 0.12, 0.06, 0.3, 0.13, 0.1, degrees=-6)
    jaw = rounded_box(x, y, 0.04, -0.13, 0.27, 0.07, 0.06, degrees=14)
    horns = union(
        triangle(x, y, (-0.36, 0.3), (-0.2, 0.36), (-0.74, 0.74)),
        triangle(x, y, (-0.46, 0.22), (-0.34, 0.3), (-0.86, 0.5)))
    spikes = union(*[triangle(x, y, (-0.55 + 0.06 * i, 0.02 - 0.3 * i), (-0.5 + 0.06 * i, -0.14 - 0.3 * i),
                              (-0.82 + 0.04 * i, -0.1 - 0.3 * i)) for i in range(2)])
    head = union(neck, skull, snout, jaw, horns, spikes)
    paint(head - 0.035, (0.16, 0.04, 0.06), inside)  # the outline
    paint(head, vertical((0.98, 0.5, 0.2), (0.72, 0.16, 0.1), 0.5, -0.6), inside)
    # The belly scales along the throat, a lighter band.
    belly = capsule(x, y, -0.14, -0.2, -0.3, -0.95, 0.08)
    paint(np.maximum(belly, head + 0.02), (1.0, 0.74, 0.38), inside)

    # The open mouth, the fire coming out of it.
    mouth = triangle(x, y, (-0.02, -0.05), (0.5, 0.0), (0.44, -0.19))
    paint(mouth - 0.012, (0.16, 0.04, 0.06), inside)
    paint(mouth, (0.45, 0.06, 0.1), inside)
    paint(circle(x, y, 0.46, -0.08, 0.07), (1.0, 0.86, 0.35), inside)

    # The eye: yellow with a slit, and the nostril.
    paint(circle(x, y, -0.08, 0.18, 0.075), (1.0, 0.9, 0.3))
    paint(ellipse(x, y, -0.07, 0.18, 0.022, 0.062), (0.1, 0.02, 0.04))
    paint(circle(x, y, 0.34, 0.13, 0.028), (0.3, 0.06, 0.06))

    out = np.concatenate([rgb, alpha[..., None]], axis=2)
    return np.round(np.clip(out, 0, 1) * 255).astype(np.uint8)


def png(pixels):
    h, w, _ = pixels.shape
    raw = b"".join(b"\x00" + pixels[row].tobytes() for row in range(h))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    """A Windows icon holding each size as a PNG (read by Windows Vista and later)."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        blobs += data
        offset += len(data)
    return header + entries + blobs


def icns(images):
    """A macOS icon family holding each size as a PNG under its type code."""
    codes = {16: b"icp4", 32: b"icp5", 64: b"icp6", 128: b"ic07", 256: b"ic08", 512: b"ic09"}
    body = b"".join(codes[size] + struct.pack(">I", 8 + len(data)) + data for size, data in images)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    pngs = {size: png(draw(size)) for size in (16, 24, 32, 48, 64, 128, 256, 512)}
    files = {
        "DragonArena.png": pngs[256],
        "DragonArena.ico": ico([(s, pngs[s]) for s in (16, 24, 32, 48, 64, 128, 256)]),
        "DragonArena.icns": icns([(s, pngs[s]) for s in (16, 32, 64, 128, 256, 512)]),
    }
    for name, data in files.items():
        with open(genlib.output_path("assets/Icon/" + name), "wb") as f:
            f.write(data)
    # A large copy for looking at the drawing; not shipped.
    preview = os.environ.get("ICON_PREVIEW")
    if preview:
        with open(preview, "wb") as f:
            f.write(pngs[512])


if __name__ == "__main__":
    main()
