#!/usr/bin/env python3
"""Collect every CJK character the game's Chinese texts use.

Usage: extract_cjk.py OUTPUT [SOURCE ...]
A SOURCE is a file or a folder (searched recursively for text files).
OUTPUT gets the characters sorted by code point on a single line, so a
diff of the committed list shows exactly which glyphs were added or dropped.
"""
import os
import sys

RANGES = (
    (0x3000, 0x303F),  # CJK punctuation
    (0x4E00, 0x9FFF),  # unified ideographs
    (0xFF00, 0xFFEF),  # full-width forms
)
TEXT_SUFFIXES = (".cs", ".md", ".txt", ".json", ".csv", ".tsv", ".xml", ".yaml", ".yml")


def is_cjk(ch):
    cp = ord(ch)
    return any(lo <= cp <= hi for lo, hi in RANGES)


def text_files(source):
    if os.path.isfile(source):
        yield source
        return
    for root, _dirs, files in os.walk(source):
        for name in sorted(files):
            if name.lower().endswith(TEXT_SUFFIXES):
                yield os.path.join(root, name)


def collect(sources):
    found = set()
    for source in sources:
        for path in text_files(source):
            with open(path, encoding="utf-8", errors="ignore") as fh:
                found.update(ch for ch in fh.read() if is_cjk(ch))
    return found


def main(argv):
    if len(argv) < 2:
        print(__doc__, file=sys.stderr)
        return 2
    output, sources = argv[1], argv[2:]
    chars = sorted(collect(sources))
    with open(output, "w", encoding="utf-8") as fh:
        fh.write("".join(chars) + "\n")
    print(f"{len(chars)} CJK characters -> {output}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
