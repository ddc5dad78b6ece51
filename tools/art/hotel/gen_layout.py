"""Writes assets/art/hotel/layout.json (suggested placement of every hotel piece) and composes
full-screen mock-ups of the hotel at upgrade levels 0, 1 and 2 into /tmp/hotel-previews.

All positions are centres in reference px on the 1920x1080 canvas, y pointing DOWN from the
top-left corner. Spots (where characters stand) are the point on the floor between the feet.
"""
import json
import os
import sys

from svgkit import *  # noqa: F401,F403
import plan as P
import gen_stations as ST
import gen_ui as UI

FW, FH = P.ROOM_FRAME
IW, IH = P.ROOM_INTERIOR
DW, DH = P.ROOM_DOOR


def pt(x, y):
    return {"x": round(x, 1), "y": round(y, 1)}


def piece(art, x, y, **extra):
    d = {"art": art, "x": round(x, 1), "y": round(y, 1)}
    d.update(extra)
    return d


def build_layout():
    L = {
        "about": "Suggested placement of the hotel pieces on the 1920x1080 interior. x, y = centre of the piece "
                 "(or, for spots, the floor point between a character's feet) in reference px, y down from the "
                 "top-left. '{level}' in an art name is the upgrade level 0, 1 or 2 of that object.",
        "canvas": {"w": P.W, "h": P.H},
        "floor_y": P.FLOOR_Y,
        "walk_band": {"x0": 24, "x1": 1896, "y0": 652, "y1": 850,
                      "note": "feet positions for walking between rooms, stations, entrance and desk (the teal runner and the strip just below it)"},
        "queue_band": {"x0": 470, "x1": 920, "y0": 850, "y1": 1020,
                       "note": "open floor between the desk and the stations joining the runner to the queue line at y 1000"},
        "character_height": 150,
    }
    L["background"] = piece("hotel/interior_bg", P.W / 2, P.H / 2)
    e = P.ENTRANCE
    L["entrance"] = piece("hotel/entrance", e["x"], e["y"], spot=pt(e["x"], P.FLOOR_Y + 14),
                          note="guests appear at spot (in the doorway) and leave through it")
    m = P.STAND_MAT
    L["stand"] = piece("hotel/stand_mat", m["x"], m["y"], spot=pt(m["x"], m["y"] + 4),
                       note="where an arriving guest stops before walking to the desk")
    d = P.DESK
    q = [pt(x, P.QUEUE_Y) for x in P.QUEUE_XS]
    posts = [P.QUEUE_XS[0] - 56 + 112 * i for i in range(5)]
    L["desk"] = piece("hotel/desk_{level}", d["x"], d["y"],
                      spot=q[0], queue=q, queue_gap=P.QUEUE_XS[1] - P.QUEUE_XS[0],
                      owner_spot=pt(d["x"] - 30, d["y"] - 30),
                      queue_posts=[piece("hotel/queue_post", x, 950 - 62) for x in posts],
                      queue_ropes=[piece("hotel/queue_rope", x + 56, 950 - 98) for x in posts[:-1]],
                      note="queue place 0 is the desk spot; others follow to the right. The owner stands behind the counter.")
    rooms = []
    for i, cx in enumerate(P.ROOM_XS):
        left = cx - FW / 2
        top = P.ROOM_BOTTOM - FH
        door_cx = left + P.DOOR_AT[0] + DW / 2
        door_cy = top + P.DOOR_AT[1] + DH / 2
        icx = left + P.INTERIOR_AT[0] + IW / 2
        icy = top + P.INTERIOR_AT[1] + IH / 2
        rooms.append({
            "name": "Room%d" % (i + 1),
            "frame": piece("hotel/room_{level}_frame", cx, top + FH / 2),
            "interior": piece("hotel/room_{level}_interior", icx, icy),
            "door": piece("hotel/room_{level}_door", door_cx, door_cy),
            "card": piece("hotel/room_card", door_cx, top + P.DOOR_AT[1] + 50),
            "dirty": piece("hotel/room_dirty", icx, icy),
            "clean_sign": piece("hotel/room_clean_sign", left + 154, top + 100),
            "arrow": piece("hotel/room_arrow", door_cx, top + 52, bounce=12),
            "highlight": piece("hotel/room_highlight", cx, top + FH / 2, note="tint green = free, red = not free"),
            "order_stamp": piece("hotel/order_stamp", left + FW - 34, top + 44),
            "sleep_z": piece("hotel/sleep_z", door_cx + 44, top + P.DOOR_AT[1] + 20,
                             note="emitter; Zs drift up and to the right, growing"),
            "guest_spot": pt(door_cx, P.ROOM_BOTTOM - 12),
            "worker_spot": pt(cx + 64, 712),
            "note": "draw order: interior, guest (while visible), dirty, frame, door, card, signs",
        })
    L["rooms"] = rooms
    sy = P.STATION_Y
    sw, sh = P.STATION_SIZE
    stations = {}
    for kind, x in P.STATIONS.items():
        left, top = x - sw / 2, sy - sh / 2
        st = piece("hotel/%s_station_{level}" % kind, x, sy,
                   worker_spot=pt(x, 842),
                   order_stamp=piece("hotel/order_stamp", left + 24, top + 4),
                   clock=piece("hotel/station_clock", left + sw - 26, top - 6, hand="hotel/clock_hand",
                               hand_pivot={"x": 5, "y": 25}, note="hand pivot in hand-local px; clock centre = pivot"))
        if kind == "drink":
            st["slots"] = [piece("hotel/station_slot", left + sx, top + sy_) for sx, sy_ in ST.DRINK_SLOTS]
            st["item_on_slot_dy"] = -30
        if kind == "bread":
            st["slots"] = [piece("hotel/station_slot", left + ST.BREAD_SLOT[0], top + ST.BREAD_SLOT[1])]
            st["item_on_slot_dy"] = -30
        stations[kind] = st
    stations["note"] = "the worker stands on the runner just behind each counter, facing the camera"
    L["stations"] = stations
    L["worker_start"] = pt(960, 742)
    L["decorations"] = [
        piece("hotel/painting_1", P.PAINTINGS[0], 188, min_level=0),
        piece("hotel/painting_2", P.PAINTINGS[1], 188, min_level=0),
        piece("hotel/plant_2", 44, 1016, min_level=0),
        piece("hotel/sofa", 1800, 664 - 68, min_level=1),
        piece("hotel/lamp", 1868, 636 - 115, min_level=2, note="drawn before the sofa"),
        piece("hotel/plant_1", 1850, 1078 - 115, min_level=2),
    ]
    L["decorations_note"] = "min_level: shown from that hotel look on; level 2 also shows the deluxe extras built into each piece"
    L["bubbles"] = {
        "request": "ui/bubble_1..3 are %dx%d; tail tip at (%d, %d) in bubble px: put it ~6 px above the head. Item icon centre (%d, %d), "
                   "fits 72x72. ui/bubble_fill goes at (%d, %d) and is filled left to right." % (
                       UI.BW, UI.BH, 70, 152, UI.ICON_C[0], UI.ICON_C[1], UI.FILL[0], UI.FILL[1]),
        "worker": "ui/worker_bubble 132x132, icon centre (66, 56), tail at bottom-left (16, 124)",
    }
    return L


