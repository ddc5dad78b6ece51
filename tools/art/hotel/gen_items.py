"""Items the worker carries and the icons shown in request bubbles and the HUD."""
from svgkit import *  # noqa: F401,F403
from parts import *  # noqa: F401,F403

S = 80        # request / carried item icons
SMALL = 64    # currency, life and reward badges
COFFEE = "#6b3f26"
SKIN = "#f5c9a4"


def key_shape(doc, x, y, s=1.0, rot=0, col=GOLD):
    """Key with its bow at (x, y), pointing right before rotation."""
    out = [circle(0, 0, 14, col), circle(0, 0, 6, shade(col, 0.45)),
           rrect(10, -5, 46, 10, 4, col),
           rect(40, 4, 7, 12, 2, col), rect(50, 4, 6, 9, 2, col),
           line(16, -1, 50, -1, tint(col, 0.5), 2.5)]
    return g(out, transform=tr(x, y, s, rot))


def check_in():
    doc = Doc(S, S)
    # tag on a string
    doc.add(path("M30 30 Q22 48 26 54", "none", OUT, 2.5))
    doc.add(rpoly([(14, 52), (36, 48), (42, 70), (20, 76)], 6, CORAL, transform=None))
    doc.add(circle(27, 55, 3, WHITE, OUT, 2))
    doc.add(rpoly([(20, 62), (36, 59), (38, 66), (22, 69)], 2, tint(CORAL, 0.45), None, 0))
    doc.add(key_shape(doc, 24, 22, 1.0, 38, GOLD))
    doc.save("items/check_in")


def check_out():
    doc = Doc(S, S)
    # suitcase with a little coin showing it is time to pay and leave
    doc.add(rrect(27, 10, 26, 18, 8, "none", OUT, 8))
    doc.add(rrect(27, 10, 26, 18, 8, "none", WOOD_DK, 3.5))
    doc.add(rrect(8, 22, 64, 48, 10, TEAL))
    doc.add(rect(8, 40, 64, 6, 0, shade(TEAL, 0.25), None, 0))
    for x in (22, 58):
        doc.add(rect(x - 4, 22, 8, 48, 2, WOOD))
    doc.add(rrect(34, 36, 12, 12, 3, GOLD))
    doc.add(circle(18, 32, 5, CORAL, None, 0))
    doc.add(rrect(12, 70, 8, 5, 2, OUT, None, 0))
    doc.add(rrect(60, 70, 8, 5, 2, OUT, None, 0))
    # coin badge
    doc.add(circle(62, 60, 14, GOLD))
    doc.add(circle(62, 60, 8.5, "none", shade(GOLD, 0.3), 2.5))
    doc.add(rpoly(star_pts(62, 60, 5.5, 2.4), 0.8, shade(GOLD, 0.3), None, 0))
    doc.save("items/check_out")


# ------------------------------------------------------------------ coffee
CUP_BODY = [WHITE, TEAL, WHITE]


