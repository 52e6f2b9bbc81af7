"""Every placement table of the level design page as named objects: points, trigger volumes and the
placeholders that later components will fill. Positions are world positions; every group sits at the
origin, so a child's local pose is its world pose.
"""
from geometry import box, FEATURES, renderer, NAMES

TRIGGER_H = 2.5


def pt(name, pos, yaw=None, active=True, children=None, layer=None, tag=None):
    o = {"name": name, "position": list(pos)}
    if yaw is not None:
        o["rotation"] = yaw
    if not active:
        o["active"] = False
    if layer is not None:
        o["layer"] = layer
    if tag is not None:
        o["tag"] = tag
    if children:
        # Children of a posed point keep world positions by being given relative to it.
        o["children"] = children
    return o


def group(name, children, active=True):
    g = {"name": name, "children": children}
    if not active:
        g["active"] = False
    return g


def trigger(name, x1, x2, z1, z2, y, height=TRIGGER_H, active=True, tag=None):
    """A trigger volume standing on the floor at y: the transform is at the floor, the box above it."""
    o = {
        "name": name,
        "position": [round((x1 + x2) / 2, 4), y, round((z1 + z2) / 2, 4)],
        "components": [{"type": "BoxCollider", "IsTrigger": True,
                        "Size": [round(x2 - x1, 4), height, round(z2 - z1, 4)], "Center": [0, height / 2, 0]}],
    }
    if tag:
        o["tag"] = tag
    if not active:
        o["active"] = False
    return o


def trigger_at(name, x, y, z, w=1.6, d=1.6, height=TRIGGER_H, **kw):
    return trigger(name, x - w / 2, x + w / 2, z - d / 2, z + d / 2, y, height, **kw)


def rel(child, parent_pos):
    """Turns a world position into a child's local one under an unrotated parent."""
    child["position"] = [round(c - p, 4) for c, p in zip(child["position"], parent_pos)]
    return child


def blocker(name, x1, x2, y1, y2, z1, z2, material, active):
    """Story blockers: solid boxes the story shows or hides. Not static (they come and go), and a
    carving obstacle, so that the navigation follows them."""
    o = box(name, x1, x2, y1, y2, z1, z2, material, static=False)
    if FEATURES["nav"]:
        o["components"].append({"type": NAMES["obstacle"], "Carving": True})
    if not active:
        o["active"] = False
    return o


def player_points():
    return group("PlayerPoints", [
        pt("posInicial", (21.0, 5.0, 23.0)),
        pt("posChap2", (35.0, -9.0, 10.0), 90),
        pt("posChap3", (35.0, -9.0, 10.0), 90),
        pt("posSewerDead", (35.0, -9.0, 10.0), 90),
        pt("posRecepcion", (20.0, 0.0, 11.5)),
        pt("posEnfermo", (5.0, -4.5, 11.0)),
        pt("enlaCama", (20.4, 5.0, 24.5), 90),
        pt("endPestHart", (3.0, 5.0, 19.5), 90),
        pt("fueraRe", (14.0, 0.0, 11.0), 0),
        pt("posTapa1", (23.4, 5.0, 26.2), 90),
        pt("posTapa2", (0.6, 5.0, 19.5), 270),
        pt("posTubo1ini", (33.0, -9.0, 7.9), 180),
        pt("posTubo1fin", (33.0, -4.5, 8.6), 0),
        pt("posTubo2ini", (23.8, -4.5, 5.5), 90),
        pt("posTubo2fin", (24.5, 5.0, 6.8), 0),
        pt("posTubo3ini", (23.5, 5.0, 4.8), 180),
        pt("posTubo3fin", (23.0, -4.5, 6.8), 0),
    ])


FLOOR_POINTS = [
    (3, -4.5, 19.5), (26, -4.5, 19.5), (15, -4.5, 24), (24, -4.5, 24), (21, -4.5, 14),
    (20, 0, 8), (5, 0, 11), (3, 0, 19.5), (27, 0, 19.5), (33, 0, 16), (24, 0, 24), (3, 0, 24),
    (3, 5, 19.5), (27, 5, 19.5), (33, 5, 16), (15, 5, 24), (4, 5, 14),
]
VENT_POINTS = [
    (24.5, 5, 5.8), (31, 5, 4.8), (36.8, 5, 6), (36.8, 5, 16), (36.8, 5, 28), (30, 5, 28), (18, 5, 28),
    (6, 5, 28), (-0.8, 5, 26.5), (-0.8, 5, 20.5),
]
SEWER_POINTS = [(62, -9, 14), (56, -9, 6), (70, -9, 6), (54, -9, 20), (69, -9, 19), (63, -9, 0), (66, -9, 14.5)]


