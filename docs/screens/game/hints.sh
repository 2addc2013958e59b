#!/usr/bin/env bash
# Takes the hint shop's screenshots in docs/screens/ in the five languages, with `keyhole play` in the
# window under a virtual X server: the living room's unlocked text hint, and its first answer page.
# Needs a built keyhole (dotnet build) and xvfb-run.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
out="$root/docs/screens"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for lang in English ChineseSimplified ChineseTraditional Japanese Korean; do
  data="$work/$lang"
  mkdir -p "$data"
  cp "$root/tests/walkthroughs/data/hints-unlocked/"* "$data/"
  printf '%s\n' "frames 2" "click Start_Bt" "click Ty1_Toggle" "click RightPage_Bt" "wait 0.3" \
    "click Level_Ty1_4_Bt" "click Level_Ty1_4_Bt" "click Close_Bt" "wait 0.5" "click TiShi_Bt" "wait 0.5" \
    "screenshot $out/hint-text-$lang.png" "click CheckAnswerTipBt" "wait 0.5" \
    "screenshot $out/hint-answer-$lang.png" > "$work/$lang.txt"
  xvfb-run -a -s "-screen 0 1600x1200x24" dotnet "$root/src/Keyhole.Desktop/bin/Debug/net10.0/keyhole.dll" \
    play --script "$work/$lang.txt" --lang "$lang" --data-dir "$data" >/dev/null 2>&1 \
    || echo "screenshots: the hint shop in $lang did not play to its end" >&2
done
