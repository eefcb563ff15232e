#!/usr/bin/env python3
"""Fails unless a PNG file holds a real picture: enough distinct colours and some brightness variation.

Standard library only (zlib + struct), so it runs on a bare CI machine.
Usage: check_png.py FILE [--min-colours N] [--min-stddev X]
"""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}  # grey, RGB, grey+alpha, RGBA


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace != 0:
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = CHANNELS[colour]
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 0xFF
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = prev[i]
                c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 0xFF
        elif kind != 0:
            raise ValueError(f"bad filter type {kind} in row {y}")
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def main(argv):
    if not argv:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    path, min_colours, min_stddev = argv[0], 3, 2.0
    if "--min-colours" in argv:
        min_colours = int(argv[argv.index("--min-colours") + 1])
    if "--min-stddev" in argv:
        min_stddev = float(argv[argv.index("--min-stddev") + 1])
    try:
        width, height, bpp, rows = read_png(path)
    except (OSError, ValueError, zlib.error, struct.error) as e:
        print(f"check_png: {path}: cannot read: {e}")
        return 1

    colours, total, total_sq, n = set(), 0.0, 0.0, 0
    colour_bytes = 3 if bpp >= 3 else 1
    for row in rows:
        for x in range(0, len(row), bpp):
            px = row[x:x + colour_bytes]
            colours.add(px)
            lum = (px[0] * 299 + px[1] * 587 + px[2] * 114) / 1000 if colour_bytes == 3 else px[0]
            total += lum
            total_sq += lum * lum
            n += 1
    mean = total / n if n else 0.0
    stddev = max(total_sq / n - mean * mean, 0.0) ** 0.5 if n else 0.0
    print(f"check_png: {path}: {width}x{height}, {len(colours)} distinct colours, "
          f"brightness mean {mean:.1f} stddev {stddev:.1f}")
    if len(colours) < min_colours:
        print(f"check_png: FAIL: fewer than {min_colours} distinct colours: the picture is blank")
        return 1
    if stddev < min_stddev:
        print(f"check_png: FAIL: brightness stddev below {min_stddev}: the picture is nearly flat")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
