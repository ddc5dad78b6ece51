"""Hair styles, beards and headwear for the figure generator.

Layers (called by make_figures.build_head / build_hair_back):
  back   - hair_back sprite, drawn behind the body (long hair)
  under  - inside the head sprite, before the head shape (buns, ponytails, puffs)
  beard  - inside the head sprite, over the skin
  over   - the hair cap / fringe over the head
  top    - hats, bows, headbands over the hair
Head: centre (0, -119), radii 27.5 x 26.5; the face looks LEFT, the ear is at (19.5, -114).
"""

import math

from svgkit import OUT, capsule, circle_d, darken, ellipse_d, lighten, poly, rot_pts, smooth

HX, HY = 0.0, -119.0
RX, RY = 27.5, 26.5


def arc(rx, ry, a0, a1, n, cx=HX, cy=HY):
    pts = []
    for i in range(n + 1):
        a = math.radians(a0 + (a1 - a0) * i / n)
        pts.append((cx + rx * math.cos(a), cy + ry * math.sin(a)))
    return pts


def scallop(rx, ry, a0, a1, n, amp, cx=HX, cy=HY):
    """Cloud-like outline: n bumps along an elliptic arc."""
    pts = []
    for i in range(n + 1):
        a = a0 + (a1 - a0) * i / n
        t = math.radians(a)
        pts.append((cx + rx * math.cos(t), cy + ry * math.sin(t), "c"))
        if i < n:
            t = math.radians(a + (a1 - a0) / n / 2)
            pts.append((cx + (rx + amp) * math.cos(t), cy + (ry + amp) * math.sin(t)))
    return pts


def hl(c):
    return lighten(c, 0.28)


def sh(c):
    return darken(c, 0.16)


def cap_shade(c):
    """Shadow on the back of the head plus a shine streak at the top-left."""
    return [(ellipse_d(HX + 22, HY + 6, 16, 30), sh(c)),
            (smooth([(-18, -138), (-8, -144.5), (3, -145), (-6, -141), (-15, -134)]), hl(c), 0.9)]


# ------------------------------------------------------------------ men
NAPE = [(28, -106), (27.5, -99.5), (24.5, -102.5, "c"), (22, -98), (18, -104, "c")]


def crop(sp, L, c, spiky=True):
    outer = arc(RX + 2.6, RY + 3.0, 168, 262, 6) + [(2, -150.5), (5.5, -154.5), (8, -149.5)] + \
        arc(RX + 2.6, RY + 3.0, 290, 360, 5)
    line = [(15, -108), (13, -117), (13.5, -124)]
    if spiky:
        fringe = [(8, -126.5, "c"), (4, -131), (-1, -127, "c"), (-5.5, -132), (-10, -127.5, "c"), (-15, -131),
                  (-19, -125, "c"), (-24, -126.5), (-25.5, -118, "c"), (-28, -112, "c")]
    else:
        fringe = [(7, -128), (0, -132), (-6, -129.5, "c"), (-13, -132), (-20, -128), (-25, -121),
                  (-26, -113, "c"), (-28.5, -111, "c")]
    sp.shape(smooth(outer + NAPE + line + fringe), c, shade=cap_shade(c))


def side_part(sp, L, c):
    outer = arc(RX + 2.4, RY + 2.8, 172, 228, 4) + [(-18, -146), (-10, -151.5), (0, -152), (10, -150)] + \
        arc(RX + 2.4, RY + 2.8, 300, 360, 5)
    pts = outer + NAPE + [(15, -108), (13, -117), (13.5, -124), (8, -129), (0, -132.5), (-6, -134.5, "c"),
                          (-11, -129.5), (-18, -126), (-24, -120), (-25.5, -113, "c"), (-28.5, -110, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c))
    sp.line([(-6, -135), (0, -143), (10, -147)], sw=2, color=lighten(c, 0.2) if c in ("#2f2522",) else darken(c, 0.3))
    sp.line([(-12, -131), (-16, -140), (-10, -147.5)], sw=1.8, color=lighten(c, 0.2) if c in ("#2f2522",)
            else darken(c, 0.3))


