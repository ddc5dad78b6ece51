"""UI kit: request bubbles, worker bubble and hands panel, panels, buttons, icons, HUD pieces."""
import math

from svgkit import *  # noqa: F401,F403
from parts import *  # noqa: F401,F403

BLUE = "#52a8dc"

# request bubble geometry (documented in assets/art/hotel/README.md)
BW, BH = 156, 168
BODY = (8, 16, 132, 112, 32)        # x, y, w, h, radius
ICON_C = (74, 62)                   # centre of the item icon (fits 72x72)
TRACK = (24, 102, 100, 16)          # gauge track x, y, w, h
FILL = (27, 105, 94, 10)            # where ui/bubble_fill goes (its own size)


def bubble_shape_d():
    x, y, w, h, r = BODY
    body = rrect_d(x, y, w, h, r)
    cx = x + w / 2
    tail = "M%s %s L%s %s Q%s %s %s %s Z" % tuple(map(f, (cx - 16, y + h - 6, cx + 16, y + h - 6, cx - 2, y + h + 14, cx - 12, y + h + 26)))
    return body, tail


def bubble(stage):
    col = [GREEN, AMBER, RED][stage - 1]
    doc = Doc(BW, BH)
    body, tail = bubble_shape_d()
    x, y, w, h, r = BODY
    spikes = []
    if stage == 3:
        # shout-bubble spikes around the rim: an extra cue that does not rely on colour
        for (px, py, dx, dy) in ((x + 34, y, 0, -1), (x + 70, y, 0, -1), (x, y + 40, -1, 0), (x, y + 84, -1, 0),
                                 (x + w, y + 70, 1, 0), (x + 26, y + h, 0, 1), (x + w - 24, y + h, 0, 1)):
            ex, ey = -dy, dx
            spikes.append([(px + ex * 13 - dx * 8, py + ey * 13 - dy * 8), (px + dx * 21, py + dy * 21),
                           (px - ex * 13 - dx * 8, py - ey * 13 - dy * 8)])
    layers = []
    for pts in spikes:
        layers.append(rpoly(pts, 3, col, OUT, 3))
    layers.append(path(body, "none", OUT, 16))
    layers.append(path(tail, "none", OUT, 16))
    layers.append(path(body, "none", col, 10))
    layers.append(path(tail, "none", col, 10))
    layers.append(path(body, WHITE, None, 0))
    layers.append(path(tail, WHITE, None, 0))
    doc.add(g(layers))
    # gauge track
    tx, ty, tw, th = TRACK
    doc.add(rrect(tx, ty, tw, th, th / 2, "#efe3cc", OUT, 3))
    # patience stage badge
    if stage == 2:
        doc.add(circle(134, 24, 19, AMBER))
        doc.add(exclaim(134, 24, 24, WHITE, 2.5))
    elif stage == 3:
        doc.add(rrect(106, 4, 48, 38, 19, RED))
        doc.add(exclaim(121, 23, 24, WHITE, 2.5))
        doc.add(exclaim(139, 23, 24, WHITE, 2.5))
    doc.save("ui/bubble_%d" % stage)


def bubble_fill():
    x, y, w, h = FILL
    doc = Doc(w, h)
    doc.add(rrect(0, 0, w, h, h / 2, WHITE, None, 0))
    doc.save("ui/bubble_fill")


def worker_bubble():
    W, H = 132, 132
    doc = Doc(W, H)
    lobes = [("c", 66, 58, 44), ("c", 34, 50, 26), ("c", 98, 50, 26), ("c", 48, 28, 24), ("c", 86, 28, 24),
             ("c", 40, 80, 24), ("c", 92, 80, 24)]
    layers = [circle(p[1], p[2], p[3], "none", OUT, 14) for p in lobes]
    layers += [circle(p[1], p[2], p[3], "none", TEAL, 8) for p in lobes]
    layers += [circle(p[1], p[2], p[3], WHITE, None, 0) for p in lobes]
    doc.add(g(layers))
    doc.add(circle(30, 112, 9, WHITE, OUT, 3))
    doc.add(circle(16, 124, 5.5, WHITE, OUT, 3))
    doc.save("ui/worker_bubble")


def hand_slot():
    S = 92
    doc = Doc(S, S)
    c = S / 2
    doc.add(circle(c, c, c - 3, shade(CREAM, 0.12)))
    doc.add(path("M%s %s A%s %s 0 0 1 %s %s" % (f(c - 36), f(c), f(36), f(36), f(c + 36), f(c)), "none", shade(CREAM, 0.3), 5, opacity=0.8))
    doc.add(circle(c, c, c - 3, "none"))
    doc.save("ui/hand_slot")


