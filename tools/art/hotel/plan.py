"""Where things sit on the 1920x1080 hotel interior (centre points, y down).

Shared by the background generator (windows avoid the rooms) and by the
layout/mock-up generator, so the two always agree.
"""

W, H = 1920, 1080
FLOOR_Y = 622            # wall meets floor (top of the floor boards)
RAIL_Y = 440             # chair rail: wainscoting below, wallpaper above
RUNNER = (652, 812)      # teal carpet runner, y top / bottom

# back wall -------------------------------------------------------------
ENTRANCE = dict(x=136, y=FLOOR_Y - 170 + 2, w=240, h=340)
STAND_MAT = dict(x=136, y=700, w=200, h=64)

ROOM_FRAME = (340, 350)           # w, h
ROOM_INTERIOR = (300, 330)
ROOM_DOOR = (120, 220)
ROOM_XS = [430, 790, 1150, 1510]  # centre x of each room unit
ROOM_BOTTOM = FLOOR_Y + 4         # frame bottom (its baseboard overlaps the wall line)
ROOM_CY = ROOM_BOTTOM - ROOM_FRAME[1] / 2

# frame-local geometry (origin = frame top-left) -------------------------
DOOR_HOLE = (24, 114, 122, 224)      # x, y, w, h of the doorway cut in the frame
VIEW_HOLE = (162, 58, 154, 280)      # x, y, w, h of the cut-away view onto the bed
INTERIOR_AT = (20, 14)               # where the interior's top-left sits in frame coords
DOOR_AT = (25, 116)                  # where the closed door's top-left sits in frame coords
BASEBOARD_Y = 338                    # frame-local top of the baseboard / threshold

# upper wall features in the background (kept clear of the rooms)
TRANSOMS = [ROOM_XS[0], ROOM_XS[2]]  # arched windows above rooms 1 and 3
PAINTINGS = [ROOM_XS[1], ROOM_XS[3]]  # painting spots above rooms 2 and 4
TALL_WINDOW = (1728, 124, 164, 300)  # x, y, w, h on the right end of the wall
UPPER_Y = (112, 262)                 # band above the rooms

# front row ---------------------------------------------------------------
DESK = dict(x=262, y=900, w=360, h=200)
QUEUE_Y = 1000
QUEUE_XS = [528, 640, 752, 864]
STATION_SIZE = (260, 240)
STATION_Y = 1068 - 120
STATIONS = dict(clean=1070, drink=1350, bread=1630)