def coffee(d, s, name):
    doc = Doc(S, S)
    cx, base = 36, 70
    body = CUP_BODY[s]
    saucer = None if s == 0 else (tint(TEAL, 0.4) if s == 1 else WHITE)
    # mug or cup
    if s == 0:
        w, h = 40, 40
    else:
        w, h = 42, 32
    top = base - h
    if saucer:
        doc.add(ellipse(cx + 2, base - 2, 32, 8, saucer))
        if s == 2:
            doc.add(ellipse(cx + 2, base - 2, 32, 8, "none", GOLD, 3))
            doc.add(ellipse(cx + 2, base - 2, 32, 8, "none"))
        base -= 5
        top = base - h
    # handle
    hd = "M%s %s q16 0 16 13 q0 13 -16 13" % (f(cx + w / 2 - 3), f(top + 7))
    doc.add(path(hd, "none", OUT, 11))
    doc.add(path(hd, "none", GOLD if s == 2 else body, 5))
    cup_d = ("M%s %s L%s %s Q%s %s %s %s L%s %s Q%s %s %s %s Z" % tuple(map(f, (
        cx - w / 2, top, cx + w / 2, top, cx + w / 2 - 2, base - 2, cx + w / 2 - 12, base,
        cx - w / 2 + 12, base, cx - w / 2 + 2, base - 2, cx - w / 2, top))))
    doc.add(path(cup_d, body))
    if s == 0:
        doc.add(rect(cx - w / 2 + 2, top + 18, w - 4, 7, 0, CORAL, None, 0))
    if s == 1:
        doc.add(path("M%s %s q%s 8 %s 0" % (f(cx - w / 2 + 4), f(top + 14), f(w / 2 - 4), f(w - 8)), "none", tint(TEAL, 0.4), 3))
    if s == 2:
        doc.add(path("M%s %s Q%s %s %s %s" % (f(cx - w / 2 + 1), f(top + 6), f(cx), f(top + 12), f(cx + w / 2 - 1), f(top + 6)), "none", GOLD, 4))
        doc.add(gold_star(cx, top + 20, 6, CORAL))
    doc.add(path(cup_d, "none"))
    doc.add(shine(cx - w / 2 + 6, top + 8, 4, h - 16, 0.5))
    # the drink
    if d == 0:
        doc.add(ellipse(cx, top, w / 2, 5.5, COFFEE))
        doc.add(ellipse(cx - 5, top - 1, 6, 1.8, tint(COFFEE, 0.35), None, 0))
        doc.add(g([path("M%s %s q-6 -7 0 -14 q6 -7 0 -14" % (f(cx - 8 + k * 14), f(top - 8)), "none", WHITE, 3.5, opacity=0.95)
                   for k in range(2)]))
        doc.add(g([path("M%s %s q-6 -7 0 -14 q6 -7 0 -14" % (f(cx - 8 + k * 14), f(top - 8)), "none", OUT, 1, opacity=0.4)
                   for k in range(2)]))
    elif d == 1:
        doc.add(ellipse(cx, top, w / 2, 5.5, "#c89067"))
        doc.add(ellipse(cx, top, w / 2 - 5, 3.5, "#f3e2c8", None, 0))
        # latte heart
        doc.add(path("M%s %s c-3 -4 -9 -1 -5 3 l5 4 l5 -4 c4 -4 -2 -7 -5 -3 Z" % (f(cx), f(top - 1.5)), "#c89067", None, 0))
        doc.add(g([path("M%s %s q-5 -6 0 -12 q5 -6 0 -12" % (f(cx - 4 + k * 10), f(top - 8)), "none", WHITE, 3, opacity=0.9)
                   for k in range(2)]))
    else:
        # whipped cream, chocolate drizzle, cherry
        cream = [("c", cx - 12, top - 2, 9), ("c", cx + 12, top - 2, 9), ("c", cx, top - 6, 11), ("c", cx - 5, top - 15, 8),
                 ("c", cx + 6, top - 14, 8), ("c", cx, top - 22, 6), ("e", cx, top, w / 2, 5)]
        doc.add(union(cream, WHITE))
        doc.add(path("M%s %s q6 6 12 0 q6 -6 12 0 M%s %s q5 5 10 0" % (f(cx - 12), f(top - 6), f(cx - 5), f(top - 15)),
                     "none", COFFEE, 3))
        doc.add(line(cx + 6, top - 26, cx + 12, top - 34, OUT, 2.5))
        doc.add(circle(cx + 2, top - 26, 6, RED))
        doc.add(circle(cx, top - 28, 1.8, WHITE, None, 0))
        for dx, dy in ((-14, -10), (14, -8), (-4, -4)):
            doc.add(circle(cx + dx, top + dy, 1.8, GOLD, None, 0))
    doc.save(name)


# ------------------------------------------------------------------ bread
def bread_0():
    doc = Doc(S, S)
    crust, crumb = "#d9924f", "#fbe3b3"
    d = "M20 70 V40 Q8 36 10 24 Q14 10 40 10 Q66 10 70 24 Q72 36 60 40 V70 Q60 74 56 74 H24 Q20 74 20 70 Z"
    doc.add(path(d, crust))
    d2 = "M26 66 V38 Q16 34 17 26 Q20 16 40 16 Q60 16 63 26 Q64 34 54 38 V66 Z"
    doc.add(path(d2, crumb, None, 0))
    # butter pat
    doc.add(rpoly([(30, 40), (48, 36), (52, 50), (34, 54)], 4, "#ffe58a", OUT, 2.5))
    doc.add(shine(34, 40, 10, 3, 0.8))
    for x, y in ((30, 60), (46, 62), (52, 26), (28, 28)):
        doc.add(circle(x, y, 1.6, shade(crumb, 0.25), None, 0))
    doc.save("items/bread_0")


