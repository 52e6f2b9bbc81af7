"""Lights by area, after the mood table: warm pools in the hotel, sodium in the basement, red in the
lair, nothing in the vents but a thin blue spill at the grilles, green-cyan in the wet places.
Ambient is 0.04 everywhere. Ranges stay short so that a lamp does not light the next room through
its wall (lights do not cast shadows): no lamp on the upper floor reaches into a duct, so the vents
stay flashlight-only.
"""
from geometry import FEATURES, NAMES

WARM_2700 = [1.0, 0.72, 0.42]
AMBER = [1.0, 0.6, 0.25]
LAMP = [1.0, 0.78, 0.5]
FLUO_5600 = [0.86, 0.93, 1.0]
SODIUM_2000 = [1.0, 0.55, 0.16]
FURNACE_RED = [1.0, 0.3, 0.08]
LAIR_RED = [0.9, 0.06, 0.04]
GRILLE_BLUE = [0.35, 0.5, 1.0]
SEWER_GREEN = [0.3, 0.9, 0.75]
TV_BLUE = [0.55, 0.65, 1.0]
CAGE_LAMP = [1.0, 0.85, 0.6]
LUKA_RED = [1.0, 0.12, 0.1]

AMBIENT = [0.04, 0.04, 0.04]


def light(name, pos, color, intensity, rng, kind="Point", angle=None, rotation=None, active=True):
    o = {"name": name, "position": list(pos), "components": []}
    if rotation is not None:
        o["rotation"] = rotation
    if not active:
        o["active"] = False
    if FEATURES["light"]:
        c = {"type": NAMES["light"], "Type": kind, "Color": color, "Intensity": intensity, "Range": rng}
        if angle is not None:
            c["SpotAngle"] = angle
        o["components"].append(c)
    return o


def sconces(prefix, y, z, xs, dead_every=3):
    out = []
    for i, x in enumerate(xs):
        dead = (i % dead_every) == dead_every - 1
        # A dead sconce keeps its place in the row, so a later flicker can bring it back.
        out.append(light(f"{prefix}{i + 1}", (x, y, z), WARM_2700, 0.9, 5.5, active=not dead))
    return out


def group(name, children):
    return {"name": name, "children": children}