def quiff(sp, L, c):
    outer = arc(RX + 2.6, RY + 3.0, 168, 250, 5)
    swoop = [(-20, -146), (-13, -152.5), (-3, -155.5), (8, -154), (18, -149), (26, -139)]
    back = arc(RX + 2.6, RY + 3.0, 322, 372, 4)
    pts = outer + swoop + back + NAPE + [(15, -108), (13, -117), (13.5, -124), (6, -128),
                                  (-2, -133), (-9, -136, "c"), (-13, -130), (-21, -124), (-25.5, -116, "c"),
                                  (-28.5, -111, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c) + [(smooth([(-12, -149.5), (-3, -153), (8, -151.5), (-2, -149)]),
                                                     hl(c), 0.9)])
    sp.line([(-8, -137), (-5, -143.5), (1, -147.5)], sw=1.8, color=darken(c, 0.3))
    sp.line([(6, -139), (11, -144), (17, -145)], sw=1.8, color=darken(c, 0.3))


def curly_short(sp, L, c):
    outer = scallop(RX + 1.5, RY + 1.8, 170, 368, 11, 3.4)
    pts = outer + [(27, -103), (23, -101.5, "c"), (16, -106), (13, -117), (14, -124, "c"),
                   (10, -129), (5, -126.5, "c"), (0, -131), (-5, -127.5, "c"), (-10, -132), (-15, -127.5, "c"),
                   (-20, -130), (-23.5, -123.5, "c"), (-27, -119), (-26, -112, "c"), (-28.5, -110, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c))
    for (x, y) in ((-12, -139), (2, -141), (14, -137), (-4, -135), (20, -128)):
        sp.path(smooth([(x - 2.5, y + 1), (x, y - 2), (x + 2.5, y + 1)], closed=False), "none", darken(c, 0.35), 1.8)


def bald(sp, L, c):
    # fringe of hair around the back of the head, the top stays bare
    back = [(12, -125), (20, -131), (27.5, -124), (30, -114), (28.5, -104), (23.5, -100.5, "c"), (17, -105),
            (14, -115)]
    sp.shape(smooth(back), c, shade=[(ellipse_d(30, -110, 8, 14), sh(c))])
    front = [(-26.5, -121), (-23.5, -123), (-21.5, -114), (-23, -106), (-27.5, -108)]
    sp.shape(smooth(front), c)
    # shine on the bare head
    sp.path(smooth([(-16, -135), (-6, -141.5), (4, -142), (-4, -137.5), (-13, -131)]), "#ffffff", None,
            opacity=0.45)


def balding(sp, L, c):
    back = [(8, -131), (18, -138), (27.5, -129), (31, -116), (29, -103), (23.5, -99.5, "c"), (17, -105),
            (14, -116), (11, -124)]
    sp.shape(smooth(back), c, shade=[(ellipse_d(31, -110, 8, 16), sh(c))])
    front = [(-27.5, -125), (-21.5, -129), (-19.5, -118), (-22, -107), (-28.5, -109)]
    sp.shape(smooth(front), c)
    sp.path(smooth([(-1, -145), (1, -150.5), (6, -152), (4.5, -148.5)], closed=False), "none", OUT, 2.2)
    sp.path(smooth([(-16, -135), (-6, -141.5), (4, -142), (-4, -137.5), (-13, -131)]), "#ffffff", None,
            opacity=0.45)


# ------------------------------------------------------------------ women
def long_back(sp, c, bottom=-70, width=32, wave=False):
    if wave:
        pts = [(-29, -126), (-33, -108), (-30, -96), (-34, -84), (-30, bottom + 2), (-22, bottom - 1, "c"),
               (-12, bottom + 2), (0, bottom), (12, bottom + 2), (22, bottom - 1, "c"), (31, bottom + 2),
               (35, -84), (31, -96), (34, -110), (29, -128), (0, -140)]
    else:
        pts = [(-29, -126), (-width, -104), (-width + 0.5, bottom + 8), (-width + 4, bottom, "c"),
               (width - 3, bottom, "c"), (width + 0.5, bottom + 8), (width + 0.5, -104), (29, -128), (0, -140)]
    sp.shape(smooth(pts), darken(c, 0.1), shade=[(poly([(0, -150), (40, -150), (40, 0), (0, 0)]), darken(c, 0.2))])
    for x in (-20, 16, 24):
        sp.line([(x, -95), (x * 1.05, bottom + 6)], sw=1.8, color=darken(c, 0.35))


