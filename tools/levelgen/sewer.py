"""Chapter 3's water content: the static sewer (scene Escena1_Agua) and its live part (PrefabCloaca)."""
from geometry import Geo, box, oriented_box, NAV_NOT_WALKABLE
from building import B2, BRICK, CONCRETE, WATER, PLANKS, STEEL, RUST, BARS, DUCT
from placements import pt, trigger, group
from lighting import light, SEWER_GREEN, CAGE_LAMP


def static_part():
    geo = Geo("Sewers")
    y = B2
    # W01 gate tunnel: a culvert floor ("Conducto": the flashlight wakes here), left out of the Hunter's bake.
    geo.floor(42, 50, 9, 12, y, DUCT, tag="Conducto", area=NAV_NOT_WALKABLE, name="W01Floor")
    geo.ceiling(42, 50, 9, 12, y + 3.0, CONCRETE, name="W01Ceiling")
    geo.wall_z(9, 42, 50, y, y + 3.0, BRICK, name="W01Wall")
    geo.wall_z(12, 42, 50, y, y + 3.0, BRICK, name="W01Wall")
    # W02 channel hall: landings at both ends, walkways either side of the channel, two footbridges.
    top = y + 4.5
    geo.floor(50, 52, 4, 16, y, CONCRETE, name="W02LandingWest", thick=0.5)
    geo.floor(72, 74, 4, 16, y, CONCRETE, name="W02LandingEast", thick=0.5)
    geo.floor(52, 72, 4, 8.5, y, CONCRETE, name="W02WalkwaySouth", thick=0.5)
    geo.floor(52, 72, 11.5, 16, y, CONCRETE, name="W02WalkwayNorth", thick=0.5)
    geo.floor(52, 72, 8.5, 11.5, y - 0.5, BRICK, tag="Watter", name="W02ChannelBed")
    for (x1, x2) in [(55.4, 56.6), (67.4, 68.6)]:
        geo.floor(x1, x2, 8.5, 11.5, y, PLANKS, name="W02Footbridge", thick=0.15)
    geo.add(box("W02Water", 52, 72, y - 0.2, y - 0.18, 8.5, 11.5, WATER, collider=False))
    geo.ceiling(50, 74, 4, 16, top, CONCRETE, name="W02Ceiling")
    geo.wall_x(50, 4, 16, y, top, BRICK, openings=[(9, 12, y, y + 3.0)], name="W02WallWest")
    geo.wall_x(74, 4, 16, y, top, BRICK, openings=[(9, 11, y, y + 3.0)], name="W02WallEast")
    geo.wall_z(4, 50, 74, y, top, BRICK, openings=[(62, 64, y, y + 2.6)], name="W02WallSouth")
    geo.wall_z(16, 50, 74, y, top, BRICK, openings=[(52, 54, y, y + 2.8), (68, 70, y, y + 2.6)], name="W02WallNorth")
    # W03 broken bridge: the board bed maderaBase, an invisible wall at x 74, the outfall wall at 78.
    geo.floor(74, 78, 9, 11, y - 0.05, PLANKS, name="W03BoardBed", thick=0.1)
    geo.add(box("W03Water", 74, 78, y - 0.45, y - 0.43, 9, 11, WATER, collider=False))
    geo.ceiling(74, 78, 9, 11, top, CONCRETE, name="W03Ceiling")
    geo.wall_z(9, 74, 78, y - 1.0, top, BRICK, name="W03Wall")
    geo.wall_z(11, 74, 78, y - 1.0, top, BRICK, name="W03Wall")
    geo.wall_x(78, 9, 11, y - 1.0, top, BARS, name="W03OutfallGrate")
    geo.add(box("W03InvisibleWall", 73.95, 74.05, y, top, 9, 11, None, render=False, area=NAV_NOT_WALKABLE))
    # W04 pump chamber.
    geo.floor(50, 58, 16, 24, y, CONCRETE, name="W04Floor")
    geo.ceiling(50, 58, 16, 24, y + 3.5, CONCRETE, name="W04Ceiling")
    geo.wall_x(50, 16, 24, y, y + 3.5, BRICK, name="W04Wall")
    geo.wall_x(58, 16, 24, y, y + 3.5, BRICK, name="W04Wall")
    geo.wall_z(24, 50, 58, y, y + 3.5, BRICK, name="W04Wall")
    for i, (x, z) in enumerate([(53.2, 21.4), (54.8, 22.6)]):
        geo.add(box("W04DrainCover", x - 0.4, x + 0.4, y, y + 0.02, z - 0.4, z + 0.4, BARS, collider=False))
    geo.solid(56.5, 57.8, y, y + 1.6, 18.0, 22.0, STEEL, name="W04Pump")
    # W05 control booth.
    geo.floor(66, 72, 16, 22, y, CONCRETE, name="W05Floor")
    geo.ceiling(66, 72, 16, 22, y + 3.0, CONCRETE, name="W05Ceiling")
    geo.wall_x(66, 16, 22, y, y + 3.0, BRICK, name="W05Wall")
    geo.wall_x(72, 16, 22, y, y + 3.0, BRICK, name="W05Wall")
    geo.wall_z(22, 66, 72, y, y + 3.0, BRICK, name="W05Wall")
    geo.solid(66.9, 68.1, y, y + 0.8, 21.2, 21.9, STEEL, name="W05TerminalDesk")
    # W06 south culvert: ankle-deep water.
    geo.floor(60, 66, -4, 4, y, BRICK, tag="Watter", name="W06Floor")
    geo.add(box("W06Water", 60, 66, y + 0.08, y + 0.1, -4, 4, WATER, collider=False))
    geo.ceiling(60, 66, -4, 4, y + 2.6, CONCRETE, name="W06Ceiling")
    geo.wall_x(60, -4, 4, y, y + 2.6, BRICK, name="W06Wall")
    geo.wall_x(66, -4, 4, y, y + 2.6, BRICK, name="W06Wall")
    geo.wall_z(-4, 60, 66, y, y + 2.6, BRICK, name="W06Wall")
    # The pit gets a thin "Watter" plane, so chapter 3 has water footsteps from the first step.
    geo.add(box("P01WaterPlane", 32.1, 41.9, y, -8.95, 4.1, 17.9, WATER, tag="Watter"))
    # The crashed lift car at the bottom of the shaft.
    geo.add(oriented_box("CrashedLiftCar", (37.5, y + 1.1, 15.0), (2.7, 2.2, 2.7), (8, 12, -6), STEEL,
                         area=NAV_NOT_WALKABLE))
    lights = {"name": "SewerLighting", "children": [
        light("GateSpillTunnel", (43.0, -7.2, 10.5), SEWER_GREEN, 0.9, 6.0),
        light("W01CagedLamp", (48.0, -6.4, 10.5), CAGE_LAMP, 0.7, 5.0),
        light("W02CagedLampWest", (54.0, -5.4, 15.5), CAGE_LAMP, 1.0, 9.0),
        light("W02CagedLampEast", (68.0, -5.4, 4.5), CAGE_LAMP, 1.0, 9.0),
        light("W02WaterGlow", (62.0, -8.6, 10.0), SEWER_GREEN, 0.8, 8.0),
        light("W03CagedLamp", (76.0, -6.0, 10.0), CAGE_LAMP, 0.6, 4.0),
        light("W04CagedLamp", (54.0, -6.2, 20.0), CAGE_LAMP, 0.8, 6.0),
        light("W05CagedLamp", (69.0, -6.5, 19.0), CAGE_LAMP, 0.8, 5.0),
        light("W06CagedLamp", (63.0, -6.8, 0.0), SEWER_GREEN, 0.7, 5.5),
    ]}
    return [geo.group(), lights]