def lord():
    matadores = []
    for k, (x, y, z, floor) in enumerate([(10, 7.95, 19.5, 5.0), (16, 2.95, 19.5, 0.0), (16, 2.95, 9.0, 0.0), (12, -1.05, 19.5, -4.5)], 1):
        t = trigger(f"TrigM{k}", x - 1, x + 1, z - 1, z + 1, floor, height=3.0)
        t["position"] = [0, round(floor - y, 4), 0]
        matadores.append(pt(f"M{k}", (x, y, z), active=True, children=[t, pt(f"pop{k}", (0, round(floor - y, 4), 0))]))
    return [
        group("Lord", [
            pt("posInicial", (37.5, -4.5, 5.5), 270),
            pt("GestorIA", (37.5, -4.5, 5.5), 270),
            pt("posIniPatrol", (33.0, 0.0, 16.0)),
            pt("posIniConduc", (36.8, 5.0, 16.0)),
            pt("ptoCaldera", (21.0, -4.5, 17.4)),
            pt("ptoBoss", (5.0, -4.5, 15.0)),
            pt("ptoNormal", (4.0, 0.0, 19.5)),
            pt("posDeadNest", (15.0, 0.0, 25.0)),
        ]),
        group("LordFloorPoints", [pt(f"wayPointList{i:02d}", p) for i, p in enumerate(FLOOR_POINTS)]),
        group("LordVentPoints", [pt(f"wayPointConduct{i:02d}", p) for i, p in enumerate(VENT_POINTS)]),
        group("LordSewerPoints", [pt(f"wayPointSewer{i}", p) for i, p in enumerate(SEWER_POINTS)]),
        # Vent scares: hidden at start; each grille has its trigger and its floor point below.
        group("Matadores", [dict(m, active=False) for m in matadores]),
    ]


def npcs():
    return group("NPCs", [
        group("Receptionist", [
            pt("RecepMen", (20.0, 0.0, 15.4), 180),
            pt("posWriterCam", (2.2, -3.7, 8.5), 90),
        ]),
        group("Bellboy", [
            pt("NPCBotones", (26.0, 0.0, 10.0), 270),
            pt("carroBtones", (27.0, 0.0, 9.0)),
            pt("carroBtones2", (27.0, 0.0, 11.0)),
            pt("botonesRoom", (22.0, 0.0, 25.8)),
            pt("carroNuevoPos", (23.0, 0.0, 23.0)),
            pt("carroNuevoPos2", (25.0, 0.0, 23.0)),
            pt("PosEnRoom", (27.5, 0.0, 25.5)),
            pt("posWriterCam", (2.2, -3.7, 16.0), 90),
        ]),
        group("Writer", [
            pt("ActivaWriter", (3.5, 0.0, 12.0), 90, tag="Escritor", layer=15),
            pt("quienPos", (9.0, 5.0, 24.5)),
            pt("posWriterCam", (2.2, -3.7, 6.0), 90),
        ]),
        group("Doctor", [
            pt("ActivaDoctor", (6.0, 5.0, 17.4), 0, layer=15),
            pt("quienPos", (4.0, 5.0, 7.8)),
            pt("silla2", (4.0, 5.0, 5.8), 0),
            group("PatrolPoints", [pt(f"PatrolPoint{i}", p) for i, p in enumerate([(4, 5, 14), (4, 5, 11.5), (4, 5, 8.6), (2, 5, 12)])]),
            pt("posWriterCam", (2.2, -3.7, 13.5), 90),
        ]),
        group("Engineer", [
            pt("QuesInge", (15.0, -4.5, 25.5), 180, layer=15),
            pt("posWriterCam", (2.2, -3.7, 11.0), 90),
        ]),
    ])


