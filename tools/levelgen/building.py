"""The hotel, level by level: rooms (by their IDs on the level design page), walls with their
openings, stairs, ducts and the fixed furniture. Every number here is a coordinate of the page;
where the page leaves something open (furniture sizes, arch heights) the choice is noted.
"""
import math
from geometry import Geo, box, oriented_box, nav_volume, NAV_NOT_WALKABLE, NAV_VENTS, WALL

# Level heights.
B2, B1, G, U, V = -9.0, -4.5, 0.0, 5.0, 5.0
B1_CEIL, G_CEIL, U_CEIL, PIT_CEIL = -1.0, 3.0, 8.0, -5.0
DUCT_H = 1.7
DOOR_H = 2.3         # the leaves are 2.2 high, with a 0.1 gap for the swing
ARCH_H = 2.6          # arches are not given a height on the page: 2.6 leaves 0.4 of lintel under 3.0

# Materials (content/materials/level/NAME.yaml), written by materials.py.
WALLPAPER = "wallpaper"        # damask, lobby, corridors, upper floor
ROOMPAPER = "wallpaper_room"   # guest rooms
BARWOOD = "wood_panel"         # bar panelling
PLASTER = "plaster"            # ceilings, dorm
CHECKER = "lobby_checker"
PLANKS = "planks"              # reception "MaderaRe"
RUG = "rug"                    # reception "Alfombra"
CARPET = "carpet"              # corridors and guest rooms
DARKWOOD = "wood_dark"         # furniture, counter, rails
LINEN = "linen"                # beds
CONCRETE = "concrete"
BRICK = "brick"
DUCT = "duct"
RUST = "rust"
FURNACE = "furnace"
TILE = "infirmary_tile"
STEEL = "steel"
MACHINE = "machine_steel"
BARS = "bars"
GLASS = "glass"
WATER = "water"
GLOW_RED = "glow_red"
SCREEN = "screen"


def dw(c, half=0.6, bottom=0.0, top=DOOR_H):
    """A door opening of the standard 1.2 leaf centred on c, from floor y bottom."""
    return (c - half, c + half, bottom, bottom + top)


