#!/usr/bin/env bash
# Pictures one busy shift of each of the eight chapters at 1920 x 1080 into docs/screenshots/chapter-<n>.png: a data
# folder saved at a level of the chapter (LEVELS below), the built-in player playing, the picture taken at the first
# busy moment (guests queuing, a dirty room, the worker's hands full). The player goes on to the next level when it
# passes, so each level is one where that moment comes before the chapter ends; the first chapter's shifts are too calm
# for it (one item at a time), so its picture is taken a set number of frames into level 5 instead. Recorded plays
# step on their own clock, so every run of one build gives the same pictures. Needs xvfb-run without a display.
# Usage: tools/chapter-screenshots.sh [CHAPTER...]   (all eight when none is named)
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build -c Release src/App -v q -nologo
app=(dotnet src/App/bin/Release/net10.0/quorvel-hotel.dll --mute --size 1920x1080 --seed 2026)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
LEVELS=(0 5 10 11 20 21 26 31 36)
only=("$@")
[ ${#only[@]} -eq 0 ] && only=(1 2 3 4 5 6 7 8)

shot() {
    local chapter=$1 level=${LEVELS[$1]} when=(--screenshot-when busy-shift --frames 15000)
    [ "$chapter" = 1 ] && when=(--frames 2400)
    local dir="$work/chapter-$chapter"
    mkdir -p "$dir"
    : > "$dir/quorvel-hotel.folder"
    printf '{"values":{"hotel_level":{"t":"i","v":%d},"quorvel_privacy":{"t":"s","v":"agreed"}}}' "$level" > "$dir/settings.json"
    xvfb-run -a -s "-screen 0 1920x1080x24" "${app[@]}" --data-dir "$dir" --record "$dir.qrec" \
        --screenshot "$out/chapter-$chapter.png" "${when[@]}" --scene Game \
        --autoplay average > "$dir.out" 2>&1 \
        || { echo "chapter $chapter failed:"; tail -5 "$dir.out"; return 1; }
    echo "wrote $out/chapter-$chapter.png (level $level)"
}

# Four at a time: the machine is shared.
failed=0
pids=()
for c in "${only[@]}"; do
    shot "$c" & pids+=($!)
    if [ ${#pids[@]} -ge 4 ]; then
        for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
        pids=()
    fi
done
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
exit "$failed"
