"""Full-screen backgrounds: hotel interior wall+floor, sky, building facade, garden strip."""
import random

from svgkit import *  # noqa: F401,F403
import plan as P


# ------------------------------------------------------------------ helpers
def arched_window(doc, x, y, w, h, frame=WOOD, outline=None, sky_top="#7cc6e8", mull=CREAM, clouds=True,
                  sky_mid=SKY, sky_low=None, trees=None, extras=()):
    """Window with a round top. No dark outline by default (background use). The sky colours, the treetops and
    extra shapes in the view (a sun, a moon, stars) let the chapters show other times of day in the same window."""
    r = w / 2
    d_out = "M%s %s V%s A%s %s 0 0 1 %s %s V%s Z" % (f(x), f(y + h), f(y + r), f(r), f(r), f(x + w), f(y + r), f(y + h))
    i = 12
    ri = r - i
    d_in = "M%s %s V%s A%s %s 0 0 1 %s %s V%s Z" % (
        f(x + i), f(y + h - i), f(y + r), f(ri), f(ri), f(x + w - i), f(y + r), f(y + h - i))
    sky = doc.lin([(0, sky_top), (0.7, sky_mid), (1, sky_low or tint(SKY, 0.45))])
    out = [path(d_out, frame, outline, SW if outline else 0),
           path(d_in, sky, None, 0)]
    cp = doc.clip(path(d_in, "#fff", None, 0))
    inner = list(extras)
    if clouds:
        cx = x + w * 0.35
        cy = y + h * 0.42
        for dx, dy, rr in ((0, 0, w * 0.13), (w * 0.14, -w * 0.05, w * 0.16), (w * 0.3, 0, w * 0.12)):
            inner.append(circle(cx + dx, cy + dy, rr, WHITE, None, 0, opacity=0.9))
        inner.append(rect(cx - w * 0.12, cy, w * 0.5, w * 0.12, w * 0.06, WHITE, None, 0, opacity=0.9))
    # far treetops at the bottom of the view
    for k in range(5):
        tx = x + i + (w - 2 * i) * (k + 0.5) / 5
        inner.append(circle(tx, y + h - i - 6, w * 0.14, trees or mix(GREEN, TEAL, 0.35), None, 0))
    # glass shine
    inner.append(path("M%s %s L%s %s L%s %s L%s %s Z" % (
        f(x + w * 0.55), f(y + i), f(x + w * 0.75), f(y + i), f(x + w * 0.3), f(y + h), f(x + w * 0.1), f(y + h)),
        WHITE, None, 0, opacity=0.22))
    out.append(g(inner, clip_path=cp))
    # mullions
    out.append(rect(x + w / 2 - 4, y + i, 8, h - 2 * i, 0, mull, None, 0))
    out.append(rect(x + i, y + h * 0.58, w - 2 * i, 8, 0, mull, None, 0))
    out.append(path("M%s %s A%s %s 0 0 1 %s %s" % (f(x + i + 3), f(y + r), f(ri - 3), f(ri - 3), f(x + w - i - 3), f(y + r)),
                    "none", tint(frame, 0.35), 3, opacity=0.7))
    # sill
    out.append(rect(x - 10, y + h - 4, w + 20, 14, 5, shade(frame, 0.15), None, 0))
    out.append(rect(x - 10, y + h - 4, w + 20, 4, 2, tint(frame, 0.3), None, 0))
    return g(out)


