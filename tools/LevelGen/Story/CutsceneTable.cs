namespace Hollowmere.LevelGen.Story;

/// <summary>
/// Every cutscene of the story, staged from the level design's storyboards: where the camera
/// stands, who moves where, the lines, sounds and signals at their seconds. Positions are world
/// positions in the hotel (metres, yaw clockwise from north).
/// </summary>
public static partial class CutsceneTable
{
    private const string Metal = "materials/metal.yaml";
    private const string Rust = "materials/rust.yaml";
    private const string WoodDark = "materials/wood_dark.yaml";
    private const string Concrete = "materials/concrete.yaml";
    private const string Glow = "materials/cola_glow.yaml";
    private const string LitWindow = "materials/lampshade.yaml";
    private const string Brass = "materials/brass.yaml";
    private const string Water = "materials/water.yaml";
    private const string Fabric = "materials/fabric.yaml";

    private static readonly (double R, double G, double B) Warm = (1.0, 0.82, 0.6);
    private static readonly (double R, double G, double B) Cold = (0.55, 0.65, 0.85);
    private static readonly (double R, double G, double B) Red = (0.95, 0.15, 0.1);
    private static readonly (double R, double G, double B) Dawn = (1.0, 0.78, 0.55);

    /// <summary>The ward's stretchers, west wall, south to north (the NPCs' stretcher poses).</summary>
    private static (double, double, double) Stretcher(int i) => (2.2, -3.7, new[] { 6.0, 8.5, 11.0, 13.5, 16.0 }[i]);

    public static IReadOnlyList<Cutscene> All() =>
    [
        Intro(), WriterTaken(), Boiler(), ReceptionistTaken(), Chapter1End(), GameOver(), EngineerTaken(),
        MotorOn(), Chapter2End(), PlagueFight(), BellboyTaken(), MaskedHunter(), GoodEnding(), Chapter4Opening(), Chapter4End(),
    ];

    private static readonly Dictionary<string, double> HipsHeight = new()
    {
        ["Writer"] = 0.9, ["Receptionist"] = 0.85, ["Engineer"] = 0.92, ["Doctor"] = 0.9, ["Bellboy"] = 0.8,
    };

    /// <summary>An NPC's double lying on a stretcher (its bed pose lays the hips flat at their height).</summary>
    private static string OnStretcher(Cutscene c, string name, string rig, int i)
    {
        var (x, y, z) = Stretcher(i);
        c.Actor(name, rig, (x, y - HipsHeight[rig] + 0.12, z), yaw: 0);
        c.Anim(name, 0, "Cama", 0);
        return name;
    }

    /// <summary>The player's double lying on its back (its rig has no bed pose): turned flat about its feet.</summary>
    private static string PlayerLying(Cutscene c, string name, (double X, double Y, double Z) at)
    {
        c.Actor(name, "PlayerBody", (at.X, at.Y + 0.12, at.Z - 0.9), yaw: 0, pitch: 90);
        return name;
    }
}
