"""The house advertisement art: the card frame, one scene per card, the countdown ring, the skip button and
badge, the privacy form panel and shield, and the watch-ad panel with its picture.

    python3 tools/art/ads/gen_ads.py       # writes assets/art/ads/*.svg and checks them

Standard library only; reuses the hotel kit (palette, shapes, small props) so the ads look like the hotel.
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "hotel"))

from svgkit import *  # noqa: E402,F401,F403
import parts as PT  # noqa: E402
import gen_ui  # noqa: E402

CW, CH = 1100, 520          # a card's scene
FLOOR = 372                 # where the scene's floor starts


# ------------------------------------------------------------------ shared scene pieces
def room_backdrop(doc, wall=CREAM, stripe=PEACH, floor=WOOD, night=False):
    clip = doc.clip(rrect(0, 0, CW, CH, 28, "#fff", None, 0))
    out = [rect(0, 0, CW, FLOOR, 0, wall, None, 0)]
    for x in range(0, CW, 88):
        out.append(rect(x + 28, 0, 32, FLOOR, 0, stripe, None, 0, opacity=0.35))
    out.append(rect(0, FLOOR - 18, CW, 18, 0, WOOD_DK, None, 0))
    out.append(rect(0, FLOOR, CW, CH - FLOOR, 0, floor, None, 0))
    for x in range(-40, CW + 80, 120):
        out.append(line(x, FLOOR, x - 60, CH, shade(floor, 0.18), 3))
    out.append(ellipse(CW / 2, FLOOR + 96, 420, 54, TEAL, None, 0, opacity=0.9))
    out.append(ellipse(CW / 2, FLOOR + 96, 380, 40, tint(TEAL, 0.18), None, 0, opacity=0.6))
    if night:
        out.append(rect(0, 0, CW, FLOOR, 0, "#2d3f6b", None, 0, opacity=0.25))
    return out, clip


def window(x, y, w, h, sky=SKY, moon=False):
    out = [rrect(x - 10, y - 10, w + 20, h + 20, 14, WOOD),
           rrect(x, y, w, h, 8, sky, None, 0)]
    if moon:
        out.append(circle(x + w * 0.68, y + h * 0.32, 26, "#fff6cf", None, 0))
        out.append(circle(x + w * 0.6, y + h * 0.26, 24, sky, None, 0))
        for sx, sy in ((0.2, 0.2), (0.35, 0.5), (0.8, 0.7), (0.15, 0.75)):
            out.append(PT.gold_star(x + w * sx, y + h * sy, 7, "#fff6cf"))
    else:
        out.append(circle(x + w * 0.3, y + h * 0.4, 22, WHITE, None, 0, opacity=0.9))
        out.append(circle(x + w * 0.45, y + h * 0.36, 28, WHITE, None, 0, opacity=0.9))
    out.append(rect(x + w / 2 - 4, y, 8, h, 0, CREAM, None, 0))
    out.append(rect(x, y + h * 0.55, w, 8, 0, CREAM, None, 0))
    out.append(rrect(x - 16, y + h + 4, w + 32, 14, 5, shade(WOOD, 0.15)))
    return g(out)


def bed(cx, base, s=1.0, blanket=CORAL, frame=WOOD, deluxe=False):
    w = 360 * s
    out = [rrect(cx - w / 2 - 10 * s, base - 190 * s, 40 * s, 190 * s, 12 * s, frame)]  # headboard post
    out.append(rrect(cx - w / 2, base - 170 * s, 70 * s, 150 * s, 18 * s, GOLD if deluxe else frame))
    out.append(rrect(cx - w / 2 + 20 * s, base - 92 * s, w, 64 * s, 16 * s, WHITE))
    out.append(rrect(cx - w / 2 + 70 * s, base - 104 * s, w - 40 * s, 70 * s, 22 * s, blanket))
    out.append(path("M%s %s Q%s %s %s %s" % tuple(map(f, (cx - w / 2 + 110 * s, base - 96 * s, cx, base - 80 * s, cx + w / 2 - 10 * s, base - 98 * s))),
                    "none", tint(blanket, 0.35), 4 * s))
    out.append(rrect(cx - w / 2 + 18 * s, base - 128 * s, 74 * s, 40 * s, 16 * s, tint(CREAM, 0.5)))
    out.append(rect(cx - w / 2 + 30 * s, base - 30 * s, 16 * s, 30 * s, 4 * s, shade(frame, 0.2)))
    out.append(rect(cx + w / 2 - 10 * s, base - 30 * s, 16 * s, 30 * s, 4 * s, shade(frame, 0.2)))
    if deluxe:
        for k in range(4):
            out.append(circle(cx - w / 2 + 35 * s, base - 160 * s + k * 36 * s, 6 * s, tint(GOLD, 0.4), None, 0))
    return g(out)


def counter(x, base, w, h=120, body=WOOD):
    out = [rrect(x, base - h, w, h, 14, body),
           rrect(x - 12, base - h - 18, w + 24, 24, 10, PT.MARBLE),
           line(x + 16, base - h * 0.45, x + w - 16, base - h * 0.45, shade(body, 0.25), 3)]
    for k in range(1, 4):
        out.append(rrect(x + k * w / 4 - 26, base - h + 26, 52, h * 0.32, 8, tint(body, 0.15), shade(body, 0.3), 2))
    return g(out)


def frame_picture(x, y, w, h, inner=TEAL, gold=False):
    return g(rrect(x, y, w, h, 10, GOLD if gold else WOOD_DK),
             rrect(x + 12, y + 12, w - 24, h - 24, 6, inner, None, 0),
             path("M%s %s L%s %s L%s %s Z" % tuple(map(f, (x + 16, y + h - 16, x + w * 0.45, y + h * 0.35, x + w - 16, y + h - 16))), tint(GREEN, 0.1), None, 0))


def steam(cx, top, s=1.0, n=3):
    out = []
    for k in range(n):
        x = cx + (k - (n - 1) / 2) * 18 * s
        out.append(path("M%s %s q%s %s 0 %s q%s %s 0 %s" % tuple(map(f, (x, top, -12 * s, -14 * s, -28 * s, 12 * s, -14 * s, -28 * s))),
                        "none", WHITE, 5 * s, opacity=0.8))
    return g(out)


def bubble_green(cx, cy, r):
    """A guest's patience bubble at its first (green) stage."""
    return g(path("M%s %s A%s %s 0 1 1 %s %s L%s %s Z" % tuple(map(f, (cx - r * 0.5, cy + r * 0.86, r, r, cx + r * 0.5, cy + r * 0.86, cx, cy + r * 1.35)))
                  , WHITE),
             circle(cx, cy, r * 0.72, GREEN),
             circle(cx, cy, r * 0.5, tint(GREEN, 0.6), None, 0))


