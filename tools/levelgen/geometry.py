"""Builds static boxes for floors, ceilings, walls with openings, stairs and ducts.

Every piece is one object: its position is the box centre, its scale the box size, a unit BoxCollider
and a unit cube MeshRenderer. The renderer merges static boxes per material, so the number of objects
costs nothing at draw time; the number of materials does.
"""
import math

WALL = 0.2          # walls are 0.2 thick, centred on the room boundaries
SLAB = 0.2          # floor and ceiling boxes
RISE = 0.17         # visual step rise

# Which engine components exist decides what the generator writes (see levelgen.py).
FEATURES = {"render": False, "nav": False, "light": False}

# Component and field names of the engine layer, in one place so that a rename is one edit.
NAMES = {
    "renderer": "MeshRenderer", "mesh": "Mesh", "material": "SharedMaterial",
    "navArea": "NavArea", "navCut": "NavNotWalkable", "bake": "NavBakeSettings",
    "obstacle": "NavMeshObstacle",
    "light": "Light",
}

NAV_NOT_WALKABLE = -1
NAV_VENTS = 4

# Navigation volumes collected while building: (name, x1, x2, z1, z2, y0, y1, area). A floor whose
# area is not 0 gets a volume over it; the bake stamps the area on the floor cells inside.
NAV_VOLUMES = []


def nav_volume(name, x1, x2, z1, z2, y0, y1, area):
    NAV_VOLUMES.append((name, x1, x2, z1, z2, y0, y1, area))


def nav_volume_objects(volumes):
    out = []
    for (name, x1, x2, z1, z2, y0, y1, area) in volumes:
        c = {"type": NAMES["navCut"] if area < 0 else NAMES["navArea"],
             "Size": [r4(x2 - x1), r4(y1 - y0), r4(z2 - z1)]}
        if area >= 0:
            c["Area"] = area
        out.append({"name": name, "position": [r4((x1 + x2) / 2), r4((y0 + y1) / 2), r4((z1 + z2) / 2)],
                    "components": [c]})
    return out


def mat(name):
    return f"materials/level/{name}.yaml"


def r4(v):
    return round(v, 4)


def renderer(material, mesh="Cube"):
    return {"type": NAMES["renderer"], NAMES["mesh"]: mesh, NAMES["material"]: mat(material)}


def box(name, x1, x2, y1, y2, z1, z2, material, tag=None, collider=True, render=True, static=True,
        area=None, rotation=None, layer=None, trigger=False, extra=None):
    """An axis-aligned box from its extents (or a rotated one when rotation is given)."""
    sx, sy, sz = abs(x2 - x1), abs(y2 - y1), abs(z2 - z1)
    obj = {
        "name": name,
        "position": [r4((x1 + x2) / 2), r4((y1 + y2) / 2), r4((z1 + z2) / 2)],
        "scale": [r4(sx), r4(sy), r4(sz)],
        "components": [],
    }
    if static:
        obj["static"] = True
    if tag:
        obj["tag"] = tag
    if layer is not None:
        obj["layer"] = layer
    if rotation is not None:
        obj["rotation"] = rotation
    if collider:
        c = {"type": "BoxCollider"}
        if trigger:
            c["IsTrigger"] = True
        obj["components"].append(c)
    if render and FEATURES["render"] and material:
        obj["components"].append(renderer(material))
    if extra:
        obj["components"].extend(extra)
    return obj


def oriented_box(name, center, size, euler, material, collider=True, render=True, static=True, tag=None, area=None):
    x, y, z = center
    sx, sy, sz = size
    obj = box(name, x - sx / 2, x + sx / 2, y - sy / 2, y + sy / 2, z - sz / 2, z + sz / 2, material,
              tag=tag, collider=collider, render=render, static=static, area=area,
              rotation=[r4(e) for e in euler])
    return obj


