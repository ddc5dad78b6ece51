"""Serving stations (cleaning cart, coffee counter, bread counter) in three looks each,
plus the ready-item slot, the little brewing clock and hand, and the order stamp."""
from svgkit import *  # noqa: F401,F403
from parts import *  # noqa: F401,F403

W, H = 260, 240
TOP = 118                # counter top surface (station-local y)
# station-local centres of the ready slots (documented in layout.json)
DRINK_SLOTS = [(170, TOP + 2), (224, TOP + 2)]
BREAD_SLOT = (204, TOP + 2)
COFFEE = "#6b3f26"
CHROME = SILVER


def counter(doc, level, accent):
    """Counter body under the machines. accent = panel colour for level 1/2."""
    out = []
    body = [WOOD, WOOD_DK, WOOD_DK][level]
    out.append(rrect(14, TOP + 14, W - 28, H - TOP - 18, (0, 0, 10, 10), body))
    if level == 0:
        for i in range(2):
            out.append(rrect(30 + i * 106, TOP + 32, 94, H - TOP - 62, 8, shade(body, 0.1), shade(body, 0.35), 2))
    elif level == 1:
        out.append(rect(14, TOP + 16, W - 28, 9, 0, accent, None, 0))
        for i in range(2):
            out.append(rrect(30 + i * 106, TOP + 36, 94, H - TOP - 66, 10, WOOD))
            out.append(shine(38 + i * 106, TOP + 42, 78, 5, 0.3))
    else:
        out.append(rect(14, TOP + 16, W - 28, 7, 0, GOLD, None, 0))
        out.append(rrect(30, TOP + 32, W - 60, H - TOP - 62, 12, accent, GOLD, 4))
        out.append(rrect(30, TOP + 32, W - 60, H - TOP - 62, 12, "none"))
        out.append(circle(W / 2, TOP + 32 + (H - TOP - 62) / 2, 16, WOOD_DK, GOLD, 3))
        out.append(gold_star(W / 2, TOP + 32 + (H - TOP - 62) / 2, 10))
    out.append(rrect(8, H - 18, W - 16, 16, 6, shade(body, 0.25) if level < 2 else GOLD))
    top = [CREAM, MARBLE, MARBLE][level]
    out.append(rrect(4, TOP, W - 8, 20, 8, top))
    out.append(rect(10, TOP + 13, W - 20, 4, 2, shade(top, 0.15) if level < 2 else GOLD, None, 0))
    if level == 2:
        for x in (8, W - 8):
            out.append(circle(x, TOP + 10, 6, GOLD))
        for x in (22, W - 22):   # little carriage lamps on the front corners
            out.append(circle(x, TOP + 46, 16, GLOW, None, 0, opacity=0.45))
            out.append(rrect(x - 3, TOP + 52, 6, 14, 2, GOLD))
            out.append(rpoly([(x - 7, TOP + 34), (x + 7, TOP + 34), (x + 9, TOP + 54), (x - 9, TOP + 54)], 3, GLOW))
            out.append(rpoly([(x - 9, TOP + 36), (x, TOP + 26), (x + 9, TOP + 36)], 2, GOLD))
    return g(out)


def steam(x, y, n=2, col=WHITE, op=0.9):
    return g([path("M%s %s q-7 -8 0 -16 q7 -8 0 -16" % (f(x + k * 12), f(y - (k % 2) * 4)), "none", col, 4, opacity=op)
              for k in range(n)])