def build():
    areas = [
        group("Lobby", [
            # Kept north of the fan chamber C1 above the lobby, so neither reaches into the ducts.
            light("Chandelier1", (15.5, 2.55, 10.0), WARM_2700, 1.4, 6.5),
            light("Chandelier2Flicker", (23.5, 2.55, 10.5), WARM_2700, 1.4, 5.5),
            light("BoothDeskLamp", (20.0, 1.25, 15.8), LAMP, 2.2, 4.5),
            light("VestibuleLamp", (20.0, 2.6, 2.0), WARM_2700, 0.6, 4.0),
            light("StairHallLamp", (33.0, 2.6, 16.5), WARM_2700, 0.8, 5.0),
            light("StairwellLamp", (32.5, 7.6, 11.0), WARM_2700, 1.0, 3.5),
        ]),
        group("Bar", [
            light("TableLamp1", (4.7, 1.05, 12.0), AMBER, 1.1, 4.5),
            light("TableLamp2", (6.5, 1.05, 8.0), AMBER, 1.1, 4.5),
            light("TableLamp3", (2.9, 1.05, 6.5), AMBER, 1.1, 4.5),
            light("TVFlicker", (9.5, 2.0, 12.5), TV_BLUE, 0.7, 3.5),
            light("BarShelfLamp", (8.8, 1.9, 15.7), AMBER, 0.8, 3.5),
        ]),
        group("CorridorG", sconces("Sconce", 2.2, 20.8, [2, 10, 18, 26, 34])),
        group("CorridorU", sconces("Sconce", 7.2, 20.8, [5.6, 13.6, 21.6, 29.6]) + [
            light("UpperLandingLamp", (33.0, 7.5, 16.5), WARM_2700, 0.9, 2.8)]),
        group("GuestRooms", [
            light("G07BedsideLamp", (2.5, 1.0, 26.0), LAMP, 1.0, 4.5),
            light("G08BedsideLamp", (10.5, 1.0, 26.0), LAMP, 1.0, 4.5),
            light("G09Dim", (15.0, 0.6, 22.0), [0.7, 0.4, 0.3], 0.35, 3.5),
            light("G10BedsideLamp", (22.0, 1.2, 26.5), LAMP, 1.0, 6.0),
            light("U03BedsideLamp", (3.0, 6.2, 23.0), LAMP, 1.0, 2.9),
            light("U04DeskLamp", (10.0, 6.1, 24.1), LAMP, 1.0, 3.0),
            light("U05BedsideLamp", (14.0, 6.0, 24.1), LAMP, 1.0, 3.0),
            light("U06BedsideLamp", (20.6, 5.9, 24.1), LAMP, 1.1, 3.0),
            light("U07Lamp", (27.8, 7.5, 23.0), LAMP, 0.6, 3.4),
        ]),
        group("Infirmary", [
            light("Fluorescent1", (4.0, 7.85, 15.5), FLUO_5600, 1.1, 6.0),
            light("Fluorescent2Strobe", (4.0, 7.85, 12.0), FLUO_5600, 1.1, 6.0),
            light("OfficeFluorescent", (4.0, 7.85, 7.0), FLUO_5600, 1.1, 5.5),
        ]),
        group("Basement", [light(f"Bulkhead{i + 1}", (x, -1.35, 20.8), SODIUM_2000, 1.0, 5.5) for i, x in enumerate([3, 9, 15, 21, 27, 33])] + [
            light("LaundryBulkhead1", (21.0, -1.35, 24.0), SODIUM_2000, 1.0, 5.5),
            light("LaundryBulkhead2", (27.0, -1.35, 24.0), SODIUM_2000, 1.0, 5.5),
            light("WorkshopBulkhead", (15.0, -1.35, 24.0), SODIUM_2000, 1.0, 5.5),
            light("PumpRoomBulkhead", (33.0, -1.35, 6.0), SODIUM_2000, 0.8, 5.0),
            light("LiftLobbyBulkhead", (33.0, -1.35, 15.0), SODIUM_2000, 0.8, 5.0),
            light("LiftCageLamp", (37.5, -2.0, 15.0), [1.0, 0.2, 0.1], 0.5, 2.5),
            light("ServiceStairLampG", (33.0, 2.6, 21.7), SODIUM_2000, 0.7, 4.5),
            light("ServiceStairLampB1", (33.0, -1.6, 31.0), SODIUM_2000, 0.7, 4.5),
        ]),
        group("BoilerRoom", [
            light("FurnaceGlow1", (19.6, -3.6, 9.0), FURNACE_RED, 1.4, 5.0),
            light("FurnaceGlow2", (19.6, -3.6, 12.5), FURNACE_RED, 1.4, 5.0),
            light("FurnaceGlow3", (19.6, -3.6, 15.5), FURNACE_RED, 1.2, 5.0),
            light("FurnaceGlowSouth", (16.0, -3.8, 7.3), FURNACE_RED, 1.2, 5.0),
            light("FurnaceGlowNorth", (17.0, -3.5, 16.4), FURNACE_RED, 0.9, 5.0),
        ]),
        group("Lair", [
            # The ward is lit only by the red through the machine-room door.
            light("WardRedSpill", (5.0, -2.5, 17.3), LAIR_RED, 0.7, 8.0),
        ]),
        group("Vents", [
            light("Grate1Spill", (24.6, 5.6, 26.2), GRILLE_BLUE, 0.35, 2.5),
            light("Grate2Spill", (-0.6, 5.6, 19.5), GRILLE_BLUE, 0.35, 2.5),
            light("FlueHatchSpill", (23.5, 5.3, 4.3), GRILLE_BLUE, 0.3, 2.0),
        ]),
        group("Pit", [
            light("GateSpill", (41.0, -7.6, 10.5), SEWER_GREEN, 0.9, 6.0),
            light("CagedLamp", (32.4, -5.6, 10.0), CAGE_LAMP, 0.8, 7.0),
        ]),
    ]
    return {"name": "Lighting", "children": areas}


def render_settings():
    if not FEATURES.get("renderSettings"):
        return None
    # Fog stays off: the extreme difficulty switches it on from code.
    return {"name": "RenderSettings", "components": [
        {"type": "SceneRenderSettings", "AmbientLight": AMBIENT, "Fog": False, "FogColor": [0.08, 0.08, 0.10], "FogDensity": 0.06}]}
