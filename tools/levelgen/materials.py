"""The level's materials: few of them, because static geometry is merged per material."""

# name: (texture, colour rgb(a), glow rgb or None)
MATERIALS = {
    "wallpaper": ("wallpaper", [0.22, 0.30, 0.22], None),          # damask
    "wallpaper_room": ("wallpaper", [0.42, 0.36, 0.27], None),     # guest rooms: faded ochre damask
    "wood_panel": ("wood", [0.30, 0.17, 0.09], None),              # bar panelling
    "plaster": ("plaster", [0.55, 0.52, 0.47], None),
    "lobby_checker": ("tiles", [0.85, 0.82, 0.75], None),          # checker (0.85, 0.82, 0.75)/(0.12, 0.10, 0.10)
    "planks": ("wood", [0.42, 0.27, 0.15], None),                  # "MaderaRe"
    "rug": ("carpet", [0.45, 0.06, 0.08], None),                   # "Alfombra", gold border
    "carpet": ("carpet", [0.30, 0.09, 0.10], None),
    "wood_dark": ("wood", [0.24, 0.14, 0.08], None),
    "linen": ("plaster", [0.72, 0.70, 0.64], None),
    "concrete": ("concrete", [0.40, 0.40, 0.38], None),
    "brick": ("concrete", [0.38, 0.20, 0.15], None),
    "duct": ("metal", [0.55, 0.57, 0.60], None),                   # galvanised
    "rust": ("metal", [0.45, 0.22, 0.10], None),
    "furnace": ("metal", [0.45, 0.22, 0.10], [0.9, 0.25, 0.05]),   # the boiler bank glows red
    "infirmary_tile": ("tiles", [0.85, 0.90, 0.90], None),
    "machine_steel": ("metal", [0.25, 0.26, 0.28], [0.8, 0.05, 0.03]),  # red emissive strips
    "bars": ("metal", [0.18, 0.18, 0.19], None),
    "glass": (None, [0.55, 0.70, 0.75, 0.25], None),
    "water": ("water", [0.05, 0.15, 0.12, 0.7], None),
    "glow_red": (None, [0.9, 0.1, 0.08], [1.0, 0.15, 0.1]),        # the LukaCola machine
    "screen": (None, [0.05, 0.06, 0.08], [0.25, 0.3, 0.45]),
}

FIELD = {"shader": "Shader", "color": "Color", "texture": "Texture", "glow": "GlowColor"}
SHADER = "Standard"


def fields(name):
    tex, col, glow = MATERIALS[name]
    f = {FIELD["shader"]: SHADER, FIELD["color"]: col}
    if tex:
        f[FIELD["texture"]] = tex
    if glow:
        f[FIELD["glow"]] = glow
    return f
