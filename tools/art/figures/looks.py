"""The figure looks: 17 guests, 8 guests who come with the later chapters, the worker (front and back), the owner and the host.

Men: g3, g4, g5, g8, g14, g19, g22, g25 (short hair or bald, broad shoulders, trousers).
Women: g1, g2, g6, g7, g9, g10, g11, g12, g13, g15, g16, g17, g18, g20, g21, g23, g24.
"""

# skin tones, light to dark
SKIN = ["#ffe3cc", "#f9d2b3", "#efbf98", "#e0a77a", "#c98c5e", "#a86d45", "#8a5537", "#6a3f29"]

# hair colours
BLACK = "#2f2522"
DARK_BROWN = "#5a3a28"
BROWN = "#8a5534"
AUBURN = "#b0503a"
GINGER = "#e07b3c"
BLONDE = "#f2c95e"
PLATINUM = "#efe4cf"
GREY = "#b9b2aa"
LAVENDER = "#b79ad9"

# the hotel palette and a few harmonious clothing colours
CORAL = "#ef6f5e"
GOLD = "#f4b942"
TEAL = "#3f8f8b"
CREAM = "#f6e7c8"
WOOD = "#b5784a"
WOOD_DARK = "#8a5534"
WHITE = "#ffffff"
NAVY = "#3d5a80"
SKY = "#7cc3e6"
MINT = "#8fd6c0"
SAGE = "#93bf78"
PINK = "#f4a3b8"
ROSE = "#e0708a"
LILAC = "#a98bd6"
PLUM = "#7d4a80"
BURGUNDY = "#9c3d4a"
MUSTARD = "#e2a83a"
OLIVE = "#7f8f45"
RUST = "#c8643c"
DENIM = "#5a80b3"
SLATE = "#6d6a78"
CAMEL = "#c99a5e"
CHARCOAL = "#4f4c55"