def save_card(name, doc, items, clip):
    doc.add(g(items, clip_path=clip))
    doc.add(rrect(1.5, 1.5, CW - 3, CH - 3, 28, "none", OUT, 3))
    doc.save("ads/card_" + name)


# ------------------------------------------------------------------ the cards
def card_rooms():
    doc = Doc(CW, CH)
    items, clip = room_backdrop(doc, stripe=tint(GOLD, 0.3))
    items += [window(110, 70, 170, 190), frame_picture(760, 70, 200, 150, gold=True),
              bed(CW / 2 + 40, FLOOR + 70, 1.15, CORAL, WOOD, deluxe=True),
              PT.table_lamp(260, FLOOR + 60, 1.6), PT.potted_plant(930, FLOOR + 90, 1.4, GOLD, "tall")]
    for x, y, r in ((430, 60, 18), (520, 110, 12), (640, 70, 16)):
        items.append(PT.gold_star(x, y, r))
    save_card("rooms", doc, items, clip)


def card_coffee():
    doc = Doc(CW, CH)
    items, clip = room_backdrop(doc, wall=tint(PEACH, 0.4), stripe=CREAM, floor=WOOD_DK)
    items.append(counter(300, FLOOR + 70, 520))
    # espresso machine on the counter
    mx, mb = 470, FLOOR - 68
    items += [rrect(mx, mb - 170, 180, 170, 18, PT.SILVER), rrect(mx + 20, mb - 150, 140, 50, 10, TEAL),
              circle(mx + 50, mb - 125, 12, GOLD), circle(mx + 90, mb - 125, 12, CORAL), circle(mx + 130, mb - 125, 12, GREEN),
              rect(mx + 70, mb - 90, 40, 26, 6, "#9aa6b0"), PT.cup(mx + 90, mb, 1.1, WHITE, CORAL, tint(CREAM, 0.4)),
              steam(mx + 90, mb - 44, 0.9, 2)]
    items += [PT.cup(380, mb, 1.3, WHITE, TEAL, tint(CREAM, 0.4)), steam(380, mb - 50, 1.0, 3),
              PT.cup(760, mb, 1.3, GOLD, CORAL, tint(CREAM, 0.4)), steam(760, mb - 50, 1.0, 3),
              bubble_green(900, 150, 56), window(90, 80, 150, 170)]
    save_card("coffee", doc, items, clip)


