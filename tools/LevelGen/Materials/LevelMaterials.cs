/*
 * Lists the level's materials and turns an entry into the fields of its YAML file. LevelGenerator
 * walks the list, names a file after each entry and fills it from Fields. The nullable values
 * carry meaning: a tiling number is used for both axes and switches world mapping on, while null
 * gives a tiling of 1 by 1 with world mapping off; a null glow is written as black. The tint is
 * passed on as it stands, with three or four numbers. Description stays in this table and does not
 * reach the fields.
 */
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;

namespace Hollowmere.LevelGen.Materials;

/// <summary>The level's materials: few of them, because static geometry is merged per material. The
/// procedural textures carry their own colours (the design's RGB); Color tints them.</summary>
public static class LevelMaterials
{
    /// <summary>A material: its texture, its tint (rgb or rgba), its tiling per metre (null for one picture
    /// per face), its glow (null for none) and what it is for.</summary>
    public sealed record Entry(string Name, string Texture, double[] Tint, double? Tiling, double[]? Glow, string Description);

    /// <summary>
    /// Names must be unique, since each one becomes a file name, while textures may be shared:
    /// furnace has the texture, tint and tiling of rust and differs only by its glow. Tiling counts
    /// repeats per metre, so 0.5 spreads one picture over two metres; wallpaper's 0.8 is written as
    /// 0.8 by 0.8 with world mapping on, and rug's null as 1 by 1 with it off. The see-through
    /// entries give a fourth tint number, 0.25 for glass and 0.7 for water.
    /// </summary>
    public static readonly IReadOnlyList<Entry> All =
    [
        new("wallpaper", "wallpaper", [1, 1, 1], 0.8, null, "Damask wallpaper of the lobby, corridors and upper floor."),
        new("wallpaper_room", "wallpaper", [1.0, 0.9, 0.78], 0.8, null, "The guest rooms' damask, faded to ochre."),
        new("wood_panel", "wood", [0.7, 0.55, 0.45], 0.6, null, "Smoky bar panelling."),
        new("plaster", "plaster", [1, 1, 1], 0.5, null, "Ceilings and plain walls."),
        new("lobby_checker", "tiles", [1, 1, 1], 0.5, null, "The lobby's checker tiles."),
        new("planks", "wood", [1, 1, 1], 0.4, null, "The reception's creaking planks (\"MaderaRe\")."),
        new("rug", "rug", [1, 1, 1], null, null, "A red rug with a gold border (\"Alfombra\"), one picture per rug."),
        new("carpet", "carpet", [1, 1, 1], 0.7, null, "Corridor and guest-room carpet."),
        new("wood_dark", "wood", [0.55, 0.45, 0.4], 0.7, null, "Dark stained wood of furniture, counters and rails."),
        new("linen", "white", [0.75, 0.72, 0.65], 1.0, null, "Bed linen, curtains, bones."),
        new("concrete", "concrete", [1, 1, 1], 0.35, null, "Bare concrete of the basement."),
        new("brick", "brick", [1, 1, 1], 0.5, null, "Brick of the boiler room, the pit and the sewers."),
        new("duct", "metal", [1, 1, 1], 0.6, null, "Galvanised duct sheet."),
        new("rust", "rust", [1, 1, 1], 0.6, null, "Rusted iron: pipe racks, ladders, the flue."),
        new("furnace", "rust", [1, 1, 1], 0.6, [0.28, 0.06, 0.012], "The boiler bank: rust glowing red."),
        new("infirmary_tile", "plaster", [0.9, 1.0, 1.0], 0.6, null, "Cold infirmary tile."),
        new("machine_steel", "metal", [0.45, 0.47, 0.5], 0.6, [0.16, 0.012, 0.006], "Machine steel with red emissive strips."),
        new("steel", "metal", [0.5, 0.52, 0.55], 0.6, null, "Plain steel: stretchers, the lift car, pumps, lockers."),
        new("bars", "metal", [0.35, 0.35, 0.37], 1.5, null, "Iron bars, gratings and grilles."),
        new("glass", "white", [0.55, 0.7, 0.75, 0.25], 1.0, null, "The reception booth's glass."),
        new("water", "water", [1, 1, 1, 0.7], 0.3, null, "Sewer water, see-through."),
        new("glow_red", "white", [0.6, 0.05, 0.05], 1.0, [0.8, 0.05, 0.05], "The LukaCola machine's glow."),
        new("lampshade", "white", [1.0, 0.9, 0.7], 1.0, [0.9, 0.6, 0.3], "A lit lamp shade: it glows by itself."),
        new("facade_brick", "brick", [0.72, 0.66, 0.64], 0.5, null, "Soot-darkened brick of the hotel's outer faces."),
        new("facade_stone", "plaster", [0.5, 0.48, 0.44], 0.5, null, "Weathered stone of the facade's bands, cornices and sills."),
        new("glass_dark", "white", [0.035, 0.04, 0.055], 1.0, null, "Dark window glass with nothing lit behind it."),
        new("screen", "white", [0.05, 0.06, 0.08], 1.0, [0.15, 0.2, 0.3], "A dim screen."),
    ];

    /// <summary>The fields of a material file.</summary>
    public static YamlMap Fields(Entry m) => new()
    {
        { nameof(Material.Shader), Material.StandardShader },
        { nameof(Material.Color), m.Tint },
        { nameof(Material.Texture), m.Texture },
        { nameof(Material.Tiling), m.Tiling is { } t ? new[] { t, t } : new double[] { 1, 1 } },
        { nameof(Material.WorldMapping), m.Tiling is not null },
        { nameof(Material.GlowColor), m.Glow ?? [0, 0, 0] },
    };
}