def bread_1():
    doc = Doc(S, S)
    c1, c2 = "#e7a24f", "#c9772f"
    # croissant: five overlapping lobes along an arc
    lobes = [(14, 54, 9, 7, -40), (24, 40, 12, 10, -20), (40, 34, 15, 13, 0), (56, 40, 12, 10, 20), (66, 54, 9, 7, 40)]
    for (x, y, rx, ry, rot) in lobes[::2] + lobes[1::2]:
        doc.add(ellipse(x, y, rx, ry, c1 if rot else tint(c1, 0.1), transform="rotate(%d %s %s)" % (rot, f(x), f(y))))
    doc.add(ellipse(40, 34, 15, 13, tint(c1, 0.12)))
    for (x, y, rx, ry, rot) in lobes:
        doc.add(path("M%s %s q%s %s %s %s" % (f(x - rx * 0.5), f(y - ry * 0.6), f(rx * 0.4), f(ry * 0.6), f(rx * 0.9), f(ry * 1.1)),
                     "none", c2, 2.5, transform="rotate(%d %s %s)" % (rot, f(x), f(y))))
    doc.add(shine(34, 26, 10, 3, 0.7))
    doc.add(ellipse(40, 68, 26, 4, OUT, None, 0, opacity=0.15))
    doc.save("items/bread_1")


def bread_2():
    doc = Doc(S, S)
    # deluxe: glazed brioche on a gold-rimmed plate with a tiny flag pick
    doc.add(ellipse(40, 66, 34, 9, WHITE))
    doc.add(ellipse(40, 66, 34, 9, "none", GOLD, 3))
    doc.add(ellipse(40, 66, 34, 9, "none"))
    body = [("e", 40, 56, 26, 12), ("c", 26, 44, 13), ("c", 54, 44, 13), ("c", 40, 36, 15)]
    doc.add(union(body, "#cf8140"))
    doc.add(circle(40, 36, 12, "#dd9452", None, 0))
    doc.add(circle(26, 45, 10, "#dd9452", None, 0))
    doc.add(circle(54, 45, 10, "#dd9452", None, 0))
    for x, y in ((34, 30), (46, 32), (22, 42), (58, 40), (40, 40)):
        doc.add(ellipse(x, y, 2.2, 1.2, "#fff3d6", None, 0))
    doc.add(shine(30, 28, 10, 4, 0.6))
    doc.add(line(40, 28, 40, 8, OUT, 2.5))
    doc.add(path("M41 8 l16 5 l-16 5 Z", CORAL, OUT, 2.5))
    doc.add(circle(40, 8, 2.5, GOLD, None, 0))
    doc.save("items/bread_2")


# ------------------------------------------------------------------ cleaning kits
def clean_kit(level):
    doc = Doc(S, S)
    if level == 0:
        doc.add(rpoly([(44, 44), (74, 50), (70, 74), (40, 70)], 8, tint(SKY, 0.2)))   # cloth
        doc.add(path("M46 56 q12 4 22 2 M44 64 q12 4 22 2", "none", shade(SKY, 0.25), 2))
        doc.add(spray_bottle(28, 74, 1.3, TEAL))
    elif level == 1:
        doc.add(line(56, 30, 66, 8, OUT, 8))
        doc.add(line(56, 30, 66, 8, WOOD, 4))
        doc.add(bucket(38, 74, 1.05, CORAL))
        doc.add(rpoly([(52, 24), (74, 30), (70, 40), (48, 34)], 5, GOLD))            # sponge on the rim
        doc.add(rpoly([(52, 24), (74, 30), (73, 33), (51, 27)], 2, GREEN, None, 0))
    else:
        # deluxe caddy: gold handle, spray, duster, brush
        doc.add(line(18, 34, 8, 8, OUT, 7))
        doc.add(line(18, 34, 8, 8, WOOD_DK, 3))
        doc.add(union([("c", 8, 8, 7), ("c", 2, 14, 6), ("c", 15, 4, 6), ("c", 4, 3, 5)], CORAL))   # feather duster
        doc.add(spray_bottle(54, 40, 0.85, CORAL))
        doc.add(rect(30, 18, 10, 20, 3, WOOD))
        doc.add(rrect(26, 12, 18, 10, 4, TEAL))
        doc.add(path("M16 40 Q40 10 64 40", "none", OUT, 9))
        doc.add(path("M16 40 Q40 10 64 40", "none", GOLD, 4.5))
        doc.add(rpoly([(8, 40), (72, 40), (66, 74), (14, 74)], 8, TEAL))
        doc.add(rect(10, 46, 60, 6, 0, GOLD, None, 0))
        doc.add(gold_star(40, 62, 8))
    # a sparkle on every kit
    doc.add(rpoly(star_pts(68, 12 if level != 2 else 60, 8, 3, 4), 1, WHITE))
    doc.save("items/clean_kit_%d" % level)


