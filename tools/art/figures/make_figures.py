#!/usr/bin/env python3
"""Generates the character part sprites and rigs for Quorvel Hotel.

    python3 tools/art/figures/make_figures.py [--out assets/art/figures]

Writes assets/art/figures/<look>/<part>.svg and <look>/rig.json for the guest
looks g1..g17, the worker (waitor_front, waitor_back) and the hotel owner.
Standard library only.  See assets/art/figures/README.md for the rig format.

Drawing happens in figure space (px, y down, origin on the floor between the
feet, the figure faces LEFT); each sprite is cropped to its own bounds and the
rig stores pivots normalised inside the sprite (origin bottom-left, y up).
"""

import argparse
import json
import math
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from svgkit import OUT, Sprite, capsule, circle_d, darken, ellipse_d, lighten, mix, poly, smooth  # noqa: E402
from looks import LOOKS  # noqa: E402

# ------------------------------------------------------------------ skeleton
HIP_Y = -46.0          # leg pivots (hip joints)
SHOULDER_Y = -84.0     # arm pivots
NECK_Y = -91.0         # head pivot
HC = (0.0, -119.0)     # head centre
HRX, HRY = 27.5, 26.5  # head radii
ARM_LEN = 31.0         # shoulder pivot -> hand centre
EAR = (19.5, -114.0)

DIMS = {
    "f": dict(sh=12.0, shb=14.5, arm_r=4.6, hand_r=5.0, leg_x=5.0, leg_r=4.0, tr_r=5.6),
    "m": dict(sh=15.5, shb=18.0, arm_r=5.8, hand_r=5.6, leg_x=6.5, leg_r=5.0, tr_r=6.4),
}

def dims(L):
    d = dict(DIMS[L["sex"]])
    d.update(L.get("dims", {}))
    return d


BLUSH = "#f59a8f"
MOUTH_IN = "#a8433a"
TONGUE = "#f28b87"
WHITE = "#ffffff"


def shade_right(x, top=-200, bottom=20, soft=4):
    """A shadow band covering everything right of x (light comes from the top-left)."""
    return smooth([(x, top, "c"), (60, top, "c"), (60, bottom, "c"), (x + soft, bottom, "c")])


# ================================================================== LEGS
def shoe(sp, L, x, back):
    c = L["shoes"]
    if back:
        c = darken(c, 0.1)
    if L.get("view") == "back":
        pts = [(x - 6.5, -1, "c"), (x - 7.2, -6), (x - 4, -10), (x + 4, -10), (x + 7.2, -6), (x + 6.5, -1, "c")]
    elif L["sex"] == "m":
        pts = [(x - 12.5, -1, "c"), (x - 13, -5), (x - 8.5, -10), (x + 3, -10.5), (x + 6.5, -7), (x + 6.5, -1, "c")]
    elif L.get("boots"):
        pts = [(x - 10, -1, "c"), (x - 10.5, -4.5), (x - 6.5, -9), (x - 5, -20, "c"), (x + 5.2, -20, "c"),
               (x + 5.2, -1, "c")]
    else:
        pts = [(x - 9.5, -1, "c"), (x - 10, -4), (x - 6.5, -8), (x + 1, -8.5), (x + 4.5, -6), (x + 4.5, -1, "c")]
    d = smooth(pts)
    sp.shape(d, c, shade=[(poly([(x - 20, -4), (x + 10, -4), (x + 10, 4), (x - 20, 4)]), darken(c, 0.25), 0.5),
                          (ellipse_d(x - 5, -6.5, 2.5, 1.2), lighten(c, 0.45), 0.8)])
    if L["sex"] == "f" and not L.get("boots") and L.get("view") != "back":
        # a little strap
        sp.line([(x - 3.5, -8.2), (x + 2.5, -8.4)], sw=2, color=darken(c, 0.35))


def draw_leg(sp, L, back):
    D = dims(L)
    x = -D["leg_x"] if back else D["leg_x"]
    trousers = L["bottom"] in ("trousers", "jeans", "shorts")
    if trousers and L["bottom"] != "shorts":
        c = L["bottom_color"]
        if back:
            c = darken(c, 0.1)
        d = capsule(x, HIP_Y, x, -9, D["tr_r"])
        sp.shape(d, c, shade=[(shade_right(x + 2.5), darken(c, 0.18))])
        # hem
        sp.line([(x - D["tr_r"] + 1.5, -12), (x + D["tr_r"] - 1.5, -12)], sw=1.8, color=darken(c, 0.35))
    else:
        c = L.get("tights") or L["skin"]
        if back:
            c = darken(c, 0.08)
        r = D["leg_r"]
        d = capsule(x, HIP_Y, x, -7, r + 0.6, r)
        sp.shape(d, c, shade=[(shade_right(x + 1.2), darken(c, 0.12))])
        if L["bottom"] == "shorts":
            sc = L["bottom_color"] if not back else darken(L["bottom_color"], 0.1)
            sp.shape(capsule(x, HIP_Y, x, -34, D["tr_r"] + 0.5), sc)
    shoe(sp, L, x, back)
    return (x, HIP_Y)


# ================================================================== BODY
def torso_pts(L):
    if L.get("belly"):
        return [(-6, -93), (-13, -91.5), (-19.5, -87), (-21.5, -80), (-26, -64), (-25.5, -50), (-19.5, -40.5, "c"),
                (19, -40.5, "c"), (23.5, -50), (23.5, -64), (20.5, -80), (19.5, -87), (13, -91.5), (6, -93), (0, -88.5)]
    if L["sex"] == "m":
        w = L.get("build", 0)
        return [(-6, -93), (-13, -91.5), (-18.5 - w * .3, -87), (-19.5 - w * .3, -80), (-18 - w, -64),
                (-17.5 - w, -50), (-16.5 - w * .5, -41.5, "c"),
                (16.5 + w * .5, -41.5, "c"), (17.5 + w, -50), (18 + w, -64), (19.5 + w * .3, -80),
                (18.5 + w * .3, -87), (13, -91.5), (6, -93), (0, -88.5)]
    return [(-5, -91.5), (-10.5, -90), (-14.5, -86), (-15, -80), (-13, -72), (-10.5, -62, "c"),
            (10.5, -62, "c"), (13, -72), (15, -80), (14.5, -86), (10.5, -90), (5, -91.5), (0, -87)]