def long_cap(sp, L, c, lock_bottom=-98, swept=True):
    outer = [(-28.5, lock_bottom + 1), (-31, -112)] + arc(RX + 3.2, RY + 3.0, 195, 345, 9) + [
        (31.5, -112), (30.5, lock_bottom + 4), (26, lock_bottom, "c"), (21.5, lock_bottom + 6), (18.5, -114),
        (16, -124)]
    if swept:
        fringe = [(9, -129), (1, -133, "c"), (-6, -129), (-14, -125), (-20, -118), (-22.5, -108),
                  (-23, lock_bottom + 2, "c")]
    else:   # centre parting
        fringe = [(9, -130), (0, -136, "c"), (-8, -131), (-17, -124), (-21.5, -112), (-22.5, lock_bottom + 2, "c")]
    sp.shape(smooth(outer + fringe), c, shade=cap_shade(c))
    if swept:
        sp.line([(1, -133), (-8, -137), (-18, -133)], sw=1.8, color=darken(c, 0.3))
    else:
        sp.line([(0, -136), (1, -144)], sw=1.8, color=darken(c, 0.3))


def bob(sp, L, c):
    pts = [(-28, -98.5, "c"), (-31, -112)] + arc(RX + 3.4, RY + 3.2, 195, 345, 9) + [
        (31.5, -112), (31, -100), (28.5, -96.5, "c"), (19, -97.5, "c"), (17, -106), (15.5, -118), (13, -126.5, "c"),
        (-21, -126.5, "c"), (-22, -114), (-22.5, -99.5, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c))
    for x in (-8, 2):
        sp.line([(x, -127), (x + 0.5, -131)], sw=1.6, color=darken(c, 0.35))


def bun_cap(sp, L, c):
    """Neatly combed back (older lady): the forehead stays free, soft waves at the side."""
    pts = [(-27.5, -110, "c"), (-30, -118), (-28, -130)] + arc(RX + 2.8, RY + 2.8, 225, 372, 8) + [
        (27.5, -104), (23, -101.5, "c"), (16, -106), (13, -117), (12, -125), (5, -130), (-5, -132.5),
        (-14, -130), (-20, -126), (-23.5, -118), (-24, -111, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c))
    sp.line([(-10, -136), (-2, -143), (8, -146)], sw=1.8, color=darken(c, 0.22))
    sp.line([(6, -133), (13, -139.5), (21, -140)], sw=1.8, color=darken(c, 0.22))


def fringe_cap(sp, L, c, ear_free=True):
    """Hair pulled back (ponytails, buns) with a soft side fringe; the ear stays visible."""
    pts = [(-27.5, -108, "c"), (-30.5, -117)] + arc(RX + 2.8, RY + 2.8, 192, 372, 11) + [
        (27.5, -104), (23, -101.5, "c"), (16, -106), (13, -117), (13, -124), (9.5, -130, "c"), (3, -126.5),
        (-5, -123.5), (-9.5, -121, "c"), (-10, -125.5), (-15.5, -120), (-20.5, -113), (-23, -106.5),
        (-24.5, -105, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c))
    sp.line([(9.5, -130), (12, -137), (17, -141)], sw=1.8, color=darken(c, 0.3))
    sp.line([(-2, -127.5), (-10, -131), (-18, -124)], sw=1.6, color=darken(c, 0.25))


def ponytail(sp, c):
    d = smooth([(10, -144), (24, -151), (38, -145), (46, -129), (46, -110), (40, -96), (41, -91), (34, -95),
                (36, -112), (32, -127), (22, -131)])
    sp.shape(d, c, shade=[(poly([(33, -150), (60, -150), (60, -80), (40, -80)]), sh(c)),
                          (smooth([(24, -147), (34, -144), (40, -134), (32, -140)]), hl(c), 0.9)])
    sp.line([(30, -140), (39, -127), (41, -110)], sw=1.8, color=darken(c, 0.3))


