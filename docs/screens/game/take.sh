#!/usr/bin/env bash
# Takes the game's screenshots in docs/screens/ with `keyhole play` in the window under a virtual
# X server: the home screen in three languages, the level selection, the gallery, and every room
# on each of its screens. Needs a built keyhole (dotnet build) and xvfb-run.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
out="$root/docs/screens"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# play NAME LANG SAVED-GAME SCRIPT-LINES...: runs one script on a fresh data folder (window size in $size).
size=540x960
play() {
  local name=$1 lang=$2 saved=$3; shift 3
  local data="$work/$name"
  mkdir -p "$data"
  [ -n "$saved" ] && cp "$root/tests/walkthroughs/data/$saved/"* "$data/"
  printf '%s\n' "$@" > "$work/$name.txt"
  xvfb-run -a -s "-screen 0 1600x1200x24" dotnet "$root/src/Keyhole.Desktop/bin/Debug/net10.0/keyhole.dll" \
    play --script "$work/$name.txt" --size "$size" --lang "$lang" --data-dir "$data" >/dev/null 2>&1 \
    || echo "screenshots: $name did not play to its end" >&2
}

for lang in English Japanese ChineseSimplified; do
  play "home-$lang" "$lang" "" "wait 1.5" "screenshot $out/home-$lang.png"
done
size=1280x720 play home-1280x720 English "" "wait 1.5" "screenshot $out/home-1280x720.png"
play selection English "" "frames 2" "click Start_Bt" "wait 0.3" "screenshot $out/level-sets.png" \
  "click Ty1_Toggle" "wait 0.3" "click Level_Ty1_1_Bt" "wait 0.2" "screenshot $out/level-list.png"
play list-Japanese Japanese "" "frames 2" "click Start_Bt" "click Ty1_Toggle" "wait 0.3" "screenshot $out/level-list-Japanese.png"
play day-ChineseSimplified ChineseSimplified "" "frames 2" "click Start_Bt" "click Ty1_Toggle" "click Level_Ty1_1_Bt" \
  "click Level_Ty1_1_Bt" "click Close_Bt" "wait 0.5" "screenshot $out/Level_Ty1_1-ChineseSimplified.png"
play gallery English "" "frames 2" "click Start_Bt" "click Archieve_Btn" "wait 0.5" "screenshot $out/gallery.png"
play gallery-Japanese Japanese "" "frames 2" "click Start_Bt" "click Archieve_Btn" "wait 0.6" "screenshot $out/gallery-Japanese.png"
play gallery-scrolled English "" "frames 2" "click Start_Bt" "click Archieve_Btn" "wait 0.6" \
  "drag screen:540,1500 screen:540,300 0.6" "wait 0.5" "drag screen:540,1500 screen:540,300 0.6" "wait 0.5" \
  "drag screen:540,1500 screen:540,300 0.6" "wait 0.5" "screenshot $out/gallery-scrolled.png"

# room NAME SET PAGE MOVES...: opens a level (closing the tutorial) and shoots each screen, moving
# with the given arrows in between; PAGE is where its button is: no (the first page), yes (the second)
# or page3; from the saved game in $saved (every level of set 1 open by default).
room() {
  local level=$1 set=$2 page2=$3; shift 3
  local lines=("frames 2" "click Start_Bt" "click ${set}_Toggle")
  [ "$page2" = yes ] && lines+=("click RightPage_Bt" "wait 0.3")
  [ "$page2" = page3 ] && lines+=("click RightPage_Bt" "wait 0.3" "click RightPage_Bt" "wait 0.3")
  lines+=("click ${level}_Bt" "click ${level}_Bt" "click Close_Bt" "wait 0.5" "screenshot $out/$level-1.png")
  local n=2
  for arrow in "$@"; do
    lines+=("click $arrow" "wait 1" "screenshot $out/$level-$n.png")
    n=$((n + 1))
  done
  play "$level" English "${saved:-set1-open}" "${lines[@]}"
}
room Level_Ty1_1 Ty1 no
room Level_Ty1_2 Ty1 no RMove_Bt
room Level_Ty1_3 Ty1 no LMove_Bt
room Level_Ty1_4 Ty1 yes LMove_Bt RMove_Bt RMove_Bt
room Level_Ty2_1 Ty2 no RMove_Bt RMove_Bt
room Level_Ty3_1 Ty3 no LMove_Bt
saved=set2-day2 room Level_Ty2_2 Ty2 no RMove_Bt
saved=set2-day3 room Level_Ty2_3 Ty2 no RMove_Bt RMove_Bt
saved=set2-day4 room Level_Ty2_4 Ty2 yes LMove_Bt RMove_Bt RMove_Bt
saved=set2-day5 room Level_Ty2_5 Ty2 yes LMove_Bt