def skirt_pts(L):
    hem, half = {"skirt": (-27.0, 21.5), "long": (-15.0, 21.0), "mini": (-35.0, 18.5)}[L.get("skirt_len", "skirt")]
    half *= L.get("flare", 1.0)
    pts = [(-10.5, -66), (-13.5, -56), (-half * .82, (hem - 56) / 2), (-half, hem + 1.5), (-half + 3, hem, "c"),
           (0, hem + 1.2), (half - 3, hem, "c"), (half, hem + 1.5), (half * .82, (hem - 56) / 2),
           (13.5, -56), (10.5, -66)]
    if L.get("scallop"):
        # wavy hem
        n = 5
        hemp = []
        for i in range(n + 1):
            t = i / n
            xx = -half + 3 + (2 * half - 6) * t
            hemp.append((xx, hem + (1.6 if i % 2 else -0.4)))
        pts = pts[:4] + hemp + pts[7:]
    return pts, hem


def draw_neck(sp, L):
    sk = L["skin"]
    r = 5.5 if L["sex"] == "m" else 4.6
    sp.shape(capsule(0, -99, 0, -86, r), sk, shade=[(poly([(-10, -94), (10, -94), (10, -88), (-10, -88)]),
                                                     darken(sk, 0.15))])


def draw_pelvis(sp, L):
    """Trouser top (men / women in trousers): sits under the shirt, over the leg tops."""
    c = L["bottom_color"]
    if L["sex"] == "m":
        w = L.get("build", 0) * .5
        pts = [(-16.5 - w, -52, "c"), (16.5 + w, -52, "c"), (17 + w, -38), (14, -33.5), (0, -33), (-14, -33.5),
               (-17 - w, -38)]
    else:
        pts = [(-13, -56, "c"), (13, -56, "c"), (14.5, -42), (12, -36), (0, -35.5), (-12, -36), (-14.5, -42)]
    sp.shape(smooth(pts), c, shade=[(shade_right(6), darken(c, 0.15))])
    sp.line([(-3, -44), (-2.5, -36)], sw=1.6, color=darken(c, 0.35))


def collar(sp, L, color, kind):
    if kind == "round":
        sp.shape(smooth([(-7.5, -91.5), (-4, -85.5), (0, -86.5), (0, -86.5, "c"), (4, -85.5), (7.5, -91.5),
                         (0, -88.5)]), color)
    elif kind == "peter":
        for s in (-1, 1):
            sp.shape(smooth([(0, -87.5, "c"), (s * 7, -91.5), (s * 9.5, -88.5), (s * 6, -84), (s * 1.5, -84.5)]), color)
    elif kind == "shirt":
        for s in (-1, 1):
            sp.shape(poly([(s * 0.5, -86.5), (s * 7.5, -93), (s * 8.5, -86), (s * 3, -82.5)]), color, sw=2.5)


def buttons(sp, x, ys, color, r=1.6):
    for y in ys:
        sp.circle(x, y, r, color, sw=1.5)


def draw_body_female(sp, L):
    top = L["top_color"]
    kind = L["outfit"]
    draw_neck(sp, L)
    if L["bottom"] in ("trousers", "jeans", "shorts"):
        draw_pelvis(sp, L)
    else:
        skc = L["bottom_color"] if kind != "dress" else top
        pts, hem = skirt_pts(L)
        sh = [(shade_right(7), darken(skc, 0.14))]
        if L.get("skirt_stripe"):
            sh.append((poly([(-40, hem - 7), (40, hem - 7), (40, hem - 3.5), (-40, hem - 3.5)]), L["skirt_stripe"]))
        if L.get("dots"):
            for (dx, dy) in ((-12, -40), (-4, -50), (5, -38), (13, -47), (-15, -31), (0, -31), (11, -31), (-7, -58),
                             (8, -58)):
                sh.append((circle_d(dx, dy, 1.7), L["dots"]))
        sp.shape(smooth(pts), skc, shade=sh)
        if kind != "dress" or L.get("pleats"):
            for px in (-9, 0, 9):
                sp.line([(px * .6, -60), (px, hem + 4)], sw=1.5, color=darken(skc, 0.3))
    # top / bodice
    sh = [(shade_right(6.5), darken(top, 0.14))]
    if L.get("stripes"):
        for yy in range(-88, -60, 6):
            sh.append((poly([(-30, yy), (30, yy), (30, yy + 2.6), (-30, yy + 2.6)]), L["stripes"]))
    sp.shape(smooth(torso_pts(L)), top, shade=sh)
    if kind == "cardigan":
        inner = L["inner_color"]
        sp.shape(smooth([(-5.5, -90.5), (0, -86), (5.5, -90.5), (3, -63, "c"), (-3, -63, "c")]), inner)
        buttons(sp, -3.8, [-82, -74, -67], L.get("button_color", "#f4b942"), 1.4)
    if kind in ("dress", "top"):
        if L.get("collar"):
            collar(sp, L, L["collar"], L.get("collar_kind", "peter"))
    if L.get("belt"):
        sp.shape(smooth([(-11, -66.5, "c"), (11, -66.5, "c"), (11, -61.5, "c"), (-11, -61.5, "c")]), L["belt"], sw=2.5)
        if L.get("buckle"):
            sp.shape(smooth([(-5.5, -67, "c"), (-0.5, -67, "c"), (-0.5, -61, "c"), (-5.5, -61, "c")]), L["buckle"],
                     sw=2)
    elif kind == "dress" and not L.get("nowaist"):
        sp.line([(-10.5, -63), (0, -62.3), (10.5, -63)], sw=2, color=darken(top, 0.35))
    if L.get("bow_waist"):
        bc = L["bow_waist"]
        sp.shape(smooth([(7, -64), (13, -69), (14.5, -63.5), (13, -58.5)]), bc, sw=2.5)
        sp.circle(8, -64, 2.3, bc, sw=2.2)