def live_part():
    """PrefabCloaca: PuzzSewer, the masked Hunter, the boards, the base, the triggers, the terminal and the hides."""
    boards = [(47.0, -8.9, 9.6), (52.0, -8.9, 5.0), (51.5, -8.9, 23.0), (71.0, -8.9, 21.0), (63.0, -8.9, -3.0)]
    props = []
    for i, p in enumerate(boards, 1):
        b = box("Board", p[0] - 0.1, p[0] + 0.1, p[1], p[1] + 0.05, p[2] - 0.9, p[2] + 0.9, PLANKS, static=False)
        b["position"] = [0, 0.025, 0]
        b["name"] = "Board"
        props.append(pt(f"Tabla{i}", p, layer=9, children=[b]))
    lever = box("LeverPost", -0.08, 0.08, 0, 1.1, -0.08, 0.08, RUST, static=False)
    lever["position"] = [0, -0.55, 0]
    terminal = box("Screen", -0.3, 0.3, 0, 0.45, -0.05, 0.05, "screen", static=False)
    terminal["position"] = [0, 0.2, 0]
    return {
        "name": "PrefabCloaca",
        "children": [
            pt("PuzzSewer", (62.0, -9.0, 10.0)),
            pt("MaskedHunter", (62.0, -9.0, 14.0), 270, tag="Hunter"),
            pt("puntoMadera", (72.5, -9.0, 10.0)),
            pt("puntoTapa", (54.0, -9.0, 22.0)),
            group("maderas", props),
            pt("maderaBase", (73.6, -8.6, 10.0), 90, layer=8),
            trigger("triggerMadera", 71, 74, 8.5, 11.5, -9.0, tag=None),
            trigger("tapaTriger", 52.5, 55.5, 20.5, 23.5, -9.0),
            pt("SluiceLever", (70.5, -8.0, 21.5), 0, layer=8, children=[lever]),
            pt("ordenador", (67.5, -8.2, 21.5), 180, layer=8, children=[terminal, pt("pcmodem", (0, -0.5, 0.2))]),
            group("Hiding", [pt("LockerW05", (71.5, -9.0, 17.0), 270), pt("NicheW06", (61.0, -9.0, -3.5), 0)]),
        ],
    }