def puff(sp, c):
    pts = scallop(25, 21, 0, 360, 14, 3.2, cx=6, cy=-145)[:-1]
    sp.shape(smooth(pts), c, shade=[(ellipse_d(18, -140, 18, 20), sh(c)), (ellipse_d(-2, -157, 9, 4), hl(c), 0.8)])
    for (x, y) in ((-8, -153), (4, -160), (16, -154), (22, -143), (-2, -145), (10, -148)):
        sp.path(smooth([(x - 2.5, y + 1), (x, y - 2), (x + 2.5, y + 1)], closed=False), "none", darken(c, 0.35), 1.8)


def puff_cap(sp, L, c):
    pts = [(-27.5, -108, "c"), (-30, -116)] + scallop(RX + 1.5, RY + 1.5, 195, 368, 9, 2.6) + [
        (27, -104), (23, -101.5, "c"), (16, -106), (13, -117), (12, -125), (5, -128.5, "c"), (0, -131),
        (-5, -128, "c"), (-10, -131.5), (-15, -127, "c"), (-19.5, -128), (-22.5, -120, "c"), (-24, -112),
        (-24.5, -106, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c))


def braids_back(sp, c, bead):
    for i, x in enumerate((-27, -21, -15, 15, 21, 27)):
        bottom = -64 - (i % 2) * 4
        d = capsule(x * 0.9, -118, x, bottom, 3.6, 3.2)
        sp.shape(d, darken(c, 0.06))
        for yy in range(-112, int(bottom), 7):
            sp.line([(x - 2.6, yy), (x + 2.6, yy + 2)], sw=1.4, color=darken(c, 0.45))
        sp.shape(capsule(x, bottom + 1, x, bottom + 4, 2.8), bead, sw=2)
    sp.shape(smooth([(-26, -128), (-28, -108), (26, -108), (28, -128), (0, -138)]), c)


def braids_cap(sp, L, c, bead):
    pts = [(-27.5, -102, "c"), (-31, -112)] + arc(RX + 3, RY + 3, 195, 345, 9) + [
        (31.5, -112), (31, -100), (27, -97.5, "c"), (22, -100), (19, -112), (16, -124), (8, -131), (0, -135.5, "c"),
        (-8, -131), (-16, -125), (-21.5, -116), (-23, -104, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c))
    for (xa, ya), (xb, yb) in (((0, -146), (-8, -133.5)), ((0, -146), (8, -134)), ((-8, -143), (-17, -128.5)),
                               ((8, -143.5), (17, -130.5))):
        sp.line([(xa, ya), (xb, yb)], sw=1.6, color=lighten(c, 0.25))
    # two front braids by the face
    for x, bottom in ((-26.5, -86), (27, -84)):
        sp.shape(capsule(x, -108, x + (1 if x < 0 else -1), bottom, 3.7, 3.3), c)
        for yy in range(-104, bottom, 6):
            sp.line([(x - 2.6, yy), (x + 2.6, yy + 2)], sw=1.4, color=darken(c, 0.45))
        sp.shape(capsule(x + (1 if x < 0 else -1), bottom + 1, x + (1 if x < 0 else -1), bottom + 4, 2.8), bead, sw=2)


def space_buns(sp, c):
    for (x, y, r) in ((-15, -146, 10.5), (15, -149, 11)):
        pts = scallop(r, r, 0, 360, 8, 1.6, cx=x, cy=y)[:-1]
        sp.shape(smooth(pts), c, shade=[(ellipse_d(x + 6, y + 3, r * 0.8, r), sh(c))])
        sp.path(smooth([(x - r * 0.55, y + 1), (x, y - r * 0.5), (x + r * 0.5, y + 2)], closed=False), "none",
                darken(c, 0.35), 1.8)