LOOKS = {
    # ------------------------------------------------------------- guests
    "g1": dict(sex="f", skin=SKIN[1], hair="long", hair_color=BROWN, outfit="dress", top_color=TEAL,
               bottom="skirt", collar=WHITE, collar_kind="peter", sleeves="puff", shoes=CORAL,
               earrings=GOLD, lips="#e8837a"),
    "g2": dict(sex="f", skin=SKIN[7], hair="puff", hair_color=BLACK, outfit="dress", top_color=MUSTARD,
               bottom="skirt", sleeves="short", shoes=TEAL, earrings=CORAL, earring_kind="hoop",
               headband=CORAL, belt=TEAL, lips="#c8505a", flare=1.05),
    "g3": dict(sex="m", skin=SKIN[3], hair="side_part", hair_color=BLACK, outfit="shirt", top_color=SKY,
               bottom="trousers", bottom_color=SLATE, tie=CORAL, shoes=WOOD_DARK, collar=WHITE, cuff=WHITE),
    "g4": dict(sex="m", skin=SKIN[6], hair="bald", hair_color=BLACK, beard="full", outfit="jacket",
               top_color=OLIVE, inner_color=CREAM, bottom="trousers", bottom_color=WOOD_DARK, shoes=BLACK,
               glasses=GOLD, build=1.5),
    "g5": dict(sex="m", skin=SKIN[0], hair="quiff", hair_color=GINGER, outfit="sweater", top_color=MUSTARD,
               collar=WHITE, bottom="jeans", bottom_color=DENIM, bowtie=TEAL, shoes=WOOD_DARK, freckles=True),
    "g6": dict(sex="f", skin=SKIN[2], hair="ponytail", hair_color=BLONDE, outfit="top", top_color=PINK,
               bottom="skirt", bottom_color=DENIM, sleeves="short", shoes=WHITE, bow=CORAL,
               bow_at=(24, -141, 0.9), earrings=GOLD, skirt_len="mini", lips="#e8837a"),
    "g7": dict(sex="f", skin=SKIN[4], hair="bob", hair_color=BLACK, outfit="dress", top_color=LILAC,
               bottom="skirt", sleeves="short", shoes=PLUM, glasses=CORAL, necklace=GOLD, lips="#c8505a",
               scallop=True),
    "g8": dict(sex="m", skin=SKIN[5], hair="curly_short", hair_color=DARK_BROWN, beard="goatee",
               beard_color=DARK_BROWN, outfit="hoodie", top_color=RUST, inner_color=CREAM,
               bottom="trousers", bottom_color=CHARCOAL, shoes=WHITE, scarf=TEAL, scarf_stripe=GOLD,
               hat="flat_cap", hat_color=WOOD, build=1.0),
    "g9": dict(sex="f", skin=SKIN[0], hair="bun", hair_color=PLATINUM, outfit="cardigan", top_color=PLUM,
               inner_color=CREAM, bottom="skirt", bottom_color=WOOD, skirt_len="long", flare=1.0,
               shoes=WOOD_DARK, glasses=GOLD, necklace=WHITE, bag=TEAL, bag_kind="hand", lips="#d77a86",
               earrings=WHITE, no_lashes=False, tights=None),
    "g10": dict(sex="f", skin=SKIN[7], hair="braids", hair_color=BLACK, bead=GOLD, outfit="dress", top_color=SAGE,
                bottom="skirt", sleeves="sleeveless", shoes=GOLD, bag=CORAL, bag_kind="shoulder",
                earrings=GOLD, earring_kind="drop", lips="#b84a5a", belt=GOLD, buckle=WOOD_DARK),
    "g11": dict(sex="f", skin=SKIN[1], hair="wavy", hair_color=AUBURN, outfit="dress", top_color=SKY,
                bottom="skirt", sleeves="sleeveless", shoes=WOOD, hat="sun_hat", hat_color="#f3d58a",
                hat_band=CORAL, lips="#e8837a", dots=WHITE, flare=1.1),
    "g12": dict(sex="f", skin=SKIN[3], hair="space_buns", hair_color=DARK_BROWN, outfit="top", top_color=MINT,
                bottom="skirt", bottom_color=PLUM, sleeves="short", shoes=CORAL, earrings=GOLD,
                earring_kind="star", tights="#f6c7cf", lips="#d66a78", skirt_stripe=GOLD),
    "g13": dict(sex="f", skin=SKIN[5], hair="curly", hair_color=DARK_BROWN, outfit="dress", top_color=BURGUNDY,
                bottom="skirt", sleeves="long", shoes=BLACK, belt=GOLD, bag=MUSTARD, bag_kind="shoulder",
                earrings=GOLD, earring_kind="hoop", lips="#c8505a", boots=True),
    "g14": dict(sex="m", skin=SKIN[2], hair="side_part", hair_color=GREY, beard="full", beard_color=GREY,
                outfit="coat", top_color=CAMEL, inner_color=WHITE, tie=NAVY, bottom="trousers",
                bottom_color=WOOD_DARK, shoes=BLACK, hat="fedora", hat_color=CHARCOAL, hat_band=BURGUNDY,
                scarf=None, build=1.0),
    "g15": dict(sex="f", skin=SKIN[2], hair="side_braid", hair_color=LAVENDER, outfit="top", top_color=CREAM,
                stripes=None, bottom="skirt", bottom_color=TEAL, sleeves="puff",
                shoes=MUSTARD, scarf=None, earrings=MINT, collar=CORAL, collar_kind="peter", lips="#e07a8a",
                bow_waist=None, dots=CREAM),
    "g16": dict(sex="f", skin=SKIN[4], hair="long_center", hair_color=BLACK, outfit="top", top_color=WHITE,
                stripes=NAVY, bottom="skirt", bottom_color=CORAL, sleeves="short", shoes=NAVY, hat="beret",
                hat_color="#d9534a", lips="#c8505a", earrings=GOLD),
    "g17": dict(sex="f", skin=SKIN[6], hair="headwrap", hair_color=BLACK, wrap=GOLD, wrap2=CORAL, outfit="dress",
                top_color=TEAL, bottom="skirt", sleeves="short", shoes=GOLD, earrings=GOLD, earring_kind="hoop",
                lips="#b84a5a", necklace=CORAL, belt=GOLD),
    # ------------------------------------------------------------- worker
    "waitor_front": dict(sex="m", skin=SKIN[2], hair="crop", hair_color=BROWN, outfit="bellhop",
                         top_color=CORAL, trim=GOLD, bottom="trousers", bottom_color="#5b3e35", shoes=BLACK,
                         hat="worker_cap", hat_color=CORAL, hat_band=GOLD, cuff=GOLD, pans=True,
                         no_lashes=True),
    "waitor_back": dict(sex="m", skin=SKIN[2], hair="crop", hair_color=BROWN, outfit="bellhop",
                        top_color=CORAL, trim=GOLD, bottom="trousers", bottom_color="#5b3e35", shoes=BLACK,
                        hat="worker_cap", hat_color=CORAL, hat_band=GOLD, cuff=GOLD, pans=True, view="back"),
    # ------------------------------------------------------------- owner
    "owner": dict(sex="m", skin=SKIN[2], hair="balding", hair_color=GREY, outfit="suit", top_color=TEAL,
                  vest_color=GOLD, inner_color=WHITE, tie=BURGUNDY, bottom="trousers", bottom_color="#2f6663",
                  shoes=WOOD_DARK, moustache="#9f958c", glasses=WOOD_DARK, build=4.0, belly=True,
                  dims=dict(sh=19.0, shb=21.5, arm_r=6.4, hand_r=5.8),
                  cuff=None, height=150),
    # ------------------------------------------------------------- host (the tutorials' guide)
    "host": dict(sex="f", skin=SKIN[1], hair="ponytail", hair_color=AUBURN, outfit="bellhop",
                 top_color=CORAL, trim=GOLD, bottom="skirt", bottom_color="#5b3e35", sleeves="long",
                 shoes=BLACK, hat="worker_cap", hat_color=CORAL, hat_band=GOLD, cuff=GOLD,
                 earrings=GOLD, lips="#e0707a", freckles=True),
}