# ------------------------------------------------------------------ small badges
def key():
    doc = Doc(SMALL, SMALL)
    doc.add(key_shape(doc, 18, 20, 0.95, 40))
    doc.save("items/key")


def coin():
    doc = Doc(SMALL, SMALL)
    c = SMALL / 2
    doc.add(ellipse(c, c + 4, 26, 26, shade(GOLD, 0.3)))
    doc.add(circle(c, c, 26, GOLD))
    doc.add(circle(c, c, 18, "none", shade(GOLD, 0.25), 3))
    doc.add(rpoly(star_pts(c, c, 11, 5), 1.5, shade(GOLD, 0.22), None, 0))
    doc.add(path("M%s %s A20 20 0 0 1 %s %s" % (f(c - 18), f(c - 6), f(c - 4), f(c - 19)), "none", WHITE, 3.5, opacity=0.8))
    doc.save("items/coin")


def diamond():
    doc = Doc(SMALL, SMALL)
    gem = "#5fd0e6"
    outer = [(14, 12), (50, 12), (61, 26), (32, 58), (3, 26)]
    doc.add(rpoly(outer, 3, gem))
    doc.add(polygon([(14, 12), (24, 26), (3, 26)], tint(gem, 0.4), None, 0))
    doc.add(polygon([(24, 26), (40, 26), (32, 58)], tint(gem, 0.25), None, 0))
    doc.add(polygon([(40, 26), (61, 26), (32, 58)], shade(gem, 0.15), None, 0))
    doc.add(polygon([(14, 12), (50, 12), (40, 26), (24, 26)], tint(gem, 0.55), None, 0))
    doc.add(polyline([(3, 26), (61, 26)], OUT, 2))
    doc.add(polyline([(14, 12), (24, 26), (32, 58), (40, 26), (50, 12)], OUT, 2))
    doc.add(polyline([(24, 26), (32, 12), (40, 26)], OUT, 2))
    doc.add(rpoly(outer, 3, "none"))
    doc.add(rpoly(star_pts(50, 10, 7, 2.5, 4), 1, WHITE))
    doc.save("items/diamond")


def heart_d(cx, cy, s):
    return ("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % tuple(map(f, (
        cx, cy + 22 * s,
        cx - 10 * s, cy + 14 * s, cx - 26 * s, cy + 4 * s, cx - 26 * s, cy - 8 * s,
        cx - 26 * s, cy - 22 * s, cx - 8 * s, cy - 26 * s, cx, cy - 12 * s,
        cx + 8 * s, cy - 26 * s, cx + 26 * s, cy - 22 * s, cx + 26 * s, cy - 8 * s,
        cx + 26 * s, cy + 4 * s, cx + 10 * s, cy + 14 * s, cx, cy + 22 * s))))


def heart():
    doc = Doc(SMALL, SMALL)
    doc.add(path(heart_d(32, 32, 1.1), RED))
    doc.add(path("M16 22 q2 -8 10 -8", "none", WHITE, 4.5, opacity=0.85))
    doc.add(circle(14, 30, 2.5, WHITE, None, 0, opacity=0.85))
    doc.save("items/heart")


