#!/usr/bin/env python3
"""Composes the program's icon (packaging/icon.svg) from the logo's own pictures, placed as the logo's rig places
them: the badge, the bell on it, the key in front and the two stars. Run from the repository root after the logo
changes; tools/release.sh renders the icon sizes from the result."""
import json
import re
from pathlib import Path

LOGO = Path("assets/art/figures/logo")
OUT = Path("packaging/icon.svg")


def inner(svg_text):
    """The drawing of an SVG file and its size: everything inside the root element."""
    root = re.search(r"<svg\b[^>]*>", svg_text)
    w = float(re.search(r'width="([\d.]+)', root.group(0)).group(1))
    h = float(re.search(r'height="([\d.]+)', root.group(0)).group(1))
    body = svg_text[root.end():svg_text.rindex("</svg>")]
    return body, w, h


def main():
    rig = json.loads((LOGO / "rig.json").read_text())
    parts = {p["name"]: p for p in rig["parts"]}
    badge_body, bw, bh = inner((LOGO / "badge.svg").read_text())
    cx, cy = bw / 2, bh / 2
    layers = [(1, f'<g>{badge_body}</g>')]
    for name, part in parts.items():
        if name == "badge":
            continue
        body, w, h = inner((LOGO / (part["sprite"].split("/")[-1] + ".svg")).read_text())
        px, py = part["pivot"]
        ax, ay = part["at"]
        # The rig's y points up and its pivot is measured from the bottom left.
        x = cx + ax - px * w
        y = cy - ay - (1 - py) * h
        layers.append((part["z"], f'<svg x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" viewBox="0 0 {w:g} {h:g}" overflow="visible">{body}</svg>'))
    layers.sort(key=lambda layer: layer[0])
    pad = 24
    size = bw + 2 * pad
    OUT.write_text(
        '<?xml version="1.0" encoding="UTF-8"?>\n'
        f'<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="{size:g}px" height="{size:g}px" '
        f'viewBox="{-pad:g} {-pad:g} {size:g} {size:g}">\n'
        + "\n".join(layer for _, layer in layers) + "\n</svg>\n")


if __name__ == "__main__":
    main()