# hands panel: slot centres (documented)
HP_W, HP_H = 236, 128
HP_SLOTS = [(66, 60), (170, 60)]


def hands_panel():
    doc = Doc(HP_W, HP_H)
    doc.add(rrect(2, 6, HP_W - 4, HP_H - 8, 34, OUT, None, 0, opacity=0.25))
    doc.add(rrect(2, 2, HP_W - 4, HP_H - 8, 34, WOOD))
    doc.add(rrect(10, 10, HP_W - 20, HP_H - 24, 28, CREAM, None, 0))
    for (cx, cy) in HP_SLOTS:
        doc.add(circle(cx, cy, 46, shade(CREAM, 0.12)))
        doc.add(path("M%s %s A36 36 0 0 1 %s %s" % (f(cx - 36), f(cy), f(cx + 36), f(cy)), "none", shade(CREAM, 0.3), 5, opacity=0.8))
    doc.save("ui/hands_panel")


# ------------------------------------------------------------------ panels and buttons
def panel(name, W, H, header):
    doc = Doc(W, H)
    r = 40
    doc.add(rrect(4, 12, W - 8, H - 14, r, OUT, None, 0, opacity=0.22))
    doc.add(rrect(3, 3, W - 6, H - 12, r, CREAM))
    doc.add(rrect(22, header + 18, W - 44, H - header - 48, 22, tint(CREAM, 0.45), shade(CREAM, 0.15), 3))
    # wooden header band
    hd = rrect_d(3, 3, W - 6, header, (r, r, 0, 0))
    doc.add(path(hd, WOOD))
    cp = doc.clip(path(hd, "#fff", None, 0))
    grain = [path("M0 %s Q%s %s %s %s T%s %s" % (f(y), f(W * 0.25), f(y - 6), f(W * 0.5), f(y), f(W), f(y)), "none", shade(WOOD, 0.15), 3)
             for y in range(18, int(header), 16)]
    doc.add(g(grain, rect(0, 3, W, 12, 0, tint(WOOD, 0.25), None, 0), clip_path=cp))
    doc.add(rect(3, header, W - 6, 8, 0, WOOD_DK, None, 0))
    doc.add(path(hd, "none"))
    doc.add(line(4, header + 8, W - 4, header + 8, OUT, 3))
    for x in (28, W - 28):
        doc.add(circle(x, header / 2 + 4, 8, GOLD))
    doc.add(rrect(3, 3, W - 6, H - 12, r, "none"))
    doc.save(name)


def button(name, col, W=280, H=96):
    doc = Doc(W, H)
    r = 34
    lip = 9
    doc.add(rrect(2, 6, W - 4, H - 8, r, shade(col, 0.35)))
    doc.add(rrect(2, 2, W - 4, H - 4 - lip, r, col, None, 0))
    doc.add(rrect(14, 9, W - 28, (H - lip) * 0.36, ((H - lip) * 0.18), tint(col, 0.3), None, 0, opacity=0.85))
    doc.add(rrect(2, 2, W - 4, H - 4, r, "none"))
    doc.save(name)


def button_round():
    S = 96
    doc = Doc(S, S)
    c = S / 2
    doc.add(circle(c, c + 3, c - 3, shade(BLUE, 0.35)))
    doc.add(circle(c, c - 2, c - 6, BLUE, None, 0))
    doc.add(ellipse(c, c - 22, 26, 11, tint(BLUE, 0.35), None, 0, opacity=0.85))
    doc.add(circle(c, c + 3, c - 3, "none"))
    doc.save("ui/button_round")


# ------------------------------------------------------------------ icons (56 px, white glyph + dark outline)
I = 56


def icon(name, *shapes):
    doc = Doc(I, I)
    doc.add(*shapes)
    doc.save("ui/" + name)


def speaker():
    return rpoly([(6, 21), (16, 21), (28, 10), (28, 46), (16, 35), (6, 35)], 4, WHITE)


def note():
    return g(path("M20 40 V12 L44 6 V34", "none", OUT, 10),
             path("M20 40 V12 L44 6 V34", "none", WHITE, 4),
             ellipse(15, 41, 8, 6.5, WHITE), ellipse(39, 35, 8, 6.5, WHITE))


def slash():
    return g(line(8, 8, 48, 48, OUT, 11), line(8, 8, 48, 48, CORAL, 5))