def draw_body_male(sp, L):
    top = L["top_color"]
    kind = L["outfit"]
    draw_neck(sp, L)
    draw_pelvis(sp, L)
    tp = torso_pts(L)
    if kind in ("shirt", "sweater", "vest"):
        # tucked / short top: hem at the belt
        tp = [(p[0], max(p[1], -45.5) if p[1] > -50 else p[1]) + tuple(p[2:]) for p in tp]
        if kind == "sweater":
            tp = [(p[0], -41.5) + tuple(p[2:]) if p[1] > -50 else p for p in tp]
    sh = [(shade_right(8), darken(top, 0.14))]
    if L.get("stripes"):
        for yy in range(-89, -42, 7):
            sh.append((poly([(-30, yy), (30, yy), (30, yy + 3), (-30, yy + 3)]), L["stripes"]))
    sp.shape(smooth(tp), top, shade=sh)
    if kind in ("shirt", "vest"):
        belt = L.get("belt", darken(L["bottom_color"], 0.35))
        sp.shape(smooth([(-17.3, -47.5, "c"), (17.3, -47.5, "c"), (17.3, -43.5, "c"), (-17.3, -43.5, "c")]), belt,
                 sw=2.5)
        sp.shape(smooth([(-6, -48, "c"), (-1, -48, "c"), (-1, -43, "c"), (-6, -43, "c")]), "#f4b942", sw=2)
    if kind == "shirt":
        collar(sp, L, lighten(top, 0.35) if not L.get("collar") else L["collar"], "shirt")
        buttons(sp, -2.5, [-78, -70, -62, -54], lighten(top, 0.5), 1.2)
    if kind == "sweater":
        sp.shape(smooth([(-17, -45.5, "c"), (17, -45.5, "c"), (16.8, -41.5, "c"), (-16.8, -41.5, "c")]),
                 darken(top, 0.12), sw=2.5)
        if L.get("collar"):
            collar(sp, L, L["collar"], "shirt")
        else:
            sp.shape(smooth([(-8, -92), (0, -85.5), (8, -92), (0, -89.5)]), darken(top, 0.12), sw=2.5)
    if kind == "vest":
        vc = L["vest_color"]
        collar(sp, L, L.get("collar", WHITE), "shirt")
        for s in (-1, 1):
            pts = [(s * 3, -84, "c"), (s * 12.5, -89), (s * 17.4, -84), (s * 17.5, -64), (s * 17.2, -45.5, "c"),
                   (s * 0.5, -45.5, "c"), (s * 0.5, -58, "c")]
            sp.shape(smooth(pts), vc if s < 0 else darken(vc, 0.1), sw=2.5)
        buttons(sp, -2.5, [-63, -56, -50], L.get("button_color", "#f4b942"), 1.3)
    if kind == "bellhop":
        tr = L["trim"]
        # gold hem band, stand-up collar, epaulettes, two rows of buttons
        sp.shape(smooth([(-17.1, -46.5, "c"), (17.1, -46.5, "c"), (16.7, -41.7, "c"), (-16.7, -41.7, "c")]), tr,
                 sw=2.5)
        sp.line([(-3, -89), (-3, -47)], sw=1.8, color=darken(top, 0.3))
        for y in (-80, -69, -58):
            for x in (-9, 3.5):
                sp.circle(x, y, 2.1, tr, sw=1.6)
        sp.shape(smooth([(-8.5, -93.5), (0, -95.5), (8.5, -93.5), (8.5, -87.5), (0, -86.5), (-8.5, -87.5)]), tr,
                 sw=2.5)
        for s_ in (-1, 1):
            sp.shape(smooth([(s_ * 9, -91.5, "c"), (s_ * 19, -88.5), (s_ * 19.5, -85), (s_ * 9.5, -86.5, "c")]), tr,
                     sw=2.3)
    if kind == "suit":
        inner = L["inner_color"]
        vc = L["vest_color"]
        # shirt V, then the waistcoat, then the open jacket lapels
        sp.shape(smooth([(-9, -92.5, "c"), (9, -92.5, "c"), (3, -70, "c"), (-6, -70, "c")]), inner, sw=2.5)
        vest = [(-11, -86, "c"), (-6, -70, "c"), (0.5, -86, "c"), (9, -86), (11, -70), (11, -50), (6, -43.5, "c"),
                (-1, -40.5), (-8, -43.5, "c"), (-12, -52), (-13, -70)]
        sp.shape(smooth(vest), vc, shade=[(shade_right(4), darken(vc, 0.15))], sw=2.5)
        sp.shape(poly([(-9, -88.5), (-3, -72), (2.5, -88.5), (-3, -82)]), inner, sw=2.2)
        buttons(sp, -2.2, [-66, -59, -52], darken(vc, 0.45), 1.3)
        collar(sp, L, inner, "shirt")
        lc = darken(top, 0.12)
        sp.shape(smooth([(-9, -92.5, "c"), (-13, -58, "c"), (-17, -76), (-12, -86)]), lc, sw=2.3)
        sp.shape(smooth([(9, -92.5, "c"), (12, -58, "c"), (15.5, -76), (12.5, -86)]), lc, sw=2.3)
        # watch chain
        sp.path(smooth([(-2.2, -59), (3.5, -56.2), (9.5, -58.5)], closed=False), "none", OUT, 3.6)
        sp.path(smooth([(-2.2, -59), (3.5, -56.2), (9.5, -58.5)], closed=False), "none", "#f4b942", 1.6)
    if kind in ("jacket", "coat", "hoodie"):
        # open front showing the shirt
        inner = L["inner_color"]
        v = [(-8.5, -92, "c"), (8.5, -92, "c"), (0.8, -60 if kind != "hoodie" else -70, "c"),
             (-3.2, -60 if kind != "hoodie" else -70, "c")]
        sp.shape(smooth(v), inner, sw=2.5)
        if kind == "hoodie":
            if not L.get("scarf"):
                sp.line([(-4.5, -86), (-5.5, -70)], sw=2, color=WHITE)
                sp.line([(1.5, -86), (2.5, -72)], sw=2, color=WHITE)
            sp.shape(smooth([(-9, -93), (0, -97), (9, -93), (12, -88), (0, -88.5), (-12, -88)]), darken(top, 0.15),
                     sw=2.5)
            sp.shape(smooth([(-12, -51, "c"), (10, -51, "c"), (9, -44, "c"), (-11, -44, "c")]), darken(top, 0.08),
                     sw=2.2)
        else:
            if kind == "jacket" or L.get("collar"):
                collar(sp, L, L.get("collar", WHITE), "shirt")
            # lapels
            lc = darken(top, 0.12)
            sp.shape(poly([(-8.5, -92), (-3.2, -60), (-11, -79), (-9, -86)]), lc, sw=2.3)
            sp.shape(poly([(8.5, -92), (0.8, -60), (8, -79), (10, -86)]), lc, sw=2.3)
            buttons(sp, -1.2, [-56, -48], L.get("button_color", darken(top, 0.4)), 1.5)
            if kind == "coat":
                sp.line([(-17.5, -58), (-10, -58)], sw=2, color=darken(top, 0.35))
                sp.line([(9.5, -58), (17.8, -58)], sw=2, color=darken(top, 0.35))