def doors():
    # (id, centre, wall, hinge coordinate, fwd yaw)
    table = [
        ("D02", (20, 0, 4), "z", 19.4, 180), ("D04", (3, 0, 21), "z", 2.4, 180), ("D05", (9, 0, 21), "z", 8.4, 180),
        ("D07", (21, 0, 21), "z", 20.4, 180), ("D08", (33, 0, 21), "z", 32.4, 180), ("D09", (3, 5, 21), "z", 2.4, 180),
        ("D10", (9, 5, 21), "z", 8.4, 180), ("D11", (15, 5, 21), "z", 14.4, 180), ("D12", (21, 5, 21), "z", 20.4, 180),
        ("D13", (27.8, 5, 21), "z", 27.2, 180), ("D14", (2.5, 5, 18), "z", 1.9, 0), ("D15", (4, 5, 10), "z", 3.4, 0),
        ("D16", (5, -4.5, 18), "z", 4.4, 0), ("D17", (21, -4.5, 18), "z", 20.4, 0), ("D18", (33, -4.5, 18), "z", 32.4, 0),
        ("D19", (6, -4.5, 21), "z", 5.4, 180), ("D20", (15, -4.5, 21), "z", 14.4, 180), ("D21", (24, -4.5, 21), "z", 23.4, 180),
        ("D22", (30, -4.5, 5.5), "x", 4.9, 270), ("D23", (34, -4.5, 10), "x", 9.4, 270), ("D24", (36, -4.5, 15), "x", 14.4, 270),
    ]
    out = [pt("D01", (20, 0, 0), 0)]
    for did, c, wall, hinge, yaw in table:
        # The hinge child sits on the hinge edge, in world axes (the door object carries the yaw).
        hx, hz = (hinge, c[2]) if wall == "z" else (c[0], hinge)
        h = {"name": "Hinge", "position": [round(hx - c[0], 4), 0, round(hz - c[2], 4)]}
        if yaw == 180:
            h["position"] = [-h["position"][0], 0, -h["position"][2]]
        elif yaw == 270:
            # Local +x of a door facing -x is world +z.
            h["position"] = [round(hz - c[2], 4), 0, 0]
        out.append(pt(did, c, yaw, children=[h]))
    out.append(pt("DW2", (10.5, 5.8, 26.2), 0))
    return group("Doors", out)


def grate_cover():
    c = box("Cover", -0.02, 0.02, 0.0, 1.7, -0.8, 0.8, "bars", static=False)
    c["position"] = [0, 0.85, 0]
    return c


def grates():
    return group("Grates", [
        # Covers thin along x, 1.7 high and across the opening, pivot at the bottom centre; turning
        # the grate 180 degrees about z puts the cover under the floor and leaves the opening clear.
        pt("Rejilla1", (24.0, 5.0, 26.2), 0, children=[grate_cover()]),
        pt("Rejilla2", (0.0, 5.0, 19.5), 0, children=[grate_cover()]),
        pt("Tubo1", (33.0, -9.0, 7.35), 0),
        pt("Tubo2", (24.5, -4.5, 5.5), 0),
        pt("Tubo3", (23.5, 5.0, 4.3), 0),
    ])


def pickups():
    return group("Pickups", [
        pt("llave8", (20.6, 5.55, 26.4), layer=9),
        group("posLlave8", [pt(f"Spot{i + 1}", p) for i, p in enumerate([(20.6, 5.55, 26.4), (22.0, 5.9, 26.7), (19.0, 5.5, 23.2), (18.6, 5.05, 21.6)])]),
        pt("tinta", (21.0, 1.15, 13.7), active=False, layer=9),
        pt("Manuscrito", (10.5, 5.75, 26.2), layer=9),
        pt("keyRecepcion", (27.9, 1.5, 16.5), layer=9),
        pt("llaveLaundry", (0.3, 1.0, 13.0), layer=9),
        pt("Destornillador", (28.8, -3.6, 26.3), layer=9),
        pt("llaveTool", (16.2, -3.6, 26.4), active=False, layer=9),
        pt("Pipeta", (2.0, 5.9, 22.0), layer=9),
        group("Notas", [pt(f"Nota{i + 1}", p, layer=9) for i, p in enumerate([
            (8.5, -3.6, 5.0), (8.5, -3.6, 16.5), (35.5, -3.6, 4.6), (1.0, 5.8, 11.5), (7.0, 5.8, 4.6), (13.5, 5.7, 26.0), (10.5, 0.7, 26.0)])]),
        pt("llaveRoom", (29.2, 1.4, 26.4), active=False, layer=9),
    ])


