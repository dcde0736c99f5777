#!/usr/bin/env python3
"""Makes the Windows icon (zpr.ico) from the app icon (zpr.png, 256 px RGBA): one PNG image per size that Explorer
and the taskbar ask for, each scaled down by area averaging over premultiplied alpha so that the edges stay clean.
Only the standard library is used.

    python3 packaging/windows/make_ico.py src/Zpr.Desktop/Icon/zpr.png src/Zpr.Desktop/Icon/zpr.ico
"""
import struct
import sys
import zlib

SIZES = [16, 20, 24, 32, 40, 48, 64, 128, 256]


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path}: not a PNG file")
    pos, idat, width, height = 8, b"", 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if (depth, colour, interlace) != (8, 6, 0):
                raise SystemExit(f"{path}: only 8-bit RGBA without interlacing is read")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * 4
    rows, previous, at = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            left = line[i - 4] if i >= 4 else 0
            up = previous[i]
            corner = previous[i - 4] if i >= 4 else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(line)
        previous = line
    return width, height, rows


def scaled(width, height, rows, size):
    """Area average of the source pixels each target pixel covers, weighted by the part of each it covers."""
    def spans(source, target):
        step = source / target
        out = []
        for t in range(target):
            start, end = t * step, (t + 1) * step
            cells, s = [], int(start)
            while s < end:
                cover = min(end, s + 1) - max(start, s)
                if cover > 0:
                    cells.append((s, cover))
                s += 1
            out.append(cells)
        return out

    xs, ys = spans(width, size), spans(height, size)
    image = []
    for cells_y in ys:
        line = bytearray()
        for cells_x in xs:
            r = g = b = a = weight = 0.0
            for y, wy in cells_y:
                row = rows[y]
                for x, wx in cells_x:
                    w = wx * wy
                    alpha = row[4 * x + 3] / 255.0
                    r += row[4 * x] * alpha * w
                    g += row[4 * x + 1] * alpha * w
                    b += row[4 * x + 2] * alpha * w
                    a += alpha * w
                    weight += w
            if a > 0:
                line += bytes((round(r / a), round(g / a), round(b / a), round(255 * a / weight)))
            else:
                line += bytes(4)
        image.append(line)
    return image


def png_bytes(size, image):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + bytes(line) for line in image)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main(source, target):
    width, height, rows = read_png(source)
    images = [(size, png_bytes(size, rows if size == width == height else scaled(width, height, rows, size))) for size in SIZES]
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = len(header) + 16 * len(images)
    entries, blobs = b"", b""
    for size, blob in images:
        # A size of 256 is written as 0 in the directory entry.
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(blob), offset)
        offset += len(blob)
        blobs += blob
    with open(target, "wb") as out:
        out.write(header + entries + blobs)


if __name__ == "__main__":
    if len(sys.argv) != 3:
        raise SystemExit("usage: make_ico.py SOURCE.png TARGET.ico")
    main(sys.argv[1], sys.argv[2])
