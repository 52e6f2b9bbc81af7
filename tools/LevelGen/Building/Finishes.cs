namespace Hollowmere.LevelGen.Building;

/// <summary>The material names the building uses (content/materials/level/NAME.yaml, written from
/// <see cref="Materials.LevelMaterials"/>).</summary>
public static class Finishes
{
    public const string Wallpaper = "wallpaper";        // damask, lobby, corridors, upper floor
    public const string RoomPaper = "wallpaper_room";   // guest rooms
    public const string BarWood = "wood_panel";         // bar panelling
    public const string Plaster = "plaster";            // ceilings, dorm
    public const string Checker = "lobby_checker";
    public const string Planks = "planks";              // reception "MaderaRe"
    public const string Rug = "rug";                    // reception "Alfombra"
    public const string Carpet = "carpet";              // corridors and guest rooms
    public const string DarkWood = "wood_dark";         // furniture, counter, rails
    public const string Linen = "linen";                // beds
    public const string Concrete = "concrete";
    public const string Brick = "brick";
    public const string Duct = "duct";
    public const string Rust = "rust";
    public const string Furnace = "furnace";
    public const string Tile = "infirmary_tile";
    public const string Steel = "steel";
    public const string MachineSteel = "machine_steel";
    public const string Bars = "bars";
    public const string Glass = "glass";
    public const string Water = "water";
    public const string GlowRed = "glow_red";
    public const string Lampshade = "lampshade";
    public const string Screen = "screen";
    public const string FacadeBrick = "facade_brick";   // the street front and the shell's other outer faces
    public const string FacadeStone = "facade_stone";   // bands, cornices, sills and the door surround
    public const string DarkGlass = "glass_dark";       // the shell's unlit windows
}