def thumb(doc, x, y, s=1.0, skin=SKIN, cuff=CORAL):
    """Thumbs-up hand in a 64 box at (x, y): wrist on the left, curled fingers on the right."""
    out = [rrect(4, 30, 13, 28, 4, cuff),
           path("M17 34 L21 12 Q23 3 31 5 Q37 8 34 17 L31 32 Z", skin),
           rrect(14, 28, 28, 30, 10, skin)]
    for i in range(4):
        out.append(rrect(28, 28 + i * 7.5, 25 - i * 1.5, 9.5, 4.7, skin))
    out.append(path("M18 30 q8 -3 12 2", "none", shade(skin, 0.3), 2))
    out.append(shine(24, 9, 3.5, 12, 0.55))
    return g(out, transform=tr(x, y, s))


def good_job():
    doc = Doc(SMALL, SMALL)
    c = SMALL / 2
    doc.add(circle(c, c, 29, GREEN))
    doc.add(circle(c, c, 23, "none", tint(GREEN, 0.35), 3))
    doc.add(thumb(doc, 9, 6, 0.78))
    doc.save("items/good_job")


def smile():
    doc = Doc(SMALL, SMALL)
    c = SMALL / 2
    doc.add(circle(c, c, 29, GOLD))
    doc.add(ellipse(c - 10, c - 6, 4, 6, OUT, None, 0))
    doc.add(ellipse(c + 10, c - 6, 4, 6, OUT, None, 0))
    doc.add(circle(c - 11, c - 8, 1.4, WHITE, None, 0))
    doc.add(circle(c + 9, c - 8, 1.4, WHITE, None, 0))
    doc.add(path("M%s %s Q%s %s %s %s" % (f(c - 14), f(c + 6), f(c), f(c + 22), f(c + 14), f(c + 6)), CORAL, OUT, 3))
    doc.add(ellipse(c - 19, c + 5, 5, 3, CORAL, None, 0, opacity=0.6))
    doc.add(ellipse(c + 19, c + 5, 5, 3, CORAL, None, 0, opacity=0.6))
    doc.add(path("M%s %s A24 24 0 0 1 %s %s" % (f(c - 22), f(c - 8), f(c - 8), f(c - 23)), "none", WHITE, 3.5, opacity=0.7))
    doc.save("items/smile")


def hand_full():
    doc = Doc(S, S)
    # a tall stack of parcels held up by two mitten hands: nothing more fits
    for i, (w, col) in enumerate(((44, WOOD), (36, CORAL), (28, TEAL))):
        y = 40 - i * 15
        doc.add(rrect(40 - w / 2, y, w, 16, 4, col))
        doc.add(rect(37, y + 1.5, 6, 13, 0, GOLD, None, 0))
        doc.add(rrect(40 - w / 2, y, w, 16, 4, "none"))

    def mitten(x, flip):
        sx = -1 if flip else 1
        out = [rrect(-9, 22, 18, 14, 4, TEAL),
               union([("r", -11, 0, 22, 26, 11), ("e", 10, 14, 6, 9)], SKIN),
               path("M-4 4 v8 M3 4 v8", "none", shade(SKIN, 0.3), 2)]
        return g(out, transform="translate(%s 40) scale(%s 1)" % (f(x), f(sx)))
    doc.add(mitten(13, False))
    doc.add(mitten(67, True))
    # red "no" badge
    doc.add(circle(62, 63, 14, RED))
    doc.add(line(56.5, 57.5, 67.5, 68.5, WHITE, 4.5))
    doc.add(line(67.5, 57.5, 56.5, 68.5, WHITE, 4.5))
    doc.save("items/hand_full")


def rush_hour():
    """Fast forward on a coral disc: guests come at the fast pace."""
    doc = Doc(SMALL, SMALL)
    doc.add(circle(32, 32, 28, CORAL))
    for x in (16, 32):
        doc.add(path("M%d 19 L%d 32 L%d 45 Z" % (x, x + 15, x), WHITE, OUT, 2.5))
    doc.add(path("M14 20 q6 -8 16 -9", "none", WHITE, 3, opacity=0.7))
    doc.save("items/rush_hour")


def main():
    check_in()
    check_out()
    for d in range(3):
        for s in range(3):
            coffee(d, s, "items/coffee_%d_%d" % (d, s))
    bread_0()
    bread_1()
    bread_2()
    for lv in range(3):
        clean_kit(lv)
    key()
    coin()
    diamond()
    heart()
    good_job()
    smile()
    hand_full()
    rush_hour()


if __name__ == "__main__":
    main()