def ground(geo: Geo, furn: Geo):
    y0, y1 = G, G_CEIL
    # --- floors and ceilings (floor tags on the floor colliders)
    geo.floor(17, 23, 0, 4, G, CHECKER, name="G01Floor")
    geo.floor(10, 30, 4, 14, G, CHECKER, name="G02Floor")
    geo.floor(10, 12, 14, 18, G, CHECKER, name="G02PassageFloor")
    # G03: creaking planks everywhere but the counter flap's tile strip; rugs lie on top.
    geo.floor(13.2, 28, 14, 18, G, PLANKS, tag="MaderaRe", name="G03Floor")
    geo.floor(12, 13.2, 15, 18, G, PLANKS, tag="MaderaRe", name="G03Floor")
    geo.floor(12, 13.2, 14, 15, G, CHECKER, tag="Suelo", name="G03FlapTiles")
    for i, (x1, x2, z1, z2) in enumerate([(15.0, 16.2, 14, 18), (19.4, 20.6, 16.5, 18), (24.0, 25.2, 14, 18)]):
        # 1 cm proud of the planks, so the floor probe under the player meets the rug first.
        geo.add(box(f"G03Rug{i + 1}", x1, x2, G - 0.01, G + 0.01, z1, z2, RUG, tag="Alfombra"))
    geo.floor(0, 10, 4, 18, G, PLANKS, name="G04Floor")
    geo.floor(30, 36, 4, 18, G, CHECKER, name="G05Floor")
    geo.floor(0, 36, 18, 21, G, CARPET, name="G06Floor")
    for rid, x1, x2, m in [("G07", 0, 6, CARPET), ("G08", 6, 12, CARPET), ("G09", 12, 18, CARPET), ("G10", 18, 30, PLANKS)]:
        geo.floor(x1, x2, 21, 27, G, m, name=f"{rid}Floor")
    for (x1, x2, z1, z2) in [(17, 23, 0, 4), (10, 30, 4, 14), (10, 28, 14, 18), (0, 10, 4, 18), (0, 36, 18, 21), (0, 30, 21, 27)]:
        geo.ceiling(x1, x2, z1, z2, G_CEIL, PLASTER)
    geo.ceiling(30, 36, 4, 13.66, 8.0, PLASTER, name="G05StairwellCeiling")

    # --- walls
    geo.wall_z(0, 17, 23, y0, y1, WALLPAPER, name="G01WallSouth")
    geo.wall_x(17, 0, 4, y0, y1, WALLPAPER, name="G01WallWest")
    geo.wall_x(23, 0, 4, y0, y1, WALLPAPER, name="G01WallEast")
    geo.wall_z(4, 0, 10, y0, y1, BARWOOD, name="G04WallSouth")
    geo.wall_z(4, 10, 30, y0, y1, WALLPAPER, openings=[dw(20)], name="G02WallSouth")
    geo.wall_x(0, 4, 18, y0, y1, BARWOOD, name="G04WallWest")
    geo.wall_x(10, 4, 18, y0, y1, (BARWOOD, WALLPAPER), openings=[(6, 10, G, ARCH_H)], name="G04WallEast")
    geo.wall_x(12, 14, 18, y0, y1, WALLPAPER, name="G03WallWest")
    geo.wall_x(28, 14, 18, y0, y1, WALLPAPER, name="G03WallEast")
    geo.wall_z(14, 28, 30, y0, y1, WALLPAPER, name="G02WallNorthEast")
    # The stair hall is open to 8.0 over the stairwell; V4 crosses it at y 5-6.7, z 4-5.6.
    duct_gap = (4.0, 5.6, V, V + DUCT_H)
    geo.wall_x(30, 4, 13.66, y0, 8.0, WALLPAPER, openings=[(4.5, 8, G, ARCH_H), duct_gap], name="G05WallWest")
    geo.wall_x(30, 13.66, 18, y0, y1, WALLPAPER, name="G05WallWest")
    geo.wall_x(36, 4, 13.66, y0, 8.0, (WALLPAPER, DUCT), openings=[duct_gap], name="G05WallEast")
    geo.wall_x(36, 13.66, 21, y0, y1, WALLPAPER, name="G05WallEast")
    geo.wall_z(4, 30, 36, y0, 8.0, WALLPAPER, name="G05WallSouth")
    geo.wall_z(18, 0, 10, y0, y1, (BARWOOD, WALLPAPER), name="G06WallSouth")
    geo.wall_z(18, 12, 30, y0, y1, WALLPAPER, name="G06WallSouth")
    geo.wall_x(0, 18, 27, y0, y1, (WALLPAPER, ROOMPAPER), name="G06WallWest")
    geo.wall_z(21, 0, 30, y0, y1, (WALLPAPER, ROOMPAPER),
               openings=[dw(3), dw(9), dw(15), dw(21)], name="G06WallNorth")
    geo.wall_z(21, 30, 36, y0, y1, WALLPAPER, openings=[dw(33)], name="G06WallNorth")
    for x in (6, 12, 18):
        geo.wall_x(x, 21, 27, y0, y1, ROOMPAPER, name="GRoomWall")
    geo.wall_z(27, 0, 30, y0, y1, ROOMPAPER, name="GRoomWallNorth")

    # --- the main stair: x 31.5-34.5 from z 5.0 (y 0) to z 13.66 (y 5), solid underneath, rails on both sides
    geo.flight(31.5, 34.5, 5.0, G, 13.66, U, CARPET, name="MainStair", rails=(31.5, 34.5))
    # The upper landing is a 2 m mezzanine over the stair hall's north end.
    geo.add(box("U01Mezzanine", 30, 36, G_CEIL, U - 0.2, 13.66, 18, PLASTER, area=NAV_NOT_WALKABLE))

    # --- furniture and fixtures (static, layer 0: they block the interaction ray like walls)
    # Reception counter on z 14 from x 13.2 to 28, top 1.1 (the ledge and register sit at 1.1-1.15).
    furn.solid(13.2, 28, G, 1.1, 13.55, 14.25, DARKWOOD, name="ReceptionCounter")
    # Glass booth x 18.5-21.5, z 14-16.5; its window faces south over the counter.
    furn.solid(18.5, 18.56, 1.1, G_CEIL, 14.0, 16.5, GLASS, name="BoothGlass")
    furn.solid(21.44, 21.5, 1.1, G_CEIL, 14.0, 16.5, GLASS, name="BoothGlass")
    furn.solid(18.5, 21.5, G, G_CEIL, 16.44, 16.5, GLASS, name="BoothGlass")
    furn.solid(18.5, 19.4, 1.1, G_CEIL, 14.1, 14.16, GLASS, name="BoothGlass")
    furn.solid(20.6, 21.5, 1.1, G_CEIL, 14.1, 14.16, GLASS, name="BoothGlass")
    furn.solid(19.4, 20.6, 1.8, G_CEIL, 14.1, 14.16, GLASS, name="BoothGlass")
    furn.solid(18.56, 18.56 + 0.2, G, 1.1, 14.25, 16.44, DARKWOOD, name="BoothSide")
    furn.solid(19.0, 21.0, G, 0.75, 15.9, 16.4, DARKWOOD, name="BoothDesk")
    furn.solid(27.85, 27.95, 1.2, 1.9, 16.0, 17.0, DARKWOOD, name="KeyBoard")
    # Lobby: two sofas clear of the Lord's and the bellboy's points; the flue pipe column.
    furn.solid(13.5, 16.0, G, 0.8, 5.0, 5.9, RUG, name="LobbySofa")
    furn.solid(21.3, 23.8, G, 0.8, 5.0, 5.9, RUG, name="LobbySofa")
    furn.solid(24.2, 24.8, B1, U - 0.2, 5.2, 5.8, RUST, name="FluePipe")
    # Chandeliers: glowing shades under the two lobby lights (the light objects are under /Lighting).
    for (x, z) in ((15.5, 10.0), (23.5, 10.5)):
        furn.add(box("ChandelierShade", x - 0.35, x + 0.35, 2.45, 2.75, z - 0.35, z + 0.35, "lampshade", collider=False))
    # Front doors D01: chained, never open. Panels on the inside face of the south wall.
    furn.add(box("FrontDoorPanels", 19.4, 20.6, G, 2.4, 0.1, 0.16, DARKWOOD, collider=False))
    # Bar: counter x 7-9.5, z 14-17.5 as a front counter and a back shelf (the bar key sits at 8.6, 1.0).
    furn.solid(7.0, 7.6, G, 1.1, 14.0, 17.5, DARKWOOD, name="BarCounter")
    furn.solid(8.3, 9.5, G, 1.0, 14.0, 17.5, DARKWOOD, name="BarBackShelf")
    for (x1, x2, z1, z2) in [(4.3, 5.1, 11.5, 12.5), (6.0, 7.0, 7.5, 8.5), (2.4, 3.4, 6.0, 7.0)]:
        furn.solid(x1, x2, G, 0.78, z1, z2, DARKWOOD, name="BarTable")
    furn.add(box("BarTV", 9.82, 9.9, 1.7, 2.3, 12.0, 13.0, SCREEN))
    furn.add(box("ColourBoardPanel", 0.1, 0.14, 0.9, 2.4, 10.0, 12.0, DARKWOOD))
    furn.solid(0.1, 0.6, G, 0.98, 12.6, 13.4, DARKWOOD, name="StrongboxShelf")
    # Guest rooms (ground): beds and nightstands.
    for rid, bx1, nx in [("G07", 0.2, 2.5), ("G08", 9.9, 10.5)]:
        furn.solid(bx1, bx1 + 2.0, G, 0.45, 23.5, 25.5, DARKWOOD, name=f"{rid}BedFrame")
        furn.solid(bx1, bx1 + 2.0, 0.45, 0.6, 23.5, 25.5, LINEN, name=f"{rid}Mattress")
        furn.solid(nx - 0.3, nx + 0.3, G, 0.68, 25.7, 26.3, DARKWOOD, name=f"{rid}Nightstand")
    # Room 3, the nest: bones around the kill spot (visual only), no furniture.
    for i, (x, z, a) in enumerate([(14.6, 24.6, 20), (15.4, 25.3, 75), (15.1, 24.2, 140), (14.3, 25.6, 110), (15.8, 24.7, 40)]):
        furn.add(oriented_box("G09Bone", (x, 0.04, z), (0.08, 0.08, 0.7), (0, a, 0), LINEN, collider=False))
    furn.add(box("G09Sign", 14.3, 14.9, 1.5, 1.8, 21.12, 21.16, PLASTER, collider=False))
    # Staff dorm: two loft beds (1.85 clear underneath), lockers on the east wall, the bellboy's bench.
    for (x1, x2, z1, z2) in [(18.5, 20.5, 25.0, 26.0), (28.1, 29.1, 21.6, 23.6)]:
        furn.solid(x1, x2, 1.85, 2.1, z1, z2, DARKWOOD, name="LoftBed")
        furn.solid(x1, x2, 2.1, 2.25, z1, z2, LINEN, name="LoftMattress")
        for (px, pz) in [(x1, z1), (x2 - 0.08, z1), (x1, z2 - 0.08), (x2 - 0.08, z2 - 0.08)]:
            furn.solid(px, px + 0.08, G, 1.85, pz, pz + 0.08, DARKWOOD, name="LoftPost")
    furn.solid(29.5, 29.9, G, 2.0, 24.0, 26.9, STEEL, name="DormLockers")
    furn.solid(21.2, 22.8, G, 0.45, 26.3, 26.8, DARKWOOD, name="DormBench")
    furn.solid(24.0, 25.0, G, 0.88, 26.2, 26.9, DARKWOOD, name="DormTable")


