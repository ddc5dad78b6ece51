"""Regenerate every piece of hotel, item, UI and effect art, then layout.json and the mock-ups.

    python3 tools/art/hotel/build_all.py            # art + layout + PNG previews in /tmp/hotel-previews
    python3 tools/art/hotel/build_all.py --no-png   # skip rasterising (no rsvg-convert needed)
"""
import glob
import os
import shutil
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import svgkit  # noqa: E402
import gen_backgrounds  # noqa: E402
import gen_furniture  # noqa: E402
import gen_rooms  # noqa: E402
import gen_stations  # noqa: E402
import gen_items  # noqa: E402
import gen_ui  # noqa: E402
import gen_fx  # noqa: E402
import gen_menu  # noqa: E402
import gen_shop  # noqa: E402
import gen_chapters  # noqa: E402
import gen_layout  # noqa: E402


def main():
    for mod in (gen_backgrounds, gen_furniture, gen_rooms, gen_stations, gen_items, gen_ui, gen_fx, gen_menu, gen_shop, gen_chapters):
        mod.main()
        print("ok", os.path.basename(mod.__file__))
    no_png = "--no-png" in sys.argv or shutil.which("rsvg-convert") is None
    if no_png and "--no-png" not in sys.argv:
        print("rsvg-convert not found: writing mock-up SVGs only (apt-get install -y librsvg2-bin for PNGs)")
        sys.argv.append("--no-png")
    gen_layout.main()
    problems = 0
    files = []
    for folder in ("hotel", "items", "ui", "fx"):
        files += sorted(glob.glob(os.path.join(svgkit.ART, folder, "*.svg")))
    for p in files:
        bad = svgkit.check_file(p)
        if bad:
            problems += 1
            print("PROBLEM", os.path.relpath(p, svgkit.ROOT), bad)
    print("%d SVG files checked, %d with problems" % (len(files), problems))
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
