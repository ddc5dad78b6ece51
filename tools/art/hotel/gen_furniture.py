"""Entrance, welcome mat, reception desks, queue stanchion and decorations."""
from svgkit import *  # noqa: F401,F403
from parts import *  # noqa: F401,F403


def glass(doc, top="#8fd0ec"):
    return doc.lin([(0, top), (0.75, tint(SKY, 0.35)), (1, tint(SKY, 0.6))])


# ------------------------------------------------------------------ entrance
def entrance():
    W, H = 240, 340
    doc = Doc(W, H)
    gl = glass(doc)
    # frame
    doc.add(rrect(2, 2, W - 4, H - 2, (22, 22, 0, 0), WOOD_DK))
    doc.add(rrect(10, 8, W - 20, 10, 5, tint(WOOD_DK, 0.2), None, 0))
    # transom
    doc.add(rrect(20, 20, W - 40, 44, 10, gl))
    doc.add(gold_star(W / 2, 42, 14))
    for x in (62, W - 62):
        doc.add(line(x, 23, x, 61, WOOD, 5))
    # two glass doors
    for k in range(2):
        x = 20 + k * 100
        doc.add(rrect(x, 70, 100, H - 70 + 2, 6, WOOD))
        doc.add(rrect(x + 12, 82, 76, H - 82 - 40, 6, gl))
        # garden seen through the glass
        cp = doc.clip(rrect(x + 12, 82, 76, H - 122, 6, "#fff", None, 0))
        doc.add(g([circle(x + 12 + 19 * j, H - 52, 18, mix(GREEN, TEAL, 0.3), None, 0) for j in range(5)],
                  path("M%s %s l30 0 l-44 %s l-30 0 Z" % (f(x + 50), f(82), f(H - 122)), WHITE, None, 0, opacity=0.35),
                  clip_path=cp))
        doc.add(rrect(x + 12, 82, 76, H - 122, 6, "none"))
        # kick plate
        doc.add(rrect(x + 10, H - 32, 80, 22, 5, GOLD))
        # push bar
        hx = x + (84 if k == 0 else 10)
        doc.add(rrect(hx, 150, 8, 80, 4, GOLD))
    doc.add(line(W / 2, 70, W / 2, H, OUT, 3))
    # little lanterns on the frame
    for x in (12, W - 12):
        doc.add(circle(x, 96, 7, GLOW))
    doc.save("hotel/entrance")


def stand_mat():
    W, H = 200, 64
    doc = Doc(W, H)
    pts = [(20, 6), (W - 20, 6), (W - 4, H - 6), (4, H - 6)]
    doc.add(rpoly([(x, y + 4) for x, y in pts], 14, OUT, None, 0, opacity=0.25))
    doc.add(rpoly(pts, 14, CORAL))
    doc.add(rpoly([(30, 14), (W - 30, 14), (W - 18, H - 14), (18, H - 14)], 8, shade(CORAL, 0.15), GOLD, 3))
    for i in range(9):  # woven stripes
        x0 = 44 + i * 14
        doc.add(line(x0, 20, x0 - 6, H - 20, tint(CORAL, 0.25), 3))
    doc.add(rpoly([(W / 2 - 14, 32), (W / 2, 22), (W / 2 + 14, 32), (W / 2, 42)], 3, GOLD, OUT, 2.5))
    doc.save("hotel/stand_mat")