def loaf(cx, base, s=1.0):
    return g(path("M%s %s Q%s %s %s %s Q%s %s %s %s Z" % tuple(map(f, (cx - 46 * s, base, cx - 50 * s, base - 52 * s, cx, base - 54 * s,
                                                                      cx + 50 * s, base - 52 * s, cx + 46 * s, base))), "#d99a55"),
             *[line(cx + k * 20 * s - 8 * s, base - 42 * s, cx + k * 20 * s + 8 * s, base - 22 * s, shade("#d99a55", 0.3), 3 * s) for k in (-1, 0, 1)])


def card_bread():
    doc = Doc(CW, CH)
    items, clip = room_backdrop(doc, wall=CREAM, stripe=tint(CORAL, 0.45))
    # a brick oven with a warm glow
    ox = 620
    items += [rrect(ox, 90, 330, 290, 40, CORAL), path("M%s %s A95 95 0 0 1 %s %s V%s H%s Z" % (f(ox + 70), f(260), f(ox + 260), f(260), f(340), f(ox + 70)), "#5a3524"),
              path("M%s %s A70 70 0 0 1 %s %s V%s H%s Z" % (f(ox + 95), f(280), f(ox + 235), f(280), f(340), f(ox + 95)), GOLD, None, 0, opacity=0.85)]
    for k in range(5):
        items.append(rect(ox + 20 + k * 62, 110 + (k % 2) * 26, 50, 20, 4, shade(CORAL, 0.2), None, 0, opacity=0.6))
    items.append(counter(140, FLOOR + 70, 400))
    items += [rrect(190, FLOOR - 140, 300, 70, 24, WOOD_DK), loaf(260, FLOOR - 112, 1.0), loaf(350, FLOOR - 116, 1.1), loaf(440, FLOOR - 110, 0.9),
              window(120, 60, 140, 140)]
    save_card("bread", doc, items, clip)


def card_clean():
    doc = Doc(CW, CH)
    items, clip = room_backdrop(doc, wall=tint(SKY, 0.55), stripe=WHITE, floor=WOOD)
    items += [bed(CW / 2 + 120, FLOOR + 70, 1.0, TEAL, WOOD), window(130, 70, 160, 180),
              PT.bucket(230, FLOOR + 110, 1.6), PT.mop(360, FLOOR + 120, 1.3, 14), PT.spray_bottle(450, FLOOR + 100, 1.5)]
    for x, y, r in ((600, 120, 20), (660, 80, 14), (720, 140, 24), (800, 100, 16), (540, 170, 12)):
        items.append(circle(x, y, r, WHITE, OUT, 2, opacity=0.95))
        items.append(circle(x - r * 0.35, y - r * 0.35, r * 0.25, WHITE, None, 0))
    save_card("clean", doc, items, clip)


def smile_face(cx, cy, r, col=GOLD):
    return g(circle(cx, cy, r, col), circle(cx - r * 0.35, cy - r * 0.2, r * 0.12, OUT, None, 0),
             circle(cx + r * 0.35, cy - r * 0.2, r * 0.12, OUT, None, 0),
             path("M%s %s Q%s %s %s %s" % tuple(map(f, (cx - r * 0.45, cy + r * 0.2, cx, cy + r * 0.62, cx + r * 0.45, cy + r * 0.2))), "none", OUT, 4))


