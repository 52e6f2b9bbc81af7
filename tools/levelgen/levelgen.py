#!/usr/bin/env python3
"""Writes the hotel: content/scenes/Escena1.yaml, content/scenes/Escena1_Agua.yaml, the templates
PrefabCloaca and PrefabMaquina and the level materials, from the tables in this folder.

    python3 tools/levelgen/levelgen.py            # from the repository root

Components of the engine layer that are not built yet are left out of the output: the generator looks
for their classes under src/Platform, so running it again after a merge adds renderers, lights and
navigation areas without touching the tables.
"""
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
sys.path.insert(0, HERE)

import geometry  # noqa: E402
from yamlout import scene_text, template_text, asset_text  # noqa: E402


def platform_classes():
    names = set()
    for base, _, files in os.walk(os.path.join(ROOT, "src", "Platform")):
        if os.sep + "bin" in base or os.sep + "obj" in base:
            continue
        for f in files:
            if f.endswith(".cs"):
                with open(os.path.join(base, f), encoding="utf-8") as fh:
                    names.update(re.findall(r"\bclass\s+(\w+)", fh.read()))
    return names


def detect_features():
    cls = platform_classes()
    n = geometry.NAMES
    geometry.FEATURES["render"] = n["renderer"] in cls
    geometry.FEATURES["light"] = n["light"] in cls
    geometry.FEATURES["nav"] = n["navArea"] in cls and n["obstacle"] in cls
    geometry.FEATURES["renderSettings"] = "SceneRenderSettings" in cls
    return geometry.FEATURES


def bootstrap():
    """The scene's services and the player, as the game's bootstrap expects them."""
    return [
        # Walls and props block both rays, so nothing is used through a wall; a held object sits on
        # "ExamineObjects" (12), which neither mask holds.
        {"name": "InteractionManager", "components": [
            {"type": "InteractionManagerScript", "interactionLayerMask": [0, 8, 9, 15, 17], "putbackLayerMask": [0, 13, 17]},
            {"type": "InventoryManagerScript"}]},
        {"template": "templates/core/Player.yaml", "set": [{
            "component": "PlayerStart",
            "posInicial": [21, 5, 23], "posSewerDead": [35, -9, 10], "posRecepcion": [20, 0, 11.5],
            "posChap2": [35, -9, 10], "posChap3": [35, -9, 10], "posEnfermo": [5, -4.5, 11]}]},
        # The camera rig is the player helper's template; the level adds its fly camera for inspection.
        # It starts at the eyes of the player's first place (room 8), so the first frames before the
        # camera controller takes over show the room rather than the inside of a wall.
        {"template": "templates/player/MainCamera.yaml", "position": [21, 6.65, 23],
         "set": [{"component": "CamController", "eyesPosition": "/Player/Eyes"}],
         "components": [{"type": "DebugFlyCamera"}],
         "children": [{"template": "templates/interaction/HeldObjectCamera.yaml"}]},
        {"name": "Core", "components": [{
            "type": "QorCore",
            "eventSystemPrefab": "templates/core/EventSystem.yaml", "InGameHud": "templates/core/InGameHud.yaml",
            "MenuPausa": "templates/core/MenuPausa.yaml", "inputManagerPrefab": "templates/core/InputManager.yaml",
            "player": "/Player", "puntoIni": "/RestartPoints/puntoIni", "iniVapor": "/RestartPoints/iniVapor",
            "iniMachine": "/RestartPoints/iniMachine"}]},
        # The game manager with its canvas and the sound cues. Until the chapter openings exist it
        # begins play by itself (its GameGestorStartPlay).
        {"template": "templates/ui/GameGestor.yaml",
         "set": [{"component": "GameGestor", "pickupCamera": "/MainCamera/HeldObjectCamera"}]},
        {"name": "RestartPoints", "children": [
            {"name": "puntoIni", "position": [35, -9, 10], "rotation": 90},
            {"name": "iniVapor", "position": [21, -4.5, 16.5], "rotation": 180},
            {"name": "iniMachine", "position": [6, -4.5, 19.5], "rotation": 0},
        ]},
    ]


def navigation_group(volumes, bake):
    """The navigation volumes of a scene; the game scene also says what the bake is for."""
    g = {"name": "Navigation", "children": geometry.nav_volume_objects(volumes)}
    if bake:
        # One agent type, "Walker": height 1.6, radius 0.4, step 0.3, slope 35. Only layer 0 is level geometry.
        g["components"] = [{"type": geometry.NAMES["bake"], "AgentRadius": 0.4, "AgentHeight": 1.6, "StepHeight": 0.3,
                            "MaxSlope": 35, "CellSize": 0.2, "Layers": 1}]
    return g


def write(rel, text):
    path = os.path.join(ROOT, "content", rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    return path


def count(objs):
    n = 0
    for o in objs:
        n += 1 + count(o.get("children", []))
    return n


def main():
    feats = detect_features()
    # Imported after the features are known: the tables read them while building.
    import building
    import lighting
    import placements
    import sewer
    import machine
    import materials

    roots = bootstrap()
    roots.append(building.build())
    roots.append(lighting.build())
    rs = lighting.render_settings()
    if rs:
        roots.append(rs)
    roots.append(placements.build())
    roots.append(placements.debug_views())
    if feats["nav"]:
        roots.append(navigation_group(list(geometry.NAV_VOLUMES), bake=True))
    geometry.NAV_VOLUMES.clear()
    header = ("The game scene: the hotel of all four chapters. Written by tools/levelgen/levelgen.py from its tables;\n"
              "edit the tables and run the generator again rather than editing this file.")
    write("scenes/Escena1.yaml", scene_text(header, "Escena1", roots))

    water = sewer.static_part()
    if feats["nav"]:
        water.append(navigation_group(list(geometry.NAV_VOLUMES), bake=False))
    write("scenes/Escena1_Agua.yaml", scene_text(
        "Chapter 3's flooded sewer, loaded added to the game scene: geometry, water, lights, the sewer's walkable floors\n"
        "and the crashed lift car. Written by tools/levelgen/levelgen.py.", "Escena1_Agua", water))
    write("templates/PrefabCloaca.yaml", template_text(
        "Chapter 3's live sewer content, placed at the origin (all positions are world positions).\n"
        "Written by tools/levelgen/levelgen.py.", sewer.live_part()))
    write("templates/PrefabMaquina.yaml", template_text(
        "Chapter 4's machine-room content and pickups, placed at the origin (all positions are world positions).\n"
        "Written by tools/levelgen/levelgen.py.", machine.build()))
    for name in materials.MATERIALS:
        write(f"materials/level/{name}.yaml", asset_text(f"Level material '{name}'. Written by tools/levelgen/levelgen.py.",
                                                         "Material", materials.fields(name)))
    print(f"features: {', '.join(k for k, v in feats.items() if v) or 'none'}; "
          f"Escena1 objects: {count(roots)}; Escena1_Agua objects: {count(water)}")


if __name__ == "__main__":
    main()
