#!/usr/bin/env python3
"""Quality check for the figure rigs: composes each look's parts from rig.json.

    python3 tools/art/figures/preview.py [--art assets/art] [--out /tmp/figure-previews] [--png]

For every look it writes <out>/<look>.svg with four poses side by side (rest,
walk swing +/-25 degrees with the happy and angry faces, arms waving), plus
<out>/contact_sheet.svg (all looks at rest) and <out>/contact_poses.svg.
With --png it rasterises them with rsvg-convert (Debian package librsvg2-bin).
The composition follows the rig format exactly, so it doubles as a reference
for the engine's loader.  Nothing here is shipped with the game.
"""

import argparse
import glob
import json
import math
import os
import re
import shutil
import subprocess

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.abspath(os.path.join(HERE, "..", "..", ".."))

_svg_open = re.compile(r"<svg[^>]*>")
_wh = re.compile(r'width="([\d.]+)"\s+height="([\d.]+)"')


def load_sprite(art, path, cache):
    if path not in cache:
        with open(os.path.join(art, path + ".svg")) as fh:
            txt = fh.read()
        w, h = (float(v) for v in _wh.search(txt).groups())
        inner = _svg_open.sub("", txt, count=1).replace("</svg>", "")
        cache[path] = (w, h, inner)
    return cache[path]


def mat_mul(a, b):
    # 2x3 affine matrices (a, b, c, d, e, f) as in SVG matrix()
    return (a[0] * b[0] + a[2] * b[1], a[1] * b[0] + a[3] * b[1],
            a[0] * b[2] + a[2] * b[3], a[1] * b[2] + a[3] * b[3],
            a[0] * b[4] + a[2] * b[5] + a[4], a[1] * b[4] + a[3] * b[5] + a[5])


def translate(x, y):
    return (1, 0, 0, 1, x, y)


def rotate(deg):
    r = math.radians(deg)
    return (math.cos(r), math.sin(r), -math.sin(r), math.cos(r), 0, 0)


def compose(art, rig, pose=None, faces=None, root=(0.0, 0.0), scale=1.0, mirror=False, cache=None,
            marks=False):
    """SVG fragment of the figure with its root at `root` (screen coords, y down).

    pose: {part: degrees (counter-clockwise, y up as in the rig)}, faces: {part: variant}.
    """
    pose = pose or {}
    faces = faces or {}
    cache = {} if cache is None else cache
    world = {}
    base = mat_mul(translate(*root), (scale * (-1 if mirror else 1), 0, 0, scale, 0, 0))
    items = []
    for p in rig["parts"]:
        parent = world[p["parent"]] if p["parent"] else base
        ax, ay = p["at"]
        # rig is y-up; screen is y-down.  Counter-clockwise in y-up = negative screen angle.
        m = mat_mul(parent, mat_mul(translate(ax, -ay), rotate(-pose.get(p["name"], 0.0))))
        world[p["name"]] = m
        sprite = p["sprite"]
        if p["name"] in faces and "variants" in p:
            sprite = p["variants"][faces[p["name"]]]
        if sprite is None:
            if marks:
                items.append((p["z"], '<g transform="matrix(%s)"><circle r="3" fill="#e4483d"/></g>'
                              % " ".join("%.4f" % v for v in m)))
            continue
        w, h, inner = load_sprite(art, sprite, cache)
        px, py = p["pivot"]
        mm = mat_mul(m, translate(-px * w, -(1 - py) * h))
        items.append((p["z"], '<g transform="matrix(%s)">%s</g>' % (" ".join("%.4f" % v for v in mm), inner)))
    items.sort(key=lambda t: t[0])
    return "\n".join(s for _, s in items)


POSES = [
    ("rest", {}, {}),
    ("walk A", {"leg_front": 25, "leg_back": -25, "arm_front": -25, "arm_back": 25, "head": 5, "body": -3},
     {"face": "happy"}),
    ("walk B", {"leg_front": -25, "leg_back": 25, "arm_front": 25, "arm_back": -25, "head": -6, "body": 3},
     {"face": "angry"}),
    ("wave", {"arm_front": 150, "arm_back": -140, "head": 8, "leg_front": 8, "leg_back": -8}, {"face": "happy"}),
]