# ------------------------------------------------------------------ drink station
def drink(level):
    doc = Doc(W, H)
    doc.add(counter(doc, level, TEAL if level == 1 else CORAL))
    base = TOP + 4
    if level == 0:
        # simple drip machine with a glass pot
        x0, x1 = 34, 126
        doc.add(rrect(x0, 30, x1 - x0, 22, (10, 10, 0, 0), "#5b5f66"))
        doc.add(rrect(x1 - 22, 30, 22, base - 30, (0, 10, 4, 0), "#5b5f66"))
        doc.add(rrect(x0, base - 12, x1 - x0, 12, 4, "#5b5f66"))
        doc.add(circle(x1 - 11, 44, 4, RED, None, 0))
        # pot
        px = 64
        doc.add(path("M%s 62 h36 l6 40 q0 10 -12 10 h-24 q-12 0 -12 -10 Z" % f(px - 18), tint(SKY, 0.55)))
        doc.add(path("M%s 80 h42 l2 22 q0 8 -10 8 h-26 q-10 0 -10 -8 Z" % f(px - 21), COFFEE, None, 0))
        doc.add(path("M%s 62 h36 l6 40 q0 10 -12 10 h-24 q-12 0 -12 -10 Z" % f(px - 18), "none"))
        doc.add(path("M%s 70 q14 0 14 16 q0 14 -10 14" % f(px + 22), "none", OUT, 4))
        doc.add(rect(px - 20, 56, 40, 8, 3, "#3f4247"))
        doc.add(steam(px - 6, 50, 2))
        # paper cups stack
        for k in range(3):
            doc.add(rpoly([(136 + 0, base - 14 - k * 9), (152, base - 14 - k * 9), (150, base - k * 9), (138, base - k * 9)], 2, WHITE))
    elif level == 1:
        # coral espresso machine with chrome
        x0, x1 = 24, 140
        doc.add(rrect(x0, 26, x1 - x0, 30, (12, 12, 0, 0), CORAL))
        doc.add(rrect(x0 + 6, 16, x1 - x0 - 12, 12, 5, CHROME))
        for k in range(3):
            doc.add(rpoly([(x0 + 20 + k * 28, 16), (x0 + 30 + k * 28, 6), (x0 + 40 + k * 28, 16)], 2, WHITE))  # cups warming on top
        doc.add(rect(x0, 54, x1 - x0, 40, 0, CORAL))
        doc.add(rrect(x0, 92, x1 - x0, base - 92, 4, CHROME))
        doc.add(rect(x0 + 10, 54, x1 - x0 - 20, 10, 3, shade(CORAL, 0.2), None, 0))
        for k, gx in enumerate((x0 + 34, x0 + 82)):
            doc.add(rect(gx - 14, 62, 28, 10, 4, CHROME))
            doc.add(rect(gx - 4, 72, 8, 8, 2, CHROME))
        doc.add(circle(x1 - 20, 40, 8, WHITE))
        doc.add(line(x1 - 20, 40, x1 - 16, 36, OUT, 2))
        doc.add(cup(x0 + 34, base - 4, 0.58, WHITE, None, None, COFFEE))
        doc.add(steam(x0 + 30, 84, 1, WHITE, 0.8))
        # jar of beans
        doc.add(rrect(x1 + 4, base - 38, 22, 34, 6, tint(SKY, 0.6)))
        doc.add(rect(x1 + 6, base - 26, 18, 20, 4, COFFEE, None, 0))
        doc.add(rect(x1 + 2, base - 44, 26, 8, 3, WOOD))
    else:
        # deluxe brass espresso machine with a dome
        x0, x1 = 18, 146
        doc.add(rect(x0 + 4, 8, x1 - x0 - 8, 8, 3, GOLD))
        doc.add(path("M%s 44 Q%s 2 %s 2 Q%s 2 %s 44 Z" % (f(x0 + 18), f(x0 + 22), f((x0 + x1) / 2), f(x1 - 22), f(x1 - 18)), GOLD))
        doc.add(gold_star((x0 + x1) / 2, 4, 10, CORAL))
        doc.add(rrect(x0, 42, x1 - x0, 52, 10, shade(GOLD, 0.1)))
        doc.add(rrect(x0 + 10, 50, x1 - x0 - 20, 18, 6, TEAL))
        doc.add(circle((x0 + x1) / 2, 59, 12, WHITE))
        doc.add(line((x0 + x1) / 2, 59, (x0 + x1) / 2 + 6, 54, OUT, 2))
        doc.add(rrect(x0, 92, x1 - x0, base - 92, 4, CHROME))
        for gx in (x0 + 30, x1 - 30):
            doc.add(rect(gx - 14, 68, 28, 10, 4, GOLD))
            doc.add(rect(gx - 4, 78, 8, 8, 2, GOLD))
        doc.add(shine(x0 + 24, 16, 10, 24, 0.5))
        doc.add(steam(x1 - 30, 92, 1, WHITE, 0.8))
        doc.add(cup(x0 + 30, base - 4, 0.58, WHITE, GOLD, None, COFFEE))
        # little vase of flowers
        doc.add(potted_plant(244, base - 2, 0.42, TEAL, "round"))
    doc.save("hotel/drink_station_%d" % level)