# The departure gate's close looks: the luggage tag from the desk drawer, the suitcase's lock.
gate=("frames 2" "click Start_Bt" "click Ty2_Toggle" "click RightPage_Bt" "wait 0.3" "click Level_Ty2_5_Bt" "click Level_Ty2_5_Bt" "click Close_Bt" "wait 0.5")
play gate-closelooks English set2-day5 "${gate[@]}" "click DeskDrawer" "wait 0.3" "click Tag" "wait 0.3" "screenshot $out/Level_Ty2_5-tag.png" \
  "click CloseTag_Bt" "click LMove_Bt" "wait 1" "click Suitcase" "click Wheel1" "wait 0.3" "screenshot $out/Level_Ty2_5-lock.png"
saved=set2-day6 room Level_Ty2_6 Ty2 yes LMove_Bt LMove_Bt

# The ferry cabin: the view through the spyglass, and the sea chest uncovered.
cabin=("frames 2" "click Start_Bt" "click Ty2_Toggle" "click RightPage_Bt" "wait 0.3" "click Level_Ty2_6_Bt" "click Level_Ty2_6_Bt" "click Close_Bt" "wait 0.5")
play cabin-spyglass English set2-day6 "${cabin[@]}" "click Curtain" "click LMove_Bt" "wait 1" "doubleclick BunkDrawer" "wait 0.5" "click Spyglass" \
  "wait 0.3" "click OK_Bt" "click RMove_Bt" "wait 1" "drag Slot#0 Porthole" "wait 0.3" "screenshot $out/Level_Ty2_6-spyglass.png" "click SpyglassView" \
  "click LMove_Bt" "wait 1" "click LMove_Bt" "wait 1" "click Tarp" "wait 0.5" "screenshot $out/Level_Ty2_6-chest.png"
saved=set1-garage room Level_Ty1_6 Ty1 yes RMove_Bt
saved=set1-music-room room Level_Ty1_7 Ty1 page3
saved=set1-nursery room Level_Ty1_8 Ty1 page3 LMove_Bt LMove_Bt

# The slot machine mid-play: a reel spinning, the rules in bold print in a small window, the jackpot, and
# the coin's loss.
lounge=("frames 2" "click Start_Bt" "click Ty2_Toggle" "click Level_Ty2_2_Bt" "click Level_Ty2_2_Bt" "click Close_Bt" "wait 0.5")
play slots-spin English set2-day2 "${lounge[@]}" "click RMove_Bt" "wait 1" "click Row1" "wait 0.7" \
  "screenshot $out/Level_Ty2_2-spin.png" "waitfor active ZZ == false 8" "wait 1.5" "click Row2" "waitfor active ZZ == false 8" \
  "wait 1.5" "click Row2" "waitfor var Level_Ty2_2.Jackpot == true 8" "wait 1.5" "screenshot $out/Level_Ty2_2-jackpot.png"
size=540x720 play slots-note English set2-day2 "${lounge[@]}" "click Picture" "wait 0.5" "click Picture" "wait 1.5" \
  "click Note" "wait 0.3" "screenshot $out/Level_Ty2_2-note-small-window.png"
play slots-coin English set2-day2 "${lounge[@]}" "click Coin" "click RMove_Bt" "wait 1" "drag Slot#0 CoinSlot" "wait 3.3" \
  "screenshot $out/Level_Ty2_2-coin.png" "waitfor panel == JieSuan_Panel 10" "wait 0.5" "screenshot $out/Level_Ty2_2-lost.png"
saved=set3-open room Level_Ty3_3 Ty3 no LMove_Bt
saved=set3-open room Level_Ty3_4 Ty3 yes LMove_Bt RMove_Bt RMove_Bt
saved=set3-open room Level_Ty3_5 Ty3 yes RMove_Bt RMove_Bt
saved=set3-open room Level_Ty3_6 Ty3 yes LMove_Bt LMove_Bt

# The result panel after the bedroom, and the hint shop with the living room's unlocked text hint and its
# first answer page, in the five languages.
for lang in English ChineseSimplified ChineseTraditional Japanese Korean; do
  play "result-$lang" "$lang" "" "frames 1" "click Start_Bt" "click Ty1_Toggle" "click Level_Ty1_1_Bt" "click Level_Ty1_1_Bt" \
    "click Close_Bt" "click Drawer" "click Key" "wait 0.3" "click OK_Bt" "drag Slot#0 Door" "click Door" \
    "waitfor panel == JieSuan_Panel 5" "wait 1" "screenshot $out/result-$lang.png"
  play "hints-$lang" "$lang" hints-unlocked "frames 2" "click Start_Bt" "click Ty1_Toggle" "click RightPage_Bt" "wait 0.3" \
    "click Level_Ty1_4_Bt" "click Level_Ty1_4_Bt" "click Close_Bt" "wait 0.5" "click TiShi_Bt" "wait 0.5" \
    "screenshot $out/hint-text-$lang.png" "click CheckAnswerTipBt" "wait 0.5" "screenshot $out/hint-answer-$lang.png"
done