def curly_back(sp, c):
    pts = scallop(33, 29, 0, 360, 18, 4, cx=0, cy=-109)[:-1]
    sp.shape(smooth(pts), darken(c, 0.1), shade=[(poly([(4, -160), (40, -160), (40, 0), (4, 0)]), darken(c, 0.2))])


def curly_cap(sp, L, c):
    pts = [(-28.5, -99, "c"), (-32, -110)] + scallop(RX + 2.5, RY + 2.5, 195, 348, 10, 3) + [
        (32.5, -110), (31, -98), (26.5, -95.5, "c"), (21, -101), (18.5, -114), (15, -124, "c"), (10, -128.5),
        (5, -125.5, "c"), (0, -130), (-5, -126.5, "c"), (-10, -130), (-15, -125, "c"), (-19.5, -125.5),
        (-21.5, -117, "c"), (-23.5, -110), (-22.5, -100, "c")]
    sp.shape(smooth(pts), c, shade=cap_shade(c))


def leaf(cx, cy, rx, ry, deg):
    pts = [(cx - rx, cy, "c"), (cx - rx * 0.3, cy - ry), (cx + rx * 0.5, cy - ry * 0.8), (cx + rx, cy, "c"),
           (cx + rx * 0.3, cy + ry), (cx - rx * 0.5, cy + ry * 0.8)]
    return smooth(rot_pts(pts, cx, cy, deg))


def side_braid(sp, c):
    """A thick braid over the near shoulder: alternating slanted locks."""
    x0, y0 = 12, -102
    n = 8
    for i in range(n):
        t = i / (n - 1)
        w = 5.6 - 1.8 * t
        x = x0 - 9 * t
        y = y0 + 5.2 * i
        s = 1 if i % 2 else -1
        sp.shape(leaf(x + s * w * 0.45, y, w, 3.4, 90 - s * 35), c if i % 2 else darken(c, 0.06),
                 shade=[(ellipse_d(x + 4, y + 3, 4, 3), sh(c))], sw=2.4)
    xe, ye = x0 - 9, y0 + 5.2 * n
    sp.shape(smooth([(xe - 2.6, ye - 2.5, "c"), (xe + 2.6, ye - 2.5, "c"), (xe + 2.6, ye + 1.5, "c"),
                     (xe - 2.6, ye + 1.5, "c")]), "#ef6f5e", sw=2.2)
    sp.shape(smooth([(xe - 3, ye + 1.5, "c"), (xe + 3, ye + 1.5, "c"), (xe + 4.5, ye + 8), (xe, ye + 10),
                     (xe - 4.5, ye + 8)]), c, sw=2.4)


# ------------------------------------------------------------------ headwear
def fedora(sp, c, band):
    brim = smooth([(-37, -137), (-26, -142), (0, -144), (26, -142.5), (38, -138), (30, -135.5), (0, -136.5),
                   (-28, -134)])
    crown = smooth([(-24, -139, "c"), (-22, -156), (-12, -162), (0, -158), (12, -162), (22, -157), (24, -139, "c")])
    sp.shape(crown, c, shade=[(poly([(6, -170), (40, -170), (40, -130), (10, -130)]), sh(c))])
    sp.shape(smooth([(-24, -150, "c"), (24, -150, "c"), (24.2, -143.5, "c"), (-24.2, -143.5, "c")]), band, sw=2.4)
    sp.shape(brim, c, shade=[(poly([(-40, -136), (40, -136), (40, -130), (-40, -130)]), sh(c))])


def flat_cap(sp, c):
    d = smooth([(-38, -131, "c"), (-31, -139), (-20, -148), (-2, -152), (16, -151), (28, -143), (31, -131, "c"),
                (14, -135), (-10, -134), (-26, -131.5)])
    sp.shape(d, c, shade=[(poly([(8, -160), (40, -160), (40, -125), (14, -125)]), sh(c)),
                          (smooth([(-30, -136), (-18, -145), (-8, -148), (-18, -142)]), hl(c), 0.9)])
    sp.line([(-27, -132), (-14, -135), (0, -136)], sw=2, color=darken(c, 0.3))
    sp.circle(-1, -151.5, 2, darken(c, 0.2), sw=2)


