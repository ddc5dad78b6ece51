"""Small reusable drawings (plants, lamps, bells, cups...) shared by several pieces."""
import math

from svgkit import *  # noqa: F401,F403

LEAF = mix(GREEN, TEAL, 0.35)
LEAF_LT = tint(LEAF, 0.3)
SILVER = "#cfd6dc"
SILVER_DK = "#9aa6b0"
MARBLE = "#fbf4ea"
GLOW = "#fff2b0"


def leaf(x, y, length, angle, width=None, col=LEAF, vein=True):
    """Pointed leaf growing from (x, y) toward angle (degrees, 0 = right, -90 = up)."""
    width = width or length * 0.38
    a = math.radians(angle)
    ux, uy = math.cos(a), math.sin(a)
    nx, ny = -uy, ux
    tx, ty = x + ux * length, y + uy * length
    c1 = (x + ux * length * 0.45 + nx * width, y + uy * length * 0.45 + ny * width)
    c2 = (x + ux * length * 0.45 - nx * width, y + uy * length * 0.45 - ny * width)
    d = "M%s %s Q%s %s %s %s Q%s %s %s %s Z" % tuple(map(f, (x, y, c1[0], c1[1], tx, ty, c2[0], c2[1], x, y)))
    out = [path(d, col)]
    if vein:
        out.append(line(x + ux * 4, y + uy * 4, x + ux * length * 0.75, y + uy * length * 0.75, shade(col, 0.35), 2))
    return g(out)


def potted_plant(cx, base, s=1.0, pot=CORAL, kind="leafy", rim=None):
    """Plant in a pot standing on base (y). About 70*s wide, 110*s tall."""
    out = []
    pw, ph = 44 * s, 36 * s
    if kind == "leafy":
        for ang, ln in ((-150, 46), (-120, 58), (-95, 66), (-70, 60), (-40, 48), (-165, 36), (-15, 36)):
            out.append(leaf(cx, base - ph + 4 * s, ln * s, ang, None, LEAF if ang % 2 else tint(LEAF, 0.12)))
    elif kind == "round":
        b = base - ph - 26 * s
        out.append(union([("c", cx, b - 6 * s, 30 * s), ("c", cx - 22 * s, b + 8 * s, 22 * s), ("c", cx + 22 * s, b + 8 * s, 22 * s)], LEAF))
        for dx, dy, col in ((-14, -14, CORAL), (10, -22, GOLD), (18, 4, CORAL), (-22, 8, WHITE), (2, -2, WHITE)):
            out.append(g([circle(cx + dx * s + ox * s, b + dy * s + oy * s, 4 * s, col, None, 0) for ox, oy in ((0, -4), (4, 0), (0, 4), (-4, 0))],
                         circle(cx + dx * s, b + dy * s, 3 * s, GOLD if col != GOLD else WHITE, None, 0)))
    elif kind == "tall":
        out.append(line(cx, base - ph, cx - 4 * s, base - ph - 120 * s, WOOD_DK, 5 * s))
        for i, (ang, ln, yy) in enumerate(((-150, 50, 120), (-30, 50, 118), (-120, 56, 100), (-60, 54, 96), (-160, 46, 70),
                                            (-20, 46, 66), (-130, 44, 42), (-50, 42, 40), (-90, 40, 124))):
            out.append(leaf(cx - 4 * s * yy / 120, base - ph - yy * s, ln * s, ang, None, LEAF if i % 2 else tint(LEAF, 0.12)))
    out.append(rpoly([(cx - pw / 2, base - ph), (cx + pw / 2, base - ph), (cx + pw * 0.38, base), (cx - pw * 0.38, base)], 5 * s, pot))
    out.append(rect(cx - pw / 2 - 4 * s, base - ph - 4 * s, pw + 8 * s, 11 * s, 4 * s, rim or shade(pot, 0.12)))
    return g(out)


def table_lamp(cx, base, s=1.0, shade_col=CREAM, metal=GOLD, glow=True):
    """Small table lamp standing on base. ~40*s wide, 70*s tall."""
    out = []
    if glow:
        out.append(circle(cx, base - 52 * s, 30 * s, GLOW, None, 0, opacity=0.35))
    out.append(ellipse(cx, base - 3 * s, 14 * s, 5 * s, metal))
    out.append(rect(cx - 3 * s, base - 40 * s, 6 * s, 38 * s, 3 * s, metal))
    out.append(circle(cx, base - 22 * s, 7 * s, metal))
    out.append(rpoly([(cx - 12 * s, base - 68 * s), (cx + 12 * s, base - 68 * s), (cx + 22 * s, base - 40 * s), (cx - 22 * s, base - 40 * s)], 4 * s, shade_col))
    out.append(line(cx - 18 * s, base - 46 * s, cx + 18 * s, base - 46 * s, shade(shade_col, 0.2), 2.5 * s))
    return g(out)


def bell(cx, base, s=1.0, metal=SILVER, dark=SILVER_DK):
    """Service bell on a counter."""
    out = [ellipse(cx, base - 4 * s, 24 * s, 7 * s, dark),
           path("M%s %s A%s %s 0 0 1 %s %s Z" % tuple(map(f, (cx - 20 * s, base - 8 * s, 20 * s, 22 * s, cx + 20 * s, base - 8 * s))), metal),
           path("M%s %s A%s %s 0 0 1 %s %s" % tuple(map(f, (cx - 12 * s, base - 16 * s, 12 * s, 14 * s, cx - 2 * s, base - 26 * s))), "none", WHITE, 3 * s, opacity=0.8),
           rect(cx - 3 * s, base - 36 * s, 6 * s, 8 * s, 2 * s, dark),
           ellipse(cx, base - 37 * s, 7 * s, 4 * s, metal)]
    return g(out)