# ------------------------------------------------------------------ mock-up
FIG = os.path.join(ART, "figures")


def figure(look, x, y, face=None, flip=False):
    """Compose a figure rig at rest with its feet at (x, y). Empty if the rig is missing."""
    rp = os.path.join(FIG, look, "rig.json")
    if not os.path.exists(rp):
        return stand_in(x, y)
    rig = json.load(open(rp))
    world = {}
    items = []
    for p in rig["parts"]:
        ax, ay = p["at"]
        if p["parent"]:
            px, py = world[p["parent"]]
        else:
            px, py = 0.0, 0.0
        wx, wy = px + ax, py + ay
        world[p["name"]] = (wx, wy)
        if not p.get("sprite"):
            continue
        spr = p["sprite"]
        if face and p.get("variants", {}).get(face):
            spr = p["variants"][face]
        w, h = size_of(spr)
        pvx, pvy = p["pivot"]
        left = wx - pvx * w
        top = -(wy + (1 - pvy) * h)
        items.append((p["z"], embed(spr, left, top)))
    items.sort(key=lambda t: t[0])
    sx = -1 if flip else 1
    return g([it for _, it in items], transform="translate(%s %s) scale(%s 1)" % (f(x), f(y), f(sx)))


def stand_in(x, y):
    return g(ellipse(x, y, 26, 7, OUT, None, 0, opacity=0.25), rrect(x - 24, y - 96, 48, 96, 20, TEAL), circle(x, y - 118, 32, PEACH))


