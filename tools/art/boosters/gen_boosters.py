#!/usr/bin/env python3
"""Writes the booster, chapter and daily-reward pictures (flat cartoon, 3 px #4a3428 outline) under assets/art/."""
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "..", "assets", "art")
O = 'stroke="#4a3428" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"'


def svg(path, w, h, body):
    full = os.path.join(ROOT, path + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        f.write('<?xml version="1.0" encoding="UTF-8"?>\n')
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="{w}px" height="{h}px" viewBox="0 0 {w} {h}">\n')
        f.write(body.strip() + "\n</svg>\n")


def star(cx, cy, r1, r2, n=5):
    import math
    pts = []
    for i in range(n * 2):
        a = math.pi / n * i - math.pi / 2
        r = r1 if i % 2 == 0 else r2
        pts.append(f"{cx + r * math.cos(a):.1f},{cy + r * math.sin(a):.1f}")
    return " ".join(pts)


# ---- booster icons, 96 x 96 ----
svg("boosters/shoe", 96, 96, f'''
<path d="M14 60 Q14 34 30 26 L42 24 Q46 40 60 44 L78 50 Q88 54 88 66 L88 72 Q88 78 80 78 L20 78 Q14 78 14 70 Z" fill="#ef6f5e" {O}/>
<path d="M14 70 L88 70 L88 74 Q88 80 80 80 L20 80 Q14 80 14 74 Z" fill="#f6e7c8" {O}/>
<path d="M34 34 L44 40 M32 44 L46 48" fill="none" {O}/>
<path d="M4 36 L16 36 M2 48 L12 48 M6 60 L12 60" fill="none" stroke="#f4b942" stroke-width="5" stroke-linecap="round"/>
<path d="M58 24 Q66 10 80 14 Q70 20 72 30 Q64 24 58 24 Z" fill="#ffffff" {O}/>
''')
svg("boosters/clock", 96, 96, f'''
<circle cx="48" cy="52" r="34" fill="#f4b942" {O}/>
<circle cx="48" cy="52" r="26" fill="#f6e7c8" {O}/>
<path d="M48 52 L48 34 M48 52 L60 58" fill="none" stroke="#3b2a20" stroke-width="5" stroke-linecap="round"/>
<rect x="40" y="8" width="16" height="10" rx="4" fill="#ef6f5e" {O}/>
<path d="M20 22 L28 30 M76 22 L68 30" fill="none" {O}/>
<path d="M84 44 L92 40 M86 56 L94 56" fill="none" stroke="#5cc45a" stroke-width="5" stroke-linecap="round"/>
''')
# The "x2" sits top right: the booster button's count badge covers the bottom right.
svg("boosters/double_coin", 96, 96, f'''
<circle cx="32" cy="66" r="22" fill="#c1913a" {O}/>
<circle cx="32" cy="62" r="22" fill="#f4b942" {O}/>
<circle cx="52" cy="58" r="22" fill="#c1913a" {O}/>
<circle cx="52" cy="54" r="22" fill="#f4b942" {O}/>
<circle cx="52" cy="54" r="14" fill="none" stroke="#ca983c" stroke-width="3"/>
<rect x="46" y="4" width="46" height="28" rx="12" fill="#ef6f5e" {O}/>
<path d="M56 12 L66 24 M66 12 L56 24" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>
<path d="M72 15 Q72 11 78 11 Q84 11 84 16 Q84 19 79 21 L72 25 L86 25" fill="none" stroke="#ffffff" stroke-width="3.5" stroke-linecap="round" stroke-linejoin="round"/>
''')
svg("boosters/firework", 96, 96, f'''
<path d="M38 90 L44 56 L52 56 L58 90 Z" fill="#3f8f8b" {O}/>
<rect x="40" y="48" width="16" height="12" rx="3" fill="#ef6f5e" {O}/>
<polygon points="{star(48, 28, 22, 10, 8)}" fill="#f4b942" {O}/>
<circle cx="48" cy="28" r="6" fill="#ffffff" {O}/>
<circle cx="16" cy="20" r="5" fill="#ef6f5e" {O}/>
<circle cx="82" cy="16" r="5" fill="#5fd0e6" {O}/>
<circle cx="84" cy="50" r="4" fill="#5cc45a" {O}/>
<circle cx="12" cy="50" r="4" fill="#f4b942" {O}/>
''')
svg("boosters/lamp", 96, 96, f'''
<path d="M10 56 Q10 44 24 46 L56 48 Q74 40 84 30 Q88 28 88 32 Q84 48 66 62 Q58 72 40 72 Q20 72 14 64 Z" fill="#f4b942" {O}/>
<path d="M10 56 Q2 50 6 44 Q12 40 18 48" fill="none" {O}/>
<path d="M26 74 L54 74 L58 84 L22 84 Z" fill="#c1913a" {O}/>
<path d="M34 46 Q36 36 44 36 Q52 36 50 46" fill="#ef6f5e" {O}/>
<path d="M84 24 Q80 12 88 6 Q86 14 92 18 Q90 24 84 24 Z" fill="#9fd8f0" {O}/>
<path d="M24 58 Q40 62 60 56" fill="none" stroke="#ffffff" stroke-width="3" stroke-linecap="round" opacity="0.8"/>
''')

# ---- the button rig: round back, glow, spark ----
svg("ui/booster_button", 140, 140, f'''
<circle cx="70" cy="74" r="62" fill="#8a5534" {O}/>
<circle cx="70" cy="68" r="60" fill="#f6e7c8" {O}/>
<circle cx="70" cy="68" r="50" fill="#f2c9a0"/>
<ellipse cx="70" cy="36" rx="34" ry="12" fill="#ffffff" opacity="0.6"/>
''')
svg("ui/booster_locked", 140, 140, f'''
<circle cx="70" cy="74" r="62" fill="#7b7068" {O}/>
<circle cx="70" cy="68" r="60" fill="#cfc6bb" {O}/>
<circle cx="70" cy="68" r="50" fill="#b8ada2"/>
''')
svg("figures/booster/glow", 140, 140, f'''
<polygon points="{star(70, 70, 68, 40, 10)}" fill="#f4b942" opacity="0.45"/>
<circle cx="70" cy="70" r="40" fill="#fff3c4" opacity="0.5"/>
''')
svg("figures/booster/spark", 32, 32, f'''
<polygon points="{star(16, 16, 14, 5, 4)}" fill="#ffffff" {O}/>
''')
svg("figures/booster/icon", 96, 96, f'''
<circle cx="48" cy="48" r="30" fill="#f4b942" {O}/>
''')
svg("ui/badge", 56, 56, f'''
<circle cx="28" cy="28" r="24" fill="#ef6f5e" {O}/>
<ellipse cx="28" cy="16" rx="12" ry="5" fill="#ffffff" opacity="0.45"/>
''')
svg("ui/badge_selected", 56, 56, f'''
<circle cx="28" cy="28" r="24" fill="#5cc45a" {O}/>
<path d="M16 29 L25 38 L41 19" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>
''')
svg("ui/claimed_check", 64, 64, f'''
<circle cx="32" cy="32" r="28" fill="#5cc45a" {O}/>
<path d="M18 33 L28 43 L47 22" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>
''')

# ---- gift box: box, lid, shine ----
svg("figures/giftbox/box", 220, 150, f'''
<rect x="10" y="6" width="200" height="140" rx="14" fill="#ef6f5e" {O}/>
<rect x="94" y="6" width="32" height="140" fill="#f4b942" {O}/>
<rect x="18" y="14" width="184" height="16" rx="6" fill="#ffffff" opacity="0.3"/>
''')
svg("figures/giftbox/lid", 240, 110, f'''
<path d="M120 46 Q80 0 62 16 Q50 30 100 46 Z" fill="#f4b942" {O}/>
<path d="M120 46 Q160 0 178 16 Q190 30 140 46 Z" fill="#f4b942" {O}/>
<rect x="4" y="44" width="232" height="60" rx="14" fill="#ef6f5e" {O}/>
<rect x="102" y="44" width="36" height="60" fill="#f4b942" {O}/>
<circle cx="120" cy="46" r="12" fill="#ca983c" {O}/>
''')
svg("figures/giftbox/shine", 400, 400, f'''
<polygon points="{star(200, 200, 198, 70, 12)}" fill="#fff3c4" opacity="0.55"/>
<circle cx="200" cy="200" r="90" fill="#fff8dc" opacity="0.6"/>
''')
svg("ui/gift_small", 64, 64, f'''
<rect x="8" y="26" width="48" height="32" rx="6" fill="#ef6f5e" {O}/>
<rect x="4" y="16" width="56" height="14" rx="5" fill="#ef6f5e" {O}/>
<rect x="27" y="16" width="10" height="42" fill="#f4b942" {O}/>
<path d="M32 16 Q20 2 14 8 Q12 14 28 16 M32 16 Q44 2 50 8 Q52 14 36 16" fill="#f4b942" {O}/>
''')

# ---- chapter bar ----
svg("ui/chapter_bar_bg", 478, 34, f'''
<rect x="3" y="3" width="472" height="28" rx="14" fill="#8a5534" {O}/>
''')
svg("ui/chapter_bar_fill", 466, 24, '''
<rect x="0" y="0" width="466" height="24" rx="12" fill="#5cc45a"/>
<rect x="6" y="3" width="454" height="7" rx="3.5" fill="#ffffff" opacity="0.4"/>
''')
svg("ui/chapter_badge", 96, 96, f'''
<polygon points="{star(48, 50, 44, 32, 8)}" fill="#3f8f8b" {O}/>
<circle cx="48" cy="50" r="28" fill="#52b0a9" {O}/>
''')

# ---- daily tiles ----
svg("ui/day_tile", 180, 260, f'''
<rect x="4" y="4" width="172" height="252" rx="22" fill="#f6e7c8" {O}/>
<path d="M4 26 Q4 4 26 4 L154 4 Q176 4 176 26 L176 60 L4 60 Z" fill="#3f8f8b" {O}/>
''')
svg("ui/day_tile_big", 180, 260, f'''
<rect x="4" y="4" width="172" height="252" rx="22" fill="#fff3c4" {O}/>
<path d="M4 26 Q4 4 26 4 L154 4 Q176 4 176 26 L176 60 L4 60 Z" fill="#ef6f5e" {O}/>
<polygon points="{star(150, 230, 16, 7)}" fill="#f4b942" {O}/>
''')
# Today's tile: a gold frame round it and a tag under it.
svg("ui/day_today_frame", 212, 292, f'''
<rect x="6" y="6" width="200" height="280" rx="30" fill="none" stroke="#f4b942" stroke-width="12" opacity="0.45"/>
<rect x="10" y="10" width="192" height="272" rx="26" fill="none" stroke="#4a3428" stroke-width="9"/>
<rect x="10" y="10" width="192" height="272" rx="26" fill="none" stroke="#f4b942" stroke-width="5"/>
''')
svg("ui/day_today_tag", 150, 46, f'''
<rect x="3" y="3" width="144" height="40" rx="20" fill="#f4b942" {O}/>
<rect x="16" y="9" width="118" height="8" rx="4" fill="#ffffff" opacity="0.45"/>
''')
svg("ui/goal_row", 760, 132, f'''
<rect x="4" y="4" width="752" height="124" rx="40" fill="#f6e7c8" {O}/>
<rect x="24" y="14" width="712" height="18" rx="9" fill="#ffffff" opacity="0.5"/>
''')
svg("ui/chapter_panel", 720, 84, f'''
<rect x="3" y="3" width="714" height="78" rx="39" fill="#f6e7c8" {O}/>
<rect x="40" y="10" width="640" height="12" rx="6" fill="#ffffff" opacity="0.5"/>
''')
print("written")
