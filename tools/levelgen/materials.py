"""The level's materials: few of them, because static geometry is merged per material.
The procedural textures carry their own colours (the design's RGB); Color tints them."""

# name: (texture, tint rgb(a), tiling per metre or None for one picture per face, glow rgb or None, description)
MATERIALS = {
    "wallpaper": ("wallpaper", [1, 1, 1], 0.8, None, "Damask wallpaper of the lobby, corridors and upper floor."),
    "wallpaper_room": ("wallpaper", [1.0, 0.9, 0.78], 0.8, None, "The guest rooms' damask, faded to ochre."),
    "wood_panel": ("wood", [0.7, 0.55, 0.45], 0.6, None, "Smoky bar panelling."),
    "plaster": ("plaster", [1, 1, 1], 0.5, None, "Ceilings and plain walls."),
    "lobby_checker": ("tiles", [1, 1, 1], 0.5, None, "The lobby's checker tiles."),
    "planks": ("wood", [1, 1, 1], 0.4, None, "The reception's creaking planks (\"MaderaRe\")."),
    "rug": ("rug", [1, 1, 1], None, None, "A red rug with a gold border (\"Alfombra\"), one picture per rug."),
    "carpet": ("carpet", [1, 1, 1], 0.7, None, "Corridor and guest-room carpet."),
    "wood_dark": ("wood", [0.55, 0.45, 0.4], 0.7, None, "Dark stained wood of furniture, counters and rails."),
    "linen": ("white", [0.75, 0.72, 0.65], 1.0, None, "Bed linen, curtains, bones."),
    "concrete": ("concrete", [1, 1, 1], 0.35, None, "Bare concrete of the basement."),
    "brick": ("brick", [1, 1, 1], 0.5, None, "Brick of the boiler room, the pit and the sewers."),
    "duct": ("metal", [1, 1, 1], 0.6, None, "Galvanised duct sheet."),
    "rust": ("rust", [1, 1, 1], 0.6, None, "Rusted iron: pipe racks, ladders, the flue."),
    "furnace": ("rust", [1, 1, 1], 0.6, [0.28, 0.06, 0.012], "The boiler bank: rust glowing red."),
    "infirmary_tile": ("plaster", [0.9, 1.0, 1.0], 0.6, None, "Cold infirmary tile."),
    "machine_steel": ("metal", [0.45, 0.47, 0.5], 0.6, [0.16, 0.012, 0.006], "Machine steel with red emissive strips."),
    "steel": ("metal", [0.5, 0.52, 0.55], 0.6, None, "Plain steel: stretchers, the lift car, pumps, lockers."),
    "bars": ("metal", [0.35, 0.35, 0.37], 1.5, None, "Iron bars, gratings and grilles."),
    "glass": ("white", [0.55, 0.7, 0.75, 0.25], 1.0, None, "The reception booth's glass."),
    "water": ("water", [1, 1, 1, 0.7], 0.3, None, "Sewer water, see-through."),
    "glow_red": ("white", [0.6, 0.05, 0.05], 1.0, [0.8, 0.05, 0.05], "The LukaCola machine's glow."),
    "lampshade": ("white", [1.0, 0.9, 0.7], 1.0, [0.9, 0.6, 0.3], "A lit lamp shade: it glows by itself."),
    "screen": ("white", [0.05, 0.06, 0.08], 1.0, [0.15, 0.2, 0.3], "A dim screen."),
}

SHADER = "Standard"


def fields(name):
    tex, tint, tiling, glow, _ = MATERIALS[name]
    return {
        "Shader": SHADER,
        "Color": tint,
        "Texture": tex,
        "Tiling": [tiling, tiling] if tiling else [1, 1],
        "WorldMapping": bool(tiling),
        "GlowColor": glow or [0, 0, 0],
    }


def description(name):
    return MATERIALS[name][4]
