"""Tiny SVG drawing kit for the figure generator (standard library only).

Shapes are drawn in *figure space*: pixels, x to the right, y DOWN, origin on the
floor between the feet, so a 150 px figure spans y = -150 .. 0.  Every shape
records its bounds so that each part sprite can be cropped to exactly what it
contains.
"""

import math
import re

OUT = "#4a3428"          # the one outline colour for characters
SW = 3                   # outline width


# ---------------------------------------------------------------- colours
def _rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def _hex(r, g, b):
    return "#%02x%02x%02x" % tuple(max(0, min(255, int(round(v)))) for v in (r, g, b))


def darken(c, f=0.15):
    r, g, b = _rgb(c)
    return _hex(r * (1 - f), g * (1 - f), b * (1 - f))


def lighten(c, f=0.25):
    r, g, b = _rgb(c)
    return _hex(r + (255 - r) * f, g + (255 - g) * f, b + (255 - b) * f)


def mix(a, b, t):
    ra, ga, ba = _rgb(a)
    rb, gb, bb = _rgb(b)
    return _hex(ra + (rb - ra) * t, ga + (gb - ga) * t, ba + (bb - ba) * t)


# ---------------------------------------------------------------- paths
def f(v):
    s = "%.2f" % v
    s = s.rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def smooth(points, closed=True, k=1.0 / 6):
    """Catmull-Rom spline through points -> cubic path data.

    A point may be (x, y) or (x, y, 'c'): a corner (no tangent through it).
    """
    pts = [(p[0], p[1], len(p) > 2 and p[2] == "c") for p in points]
    n = len(pts)
    if n < 2:
        return ""
    d = ["M%s %s" % (f(pts[0][0]), f(pts[0][1]))]
    segs = n if closed else n - 1
    for i in range(segs):
        p0 = pts[(i - 1) % n] if (closed or i > 0) else pts[i]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if (closed or i + 2 < n) else p2
        k1 = 0 if p1[2] else k
        k2 = 0 if p2[2] else k
        c1 = (p1[0] + (p2[0] - p0[0]) * k1, p1[1] + (p2[1] - p0[1]) * k1)
        c2 = (p2[0] - (p3[0] - p1[0]) * k2, p2[1] - (p3[1] - p1[1]) * k2)
        d.append("C%s %s %s %s %s %s" % (f(c1[0]), f(c1[1]), f(c2[0]), f(c2[1]), f(p2[0]), f(p2[1])))
    if closed:
        d.append("Z")
    return " ".join(d)


def poly(points, closed=True):
    d = "M" + " L".join("%s %s" % (f(x), f(y)) for x, y in points)
    return d + (" Z" if closed else "")


def capsule(x1, y1, x2, y2, r1, r2=None):
    """A rounded limb from (x1,y1) radius r1 to (x2,y2) radius r2 (round ends)."""
    r2 = r1 if r2 is None else r2
    dx, dy = x2 - x1, y2 - y1
    L = math.hypot(dx, dy) or 1.0
    ux, uy = dx / L, dy / L
    nx, ny = -uy, ux
    K = 0.5523
    a = (x1 + nx * r1, y1 + ny * r1)
    b = (x2 + nx * r2, y2 + ny * r2)
    c = (x2 - nx * r2, y2 - ny * r2)
    e = (x1 - nx * r1, y1 - ny * r1)
    t2 = (x2 + ux * r2, y2 + uy * r2)
    t1 = (x1 - ux * r1, y1 - uy * r1)
    k1, k2 = K * r1, K * r2
    return ("M%s %s L%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s L%s %s "
            "C%s %s %s %s %s %s C%s %s %s %s %s %s Z") % tuple(f(v) for v in (
                a[0], a[1], b[0], b[1],
                b[0] + ux * k2, b[1] + uy * k2, t2[0] + nx * k2, t2[1] + ny * k2, t2[0], t2[1],
                t2[0] - nx * k2, t2[1] - ny * k2, c[0] + ux * k2, c[1] + uy * k2, c[0], c[1],
                e[0], e[1],
                e[0] - ux * k1, e[1] - uy * k1, t1[0] - nx * k1, t1[1] - ny * k1, t1[0], t1[1],
                t1[0] + nx * k1, t1[1] + ny * k1, a[0] - ux * k1, a[1] - uy * k1, a[0], a[1]))


def ellipse_d(cx, cy, rx, ry):
    K = 0.5523
    return ("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s "
            "C%s %s %s %s %s %s Z") % tuple(f(v) for v in (
                cx - rx, cy,
                cx - rx, cy - ry * K, cx - rx * K, cy - ry, cx, cy - ry,
                cx + rx * K, cy - ry, cx + rx, cy - ry * K, cx + rx, cy,
                cx + rx, cy + ry * K, cx + rx * K, cy + ry, cx, cy + ry,
                cx - rx * K, cy + ry, cx - rx, cy + ry * K, cx - rx, cy))


