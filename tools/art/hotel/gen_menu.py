"""Front door and main menu art: the studio logo figure, the start page's title board and loading bar, the big
start button, the lives heart, the upgrade icon and hint badge, and the window / fullscreen switch icons."""
import json
import os

from svgkit import *  # noqa: F401,F403
from parts import *  # noqa: F401,F403
from gen_ui import button, icon, I


def heart_d(cx, cy, w, h):
    """A rounded heart, w wide and h tall, centred on (cx, cy)."""
    x0, y0 = cx - w / 2, cy - h / 2
    def p(u, v):
        return "%s %s" % (f(x0 + u * w), f(y0 + v * h))
    return ("M%s C%s %s %s C%s %s %s C%s %s %s C%s %s %s Z" % (
        p(0.5, 0.28), p(0.38, 0.02), p(0.0, 0.05), p(0.02, 0.36), p(0.04, 0.62), p(0.32, 0.8), p(0.5, 0.98),
        p(0.68, 0.8), p(0.96, 0.62), p(0.98, 0.36), p(1.0, 0.05), p(0.62, 0.02), p(0.5, 0.28)))


def heart_big():
    W, H = 96, 90
    doc = Doc(W, H)
    doc.add(path(heart_d(W / 2, H / 2 + 3, 86, 80), shade(CORAL, 0.3)))
    doc.add(path(heart_d(W / 2, H / 2, 84, 76), CORAL, None, 0))
    doc.add(ellipse(28, 24, 11, 7, tint(CORAL, 0.55), None, 0, opacity=0.9, transform="rotate(-30 28 24)"))
    doc.add(path(heart_d(W / 2, H / 2 + 1, 86, 80), "none"))
    doc.save("ui/heart_big")


def icon_upgrade():
    # an arrow up over a little hammer-and-spanner bar: "make it better"
    arrow = [(28, 5), (50, 28), (37, 28), (37, 50), (19, 50), (19, 28), (6, 28)]
    icon("icon_upgrade", rpoly(arrow, 4, GOLD), rect(23, 31, 10, 3, 1.5, tint(GOLD, 0.5), None, 0))


def tip_badge():
    S = 52
    doc = Doc(S, S)
    doc.add(circle(S / 2, S / 2 + 2, 22, shade(RED, 0.3)))
    doc.add(circle(S / 2, S / 2, 21, RED, None, 0))
    doc.add(rrect(S / 2 - 4, 11, 8, 19, 4, WHITE, None, 0))
    doc.add(circle(S / 2, 37, 4.5, WHITE, None, 0))
    doc.add(circle(S / 2, S / 2 + 2, 22, "none"))
    doc.save("ui/tip_badge")


def icon_window():
    # a window with its title bar: "play in a window"
    icon("icon_window", rrect(7, 11, 42, 34, 6, WHITE), rect(7, 11, 42, 9, 0, TEAL, None, 0),
         rrect(7, 11, 42, 34, 6, "none"), line(7, 20, 49, 20, OUT, 3))


def icon_fullscreen():
    # four corners pulled outwards: "fill the screen"
    corners = []
    for (x, y, dx, dy) in ((6, 6, 1, 1), (50, 6, -1, 1), (6, 50, 1, -1), (50, 50, -1, -1)):
        d = "M%s %s L%s %s L%s %s" % (f(x + dx * 15), f(y), f(x), f(y), f(x), f(y + dy * 15))
        corners.append(path(d, "none", OUT, 11))
        corners.append(path(d, "none", WHITE, 5))
    icon("icon_fullscreen", *corners, rrect(19, 19, 18, 18, 4, tint(SKY, 0.2)))


def title_board():
    W, H = 820, 150
    doc = Doc(W, H)
    doc.add(rrect(4, 12, W - 8, H - 14, 44, OUT, None, 0, opacity=0.22))
    doc.add(rrect(3, 3, W - 6, H - 12, 44, CORAL))
    doc.add(rrect(16, 14, W - 32, (H - 12) * 0.34, 24, tint(CORAL, 0.3), None, 0, opacity=0.8))
    doc.add(rrect(3, 3, W - 6, H - 12, 44, "none"))
    for x in (40, W - 40):
        doc.add(circle(x, (H - 12) / 2 + 3, 11, GOLD))
    doc.save("ui/title_board")


