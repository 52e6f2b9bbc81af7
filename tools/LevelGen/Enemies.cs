using Hollowmere.Game.AI;
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen;

/// <summary>
/// The enemies in the game scene: the Lord at its creation point K01 with its states, and the AI
/// director beside it, its networks wired from the points under /Placements. The masked Hunter lives in
/// chapter 3's sewer content (PrefabCloaca), which the sewer puzzle hands to the director.
/// </summary>
public static class Enemies
{
    /// <summary>K01, the Lord's creation pose and parking spot in the boiler room's south bay.</summary>
    public static readonly (double X, double Y, double Z, double Yaw) LordStart = (37.5, -4.5, 5.5, 270);

    public const int FloorPointCount = 17;
    public const int VentPointCount = 10;
    public const int SewerPointCount = 7;
    public const int VentScareCount = 4;

    public static IEnumerable<SceneObject> Build()
    {
        yield return new SceneObject
        {
            Template = "templates/ai/Lord.yaml",
            Name = "Lord",
            Position = Vec(LordStart.X, LordStart.Y, LordStart.Z),
            Rotation = LordStart.Yaw,
        };

        var director = new SceneObject { Name = "GestorIA", Position = Vec(LordStart.X, LordStart.Y, LordStart.Z), Rotation = LordStart.Yaw };
        director.Components.Add(ComponentYaml.Of<GestorIA>()
            .With(nameof(GestorIA.wayPointList), Points("LordFloorPoints", "wayPointList", FloorPointCount, "00"))
            .With(nameof(GestorIA.wayPointConduct), Points("LordVentPoints", "wayPointConduct", VentPointCount, "00"))
            .With(nameof(GestorIA.wayPointSewer), Points("LordSewerPoints", "wayPointSewer", SewerPointCount, "0"))
            .With(nameof(GestorIA.controller), "/Lord")
            .With(nameof(GestorIA.posIniPatrol), "/Placements/Lord/posIniPatrol")
            .With(nameof(GestorIA.posIniConduc), "/Placements/Lord/posIniConduc")
            .With(nameof(GestorIA.Matadores), Enumerable.Range(1, VentScareCount).Select(k => $"/Placements/Matadores/M{k}").ToArray()));
        director.Components.Add(ReceptionNoise.Quest());
        yield return director;
    }

    private static string[] Points(string group, string prefix, int count, string format) =>
        Enumerable.Range(0, count).Select(i => $"/Placements/{group}/{prefix}{i.ToString(format)}").ToArray();

    /// <summary>The masked Hunter at its sewer post, tagged "Hunter" so that walking into it kills.</summary>
    public static SceneObject MaskedHunter() => new()
    {
        Template = "templates/ai/MaskedHunter.yaml",
        Name = "MaskedHunter",
        Position = Vec(62.0, -9.0, 14.0),
        Rotation = 270.0,
    };

    /// <summary>
    /// The scene triggers that call the director: T14-T16 take the Lord into the vents, T17-T19 bring it
    /// out, T20 is the nest's fixed-spot kill, and each vent scare's trigger drops the Lord out of its grille.
    /// </summary>
    public static void WireTriggers(SceneObject placements)
    {
        foreach (var name in new[] { "T14", "T15", "T16" }) Arm(Find(placements, name), Call(nameof(GestorIA.SaltaTubo)));
        foreach (var name in new[] { "T17", "T18", "T19" }) Arm(Find(placements, name), Call(nameof(GestorIA.SaltaFuera)));
        Arm(Find(placements, "T20"), Call(nameof(GestorIA.DeadEspecial), "/Placements/Lord/posDeadNest"));
        for (var k = 1; k <= VentScareCount; k++)
            Arm(Find(placements, $"TrigM{k}"), Call(nameof(GestorIA.AtacaConducto), $"/Placements/Matadores/M{k}/pop{k}"));
    }

    private static YamlMap Call(string method, string? objectArg = null)
    {
        var call = new YamlMap { { "target", "/GestorIA" }, { "component", nameof(GestorIA) }, { "method", method } };
        if (objectArg is not null) call["arg"] = new YamlMap { { "object", objectArg } };
        return call;
    }

    /// <summary>The player walking in fires the call every time (these triggers never disarm).</summary>
    private static void Arm(SceneObject trigger, YamlMap call) =>
        trigger.Components.Add(ComponentYaml.Of<quorvane.QorEventTrigger>()
            .With(nameof(quorvane.QorEventTrigger.armOnStart), true)
            .With(nameof(quorvane.QorEventTrigger.disarmOnActivation), false)
            .With(nameof(quorvane.QorEventTrigger.ActivationEvent), new List<YamlMap> { call }));

    private static SceneObject Find(SceneObject root, string name) =>
        FindOrNull(root, name) ?? throw new InvalidOperationException($"no placement named {name}");

    private static SceneObject? FindOrNull(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        foreach (var c in o.Children)
            if (FindOrNull(c, name) is { } found) return found;
        return null;
    }
}