def cup():
    steam = g(path("M22 16 Q18 11 22 6", "none", OUT, 7), path("M32 16 Q28 11 32 6", "none", OUT, 7),
              path("M22 16 Q18 11 22 6", "none", WHITE, 3), path("M32 16 Q28 11 32 6", "none", WHITE, 3))
    handle = g(path("M41 26 Q52 27 48 36 Q45 41 39 40", "none", OUT, 9), path("M41 26 Q52 27 48 36 Q45 41 39 40", "none", WHITE, 3.5))
    body = rpoly([(9, 21), (45, 21), (41, 42), (13, 42)], 5, WHITE)
    tea = rrect(13, 24, 28, 5, 2.5, tint(TEAL, 0.35), None, 0)
    saucer = rrect(5, 43, 46, 7, 3.5, WHITE)
    return steam, handle, body, tea, saucer


def gear():
    c = I / 2
    pts = []
    n = 8
    for i in range(n * 2):
        a = math.radians(i * 180 / n - 90 + 11.25)
        rr = 24 if i % 2 == 0 else 18
        # each tooth: two points at the outer radius
        for da in (-7, 7):
            aa = a + math.radians(da)
            pts.append((c + rr * math.cos(aa), c + rr * math.sin(aa)))
    return g(rpoly(pts, 2.5, WHITE), circle(c, c, 8, tint(SKY, 0.2)))


def icons():
    c = I / 2
    icon("icon_pause", rrect(12, 8, 12, 40, 4, WHITE), rrect(32, 8, 12, 40, 4, WHITE))
    icon("icon_play", rpoly([(16, 8), (48, 28), (16, 48)], 6, WHITE))
    icon("icon_close", g(line(12, 12, 44, 44, OUT, 16), line(44, 12, 12, 44, OUT, 16),
                         line(12, 12, 44, 44, WHITE, 10), line(44, 12, 12, 44, WHITE, 10)))
    icon("icon_music", note())
    icon("icon_music_off", note(), slash())
    waves = g(path("M35 20 Q40 28 35 36", "none", OUT, 9), path("M41 13 Q51 28 41 43", "none", OUT, 9),
              path("M35 20 Q40 28 35 36", "none", WHITE, 3.5), path("M41 13 Q51 28 41 43", "none", WHITE, 3.5))
    icon("icon_sound", speaker(), waves)
    icon("icon_sound_off", speaker(), g(line(36, 20, 50, 36, OUT, 10), line(50, 20, 36, 36, OUT, 10),
                                        line(36, 20, 50, 36, CORAL, 4), line(50, 20, 36, 36, CORAL, 4)))
    icon("icon_settings", gear())
    icon("icon_home", rpoly([(6, 28), (28, 7), (50, 28), (44, 28), (44, 48), (12, 48), (12, 28)], 4, WHITE),
         rrect(23, 32, 10, 16, 3, CORAL), rect(38, 10, 7, 12, 2, WHITE))
    # retry: a 290-degree clockwise arc ending in an arrow head
    cx0, cy0, rr = 27, 30, 16
    t0, t1 = 10, -70 + 360
    p0 = arc_pt(cx0, cy0, rr, t0)
    p1 = arc_pt(cx0, cy0, rr, t1)
    arc = "M%s %s A%s %s 0 1 1 %s %s" % (f(p0[0]), f(p0[1]), f(rr), f(rr), f(p1[0]), f(p1[1]))
    th = math.radians(t1)
    tx, ty = -math.sin(th), math.cos(th)
    nx, ny = math.cos(th), math.sin(th)
    head = [(p1[0] + tx * 13, p1[1] + ty * 13), (p1[0] + nx * 10 - tx * 2, p1[1] + ny * 10 - ty * 2),
            (p1[0] - nx * 10 - tx * 2, p1[1] - ny * 10 - ty * 2)]
    icon("icon_retry", path(arc, "none", OUT, 12), rpoly(head, 2, WHITE), path(arc, "none", WHITE, 6),
         polyline([head[1], head[0], head[2]], OUT, 3))
    icon("icon_ad", rrect(4, 10, 48, 36, 10, CORAL), rpoly([(22, 18), (38, 28), (22, 38)], 3, WHITE),
         circle(44, 12, 7, GOLD), line(44, 9, 44, 15, OUT, 2.5), line(41, 12, 47, 12, OUT, 2.5))
    # the adverts switch turned off: the screen greyed, its play mark kept, struck through like the sound
    icon("icon_ad_off", rrect(4, 10, 48, 36, 10, tint(OUT, 0.55)), rpoly([(22, 18), (38, 28), (22, 38)], 3, WHITE), slash())
    # the privacy options: a shield with a tick
    icon("icon_privacy", rpoly([(28, 4), (49, 11), (47, 31), (28, 52), (9, 31), (7, 11)], 5, WHITE),
         rpoly([(28, 11), (42, 16), (40.5, 30), (28, 44), (15.5, 30), (14, 16)], 3, tint(TEAL, 0.35), None, 0),
         polyline([(20, 28), (26, 34), (37, 21)], OUT, 8), polyline([(20, 28), (26, 34), (37, 21)], WHITE, 3.5))
    icon("icon_lock", path("M17 26 V18 A11 11 0 0 1 39 18 V26", "none", OUT, 11), path("M17 26 V18 A11 11 0 0 1 39 18 V26", "none", SILVER, 5),
         rrect(9, 24, 38, 28, 7, GOLD), circle(28, 36, 4.5, OUT, None, 0), rect(26, 37, 4, 8, 2, OUT, None, 0))
    icon("icon_star", rpoly(star_pts(c, c + 2, 26, 12), 3, GOLD), shine(17, 20, 8, 4, 0.7))
    # the relaxed mode: a cup of tea with its steam; off, struck through like the sound
    icon("icon_relaxed", *cup())
    icon("icon_relaxed_off", *cup(), slash())


