"""Tiny SVG 1.1 writing kit shared by the Quorvel Hotel art generators.

Standard library only. Every generator builds a Doc, adds shape strings and
saves it; 1 SVG px is 1 px on the 1920x1080 reference canvas.
"""
import math
import os
import re

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
ART = os.path.join(ROOT, "assets", "art")

# ---------------------------------------------------------------- palette
OUT = "#4a3428"          # outline on furniture, props and icons
SW = 3                   # outline width
CREAM = "#f6e7c8"
PEACH = "#f2c9a0"
WOOD = "#b5784a"
WOOD_DK = "#8a5534"
TEAL = "#3f8f8b"
CORAL = "#ef6f5e"
GOLD = "#f4b942"
SKY = "#9fd8f0"
TEXT = "#3b2a20"
GREEN = "#5cc45a"
AMBER = "#f2b233"
RED = "#e4483d"
WHITE = "#ffffff"


def _hex(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def mix(a, b, t):
    """Blend colour a toward b by t (0..1)."""
    ra, ga, ba = _hex(a)
    rb, gb, bb = _hex(b)
    return "#%02x%02x%02x" % (round(ra + (rb - ra) * t), round(ga + (gb - ga) * t), round(ba + (bb - ba) * t))


def shade(c, t):
    """Warm shadow: blend toward the outline brown."""
    return mix(c, OUT, t)


def tint(c, t):
    return mix(c, WHITE, t)


# ---------------------------------------------------------------- numbers / attributes
def f(v):
    if isinstance(v, str):
        return v
    s = ("%.2f" % v).rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def _attrs(kw):
    parts = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        parts.append('%s="%s"' % (k, f(v)))
    return " ".join(parts)


def _paint(fill, stroke, sw, kw):
    kw = dict(kw)
    kw.setdefault("fill", fill)
    if stroke:
        kw.setdefault("stroke", stroke)
        kw.setdefault("stroke_width", sw)
        kw.setdefault("stroke_linejoin", "round")
        kw.setdefault("stroke_linecap", "round")
    return kw


def el(tag, **kw):
    return "<%s %s/>" % (tag, _attrs(kw))


def rect(x, y, w, h, r=0, fill=WHITE, stroke=OUT, sw=SW, **kw):
    kw = _paint(fill, stroke, sw, kw)
    if r:
        kw["rx"] = r
        kw["ry"] = r
    return "<rect %s/>" % _attrs(dict(x=x, y=y, width=w, height=h, **kw))


def circle(cx, cy, r, fill=WHITE, stroke=OUT, sw=SW, **kw):
    return "<circle %s/>" % _attrs(dict(cx=cx, cy=cy, r=r, **_paint(fill, stroke, sw, kw)))


def ellipse(cx, cy, rx, ry, fill=WHITE, stroke=OUT, sw=SW, **kw):
    return "<ellipse %s/>" % _attrs(dict(cx=cx, cy=cy, rx=rx, ry=ry, **_paint(fill, stroke, sw, kw)))


def path(d, fill=WHITE, stroke=OUT, sw=SW, **kw):
    return "<path %s/>" % _attrs(dict(d=d, **_paint(fill, stroke, sw, kw)))


def line(x1, y1, x2, y2, stroke=OUT, sw=SW, **kw):
    kw.setdefault("stroke_linecap", "round")
    return "<line %s/>" % _attrs(dict(x1=x1, y1=y1, x2=x2, y2=y2, stroke=stroke, stroke_width=sw, **kw))


def poly_d(pts, close=True):
    d = "M" + " L".join("%s %s" % (f(x), f(y)) for x, y in pts)
    return d + (" Z" if close else "")


def polygon(pts, fill=WHITE, stroke=OUT, sw=SW, **kw):
    return path(poly_d(pts), fill, stroke, sw, **kw)


def polyline(pts, stroke=OUT, sw=SW, **kw):
    return path(poly_d(pts, False), "none", stroke, sw, **kw)


def g(*children, transform=None, **kw):
    kids = []
    for c in children:
        if isinstance(c, (list, tuple)):
            kids.extend(c)
        elif c:
            kids.append(c)
    a = _attrs(dict(transform=transform, **kw))
    return "<g%s>%s</g>" % ((" " + a) if a else "", "".join(kids))


def tr(x, y, s=None, rot=None):
    t = "translate(%s %s)" % (f(x), f(y))
    if rot:
        t += " rotate(%s)" % f(rot)
    if s is not None:
        if isinstance(s, tuple):
            t += " scale(%s %s)" % (f(s[0]), f(s[1]))
        else:
            t += " scale(%s)" % f(s)
    return t


# ---------------------------------------------------------------- path builders
def rrect_d(x, y, w, h, r):
    """Rounded rect path; r is a number or (tl, tr, br, bl)."""
    if not isinstance(r, (tuple, list)):
        r = (r, r, r, r)
    tl, tr_, br, bl = [min(v, w / 2, h / 2) for v in r]
    return ("M%s %s H%s Q%s %s %s %s V%s Q%s %s %s %s H%s Q%s %s %s %s V%s Q%s %s %s %s Z" % tuple(map(f, (
        x + tl, y, x + w - tr_, x + w, y, x + w, y + tr_, y + h - br, x + w, y + h, x + w - br, y + h,
        x + bl, x, y + h, x, y + h - bl, y + tl, x, y, x + tl, y))))


def rrect(x, y, w, h, r, fill=WHITE, stroke=OUT, sw=SW, **kw):
    return path(rrect_d(x, y, w, h, r), fill, stroke, sw, **kw)


def rpoly_d(pts, r):
    """Polygon with every corner rounded by a quadratic curve of radius ~r (r may be a list)."""
    n = len(pts)
    rs = r if isinstance(r, (list, tuple)) else [r] * n
    segs = []
    for i in range(n):
        px, py = pts[i]
        ax, ay = pts[i - 1]
        bx, by = pts[(i + 1) % n]
        la = math.hypot(ax - px, ay - py) or 1
        lb = math.hypot(bx - px, by - py) or 1
        ri = min(rs[i], la / 2, lb / 2)
        p1 = (px + (ax - px) / la * ri, py + (ay - py) / la * ri)
        p2 = (px + (bx - px) / lb * ri, py + (by - py) / lb * ri)
        segs.append((p1, (px, py), p2))
    d = "M%s %s" % (f(segs[0][2][0]), f(segs[0][2][1]))
    for i in range(1, n + 1):
        p1, p, p2 = segs[i % n]
        d += " L%s %s Q%s %s %s %s" % (f(p1[0]), f(p1[1]), f(p[0]), f(p[1]), f(p2[0]), f(p2[1]))
    return d + " Z"


def rpoly(pts, r, fill=WHITE, stroke=OUT, sw=SW, **kw):
    return path(rpoly_d(pts, r), fill, stroke, sw, **kw)


def star_pts(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180 / n)
        rr = ro if i % 2 == 0 else ri
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return pts


def arc_pt(cx, cy, r, deg):
    a = math.radians(deg)
    return cx + r * math.cos(a), cy + r * math.sin(a)


def union(shapes, fill, stroke=OUT, sw=SW):
    """Outline only the outer edge of overlapping circles/ellipses/rects.

    shapes: list of ('c', cx, cy, r) | ('e', cx, cy, rx, ry) | ('r', x, y, w, h, r) | ('p', d)
    Draws every shape with a double-width stroke, then every shape filled on top,
    so inner edges vanish and a sw-wide outline remains outside.
    """
    def one(s, fl, st, w):
        k = s[0]
        if k == "c":
            return circle(s[1], s[2], s[3], fl, st, w)
        if k == "e":
            return ellipse(s[1], s[2], s[3], s[4], fl, st, w)
        if k == "r":
            return rect(s[1], s[2], s[3], s[4], s[5], fl, st, w)
        return path(s[1], fl, st, w)
    out = []
    if stroke:
        out += [one(s, fill, stroke, sw * 2) for s in shapes]
    out += [one(s, fill, None, 0) for s in shapes]
    return g(out)


# ---------------------------------------------------------------- document
class Doc:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.defs = []
        self.body = []
        self._n = 0

    def uid(self, p="d"):
        self._n += 1
        return "%s%d" % (p, self._n)

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, units=None):
        """Linear gradient; stops = [(offset, colour[, opacity])]. Returns url(#id)."""
        i = self.uid("lg")
        s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (
            f(st[0]), st[1], (' stop-opacity="%s"' % f(st[2])) if len(st) > 2 else "") for st in stops)
        u = ' gradientUnits="userSpaceOnUse"' if units == "user" else ""
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s"%s>%s</linearGradient>' % (
            i, f(x1), f(y1), f(x2), f(y2), u, s))
        return "url(#%s)" % i

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
        i = self.uid("rg")
        s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (
            f(st[0]), st[1], (' stop-opacity="%s"' % f(st[2])) if len(st) > 2 else "") for st in stops)
        foc = ""
        if fx is not None:
            foc = ' fx="%s" fy="%s"' % (f(fx), f(fy))
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s"%s>%s</radialGradient>' % (
            i, f(cx), f(cy), f(r), foc, s))
        return "url(#%s)" % i

    def clip(self, inner):
        i = self.uid("cp")
        self.defs.append('<clipPath id="%s">%s</clipPath>' % (i, inner))
        return "url(#%s)" % i

    def add(self, *items):
        for it in items:
            if isinstance(it, (list, tuple)):
                self.add(*it)
            elif it:
                self.body.append(it)

    def text(self):
        head = ('<?xml version="1.0" encoding="UTF-8"?>\n'
                '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%dpx" height="%dpx" '
                'viewBox="0 0 %d %d">' % (self.w, self.h, self.w, self.h))
        d = ("<defs>%s</defs>" % "".join(self.defs)) if self.defs else ""
        return head + d + "\n" + "\n".join(self.body) + "\n</svg>\n"

    def save(self, name):
        """name like 'hotel/desk_0' -> assets/art/hotel/desk_0.svg"""
        p = os.path.join(ART, name + ".svg")
        os.makedirs(os.path.dirname(p), exist_ok=True)
        with open(p, "w", encoding="utf-8") as fh:
            fh.write(self.text())
        return p