# ------------------------------------------------------------- guests who arrive with the later chapters
# One more look per chapter: recoloured and re-dressed relatives of the first seventeen, in the chapter's mood
# (morning light colours first, evening and night colours last). Men: g19, g22, g25.
CHAPTER_LOOKS = {
    "g18": dict(LOOKS["g6"], skin=SKIN[3], hair_color=GINGER, top_color=GOLD, bottom_color=TEAL, bow=TEAL,
                shoes=CORAL),
    "g19": dict(LOOKS["g5"], skin=SKIN[5], hair_color=BLACK, top_color=SAGE, bottom_color=NAVY, bowtie=CORAL,
                freckles=False),
    "g20": dict(LOOKS["g11"], skin=SKIN[6], hair_color=BLACK, top_color=CORAL, hat_color=CREAM, hat_band=TEAL,
                dots=GOLD, shoes=TEAL),
    "g21": dict(LOOKS["g9"], skin=SKIN[4], hair_color=GREY, top_color=TEAL, bottom_color=CAMEL, bag=CORAL,
                glasses=PLUM),
    "g22": dict(LOOKS["g3"], skin=SKIN[1], hair_color=AUBURN, top_color=MINT, bottom_color=WOOD_DARK, tie=GOLD),
    "g23": dict(LOOKS["g13"], skin=SKIN[2], hair_color=AUBURN, top_color=RUST, bag=TEAL, belt=CREAM),
    "g24": dict(LOOKS["g16"], skin=SKIN[7], top_color=NAVY, stripes=CREAM, bottom_color=GOLD, hat_color=PLUM,
                shoes=GOLD),
    "g25": dict(LOOKS["g14"], skin=SKIN[6], hair_color=BLACK, beard_color=BLACK, top_color=CHARCOAL, tie=GOLD,
                hat_color=BLACK, hat_band=GOLD, inner_color=CREAM),
}
LOOKS.update(CHAPTER_LOOKS)
