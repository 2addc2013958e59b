#!/usr/bin/env bash
# Takes docs/screens/walkthrough-Ty1_1-<n>-<what>.png: the first level played as a new player would, from
# the home screen to the result, one picture per step. Needs a built keyhole (dotnet build) and xvfb-run.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
out="$root/docs/screens/walkthrough-Ty1_1"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

cat > "$work/script.txt" <<SCRIPT
wait 1.5
screenshot $out-01-home.png
click Start_Bt
wait 0.3
screenshot $out-02-sets.png
click Ty1_Toggle
wait 0.3
screenshot $out-03-levels.png
click Level_Ty1_1_Bt
click Level_Ty1_1_Bt
wait 0.5
screenshot $out-04-how-to-play.png
click Close_Bt
wait 0.6
screenshot $out-05-bedroom.png
click Curtain
wait 0.6
screenshot $out-06-curtain-open.png
click Drawer
wait 0.6
screenshot $out-07-drawer-open.png
click Key
wait 0.5
screenshot $out-08-new-item.png
click OK_Bt
wait 0.6
screenshot $out-09-key-in-bar.png
click Slot#0
wait 0.3
screenshot $out-10-key-lifted.png
drag Slot#0 Door 1
wait 0.6
screenshot $out-11-door-open.png
click Door
wait 3.2
screenshot $out-12-result.png
SCRIPT

xvfb-run -a -s "-screen 0 1600x1200x24" dotnet "$root/src/Keyhole.Desktop/bin/Debug/net10.0/keyhole.dll" \
  play --script "$work/script.txt" --size 540x960 --lang English --data-dir "$work/data" >/dev/null 2>&1 \
  || echo "screenshots: the walkthrough did not play to its end" >&2