def draw_tie(sp, L):
    t = L.get("tie")
    if t:
        sp.shape(smooth([(-3.8, -88.5, "c"), (1.4, -88.5, "c"), (-0.3, -85.5, "c"), (-1.6, -85.5, "c")]), t, sw=2.2)
        sp.shape(smooth([(-1.6, -85.5, "c"), (-0.3, -85.5, "c"), (1.8, -64, "c"), (-1, -60.5, "c"), (-3.8, -64, "c")]),
                 t, shade=[(poly([(-0.9, -90), (5, -90), (5, -50), (-0.9, -50)]), darken(t, 0.15))], sw=2.2)
    b = L.get("bowtie")
    if b:
        sp.shape(smooth([(-1, -87.5), (-8, -91.5), (-9, -84.5)]), b, sw=2.3)
        sp.shape(smooth([(-1, -87.5), (6, -91.5), (7, -84.5)]), darken(b, 0.08), sw=2.3)
        sp.circle(-1, -87.8, 2.2, darken(b, 0.15), sw=2)


def draw_scarf(sp, L):
    c = L.get("scarf")
    if not c:
        return
    s2 = L.get("scarf_stripe", lighten(c, 0.4))
    wide = 12.5 if L["sex"] == "m" else 10.5
    band = smooth([(-wide, -93), (0, -95.5), (wide, -93), (wide - 1, -86.5), (0, -84), (-wide + 1, -86.5)])
    sp.shape(band, c, shade=[(poly([(-20, -90), (20, -90), (20, -88), (-20, -88)]), s2)])
    tail = smooth([(-8, -88, "c"), (-1.5, -88, "c"), (-2, -70), (-1, -63, "c"), (-8.5, -63, "c"), (-8.5, -72)])
    sp.shape(tail, c, shade=[(poly([(-20, -69), (20, -69), (20, -66.5), (-20, -66.5)]), s2)])
    for xx in (-7, -4.7, -2.4):
        sp.line([(xx, -63), (xx, -60.5)], sw=1.8, color=c)


def draw_necklace(sp, L):
    c = L.get("necklace")
    if not c:
        return
    for t in range(7):
        a = -60 + t * 20
        x = 6.3 * math.sin(math.radians(a)) - 0.5
        y = -88.5 + 2.8 * math.cos(math.radians(a))
        sp.circle(x, y, 1.5, c, sw=1.2)


def draw_bag_strap(sp, L):
    b = L.get("bag")
    if not b or L.get("bag_kind", "shoulder") != "shoulder":
        return
    sp.path(smooth([(-9.5, -89), (0, -72), (10.5, -57)], closed=False), "none", OUT, 5.5)
    sp.path(smooth([(-9.5, -89), (0, -72), (10.5, -57)], closed=False), "none", darken(b, 0.25), 2.5)
    d = smooth([(3, -61, "c"), (18, -61, "c"), (19, -47, "c"), (17, -44.5), (4, -44.5), (2, -47, "c")])
    sp.shape(d, b, shade=[(poly([(-10, -55), (30, -55), (30, -40), (-10, -40)]), darken(b, 0.12))])
    sp.path(smooth([(2.5, -56), (10.5, -53), (18.5, -56)], closed=False), "none", OUT, 2)
    sp.circle(10.5, -53.2, 1.7, "#f4b942", sw=1.6)


def build_body(L, uid):
    sp = Sprite(uid)
    if L["sex"] == "f":
        draw_body_female(sp, L)
    else:
        draw_body_male(sp, L)
    draw_necklace(sp, L)
    draw_tie(sp, L)
    draw_scarf(sp, L)
    draw_bag_strap(sp, L)
    return sp


# ================================================================== ARMS
def draw_arm(sp, L, back):
    D = dims(L)
    x = -D["shb"] if back else D["sh"]
    y0 = SHOULDER_Y
    hy = y0 + ARM_LEN
    sk = L["skin"]
    top = L.get("sleeve_color", L["top_color"])
    if back:
        sk, top = darken(sk, 0.08), darken(top, 0.1)
    sleeve = L.get("sleeves", "long")
    r = D["arm_r"]
    # hand (drawn first: the cuff overlaps it)
    hr = D["hand_r"]
    if L.get("gloves"):
        hc = L["gloves"] if not back else darken(L["gloves"], 0.06)
    else:
        hc = sk
    if sleeve != "long":
        sp.shape(capsule(x, y0, x, hy - 3, r - 0.8), sk, shade=[(shade_right(x + 1), darken(sk, 0.12))])
    if not back:
        draw_handbag(sp, L, x, hy)
    sp.shape(circle_d(x, hy, hr), hc, shade=[(circle_d(x + 2.5, hy + 2.5, hr), darken(hc, 0.12))])
    if sleeve == "long":
        end = hy - hr + 1.5
        sp.shape(capsule(x, y0, x, end - r * .4, r, r), top, shade=[(shade_right(x + 1.5), darken(top, 0.15))])
        cuff = L.get("cuff")
        if cuff:
            sp.shape(smooth([(x - r - 0.3, end - 4, "c"), (x + r + 0.3, end - 4, "c"), (x + r + 0.3, end + 0.8, "c"),
                             (x - r - 0.3, end + 0.8, "c")]), cuff if not back else darken(cuff, 0.1), sw=2.4)
    elif sleeve == "short":
        sp.shape(capsule(x, y0, x, y0 + 11, r + 0.8), top, shade=[(shade_right(x + 1.5), darken(top, 0.15))])
    elif sleeve == "puff":
        sp.shape(smooth([(x - r - 2, y0 - 3), (x, y0 - 6.5), (x + r + 2, y0 - 3), (x + r + 2.5, y0 + 6),
                         (x, y0 + 9), (x - r - 2.5, y0 + 6)]), top, shade=[(shade_right(x + 1.5), darken(top, 0.15))])
    # sleeveless: nothing but the bare arm
    return (x, y0), (x, hy)


