"""Upgrade shop art: the shop panel, its list rows and selection frame, the stage behind the before/after
pictures, the arrow between them, the open star, the "max level" badge, the delivery van and its pill on the
main menu, and the glow behind an arrived item."""
from svgkit import *  # noqa: F401,F403
from gen_ui import panel, icon, I


def shop_row():
    W, H = 480, 92
    doc = Doc(W, H)
    doc.add(rrect(3, 7, W - 6, H - 9, 22, OUT, None, 0, opacity=0.2))
    doc.add(rrect(3, 3, W - 6, H - 9, 22, tint(CREAM, 0.35)))
    doc.add(rrect(14, 10, 76, 70, 16, PEACH, None, 0, opacity=0.8))
    doc.add(rrect(3, 3, W - 6, H - 9, 22, "none"))
    doc.save("ui/shop_row")


def shop_row_selected():
    W, H = 492, 104
    doc = Doc(W, H)
    doc.add(rrect(4, 4, W - 8, H - 8, 26, "none", CORAL, 8))
    doc.add(rrect(4, 4, W - 8, H - 8, 26, "none", tint(CORAL, 0.45), 3))
    for cx in (W - 10,):
        doc.add(polygon([(cx - 16, H / 2 - 14), (cx, H / 2), (cx - 16, H / 2 + 14)], CORAL))
    doc.save("ui/shop_row_selected")


def shop_stage():
    W, H = 860, 250
    doc = Doc(W, H)
    doc.add(rrect(2, 2, W - 4, H - 4, 30, tint(PEACH, 0.55), shade(CREAM, 0.2), 3))
    # a soft floor under both pictures
    doc.add(ellipse(W * 0.26, H - 40, 150, 22, shade(PEACH, 0.12), None, 0, opacity=0.8))
    doc.add(ellipse(W * 0.72, H - 36, 190, 26, shade(PEACH, 0.12), None, 0, opacity=0.8))
    for (x, y, s) in ((W * 0.55, 30, 8), (W * 0.93, 60, 6), (W * 0.6, 200, 5)):
        doc.add(polygon(star_pts(x, y, s, s * 0.45), tint(GOLD, 0.3), None, 0, opacity=0.9))
    doc.save("ui/shop_stage")


def arrow_next():
    W, H = 90, 64
    doc = Doc(W, H)
    pts = [(6, 22), (48, 22), (48, 6), (84, 32), (48, 58), (48, 42), (6, 42)]
    doc.add(rpoly([(x, y + 2) for (x, y) in pts], 5, shade(GREEN, 0.35), None, 0))
    doc.add(rpoly(pts, 5, GREEN))
    doc.add(rect(12, 26, 30, 5, 2.5, tint(GREEN, 0.45), None, 0))
    doc.save("ui/arrow_next")


def star_empty():
    icon("star_empty", polygon(star_pts(I / 2, I / 2 + 2, 24, 11), shade(CREAM, 0.2), OUT, 3))


def badge_max():
    W, H = 150, 96
    doc = Doc(W, H)
    doc.add(rpoly([(10, 20), (140, 20), (128, 50), (140, 80), (10, 80), (22, 50)], 6, CORAL))
    doc.add(circle(W / 2, 36, 30, GOLD))
    doc.add(polygon(star_pts(W / 2, 37, 20, 9), WHITE, OUT, 3))
    # "MAX" as three chunky bars under the star, a label without letters
    for i, x in enumerate((52, 70, 88)):
        doc.add(rrect(x, 70, 12, 8, 3, WHITE, None, 0))
    doc.save("ui/badge_max")


def van(doc, x, y, s=1.0):
    """The delivery van, 104 x 64 at scale 1, top-left at (x, y)."""
    def P(u, v):
        return (x + u * s, y + v * s)
    body = [P(4, 16), P(64, 16), P(64, 50), P(4, 50)]
    cab = [P(64, 26), P(84, 26), P(100, 40), P(100, 50), P(64, 50)]
    doc.add(rpoly(cab, 5 * s, CORAL))
    doc.add(rpoly([P(70, 30), P(83, 30), P(93, 40), P(70, 40)], 3 * s, SKY, OUT, 2))
    doc.add(rpoly(body, 6 * s, CREAM))
    doc.add(rect(x + 4 * s, y + 38 * s, 60 * s, 6 * s, 0, GOLD, None, 0))
    doc.add(rpoly(body, 6 * s, "none"))
    doc.add(polygon(star_pts(x + 34 * s, y + 29 * s, 8 * s, 3.6 * s), GOLD, OUT, 2))
    for cx in (22, 82):
        doc.add(circle(x + cx * s, y + 52 * s, 10 * s, TEXT))
        doc.add(circle(x + cx * s, y + 52 * s, 4 * s, shade(WHITE, 0.2), None, 0))


def delivery_van():
    doc = Doc(104, 64)
    van(doc, 0, 0)
    doc.save("ui/delivery_van")


def van_pill():
    W, H = 250, 96
    doc = Doc(W, H)
    doc.add(rrect(3, 8, W - 6, H - 10, 30, OUT, None, 0, opacity=0.22))
    doc.add(rrect(3, 3, W - 6, H - 10, 30, tint(CREAM, 0.2)))
    doc.add(rrect(118, 22, 122, 44, 18, shade(CREAM, 0.08), None, 0))
    doc.add(rrect(3, 3, W - 6, H - 10, 30, "none"))
    doc.save("ui/van_pill")


def arrival_glow():
    W, H = 360, 300
    doc = Doc(W, H)
    rg = doc.lin([(0, GOLD, 0.0), (0.5, GOLD, 0.55), (1, GOLD, 0.0)], 0, 0, 1, 0)
    for a in range(0, 180, 30):
        doc.add(rect(W / 2 - 150, H / 2 - 16, 300, 32, 16, rg, None, 0, transform="rotate(%d %s %s)" % (a, f(W / 2), f(H / 2))))
    doc.add(circle(W / 2, H / 2, 92, tint(GOLD, 0.6), None, 0, opacity=0.7))
    doc.save("ui/arrival_glow")


def main():
    panel("ui/shop_panel", 1560, 900, 110)
    shop_row()
    shop_row_selected()
    shop_stage()
    arrow_next()
    star_empty()
    badge_max()
    delivery_van()
    van_pill()
    arrival_glow()


if __name__ == "__main__":
    main()