def sun_hat(sp, c, ribbon):
    brim = smooth([(-46, -131), (-38, -139), (-18, -145), (8, -146), (32, -142), (47, -134), (40, -130),
                   (14, -134), (-12, -134), (-36, -129)])
    sp.shape(brim, c, shade=[(poly([(-50, -134), (50, -134), (50, -120), (-50, -120)]), sh(c))])
    crown = smooth([(-21, -141, "c"), (-20, -157), (-8, -164), (8, -163.5), (19, -157), (21, -141, "c")])
    sp.shape(crown, c, shade=[(poly([(8, -170), (40, -170), (40, -130), (12, -130)]), sh(c))])
    sp.shape(smooth([(-21.2, -149, "c"), (21.2, -149, "c"), (21, -142, "c"), (-21, -142, "c")]), ribbon, sw=2.4)
    sp.shape(smooth([(18, -146), (30, -140), (31, -130), (24, -137)]), ribbon, sw=2.2)
    sp.shape(smooth([(18, -146), (27, -148.5), (33, -142), (24, -142)]), ribbon, sw=2.2)
    # weave marks
    for x in (-12, -2, 8):
        sp.line([(x, -160), (x + 0.5, -151)], sw=1.4, color=darken(c, 0.25))


def beret(sp, c):
    d = smooth([(-30, -135), (-26, -147), (-12, -155), (6, -156), (22, -151), (30, -142), (26, -136),
                (6, -139), (-14, -138.5)])
    sp.shape(d, c, shade=[(ellipse_d(20, -138, 18, 8), sh(c)), (smooth([(-22, -145), (-10, -152), (2, -153),
                                                                        (-10, -149)]), hl(c), 0.9)])
    sp.shape(capsule(2, -156, 3, -161, 2), darken(c, 0.1), sw=2.4)


def bow(sp, c, x, y, s=1.0):
    sp.shape(smooth([(x, y), (x - 9 * s, y - 6 * s), (x - 10 * s, y + 5 * s)]), c, shade=[
        (ellipse_d(x - 6 * s, y + 3 * s, 5 * s, 3 * s), sh(c))], sw=2.6)
    sp.shape(smooth([(x, y), (x + 9 * s, y - 6 * s), (x + 10 * s, y + 5 * s)]), darken(c, 0.06), shade=[
        (ellipse_d(x + 6 * s, y + 3 * s, 5 * s, 3 * s), sh(c))], sw=2.6)
    sp.circle(x, y, 3.2 * s, darken(c, 0.1), sw=2.4)


def headband(sp, c):
    pts = arc(RX + 2.2, RY + 2.2, 200, 318, 10)
    d = smooth(pts, closed=False)
    sp.path(d, "none", OUT, 7.5)
    sp.path(d, "none", c, 3.8)


def headwrap(sp, L, c, c2):
    # knot/volume at the back-top
    d = smooth([(-8, -141), (-4, -158), (8, -166), (22, -160), (28, -146), (26, -132), (10, -136)])
    sp.shape(d, c, shade=[(ellipse_d(24, -146, 10, 16), sh(c)), (poly([(-20, -156), (40, -156), (40, -152.5),
                                                                       (-20, -152.5)]), c2)])


def headwrap_front(sp, L, c, c2):
    pts = [(-28, -112, "c"), (-30.5, -122)] + arc(RX + 3, RY + 3.2, 198, 352, 9) + [
        (30.5, -112), (27, -108, "c"), (21, -112), (16, -120), (8, -126.5), (-4, -128.5), (-16, -126),
        (-24, -119), (-25.5, -112, "c")]
    stripes = []
    for i, yy in enumerate(range(-146, -112, 8)):
        stripes.append((smooth([(-40, yy + 4), (0, yy - 2), (40, yy + 4), (40, yy + 7), (0, yy + 1), (-40, yy + 7)]),
                        c2))
    dots = [(circle_d(x, y, 1.6), lighten(c, 0.6)) for (x, y) in ((-16, -136), (-4, -140), (10, -138), (20, -128),
                                                                  (-22, -124), (2, -131), (14, -146))]
    sp.shape(smooth(pts), c, shade=[(ellipse_d(HX + 22, HY + 6, 16, 30), sh(c))] + stripes + dots)
    # a little hair at the nape and by the ear
    hc = L["hair_color"]
    sp.shape(smooth([(-27.5, -110), (-24.8, -111.5), (-24, -105), (-27, -103)]), hc, sw=2.2)