def draw_handbag(sp, L, x, hy):
    """A handbag held in the front hand (drawn before the hand so the fingers close over the handle)."""
    b = L.get("bag")
    if not b or L.get("bag_kind") != "hand":
        return
    handle = smooth([(x - 5.5, hy + 12), (x - 4, hy + 2), (x, hy - 1.5), (x + 4, hy + 2), (x + 5.5, hy + 12)],
                    closed=False)
    sp.path(handle, "none", OUT, 5)
    sp.path(handle, "none", darken(b, 0.3), 2)
    d = smooth([(x - 9, hy + 10, "c"), (x + 9, hy + 10, "c"), (x + 10.5, hy + 24, "c"), (x - 10.5, hy + 24, "c")])
    sp.shape(d, b, shade=[(poly([(x - 20, hy + 18), (x + 20, hy + 18), (x + 20, hy + 30), (x - 20, hy + 30)]),
                           darken(b, 0.12))])
    sp.line([(x - 9.6, hy + 14.5), (x + 9.9, hy + 14.5)], sw=2, color=darken(b, 0.35))
    sp.circle(x, hy + 14.5, 1.8, "#f4b942", sw=1.5)


# ================================================================== HEAD / HAIR
from hair import draw_hair  # noqa: E402


def draw_ear(sp, L):
    sk = L["skin"]
    ex, ey = EAR
    sp.shape(ellipse_d(ex, ey, 5.2, 6.6), sk, shade=[(ellipse_d(ex + 2, ey + 1, 3, 4.5), darken(sk, 0.14))])
    sp.path(smooth([(ex - 1.2, ey - 3), (ex + 1.5, ey - 1), (ex - 0.5, ey + 2.5)], closed=False), "none",
            darken(sk, 0.35), 1.6)


def draw_earrings(sp, L):
    e = L.get("earrings")
    if not e:
        return
    ex, ey = EAR[0] + 0.5, EAR[1] + 7.5
    kind = L.get("earring_kind", "stud")
    if kind == "hoop":
        sp.path(ellipse_d(ex, ey + 4, 3.8, 4.6), "none", OUT, 4.6)
        sp.path(ellipse_d(ex, ey + 4, 3.8, 4.6), "none", e, 2)
    elif kind == "drop":
        sp.circle(ex, ey, 1.5, e, sw=1.5)
        sp.shape(smooth([(ex, ey + 1.5), (ex + 2.6, ey + 5.5), (ex, ey + 8), (ex - 2.6, ey + 5.5)]), e, sw=1.8)
    elif kind == "star":
        pts = []
        for i in range(10):
            a = math.radians(-90 + 36 * i)
            rr = 3.6 if i % 2 == 0 else 1.6
            pts.append((ex + rr * math.cos(a), ey + 2 + rr * math.sin(a), "c"))
        sp.shape(poly([p[:2] for p in pts]), e, sw=1.6)
    else:
        sp.circle(ex, ey, 2.2, e, sw=1.6)


EAR_HIDDEN = ("long", "long_center", "wavy", "bob", "braids", "curly")


def build_head(L, uid, back_view=False):
    sp = Sprite(uid)
    sk = L["skin"]
    draw_hair(sp, L, "under", back_view)
    # head shape
    hx, hy = HC
    sp.shape(ellipse_d(hx, hy, HRX, HRY), sk,
             shade=[(ellipse_d(hx + 16, hy + 8, 19, 24), darken(sk, 0.09))] if not back_view else
             [(ellipse_d(hx + 18, hy + 6, 17, 24), darken(sk, 0.08))])
    if L.get("beard"):
        draw_hair(sp, L, "beard", back_view)
    draw_hair(sp, L, "over", back_view)
    if not back_view and L.get("hair") not in EAR_HIDDEN:
        draw_ear(sp, L)
    if back_view:
        for s in (-1, 1):
            ex = s * 26
            sp.shape(ellipse_d(ex, -114, 4.8, 6.4), sk, shade=[(ellipse_d(ex + 2, -113, 3, 4.5), darken(sk, 0.14))])
    draw_earrings(sp, L)
    draw_hair(sp, L, "top", back_view)
    return sp


def build_hair_back(L, uid):
    sp = Sprite(uid)
    draw_hair(sp, L, "back", False)
    return sp if sp.bb else None


# ================================================================== FACE
EYE_L = (-14.5, -116.0)   # far eye (screen left)
EYE_R = (2.5, -116.0)     # near eye
MOUTH = (-7.0, -102.5)


def face_common_after(sp, L, mood):
    if L.get("moustache"):
        mc = L["moustache"]
        mx, my = MOUTH[0], MOUTH[1] - 4
        d = smooth([(mx, my - 2.5), (mx + 5, my - 3.5), (mx + 10.5, my - 0.5), (mx + 12, my + 3.5), (mx + 8, my + 1.8),
                    (mx + 3.5, my + 2.6), (mx, my + 1.2), (mx - 3.5, my + 2.6), (mx - 8, my + 1.8), (mx - 12, my + 3.5),
                    (mx - 10.5, my - 0.5), (mx - 5, my - 3.5)])
        sp.shape(d, mc, shade=[(poly([(mx - 20, my + 1), (mx + 20, my + 1), (mx + 20, my + 6), (mx - 20, my + 6)]),
                                darken(mc, 0.15))], sw=2.5)


def ink(L):
    """Colour of eyes and mouth lines: the outline colour, darker on the darkest skins so faces stay readable."""
    c = L["skin"].lstrip("#")
    r, g, b = (int(c[i:i + 2], 16) for i in (0, 2, 4))
    return "#24160f" if (0.299 * r + 0.587 * g + 0.114 * b) / 255 < 0.45 else OUT