def upper(geo: Geo, furn: Geo):
    y0, y1 = U, U_CEIL
    geo.floor(30, 36, 13.66, 18, U, CARPET, name="U01Floor")
    geo.floor(0, 36, 18, 21, U, CARPET, name="U02Floor")
    for rid, x1, x2 in [("U03", 0, 6), ("U04", 6, 12), ("U05", 12, 18), ("U06", 18, 24), ("U07", 25.6, 30)]:
        geo.floor(x1, x2, 21, 27, U, CARPET, name=f"{rid}Floor")
    geo.floor(0, 8, 10, 18, U, TILE, name="U08Floor")
    geo.floor(0, 8, 4, 10, U, TILE, name="U09Floor")
    for (x1, x2, z1, z2) in [(30, 36, 13.66, 18), (0, 36, 18, 21), (0, 24, 21, 27), (25.6, 30, 21, 27), (0, 8, 4, 18)]:
        geo.ceiling(x1, x2, z1, z2, U_CEIL, PLASTER)
    # Ground-floor ceilings are at 3.0; the upper floors stand on slabs whose undersides nobody sees.

    geo.wall_z(18, 0, 8, y0, y1, (TILE, WALLPAPER),
               openings=[dw(2.5, bottom=U), (5.5, 6.5, 6.0, 6.8)], name="U08WallNorth")
    geo.wall_z(18, 8, 30, y0, y1, WALLPAPER, name="U02WallSouth")
    geo.wall_z(21, 0, 30, y0, y1, (WALLPAPER, ROOMPAPER),
               openings=[dw(3, bottom=U), dw(9, bottom=U), dw(15, bottom=U), dw(21, bottom=U), dw(27.8, bottom=U)],
               name="U02WallNorth")
    geo.wall_z(21, 30, 36, y0, y1, WALLPAPER, name="U02WallNorth")
    grate2 = (18.7, 20.3, U, U + DUCT_H)
    geo.wall_x(0, 4, 18, y0, y1, TILE, name="UWallWest")
    geo.wall_x(0, 18, 21, y0, y1, (DUCT, WALLPAPER), openings=[grate2], name="U02WallWest")
    geo.wall_x(0, 21, 27, y0, y1, (DUCT, ROOMPAPER), name="UWallWest")
    geo.wall_x(36, 13.66, 27.2, y0, y1, (WALLPAPER, DUCT), name="UWallEast")
    for x in (6, 12, 18, 30):
        geo.wall_x(x, 21, 27, y0, y1, ROOMPAPER, name="URoomWall")
    geo.wall_x(24, 21, 27, y0, y1, (ROOMPAPER, DUCT), openings=[(25.4, 27.0, U, U + DUCT_H)], name="U06WallEast")
    geo.wall_x(25.6, 21, 27, y0, y1, (DUCT, ROOMPAPER), name="U07WallWest")
    geo.wall_z(27, 0, 30, y0, y1, ROOMPAPER, openings=[(24.05, 25.55, U, U + DUCT_H)], name="URoomWallNorth")
    geo.wall_x(30, 13.66, 18, y0, y1, WALLPAPER, name="U01WallWest")
    geo.wall_x(8, 4, 18, y0, y1, TILE, name="U08WallEast")
    geo.wall_z(10, 0, 8, y0, y1, TILE, openings=[dw(4, bottom=U)], name="U09WallNorth")
    geo.wall_z(4, 0, 8, y0, y1, TILE, name="U09WallSouth")
    # Railing around the stairwell void, leaving the stair head open.
    for (x1, x2) in [(30, 31.5), (34.5, 36)]:
        geo.add(box("U01Railing", x1, x2, U, U + 1.0, 13.63, 13.69, DARKWOOD, area=NAV_NOT_WALKABLE))

    # Furniture: beds, nightstands, desks at the heights the pickups on them need.
    furn.solid(0.2, 2.2, U, U + 0.45, 22.5, 24.5, DARKWOOD, name="U03BedFrame")
    furn.solid(0.2, 2.2, U + 0.45, U + 0.6, 22.5, 24.5, LINEN, name="U03Mattress")
    furn.solid(1.7, 2.3, U, U + 0.88, 21.5, 22.2, DARKWOOD, name="U03Nightstand")
    furn.solid(3.8, 5.2, U, U + 0.78, 25.5, 26.9, DARKWOOD, name="U03Desk")
    furn.solid(1.0, 2.0, U, U + 0.88, 26.0, 26.9, DARKWOOD, name="U03Shelf")
    furn.solid(8.8, 11.8, U, U + 0.78, 25.9, 26.9, DARKWOOD, name="U04Desk")
    furn.solid(10.2, 11.9, U, U + 0.45, 22.2, 24.2, DARKWOOD, name="U04BedFrame")
    furn.solid(10.2, 11.9, U + 0.45, U + 0.6, 22.2, 24.2, LINEN, name="U04Mattress")
    furn.add(box("U04CeilingGrille", 8.5, 9.5, U_CEIL - 0.02, U_CEIL, 24.0, 25.0, BARS, collider=False))
    furn.solid(12.2, 14.2, U, U + 0.45, 22.5, 24.5, DARKWOOD, name="U05BedFrame")
    furn.solid(12.2, 14.2, U + 0.45, U + 0.6, 22.5, 24.5, LINEN, name="U05Mattress")
    furn.solid(13.1, 13.9, U, U + 0.68, 25.6, 26.4, DARKWOOD, name="U05Table")
    # Room 8: bed x 18-20, z 23.5-25.5; nightstand, wall shelf, bench at the bed foot, desk.
    furn.solid(18.0, 20.0, U, U + 0.45, 23.5, 25.5, DARKWOOD, name="U06BedFrame")
    furn.solid(18.0, 20.0, U + 0.45, U + 0.6, 23.5, 25.5, LINEN, name="U06Mattress")
    furn.solid(20.3, 20.9, U, U + 0.53, 26.1, 26.7, DARKWOOD, name="U06Nightstand")
    furn.add(box("U06WallShelf", 21.5, 22.5, U + 0.84, U + 0.88, 26.55, 26.9, DARKWOOD))
    furn.solid(18.3, 19.7, U, U + 0.48, 23.0, 23.45, DARKWOOD, name="U06Bench")
    furn.solid(23.0, 23.9, U, U + 0.78, 23.2, 24.8, DARKWOOD, name="U06Desk")
    furn.solid(29.0, 29.9, U, U + 0.88, 25.2, 26.9, DARKWOOD, name="U07Shelf")
    furn.solid(26.0, 26.9, U, U + 1.8, 21.2, 22.4, DARKWOOD, name="U07Shelf")
    # Infirmary: waiting benches, the note table, the office desk (z 6.4-7.2) and a cabinet.
    furn.solid(3.0, 5.0, U, U + 0.45, 12.6, 13.1, DARKWOOD, name="U08Bench")
    furn.solid(0.6, 1.4, U, U + 0.78, 11.0, 12.0, DARKWOOD, name="U08Table")
    furn.add(box("U08Curtain", 0.1, 2.4, U, U + 2.0, 15.9, 15.94, LINEN, collider=False))
    furn.solid(3.2, 4.8, U, U + 0.78, 6.4, 7.2, DARKWOOD, name="U09Desk")
    furn.solid(6.6, 7.4, U, U + 0.78, 4.2, 5.0, TILE, name="U09Cabinet")