# ------------------------------------------------------------------ bread station
def bread(level):
    doc = Doc(W, H)
    base = TOP + 4
    if level == 2:
        # chimney pipe behind the oven
        doc.add(rect(58, 0, 26, 40, 0, shade(WOOD_DK, 0.1)))
        doc.add(rect(52, 30, 38, 10, 3, GOLD))
    doc.add(counter(doc, level, CORAL if level == 1 else TEAL))
    if level == 0:
        # chrome toaster with toast popping up
        x0, x1 = 28, 130
        for k in range(2):
            tx = x0 + 24 + k * 38
            doc.add(rrect(tx - 16, 34, 32, 36, (12, 12, 2, 2), "#e9b872"))
            doc.add(rrect(tx - 12, 38, 24, 28, (9, 9, 2, 2), "#f7dfae", None, 0))
        doc.add(rrect(x0, 54, x1 - x0, base - 54, (26, 26, 8, 8), CHROME))
        doc.add(rect(x0 + 18, 56, 26, 6, 3, OUT, None, 0))
        doc.add(rect(x0 + 56, 56, 26, 6, 3, OUT, None, 0))
        doc.add(shine(x0 + 12, 68, 10, 30, 0.6))
        doc.add(rrect(x1 - 6, 76, 12, 20, 4, "#3f4247"))
        doc.add(circle(x0 + 52, 96, 6, RED))
        # bread board
        doc.add(rrect(146, base - 10, 56, 10, 4, WOOD))
    elif level == 1:
        # coral countertop oven with a glowing window
        x0, x1 = 20, 146
        doc.add(rrect(x0, 22, x1 - x0, base - 22, 12, CORAL))
        doc.add(rrect(x0 + 10, 34, 84, 58, 8, doc.lin([(0, "#ffd36e"), (1, "#f08a3a")])))
        doc.add(rrect(x0 + 22, 58, 60, 24, 10, "#d98b45"))                      # loaf inside
        for k in range(3):
            doc.add(line(x0 + 34 + k * 16, 62, x0 + 40 + k * 16, 76, shade("#d98b45", 0.3), 2.5))
        doc.add(shine(x0 + 16, 38, 30, 6, 0.5))
        doc.add(rrect(x0 + 10, 34, 84, 58, 8, "none"))
        doc.add(rect(x0 + 12, 96, 80, 8, 4, CHROME))
        for k in range(3):
            doc.add(circle(x1 - 18, 42 + k * 22, 7, CHROME))
        # basket of rolls
        doc.add(path("M150 %s h52 l-6 20 q-2 4 -6 4 h-28 q-4 0 -6 -4 Z" % f(base - 24), GOLD))
        for k in range(3):
            doc.add(ellipse(162 + k * 14, base - 26, 10, 7, "#e0a35b"))
        doc.add(path("M150 %s h52 l-6 20 q-2 4 -6 4 h-28 q-4 0 -6 -4 Z" % f(base - 24), GOLD))
        for k in range(3):
            doc.add(line(156 + k * 14, base - 20, 160 + k * 14, base - 4, shade(GOLD, 0.3), 2))
    else:
        # deluxe dome oven with gold trim and fire glow
        x0, x1 = 14, 150
        cx = (x0 + x1) / 2
        doc.add(path("M%s %s V66 Q%s 20 %s 20 Q%s 20 %s 66 V%s Z" % (f(x0), f(base), f(x0 + 6), f(cx), f(x1 - 6), f(x1), f(base)), "#c97a54"))
        for y in (40, 58, 76, 94):
            doc.add(line(x0 + 8, y, x1 - 8, y, shade("#c97a54", 0.25), 2))
        for i, y in enumerate((40, 58, 76, 94, base)):
            for x in range(int(x0) + 14 + (12 if i % 2 else 0), int(x1) - 6, 24):
                doc.add(line(x, y, x, y + 18 if y < base else y, shade("#c97a54", 0.25), 2))
        doc.add(path("M%s %s V66 Q%s 20 %s 20 Q%s 20 %s 66 V%s Z" % (f(x0), f(base), f(x0 + 6), f(cx), f(x1 - 6), f(x1), f(base)), "none"))
        doc.add(path("M%s %s V80 Q%s 52 %s 52 Q%s 52 %s 80 V%s Z" % (f(cx - 40), f(base - 6), f(cx - 38), f(cx), f(cx + 38), f(cx + 40), f(base - 6)),
                     doc.lin([(0, "#ffd36e"), (0.6, "#f08a3a"), (1, "#c9482e")]), GOLD, 5))
        doc.add(path("M%s %s V80 Q%s 52 %s 52 Q%s 52 %s 80 V%s Z" % (f(cx - 40), f(base - 6), f(cx - 38), f(cx), f(cx + 38), f(cx + 40), f(base - 6)), "none"))
        for k, (fx, fh) in enumerate(((cx - 18, 22), (cx, 30), (cx + 18, 20))):
            doc.add(path("M%s %s q-10 -%s 0 -%s q10 %s 0 %s Z" % (f(fx), f(base - 8), f(fh * 0.5), f(fh), f(fh * 0.5), f(fh)), "#ffe08a", None, 0))
        doc.add(gold_star(cx, 34, 9))
        doc.add(rect(x0 - 4, base - 8, x1 - x0 + 8, 10, 4, GOLD))
        # wheat sheaf in a vase and a small plant
        doc.add(potted_plant(242, base - 2, 0.42, CORAL, "round", GOLD))
        doc.add(rrect(160, base - 8, 70, 8, 4, WOOD))
    doc.save("hotel/bread_station_%d" % level)