def draw_eyes_open(sp, L, mood):
    k = ink(L)
    for i, (ex, ey) in enumerate((EYE_L, EYE_R)):
        rx, ry = (3.0, 4.2) if i == 0 else (3.4, 4.5)
        if mood == "angry":
            ry -= 0.6
        sp.ellipse(ex, ey, rx, ry, k, stroke=None)
        sp.circle(ex + 1.0, ey - 1.6, 1.3 if k == OUT else 1.5, WHITE, stroke=None)
        if L["sex"] == "f" and not L.get("no_lashes"):
            # a little lash flick on the outer corner
            if i == 0:
                sp.line([(ex - rx + 0.3, ey - 2.2), (ex - rx - 2.2, ey - 4.2)], sw=1.8, color=k)
            else:
                sp.line([(ex + rx - 0.3, ey - 2.2), (ex + rx + 2.2, ey - 4.2)], sw=1.8, color=k)


def draw_eyes_happy(sp, L):
    k = ink(L)
    for i, (ex, ey) in enumerate((EYE_L, EYE_R)):
        w = 3.6 if i == 0 else 4.0
        sp.path(smooth([(ex - w, ey + 1), (ex, ey - 3.2), (ex + w, ey + 1)], closed=False), "none", k, 2.8)
        if L["sex"] == "f" and not L.get("no_lashes"):
            if i == 0:
                sp.line([(ex - w, ey + 0.8), (ex - w - 2, ey - 0.8)], sw=1.8, color=k)
            else:
                sp.line([(ex + w, ey + 0.8), (ex + w + 2, ey - 0.8)], sw=1.8, color=k)


def brows(sp, L, mood):
    bc = L.get("brow_color", darken(L["hair_color"], 0.25) if L.get("hair_color") else OUT)
    if L.get("brow_color") is None and L.get("hair_color"):
        bc = mix(L["hair_color"], OUT, 0.55)
    bw = 2.6 if L["sex"] == "f" else 3.3
    (lx, ly), (rx, ry) = EYE_L, EYE_R
    if mood == "angry":
        sp.line([(lx - 4.5, ly - 9.5), (lx + 3.5, ly - 6.5)], sw=bw + 0.4, color=bc)
        sp.line([(rx + 5, ly - 9.5), (rx - 3.5, ly - 6.5)], sw=bw + 0.4, color=bc)
    elif mood == "happy":
        sp.line([(lx - 3.5, ly - 9.3), (lx, ly - 10.8), (lx + 3.2, ly - 9.8)], sw=bw, color=bc)
        sp.line([(rx - 3.2, ly - 9.8), (rx + 0.5, ly - 11), (rx + 4, ly - 9.3)], sw=bw, color=bc)
    else:
        sp.line([(lx - 3.5, ly - 8.3), (lx, ly - 9.5), (lx + 3.2, ly - 8.6)], sw=bw, color=bc)
        sp.line([(rx - 3.2, ly - 8.6), (rx + 0.5, ly - 9.7), (rx + 4, ly - 8.3)], sw=bw, color=bc)


def build_face(L, uid, mood):
    sp = Sprite(uid)
    mx, my = MOUTH
    if L.get("moustache"):
        my += 1.5
    # cheeks
    if mood == "angry":
        for cx, r in ((-17.5, 4.4), (9.5, 5.6)):
            sp.ellipse(cx, -106, r, r * 0.62, "#e4483d", stroke=None, opacity=0.55 if ink(L) == OUT else 0.75)
        sp.line([(-9.5, -131), (-7.5, -128.5)], sw=1.8, color="#e4483d")
        sp.line([(-5.5, -131.5), (-5, -128.5)], sw=1.8, color="#e4483d")
        sp.line([(-1.5, -131), (-2.5, -128.5)], sw=1.8, color="#e4483d")
    else:
        for cx, r in ((-17.5, 3.8), (9.5, 5.0)):
            sp.ellipse(cx, -106, r, r * 0.62, BLUSH, stroke=None, opacity=0.75 if mood == "happy" else 0.55)
    if L.get("freckles"):
        for (fx, fy) in ((-19, -109), (-16.5, -107.5), (-20.5, -106.5), (6.5, -109), (9.5, -107.5), (7, -106)):
            sp.circle(fx, fy, 0.9, darken(L["skin"], 0.35), stroke=None)
    # eyes
    if mood == "happy":
        draw_eyes_happy(sp, L)
    else:
        draw_eyes_open(sp, L, mood)
    brows(sp, L, mood)
    # nose: a small soft bump
    sp.ellipse(-8.5, -108.5, 2.1, 1.5, mix(L["skin"], OUT, 0.35), stroke=None, opacity=0.55)
    lip = L.get("lips")
    if mood == "happy":
        d = smooth([(mx - 7, my - 2, "c"), (mx + 7, my - 2, "c"), (mx + 4.5, my + 5), (mx, my + 6.5), (mx - 4.5, my + 5)])
        sp.shape(d, MOUTH_IN, shade=[(ellipse_d(mx, my + 6, 4.2, 3), TONGUE)], sw=2.4)
    elif mood == "neutral" and L.get("beard") in ("full", "goatee"):
        # a little open smile so it reads against the beard
        d = smooth([(mx - 4.5, my - 1.2, "c"), (mx + 4.5, my - 1.2, "c"), (mx + 2.5, my + 2.8), (mx - 2.5, my + 2.8)])
        sp.shape(d, MOUTH_IN, shade=[(ellipse_d(mx, my + 3, 2.6, 1.8), TONGUE)], sw=2.2)
    elif mood == "angry" and L.get("beard") in ("full", "goatee"):
        d = smooth([(mx - 5, my + 2.8, "c"), (mx - 2.5, my - 1), (mx + 2.5, my - 1), (mx + 5, my + 2.8, "c")])
        sp.shape(d, MOUTH_IN, sw=2.2)
    elif mood == "angry":
        sp.line([(mx - 5, my + 2.5), (mx, my - 0.5), (mx + 5, my + 2.5)], sw=2.6, color=ink(L))
    else:
        if lip:
            d = smooth([(mx - 4.8, my - 1.2, "c"), (mx, my + 0.2), (mx + 4.8, my - 1.2, "c"), (mx + 2.2, my + 2.6),
                        (mx - 2.2, my + 2.6)])
            sp.path(d, lip, OUT, 2)
        else:
            sp.line([(mx - 4.5, my - 0.8), (mx, my + 2.2), (mx + 4.5, my - 0.8)], sw=2.4, color=ink(L))
    if lip and mood == "happy":
        sp.path(smooth([(mx - 7, my - 2), (mx, my - 1.4), (mx + 7, my - 2)], closed=False), "none", lip, 1.6)
    face_common_after(sp, L, mood)
    return sp