def shadow(x, y):
    return ellipse(x, y, 28, 7, OUT, None, 0, opacity=0.22)


def mock(L, level, with_actors=True):
    doc = Doc(P.W, P.H)
    lv = str(level)

    def put(pc, **kw):
        return embed(pc["art"].replace("{level}", lv), pc["x"], pc["y"], "center", **kw)
    doc.add(put(L["background"]))
    for dco in L["decorations"]:
        if dco["min_level"] <= level and dco["art"].startswith("hotel/painting"):
            doc.add(put(dco))
    doc.add(put(L["entrance"]))
    R = L["rooms"]
    # room states for the mock-up: 1 guest asking, 2 sleeping, 3 needs cleaning, 4 free (check-in highlight)
    for i, r in enumerate(R):
        doc.add(put(r["interior"]))
        if i == 0 and with_actors:
            gs = r["guest_spot"]
            doc.add(figure("g6", gs["x"], gs["y"]))
        if i == 2:
            doc.add(put(r["dirty"]))
        doc.add(put(r["frame"]))
        if i == 1:
            doc.add(put(r["door"]))
            doc.add(put(r["card"]))
            z = r["sleep_z"]
            for k, s in enumerate((0.55, 0.75, 1.0)):
                doc.add(embed("hotel/sleep_z", z["x"] + k * 22, z["y"] - k * 30, "center", s))
        if i == 2:
            doc.add(put(r["clean_sign"]))
    # free-room highlight, drawn green here the way the engine tints the white art
    hl = R[3]["highlight"]
    w, h = size_of("hotel/room_highlight")
    doc.add(path(rrect_d(hl["x"] - w / 2, hl["y"] - h / 2, w, h, 22) + " " +
                 rrect_d(hl["x"] - w / 2 + 11, hl["y"] - h / 2 + 11, w - 22, h - 22, (14, 14, 0, 0)),
                 GREEN, None, 0, fill_rule="evenodd"))
    doc.add(put(R[3]["arrow"]))
    doc.add(put(R[0]["order_stamp"]))
    # wall-side decorations
    for dco in L["decorations"]:
        if dco["min_level"] <= level and dco["art"] in ("hotel/lamp", "hotel/sofa"):
            doc.add(put(dco))
    doc.add(put(L["stand"]))
    # y-sorted actors + front row
    rows = []
    S = L["stations"]
    for kind in ("clean", "drink", "bread"):
        st = S[kind]
        sw, sh = P.STATION_SIZE
        parts = [put(st)]
        for sl in st.get("slots", []):
            parts.append(put(sl))
        if kind == "drink":
            parts.append(embed("items/coffee_%d_%d" % (min(level, 2), level), st["slots"][0]["x"], st["slots"][0]["y"] - 30, "center", 0.8))
        if kind == "bread" and level > 0:
            parts.append(embed("items/bread_%d" % level, st["slots"][0]["x"], st["slots"][0]["y"] - 26, "center", 0.8))
        parts.append(put(st["order_stamp"]))
        if kind == "bread":
            c = st["clock"]
            parts.append(put(c))
            parts.append('<g transform="translate(%s %s) rotate(120)">%s</g>' % (f(c["x"]), f(c["y"]), embed("hotel/clock_hand", -5, -25)))
        rows.append((st["y"] + sh / 2, g(parts)))
    d = L["desk"]
    rows.append((d["y"] + 100, put(d)))
    for qp, qr in zip(d["queue_posts"], d["queue_ropes"] + [None]):
        rows.append((950, g(put(qp), put(qr) if qr else "")))
    if with_actors:
        looks = ["g3", "g10", "g8", "g12"]
        for k, qpt in enumerate(d["queue"]):
            rows.append((qpt["y"], g(shadow(qpt["x"], qpt["y"]), figure(looks[k], qpt["x"], qpt["y"]))))
        o = d["owner_spot"]
        rows.append((o["y"], figure("owner", o["x"], o["y"], flip=True)))
        st = L["stand"]["spot"]
        rows.append((st["y"], g(shadow(st["x"], st["y"]), figure("g14", st["x"], st["y"], flip=True))))
        ws = S["drink"]["worker_spot"]
        rows.append((ws["y"], g(shadow(ws["x"], ws["y"]), figure("waitor_front", ws["x"], ws["y"]))))
    rows.sort(key=lambda t: t[0])
    doc.add([r[1] for r in rows])
    for dco in L["decorations"]:
        if dco["min_level"] <= level and dco["art"].startswith("hotel/plant"):
            doc.add(put(dco))
    if with_actors:
        # bubbles: front of the queue wants a room; the guest in Room1 wants coffee; a waiting guest is red
        def bub(stage, gx, gy, icon_name, fill):
            bx, by = gx - 70, gy - 150 - 6 - 152
            out = [embed("ui/bubble_%d" % stage, bx, by), embed(icon_name, bx + UI.ICON_C[0], by + UI.ICON_C[1], "center", 0.85)]
            fx, fy, fw, fh = UI.FILL
            out.append(rrect(bx + fx, by + fy, fw * fill, fh, fh / 2, [GREEN, AMBER, RED][stage - 1], None, 0))
            return g(out)
        q0 = d["queue"][0]
        doc.add(bub(1, q0["x"], q0["y"], "items/check_in", 0.7))
        gs = R[0]["guest_spot"]
        doc.add(bub(2, gs["x"], gs["y"], "items/coffee_%d_%d" % (level, level), 0.45))
        q1 = d["queue"][1]
        doc.add(g(embed("ui/bubble_3", q1["x"] - 35, q1["y"] - 150 - 80, scale=0.5)))
        ws = S["drink"]["worker_spot"]
        doc.add(embed("ui/worker_bubble", ws["x"] + 20, ws["y"] - 150 - 120, scale=0.8))
        doc.add(embed("items/clean_kit_%d" % level, ws["x"] + 20 + 53, ws["y"] - 150 - 120 + 45, "center", 0.62))
    # HUD
    doc.add(embed("ui/hud_pill", 30, 18))
    doc.add(embed("items/coin", 30 + 34 - 4, 18 + 33 - 4, "center", 0.85))
    doc.add(embed("ui/hud_pill", 310, 18))
    doc.add(embed("items/smile", 310 + 34 - 4, 18 + 33 - 4, "center", 0.85))
    doc.add(embed("ui/clock_face", P.W / 2, 70, "center"))
    doc.add('<g transform="translate(%s %s) rotate(70)">%s</g>' % (f(P.W / 2), f(74), embed("ui/clock_hand", -7, -43)))
    doc.add(embed("ui/hud_pill", 1380, 18))
    doc.add(embed("items/heart", 1380 + 34 - 4, 18 + 33 - 4, "center", 0.85))
    doc.add(embed("ui/button_round", 1800, 10))
    doc.add(embed("ui/icon_pause", 1848, 56, "center"))
    return doc


def main():
    L = build_layout()
    out = os.path.join(ART, "hotel", "layout.json")
    with open(out, "w", encoding="utf-8") as fh:
        json.dump(L, fh, indent=2)
        fh.write("\n")
    png = "--no-png" not in sys.argv
    outs = []
    for lv in range(3):
        doc = mock(L, lv)
        name = "mockup" if lv == 0 else "mockup_level%d" % lv
        outs.append(save_preview(doc, name, png=png, scales=(1.0, 0.5)))
    doc = mock(L, 0, with_actors=False)
    outs.append(save_preview(doc, "mockup_empty", png=png, scales=(1.0,)))
    for o in outs:
        print(o)


if __name__ == "__main__":
    main()
