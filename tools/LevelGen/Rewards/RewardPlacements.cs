using Hollowmere.Game;
using Hollowmere.LevelGen.Quests;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using quorvane;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Rewards;

/// <summary>
/// What the rewards add to the level's placements: the help offers on their trigger volumes, room 8's
/// trigger that retires the later hints, the steps reported to the analytics, the guest terminal on
/// the room-5 laptop, and the screens that share its picture (the laptop, the booth's CCTV monitor and
/// the bar's TV).
/// </summary>
public static class RewardPlacements
{
    public const string ScreensMaterial = "materials/rewards/pantallas.yaml";

    /// <summary>The offer each help trigger makes.</summary>
    public static readonly IReadOnlyList<(string Trigger, int Offer)> HelpOffers =
    [
        ("TrigerColar", RewardOffers.Run),
        ("TrigerZapas", RewardOffers.SilentSteps),
        ("TrigerZapas2", RewardOffers.SilentSteps),
        ("TrigerGodf", RewardOffers.Invincibility),
    ];

    /// <summary>The story's trigger volumes that report the step reached to the analytics.</summary>
    public static readonly IReadOnlyList<(string Trigger, int Step)> AnalyticSteps =
    [
        ("T02", 2), ("T04a", 3), ("T04b", 3), ("T07", 5), ("T08", 6), ("T11", 7), ("T12", 8),
    ];

    /// <summary>The keys whose pickup reports the step reached to the analytics.</summary>
    public static readonly IReadOnlyList<(string Pickup, int Step)> AnalyticPickups =
    [
        ("llave8", 1), ("keyRecepcion", 4),
    ];

    /// <summary>Each board laid on the sewer's broken bridge reports this step.</summary>
    public const int SewerBaseStep = 9;

    /// <summary>Room 8's trigger marks these hints as no longer available.</summary>
    public static readonly int[] RetiredHints = [5, 6, 7, 8, 9, 10];

    public static void Apply(SceneObject placements)
    {
        // The offers come back on every entry until they are taken.
        foreach (var (name, offer) in HelpOffers)
            Bind(Find(placements, "HelpTriggers", name), disarm: false,
                Ui.Call("/GameGestor", nameof(GestorReward), nameof(GestorReward.SetTipoReward), offer));

        Bind(Find(placements, "Triggers", "T01"), disarm: true, RetiredHints
            .Select(i => Ui.Call("/GameGestor/Rewards/MenuQuest", nameof(GestorItem), nameof(GestorItem.SetNoDisponible), i)).ToArray());

        foreach (var (name, step) in AnalyticSteps)
            Bind(Find(placements, "Triggers", name), disarm: true, Ui.Call("/GameGestor", nameof(MyAnalytic), nameof(MyAnalytic.PasoRealizado), step));
        foreach (var (name, step) in AnalyticPickups)
            placements.At($"Pickups/{name}").Override<InteractableInventoryItemScript>()
                .On(nameof(InteractablePickupScript.OnPickupEvent), Ui.Call("/GameGestor", nameof(MyAnalytic), nameof(MyAnalytic.PasoRealizado), step));

        GuestTerminal(Find(placements, "Puzzles", "EasterEgg"));
        // The bar's TV is a box of the building whose face is 8 cm in front of its point.
        Find(placements, "Puzzles", "BarTV").Children.Add(Screen(0.9, 0.5, 0, z: 0.085));
        var cctv = Find(placements, "Puzzles", "BoothCCTV");
        cctv.Children.Add(new SceneObject { Name = "Monitor", Position = Vec(0, 0, -0.16), Scale = Vec(0.5, 0.38, 0.3), Components = { Renderer("steel") } });
        cctv.Children.Add(Screen(0.42, 0.3, 0, z: -0.005));
    }

    /// <summary>
    /// What the rewards add to chapter 3's sewer template: the board base reports its step. A template
    /// cannot reach the scene's objects by path, so the base carries its own reporter (it keeps no state).
    /// </summary>
    public static SceneObject ApplyToSewer(SceneObject cloaca)
    {
        var baseBoards = cloaca.At("maderaBase");
        baseBoards.Components.Add(ComponentYaml.Of<MyAnalytic>());
        baseBoards.Component<QorInteraccionActivar>()
            .On(nameof(QorInteraccionActivar.ActivationEvent), Ui.Call(".", nameof(MyAnalytic), nameof(MyAnalytic.PasoRealizado), SewerBaseStep));
        return cloaca;
    }

