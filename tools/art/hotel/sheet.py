"""Contact sheets of generated art for eyeballing: /tmp/hotel-previews/sheet_<folder>.png

python3 sheet.py [folder ...]   (folders under assets/art, default: hotel items ui fx)
"""
import glob
import os
import sys

from svgkit import *  # noqa: F401,F403


def sheet(folder, max_w=1900, skip=("interior_bg", "facade", "sky", "garden"), bg="#d9cbb4", scale=1.0, name=None):
    names = sorted(os.path.relpath(p, ART)[:-4] for p in glob.glob(os.path.join(ART, folder, "*.svg")))
    names = [n for n in names if os.path.basename(n) not in skip]
    x = y = 10
    row_h = 0
    items = []
    for n in names:
        w, h = size_of(n)
        w, h = w * scale, h * scale
        if x + w > max_w:
            x = 10
            y += row_h + 16
            row_h = 0
        items.append((n, x, y, w, h))
        x += w + 16
        row_h = max(row_h, h)
    doc = Doc(max_w, int(y + row_h + 10))
    doc.add(rect(0, 0, doc.w, doc.h, 0, bg, None))
    for i in range(0, doc.w, 40):
        for j in range(0, doc.h, 40):
            if (i // 40 + j // 40) % 2:
                doc.add(rect(i, j, 40, 40, 0, "#d2c3aa", None, 0))
    for n, x, y, w, h in items:
        doc.add(rect(x, y, w, h, 0, "none", "#8888ff", 1, opacity=0.5))
        doc.add(embed(n, x, y, scale=scale))
    return save_preview(doc, name or "sheet_" + folder.replace("/", "_"))


if __name__ == "__main__":
    for fo in (sys.argv[1:] or ["hotel", "items", "ui", "fx"]):
        print(sheet(fo))