def basement(geo: Geo, furn: Geo):
    y0, y1 = B1, B1_CEIL
    geo.floor(0, 36, 18, 21, B1, CONCRETE, name="B01Floor")
    geo.floor(0, 10, 4, 18, B1, TILE, name="B02Floor")
    # Boiler room: the walkable strips only; the solids stand where there is no floor.
    geo.floor(12, 30, 4, 7, B1, CONCRETE, name="B03FloorSouthBay")
    geo.floor(12, 30, 16, 18, B1, CONCRETE, name="B03FloorNorthStrip")
    geo.floor(20, 22, 7, 16, B1, BARS, name="B03Catwalk")
    geo.floor(30, 36, 4, 12, B1, CONCRETE, name="B04Floor", thick=0.5)
    geo.floor(30, 36, 12, 18, B1, CONCRETE, name="B05Floor", thick=0.5)
    geo.floor(36, 39, 13.5, 16.5, B1, STEEL, name="B05CarFloor", thick=0.5)
    geo.floor(0, 12, 21, 30, B1, CONCRETE, name="B06Floor")
    geo.floor(12, 18, 21, 27, B1, CONCRETE, name="B07Floor")
    geo.floor(18, 30, 21, 27, B1, TILE, name="B08Floor")
    geo.floor(36, 39, 4, 7, B1, CONCRETE, name="K01Floor", thick=0.5)
    for (x1, x2, z1, z2) in [(0, 36, 18, 21), (0, 10, 4, 18), (12, 30, 4, 18), (30, 36, 4, 18), (0, 12, 21, 30), (12, 30, 21, 27)]:
        geo.ceiling(x1, x2, z1, z2, B1_CEIL, CONCRETE)
    geo.ceiling(36, 39, 4, 7, B1 + 3.0, CONCRETE, name="K01Ceiling")
    geo.ceiling(36, 39, 13.5, 16.5, B1 + 2.7, STEEL, name="B05CarRoof")

    geo.wall_z(18, 0, 36, y0, y1, CONCRETE,
               openings=[dw(5, bottom=B1), dw(21, bottom=B1), dw(33, bottom=B1)], name="B01WallSouth")
    geo.wall_z(21, 0, 33.5, y0, y1, CONCRETE,
               openings=[dw(6, bottom=B1), dw(15, bottom=B1), dw(24, bottom=B1)], name="B01WallNorth")
    geo.wall_x(0, 4, 30, y0, y1, CONCRETE, name="B1WallWest")
    geo.wall_x(36, 4, 12, y0, y1, CONCRETE, name="B1WallEast")
    geo.wall_x(36, 12, 18, y0, y1, CONCRETE, openings=[dw(15, bottom=B1)], name="B05WallEast")
    geo.wall_x(36, 18, 21, y0, y1, CONCRETE, name="B1WallEast")
    geo.wall_x(10, 4, 18, y0, y1, (TILE, CONCRETE), name="B02WallEast")
    geo.wall_x(12, 4, 18, y0, y1, (CONCRETE, BRICK), name="B03WallWest")
    geo.solid(10.1, 11.9, y0, y1, 4, 18, CONCRETE, name="B02B03Mass")
    geo.wall_x(30, 4, 12, y0, y1, (BRICK, CONCRETE), openings=[dw(5.5, bottom=B1)], name="B03WallEast")
    geo.wall_x(30, 12, 18, y0, y1, (BRICK, CONCRETE), name="B03WallEast")
    geo.wall_z(12, 30, 36, y0, y1, CONCRETE, name="B04WallNorth")
    geo.wall_z(4, 0, 36, y0, y1, CONCRETE, name="B1WallSouth")
    geo.wall_z(30, 0, 12, y0, y1, CONCRETE, name="B06WallNorth")
    geo.wall_x(12, 21, 30, y0, y1, CONCRETE, name="B06WallEast")
    geo.wall_x(18, 21, 27, y0, y1, CONCRETE, name="B07WallEast")
    geo.wall_z(27, 12, 30, y0, y1, CONCRETE, name="B0708WallNorth")
    geo.solid(12, 30, y0, y1, 27.1, 30.1, CONCRETE, name="B1NorthMass")
    # The Lord's cell K01, sealed.
    geo.wall_x(39, 4, 7, y0, B1 + 3.0, CONCRETE, name="K01Wall")
    geo.wall_z(4, 36, 39, y0, B1 + 3.0, CONCRETE, name="K01Wall")
    geo.wall_z(7, 36, 39, y0, B1 + 3.0, CONCRETE, name="K01Wall")
    # Lift car, parked at B1, entered through the gate D24 on x 36.
    geo.wall_x(39, 13.5, 16.5, y0, B1 + 2.7, STEEL, name="B05CarWall", thick=0.1)
    geo.wall_z(13.5, 36, 39, y0, B1 + 2.7, STEEL, name="B05CarWall", thick=0.1)
    geo.wall_z(16.5, 36, 39, y0, B1 + 2.7, STEEL, name="B05CarWall", thick=0.1)
    # Generator cage x 34-36, z 8.5-11.5, door D23 on x 34.
    geo.wall_x(34, 8.5, 11.5, y0, y1, BARS, openings=[dw(10, bottom=B1)], name="B04Cage", thick=0.06)
    geo.wall_z(8.5, 34, 36, y0, y1, BARS, name="B04Cage", thick=0.06)
    geo.wall_z(11.5, 34, 36, y0, y1, BARS, name="B04Cage", thick=0.06)

    # Boiler room solids: the boiler bank glows, the pipe racks are rust; the north strip's corners are solid.
    geo.solid(12, 20, y0, y1, 7, 16, FURNACE, name="B03BoilerBank")
    geo.solid(22, 30, y0, y1, 7, 16, RUST, name="B03PipeRacks")
    geo.solid(12, 14, y0, y1, 16, 18, BRICK, name="B03CornerWest")
    geo.solid(28, 30, y0, y1, 16, 18, BRICK, name="B03CornerEast")

    # Service stair S01: G landing z 21-22.5 (y 0), flight x 30.5-33.5 down to z 30.3 (y -4.5),
    # B1 landing z 30.3-32, return passage x 33.5-36 back to B01. One shaft from -4.5 to 3.0.
    geo.floor(30, 36, 21, 22.5, G, CONCRETE, name="S01LandingG")
    geo.floor(33.5, 36, 21, 30.3, B1, CONCRETE, name="S01ReturnPassage")
    geo.floor(30, 36, 30.3, 32, B1, CONCRETE, name="S01LandingB1")
    geo.ceiling(30, 36, 21, 32, G_CEIL, CONCRETE, name="S01Ceiling")
    geo.wall_x(30, 21, 32, B1, G_CEIL, CONCRETE, name="S01WallWest")
    geo.wall_x(36, 21, 32, B1, G_CEIL, CONCRETE, name="S01WallEast")
    geo.wall_z(32, 30, 36, B1, G_CEIL, CONCRETE, name="S01WallNorth")
    geo.wall_x(33.5, 21, 30.3, B1, G_CEIL, CONCRETE, name="S01Divider")
    geo.add(box("S01Railing", 33.6, 35.9, G, G + 1.0, 22.47, 22.53, DARKWOOD, area=NAV_NOT_WALKABLE))
    geo.flight(30.6, 33.4, 22.5, G, 30.3, B1, CONCRETE, name="ServiceStair")
    # The floor below the G landing's underside is the closed wedge under the flight.
    geo.solid(30.1, 33.4, B1, G - 0.2, 21.1, 22.5, CONCRETE, name="S01UnderLanding")

    # Furniture: stretchers in the ward, bench and shelves, washing machines, pumps and the generator.
    for z in (6.0, 8.5, 11.0, 13.5, 16.0):
        furn.solid(1.3, 3.1, B1, -3.75, z - 0.4, z + 0.4, STEEL, name="B02Stretcher")
    furn.solid(8.1, 8.9, B1, -3.6, 4.6, 5.4, TILE, name="B02Cabinet")
    furn.solid(8.1, 8.9, B1, -3.6, 16.1, 16.9, TILE, name="B02Cabinet")
    furn.solid(12.4, 17.6, B1, -3.6, 26.1, 26.9, DARKWOOD, name="B07Bench")
    for row_z in (23.0, 25.0):
        for i in range(7):
            x = 20.6 + i * 1.05
            furn.solid(x, x + 0.75, B1, -3.6, row_z, row_z + 0.7, TILE, name="B08Washer")
    furn.solid(28.3, 29.9, B1, -3.6, 26.0, 26.9, DARKWOOD, name="B08Shelf")
    furn.solid(31.0, 32.0, B1, -3.3, 9.0, 10.6, STEEL, name="B04Pump")
    furn.solid(35.0, 35.9, B1, -3.62, 4.2, 5.0, DARKWOOD, name="B04Crate")
    furn.solid(35.5, 35.95, B1, -3.1, 8.8, 11.2, STEEL, name="B04Generator")
    furn.add(box("B04ManholeCover", 32.4, 33.6, B1, B1 + 0.02, 6.4, 7.6, RUST, collider=False))
    furn.add(box("B05CarPanel", 38.85, 38.95, -3.6, -3.0, 14.8, 15.2, STEEL, collider=False))