def card_smiles():
    doc = Doc(CW, CH)
    items, clip = room_backdrop(doc, wall=tint(GOLD, 0.65), stripe=WHITE, floor=WOOD)
    items.append(counter(330, FLOOR + 70, 440))
    items += [PT.bell(550, FLOOR - 68, 1.6), PT.potted_plant(220, FLOOR + 90, 1.3, TEAL, "round"), PT.potted_plant(880, FLOOR + 90, 1.3, CORAL, "leafy")]
    for k, (x, y, c) in enumerate(((420, 120, GOLD), (560, 80, CORAL), (700, 130, TEAL))):
        items.append(line(x, y + 46, x + (k - 1) * 10, y + 170, OUT, 2))
        items.append(smile_face(x, y, 46, c if c != TEAL else tint(TEAL, 0.4)))
    save_card("smiles", doc, items, clip)


def card_lives():
    doc = Doc(CW, CH)
    items, clip = room_backdrop(doc, wall=tint("#2d3f6b", 0.55), stripe=tint("#2d3f6b", 0.7), floor=WOOD_DK, night=True)
    items += [window(140, 60, 220, 220, "#2d3f6b", moon=True), bed(CW / 2 + 150, FLOOR + 70, 1.0, "#7a8fd0", WOOD),
              PT.table_lamp(560, FLOOR + 40, 1.5), rrect(520, FLOOR + 40, 80, 60, 10, WOOD)]
    # the sleepy z's of a resting hotel
    for k, (x, y, s) in enumerate(((760, 110, 1.0), (820, 70, 0.75), (870, 40, 0.55))):
        z = [(x - 18 * s, y - 18 * s), (x + 18 * s, y - 18 * s), (x - 18 * s, y + 18 * s), (x + 18 * s, y + 18 * s)]
        items.append(polyline(z, WHITE, 7 * s))
    save_card("lives", doc, items, clip)


# ------------------------------------------------------------------ frame, ring, buttons
def frame():
    W, H = 1320, 800
    doc = Doc(W, H)
    header = 120
    doc.add(rrect(6, 14, W - 12, H - 16, 44, OUT, None, 0, opacity=0.25))
    doc.add(rrect(3, 3, W - 6, H - 12, 44, CREAM))
    hd = rrect_d(3, 3, W - 6, header, (44, 44, 0, 0))
    doc.add(path(hd, CORAL))
    cp = doc.clip(path(hd, "#fff", None, 0))
    doc.add(g([rect(x, 0, 40, header + 4, 0, tint(CORAL, 0.18), None, 0) for x in range(0, W, 80)], clip_path=cp))
    doc.add(path(hd, "none"))
    doc.add(rect(3, header, W - 6, 8, 0, shade(CORAL, 0.3), None, 0))
    doc.add(line(4, header + 8, W - 4, header + 8, OUT, 3))
    # the footer strip for the tip and the countdown
    doc.add(rrect(22, H - 168, W - 44, 140, 24, tint(CREAM, 0.45), shade(CREAM, 0.15), 3))
    for x in (30, W - 30):
        doc.add(PT.gold_star(x, header / 2 + 4, 12))
    doc.add(rrect(3, 3, W - 6, H - 12, 44, "none"))
    doc.save("ads/frame")


def ring():
    S = 124
    c = S / 2
    back = Doc(S, S)
    back.add(circle(c, c, c - 4, WHITE))
    back.add(circle(c, c, c - 18, tint(CREAM, 0.4), shade(CREAM, 0.2), 3))
    back.save("ads/ring_back")
    fill = Doc(S, S)
    r = c - 11
    fill.add(circle(c, c, r, "none", GOLD, 14))
    fill.add(circle(c, c, r, "none", tint(GOLD, 0.4), 4, opacity=0.9))
    fill.save("ads/ring_fill")