def worker_cap(sp, c, band, back=False):
    x = 4 if not back else 0
    d = smooth([(x - 14, -144, "c"), (x - 13, -156), (x, -159), (x + 13, -156), (x + 14, -144, "c"), (x, -141.5)])
    sp.shape(d, c, shade=[(poly([(x + 5, -170), (x + 30, -170), (x + 30, -130), (x + 7, -130)]), sh(c))])
    sp.shape(smooth([(x - 14.2, -149, "c"), (x + 14.2, -149, "c"), (x + 14.1, -143.5, "c"), (x, -141.5),
                     (x - 14.1, -143.5, "c")]), band, sw=2.4)
    sp.circle(x, -160, 2.6, band, sw=2.2)
    if not back:
        # little visor to the left
        sp.shape(smooth([(x - 14, -144.5), (x - 22, -142.5), (x - 21, -139.5), (x - 12, -141.5)]), darken(c, 0.2),
                 sw=2.4)


def back_of_head(sp, L, c):
    """Worker from behind: hair covers the back of the head down to the nape."""
    pts = arc(RX + 2.6, RY + 2.6, 175, 365, 14) + [(28.5, -110), (24, -100), (14, -96.5), (8, -99, "c"),
                                                   (4, -95.5), (0, -99, "c"), (-4, -95.5), (-8, -99, "c"),
                                                   (-14, -96.5), (-24, -100), (-28.5, -110)]
    sp.shape(smooth(pts), c, shade=[(ellipse_d(20, -110, 14, 30), sh(c)),
                                    (smooth([(-18, -138), (-8, -144.5), (3, -145), (-6, -141), (-15, -134)]), hl(c),
                                     0.9)])
    sp.line([(-3, -140), (-11, -132), (-15, -121)], sw=1.8, color=darken(c, 0.3))
    sp.line([(3, -139), (12, -131), (17, -120)], sw=1.8, color=darken(c, 0.3))
    sp.path(smooth([(-2, -143), (1, -149), (5, -145.5)], closed=False), "none", OUT, 2.4)


# ------------------------------------------------------------------ beards
def beard(sp, L, c, kind):
    if kind == "full":
        outer = [(-26, -118), (-26.5, -106), (-21, -96), (-11, -89), (0, -88), (11, -91), (19, -98), (24.5, -108),
                 (21, -112, "c"), (16, -104), (6, -102), (3, -97.5), (-7, -96), (-17, -97.5), (-18.5, -107),
                 (-22, -110, "c")]
        hole = None
        sp.shape(smooth(outer), c, shade=[(ellipse_d(16, -96, 10, 10), sh(c))])
        del hole
        # moustache over the mouth area
        sp.shape(smooth([(-16.5, -107), (-7, -110.5), (3, -108), (5, -104.5), (-7, -106.2), (-17.5, -103.5)]), c,
                 sw=2.4)
    elif kind == "goatee":
        sp.shape(smooth([(-13, -99.5), (-7, -97.5), (-1, -99.5), (0, -95), (-6, -89.5), (-12, -94)]), c, sw=2.4)
        sp.shape(smooth([(-14.5, -107.2), (-7, -109.6), (1, -107.6), (2, -104.8), (-7, -106), (-15.5, -104.3)]), c,
                 sw=2.2)
    elif kind == "stubble":
        for (x, y) in ((-18, -102), (-14, -98), (-9, -95), (-3, -94), (3, -95.5), (8, -98), (12, -102), (-12, -94),
                       (-6, -91.5), (0, -92), (5, -94), (-16, -99)):
            sp.circle(x, y, 0.9, darken(L["skin"], 0.35), stroke=None)