def check_file(p):
    """Sanity rules every output must follow."""
    s = open(p, encoding="utf-8").read()
    bad = [w for w in ("<text", "xlink:href", "href=", "class=", "<style", "@import", "http://www.w3.org/1999/xlink")
           if w in s]
    m = re.search(r'width="(\d+)px" height="(\d+)px" viewBox="0 0 (\d+) (\d+)"', s)
    if not m or m.group(1) != m.group(3) or m.group(2) != m.group(4):
        bad.append("size/viewBox mismatch")
    return bad


# ---------------------------------------------------------------- composing previews
_embed_n = [0]


def embed(name, x, y, anchor="topleft", scale=1.0, opacity=None):
    """Inline assets/art/<name>.svg into another document at (x, y).

    anchor 'center' places the piece's centre at (x, y). Ids are prefixed so
    several copies can share one document.
    """
    src = open(os.path.join(ART, name + ".svg"), encoding="utf-8").read()
    m = re.search(r'<svg[^>]*width="([\d.]+)(?:px)?" height="([\d.]+)(?:px)?"[^>]*>', src)
    w, h = float(m.group(1)), float(m.group(2))
    body = src[m.end():src.rindex("</svg>")]
    _embed_n[0] += 1
    pre = "e%d_" % _embed_n[0]
    body = re.sub(r'id="([\w-]+)"', lambda k: 'id="%s%s"' % (pre, k.group(1)), body)
    body = re.sub(r'url\(#([\w-]+)\)', lambda k: 'url(#%s%s)' % (pre, k.group(1)), body)
    if anchor == "center":
        x -= w * scale / 2
        y -= h * scale / 2
    elif anchor == "bottom":
        x -= w * scale / 2
        y -= h * scale
    op = (' opacity="%s"' % f(opacity)) if opacity is not None else ""
    return '<g transform="translate(%s %s) scale(%s)"%s><svg x="0" y="0" width="%s" height="%s" viewBox="0 0 %s %s" overflow="visible">%s</svg></g>' % (
        f(x), f(y), f(scale), op, f(w), f(h), f(w), f(h), body)


def size_of(name):
    src = open(os.path.join(ART, name + ".svg"), encoding="utf-8").read(400)
    m = re.search(r'width="([\d.]+)(?:px)?" height="([\d.]+)(?:px)?"', src)
    return float(m.group(1)), float(m.group(2))


PREVIEW = "/tmp/hotel-previews"


def save_preview(doc, name, png=True, scales=(1.0,)):
    os.makedirs(PREVIEW, exist_ok=True)
    p = os.path.join(PREVIEW, name + ".svg")
    with open(p, "w", encoding="utf-8") as fh:
        fh.write(doc.text())
    outs = []
    if png:
        import subprocess
        for s in scales:
            suffix = "" if s == 1.0 else "_%d" % int(doc.w * s)
            o = os.path.join(PREVIEW, name + suffix + ".png")
            subprocess.run(["rsvg-convert", "-w", str(int(doc.w * s)), "-h", str(int(doc.h * s)), p, "-o", o], check=True)
            outs.append(o)
    return p, outs
