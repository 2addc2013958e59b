#!/usr/bin/env python3
"""Writes one face of a TrueType collection (.ttc) as a standalone .ttf.

The window's font loader reads single-face files only, while the CJK fonts that Debian ships
come as collections. Usage: extract_face.py COLLECTION.ttc INDEX OUT.ttf
The shipped resources/Fonts/WenQuanYiMicroHei.ttf is face 0 of wqy-microhei.ttc from the
Debian package fonts-wqy-microhei (Apache-2.0; see resources/Fonts/LICENSE).
"""
import struct
import sys


def extract(collection: bytes, index: int) -> bytes:
    if collection[:4] != b"ttcf":
        raise SystemExit("not a TrueType collection")
    count = struct.unpack(">I", collection[8:12])[0]
    if not 0 <= index < count:
        raise SystemExit(f"the collection has {count} faces")
    start = struct.unpack(">I", collection[12 + 4 * index:16 + 4 * index])[0]
    version, num_tables = struct.unpack(">IH", collection[start:start + 6])
    records = []
    for i in range(num_tables):
        tag, checksum, offset, length = struct.unpack(">4sIII", collection[start + 12 + 16 * i:start + 28 + 16 * i])
        records.append((tag, checksum, collection[offset:offset + length]))
    records.sort(key=lambda r: r[0])

    search = 1
    selector = 0
    while search * 2 <= num_tables:
        search *= 2
        selector += 1
    header = struct.pack(">IHHHH", version, num_tables, search * 16, selector, num_tables * 16 - search * 16)
    offset = 12 + 16 * num_tables
    directory, body = b"", b""
    for tag, checksum, data in records:
        directory += struct.pack(">4sIII", tag, checksum, offset + len(body), len(data))
        body += data + b"\0" * (-len(data) % 4)
    return header + directory + body


if __name__ == "__main__":
    if len(sys.argv) != 4:
        raise SystemExit(__doc__)
    with open(sys.argv[1], "rb") as f:
        face = extract(f.read(), int(sys.argv[2]))
    with open(sys.argv[3], "wb") as f:
        f.write(face)