def pit(geo: Geo, furn: Geo):
    y0, y1 = B2, PIT_CEIL
    # The pit belongs to no navigation island.
    geo.floor(32, 42, 4, 18, B2, CONCRETE, area=NAV_NOT_WALKABLE, name="P01Floor")
    geo.add(box("P01Ceiling", 32, 42, PIT_CEIL, B1 - 0.2, 4, 18, CONCRETE, area=NAV_NOT_WALKABLE))
    geo.wall_x(32, 4, 18, y0, y1, BRICK, name="P01WallWest")
    geo.wall_x(42, 4, 18, y0, y1, BRICK, openings=[(9, 12, B2, B2 + 3.0)], name="P01WallEast")
    geo.wall_z(4, 32, 42, y0, y1, BRICK, name="P01WallSouth")
    geo.wall_z(18, 32, 42, y0, y1, BRICK, name="P01WallNorth")
    # Barred bottom of the lift shaft x 36-39, z 13.5-16.5.
    geo.wall_x(36, 13.5, 16.5, y0, y1, BARS, name="P01ShaftBars", thick=0.06)
    geo.wall_x(39, 13.5, 16.5, y0, y1, BARS, name="P01ShaftBars", thick=0.06)
    geo.wall_z(13.5, 36, 39, y0, y1, BARS, name="P01ShaftBars", thick=0.06)
    geo.wall_z(16.5, 36, 39, y0, y1, BARS, name="P01ShaftBars", thick=0.06)
    # Ladder (tubo 1) up to the manhole at (33, 7): visual rails and rungs.
    for x in (32.7, 33.3):
        furn.add(box("P01LadderRail", x - 0.03, x + 0.03, B2, PIT_CEIL, 7.3, 7.36, RUST, collider=False))
    for i in range(13):
        y = B2 + 0.3 + i * 0.3
        furn.add(box("P01LadderRung", 32.7, 33.3, y, y + 0.04, 7.31, 7.35, RUST, collider=False))