# ------------------------------------------------------------------ dispatch
def draw_hair(sp, L, layer, back_view):
    style = L.get("hair")
    c = L.get("hair_color", "#5a3a28")
    if back_view:
        if layer == "over":
            back_of_head(sp, L, c)
        elif layer == "top" and L.get("hat") == "worker_cap":
            worker_cap(sp, L["hat_color"], L["hat_band"], back=True)
        return
    if layer == "back":
        if style == "long":
            long_back(sp, c, L.get("hair_len", -70))
        elif style == "long_center":
            long_back(sp, c, L.get("hair_len", -66), width=31)
        elif style == "wavy":
            long_back(sp, c, -70, wave=True)
        elif style == "braids":
            braids_back(sp, c, L.get("bead", "#f4b942"))
        elif style == "curly":
            curly_back(sp, c)
        return
    if layer == "under":
        if style == "ponytail":
            ponytail(sp, c)
        elif style == "bun":
            pts = scallop(11, 10, 0, 360, 9, 1.4, cx=15, cy=-145)[:-1]
            sp.shape(smooth(pts), c, shade=[(ellipse_d(22, -141, 9, 10), sh(c))])
            sp.path(smooth([(8, -146), (15, -151), (21, -146)], closed=False), "none", darken(c, 0.3), 1.8)
        elif style == "puff":
            puff(sp, c)
        elif style == "space_buns":
            space_buns(sp, c)
        elif style == "headwrap":
            headwrap(sp, L, L["wrap"], L["wrap2"])
        return
    if layer == "beard":
        beard(sp, L, L.get("beard_color", c), L["beard"])
        return
    if layer == "over":
        fn = {
            "crop": lambda: crop(sp, L, c),
            "crop_soft": lambda: crop(sp, L, c, spiky=False),
            "side_part": lambda: side_part(sp, L, c),
            "quiff": lambda: quiff(sp, L, c),
            "curly_short": lambda: curly_short(sp, L, c),
            "bald": lambda: bald(sp, L, c),
            "balding": lambda: balding(sp, L, c),
            "long": lambda: long_cap(sp, L, c, -96),
            "long_center": lambda: long_cap(sp, L, c, -94, swept=False),
            "wavy": lambda: long_cap(sp, L, c, -96),
            "bob": lambda: bob(sp, L, c),
            "bun": lambda: bun_cap(sp, L, c),
            "ponytail": lambda: fringe_cap(sp, L, c),
            "space_buns": lambda: fringe_cap(sp, L, c),
            "puff": lambda: puff_cap(sp, L, c),
            "braids": lambda: braids_cap(sp, L, c, L.get("bead", "#f4b942")),
            "curly": lambda: curly_cap(sp, L, c),
            "side_braid": lambda: fringe_cap(sp, L, c),
            "headwrap": lambda: headwrap_front(sp, L, L["wrap"], L["wrap2"]),
        }[style]
        fn()
        if style == "side_braid":
            side_braid(sp, c)
        return
    if layer == "top":
        hat = L.get("hat")
        if hat == "fedora":
            fedora(sp, L["hat_color"], L["hat_band"])
        elif hat == "flat_cap":
            flat_cap(sp, L["hat_color"])
        elif hat == "sun_hat":
            sun_hat(sp, L["hat_color"], L["hat_band"])
        elif hat == "beret":
            beret(sp, L["hat_color"])
        elif hat == "worker_cap":
            worker_cap(sp, L["hat_color"], L["hat_band"])
        if L.get("bow"):
            bx, by, s = L.get("bow_at", (20, -140, 1.0))
            bow(sp, L["bow"], bx, by, s)
        if L.get("headband"):
            headband(sp, L["headband"])
        if L.get("flower"):
            fc = L["flower"]
            fx, fy = 16, -138
            for i in range(5):
                a = math.radians(-90 + 72 * i)
                sp.circle(fx + 4.2 * math.cos(a), fy + 4.2 * math.sin(a), 3.4, fc, sw=2)
            sp.circle(fx, fy, 2.6, "#f4b942", sw=1.8)