# ------------------------------------------------------------------ reception desk
def desk(level):
    W, H = 360, 200
    doc = Doc(W, H)
    top_y = 76
    if level == 0:
        body, panel, top, edge = WOOD, shade(WOOD, 0.1), CREAM, shade(CREAM, 0.15)
    elif level == 1:
        body, panel, top, edge = WOOD_DK, WOOD, MARBLE, shade(MARBLE, 0.15)
    else:
        body, panel, top, edge = WOOD_DK, TEAL, MARBLE, GOLD
    # items behind the top edge first
    if level >= 1:
        doc.add(table_lamp(300, top_y + 2, 0.95 if level == 1 else 1.05, CREAM if level == 1 else CORAL, SILVER if level == 1 else GOLD))
    if level == 2:
        doc.add(potted_plant(36, top_y + 2, 0.8, CORAL, "round", GOLD))
    # guest book
    bx = 176 if level < 2 else 168
    doc.add(path("M%s %s l34 -6 l34 6 l-3 8 l-31 -4 l-31 4 Z" % (f(bx), f(top_y - 2)), WHITE))
    doc.add(line(bx + 34, top_y - 8, bx + 34, top_y + 2, OUT, 2))
    for k in (0, 1):
        doc.add(line(bx + 8 + k * 36, top_y - 2, bx + 26 + k * 36, top_y - 5 + k * 3 * 0, shade(WHITE, 0.3), 1.5))
    doc.add(rpoly([(bx - 2, top_y - 2), (bx + 70, top_y - 2), (bx + 66, top_y + 10), (bx + 2, top_y + 10)], 3,
                  CORAL if level else TEAL))
    if level >= 1:
        doc.add(line(bx + 84, top_y + 2, bx + 100, top_y - 26, OUT, 4))
        doc.add(rect(bx + 78, top_y - 6, 14, 10, 3, GOLD if level == 2 else SILVER))
    # bell
    bxl = 96 if level == 2 else 70
    if level == 2:
        doc.add(bell(bxl, top_y + 2, 1.15, GOLD, shade(GOLD, 0.3)))
    else:
        doc.add(bell(bxl, top_y + 2, 1.0 if level == 0 else 1.1))
    # counter body
    doc.add(rrect(18, top_y + 16, W - 36, H - top_y - 18, (0, 0, 10, 10), body))
    # panels on the front
    n = 3
    pw = (W - 36 - 24 * (n + 1)) / n
    for i in range(n):
        px = 18 + 24 + i * (pw + 24)
        if level == 0:
            doc.add(rrect(px, top_y + 34, pw, H - top_y - 70, 8, panel, shade(WOOD, 0.3), 2))
        elif level == 1:
            doc.add(rrect(px, top_y + 34, pw, H - top_y - 70, 10, panel))
            doc.add(rrect(px + 10, top_y + 44, pw - 20, H - top_y - 90, 6, shade(WOOD, 0.12), None, 0))
            doc.add(shine(px + 8, top_y + 40, pw - 16, 5, 0.3))
        else:
            doc.add(rrect(px, top_y + 32, pw, H - top_y - 66, 12, panel, GOLD, 4))
            doc.add(rrect(px, top_y + 32, pw, H - top_y - 66, 12, "none"))
    if level == 1:
        doc.add(rect(18, top_y + 18, W - 36, 10, 0, TEAL, None, 0))
    if level == 2:
        doc.add(rect(18, top_y + 18, W - 36, 8, 0, GOLD, None, 0))
        cx = W / 2
        doc.add(circle(cx, top_y + 32 + (H - top_y - 66) / 2, 24, CORAL, GOLD, 4))
        doc.add(circle(cx, top_y + 32 + (H - top_y - 66) / 2, 24, "none"))
        doc.add(gold_star(cx, top_y + 32 + (H - top_y - 66) / 2, 15))
    # plinth
    doc.add(rrect(12, H - 20, W - 24, 18, 6, shade(body, 0.25) if level < 2 else GOLD))
    # counter top slab
    doc.add(rrect(4, top_y, W - 8, 20, 8, top))
    doc.add(rect(10, top_y + 13, W - 20, 4, 2, edge, None, 0))
    if level >= 1:
        for x0 in (60, 150, 250):  # marble veins
            doc.add(path("M%s %s q12 -3 22 2 t22 0" % (f(x0), f(top_y + 7)), "none", shade(MARBLE, 0.18), 1.5))
    if level == 2:
        for x in (8, W - 8):
            doc.add(circle(x, top_y + 10, 7, GOLD))
    doc.save("hotel/desk_%d" % level)


def queue_post():
    W, H = 48, 124
    doc = Doc(W, H)
    cx = W / 2
    doc.add(ellipse(cx, H - 10, 20, 7, shade(GOLD, 0.35)))
    doc.add(ellipse(cx, H - 14, 20, 7, GOLD))
    doc.add(rect(cx - 5, 24, 10, H - 38, 4, GOLD))
    doc.add(line(cx - 1, 30, cx - 1, H - 24, tint(GOLD, 0.5), 3))
    doc.add(rect(cx - 9, 28, 18, 8, 3, shade(GOLD, 0.2)))
    doc.add(circle(cx, 16, 11, GOLD))
    doc.add(circle(cx - 3, 13, 3.5, WHITE, None, 0, opacity=0.8))
    doc.save("hotel/queue_post")


def queue_rope():
    W, H = 124, 44
    doc = Doc(W, H)
    d = "M6 8 Q62 56 118 8"
    doc.add(path(d, "none", OUT, 12))
    doc.add(path(d, "none", CORAL, 6))
    doc.add(path("M10 10 Q62 50 114 10", "none", tint(CORAL, 0.35), 2))
    for x in (6, 118):
        doc.add(rect(x - 6, 3, 12, 12, 4, GOLD))
    doc.save("hotel/queue_rope")


# ------------------------------------------------------------------ decorations
def plant_1():
    W, H = 140, 230
    doc = Doc(W, H)
    doc.add(ellipse(W / 2, H - 6, 40, 6, OUT, None, 0, opacity=0.2))
    doc.add(potted_plant(W / 2 + 4, H - 6, 1.12, CORAL, "tall", GOLD))
    doc.save("hotel/plant_1")


def plant_2():
    W, H = 100, 124
    doc = Doc(W, H)
    doc.add(ellipse(W / 2, H - 6, 34, 5, OUT, None, 0, opacity=0.2))
    doc.add(potted_plant(W / 2, H - 6, 1.2, TEAL, "round"))
    doc.save("hotel/plant_2")


