#!/usr/bin/env bash
# Takes the author tools' screenshots in docs/screens/ with `keyhole play --dev` in the window under a
# virtual X server: the debug overlay, the collider view, the hotspot reveal, the menu with its hotspot
# row, a broken save's error band (on a copy of resources/), and the first room's flowchart graph (when
# Graphviz's dot is installed). Needs a built keyhole (dotnet build) and xvfb-run.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
out="$root/docs/screens"
keyhole="$root/src/Keyhole.Desktop/bin/Debug/net10.0/keyhole.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# play NAME LANG RESOURCES SCRIPT-LINES...: runs one script in Level_Ty1_1 on a fresh data folder.
play() {
  local name=$1 lang=$2 resources=$3; shift 3
  mkdir -p "$work/$name"
  printf '%s\n' "$@" > "$work/$name.txt"
  xvfb-run -a -s "-screen 0 1600x1200x24" dotnet "$keyhole" play --dev --level Level_Ty1_1 --size 720x1280 \
    --lang "$lang" --resources "$resources" --script "$work/$name.txt" --data-dir "$work/$name" >/dev/null 2>&1 \
    || echo "screenshots: $name did not play to its end" >&2
}

play overlay English "$root/resources" "wait 0.5" "click Drawer" "wait 0.5" "key F3" "wait 0.6" "screenshot $out/dev-overlay.png" \
  "key F3" "key F4" "wait 0.2" "screenshot $out/dev-colliders.png"
play hotspots English "$root/resources" "wait 0.5" "click CaiDan_Bt" "wait 0.4" "screenshot $out/menu-hotspots.png" \
  "click Hotspot_Show_Bt" "wait 0.4" "screenshot $out/hotspot-reveal.png"
play menu-Japanese Japanese "$root/resources" "wait 0.5" "click CaiDan_Bt" "wait 0.4" "screenshot $out/menu-languages-Japanese.png"

# A save that no longer reads, made on a copy while the game runs.
cp -r "$root/resources" "$work/resources"
room="$work/resources/Prefabs/Levels/1/Level_Ty1_1.json"
( sleep 1.5; python3 - "$room" <<'PY'
import sys
path = sys.argv[1]
text = open(path, encoding="utf-8").read()
at = text.index('"children": [') + len('"children": [')
open(path, "w", encoding="utf-8").write(text[:at] + '{ "name": "Note", "components": [ { "type": "BoxCollider2D", "Size": "big" } ] },' + text[at:])
PY
) &
play reload English "$work/resources" "wait 2.5" "screenshot $out/dev-reload-error.png"
wait

if command -v dot >/dev/null; then
  dotnet "$keyhole" flow Prefabs/Levels/1/Level_Ty1_1 --graph dot | dot -Tpng -Gdpi=110 -o "$out/flow-graph-Level_Ty1_1.png"
else
  echo "screenshots: Graphviz's dot is not installed; the graph is left as it was" >&2
fi