def add_glasses(sp, L):
    gc = L["glasses"]
    (lx, ly), (rx, ry) = EYE_L, EYE_R
    for (ex, ey), rr in (((lx, ly + 0.4), 5.8), ((rx, ry + 0.4), 6.6)):
        sp.path(ellipse_d(ex, ey, rr, rr * 0.9), "none", OUT, 4.4)
        sp.path(ellipse_d(ex, ey, rr, rr * 0.9), "none", gc, 1.8)
        sp.path(smooth([(ex - rr * 0.6, ey - rr * 0.05), (ex - rr * 0.2, ey - rr * 0.5)], closed=False), "none",
                WHITE, 1.4, opacity=0.8)
    sp.path(smooth([(lx + 5.6, ly - 0.5), (-6, ly - 2), (rx - 6.5, ly - 0.5)], closed=False), "none", OUT, 2.6)
    sp.path(smooth([(rx + 6.5, ly - 0.8), (EAR[0] - 3.5, EAR[1] - 3.5)], closed=False), "none", OUT, 2.6)


# ================================================================== RIG
def make_look(name, L, outdir):
    L = dict(L)
    D = dims(L)
    ldir = os.path.join(outdir, name)
    os.makedirs(ldir, exist_ok=True)
    for fn in os.listdir(ldir):
        if fn.endswith(".svg") or fn == "rig.json":
            os.remove(os.path.join(ldir, fn))
    back_view = L.get("view") == "back"
    parts = []   # (name, sprite, pivot_xy, parent, z, variants, box)

    def add(pname, sprite, pivot, parent, z, variants=None, box=None):
        parts.append(dict(name=pname, sprite=sprite, pivot=pivot, parent=parent, z=z, variants=variants or {},
                          box=box))

    uid = name.replace("_", "")
    hb = None if back_view else build_hair_back(L, uid + "hb")
    lb = Sprite(uid + "lb")
    pb = draw_leg(lb, L, back=True)
    lf = Sprite(uid + "lf")
    pf = draw_leg(lf, L, back=False)
    body = build_body(L, uid + "bd") if not back_view else build_body_back(L, uid + "bd")
    ab = Sprite(uid + "ab")
    af = Sprite(uid + "af")
    if back_view:
        (sb, hb_hand) = draw_arm_back_view(ab, L, back=True)
        (sf, hf_hand) = draw_arm_back_view(af, L, back=False)
    else:
        sb, hb_hand = draw_arm(ab, L, back=True)
        sf, hf_hand = draw_arm(af, L, back=False)
    head = build_head(L, uid + "hd", back_view)
    body_pivot = (0.0, HIP_Y)
    neck = (0.0, NECK_Y)

    z = {"hair_back": 0, "arm_back": 1, "pan1": 2, "leg_back": 3, "leg_front": 4, "body": 5, "head": 6,
         "face": 7, "arm_front": 8, "pan2": 9}
    if back_view:
        z.update({"arm_back": 1, "pan1": 2, "arm_front": 3, "pan2": 4, "leg_back": 5, "leg_front": 6, "body": 7,
                  "head": 8})
    add("leg_back", lb, pb, None, z["leg_back"])
    add("leg_front", lf, pf, None, z["leg_front"])
    add("body", body, body_pivot, None, z["body"])
    add("arm_back", ab, sb, "body", z["arm_back"])
    add("arm_front", af, sf, "body", z["arm_front"])
    add("head", head, neck, "body", z["head"])
    if hb is not None:
        add("hair_back", hb, HC, "head", z["hair_back"])
    if not back_view:
        faces = {m: build_face(L, "%s%s" % (uid, m[:2]), m) for m in ("neutral", "happy", "angry")}
        if L.get("glasses"):
            for s in faces.values():
                add_glasses(s, L)
        bb = None
        for s in faces.values():
            b = s.box()
            bb = b if bb is None else (min(bb[0], b[0]), min(bb[1], b[1]), max(bb[2], b[2]), max(bb[3], b[3]))
        add("face", faces["neutral"], (HC[0] - 6, HC[1] + 6), "head", z["face"],
            variants={"happy": faces["happy"], "angry": faces["angry"]}, box=bb)
    if L.get("pans"):
        add("pan1", None, hb_hand, "arm_back", z["pan1"])
        add("pan2", None, hf_hand, "arm_front", z["pan2"])

    # ---- write sprites and rig
    # parents are listed before their children
    order = ["leg_back", "leg_front", "body", "arm_back", "arm_front", "head", "hair_back", "face", "pan1", "pan2"]
    parts.sort(key=lambda p: order.index(p["name"]))
    pivots = {p["name"]: p["pivot"] for p in parts}
    rig_parts = []
    tops = []
    for p in parts:
        entry = {"name": p["name"]}
        if p["sprite"] is None:
            entry["sprite"] = None
        else:
            entry["sprite"] = "figures/%s/%s" % (name, p["name"])
        entry["parent"] = p["parent"]
        px, py = p["pivot"]
        if p["sprite"] is not None:
            box = p["box"] or p["sprite"].box()
            x0, y0, x1, y1 = box
            w, h = x1 - x0, y1 - y0
            entry["pivot"] = [round((px - x0) / w, 4), round((y1 - py) / h, 4)]
            with open(os.path.join(ldir, p["name"] + ".svg"), "w") as fh:
                fh.write(p["sprite"].svg(box))
            for vn, vs in p["variants"].items():
                with open(os.path.join(ldir, "%s_%s.svg" % (p["name"], vn)), "w") as fh:
                    fh.write(vs.svg(box))
            if p["name"] in ("head", "hair_back"):
                tops.append(-y0)
        if p["parent"] is None:
            ppx, ppy = 0.0, 0.0
        else:
            ppx, ppy = pivots[p["parent"]]
        entry["at"] = [round(px - ppx, 2), round(-(py - ppy), 2)]
        entry["z"] = p["z"]
        if p["variants"]:
            entry["variants"] = {vn: "figures/%s/%s_%s" % (name, p["name"], vn) for vn in p["variants"]}
        rig_parts.append(entry)
    # nominal height: feet to the top of the head's hair (hats and buns may stick out a little more)
    rig = {"height": L.get("height", 150), "parts": rig_parts}
    with open(os.path.join(ldir, "rig.json"), "w") as fh:
        fh.write(format_rig(rig))
    return rig