def puzzles():
    tiles = []
    for i in range(16):
        r, c = divmod(i, 4)
        # Row order as the player sees the board facing east: left is north (+z).
        tiles.append(pt(f"Tile{i:02d}", (0, round(0.75 - 0.5 * r, 4), round(0.75 - 0.5 * c, 4))))
    gas_z = [14.5, 12.5, 10.5, 8.5, 7.0]
    gas = []
    for k, z in enumerate(gas_z, 1):
        v = trigger("Vapor", -0.8, 0.8, -0.6, 0.6, 0.0, height=2.4, tag="Vapor")
        gas.append(pt(f"RandomGas{k}", (21.0, -4.5, z), children=[v]))
    return [
        group("Puzzles", [
            pt("ventanaRecep", (20.0, 1.4, 14.0), layer=8),
            # The board has no yaw, so its children's offsets are in world axes.
            pt("PuzzSimon", (0.05, 1.45, 11.0), children=[
                pt("BtnSetting0", (0, 0.25, -0.5)), pt("BtnSetting1", (0, 0.25, 0.5)),
                pt("BtnSetting2", (0, -0.25, -0.5)), pt("BtnSetting3", (0, -0.25, 0.5)),
                pt("sequenceCountText", (0, 0.75, 0)),
            ]),
            pt("boxAnim", (0.3, 1.0, 13.0)),
            pt("lblColourBoard", (0.1, 1.45, 11.0), 90, layer=8),
            # Tiles under the board are given in world axes relative to its centre (the board has no yaw).
            pt("Puzzle", (35.95, 6.9, 16.0), children=tiles + [pt("panelFinish", (0, 0, 0))]),
            trigger("PuzzleTrigger", 33.5, 36, 14, 18, 5.0, height=3.0, tag="Puzzle"),
            group("GestorTubos", gas + [
                pt(f"Valve{k}", (20.1, -3.4, z), 270, layer=8) for k, z in enumerate([15.5, 13.5, 11.5, 9.5], 1)
            ] + [trigger("PuzzVapoTrigger", 17, 25, 14, 18, -4.5, height=3.5, tag="PuzzVapo")]),
            pt("GeneratorLever", (35.3, -3.5, 10.0), 90, layer=8),
            pt("LiftPanel", (38.6, -3.3, 15.0), 90, layer=8),
            pt("GateWheel", (40.5, -8.0, 8.2), 90, layer=8),
            pt("FrontDoorA", (20.0, 1.1, 0.5), 180, layer=8),
            pt("EasterEgg", (4.5, 5.8, 25.8), 0, layer=8, children=[pt("Ordenador", (0, 0.45, 0))]),
            pt("BarTV", (9.9, 2.0, 12.5), 270),
            pt("BoothCCTV", (19.4, 0.95, 16.1), 180),
            group("Lore", [pt(f"Lore{i + 1}", p, layer=8) for i, p in enumerate([
                (23.5, 5.8, 24.0), (6.5, 0.8, 8.0), (9.5, 5.8, 26.4), (13.0, -3.6, 26.4), (4.5, -3.4, 17.8), (1.5, 5.9, 26.3)])]),
            pt("SacaFrase", (16.0, 1.1, 13.6), layer=8),
            pt("lukaKolaLabel", (11.0, 1.2, 5.2), layer=8),
            pt("lblNest", (15.0, 1.5, 21.0), 0, layer=8),
            group("Stretchers", [pt(f"lblStretcher{i + 1}", (2.2, -3.7, z), layer=8) for i, z in enumerate([6.0, 8.5, 11.0, 13.5, 16.0])]),
        ]),
        group("PutBack", [pt("Manuscrito", (20.0, 1.15, 13.7), layer=13)]),
        group("Carriers", [
            group("MueveHijos", [pt("cuboMovido", (9.0, 7.5, 24.5))]),
            group("MueveBtn", [pt("cuboMovido", (21.0, 2.5, 22.5))]),
        ]),
    ]