# ------------------------------------------------------------------ HUD
def hud_pill():
    W, H = 260, 72
    doc = Doc(W, H)
    doc.add(rrect(2, 6, W - 4, H - 8, (H - 8) / 2, OUT, None, 0, opacity=0.25))
    doc.add(rrect(2, 2, W - 4, H - 8, (H - 8) / 2, CREAM))
    doc.add(rrect(12, 8, W - 40, 10, 5, WHITE, None, 0, opacity=0.6))
    doc.add(circle(34, (H - 6) / 2, 24, shade(CREAM, 0.1), shade(CREAM, 0.25), 2))   # icon socket
    doc.add(rrect(2, 2, W - 4, H - 8, (H - 8) / 2, "none"))
    doc.save("ui/hud_pill")


def clock_face():
    S = 120
    doc = Doc(S, S)
    c = S / 2
    # bells on top
    for dx in (-30, 30):
        doc.add(path("M%s %s a16 14 0 0 1 %s 0 Z" % (f(c + dx - 16), f(c - 38), f(32)), GOLD, transform="rotate(%d %s %s)" % (-24 if dx < 0 else 24, f(c + dx), f(c - 44))))
    doc.add(circle(c, c + 4, 50, CORAL))
    doc.add(circle(c, c + 4, 40, WHITE))
    for k in range(12):
        p1 = arc_pt(c, c + 4, 35, k * 30)
        p2 = arc_pt(c, c + 4, 28 if k % 3 == 0 else 31, k * 30)
        doc.add(line(p1[0], p1[1], p2[0], p2[1], OUT, 3.5 if k % 3 == 0 else 2.5))
    doc.add(circle(c, c + 4, 4, OUT, None, 0))
    doc.add(path("M%s %s A46 46 0 0 1 %s %s" % (f(c - 36), f(c - 20), f(c - 10), f(c - 40)), "none", tint(CORAL, 0.4), 4))
    doc.save("ui/clock_face")


def clock_hand():
    w, h = 14, 50
    doc = Doc(w, h)
    c = w / 2
    doc.add(rpoly([(c - 3.5, h - c), (c, 3), (c + 3.5, h - c)], 2, OUT, OUT, 2))
    doc.add(circle(c, h - c, c - 1.5, OUT, None, 0))
    doc.add(circle(c, h - c, 2.5, GOLD, None, 0))
    doc.save("ui/clock_hand")


def progress_bar():
    W, H = 420, 44
    doc = Doc(W, H)
    doc.add(rrect(2, 2, W - 4, H - 4, (H - 4) / 2, shade(CREAM, 0.35)))
    doc.add(rrect(6, 6, W - 12, 8, 4, OUT, None, 0, opacity=0.15))
    doc.save("ui/progress_bar_bg")
    doc = Doc(W - 12, H - 12)
    doc.add(rrect(0, 0, W - 12, H - 12, (H - 12) / 2, WHITE, None, 0))
    doc.add(rrect(10, 4, W - 32, 7, 3.5, WHITE, None, 0))
    doc.save("ui/progress_bar_fill")


def white():
    doc = Doc(16, 16)
    doc.add(rrect(0, 0, 16, 16, 4, WHITE, None, 0))
    doc.save("ui/white")


def main():
    for s in (1, 2, 3):
        bubble(s)
    bubble_fill()
    worker_bubble()
    hand_slot()
    hands_panel()
    panel("ui/panel", 900, 640, 96)
    panel("ui/panel_small", 600, 400, 80)
    button("ui/button_green", GREEN)
    button("ui/button_coral", CORAL)
    button("ui/button_gold", GOLD)
    button("ui/button_blue", BLUE)
    # An order the wallets cannot pay: the same button, greyed, so it still reads as a button.
    button("ui/button_grey", "#b3a596")
    button_round()
    icons()
    hud_pill()
    clock_face()
    clock_hand()
    progress_bar()
    white()


if __name__ == "__main__":
    main()