def sheet(w, h, body, bg="#f6e7c8"):
    return ('<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%d" height="%d" viewBox="0 0 %d %d">'
            '<rect width="%d" height="%d" fill="%s"/>%s</svg>\n' % (w, h, w, h, w, h, bg, body))


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--art", default=os.path.join(REPO, "assets", "art"))
    ap.add_argument("--out", default="/tmp/figure-previews")
    ap.add_argument("--png", action="store_true")
    ap.add_argument("--zoom", type=float, default=2.0)
    a = ap.parse_args()
    os.makedirs(a.out, exist_ok=True)
    looks = sorted((os.path.basename(os.path.dirname(p)) for p in glob.glob(os.path.join(a.art, "figures", "*",
                                                                                          "rig.json"))),
                   key=lambda n: (0, int(n[1:])) if re.match(r"g\d+$", n) else (1, n))
    cache = {}
    rigs = {}
    written = []
    for look in looks:
        with open(os.path.join(a.art, "figures", look, "rig.json")) as fh:
            rigs[look] = json.load(fh)
        cw, ch = 130, 200
        body = []
        for i, (_, pose, faces) in enumerate(POSES):
            x = cw * i + cw / 2
            body.append('<line x1="%d" y1="180" x2="%d" y2="180" stroke="#b5784a" stroke-width="2"/>'
                        % (cw * i + 10, cw * (i + 1) - 10))
            body.append(compose(a.art, rigs[look], pose, faces, root=(x, 180), cache=cache, marks=True))
        # mirrored (walking right)
        x = cw * len(POSES) + cw / 2
        body.append(compose(a.art, rigs[look], POSES[1][1], {}, root=(x, 180), mirror=True, cache=cache))
        W = cw * (len(POSES) + 1)
        svg = sheet(W * a.zoom, ch * a.zoom, '<g transform="scale(%s)">%s</g>' % (a.zoom, "\n".join(body)))
        fn = os.path.join(a.out, look + ".svg")
        with open(fn, "w") as fh:
            fh.write(svg)
        written.append(fn)
        # close-up: rest pose with the three faces, big
        body = []
        for i, face in enumerate(("neutral", "happy", "angry")):
            faces = {} if face == "neutral" else {"face": face}
            body.append(compose(a.art, rigs[look], {}, faces, root=(60 + 110 * i, 172), cache=cache))
        z = 3.5
        svg = sheet(330 * z, 180 * z, '<g transform="scale(%s)">%s</g>' % (z, "\n".join(body)))
        fn = os.path.join(a.out, look + "_close.svg")
        with open(fn, "w") as fh:
            fh.write(svg)
        written.append(fn)
    # contact sheets
    cols = 10
    cw, ch = 110, 190
    for name, pose_i in (("contact_sheet", 0), ("contact_poses", 1)):
        body = []
        for i, look in enumerate(looks):
            cx = (i % cols) * cw + cw / 2
            cy = (i // cols) * ch + 175
            pose = POSES[pose_i]
            faces = pose[2]
            if pose_i == 1:
                pose = POSES[1 + i % 3]
                faces = pose[2]
            body.append('<line x1="%d" y1="%d" x2="%d" y2="%d" stroke="#b5784a" stroke-width="2"/>'
                        % (cx - 45, cy, cx + 45, cy))
            body.append(compose(a.art, rigs[look], pose[1], faces, root=(cx, cy), cache=cache))
            body.append('<text x="%d" y="%d" font-family="sans-serif" font-size="11" text-anchor="middle" '
                        'fill="#3b2a20">%s</text>' % (cx, cy + 13, look))
        rows = (len(looks) + cols - 1) // cols
        svg = sheet(cols * cw * a.zoom, rows * ch * a.zoom,
                    '<g transform="scale(%s)">%s</g>' % (a.zoom, "\n".join(body)))
        fn = os.path.join(a.out, name + ".svg")
        with open(fn, "w") as fh:
            fh.write(svg)
        written.append(fn)
    if a.png:
        tool = shutil.which("rsvg-convert")
        if not tool:
            raise SystemExit("rsvg-convert not found: apt-get install -y librsvg2-bin")
        for fn in written:
            subprocess.run([tool, "-o", fn[:-4] + ".png", fn], check=True)
    print("wrote %d previews to %s" % (len(written), a.out))


if __name__ == "__main__":
    main()