def vents(geo: Geo, furn: Geo):
    y0, y1 = V, V + DUCT_H
    t = 0.1  # duct sheet, outside the duct's boundary so the crawl keeps its 1.6
    area = NAV_VENTS

    def duct_floor(x1, x2, z1, z2, name, tag="Conducto"):
        geo.floor(x1, x2, z1, z2, V, DUCT, tag=tag, area=area, name=name)
        geo.add(box(name.replace("Floor", "Roof"), x1, x2, y1, y1 + t, z1, z2, DUCT, area=NAV_NOT_WALKABLE))

    duct_floor(-1.6, 37.6, 27.2, 28.8, "V1Floor")
    duct_floor(24.0, 25.6, 25.3, 27.2, "V1aFloor")
    duct_floor(36.0, 37.6, 4.0, 27.2, "V3Floor")
    duct_floor(26.3, 36.0, 4.0, 5.6, "V4Floor")
    duct_floor(-1.6, 0.0, 18.7, 27.2, "V5Floor")
    duct_floor(22.7, 26.3, 4.0, 7.6, "C1Floor", tag="Circulo")

    def sheet_z(z, x1, x2, side, name):
        za, zb = (z, z + t) if side > 0 else (z - t, z)
        geo.add(box(name, x1, x2, y0, y1, za, zb, DUCT, area=NAV_NOT_WALKABLE))

    def sheet_x(x, z1, z2, side, name):
        xa, xb = (x, x + t) if side > 0 else (x - t, x)
        geo.add(box(name, xa, xb, y0, y1, z1, z2, DUCT, area=NAV_NOT_WALKABLE))

    sheet_z(28.8, -1.7, 37.7, +1, "V1Wall")
    for (x1, x2) in [(0.0, 24.0), (25.6, 36.0)]:
        sheet_z(27.2, x1, x2, +1, "V1Wall")
    sheet_x(-1.6, 18.6, 28.9, -1, "V5Wall")
    sheet_z(18.7, -1.7, 0.0, -1, "V5Wall")
    sheet_x(37.6, 3.9, 28.9, +1, "V3Wall")
    sheet_z(4.0, 36.0, 37.7, -1, "V3Wall")
    sheet_z(4.0, 26.3, 30.0, -1, "V4Wall")
    sheet_z(5.6, 26.3, 36.0, +1, "V4Wall")
    sheet_z(25.3, 24.0, 25.6, -1, "V1aWall")
    # Close the slits between the room walls (ending at 27.1) and V1's south sheet (from 27.2).
    for x in (24.0, 25.6):
        geo.add(box("V1aWall", x - 0.1, x + 0.1, y0, y1, 27.05, 27.25, DUCT))
    # C1: an octagon (three chamfered corners; the south-east corner stays square where V4 joins).
    c = 0.9
    sheet_x(22.7, 4.0 + c, 7.6 - c, -1, "C1Wall")
    sheet_z(7.6, 22.7 + c, 26.3 - c, +1, "C1Wall")
    sheet_z(4.0, 22.7 + c, 26.3, -1, "C1Wall")
    sheet_x(26.3, 5.6, 7.6 - c, +1, "C1Wall")
    diag = c * math.sqrt(2)
    # A box's length runs along its local x, which a yaw of 45 lays from south-west... to north-east
    # mirrored: yaw 45 runs (+x, -z), yaw 135 runs (-x, -z).
    for (cx, cz, yaw) in [(22.7 + c / 2, 4.0 + c / 2, 45), (22.7 + c / 2, 7.6 - c / 2, 135), (26.3 - c / 2, 7.6 - c / 2, 45)]:
        # Centre the sheet just outside the chamfer line.
        nx, nz = (-1 if cx < 24.5 else 1), (-1 if cz < 5.8 else 1)
        off = t / 2 / math.sqrt(2)
        geo.add(oriented_box("C1WallChamfer", (cx + nx * off, y0 + DUCT_H / 2, cz + nz * off), (diag + 0.2, DUCT_H, t),
                             (0, yaw, 0), DUCT, area=NAV_NOT_WALKABLE))
    # The flue hatch down (tubo 3) in C1's floor: a grille the navigation bake must leave out.
    furn.add(box("C1FlueHatch", 23.1, 23.9, V, V + 0.02, 4.05, 4.55, BARS, collider=False))
    nav_volume("C1FlueHatchCut", 23.1, 23.9, 4.0, 4.55, V - 0.05, V + 0.5, NAV_NOT_WALKABLE)


