"""Particle and effect sprites."""
from svgkit import *  # noqa: F401,F403
from parts import *  # noqa: F401,F403


def star():
    S = 40
    doc = Doc(S, S)
    doc.add(rpoly(star_pts(20, 21, 18, 8.5), 2.5, GOLD))
    doc.add(shine(12, 14, 6, 3, 0.8))
    doc.save("fx/star")


def puff():
    W, H = 76, 64
    doc = Doc(W, H)
    parts = [("c", 24, 36, 17), ("c", 40, 24, 19), ("c", 55, 36, 16), ("c", 38, 44, 16), ("c", 18, 24, 10), ("c", 60, 22, 9)]
    doc.add(union(parts, RED))
    doc.add(circle(8, 50, 6, RED))
    doc.add(circle(68, 48, 5, RED))
    doc.add(circle(64, 8, 4, RED))
    doc.add(circle(34, 20, 8, tint(RED, 0.35), None, 0))
    doc.add(circle(20, 31, 5, tint(RED, 0.35), None, 0))
    doc.add(path("M26 50 q12 6 26 0", "none", shade(RED, 0.3), 3))
    doc.save("fx/puff")


def spark():
    S = 32
    doc = Doc(S, S)
    doc.add(circle(16, 16, 16, doc.rad([(0, WHITE, 1), (0.35, WHITE, 0.85), (1, WHITE, 0)]), None, 0))
    doc.save("fx/spark")


def confetti():
    doc = Doc(12, 20)
    doc.add(rrect(0, 0, 12, 20, 3, WHITE, None, 0))
    doc.save("fx/confetti")


def ring():
    S = 128
    doc = Doc(S, S)
    doc.add(circle(64, 64, 58, "none", WHITE, 9))
    doc.add(circle(64, 64, 46, "none", WHITE, 3, opacity=0.55))
    doc.save("fx/ring")


def rocket():
    W, H = 52, 128
    doc = Doc(W, H)
    cx = W / 2
    doc.add(line(cx, 80, cx, H - 4, WOOD, 5))
    doc.add(line(cx, 80, cx, H - 4, OUT, 1.5))
    doc.add(rpoly([(cx - 12, 62), (cx - 24, 84), (cx - 12, 80)], 3, TEAL))
    doc.add(rpoly([(cx + 12, 62), (cx + 24, 84), (cx + 12, 80)], 3, TEAL))
    doc.add(rrect(cx - 12, 30, 24, 52, 6, CORAL))
    doc.add(rect(cx - 12, 44, 24, 6, 0, GOLD, None, 0))
    doc.add(rect(cx - 12, 62, 24, 6, 0, GOLD, None, 0))
    doc.add(rrect(cx - 12, 30, 24, 52, 6, "none"))
    doc.add(rpoly([(cx - 14, 32), (cx, 4), (cx + 14, 32)], 4, GOLD))
    doc.add(shine(cx - 8, 36, 4, 40, 0.5))
    doc.add(path("M%s 82 q6 10 0 18 q-6 -8 0 -18 Z" % f(cx), "#ffd36e", OUT, 2))
    doc.save("fx/rocket")


def main():
    star()
    puff()
    spark()
    confetti()
    ring()
    rocket()


if __name__ == "__main__":
    main()
