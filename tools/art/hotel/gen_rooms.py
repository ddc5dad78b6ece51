"""Guest rooms: interior (cut-away), closed door, wall frame per upgrade level, and the room's signs.

A room unit is a 340x350 wall section (the frame) with two openings: a doorway on
the left (closed by the 120x220 door) and a cut-away view onto the bed on the
right. The 300x330 interior sits behind the frame; see plan.py for offsets.
"""
from svgkit import *  # noqa: F401,F403
from parts import *  # noqa: F401,F403
import plan as P

FW, FH = P.ROOM_FRAME
IW, IH = P.ROOM_INTERIOR
DW, DH = P.ROOM_DOOR
IX, IY = P.INTERIOR_AT


def to_i(rect4):
    """frame-local rect -> interior-local rect"""
    x, y, w, h = rect4
    return x - IX, y - IY, w, h


DH_I = to_i(P.DOOR_HOLE)
VH_I = to_i(P.VIEW_HOLE)
FLOOR_I = 250          # interior y where the room's back wall meets its floor
BED = (178, 294)       # interior x range of the bed
STAND = (146, 176)     # interior x range of the nightstand

BLANKET = [TEAL, CORAL, CORAL]
BED_WOOD = [WOOD, WOOD_DK, WOOD_DK]


# ------------------------------------------------------------------ interior
def interior(level):
    doc = Doc(IW, IH)
    # back wall
    wall = [tint(PEACH, 0.45), CREAM, shade(PEACH, 0.05)][level]
    doc.add(rect(0, 0, IW, FLOOR_I, 0, wall, None))
    if level == 1:
        doc.add(g([rect(x, 0, 14, FLOOR_I, 0, tint(TEAL, 0.72), None, 0) for x in range(6, IW, 34)]))
    if level == 2:
        pat = []
        for y in range(18, FLOOR_I - 10, 36):
            for x in range(10 + (18 if (y // 36) % 2 else 0), IW, 36):
                pat.append(polygon([(x, y - 7), (x + 6, y), (x, y + 7), (x - 6, y)], GOLD, None, 0, opacity=0.45))
        doc.add(g(pat))
    # dado line + skirting
    doc.add(rect(0, FLOOR_I - 12, IW, 12, 0, [WOOD, WOOD_DK, GOLD][level], None, 0))
    # floor
    if level == 2:
        doc.add(rect(0, FLOOR_I, IW, IH - FLOOR_I, 0, TEAL, None))
        doc.add(rect(0, FLOOR_I + 6, IW, 4, 0, GOLD, None, 0))
        doc.add(g([polygon([(x, FLOOR_I + 40), (x + 12, FLOOR_I + 52), (x, FLOOR_I + 64), (x - 12, FLOOR_I + 52)],
                           tint(TEAL, 0.15), None, 0) for x in range(20, IW, 48)]))
    else:
        fl = tint(WOOD, 0.25) if level == 0 else WOOD
        doc.add(rect(0, FLOOR_I, IW, IH - FLOOR_I, 0, fl, None))
        for i, y in enumerate(range(FLOOR_I, IH, 22)):
            doc.add(rect(0, y + 20, IW, 2, 0, shade(fl, 0.25), None, 0))
            for x in range(-40 + (i % 2) * 60, IW, 120):
                doc.add(rect(x, y, 2, 22, 0, shade(fl, 0.25), None, 0))
    doc.add(rect(0, FLOOR_I, IW, 8, 0, OUT, None, 0, opacity=0.12))

    # ---- doorway side (what you see through the open door)
    dx, dy, dw, dh = DH_I
    mx = dx + dw / 2
    if level == 0:
        doc.add(rrect(mx - 24, 138, 48, 38, 4, WOOD))            # small framed picture
        doc.add(rect(mx - 17, 145, 34, 24, 0, tint(SKY, 0.3)))
        doc.add(path("M%s 169 l10 -12 l7 7 l8 -10 l9 15 Z" % f(mx - 17), GREEN, None, 0))
        doc.add(line(mx, 128, mx - 14, 138, OUT, 2))
        doc.add(line(mx, 128, mx + 14, 138, OUT, 2))
        doc.add(ellipse(mx, 300, 48, 12, shade(PEACH, 0.05), None, 0))
    elif level == 1:
        doc.add(ellipse(mx, 300, 54, 14, CORAL))
        doc.add(ellipse(mx, 300, 40, 9, tint(CORAL, 0.3), None, 0))
        doc.add(ellipse(mx, 160, 26, 34, WOOD_DK))
        doc.add(ellipse(mx, 160, 19, 27, tint(SKY, 0.55)))
        doc.add(path("M%s 146 l10 -8 M%s 158 l14 -12" % (f(mx - 8), f(mx - 6)), "none", WHITE, 3))
    else:
        doc.add(ellipse(mx, 300, 56, 14, CORAL, GOLD, 4))
        doc.add(ellipse(mx, 300, 56, 14, "none"))
        doc.add(rrect(mx - 26, 124, 52, 74, 24, GOLD))
        doc.add(rrect(mx - 19, 131, 38, 60, 18, tint(SKY, 0.55)))
        doc.add(path("M%s 146 l10 -8 M%s 160 l14 -12" % (f(mx - 8), f(mx - 6)), "none", WHITE, 3))
        doc.add(potted_plant(dx + dw - 18, 318, 0.72, GOLD, "leafy", shade(GOLD, 0.2)))

    # ---- cut-away side: nightstand + bed
    vx, vy, vw, vh = VH_I
    if level == 1:
        doc.add(rrect(238 - 20, 84, 40, 30, 3, WOOD_DK))
        doc.add(rect(238 - 14, 90, 28, 18, 0, tint(SKY, 0.3)))
        doc.add(path("M224 108 l8 -9 l6 6 l6 -8 l8 11 Z", GREEN, None, 0))
    if level == 2:
        # little chandelier
        doc.add(line(236, vy, 236, vy + 22, OUT, 2))
        doc.add(circle(236, vy + 40, 26, GLOW, None, 0, opacity=0.45))
        doc.add(path("M214 %s q22 16 44 0" % f(vy + 30), "none", GOLD, 5))
        doc.add(path("M214 %s q22 16 44 0" % f(vy + 30), "none", OUT, 1))
        for x in (214, 236, 258):
            doc.add(rect(x - 3, vy + 20, 6, 10, 2, WHITE))
            doc.add(circle(x, vy + 17, 3, GLOW, None, 0))
        doc.add(circle(236, vy + 38, 5, GOLD))
    # nightstand
    s0, s1 = STAND
    st_col = [WOOD, WOOD_DK, WOOD_DK][level]
    doc.add(rrect(s0, 262, s1 - s0, 52, 5, st_col))
    doc.add(rect(s0 + 4, 272, s1 - s0 - 8, 16, 3, shade(st_col, 0.15) if level < 2 else tint(st_col, 0.15)))
    doc.add(circle((s0 + s1) / 2, 280, 3, GOLD if level else SILVER))
    if level == 2:
        doc.add(rect(s0, 262, s1 - s0, 5, 0, GOLD))
    doc.add(rect(s0 + 3, 314, 5, 8, 1, shade(st_col, 0.3)))
    doc.add(rect(s1 - 8, 314, 5, 8, 1, shade(st_col, 0.3)))
    if level == 0:
        doc.add(rrect(s0 + 6, 248, 18, 15, 4, CORAL))           # alarm clock
        doc.add(circle(s0 + 15, 255, 4.5, WHITE, OUT, 2))
    else:
        doc.add(table_lamp((s0 + s1) / 2, 263, 0.62, CREAM if level == 1 else CORAL, SILVER if level == 1 else GOLD))

    # bed
    b0, b1 = BED
    bw = b1 - b0
    wood = BED_WOOD[level]
    if level == 0:
        doc.add(rrect(b0 + 4, 168, bw - 8, 100, (10, 10, 0, 0), wood))
        doc.add(rect(b0 + 14, 180, bw - 28, 6, 3, shade(wood, 0.2), None, 0))
    elif level == 1:
        doc.add(rrect(b0 + 2, 150, bw - 4, 118, (40, 40, 0, 0), wood))
        doc.add(rrect(b0 + 10, 158, bw - 20, 110, (32, 32, 0, 0), CORAL))
        for yy in (176, 200):
            for xx in range(b0 + 26, b1 - 20, 22):
                doc.add(circle(xx + (11 if yy == 200 else 0), yy, 2.5, shade(CORAL, 0.35), None, 0))
    else:
        d = "M%s 268 V170 Q%s 126 %s 124 Q%s 126 %s 170 V268 Z" % (f(b0), f(b0 + 4), f((b0 + b1) / 2), f(b1 - 4), f(b1))
        doc.add(path(d, GOLD))
        d2 = "M%s 268 V174 Q%s 136 %s 134 Q%s 136 %s 174 V268 Z" % (f(b0 + 9), f(b0 + 12), f((b0 + b1) / 2), f(b1 - 12), f(b1 - 9))
        doc.add(path(d2, TEAL))
        for yy in (160, 184, 208):
            for xx in range(b0 + 24, b1 - 16, 22):
                doc.add(circle(xx + (11 if yy == 184 else 0), yy, 2.5, shade(TEAL, 0.4), None, 0))
        doc.add(gold_star((b0 + b1) / 2, 124, 9))
    # frame/base, mattress, pillows, blanket
    doc.add(rrect(b0 - 2, 262, bw + 4, 40, 8, wood if level < 2 else WOOD_DK))
    if level == 2:
        doc.add(rect(b0 - 2, 294, bw + 4, 5, 2, GOLD, None, 0))
    doc.add(rrect(b0 + 2, 224, bw - 4, 44, 14, WHITE))
    if level == 0:
        doc.add(rrect(b0 + 20, 210, bw - 40, 28, 13, WHITE))
        doc.add(path("M%s 226 q%s 6 %s 0" % (f(b0 + 30), f((bw - 60) / 2), f(bw - 60)), "none", shade(WHITE, 0.15), 2))
    else:
        pw = (bw - 22) / 2
        for k in range(2):
            doc.add(rrect(b0 + 8 + k * (pw + 6), 208, pw, 30, 13, WHITE))
        if level == 2:
            doc.add(rrect((b0 + b1) / 2 - 14, 220, 28, 22, 9, GOLD))
    bl = BLANKET[level]
    doc.add(rrect(b0 - 4, 244, bw + 8, 60, (10, 10, 16, 16), bl))
    doc.add(rrect(b0 - 4, 244, bw + 8, 14, 7, WHITE))                 # folded sheet
    if level == 1:
        for yy in (270, 286):
            doc.add(rect(b0, yy, bw, 5, 0, tint(CORAL, 0.4), None, 0))
    if level == 2:
        doc.add(rect(b0 - 1, 272, bw + 2, 10, 0, GOLD, None, 0))
        doc.add(line(b0 - 1, 272, b1 + 1, 272, OUT, 2))
        doc.add(line(b0 - 1, 282, b1 + 1, 282, OUT, 2))
    doc.add(line(b0 + bw * 0.35, 262, b0 + bw * 0.3, 300, shade(bl, 0.2), 2.5))
    for x in (b0 + 4, b1 - 12):
        doc.add(rect(x, 300, 8, 18, 2, shade(wood, 0.2)))

    # depth: soft shadows inside the openings' top and left edges
    for (hx, hy, hw, hh) in (DH_I, VH_I):
        doc.add(rect(hx, hy, 12, hh, 0, OUT, None, 0, opacity=0.14))
        doc.add(rect(hx, hy, hw, 10, 0, OUT, None, 0, opacity=0.14))
    doc.save("hotel/room_%d_interior" % level)


# ------------------------------------------------------------------ door
def door(level):
    doc = Doc(DW, DH)
    body = [WOOD, WOOD_DK, TEAL][level]
    doc.add(rrect(1.5, 1.5, DW - 3, DH - 3, 6, body))
    if level == 0:
        for y, h in ((22, 80), (116, 84)):
            doc.add(rrect(18, y, DW - 36, h, 6, shade(body, 0.1), shade(body, 0.35), 2))
        knob = SILVER
    elif level == 1:
        for y, h in ((20, 78), (112, 88)):
            for x in (14, DW / 2 + 4):
                doc.add(rrect(x, y, DW / 2 - 18, h, 6, WOOD))
                doc.add(shine(x + 5, y + 5, DW / 2 - 28, 4, 0.35))
        doc.add(rrect(10, DH - 22, DW - 20, 14, 4, SILVER))
        knob = GOLD
    else:
        doc.add(rrect(8, 8, DW - 16, DH - 16, 4, "none", GOLD, 4))
        for y, h in ((24, 74), (112, 84)):
            doc.add(rrect(18, y, DW - 36, h, 10, shade(TEAL, 0.15), GOLD, 3))
        doc.add(gold_star(DW / 2, 150, 14))
        doc.add(rrect(10, DH - 22, DW - 20, 14, 4, GOLD))
        knob = GOLD
    # handle + peephole
    hx = DW - 22
    if level == 0:
        doc.add(circle(hx, 112, 7, knob))
    else:
        doc.add(rrect(hx - 5, 100, 10, 30, 4, knob))
        doc.add(rrect(hx - 16, 106, 18, 7, 3, knob))
    doc.add(circle(DW / 2, 14, 3.5, shade(body, 0.4), None, 0))
    doc.save("hotel/room_%d_door" % level)


# ------------------------------------------------------------------ frame (wall section with openings)
def frame(level):
    doc = Doc(FW, FH)
    wall = [PEACH, tint(PEACH, 0.25), CORAL][level]
    trim = [WOOD, WOOD_DK, GOLD][level]
    dxh, dyh, dwh, dhh = P.DOOR_HOLE
    vxh, vyh, vwh, vhh = P.VIEW_HOLE
    vr = 34 if level == 2 else 8
    outer = rrect_d(1.5, 1.5, FW - 3, FH - 3, (14, 14, 0, 0))
    holes = rrect_d(dxh, dyh, dwh, dhh, (6, 6, 0, 0)) + " " + rrect_d(vxh, vyh, vwh, vhh, (vr, vr, 0, 0))
    doc.add(path(outer + " " + holes, wall, OUT, SW, fill_rule="evenodd"))
    if level == 1:
        cp = doc.clip(path(outer + " " + holes, "#fff", None, 0, clip_rule="evenodd"))
        doc.add(g([rect(x, 0, 8, FH, 0, shade(PEACH, 0.1), None, 0) for x in range(8, FW, 24)], clip_path=cp))
    if level == 2:
        cp = doc.clip(path(outer + " " + holes, "#fff", None, 0, clip_rule="evenodd"))
        doc.add(g([polygon([(x, y - 6), (x + 5, y), (x, y + 6), (x - 5, y)], GOLD, None, 0, opacity=0.55)
                   for y in range(30, FH, 28) for x in range(10 + (14 if (y // 28) % 2 else 0), FW, 28)], clip_path=cp))

    def architrave(x, y, w, h, r, t):
        o = rrect_d(x - t, y - t, w + 2 * t, h + t, (r + t if r else 6, r + t if r else 6, 0, 0))
        i = rrect_d(x, y, w, h, (r, r, 0, 0))
        return path(o + " " + i, trim, OUT, SW, fill_rule="evenodd")
    t = [9, 11, 10][level]
    doc.add(architrave(dxh, dyh, dwh, dhh, 6, t))
    doc.add(architrave(vxh, vyh, vwh, vhh, vr, t))
    if level >= 1:
        inner = tint(trim, 0.3) if level == 1 else shade(GOLD, 0.25)
        doc.add(path(rrect_d(dxh - t / 2, dyh - t / 2, dwh + t, dhh + t / 2, (8, 8, 0, 0)), "none", inner, 2))
        doc.add(path(rrect_d(vxh - t / 2, vyh - t / 2, vwh + t, vhh + t / 2, (vr + 4, vr + 4, 0, 0)), "none", inner, 2))
    # cornice across the top
    ch = [16, 20, 24][level]
    doc.add(rrect(1.5, 1.5, FW - 3, ch, (14, 14, 0, 0), shade(trim, 0.1) if level < 2 else GOLD))
    if level >= 1:
        for x in range(16, FW - 10, 26):
            doc.add(rect(x, ch + 1, 14, 7, 2, shade(trim, 0.2) if level == 1 else shade(GOLD, 0.15), OUT, 2))
    # baseboard / threshold
    doc.add(rect(1.5, P.BASEBOARD_Y, FW - 3, FH - P.BASEBOARD_Y - 1.5, 0, [WOOD_DK, WOOD_DK, shade(GOLD, 0.2)][level]))
    # deluxe extras: pediment over the door, sconces, plant
    if level == 2:
        cx = dxh + dwh / 2
        doc.add(rpoly([(cx - 50, dyh - t - 4), (cx, dyh - t - 30), (cx + 50, dyh - t - 4)], 6, GOLD))
        doc.add(circle(cx, dyh - t - 14, 5, CORAL))
        # sconce lamps on the outer edges
        for sx in (10, FW - 10):
            doc.add(circle(sx, 70, 18, GLOW, None, 0, opacity=0.5))
            doc.add(rrect(sx - 4, 74, 8, 22, 3, GOLD))
            doc.add(rpoly([(sx - 7, 52), (sx + 7, 52), (sx + 10, 74), (sx - 10, 74)], 3, GLOW))
    doc.save("hotel/room_%d_frame" % level)


def highlight():
    """White rim around a room unit; the engine tints it green (free) or red (not free)."""
    pad = 10
    doc = Doc(FW + 2 * pad, FH + 2 * pad)
    o = rrect_d(0, 0, FW + 2 * pad, FH + 2 * pad, 22)
    i = rrect_d(pad + 1, pad + 1, FW - 2, FH - 2, (14, 14, 0, 0))
    doc.add(path(o + " " + i, WHITE, None, 0, fill_rule="evenodd"))
    doc.add(path(rrect_d(3, 3, FW + 2 * pad - 6, FH + 2 * pad - 6, 20), "none", WHITE, 2, opacity=0.6))
    doc.save("hotel/room_highlight")


# ------------------------------------------------------------------ signs and overlays
def card():
    W, H = 68, 44
    doc = Doc(W, H)
    doc.add(rrect(2, 4, W - 4, H - 6, 12, GOLD))
    doc.add(rrect(8, 9, W - 16, H - 16, 8, CREAM, shade(GOLD, 0.35), 2))
    for x in (8.5, W - 8.5):
        doc.add(circle(x, H / 2 + 1, 2.5, shade(GOLD, 0.4), None, 0))
    doc.save("hotel/room_card")


def arrow():
    W, H = 76, 92
    doc = Doc(W, H)
    pts = [(22, 6), (54, 6), (54, 44), (72, 44), (38, 88), (4, 44), (22, 44)]
    doc.add(rpoly([(x, y + 4) for x, y in pts], 8, OUT, None, 0, opacity=0.25))
    doc.add(rpoly(pts, 8, GREEN))
    doc.add(rpoly([(29, 13), (44, 13), (44, 30), (29, 30)], 5, tint(GREEN, 0.4), None, 0))
    doc.save("hotel/room_arrow")


def clean_sign():
    W, H = 88, 124
    doc = Doc(W, H)
    cx = W / 2
    doc.add(path("M%s 8 L18 40 M%s 8 L%s 40" % (f(cx), f(cx), f(W - 18)), "none", OUT, 3))
    doc.add(circle(cx, 8, 5, GOLD))
    doc.add(rrect(4, 34, W - 8, H - 38, 16, AMBER))
    doc.add(rrect(12, 42, W - 24, H - 54, 10, WHITE, None, 0))
    # bucket
    doc.add(bucket(cx + 12, H - 20, 0.6, TEAL, False))
    # broom leaning across
    doc.add(line(22, 52, 44, 96, OUT, 8))
    doc.add(line(22, 52, 44, 96, WOOD, 4))
    doc.add(rpoly([(36, 92), (52, 84), (62, 106), (42, 114)], 4, GOLD))
    for k in range(3):
        doc.add(line(44 + k * 5, 94 - k * 2, 50 + k * 5, 108 - k * 2, shade(GOLD, 0.35), 2))
    # sparkle
    doc.add(rpoly(star_pts(66, 56, 9, 3.5, 4, -90), 1, WHITE))
    doc.save("hotel/room_clean_sign")


def dirty():
    """Mess overlay aligned with the room interior (same size, same origin)."""
    doc = Doc(IW, IH)
    b0, b1 = BED
    bw = b1 - b0
    stain = "#9b7b57"
    # crumpled, pulled-back sheets over the bed
    sheet = "#ece6d8"
    d = ("M%s 226 Q%s 210 %s 222 Q%s 206 %s 224 Q%s 214 %s 236 Q%s 262 %s 276 Q%s 300 %s 312 "
         "Q%s 298 %s 304 Q%s 286 %s 290 Q%s 266 %s 242 Z") % tuple(map(f, (
             b0 + 6, b0 + 30, b0 + 48, b0 + 70, b0 + 96, b1 + 6, b1 + 2, b1 + 12, b1 + 6, b1 - 4, b1 - 20,
             b0 + 70, b0 + 46, b0 + 20, b0 - 4, b0 - 10, b0 + 6)))
    doc.add(path(d, sheet))
    for d in ("M%s 236 q16 10 30 2" % f(b0 + 20), "M%s 250 q14 14 32 6" % f(b0 + 56), "M%s 268 q18 6 26 20" % f(b0 + 10),
              "M%s 280 q-8 10 4 22" % f(b1 - 22), "M%s 230 q6 14 -4 26" % f(b1 - 30)):
        doc.add(path(d, "none", shade(sheet, 0.3), 2.5))
    # coffee stain on the sheet
    doc.add(path("M%s 258 q10 -10 20 -2 q10 6 2 14 q-4 10 -16 6 q-12 -4 -6 -18 Z" % f(b0 + 60), stain, None, 0, opacity=0.75))
    doc.add(circle(b0 + 92, 262, 3.5, stain, None, 0, opacity=0.75))
    # pillow tossed on the floor
    doc.add(rrect(0, 0, 44, 24, 11, WHITE, transform="translate(%s 298) rotate(-18)" % f(b0 - 40)))
    doc.add(path("M0 12 q10 4 22 0", "none", shade(WHITE, 0.2), 2, transform="translate(%s 298) rotate(-18)" % f(b0 - 34)))
    # sock
    doc.add(path("M%s 316 h16 v10 q-2 6 -10 4 h-16 q-6 -6 0 -10 h10 Z" % f(b1 - 40), CORAL))
    # crumpled paper balls + a banana peel by the door
    for cx, cy, r in ((40, 314, 9), (70, 320, 7), (104, 308, 8)):
        doc.add(circle(cx, cy, r, WHITE))
        doc.add(path("M%s %s l4 3 l-3 4 M%s %s l-3 -2" % (f(cx - 4), f(cy - 3), f(cx + 3), f(cy + 1)), "none", OUT, 1.5))
    bx, by = 118, 322
    doc.add(path("M%s %s q-4 -14 4 -18 q8 4 4 18 Z" % (f(bx - 2), f(by)), GOLD))
    doc.add(path("M%s %s q-16 -2 -18 -10 q12 -4 18 6 Z" % (f(bx - 2), f(by)), GOLD))
    doc.add(path("M%s %s q16 -2 20 -10 q-12 -6 -20 6 Z" % (f(bx), f(by)), GOLD))
    # floor puddle + muddy footprints
    doc.add(ellipse(60, 292, 26, 7, "#8fb7c2", None, 0, opacity=0.7))
    for i, (x, y) in enumerate(((20, 286), (44, 300), (86, 288), (110, 298))):
        doc.add(ellipse(x, y, 6, 3.5, stain, None, 0, opacity=0.55, transform="rotate(%d %s %s)" % (-10 if i % 2 else 10, f(x), f(y))))
    # smell lines over the bed
    for x in (b0 + 24, b0 + 58, b0 + 92):
        doc.add(path("M%s 200 q-8 -10 0 -20 q8 -10 0 -20" % f(x), "none", "#8aa35a", 3.5, opacity=0.9))
    # a few dust bits
    for x, y in ((150, 240), (166, 224), (300 - 12, 240), (30, 260)):
        doc.add(circle(x, y, 3, "#8d7a66", None, 0, opacity=0.6))
    doc.save("hotel/room_dirty")


def sleep_z():
    W, H = 44, 48
    doc = Doc(W, H)
    pts = [(6, 6), (38, 6), (38, 14), (18, 36), (38, 36), (38, 42), (6, 42), (6, 34), (26, 12), (6, 12)]
    doc.add(rpoly(pts, 3, "#eaf4ff"))
    doc.save("hotel/sleep_z")


def main():
    for lv in range(3):
        interior(lv)
        door(lv)
        frame(lv)
    highlight()
    card()
    arrow()
    clean_sign()
    dirty()
    sleep_z()


if __name__ == "__main__":
    main()
