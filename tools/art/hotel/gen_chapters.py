"""The props each chapter hangs on the wall strip between the room tops and the HUD: hotel/chapter_<name>."""
from svgkit import *  # noqa: F401,F403

NIGHT = "#3d5a80"


def balloons():
    W, H = 110, 110
    doc = Doc(W, H)
    knot = (W / 2, H - 8)
    for cx, cy, col in ((30, 34, CORAL), (80, 30, GOLD), (55, 22, TEAL)):
        doc.add(path("M%s %s Q%s %s %s %s" % (f(cx), f(cy + 22), f(cx + 4), f(cy + 50), f(knot[0]), f(knot[1])),
                     "none", OUT, 2))
    for cx, cy, col in ((30, 34, CORAL), (80, 30, GOLD), (55, 22, TEAL)):
        doc.add(ellipse(cx, cy, 18, 22, col))
        doc.add(ellipse(cx - 6, cy - 8, 4, 7, WHITE, None, 0, opacity=0.6))
    doc.add(path("M%s %s l-10 6 l4 -10 z M%s %s l10 6 l-4 -10 z" % (f(knot[0]), f(knot[1]), f(knot[0]), f(knot[1])),
                 CORAL, OUT, 2))
    doc.save("hotel/chapter_balloons")


def review():
    W, H = 140, 80
    doc = Doc(W, H)
    doc.add(rrect(3, 3, W - 6, H - 6, 8, WOOD))
    doc.add(rrect(12, 12, W - 24, H - 24, 4, CREAM))
    for k in range(5):
        doc.add(polygon(star_pts(30 + k * 20, 34, 9, 4), GOLD, OUT, 2))
    doc.add(rect(30, 50, 80, 5, 2, tint(WOOD, 0.3), None, 0))
    doc.save("hotel/chapter_review")


def bunting():
    W, H = 150, 70
    doc = Doc(W, H)
    doc.add(path("M4 10 Q75 34 146 10", "none", OUT, 3))
    cols = (CORAL, GOLD, TEAL, CREAM, CORAL)
    for k, col in enumerate(cols):
        x = 18 + k * 28
        y = 10 + 24 * (1 - ((x - 75) / 71.0) ** 2) * 0.5 + 2
        doc.add(polygon([(x - 12, y), (x + 12, y), (x, y + 30)], col, OUT, 2))
    doc.save("hotel/chapter_bunting")


def shelf_vase():
    W, H = 120, 100
    doc = Doc(W, H)
    doc.add(rect(6, 78, W - 12, 10, 3, WOOD))
    doc.add(path("M24 88 l10 10 M96 88 l-10 10", "none", WOOD_DK, 4))
    doc.add(path("M46 78 q-8 -22 4 -36 h20 q12 14 4 36 Z", TEAL))
    doc.add(rect(50, 36, 20, 8, 3, shade(TEAL, 0.2)))
    for dx, dy, col in ((-16, 18, CORAL), (0, 8, GOLD), (16, 18, CORAL)):
        doc.add(line(60, 38, 60 + dx * 0.7, dy + 8, shade(GREEN, 0.2), 3))
        doc.add(circle(60 + dx, dy, 9, col, OUT, 2))
        doc.add(circle(60 + dx, dy, 3, WHITE, None, 0))
    doc.save("hotel/chapter_shelf_vase")


def smiley():
    W, H = 100, 100
    doc = Doc(W, H)
    for k in range(12):
        a = k * 30
        x0, y0 = arc_pt(50, 50, 38, a)
        x1, y1 = arc_pt(50, 50, 48, a)
        doc.add(line(x0, y0, x1, y1, GOLD, 5))
    doc.add(circle(50, 50, 32, GOLD))
    doc.add(circle(40, 44, 4, OUT, None, 0))
    doc.add(circle(60, 44, 4, OUT, None, 0))
    doc.add(path("M36 58 Q50 72 64 58", "none", OUT, 4))
    doc.add(circle(32, 58, 5, CORAL, None, 0, opacity=0.6))
    doc.add(circle(68, 58, 5, CORAL, None, 0, opacity=0.6))
    doc.save("hotel/chapter_smiley")


def wall_clock():
    W, H = 96, 96
    doc = Doc(W, H)
    doc.add(circle(48, 48, 44, WOOD))
    doc.add(circle(48, 48, 34, CREAM))
    for k in range(12):
        x0, y0 = arc_pt(48, 48, 28, k * 30)
        x1, y1 = arc_pt(48, 48, 32, k * 30)
        doc.add(line(x0, y0, x1, y1, OUT, 3 if k % 3 == 0 else 2))
    doc.add(line(48, 48, 48, 24, OUT, 4))
    doc.add(line(48, 48, 64, 56, CORAL, 3))
    doc.add(circle(48, 48, 4, GOLD, OUT, 2))
    doc.save("hotel/chapter_wall_clock")


def lanterns():
    W, H = 160, 80
    doc = Doc(W, H)
    doc.add(path("M4 8 Q80 30 156 8", "none", OUT, 3))
    for k, col in enumerate((CORAL, GOLD, TEAL, GOLD)):
        x = 26 + k * 36
        y = 8 + 22 * (1 - ((x - 80) / 76.0) ** 2) * 0.5
        doc.add(circle(x, y + 28, 20, tint(GOLD, 0.5), None, 0, opacity=0.35))
        doc.add(rect(x - 5, y, 10, 8, 2, OUT, None, 0))
        doc.add(ellipse(x, y + 26, 13, 17, col))
        doc.add(path("M%s %s v34" % (f(x), f(y + 9)), "none", shade(col, 0.25), 2))
    doc.save("hotel/chapter_lanterns")


def star_garland():
    W, H = 170, 80
    doc = Doc(W, H)
    doc.add(path("M4 8 Q85 32 166 8", "none", GOLD, 3))
    for k in range(5):
        x = 21 + k * 32
        y = 8 + 24 * (1 - ((x - 85) / 81.0) ** 2) * 0.5
        doc.add(line(x, y, x, y + 18 + (k % 2) * 10, GOLD, 2))
        doc.add(polygon(star_pts(x, y + 34 + (k % 2) * 10, 14, 6), GOLD if k % 2 == 0 else WHITE, OUT, 2))
    doc.save("hotel/chapter_star_garland")


def main():
    balloons()
    review()
    bunting()
    shelf_vase()
    smiley()
    wall_clock()
    lanterns()
    star_garland()


if __name__ == "__main__":
    main()