def format_rig(rig):
    lines = ["{", '  "height": %s,' % json.dumps(rig["height"]), '  "parts": [']
    for i, p in enumerate(rig["parts"]):
        lines.append("    " + json.dumps(p) + ("," if i < len(rig["parts"]) - 1 else ""))
    lines += ["  ]", "}"]
    return "\n".join(lines) + "\n"


# ================================================================== WORKER BACK VIEW
def build_body_back(L, uid):
    sp = Sprite(uid)
    draw_neck(sp, L)
    draw_pelvis(sp, L)
    top = L["top_color"]
    tp = torso_pts(L)
    sp.shape(smooth(tp), top, shade=[(shade_right(8), darken(top, 0.12))])
    # back seam, collar band and gold hem band
    sp.line([(0, -88), (0, -50)], sw=1.8, color=darken(top, 0.3))
    sp.shape(smooth([(-8.5, -93), (0, -94.5), (8.5, -93), (8, -88.5), (0, -87.5), (-8, -88.5)]), L["trim"], sw=2.5)
    sp.shape(smooth([(-17.2, -47, "c"), (17.2, -47, "c"), (16.8, -41.7, "c"), (-16.8, -41.7, "c")]), L["trim"],
             sw=2.5)
    for s in (-1, 1):
        sp.circle(s * 6, -52, 1.6, L["trim"], sw=1.5)
    return sp


def draw_arm_back_view(sp, L, back):
    """Worker from behind: arms reach slightly forward (into the picture) and out."""
    D = dims(L)
    s = -1 if back else 1
    x = s * D["sh"]
    y0 = SHOULDER_Y
    sk = L["skin"]
    top = L["top_color"]
    # upper arm goes down and out, forearm comes forward: hand ends level with the waist, out to the side
    hand = (x + s * 8.5, y0 + 24.0)
    r = D["arm_r"]
    hc = L.get("gloves", sk)
    sp.shape(circle_d(hand[0], hand[1], D["hand_r"]), hc,
             shade=[(circle_d(hand[0] + 2, hand[1] + 2.5, D["hand_r"]), darken(hc, 0.12))])
    dx, dy = hand[0] - x, hand[1] - y0
    Ls = math.hypot(dx, dy)
    ex, ey = x + dx * (Ls - D["hand_r"] + 1.5) / Ls, y0 + dy * (Ls - D["hand_r"] + 1.5) / Ls
    sp.shape(capsule(x, y0, ex, ey, r + 0.3, r), top, shade=[(shade_right(x + 1.5), darken(top, 0.12))])
    if L.get("cuff"):
        ux, uy = dx / Ls, dy / Ls
        cx, cy = ex - ux * 1.5, ey - uy * 1.5
        nx, ny = -uy, ux
        sp.shape(poly([(cx + nx * (r + .3) - ux * 2.2, cy + ny * (r + .3) - uy * 2.2),
                       (cx - nx * (r + .3) - ux * 2.2, cy - ny * (r + .3) - uy * 2.2),
                       (cx - nx * (r + .3) + ux * 2.2, cy - ny * (r + .3) + uy * 2.2),
                       (cx + nx * (r + .3) + ux * 2.2, cy + ny * (r + .3) + uy * 2.2)]), L["cuff"], sw=2.4)
    return (x, y0), hand


# ================================================================== checks
_SVG_HEAD = re.compile(r'<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="(\d+)" height="(\d+)" '
                       r'viewBox="0 0 (\d+) (\d+)">')
_FORBIDDEN = ("<text", "<filter", "filter=", "href", "class=", "style=", "<style", "<image", "@import")


def check_svg(path):
    with open(path) as fh:
        txt = fh.read()
    m = _SVG_HEAD.match(txt)
    if not m or m.group(1) != m.group(3) or m.group(2) != m.group(4):
        raise SystemExit("%s: missing or mismatched width/height/viewBox" % path)
    for bad in _FORBIDDEN:
        if bad in txt:
            raise SystemExit("%s: contains %r" % (path, bad))
    ids = set(re.findall(r'id="([^"]+)"', txt))
    for ref in re.findall(r"url\(#([^)]+)\)", txt):
        if ref not in ids:
            raise SystemExit("%s: dangling reference #%s" % (path, ref))
    return int(m.group(1)), int(m.group(2))


def sprite_file(outdir, sprite):
    # sprite names are "figures/<look>/<part>", relative to the art root (the parent of outdir)
    return os.path.join(outdir, sprite.split("/", 1)[1] + ".svg")


def check_look(outdir, name):
    """Re-reads what was written and checks the rig rules the engine relies on."""
    with open(os.path.join(outdir, name, "rig.json")) as fh:
        rig = json.load(fh)
    seen = set()
    count = 0
    for p in rig["parts"]:
        if p["parent"] is not None and p["parent"] not in seen:
            raise SystemExit("%s: %s listed before its parent %s" % (name, p["name"], p["parent"]))
        seen.add(p["name"])
        if p["sprite"] is None:
            continue
        size = check_svg(sprite_file(outdir, p["sprite"]))
        count += 1
        if not all(0.0 <= v <= 1.0 for v in p["pivot"]):
            raise SystemExit("%s: pivot of %s outside its sprite" % (name, p["name"]))
        for v in p.get("variants", {}).values():
            if check_svg(sprite_file(outdir, v)) != size:
                raise SystemExit("%s: variant %s differs in size from %s" % (name, v, p["sprite"]))
            count += 1
    return count


# ================================================================== main
def main():
    here = os.path.dirname(os.path.abspath(__file__))
    repo = os.path.abspath(os.path.join(here, "..", "..", ".."))
    ap = argparse.ArgumentParser()
    ap.add_argument("--out", default=os.path.join(repo, "assets", "art", "figures"))
    ap.add_argument("looks", nargs="*")
    a = ap.parse_args()
    names = a.looks or list(LOOKS)
    files = 0
    for n in names:
        make_look(n, LOOKS[n], a.out)
        files += check_look(a.out, n) + 1
    print("wrote %d looks (%d files) to %s" % (len(names), files, a.out))


if __name__ == "__main__":
    main()