def cup(cx, base, s=1.0, body=WHITE, rim=None, saucer=None, drink="#6b3f26", handle=True):
    """Coffee cup seen from the front, standing on base."""
    out = []
    if saucer:
        out.append(ellipse(cx, base - 3 * s, 26 * s, 6 * s, saucer))
    w, h = 36 * s, 30 * s
    if handle:
        out.append(path("M%s %s q%s 0 %s %s q0 %s %s %s" % tuple(map(f, (cx + w / 2 - 2 * s, base - h + 6 * s, 14 * s, 14 * s, 11 * s, 11 * s, -14 * s, 11 * s))),
                        "none", OUT, 9 * s))
        out.append(path("M%s %s q%s 0 %s %s q0 %s %s %s" % tuple(map(f, (cx + w / 2 - 2 * s, base - h + 6 * s, 14 * s, 14 * s, 11 * s, 11 * s, -14 * s, 11 * s))),
                        "none", body, 4 * s))
    out.append(path("M%s %s L%s %s Q%s %s %s %s L%s %s Q%s %s %s %s Z" % tuple(map(f, (
        cx - w / 2, base - h, cx + w / 2, base - h, cx + w / 2 - 2 * s, base - 4 * s, cx + w / 2 - 10 * s, base - 2 * s,
        cx - w / 2 + 10 * s, base - 2 * s, cx - w / 2 + 2 * s, base - 4 * s, cx - w / 2, base - h))), body))
    out.append(ellipse(cx, base - h, w / 2, 5 * s, drink))
    if rim:
        out.append(path("M%s %s Q%s %s %s %s" % tuple(map(f, (cx - w / 2 + 1, base - h + 8 * s, cx, base - h + 14 * s, cx + w / 2 - 1, base - h + 8 * s))),
                        "none", rim, 3 * s))
    return g(out)


def folded_towels(x, base, w, cols, s=1.0):
    out = []
    y = base
    for c in cols:
        hgt = 12 * s
        out.append(rrect(x, y - hgt, w, hgt, 5 * s, c))
        out.append(line(x + w * 0.6, y - hgt + 3, x + w * 0.6, y - 3, shade(c, 0.2), 2))
        y -= hgt
    return g(out)


def spray_bottle(cx, base, s=1.0, col=TEAL):
    out = [rrect(cx - 12 * s, base - 40 * s, 24 * s, 40 * s, 8 * s, col),
           rect(cx - 8 * s, base - 28 * s, 16 * s, 14 * s, 3 * s, WHITE, None, 0, opacity=0.85),
           rect(cx - 6 * s, base - 50 * s, 12 * s, 11 * s, 2 * s, WHITE),
           path("M%s %s h%s l%s %s h%s Z" % tuple(map(f, (cx - 6 * s, base - 56 * s, 18 * s, 4 * s, 6 * s, -22 * s))), WHITE)]
    return g(out)


def bucket(cx, base, s=1.0, col="#7fb6c9", water=True):
    w, h = 56 * s, 44 * s
    out = [path("M%s %s A%s %s 0 0 1 %s %s" % tuple(map(f, (cx - w / 2 + 4, base - h + 2, w / 2 - 4, 24 * s, cx + w / 2 - 4, base - h + 2))), "none", OUT, 3),
           rpoly([(cx - w / 2, base - h), (cx + w / 2, base - h), (cx + w / 2 - 7 * s, base), (cx - w / 2 + 7 * s, base)], 5 * s, col),
           ellipse(cx, base - h, w / 2, 6 * s, shade(col, 0.2)),
           line(cx - w / 2 + 6, base - h * 0.45, cx + w / 2 - 6, base - h * 0.45, tint(col, 0.35), 3)]
    if water:
        out.append(ellipse(cx, base - h, w / 2 - 5, 3.5 * s, tint(SKY, 0.3), None, 0))
        for dx, dy, r in ((-8, -4, 7), (4, -8, 9), (14, -3, 6)):
            out.append(circle(cx + dx * s, base - h + dy * s, r * s, WHITE, OUT, 2))
    return g(out)


def mop(x, base, s=1.0, lean=8):
    top = base - 150 * s
    out = [line(x + lean * s, top, x, base - 26 * s, WOOD, 6 * s),
           line(x + lean * s, top, x, base - 26 * s, OUT, 1)]
    out.insert(0, line(x + lean * s, top, x, base - 26 * s, OUT, 9 * s))
    heads = [("e", x, base - 14 * s, 20 * s, 14 * s)] + [("r", x - 20 * s + k * 8 * s, base - 22 * s, 7 * s, 22 * s, 3 * s) for k in range(5)]
    out.append(union(heads, "#e9e1d2"))
    out.append(rect(x - 8 * s, base - 32 * s, 16 * s, 10 * s, 3 * s, CORAL))
    return g(out)


def gold_star(cx, cy, r, col=GOLD):
    return rpoly(star_pts(cx, cy, r, r * 0.48), r * 0.12, col)


def shine(x, y, w, h, op=0.35):
    return rrect(x, y, w, h, min(w, h) / 2, WHITE, None, 0, opacity=op)


def exclaim(cx, cy, h, col=WHITE, sw=SW):
    """An exclamation mark as shapes (no text). cy = centre."""
    w = h * 0.26
    top = cy - h / 2
    bar = rpoly([(cx - w / 2, top), (cx + w / 2, top), (cx + w * 0.3, top + h * 0.66), (cx - w * 0.3, top + h * 0.66)], w * 0.4, col, OUT, sw)
    dot = circle(cx, top + h - w * 0.5, w * 0.5, col, OUT, sw)
    return g(bar, dot)