def loading_bar():
    W, H = 820, 64
    doc = Doc(W, H)
    doc.add(rrect(2, 2, W - 4, H - 4, (H - 4) / 2, WOOD_DK))
    doc.add(rrect(10, 10, W - 20, H - 20, (H - 20) / 2, shade(CREAM, 0.25), None, 0))
    doc.save("ui/loading_bar_bg")
    w, h = 796, 40
    doc = Doc(w, h)
    doc.add(rrect(0, 0, w, h, h / 2, GREEN, None, 0))
    doc.add(rrect(12, 5, w - 24, 10, 5, tint(GREEN, 0.45), None, 0))
    doc.save("ui/loading_bar_fill")


# ------------------------------------------------------------------ the studio logo (a cut-out figure)
LOGO = "figures/logo"


def logo_badge():
    S = 300
    doc = Doc(S, S)
    c = S / 2
    doc.add(circle(c, c + 4, c - 6, shade(TEAL, 0.35)))
    doc.add(circle(c, c, c - 6, TEAL, None, 0))
    doc.add(circle(c, c, c - 26, "none", GOLD, 8))
    doc.add(circle(c, c, c - 44, tint(TEAL, 0.18), None, 0))
    doc.add(circle(c, c + 4, c - 6, "none"))
    return doc


def logo_bell():
    W, H = 200, 150
    doc = Doc(W, H)
    # the desk bell: dome, knob, base plate
    doc.add(rrect(8, 118, W - 16, 24, 10, WOOD))
    doc.add(path("M24 120 Q24 40 100 38 Q176 40 176 120 Z", GOLD))
    doc.add(path("M46 108 Q48 60 92 52", "none", tint(GOLD, 0.6), 9))
    doc.add(rrect(92, 16, 16, 24, 5, shade(GOLD, 0.15)))
    doc.add(ellipse(100, 14, 16, 9, GOLD))
    return doc


def logo_key():
    W, H = 170, 64
    doc = Doc(W, H)
    doc.add(rrect(50, 26, 112, 14, 6, CREAM))
    doc.add(rect(128, 38, 12, 16, 2, CREAM))
    doc.add(rect(148, 38, 10, 12, 2, CREAM))
    doc.add(circle(34, 32, 28, CREAM))
    doc.add(circle(34, 32, 11, TEAL))
    return doc


def logo_star():
    S = 64
    doc = Doc(S, S)
    doc.add(rpoly(star_pts(S / 2, S / 2 + 2, 28, 13), 3, GOLD))
    return doc


def logo():
    parts = [
        ("badge", logo_badge(), None, [0.5, 0.5], [0, 150], 1),
        ("key", logo_key(), "badge", [0.5, 0.5], [0, -62], 3),
        ("bell", logo_bell(), "badge", [0.5, 0.05], [0, -30], 2),
        ("star_l", logo_star(), "badge", [0.5, 0.5], [-128, 118], 4),
        ("star_r", logo_star(), "badge", [0.5, 0.5], [128, 118], 4),
    ]
    rig = {"height": 300, "parts": []}
    for name, doc, parent, pivot, at, z in parts:
        doc.save("%s/%s" % (LOGO, name))
        rig["parts"].append({"name": name, "sprite": "%s/%s" % (LOGO, name), "parent": parent,
                             "pivot": pivot, "at": at, "z": z})
    p = os.path.join(ART, LOGO, "rig.json")
    with open(p, "w", encoding="utf-8") as fh:
        fh.write("{\n  \"height\": 300,\n  \"parts\": [\n")
        fh.write(",\n".join("    " + json.dumps(part) for part in rig["parts"]))
        fh.write("\n  ]\n}\n")


def main():
    heart_big()
    icon_upgrade()
    tip_badge()
    icon_window()
    icon_fullscreen()
    title_board()
    loading_bar()
    button("ui/button_start", GREEN, 290, 150)
    logo()


if __name__ == "__main__":
    main()