# ------------------------------------------------------------------ interior
def interior_bg():
    W, H = P.W, P.H
    doc = Doc(W, H)
    rnd = random.Random(7)
    fy = P.FLOOR_Y
    # upper wall: cream with soft peach stripes
    doc.add(rect(0, 0, W, P.RAIL_Y, 0, CREAM, None))
    stripes = []
    for x in range(0, W, 96):
        stripes.append(rect(x + 30, 60, 36, P.RAIL_Y - 60, 0, PEACH, None, 0, opacity=0.35))
        stripes.append(rect(x + 47, 60, 2, P.RAIL_Y - 60, 0, tint(PEACH, 0.2), None, 0, opacity=0.6))
    doc.add(g(stripes))
    # tiny gold diamonds between the stripes
    dots = []
    for x in range(0, W, 96):
        for yy in range(120, P.RAIL_Y - 20, 80):
            cx = x + 78 + (24 if (yy // 80) % 2 else 0) - 12
            dots.append(polygon([(cx, yy - 6), (cx + 5, yy), (cx, yy + 6), (cx - 5, yy)], GOLD, None, 0, opacity=0.35))
    doc.add(g(dots))
    # ceiling beam + crown moulding
    doc.add(rect(0, 0, W, 44, 0, WOOD_DK, None))
    doc.add(rect(0, 36, W, 8, 0, shade(WOOD_DK, 0.2), None))
    doc.add(rect(0, 44, W, 16, 0, tint(PEACH, 0.15), None))
    doc.add(rect(0, 60, W, 6, 0, shade(PEACH, 0.12), None))
    doc.add(rect(0, 66, W, 10, 0, shade(CREAM, 0.06), None, opacity=0.7))
    for x in range(12, W, 40):  # dentils
        doc.add(rect(x, 44, 20, 12, 2, shade(PEACH, 0.1), None, 0))
    # chair rail
    doc.add(rect(0, P.RAIL_Y, W, 18, 0, WOOD, None))
    doc.add(rect(0, P.RAIL_Y, W, 5, 0, tint(WOOD, 0.3), None))
    doc.add(rect(0, P.RAIL_Y + 15, W, 3, 0, shade(WOOD, 0.3), None))
    # wainscoting
    wy = P.RAIL_Y + 18
    doc.add(rect(0, wy, W, fy - wy, 0, PEACH, None))
    pw = 120
    for x in range(0, W, pw):
        doc.add(rrect(x + 14, wy + 18, pw - 28, fy - wy - 56, 8, shade(PEACH, 0.06), None, 0))
        doc.add(rrect(x + 14, wy + 18, pw - 28, 5, 3, shade(PEACH, 0.16), None, 0))
        doc.add(rrect(x + 14, fy - 43, pw - 28, 4, 2, tint(PEACH, 0.4), None, 0))
        doc.add(rect(x, wy, 3, fy - wy, 0, shade(PEACH, 0.1), None, 0))
    # baseboard
    doc.add(rect(0, fy - 24, W, 26, 0, WOOD_DK, None))
    doc.add(rect(0, fy - 24, W, 5, 0, tint(WOOD_DK, 0.25), None))

    # upper-wall windows (where no room covers the wall)
    y0, y1 = P.UPPER_Y
    for cx in P.TRANSOMS:
        doc.add(arched_window(doc, cx - 100, y0, 200, y1 - y0))
    # little picture rails where paintings hang
    for cx in P.PAINTINGS:
        doc.add(line(cx - 40, 70, cx - 14, y0 + 6, shade(GOLD, 0.3), 3, opacity=0.8))
        doc.add(line(cx + 40, 70, cx + 14, y0 + 6, shade(GOLD, 0.3), 3, opacity=0.8))
        doc.add(circle(cx, y0 + 6, 5, GOLD, None, 0))
    tx, ty, tw, th = P.TALL_WINDOW
    doc.add(arched_window(doc, tx, ty, tw, th))
    # curtains on the tall window
    for side in (-1, 1):
        cx = tx - 14 if side < 0 else tx + tw + 14
        tie = ty + th * 0.62
        d = ("M%s %s L%s %s Q%s %s %s %s Q%s %s %s %s L%s %s Q%s %s %s %s Q%s %s %s %s Z" % tuple(map(f, (
            cx - 24, ty - 18, cx + 24, ty - 18,
            cx + 20, tie - 60, cx + 10, tie,
            cx + 30, tie + 60, cx + 28, ty + th + 24,
            cx - 28, ty + th + 24,
            cx - 30, tie + 60, cx - 10, tie,
            cx - 20, tie - 60, cx - 24, ty - 18))))
        doc.add(path(d, CORAL, None, 0))
        doc.add(path("M%s %s Q%s %s %s %s" % tuple(map(f, (cx, ty, cx + 6 * side, ty + th * 0.5, cx + 8 * side, ty + th))),
                     "none", shade(CORAL, 0.2), 4))
        doc.add(rect(cx - 14, ty + th * 0.62, 28, 10, 5, GOLD, None, 0))
    doc.add(rect(tx - 50, ty - 26, tw + 100, 10, 5, WOOD_DK, None, 0))
    doc.add(circle(tx - 50, ty - 21, 9, GOLD, None, 0))
    doc.add(circle(tx + tw + 50, ty - 21, 9, GOLD, None, 0))

    # fanlight above the entrance
    ex = P.ENTRANCE["x"]
    etop = P.ENTRANCE["y"] - P.ENTRANCE["h"] / 2
    doc.add(path("M%s %s A%s %s 0 0 1 %s %s Z" % (f(ex - 110), f(etop - 6), f(110), f(110), f(ex + 110), f(etop - 6)),
                 WOOD, None, 0))
    doc.add(path("M%s %s A%s %s 0 0 1 %s %s Z" % (f(ex - 96), f(etop - 6), f(96), f(96), f(ex + 96), f(etop - 6)),
                 doc.lin([(0, "#7cc6e8"), (1, tint(SKY, 0.4))]), None, 0))
    for a in (-60, -30, 0, 30, 60):
        px, py = arc_pt(ex, etop - 6, 96, a - 90)
        doc.add(line(ex, etop - 6, px, py, CREAM, 6))
    doc.add(circle(ex, etop - 6, 22, GOLD, None, 0))

    # ---- floor
    doc.add(rect(0, fy, W, H - fy, 0, WOOD, None))
    y = fy
    hts = []
    while y < H:
        hgt = 30 + (y - fy) * 0.05
        hts.append((y, hgt))
        y += hgt
    tones = [WOOD, mix(WOOD, PEACH, 0.12), shade(WOOD, 0.07), mix(WOOD, WOOD_DK, 0.18)]
    planks = []
    for (y, hgt) in hts:
        x = -rnd.randint(0, 200)
        while x < W:
            ln = rnd.randint(220, 380)
            planks.append(rect(x, y, ln, hgt, 0, tones[rnd.randint(0, 3)], None, 0))
            planks.append(rect(x + ln - 2, y, 2.5, hgt, 0, shade(WOOD, 0.4), None, 0))
            x += ln
        planks.append(rect(0, y + hgt - 2.5, W, 2.5, 0, shade(WOOD, 0.4), None, 0))
        planks.append(rect(0, y, W, 2, 0, tint(WOOD, 0.2), None, 0, opacity=0.6))
    doc.add(g(planks))
    # wall shadow on the floor
    doc.add(rect(0, fy, W, 14, 0, OUT, None, 0, opacity=0.16))
    # soft window light pools
    doc.add(path("M1700 %d L1920 %d L1920 %d L1560 %d Z" % (fy, fy, fy + 120, fy + 120), "#fff6dc", None, 0, opacity=0.12))
    # carpet runner
    r0, r1 = P.RUNNER
    doc.add(rect(0, r0 + 6, W, r1 - r0, 0, OUT, None, 0, opacity=0.18))  # shadow
    doc.add(rect(0, r0, W, r1 - r0, 0, TEAL, None))
    doc.add(rect(0, r0 + 10, W, 6, 0, GOLD, None, 0, opacity=0.85))
    doc.add(rect(0, r1 - 16, W, 6, 0, GOLD, None, 0, opacity=0.85))
    doc.add(rect(0, r0 + 22, W, r1 - r0 - 44, 0, shade(TEAL, 0.1), None, 0))
    pat = []
    mid = (r0 + r1) / 2
    hh = (r1 - r0 - 44) / 2 - 10
    for x in range(0, W + 120, 120):
        pat.append(polygon([(x, mid - hh), (x + 60, mid), (x, mid + hh), (x - 60, mid)], tint(TEAL, 0.14), None, 0))
        pat.append(polygon([(x, mid - hh + 18), (x + 34, mid), (x, mid + hh - 18), (x - 34, mid)], shade(TEAL, 0.05), None, 0))
        pat.append(circle(x + 60, mid, 7, GOLD, None, 0, opacity=0.8))
    doc.add(g(pat))
    doc.add(rect(0, r0, W, 4, 0, tint(TEAL, 0.3), None, 0))
    doc.add(rect(0, r1 - 4, W, 4, 0, shade(TEAL, 0.3), None, 0))
    # front edge darkening
    doc.add(rect(0, H - 40, W, 40, 0, doc.lin([(0, OUT, 0), (1, OUT, 0.22)]), None, 0))
    doc.save("hotel/interior_bg")


# ------------------------------------------------------------------ sky
def sky():
    W, H = 1920, 1080
    doc = Doc(W, H)
    doc.add(rect(0, 0, W, H, 0, doc.lin([(0, "#6fbfe6"), (0.55, SKY), (1, "#e4f5fb")]), None))
    doc.add(circle(1540, 190, 260, doc.rad([(0, "#fff7d6", 0.9), (0.35, "#fff3c4", 0.45), (1, "#fff3c4", 0)]), None, 0))
    doc.add(circle(1540, 190, 70, "#fff6d0", None, 0, opacity=0.95))

    def cloud(cx, cy, s, op=0.92):
        parts = [("e", cx, cy, 90 * s, 38 * s), ("c", cx - 45 * s, cy - 14 * s, 40 * s), ("c", cx + 10 * s, cy - 34 * s, 52 * s),
                 ("c", cx + 60 * s, cy - 12 * s, 38 * s)]
        a = [ellipse(p[1], p[2], p[3], p[4], WHITE, None, 0) if p[0] == "e" else circle(p[1], p[2], p[3], WHITE, None, 0)
             for p in parts]
        under = ellipse(cx + 5 * s, cy + 12 * s, 86 * s, 18 * s, "#d9eef7", None, 0)
        return g(under, g(a), opacity=op)
    for cx, cy, s, op in ((260, 170, 1.3, 0.95), (760, 110, 0.9, 0.85), (1180, 260, 1.1, 0.9), (1760, 420, 0.8, 0.8),
                          (520, 430, 0.7, 0.75), (1500, 620, 1.0, 0.6), (160, 640, 0.9, 0.55), (980, 520, 0.6, 0.6)):
        doc.add(cloud(cx, cy, s, op))
    doc.save("hotel/sky")


# ------------------------------------------------------------------ facade
def facade():
    W, H = 1920, 1080
    doc = Doc(W, H)
    L, R = 420, 1500       # main body
    top, base = 318, 948
    cx = 960
    wall = CREAM
    roof_c = shade(CORAL, 0.12)

    # side wings (set back, a touch darker)
    for x0, x1 in ((300, L + 20), (R - 20, 1620)):
        doc.add(rect(x0, 470, x1 - x0, base - 470, 0, shade(CREAM, 0.06)))
        doc.add(path(poly_d([(x0 - 18, 476), (x0 + 20, 420), (x1 - 20, 420), (x1 + 18, 476)]), shade(roof_c, 0.1)))
        for wy in (520, 690):
            wx = (x0 + x1) / 2 - 38
            doc.add(rrect(wx, wy, 76, 104, (38, 38, 6, 6), doc.lin([(0, "#7cc6e8"), (1, tint(SKY, 0.5))])))
            doc.add(line(wx + 38, wy + 4, wx + 38, wy + 102, WHITE, 5))
            doc.add(rect(wx - 8, wy + 100, 92, 12, 4, WOOD))
    # chimneys
    for x in (560, 1330):
        doc.add(rect(x, 150, 56, 110, 6, shade(PEACH, 0.15)))
        doc.add(rect(x - 8, 140, 72, 20, 6, shade(PEACH, 0.3)))
    # mansard roof
    rp = [(L - 30, top + 8), (L + 40, 196), (R - 40, 196), (R + 30, top + 8)]
    doc.add(rpoly(rp, 10, roof_c))
    tiles = []
    cp = doc.clip(path(rpoly_d(rp, 10), "#fff", None, 0))
    for i, yy in enumerate(range(206, top + 10, 22)):
        off = 0 if i % 2 else 20
        for xx in range(L - 40 + off, R + 40, 40):
            tiles.append(path("M%s %s a20 16 0 0 0 40 0" % (f(xx), f(yy)), "none", shade(roof_c, 0.25), 2.5))
    doc.add(g(tiles, clip_path=cp))
    doc.add(rrect(L + 30, 188, R - L - 60, 16, 8, GOLD))
    # dormers
    for dx in (-330, 330):
        x = cx + dx - 50
        doc.add(path(poly_d([(x - 10, 236), (x + 50, 182), (x + 110, 236)]), shade(roof_c, 0.1)))
        doc.add(rect(x, 232, 100, 80, 4, CREAM))
        doc.add(rrect(x + 18, 244, 64, 60, (32, 32, 4, 4), doc.lin([(0, "#7cc6e8"), (1, tint(SKY, 0.5))])))
        doc.add(line(x + 50, 248, x + 50, 302, WHITE, 4))
    # central gable
    gp = [(cx - 230, top + 10), (cx, 96), (cx + 230, top + 10)]
    doc.add(rpoly(gp, 14, wall))
    doc.add(polyline([(cx - 250, top + 14), (cx, 80), (cx + 250, top + 14)], shade(roof_c, 0.1), 16))
    doc.add(polyline([(cx - 250, top + 14), (cx, 80), (cx + 250, top + 14)], OUT, 3, transform="translate(0 -8)"))
    doc.add(circle(cx, 212, 56, doc.lin([(0, "#7cc6e8"), (1, tint(SKY, 0.5))])))
    doc.add(circle(cx, 212, 56, "none", GOLD, 8))
    doc.add(circle(cx, 212, 56, "none"))
    doc.add(polygon(star_pts(cx, 212, 26, 11), GOLD))
    # flag
    doc.add(line(cx, 84, cx, 18, OUT, 4))
    doc.add(path("M%s 20 Q%s 14 %s 30 Q%s 44 %s 40 Z" % (f(cx + 2), f(cx + 40), f(cx + 70), f(cx + 40), f(cx + 2)), CORAL))
    doc.add(circle(cx, 16, 6, GOLD))

    # main wall
    doc.add(rect(L, top, R - L, base - top, 0, wall))
    doc.add(rect(L, top, R - L, 26, 0, shade(CREAM, 0.1)))
    doc.add(rect(L - 14, top - 6, R - L + 28, 16, 6, WOOD))
    # ground floor band
    gf = 700
    doc.add(rect(L, gf, R - L, base - gf, 0, PEACH))
    doc.add(rect(L - 10, gf - 12, R - L + 20, 18, 6, WOOD))
    # corner quoins
    for x in (L, R - 34):
        for i, yy in enumerate(range(top + 30, gf - 20, 46)):
            doc.add(rect(x + (0 if i % 2 else 4) + (8 if x > cx else 0), yy, 22, 36, 4, shade(PEACH, 0.1)))
    # upper windows: two floors x 3 each side, plus a balcony window in the middle
    win_sky = doc.lin([(0, "#7cc6e8"), (0.8, tint(SKY, 0.3)), (1, tint(SKY, 0.6))])

    def window(wx, wy, ww, wh, row):
        out = [rrect(wx - 20, wy - 4, 18, wh + 8, 4, TEAL), rrect(wx + ww + 2, wy - 4, 18, wh + 8, 4, TEAL),
               line(wx - 11, wy + 10, wx - 11, wy + wh - 10, tint(TEAL, 0.25), 3),
               line(wx + ww + 11, wy + 10, wx + ww + 11, wy + wh - 10, tint(TEAL, 0.25), 3),
               rrect(wx, wy, ww, wh, (ww / 2, ww / 2, 6, 6), win_sky),
               path("M%s %s L%s %s L%s %s L%s %s Z" % tuple(map(f, (wx + ww * 0.55, wy + 8, wx + ww * 0.78, wy + 14, wx + ww * 0.33, wy + wh - 4, wx + ww * 0.13, wy + wh - 4))),
                    WHITE, None, 0, opacity=0.35),
               line(wx + ww / 2, wy + 4, wx + ww / 2, wy + wh - 2, WHITE, 5),
               line(wx + 3, wy + wh * 0.55, wx + ww - 3, wy + wh * 0.55, WHITE, 5),
               rrect(wx, wy, ww, wh, (ww / 2, ww / 2, 6, 6), "none")]
        n = int(ww / 15)
        out.append(union([("c", wx + 10 + (ww - 20) * j / (n - 1), wy + wh + 2, 10) for j in range(n)], GREEN))
        for j in range(n):
            out.append(circle(wx + 10 + (ww - 20) * j / (n - 1), wy + wh - 2, 5, CORAL if (j + row) % 2 else GOLD, None, 0))
        out.append(rrect(wx - 8, wy + wh + 2, ww + 16, 20, 5, WOOD))
        return g(out)
    for row, wy in enumerate((362, 522)):
        for side in (-1, 1):
            for k in range(3):
                doc.add(window(cx + side * (205 + k * 122) - 40, wy, 80, 108, row))
    # balcony window in the middle of the top floor
    doc.add(window(cx - 60, 352, 120, 140, 1))
    doc.add(rrect(cx - 96, 494, 192, 14, 6, WOOD_DK))
    for k in range(9):
        doc.add(rect(cx - 88 + k * 21, 508, 8, 40, 3, GOLD))
    doc.add(rrect(cx - 100, 542, 200, 14, 6, WOOD_DK))
    # sign board area (text drawn by the engine)
    sx, sy, sw_, sh = cx - 250, 604, 500, 84
    doc.add(rrect(sx - 6, sy + 8, sw_ + 12, sh, 18, OUT, None, 0, opacity=0.2))
    doc.add(rrect(sx, sy, sw_, sh, 18, WOOD_DK))
    doc.add(rrect(sx + 10, sy + 10, sw_ - 20, sh - 20, 12, WOOD, GOLD, 4))
    for bx in (sx + 24, sx + sw_ - 24):
        doc.add(circle(bx, sy + sh / 2, 6, GOLD))
    # ground floor arched windows with awnings
    for side in (-1, 1):
        for k in range(2):
            wx = cx + side * (250 + k * 210) - 70
            wy = 752
            doc.add(rrect(wx, wy, 140, 150, (70, 70, 6, 6), win_sky))
            doc.add(line(wx + 70, wy + 4, wx + 70, wy + 148, WHITE, 6))
            doc.add(path("M%s %s L%s %s L%s %s L%s %s Z" % tuple(map(f, (wx + 80, wy + 10, wx + 104, wy + 18, wx + 40, wy + 148, wx + 16, wy + 148))),
                         WHITE, None, 0, opacity=0.35))
            doc.add(rrect(wx, wy, 140, 150, (70, 70, 6, 6), "none"))
            doc.add(rect(wx - 10, wy + 146, 160, 14, 5, WOOD))
            # lamp sconce between windows
        lx = cx + side * 355
        doc.add(rect(lx - 4, 760, 8, 26, 3, OUT, None, 0))
        doc.add(rrect(lx - 13, 736, 26, 32, 8, "#fff2b0"))
        doc.add(rect(lx - 15, 730, 30, 8, 4, GOLD))
    # door + awning
    dw, dh = 184, 210
    dx, dy = cx - dw / 2, base - dh
    doc.add(rrect(dx - 18, dy - 18, dw + 36, dh + 18, (24, 24, 0, 0), WOOD_DK))
    glass = doc.lin([(0, "#8fd0ec"), (1, tint(SKY, 0.55))])
    for k in (0, 1):
        doc.add(rrect(dx + k * dw / 2 + 4, dy, dw / 2 - 8, dh, (12, 12, 0, 0), glass))
        doc.add(rrect(dx + k * dw / 2 + 4, dy, dw / 2 - 8, dh, (12, 12, 0, 0), "none", WOOD, 8))
        doc.add(rrect(dx + k * dw / 2 + 4, dy, dw / 2 - 8, dh, (12, 12, 0, 0), "none"))
        doc.add(rect(dx + dw / 2 + (-16 if k == 0 else 10), dy + 92, 6, 40, 3, GOLD))
    doc.add(path("M%s %s L%s %s L%s %s Z" % tuple(map(f, (dx + 20, dy + 190, dx + 60, dy + 20, dx + 76, dy + 20))), WHITE, None, 0, opacity=0.4))
    # awning: coral/white stripes with scalloped edge
    ax, aw, ay = cx - 150, 300, 700
    stripes = []
    for i in range(10):
        col = CORAL if i % 2 == 0 else WHITE
        stripes.append(polygon([(ax + 14 + i * 27.2, ay - 10), (ax + 14 + (i + 1) * 27.2, ay - 10),
                                (ax + (i + 1) * 30, ay + 36), (ax + i * 30, ay + 36)], col, None, 0))
        stripes.append(path("M%s %s a15 14 0 0 0 30 0 Z" % (f(ax + i * 30), f(ay + 36)), col, OUT, 3))
    doc.add(polygon([(ax + 14, ay - 10), (ax + aw - 14, ay - 10), (ax + aw, ay + 36), (ax, ay + 36)], CORAL))
    doc.add(g(stripes))
    doc.add(polygon([(ax + 14, ay - 10), (ax + aw - 14, ay - 10), (ax + aw, ay + 36), (ax, ay + 36)], "none"))
    # steps
    doc.add(rrect(cx - 140, base - 8, 280, 20, 6, shade(CREAM, 0.12)))
    doc.add(rrect(cx - 170, base + 8, 340, 22, 6, shade(CREAM, 0.2)))
    # building outline
    doc.add(rect(L, top, R - L, base - top, 0, "none"))
    doc.save("hotel/facade")


# ------------------------------------------------------------------ garden
def garden():
    W, H = 1920, 380
    doc = Doc(W, H)
    rnd = random.Random(3)
    grass_y = 228
    cx = 960
    # distant trees at both ends (behind hedges), whole: the picture's edge must not cut a crown
    for x in list(range(90, 420, 70)) + list(range(1570, 1850, 90)):
        s = rnd.uniform(0.8, 1.2)
        doc.add(rect(x - 6, grass_y - 70 * s, 12, 70 * s, 4, WOOD_DK))
        doc.add(union([("c", x, grass_y - 110 * s, 46 * s), ("c", x - 30 * s, grass_y - 80 * s, 36 * s),
                       ("c", x + 30 * s, grass_y - 80 * s, 36 * s)], mix(GREEN, TEAL, 0.45)))
        doc.add(circle(x - 14 * s, grass_y - 124 * s, 14 * s, tint(mix(GREEN, TEAL, 0.45), 0.25), None, 0))
    # no lawn of its own: the scene's lawn runs under the whole strip from grass_y down and far to both sides,
    # so there is no edge of a darker patch; the blades below are drawn on it
    blades = []
    for _ in range(260):
        x = rnd.uniform(0, W)
        y = rnd.uniform(grass_y + 16, H - 4)
        blades.append(path("M%s %s l-3 -9 M%s %s l3 -10" % (f(x), f(y), f(x + 4), f(y)), "none", shade(GREEN, 0.25), 2, opacity=0.6))
    doc.add(g(blades))
    # path from the door, widening toward the viewer
    p = [(cx - 120, grass_y - 4), (cx + 120, grass_y - 4), (cx + 330, H + 4), (cx - 330, H + 4)]
    doc.add(polygon(p, tint(PEACH, 0.35), None, 0))
    stones = []
    for i, y in enumerate(range(int(grass_y), H, 34)):
        t = (y - grass_y) / (H - grass_y)
        half = 120 + 210 * t
        n = 4
        off = 0.5 if i % 2 else 0
        for k in range(n):
            x0 = cx - half + (k + off) * 2 * half / n
            stones.append(rrect(x0 + 4, y + 4, 2 * half / n - 8, 26, 8, shade(PEACH, 0.05), None, 0))
    cp = doc.clip(polygon(p, "#fff", None, 0))
    doc.add(g(stones, clip_path=cp))
    doc.add(polyline([(cx - 120, grass_y - 4), (cx - 330, H + 4)], shade(PEACH, 0.35), 5))
    doc.add(polyline([(cx + 120, grass_y - 4), (cx + 330, H + 4)], shade(PEACH, 0.35), 5))

    hedge = mix(GREEN, TEAL, 0.3)

    def hedge_row(x0, x1, y, hgt):
        shapes = [("r", x0, y - hgt + 24, x1 - x0, hgt - 24, 18)]
        for x in range(int(x0) + 26, int(x1) - 10, 44):
            shapes.append(("c", x, y - hgt + 26, 28))
        out = [union(shapes, hedge)]
        for x in range(int(x0) + 20, int(x1) - 10, 44):
            out.append(circle(x - 6, y - hgt + 14, 9, tint(hedge, 0.25), None, 0))
        return g(out)
    # hedges flanking the door
    doc.add(hedge_row(440, cx - 150, grass_y + 14, 96))
    doc.add(hedge_row(cx + 150, 1480, grass_y + 14, 96))
    # flowers dotted on hedges
    for x in list(range(470, int(cx - 160), 38)) + list(range(int(cx + 170), 1470, 38)):
        y = grass_y - 40 + rnd.uniform(-20, 26)
        col = rnd.choice([CORAL, GOLD, WHITE, tint(CORAL, 0.3)])
        doc.add(g([circle(x + dx, y + dy, 5, col, None, 0) for dx, dy in ((0, -5), (5, 0), (0, 5), (-5, 0))],
                  circle(x, y, 3.5, GOLD if col != GOLD else WHITE, None, 0)))
    # topiary balls in pots at path start
    for sx in (cx - 190, cx + 190):
        doc.add(rpoly([(sx - 34, grass_y + 20), (sx + 34, grass_y + 20), (sx + 26, grass_y + 74), (sx - 26, grass_y + 74)], 6, CORAL))
        doc.add(rect(sx - 38, grass_y + 14, 76, 14, 6, shade(CORAL, 0.15)))
        doc.add(rect(sx - 4, grass_y - 20, 8, 36, 3, WOOD_DK))
        doc.add(circle(sx, grass_y - 50, 42, hedge))
        doc.add(circle(sx - 14, grass_y - 64, 12, tint(hedge, 0.25), None, 0))
    # flower beds along the front
    for bx, bw in ((60, 560), (1300, 560)):
        by = H - 92
        doc.add(rrect(bx, by, bw, 70, 34, WOOD_DK))
        doc.add(rrect(bx + 8, by + 6, bw - 16, 40, 22, shade(WOOD_DK, 0.2), None, 0))
        for k in range(int(bw / 30)):
            x = bx + 22 + k * 30
            y = by + 10 + (k % 2) * 10
            doc.add(line(x, y + 20, x, y + 4, shade(GREEN, 0.2), 4))
            doc.add(ellipse(x - 8, y + 16, 8, 4, GREEN, None, 0))
            col = [CORAL, GOLD, WHITE, tint(CORAL, 0.4)][k % 4]
            doc.add(g([circle(x + dx, y + dy, 7, col) for dx, dy in ((0, -7), (7, 0), (0, 7), (-7, 0))],
                      circle(x, y, 5, GOLD if col != GOLD else CORAL, None, 0)))
    # lamp posts beside the path
    for lx in (cx - 300, cx + 300):
        top = 70
        doc.add(rrect(lx - 18, grass_y + 100, 36, 18, 6, OUT, None, 0, opacity=0.25))
        doc.add(rrect(lx - 16, grass_y + 88, 32, 22, 6, WOOD_DK))
        doc.add(rect(lx - 6, top + 40, 12, grass_y + 92 - top - 40, 4, WOOD_DK))
        doc.add(rect(lx - 12, top + 100, 24, 10, 4, GOLD))
        doc.add(circle(lx, top + 16, 46, doc.rad([(0, "#fff3b0", 0.7), (1, "#fff3b0", 0)]), None, 0))
        doc.add(rpoly([(lx - 20, top), (lx + 20, top), (lx + 14, top + 38), (lx - 14, top + 38)], 5, "#fff2b0"))
        doc.add(line(lx, top + 2, lx, top + 36, GOLD, 3))
        doc.add(rpoly([(lx - 28, top + 2), (lx, top - 22), (lx + 28, top + 2)], 5, WOOD_DK))
        doc.add(rect(lx - 18, top + 36, 36, 8, 3, WOOD_DK))
        doc.add(circle(lx, top - 26, 5, GOLD))
    doc.save("hotel/garden")


def main():
    interior_bg()
    sky()
    facade()
    garden()


if __name__ == "__main__":
    main()