def triggers():
    t = [
        trigger("T01", 19.5, 21.5, 23.5, 25.5, 5.0),
        trigger("T02", 9.5, 11, 6, 10, 0.0),
        trigger("T03", 8, 10, 23.5, 25.5, 5.0),
        trigger("T04a", 6, 8, 18, 21, 5.0),
        trigger("T04b", 10, 12, 18, 21, 5.0),
        trigger("T05", 12, 13.2, 14, 15, 0.0),
        trigger("T06a", 30, 36, 21, 22.5, 0.0, active=False),
        trigger("T06b", 30, 36, 30.3, 32, -4.5, active=False),
        trigger("T07", 20, 28, 4, 7, -4.5),
        trigger("T08", -1.6, 0, 23, 25, 5.0, height=1.7),
        trigger("T09", 39, 42, 8, 13, -9.0),
        trigger("T10", 30, 32, 4, 7.5, -4.5),
        trigger("T11", 3, 5, 8.6, 10, 5.0),
        trigger("T12", 20, 22, 21, 22.5, 0.0, active=False),
        trigger_at("T14", 24.5, 5.0, 6.8, height=1.7),
        trigger_at("T15", 24.8, 5.0, 26.4, height=1.7),
        trigger_at("T16", -0.8, 5.0, 20.6, height=1.7),
        trigger_at("T17", 23.0, 5.0, 26.2),
        trigger_at("T18", 1.2, 5.0, 19.5),
        trigger_at("T19", 23.0, -4.5, 6.8),
        trigger("T20", 13, 17, 23.5, 26.5, 0.0),
    ]
    helps = [
        trigger("TrigerColar", 11, 13, 5, 7, 0.0),
        trigger("TrigerZapas", 11, 13.5, 12, 14, 0.0),
        trigger("TrigerZapas2", 16, 19, 18, 21, -4.5),
        trigger("TrigerGodf", 31, 35, 14, 17, 5.0),
    ]
    return [group("Triggers", t), group("HelpTriggers", helps)]


def hiding():
    spots = [
        ("WardrobeRoom1", (5.3, 0, 26.3), 270), ("WardrobeRoom2", (6.7, 0, 26.3), 90),
        ("WardrobeRoom5", (5.3, 5, 22.0), 270), ("WardrobeRoom6", (6.7, 5, 22.0), 90),
        ("WardrobeRoom7", (17.3, 5, 26.3), 270), ("WardrobeRoom8", (23.2, 5, 21.7), 270),
        ("WardrobeLinen", (26.2, 5, 26.3), 90), ("LinenPressLaundry", (19.0, -4.5, 26.2), 180),
        ("LockerPumpRoom", (31.0, -4.5, 11.3), 180), ("LockerWard", (9.3, -4.5, 11.0), 270),
        ("CoatClosetLobby", (11.0, 0, 12.6), 90), ("PantryBar", (1.0, 0, 17.0), 180),
        ("CupboardStairHall", (35.4, 0, 16.8), 270), ("LockerBoiler", (13.5, -4.5, 5.0), 0),
        ("LockerWorkshop", (12.6, -4.5, 26.3), 90), ("CupboardB1Corridor", (35.2, -4.5, 18.6), 270),
        ("UnderLoftBed1", (19.5, 0, 25.5), 180), ("UnderLoftBed2", (28.6, 0, 22.6), 270),
        ("CurtainCubicle", (1.2, 5, 16.8), 90),
    ]
    return group("Hiding", [pt(n, p, y) for n, p, y in spots])


def luka_kola():
    """The LukaCola machine in the lobby: chapter-1 content that the chapter set-up switches off
    in chapters 2 and 4, so it is an object of its own (not merged static geometry), glow included."""
    body = box("Body", 10.55, 11.45, 0.0, 1.9, 4.15, 4.85, "glow_red", static=False)
    body["position"] = [0, 0.95, -0.3]
    glow = {"name": "Glow", "position": [0, 1.2, 0.5], "components": []}
    if FEATURES["light"]:
        glow["components"].append({"type": NAMES["light"], "Type": "Point", "Color": [1.0, 0.12, 0.1], "Intensity": 1.2, "Range": 3.0})
    return pt("lukaKola", (11.0, 0.0, 4.8), 0, layer=0, children=[body, glow])


def flood_gate():
    """The pit's flood gate: a barred leaf hinged at (42, -9, 9) across the opening to z 12. The wheel
    swings it to (0, -100, 0) in chapter 3; until then it closes the way to the sewer."""
    bars = box("Bars", 41.95, 42.05, -9.0, -6.0, 9.0, 12.0, "bars", static=False)
    bars["position"] = [0, 1.5, 1.5]
    return pt("FloodGate", (42.0, -9.0, 9.0), 0, children=[bars])