class Geo:
    """Collects the boxes of one group and names them in order."""

    def __init__(self, name):
        self.name = name
        self.children = []
        self.counts = {}

    def _name(self, base):
        n = self.counts.get(base, 0)
        self.counts[base] = n + 1
        return base if n == 0 else f"{base}{n + 1}"

    def add(self, obj):
        obj["name"] = self._name(obj["name"])
        self.children.append(obj)
        return obj

    def group(self):
        return {"name": self.name, "children": self.children}

    # Floors and ceilings -------------------------------------------------------------------
    def floor(self, x1, x2, z1, z2, y, material, tag="Suelo", area=None, thick=SLAB, name="Floor"):
        if area:
            # A volume over the floor: the bake reads the point 0.1 above each floor cell.
            nav_volume(name.replace("Floor", "") + "Area" if "Floor" in name else name + "Area", x1, x2, z1, z2, y - 0.05, y + 0.5, area)
        return self.add(box(name, x1, x2, y - thick, y, z1, z2, material, tag=tag))

    def ceiling(self, x1, x2, z1, z2, y, material, thick=SLAB, name="Ceiling"):
        # Ceilings are not floors: the navigation bake must not walk on their tops.
        return self.add(box(name, x1, x2, y, y + thick, z1, z2, material, area=NAV_NOT_WALKABLE))

    def solid(self, x1, x2, y1, y2, z1, z2, material, name="Solid", area=NAV_NOT_WALKABLE):
        return self.add(box(name, x1, x2, y1, y2, z1, z2, material, area=area))

    # Walls -----------------------------------------------------------------------------------
    def wall_z(self, z, x1, x2, y0, y1, materials, openings=(), name="Wall", thick=WALL, extend=True):
        """A wall on the line z = const from x1 to x2. materials = (south side, north side) or one name."""
        self._wall("z", z, x1, x2, y0, y1, materials, openings, name, thick, extend)

    def wall_x(self, x, z1, z2, y0, y1, materials, openings=(), name="Wall", thick=WALL, extend=True):
        """A wall on the line x = const from z1 to z2. materials = (west side, east side) or one name."""
        self._wall("x", x, z1, z2, y0, y1, materials, openings, name, thick, extend)

    def _wall(self, axis, c, a1, a2, y0, y1, materials, openings, name, thick, extend):
        if isinstance(materials, str):
            materials = (materials, materials)
        e = thick / 2 if extend else 0.0
        lo, hi = a1 - e, a2 + e
        # Cut the run at every opening edge; in each stretch, the wall is what no opening covers.
        cuts = sorted({lo, hi, *[min(max(v, lo), hi) for o in openings for v in (o[0], o[1])]})
        pieces = []  # (a1, a2, ybottom, ytop)
        for s1, s2 in zip(cuts, cuts[1:]):
            if s2 - s1 < 1e-6:
                continue
            mid = (s1 + s2) / 2
            holes = sorted((ob, ot) for (o1, o2, ob, ot) in openings if o1 < mid < o2)
            y = y0
            for (ob, ot) in holes:
                if ob > y + 1e-6:
                    pieces.append((s1, s2, y, min(ob, y1)))
                y = max(y, ot)
            if y1 > y + 1e-6:
                pieces.append((s1, s2, y, y1))
        # Merge neighbouring stretches with the same height band, so a plain wall stays one box.
        merged = []
        for p in sorted(pieces, key=lambda p: (p[2], p[3], p[0])):
            if merged and abs(merged[-1][1] - p[0]) < 1e-6 and merged[-1][2:] == p[2:]:
                merged[-1] = (merged[-1][0], p[1], p[2], p[3])
            else:
                merged.append(p)
        for (p1, p2, pb, pt) in merged:
            if materials[0] == materials[1]:
                sides = [(c - thick / 2, c + thick / 2, materials[0])]
            else:
                sides = [(c - thick / 2, c, materials[0]), (c, c + thick / 2, materials[1])]
            for (t1, t2, m) in sides:
                if axis == "z":
                    self.add(box(name, p1, p2, pb, pt, t1, t2, m))
                else:
                    self.add(box(name, t1, t2, pb, pt, p1, p2, m))

    # Stairs ------------------------------------------------------------------------------------
    def flight(self, x1, x2, z_start, y_start, z_end, y_end, step_material, name="Flight", under_solid=True,
               rails=(), rail_material="wood_dark"):
        """A straight flight along z: visual steps, one sloped collider, and solid fill under it.

        The treads sit half a rise around the slope, so the feet on the collider are never more than
        0.085 above or below the tread the eye sees.
        """
        dz = z_end - z_start
        dy = y_end - y_start
        n = max(1, round(abs(dy) / RISE))
        run = dz / n
        rise = dy / n
        bottom = min(y_start, y_end)
        for i in range(n):
            za, zb = z_start + i * run, z_start + (i + 1) * run
            top = y_start + (i + 0.5) * rise
            self.add(box(f"{name}Step", x1, x2, bottom, top, min(za, zb), max(za, zb), step_material,
                         collider=False))
        length = math.hypot(dz, dy)
        angle = math.degrees(math.atan2(abs(dy), abs(dz)))
        # Pitch: +x tips +z down. A flight rising towards +z pitches up (negative x).
        pitch = -angle if (dy > 0) == (dz > 0) else angle
        t = 0.3
        # The normal pointing up out of the slope surface (flights run towards +z).
        ny, nz = abs(dz) / length, -dy / length
        mid_y = (y_start + y_end) / 2 - ny * t / 2
        mid_z = (z_start + z_end) / 2 - nz * t / 2
        self.add(oriented_box(f"{name}Slope", ((x1 + x2) / 2, mid_y, mid_z), (x2 - x1, t, length),
                              (pitch, 0 if dz > 0 else 180, 0) if False else (pitch, 0, 0), None,
                              render=False, tag="Suelo"))
        if under_solid:
            # Boxes below the slope, each as high as the slope at its low end, so that nothing can
            # walk or crouch under the flight and nothing sticks out above the slope.
            segs = 12
            for k in range(segs):
                za = z_start + k * dz / segs
                zb = z_start + (k + 1) * dz / segs
                ya = y_start + k * dy / segs
                yb = y_start + (k + 1) * dy / segs
                top = min(ya, yb) - 0.03
                if top - bottom < 0.05:
                    continue
                self.add(box(f"{name}Under", x1, x2, bottom, top, min(za, zb), max(za, zb), None,
                             render=False, area=NAV_NOT_WALKABLE))
        # Rails start a little way up: at the foot the flight is low enough to step off, and a rail end
        # there would pinch the way round the foot of the stair.
        t0 = 0.15
        for rx in rails:
            mz = z_start + dz * (1 + t0) / 2
            my = y_start + dy * (1 + t0) / 2
            self.add(oriented_box(f"{name}Rail", (rx, my + 0.5, mz), (0.06, 1.0, length * (1 - t0)), (pitch, 0, 0),
                                  rail_material))
        return n
