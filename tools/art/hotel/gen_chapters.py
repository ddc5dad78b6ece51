"""What the chapters add to the hotel: the props hung on the wall strip between the room tops and the HUD
(hotel/chapter_<name>), and the view through the windows at each time of day (hotel/window_<time>_arch over the two
arched windows, hotel/window_<time>_tall over the tall one), drawn over the background's own windows."""
from svgkit import *  # noqa: F401,F403
import plan as P
from gen_backgrounds import arched_window

NIGHT = "#3d5a80"


def _scaled(doc, s):
    """An add() that draws everything scaled about the top-left corner (for props drawn on a larger grid)."""
    add = doc.add
    return lambda *items: add(g(list(items), transform="scale(%s)" % f(s)))


def balloons():
    W, H = 110, 90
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
    W, H = 110, 90
    doc = Doc(W, H)
    doc.add(rect(6, 76, W - 12, 10, 3, WOOD))
    doc.add(path("M41 76 q-8 -22 4 -34 h20 q12 14 4 34 Z", TEAL))
    doc.add(rect(45, 36, 20, 8, 3, shade(TEAL, 0.2)))
    for dx, dy, col in ((-16, 18, CORAL), (0, 8, GOLD), (16, 18, CORAL)):
        doc.add(line(55, 38, 60 + dx * 0.7, dy + 8, shade(GREEN, 0.2), 3))
        doc.add(circle(55 + dx, dy, 9, col, OUT, 2))
        doc.add(circle(55 + dx, dy, 3, WHITE, None, 0))
    doc.save("hotel/chapter_shelf_vase")


def smiley():
    W, H = 90, 90
    doc = Doc(W, H)
    doc.add = _scaled(doc, 0.9)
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
    W, H = 88, 88
    doc = Doc(W, H)
    doc.add = _scaled(doc, 88 / 96)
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


# time of day -> sky top, middle, bottom, treetops, clouds, what else shows in the view
def _sun(cx, cy, r, col):
    return [circle(cx, cy, r * 1.6, tint(col, 0.5), None, 0, opacity=0.35), circle(cx, cy, r, col, None, 0)]


def _night(w, h):
    shapes = [circle(w * 0.7, h * 0.3, w * 0.09, "#f6efd0", None, 0),
              circle(w * 0.74, h * 0.27, w * 0.08, "#2e3f66", None, 0)]
    for k, (sx, sy) in enumerate(((0.25, 0.25), (0.4, 0.45), (0.55, 0.18), (0.3, 0.6), (0.8, 0.55))):
        shapes.append(polygon(star_pts(w * sx, h * sy, 5 + k % 2 * 2, 2), "#fff3b0", None, 0))
    return shapes


SKIES = {
    "dawn": ("#f5b8a8", "#f8d6b8", "#fbe8c8", mix(GREEN, TEAL, 0.45), True, lambda w, h: _sun(w * 0.3, h * 0.8, w * 0.1, "#ffd28a")),
    "afternoon": ("#8ccbe8", "#c7e6ef", "#f6e2b0", mix(GREEN, TEAL, 0.35), True, lambda w, h: _sun(w * 0.7, h * 0.35, w * 0.08, "#fff3b0")),
    "sunset": ("#e88a6a", "#f4b16c", "#f8d68a", shade(mix(GREEN, TEAL, 0.35), 0.25), False, lambda w, h: _sun(w * 0.5, h * 0.82, w * 0.14, "#ffe08a")),
    "evening": ("#5d4f8a", "#a07aa8", "#e8a48a", shade(TEAL, 0.35), False, lambda w, h: _sun(w * 0.45, h * 0.9, w * 0.1, "#f4b16c")),
    "night": ("#1f2b4d", "#2e3f66", "#3d5a80", shade(TEAL, 0.55), False, _night),
}


def window_views(time):
    """Only the glass with its mullions: the picture is the window's inner box, so the frame, the sill and the tall
    window's curtains stay the background's."""
    top, mid, low, trees, clouds, extras = SKIES[time]
    y0, y1 = P.UPPER_Y
    i = 12  # the frame's width in arched_window
    for kind, (w, h) in (("arch", (200, y1 - y0)), ("tall", P.TALL_WINDOW[2:])):
        doc = Doc(w - 2 * i, h - i)
        doc.add(arched_window(doc, -i, -i, w, h, sky_top=top, clouds=clouds, sky_mid=mid, sky_low=low, trees=trees,
                              extras=[g(extras(w, h), transform="translate(%d %d)" % (-i, -i))]))
        doc.save("hotel/window_%s_%s" % (time, kind))


def main():
    for time in SKIES:
        window_views(time)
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