# ------------------------------------------------------------------ cleaning station (cart)
def clean(level):
    doc = Doc(W, H)
    frame_c = ["#8aa4b3", WOOD_DK, GOLD][level]
    shelf_c = ["#b9cdd8", WOOD, TEAL][level]
    x0, x1 = 30, 232
    # handle bar on the left
    doc.add(path("M%s 210 V86 Q%s 70 %s 66" % (f(x0 - 4), f(x0 - 4), f(x0 - 20)), "none", OUT, 9))
    doc.add(path("M%s 210 V86 Q%s 70 %s 66" % (f(x0 - 4), f(x0 - 4), f(x0 - 20)), "none", frame_c, 4))
    # posts
    for x in (x0, x1 - 10):
        doc.add(rect(x, 96, 10, 122, 4, frame_c))
    # top shelf tray
    doc.add(rrect(x0 - 6, 110, x1 - x0 + 12, 16, 6, shelf_c))
    # bottom shelf
    doc.add(rrect(x0 - 6, 196, x1 - x0 + 12, 16, 6, shelf_c))
    # mop leaning on the right side
    doc.add(mop(x1 + 4, 232, 1.0, -22))
    # wheels
    for x in (x0 + 10, x1 - 18):
        doc.add(circle(x, 224, 12, "#4e535a"))
        doc.add(circle(x, 224, 4, SILVER, None, 0))
    # items on top: bucket, spray bottles, (deluxe) flowers
    doc.add(bucket(x1 - 44, 112, 1.0, ["#7fb6c9", TEAL, TEAL][level]))
    doc.add(spray_bottle(x0 + 24, 112, 1.0, [TEAL, CORAL, CORAL][level]))
    doc.add(spray_bottle(x0 + 56, 112, 0.85, [GREEN, TEAL, GOLD][level]))
    if level == 0:
        doc.add(rrect(x0 + 76, 96, 40, 16, 6, GOLD))                 # a sponge
        doc.add(rect(x0 + 76, 96, 40, 6, 3, GREEN))
    else:
        doc.add(potted_plant(x0 + 98, 112, 0.5, [TEAL, WHITE, CORAL][level], "round", GOLD if level == 2 else None))
    # middle: towels / supplies
    if level == 0:
        doc.add(folded_towels(x0 + 12, 196, 54, [WHITE, tint(SKY, 0.4)]))
        doc.add(rrect(x0 + 86, 160, 50, 36, 6, "#7fb6c9"))           # trash bag bin
        doc.add(rect(x0 + 80, 154, 62, 10, 4, shade("#7fb6c9", 0.2)))
    else:
        cols = [[WHITE, tint(TEAL, 0.5), WHITE], [WHITE, GOLD, tint(CORAL, 0.4)], [WHITE, tint(CORAL, 0.4), GOLD]][level]
        doc.add(folded_towels(x0 + 10, 196, 56, cols))
        doc.add(folded_towels(x0 + 74, 196, 56, list(reversed(cols))))
        doc.add(rrect(x0 + 140, 160, 40, 36, 8, [WHITE, tint(SKY, 0.3), tint(SKY, 0.3)][level]))    # toilet rolls
        doc.add(circle(x0 + 152, 178, 9, WHITE))
        doc.add(circle(x0 + 170, 178, 9, WHITE))
        doc.add(circle(x0 + 152, 178, 3, shade(WHITE, 0.3), None, 0))
        doc.add(circle(x0 + 170, 178, 3, shade(WHITE, 0.3), None, 0))
    if level == 2:
        for x in (x0 + 5, x1 - 5):
            doc.add(circle(x, 96, 7, GOLD))
        doc.add(rect(x0 - 6, 124, x1 - x0 + 12, 4, 2, GOLD, None, 0))
    # front sign plate on the cart
    doc.add(rrect(x0 + 60, 130, 84, 22, 8, [WHITE, CREAM, CREAM][level], [None, None, GOLD][level] or OUT, 3))
    doc.add(rpoly(star_pts(x0 + 102, 141, 8, 3.2, 4), 1, TEAL))
    doc.save("hotel/clean_station_%d" % level)