def navigation_cuts():
    """Where the walkable surface must stop although there is floor: the grate openings (the Lord
    changes network only through its warps) and the tops of slabs nobody walks on."""
    nav_volume("Grate1Cut", 23.8, 24.2, 25.3, 27.1, U - 0.05, U + 0.5, NAV_NOT_WALKABLE)
    nav_volume("Grate2Cut", -0.2, 0.2, 18.6, 20.4, U - 0.05, U + 0.5, NAV_NOT_WALKABLE)
    # The hollow between the ground floor's ceilings (top 3.2) and the upper floor's slabs (4.8).
    nav_volume("MezzanineCut", -2, 30, -1, 30, G_CEIL + 0.1, G_CEIL + 0.6, NAV_NOT_WALKABLE)
    nav_volume("ServiceStairTopCut", 30, 36, 21, 32.2, G_CEIL + 0.1, G_CEIL + 1.5, NAV_NOT_WALKABLE)
    # Roofs over the upper floor and the ducts.
    nav_volume("RoofCut", -2, 38, -1, 30, U + DUCT_H + 0.05, U_CEIL + 1.0, NAV_NOT_WALKABLE)
    # Slab tops around the pit and the cell that have open air above.
    nav_volume("PitCeilingCut", 36, 42.2, 3.8, 18.2, PIT_CEIL + 0.25, PIT_CEIL + 0.45, NAV_NOT_WALKABLE)
    nav_volume("BasementCeilingCut", 36, 42.2, 3.8, 18.2, B1 + 2.5, B1 + 4.0, NAV_NOT_WALKABLE)


def build():
    groups = []
    navigation_cuts()
    for name, fn in [("B2", pit), ("B1", basement), ("G", ground), ("U", upper), ("Vents", vents)]:
        geo, furn = Geo(name), Geo("Furniture")
        fn(geo, furn)
        g = geo.group()
        if furn.children:
            g["children"].append(furn.group())
        groups.append(g)
    return {"name": "Building", "children": groups}