def lamp():
    W, H = 90, 230
    doc = Doc(W, H)
    cx = W / 2
    doc.add(circle(cx, 48, 44, GLOW, None, 0, opacity=0.35))
    doc.add(ellipse(cx, H - 8, 26, 8, shade(GOLD, 0.3)))
    doc.add(ellipse(cx, H - 12, 26, 8, GOLD))
    doc.add(rect(cx - 4, 78, 8, H - 88, 3, GOLD))
    doc.add(circle(cx, 150, 8, GOLD))
    doc.add(rpoly([(cx - 22, 10), (cx + 22, 10), (cx + 40, 80), (cx - 40, 80)], 8, CREAM))
    doc.add(rect(cx - 38, 66, 76, 6, 3, shade(CREAM, 0.15), None, 0))
    doc.add(path("M%s 16 L%s 76" % (f(cx - 12), f(cx - 24)), "none", WHITE, 4, opacity=0.8))
    doc.save("hotel/lamp")


def painting_1():
    W, H = 176, 124
    doc = Doc(W, H)
    doc.add(rrect(3, 3, W - 6, H - 6, 10, GOLD))
    doc.add(rrect(14, 14, W - 28, H - 28, 4, doc.lin([(0, "#7cc6e8"), (1, tint(SKY, 0.5))])))
    cp = doc.clip(rect(14, 14, W - 28, H - 28, 4, "#fff", None, 0))
    doc.add(g(circle(120, 44, 14, "#fff3b0", None, 0),
              path("M14 86 Q54 40 96 80 Q130 54 162 76 V110 H14 Z", mix(GREEN, TEAL, 0.35), None, 0),
              path("M14 98 Q70 70 162 96 V110 H14 Z", GREEN, None, 0),
              path("M80 110 Q88 90 92 76", "none", tint(PEACH, 0.3), 6),
              clip_path=cp))
    doc.add(rrect(14, 14, W - 28, H - 28, 4, "none"))
    for x, y in ((9, 9), (W - 9, 9), (9, H - 9), (W - 9, H - 9)):
        doc.add(circle(x, y, 4, tint(GOLD, 0.4), None, 0))
    doc.save("hotel/painting_1")


def painting_2():
    W, H = 124, 148
    doc = Doc(W, H)
    doc.add(rrect(3, 3, W - 6, H - 6, 12, WOOD))
    doc.add(rrect(14, 14, W - 28, H - 28, 6, tint(PEACH, 0.4)))
    # still life: vase of flowers
    cx = W / 2
    for dx, dy, col in ((-18, 52, CORAL), (0, 40, GOLD), (18, 52, CORAL), (-8, 62, WHITE), (10, 64, tint(CORAL, 0.4))):
        doc.add(line(cx, 100, cx + dx * 0.8, dy + 8, shade(GREEN, 0.2), 3))
        doc.add(g([circle(cx + dx + ox, dy + oy, 6, col, OUT, 2) for ox, oy in ((0, -6), (6, 0), (0, 6), (-6, 0))],
                  circle(cx + dx, dy, 4, GOLD if col != GOLD else WHITE, OUT, 2)))
    doc.add(leaf(cx - 2, 92, 22, -160, None, LEAF, False))
    doc.add(leaf(cx + 2, 92, 22, -20, None, LEAF, False))
    doc.add(path("M%s 92 h28 q6 18 -2 34 h-24 q-8 -16 -2 -34 Z" % f(cx - 14), TEAL))
    doc.add(rect(20, 124, W - 40, 6, 2, shade(PEACH, 0.2), None, 0))
    doc.save("hotel/painting_2")


def sofa():
    W, H = 240, 136
    doc = Doc(W, H)
    c = CORAL
    doc.add(ellipse(W / 2, H - 6, 110, 7, OUT, None, 0, opacity=0.2))
    for x in (30, W - 30):
        doc.add(rpoly([(x - 6, H - 26), (x + 6, H - 26), (x + 4, H - 6), (x - 4, H - 6)], 2, WOOD_DK))
    doc.add(rrect(26, 14, W - 52, 80, 26, c))          # back
    for k in range(3):
        doc.add(circle(62 + k * 58, 46, 4, shade(c, 0.3), None, 0))
    doc.add(rrect(24, 72, W - 48, 42, 14, tint(c, 0.12)))  # seat
    doc.add(line(W / 2, 76, W / 2, 110, shade(c, 0.25), 3))
    for x in (6, W - 46):                               # arms
        doc.add(rrect(x, 50, 40, 72, 18, c))
        doc.add(shine(x + 8, 58, 24, 6, 0.3))
    doc.add(rrect(60, 38, 46, 36, 12, GOLD, None, 0, transform="rotate(-8 83 56)"))
    doc.add(rrect(60, 38, 46, 36, 12, "none", transform="rotate(-8 83 56)"))
    doc.add(rrect(W - 110, 38, 46, 36, 12, TEAL, transform="rotate(8 %s 56)" % f(W - 87)))
    doc.save("hotel/sofa")


def main():
    entrance()
    stand_mat()
    for lv in range(3):
        desk(lv)
    queue_post()
    queue_rope()
    plant_1()
    plant_2()
    lamp()
    painting_1()
    painting_2()
    sofa()


if __name__ == "__main__":
    main()
