"""Chapter 4's content (PrefabMaquina): the machine in B06, its control cage and the pickups of chapter 4
around the building. Instantiated while the game runs, so nothing in it is static."""
from geometry import box
from building import B1, STEEL, MACHINE, BARS, DARKWOOD
from placements import pt, group
from lighting import light, LAIR_RED


def local_box(name, x1, x2, y1, y2, z1, z2, material, origin, collider=True):
    b = box(name, x1, x2, y1, y2, z1, z2, material, static=False, collider=collider)
    b["position"] = [round(b["position"][i] - origin[i], 4) for i in range(3)]
    return b


def build():
    machine = group("Machine", [
        box("MachineBlock", 1, 7, B1, B1 + 2.6, 25, 29, MACHINE, static=False),
        box("MachineStack", 2.2, 5.8, B1 + 2.6, B1 + 3.3, 26, 28, MACHINE, static=False),
        light("MachinePulse1", (4.0, -2.3, 24.4), LAIR_RED, 1.6, 7.0),
        light("MachinePulse2", (4.0, -2.0, 29.4), LAIR_RED, 1.0, 5.0),
    ])
    cage_parts = [
        box("CageBars", 8.0, 9.2, B1, -1.0, 24.97, 25.03, BARS, static=False),
        box("CageBars", 10.4, 11.6, B1, -1.0, 24.97, 25.03, BARS, static=False),
        box("CageBars", 9.2, 10.4, B1 + 2.2, -1.0, 24.97, 25.03, BARS, static=False),
        box("CageBars", 7.97, 8.03, B1, -1.0, 25.0, 29.6, BARS, static=False),
        box("CageBars", 11.57, 11.63, B1, -1.0, 25.0, 29.6, BARS, static=False),
        box("CageBars", 8.0, 11.6, B1, -1.0, 29.57, 29.63, BARS, static=False),
    ]
    door_origin = (9.8, B1, 25.0)
    locks = [pt(f"Lock{c}", (0.3, round(0.9 + 0.25 * i, 3), 0.06)) for i, c in enumerate("ABCDE")]
    door = pt("DoorFinal", door_origin, 180, children=[
        pt("bloqueador", (0, 1.1, 0.1)),
        *locks,
    ])
    panel_box = local_box("PanelBox", 10.2, 11.0, B1, B1 + 1.3, 28.3, 28.9, STEEL, (10.6, B1, 28.6))
    desk = local_box("Desk", 10.4, 11.6, B1, B1 + 0.78, 22.2, 23.4, DARKWOOD, (11.0, B1, 22.8))
    cupboard = local_box("CupboardBody", 3.9, 5.1, B1, B1 + 2.0, 21.1, 21.7, DARKWOOD, (4.5, B1, 21.4))
    buttons = [pt(f"Boton{k}", (round(-0.375 + 0.25 * (k - 1), 3), 0, 0), 0, layer=8) for k in range(1, 5)]
    return {
        "name": "PrefabMaquina",
        "children": [
            machine,
            group("ControlCage", cage_parts + [door]),
            pt("ControlPanel", (10.6, B1, 28.6), 180, layer=8, children=[panel_box]),
            pt("botones", (2.5, -3.2, 21.15), 0, children=buttons),
            pt("armario", (4.5, B1, 21.4), 0, layer=8, children=[cupboard, pt("armarioInner", (0, 1.0, 0), layer=8)]),
            pt("ComputerDesk", (11.0, B1, 22.8), 270, children=[desk]),
            pt("Computer", (11.0, -3.7, 22.8), 270, layer=8),
            pt("Clipboard", (7.6, -3.6, 24.6), 0, layer=8),
            group("Pickups", [
                pt("llave5", (4.5, -3.5, 21.4), active=False, layer=9),
                pt("Llave1", (24.5, 0.9, 26.6), layer=9),
                pt("Llave2", (29.4, 5.9, 26.4), layer=9),
                pt("KeyBarman", (8.6, 1.0, 16.6), layer=9),
                pt("Palanca", (27.0, -4.4, 17.0), layer=9),
                pt("Part1", (10.5, 5.8, 26.2), layer=9),
            ]),
            pt("FrontDoorB", (20.0, 1.1, 0.5), 180, layer=8),
        ],
    }
