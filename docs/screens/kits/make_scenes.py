#!/usr/bin/env python3
"""Writes the two kit gallery scenes (room kit closed/open in one room, UI kit on one screen)."""
import json, os

here = os.path.dirname(os.path.abspath(__file__))
camera = {"name": "Main Camera", "components": [{"type": "Camera", "BackgroundColor": "#3B2A26FF"}]}

def sprite(name, path, pos, scale=1.0, order=0):
    return {"name": name, "position": pos, "scale": scale,
            "components": [{"type": "SpriteRenderer", "Sprite": path, "SortingOrder": order}]}

def room(state):
    r = "Sprites/Room/Common/"
    floor_y = -2.8
    objs = [sprite("Wall", r + "wall", [0, floor_y], 1, 0),
            sprite("Floor", r + "floor", [0, floor_y], 1, 0),
            sprite("Window", r + "window", [0.3, 4.3], 0.8, 1),
            sprite("Curtain", r + "curtain_" + state, [0.3, 4.3], 0.8, 2),
            sprite("Door", r + "door_" + state, [2.9, floor_y], 0.75, 1),
            sprite("Wardrobe", r + "wardrobe_" + state, [-2.9, floor_y - 0.4], 0.62, 3),
            sprite("Fridge", r + "fridge_" + state, [0.3, floor_y - 0.8], 0.62, 4),
            sprite("Cabinet", r + "cabinet_" + state, [-2.4, -8.6], 0.72, 6),
            sprite("Drawer", r + "drawer_" + state, [2.6, -8.6], 0.72, 6)]
    items = ["key", "coin", "battery", "hammer", "remote", "screwdriver"]
    for i, it in enumerate(items):
        objs.append(sprite(it.capitalize(), "Sprites/Items/" + it, [-3.75 + i * 1.5, -4.6], 0.9, 8))
    return {"objects": [camera] + objs}

def ui_image(name, sprite_name, pos, size=None, native=True):
    rect = {"type": "RectTransform", "AnchoredPosition": pos}
    if size: rect["SizeDelta"] = size
    return {"name": name, "components": [rect, {"type": "Image", "Sprite": "Sprites/UI/Common/" + sprite_name}]}

def ui():
    kids = [ui_image("Panel", "panel", [0, 330], [760, 920])]
    # slots with items on the panel
    for i, it in enumerate(["key", "coin", "battery"]):
        x = -230 + i * 230
        kids.append(ui_image("Slot", "slot", [x, 600], [150, 150]))
        kids.append({"name": it, "components": [{"type": "RectTransform", "AnchoredPosition": [x, 600], "SizeDelta": [120, 120]},
                                                {"type": "Image", "Sprite": "Sprites/Items/" + it}]})
    kids += [ui_image("Frame", "frame", [-130, 330], [220, 220]), ui_image("Lock", "lock", [-130, 330], [96, 116]),
             ui_image("Frame_Selected", "frame_selected", [130, 330], [236, 236]), ui_image("Passed", "passed", [130, 330], [130, 130]),
             ui_image("Star", "star", [0, 100], [110, 106]),
             ui_image("Slider_Track", "slider_track", [0, -40], [600, 48]), ui_image("Slider_Fill", "slider_fill", [-150, -40], [300, 48]),
             ui_image("Slider_Handle", "slider_handle", [0, -40], [84, 90])]
    for i, b in enumerate(["button_green", "button_orange", "button_blue"]):
        kids.append(ui_image(b, b, [-350 + i * 350, -300], [320, 116]))
    for i, b in enumerate(["button_green_pressed", "button_orange_pressed"]):
        kids.append(ui_image(b, b, [-175 + i * 350, -460], [320, 116]))
    for i, b in enumerate(["button_round", "button_close", "icon_home", "icon_menu", "icon_restart", "icon_sound"]):
        kids.append(ui_image(b, b, [-400 + i * 160, -640], [130, 136]))
    kids += [ui_image("Arrow_Left", "arrow_left", [-420, 330], [120, 150]), ui_image("Arrow_Right", "arrow_right", [420, 330], [120, 150]),
             {"name": "Bar", "components": [{"type": "RectTransform", "AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0], "AnchoredPosition": [0, 100], "SizeDelta": [1080, 200]},
                                            {"type": "Image", "Sprite": "Sprites/UI/Common/bar"}]}]
    canvas = {"name": "UICanvas", "components": [{"type": "RectTransform"}, {"type": "Canvas"}, {"type": "CanvasScaler", "MatchWidthOrHeight": 0.5}],
              "children": kids}
    return {"objects": [{"name": "Main Camera", "components": [{"type": "Camera", "BackgroundColor": "#F4DDB5FF"}]}, canvas]}

for name, doc in [("room-closed", room("closed")), ("room-open", room("open")), ("ui", ui())]:
    with open(os.path.join(here, name + ".json"), "w") as f:
        f.write("// Kit gallery scene, written by make_scenes.py.\n" + json.dumps(doc, indent=1, ensure_ascii=False) + "\n")