# ------------------------------------------------------------------ small pieces
def station_slot():
    doc = Doc(80, 26)
    doc.add(ellipse(40, 15, 36, 9, shade(WHITE, 0.12)))
    doc.add(ellipse(40, 12, 36, 9, WHITE))
    doc.add(ellipse(40, 12, 22, 5, shade(WHITE, 0.1), None, 0))
    doc.save("hotel/station_slot")


def clock_face(name, size, rim=CORAL):
    doc = Doc(size, size)
    c = size / 2
    r = c - 3
    doc.add(circle(c, c, r, rim))
    doc.add(circle(c, c, r * 0.8, WHITE))
    for k in range(12):
        p1 = arc_pt(c, c, r * 0.72, k * 30)
        p2 = arc_pt(c, c, r * (0.58 if k % 3 == 0 else 0.64), k * 30)
        doc.add(line(p1[0], p1[1], p2[0], p2[1], OUT, 3 if k % 3 == 0 else 2))
    doc.add(circle(c, c, r * 0.1, OUT, None, 0))
    doc.save(name)


def clock_hand(name, w, h):
    """Hand pointing up; pivot at (w/2, h - w/2)."""
    doc = Doc(w, h)
    c = w / 2
    doc.add(rpoly([(c - w * 0.18, h - c), (c, 3), (c + w * 0.18, h - c)], 2, OUT, OUT, 2))
    doc.add(circle(c, h - c, c - 1.5, OUT, None, 0))
    doc.add(circle(c, h - c, c * 0.35, GOLD, None, 0))
    doc.save(name)


def order_stamp():
    S = 60
    doc = Doc(S, S)
    c = S / 2
    doc.add(circle(c, c + 2, c - 3, OUT, None, 0, opacity=0.25))
    doc.add(circle(c, c, c - 3, WHITE))
    doc.add(circle(c, c, c - 9, CORAL, None, 0))
    doc.add(circle(c, c, c - 13, "none", tint(CORAL, 0.35), 2))
    doc.save("hotel/order_stamp")


ORDER_STAMP_GROWTH = 32  # px wider per order after the first, so "1+2+3+4" fits at the size "1" has


def order_stamp_wide(orders):
    """The stamp of a room or station holding several orders: the round stamp drawn out into a capsule."""
    S = 60
    W = S + (orders - 1) * ORDER_STAMP_GROWTH
    doc = Doc(W, S)
    c = S / 2
    doc.add(rrect(3, 5, W - 6, S - 6, c - 3, OUT, None, 0, opacity=0.25))
    doc.add(rrect(3, 3, W - 6, S - 6, c - 3, WHITE))
    doc.add(rrect(9, 9, W - 18, S - 18, c - 9, CORAL, None, 0))
    doc.add(rrect(13, 13, W - 26, S - 26, c - 13, "none", tint(CORAL, 0.35), 2))
    doc.save("hotel/order_stamp_%d" % orders)


def main():
    for lv in range(3):
        drink(lv)
        bread(lv)
        clean(lv)
    station_slot()
    clock_face("hotel/station_clock", 64)
    clock_hand("hotel/clock_hand", 10, 30)
    order_stamp()
    for orders in (2, 3, 4):
        order_stamp_wide(orders)


if __name__ == "__main__":
    main()
