#!/usr/bin/env bash
# Makes the README's screenshots in docs/screenshots: the start page, the main menu, two busy moments of a shift
# (the worker carrying two items; guests queuing at the desk), the pass panel, and three lesson steps (level 1's first
# line, its first tap on the desk, the shop lesson's order).
# The built-in player plays (--autoplay) and the play is recorded (--record), which steps the game once per drawn
# frame on a clock of its own, so the same frame shows the same moment on every run of one build (a change to the
# game's timing moves the moments: BUSY_FRAME, DESK_FRAME and PASS_FRAME pick other frames). Needs xvfb-run
# without a display.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build -c Release src/App -v q -nologo
app=(dotnet src/App/bin/Release/net10.0/quorvel-hotel.dll --mute --size 1280x720 --seed 2026)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A data folder whose save has reached LEVEL, with the privacy question answered.
save() {
    mkdir -p "$work/$1"
    printf '{"values":{"hotel_level":{"t":"i","v":%d},"quorvel_privacy":{"t":"s","v":"agreed"}}}' "$2" > "$work/$1/settings.json"
}

# shot NAME FRAME [options...]: one picture after FRAME frames.
shot() {
    local name=$1 frame=$2
    shift 2
    mkdir -p "$work/$name"
    xvfb-run -a -s "-screen 0 1920x1080x24" "${app[@]}" --data-dir "$work/$name" --record "$work/$name.qrec" \
        --screenshot "$out/$name.png" --frames "$frame" "$@" > "$work/$name.out" 2>&1 \
        || { echo "screenshot $name failed:"; tail -5 "$work/$name.out"; return 1; }
    echo "wrote $out/$name.png"
}

# lesson NAME FRAME [options...]: one picture of a lesson, played without --record (recorded plays have no lessons).
lesson() {
    local name=$1 frame=$2
    shift 2
    xvfb-run -a -s "-screen 0 1920x1080x24" "${app[@]}" --data-dir "$work/$name" \
        --screenshot "$out/$name.png" --frames "$frame" "$@" > "$work/$name.out" 2>&1 \
        || { echo "screenshot $name failed:"; tail -5 "$work/$name.out"; return 1; }
    echo "wrote $out/$name.png"
}

save start-page 1
save main-menu 2
save busy-shift 12
save busy-desk 12
save pass-panel 1
save tutorial-level1 1
save tutorial-level1-desk 1
save tutorial-upgrade 2
shot start-page 400 &
shot main-menu 150 --scene Game &
shot busy-shift "${BUSY_FRAME:-2400}" --scene Game --autoplay expert &
shot busy-desk "${DESK_FRAME:-2800}" --scene Game --autoplay average &
shot pass-panel "${PASS_FRAME:-4850}" --scene Game --autoplay expert &
wait
lesson tutorial-level1 900 --scene Game &
lesson tutorial-level1-desk 2400 --scene Check:Tutorial &
lesson tutorial-upgrade 2400 --scene Check:UpgradeLesson &
wait