def skip_button():
    gen_ui.button("ads/skip", TEAL, W=170, H=76)


def badge():
    """The corner mark of a house advert: a little screen with a play triangle and the hotel's key."""
    W, H = 112, 72
    doc = Doc(W, H)
    doc.add(rrect(4, 6, W - 8, H - 12, 16, GOLD))
    doc.add(rrect(14, 16, 50, 40, 8, CORAL))
    doc.add(rpoly([(32, 26), (50, 36), (32, 46)], 3, WHITE))
    doc.add(circle(80, 30, 10, WHITE))
    doc.add(rect(77, 38, 6, 20, 2, WHITE))
    doc.add(rect(83, 48, 8, 5, 1, WHITE))
    doc.save("ads/badge")


# ------------------------------------------------------------------ privacy form and watch-ad panel
def privacy_panel():
    gen_ui.panel("ads/privacy_panel", 1000, 780, 110)


def shield():
    S = 96
    doc = Doc(S, S)
    pts = [(48, 6), (86, 20), (82, 56), (48, 90), (14, 56), (10, 20)]
    doc.add(rpoly(pts, 10, TEAL))
    doc.add(rpoly([(48, 18), (74, 28), (71, 54), (48, 78), (25, 54), (22, 28)], 8, tint(TEAL, 0.3), None, 0))
    # a padlock on the shield
    doc.add(path("M36 46 V38 A12 12 0 0 1 60 38 V46", "none", OUT, 9))
    doc.add(path("M36 46 V38 A12 12 0 0 1 60 38 V46", "none", CREAM, 4))
    doc.add(rrect(30, 44, 36, 28, 6, GOLD))
    doc.add(circle(48, 56, 4, OUT, None, 0))
    doc.save("ads/privacy_shield")


def watch_panel():
    gen_ui.panel("ads/watch_panel", 720, 640, 100)


def diamond(cx, cy, s):
    pts = [(cx - 22 * s, cy - 10 * s), (cx - 10 * s, cy - 22 * s), (cx + 10 * s, cy - 22 * s), (cx + 22 * s, cy - 10 * s), (cx, cy + 24 * s)]
    return g(polygon(pts, tint(SKY, 0.2)), polygon([(cx - 10 * s, cy - 22 * s), (cx + 10 * s, cy - 22 * s), (cx, cy - 10 * s)], tint(SKY, 0.6), None, 0),
             line(cx - 22 * s, cy - 10 * s, cx + 22 * s, cy - 10 * s, OUT, 2))


def watch_hint():
    """A television playing the hotel's advert, with diamonds spilling out."""
    W, H = 320, 220
    doc = Doc(W, H)
    doc.add(line(120, 28, 96, 6, OUT, 4), line(160, 28, 190, 4, OUT, 4), circle(96, 6, 5, CORAL), circle(190, 4, 5, CORAL))
    doc.add(rrect(40, 28, 220, 160, 26, WOOD))
    doc.add(rrect(58, 44, 150, 128, 14, SKY))
    doc.add(rpoly([(112, 84), (146, 108), (112, 132)], 5, WHITE))
    doc.add(circle(234, 76, 10, GOLD), circle(234, 110, 10, CORAL), rrect(222, 134, 24, 30, 5, shade(WOOD, 0.25)))
    doc.add(rect(90, 186, 20, 20, 4, WOOD_DK), rect(190, 186, 20, 20, 4, WOOD_DK))
    doc.add(diamond(274, 168, 1.0), diamond(300, 120, 0.7), diamond(26, 160, 0.8))
    doc.save("ads/watch_hint")


def main():
    for make in (card_rooms, card_coffee, card_bread, card_clean, card_smiles, card_lives,
                 frame, ring, skip_button, badge, privacy_panel, shield, watch_panel, watch_hint):
        make()
    problems = 0
    folder = os.path.join(ART, "ads")
    for name in sorted(os.listdir(folder)):
        bad = check_file(os.path.join(folder, name))
        if bad:
            problems += 1
            print("PROBLEM", name, bad)
    print("%d ad SVGs written, %d with problems" % (len(os.listdir(folder)), problems))
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