def circle_d(cx, cy, r):
    return ellipse_d(cx, cy, r, r)


def rot_pts(points, cx, cy, deg):
    a = math.radians(deg)
    ca, sa = math.cos(a), math.sin(a)
    out = []
    for p in points:
        x, y = p[0] - cx, p[1] - cy
        q = (cx + x * ca - y * sa, cy + x * sa + y * ca)
        out.append(q + tuple(p[2:]))
    return out


def shift(points, dx, dy):
    return [(p[0] + dx, p[1] + dy) + tuple(p[2:]) for p in points]


def mirror(points, cx=0.0):
    return [(2 * cx - p[0], p[1]) + tuple(p[2:]) for p in points]


_num = re.compile(r"-?\d*\.?\d+(?:e-?\d+)?")


def path_bounds(d):
    nums = [float(v) for v in _num.findall(d)]
    xs, ys = nums[0::2], nums[1::2]
    return min(xs), min(ys), max(xs), max(ys)


# ---------------------------------------------------------------- sprite
class Sprite:
    """One part sprite: a list of SVG elements plus their bounds."""

    def __init__(self, uid):
        self.uid = uid
        self.els = []
        self.defs = []
        self.bb = None
        self.nid = 0

    def grow(self, x0, y0, x1, y1, m=0.0):
        b = (x0 - m, y0 - m, x1 + m, y1 + m)
        if self.bb is None:
            self.bb = b
        else:
            self.bb = (min(self.bb[0], b[0]), min(self.bb[1], b[1]),
                       max(self.bb[2], b[2]), max(self.bb[3], b[3]))

    def path(self, d, fill="none", stroke=OUT, sw=SW, opacity=None, evenodd=False):
        a = ['d="%s"' % d, 'fill="%s"' % fill]
        if stroke:
            a += ['stroke="%s"' % stroke, 'stroke-width="%s"' % f(sw),
                  'stroke-linejoin="round"', 'stroke-linecap="round"']
        if opacity is not None:
            a.append('opacity="%s"' % f(opacity))
        if evenodd:
            a.append('fill-rule="evenodd"')
        self.els.append("<path %s/>" % " ".join(a))
        x0, y0, x1, y1 = path_bounds(d)
        self.grow(x0, y0, x1, y1, (sw / 2.0 + 0.5) if stroke else 0.5)

    def shape(self, d, fill, shade=None, stroke=True, sw=SW, evenodd=False):
        """A filled shape, optional shadow/highlight shapes clipped to it, then its outline.

        shade: list of (path d, colour[, opacity]).
        """
        if not shade:
            self.path(d, fill, OUT if stroke else None, sw, evenodd=evenodd)
            return
        self.nid += 1
        cid = "%s_c%d" % (self.uid, self.nid)
        rule = ' clip-rule="evenodd"' if evenodd else ""
        self.defs.append('<clipPath id="%s"><path d="%s"%s/></clipPath>' % (cid, d, rule))
        self.path(d, fill, None, evenodd=evenodd)
        inner = []
        for e in shade:
            op = ' opacity="%s"' % f(e[2]) if len(e) > 2 else ""
            inner.append('<path d="%s" fill="%s"%s/>' % (e[0], e[1], op))
        self.els.append('<g clip-path="url(#%s)">%s</g>' % (cid, "".join(inner)))
        if stroke:
            self.path(d, "none", OUT, sw, evenodd=evenodd)

    def circle(self, cx, cy, r, fill, stroke=OUT, sw=SW, opacity=None):
        self.path(circle_d(cx, cy, r), fill, stroke, sw, opacity)

    def ellipse(self, cx, cy, rx, ry, fill, stroke=OUT, sw=SW, opacity=None):
        self.path(ellipse_d(cx, cy, rx, ry), fill, stroke, sw, opacity)

    def line(self, pts, sw=2.5, color=OUT):
        d = smooth(pts, closed=False) if len(pts) > 2 else poly(pts, closed=False)
        self.path(d, "none", color, sw)

    # ------------------------------------------------------------ output
    def box(self):
        x0, y0, x1, y1 = self.bb
        return (math.floor(x0), math.floor(y0), math.ceil(x1), math.ceil(y1))

    def svg(self, box=None):
        x0, y0, x1, y1 = box or self.box()
        w, h = x1 - x0, y1 - y0
        out = ['<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%d" height="%d" '
               'viewBox="0 0 %d %d">' % (w, h, w, h)]
        if self.defs:
            out.append("<defs>%s</defs>" % "".join(self.defs))
        out.append('<g transform="translate(%s %s)">' % (f(-x0), f(-y0)))
        out.extend(self.els)
        out.append("</g></svg>")
        return "\n".join(out) + "\n"