def fan_c1():
    """The big fan in C1's north wall, turning about its forward axis (a later component spins it)."""
    blades = []
    for i, roll in enumerate((0, 90)):
        b = box("Blade", -0.7, 0.7, -0.09, 0.09, -0.02, 0.02, "bars", collider=False, static=False)
        b["position"] = [0, 0, 0]
        b["rotation"] = [0, 0, roll + 20]
        blades.append(b)
    hub = box("Hub", -0.12, 0.12, -0.12, 0.12, -0.05, 0.05, "rust", collider=False, static=False)
    hub["position"] = [0, 0, -0.02]
    return pt("FanC1", (24.5, 5.85, 7.5), 180, children=blades + [hub])


def furniture_places():
    return group("Furniture", [
        luka_kola(),
        pt("Bed8", (19.0, 5.0, 24.5), 0),
        pt("BarCounter", (8.25, 0.0, 15.75), 0),
        pt("ReceptionBooth", (20.0, 0.0, 15.25), 180),
        pt("ReceptionCounter", (20.6, 0.0, 13.9), 180),
        pt("KeyBoard", (27.9, 0.0, 16.5), 270),
        pt("ColourBoard", (0.05, 0.0, 11.0), 90),
        pt("GeneratorCage", (35.0, -4.5, 10.0), 270),
        pt("LiftCar", (37.5, -4.5, 15.0), 270),
        flood_gate(),
        fan_c1(),
    ])


def blockers():
    return group("Blockers", [
        blocker("blockPaso", 9.6, 10.4, 0.0, 1.8, 6, 10, "linen", True),
        blocker("iniboclkd1", 10, 12, 0.0, 2.2, 15.5, 16.5, "wood_dark", False),
        blocker("iniboclkd2", 14.4, 15.6, 0.0, 2.2, 20.9, 21.4, "plaster", False),
        blocker("block3", 8.5, 9.5, 5.0, 5.35, 24.0, 25.0, "plaster", False),
        blocker("blockBoton", 31.5, 34.5, -4.5, -3.2, 18.2, 19.4, "steel", True),
    ])


def build():
    return {"name": "Placements", "children": [
        player_points(), *lord(), npcs(), doors(), grates(), pickups(), *puzzles(), *triggers(),
        hiding(), furniture_places(), blockers(),
    ]}


DEBUG_VIEWS = [
    # name, eye position, (pitch, yaw)
    ("Reception", (13.5, 1.65, 9.0), (8, 40)),
    ("Lobby", (28.5, 1.65, 12.5), (6, 235)),
    ("GuestRoom", (22.5, 6.65, 22.0), (12, 300)),
    ("Bar", (9.0, 1.65, 5.0), (6, 320)),
    ("Corridor", (35.0, 1.65, 19.5), (4, 270)),
    ("StairHall", (33.0, 1.65, 4.6), (-22, 0)),
    ("Infirmary", (7.0, 6.65, 17.0), (8, 220)),
    ("Laundry", (19.0, -2.85, 21.8), (10, 60)),
    ("BoilerRoom", (21.0, -2.85, 17.5), (6, 180)),
    ("Ward", (9.0, -2.85, 17.0), (8, 230)),
    ("Pit", (33.0, -7.35, 5.0), (0, 45)),
    ("Vent", (24.8, 6.47, 28.4), (10, 180)),
    ("FanChamber", (26.0, 6.47, 4.8), (4, 290)),
    ("Sewer", (51.0, -7.35, 6.0), (6, 70)),
    ("MachineRoom", (11.0, -2.85, 22.0), (8, 300)),
]


# Views that need content the game scene does not hold by itself.
DEBUG_VIEW_CONTENT = {
    "Sewer": {"loadScene": "Escena1_Agua", "instantiate": "templates/PrefabCloaca.yaml"},
    "MachineRoom": {"instantiate": "templates/PrefabMaquina.yaml"},
}


def debug_views():
    out = []
    for n, p, a in DEBUG_VIEWS:
        o = {"name": n, "position": list(p), "rotation": [a[0], a[1], 0]}
        if n in DEBUG_VIEW_CONTENT:
            o["components"] = [dict({"type": "DebugViewContent"}, **DEBUG_VIEW_CONTENT[n])]
        out.append(o)
    return {"name": "DebugViews", "children": out}