    private static void GuestTerminal(SceneObject egg)
    {
        egg.Components.Add(ComponentYaml.Of<EasterEgg>()
            .With(nameof(EasterEgg.Ordenador), "./Ordenador")
            .With(nameof(EasterEgg.pantallas), ScreensMaterial)
            .With(nameof(EasterEgg.teclado), "/GameGestor/Rewards/Teclado"));
        // The laptop's own activation calls the terminal.
        var use = egg.Components.First(c => c["type"] as string == nameof(QorInteraccionActivar));
        use.With(nameof(QorInteraccionActivar.ActivationEvent), new[] { Ui.Call("/Placements/Puzzles/EasterEgg", nameof(EasterEgg), nameof(EasterEgg.SacaTeclado)) });
        egg.Children.Add(new SceneObject
        {
            Name = "Lid", Position = Vec(0, 0.13, 0.14), Rotation = Vec(-15, 0, 0), Scale = Vec(0.36, 0.24, 0.015),
            Components = { Renderer("steel") },
        });
        egg.Children.Add(Screen(0.32, 0.2, 0.131, z: 0.13, tilt: -15, facing: 0));
        var ordenador = egg.Children.First(c => c.Name == "Ordenador");
        ordenador.Components.Add(ComponentYaml.Of<WorldText>()
            .With(nameof(WorldText.Size), new double[] { 1.3, 0.065 })
            .With(nameof(WorldText.LinesOnPanel), 1)
            .With(nameof(WorldText.Color), new double[] { 0.55, 1, 0.6, 1 })
            .With(nameof(WorldText.BackgroundColor), new double[] { 0.02, 0.03, 0.02, 0.85 })
            .With(nameof(WorldText.Alignment), "Center"));
    }

    /// <summary>A screen's face in the shared material, facing the object's forward.</summary>
    /// <summary>A quad shows its face toward its -z: turned by <paramref name="facing"/> degrees about y (180 faces the object's forward).</summary>
    private static SceneObject Screen(double width, double height, double y, double z, double tilt = 0, double facing = 180) => new()
    {
        Name = "Screen",
        Position = Vec(0, y, z),
        Rotation = Vec(tilt, facing, 0),
        Scale = Vec(width, height, 1),
        Components = { ComponentYaml.Of<MeshRenderer>().With(nameof(MeshRenderer.Mesh), "Quad").With(nameof(MeshRenderer.SharedMaterial), ScreensMaterial) },
    };

    /// <summary>
    /// Adds calls to a trigger volume's activation: to the volume's own trigger when the level gives it
    /// one, else to a trigger made here (on the layer the rays pass through).
    /// </summary>
    private static void Bind(SceneObject volume, bool disarm, params YamlMap[] calls)
    {
        var trigger = volume.Components.FirstOrDefault(c => c["type"] as string == nameof(QorEventTrigger));
        if (trigger is null)
        {
            volume.Layer = 2;
            trigger = ComponentYaml.Of<QorEventTrigger>()
                .With(nameof(QorEventTrigger.targetTag), "Player")
                .With(nameof(QorEventTrigger.armOnStart), true)
                .With(nameof(QorEventTrigger.disarmOnActivation), disarm);
            volume.Components.Add(trigger);
        }
        var existing = trigger.ContainsKey(nameof(QorEventTrigger.ActivationEvent))
            ? ((IEnumerable<YamlMap>)trigger[nameof(QorEventTrigger.ActivationEvent)]!).ToArray()
            : [];
        trigger.With(nameof(QorEventTrigger.ActivationEvent), existing.Concat(calls).ToArray());
    }

    private static SceneObject Find(SceneObject root, string group, string name) =>
        root.Children.First(g => g.Name == group).Children.FirstOrDefault(c => c.Name == name)
        ?? throw new InvalidOperationException($"the placements have no {group}/{name}");

    public static YamlMap ScreensMaterialFields() => new()
    {
        { nameof(Material.Shader), Material.StandardShader },
        { nameof(Material.Color), new double[] { 0.35, 0.45, 0.55 } },
        { nameof(Material.Texture), "white" },
        { nameof(Material.GlowColor), new double[] { 0.12, 0.18, 0.24 } },
    };
}
