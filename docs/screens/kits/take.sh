#!/usr/bin/env bash
# Draws each kit gallery scene in the game window under a virtual X server and saves
# docs/screens/kit-<scene>.png. Needs a built keyhole (dotnet build) and xvfb-run.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$here/../../.."
python3 "$here/make_scenes.py"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r "$root/resources" "$work/resources"
for scene in room-closed room-open ui; do
  cp "$here/$scene.json" "$work/resources/Scenes/Main.json"
  printf 'frames 10\nscreenshot %s\n' "$root/docs/screens/kit-$scene.png" > "$work/script.txt"
  xvfb-run -a -s "-screen 0 1600x1200x24" dotnet "$root/src/Keyhole.Desktop/bin/Debug/net10.0/keyhole.dll" \
    play --script "$work/script.txt" --size 540x960 --data-dir "$work/data" --resources "$work/resources"
done
