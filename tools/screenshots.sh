#!/usr/bin/env bash
# Makes the README's screenshots in docs/screenshots: the start page, the main menu, a busy shift (guests queuing
# at the desk, a dirty room among others, the worker carrying two items), a late shift with six guests waiting at
# the desk, the pass panel, and three lesson steps
# (level 1's first line, its first tap on the desk, the shop lesson's order); and from check scenes the level map,
# the pass panel of a replayed level with three stars and the settings page with the relaxed mode on; and in Chinese
# (--lang zh) the desk lesson, the shop and the pass panel.
# Usage: tools/screenshots.sh [NAME...]   (no NAME: every picture; else only those, e.g. pass-panel-zh)
# The built-in player plays (--autoplay) and the play is recorded (--record), which steps the game once per drawn
# frame on a clock of its own, so every run of one build plays the same. The shift's pictures wait for their moment
# (--screenshot-when) rather than a frame number, so a change to the game's timing or to the player still finds it;
# --frames is then the limit, past which the run fails and says what it waited for. Needs xvfb-run without a display.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build -c Release src/App -v q -nologo
app=(dotnet src/App/bin/Release/net10.0/quorvel-hotel.dll --mute --size 1280x720 --seed 2026)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A data folder whose save has reached LEVEL, with the privacy question answered: written as an earlier version's
# settings file, which the game imports into its save on the first start; marked as the game's own, which a folder
# holding files must be for the game to take it.
# A third argument adds saved values, as JSON members ("key":{"t":"i","v":1}).
save() {
    mkdir -p "$work/$1"
    : > "$work/$1/quorvel-hotel.folder"
    printf '{"values":{"hotel_level":{"t":"i","v":%d},"quorvel_privacy":{"t":"s","v":"agreed"}%s}}' "$2" "${3:+,$3}" \
        > "$work/$1/settings.json"
}

# shot NAME options...: one picture, after --frames N or at the first frame that shows --screenshot-when MOMENT.
shot() {
    local name=$1
    shift
    mkdir -p "$work/$name"
    xvfb-run -a -s "-screen 0 1920x1080x24" "${app[@]}" --data-dir "$work/$name" --record "$work/$name.qrec" \
        --screenshot "$out/$name.png" "$@" > "$work/$name.out" 2>&1 \
        || { echo "screenshot $name failed:"; tail -5 "$work/$name.out"; return 1; }
    echo "wrote $out/$name.png"
}

# lesson NAME options...: one picture of a lesson, played without --record (recorded plays have no lessons).
lesson() {
    local name=$1
    shift
    mkdir -p "$work/$name"
    xvfb-run -a -s "-screen 0 1920x1080x24" "${app[@]}" --data-dir "$work/$name" \
        --screenshot "$out/$name.png" "$@" > "$work/$name.out" 2>&1 \
        || { echo "screenshot $name failed:"; tail -5 "$work/$name.out"; return 1; }
    echo "wrote $out/$name.png"
}

only=("$@")
# wanted NAME: true when NAME is to be taken.
wanted() {
    [[ ${#only[@]} -eq 0 ]] && return 0
    local n
    for n in "${only[@]}"; do [[ $n == "$1" ]] && return 0; done
    return 1
}

save start-page 1
save main-menu 2
save busy-shift 12
save long-queue 30
save pass-panel 1
save tutorial-level1 1
save tutorial-level1-desk 1
save tutorial-upgrade 2
save level-map 2
save pass-panel-stars 2
save settings 2 '"quorvel_relaxed":{"t":"i","v":1}'
save tutorial-level1-desk-zh 1
save shop-zh 5 '"Quorvel_coins":{"t":"i","v":800}'
save pass-panel-zh 1
pids=()
wanted start-page && { shot start-page --frames 400 & pids+=($!); }
wanted main-menu && { shot main-menu --frames 150 --scene Game & pids+=($!); }
wanted busy-shift && { shot busy-shift --screenshot-when busy-shift --frames 15000 --scene Game --autoplay average & pids+=($!); }
wanted long-queue && { shot long-queue --screenshot-when six-waiting --frames 30000 --scene Game --autoplay careless & pids+=($!); }
wanted pass-panel && { shot pass-panel --screenshot-when pass-panel --frames 15000 --scene Game --autoplay expert & pids+=($!); }
wanted tutorial-level1 && { lesson tutorial-level1 --frames 900 --scene Game & pids+=($!); }
wanted tutorial-level1-desk && { lesson tutorial-level1-desk --frames 2400 --scene Check:Tutorial & pids+=($!); }
wanted tutorial-upgrade && { lesson tutorial-upgrade --frames 2400 --scene Check:UpgradeLesson & pids+=($!); }
wanted level-map && { lesson level-map --frames 240 --scene Check:LevelMap & pids+=($!); }
wanted pass-panel-stars && { lesson pass-panel-stars --frames 900 --scene Check:Stars & pids+=($!); }
wanted settings && { lesson settings --frames 240 --scene Check:Settings & pids+=($!); }
wanted tutorial-level1-desk-zh && { lesson tutorial-level1-desk-zh --frames 2400 --scene Check:Tutorial --lang zh & pids+=($!); }
wanted shop-zh && { shot shop-zh --frames 200 --scene Game --shop ROOM --lang zh & pids+=($!); }
wanted pass-panel-zh && { shot pass-panel-zh --screenshot-when pass-panel --frames 15000 --scene Game --autoplay expert --lang zh & pids+=($!); }
failed=0
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
exit "$failed"

