/*
 * Builds two groups of trigger boxes. Trigger and TriggerAt make the volume, and Story adds the
 * QorEventTrigger that holds its target tag, its arming state and its links to other triggers.
 * Those links are scene paths made from short names, so renaming a trigger means changing the
 * names in the arms and disarms lists too.
 */
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Triggers T01-T20 and /Placements/HelpTriggers (trigger boxes standing on their floor).</summary>
public static class TriggerVolumes
{
    /// <summary>
    /// Must match the root's name and the "Triggers" group below, since the links are built on it.
    /// Triggers in HelpTriggers can't be reached through this prefix.
    /// </summary>
    private const string Triggers = "/Placements/Triggers";

    /// <summary>
    /// A story trigger's volume: whom it waits for, whether it is armed from the start, whether it fires
    /// once per arming, and the triggers it arms and disarms. Cutscene triggers keep firing until their
    /// cutscene disarms them, so a request lost during a kill is retried on the next entry.
    /// </summary>
    private static SceneObject Story(SceneObject volume, bool armOnStart, bool disarmOnActivation, string targetTag = "Player",
        string[]? arms = null, string[]? disarms = null)
    {
        var t = ComponentYaml.Of<QorEventTrigger>()
            .With(nameof(QorEventTrigger.targetTag), targetTag)
            .With(nameof(QorEventTrigger.armOnStart), armOnStart)
            .With(nameof(QorEventTrigger.disarmOnActivation), disarmOnActivation);
        // A null or empty list leaves the field unset. Otherwise each short name becomes a full
        // path: "T04a" turns into "/Placements/Triggers/T04a".
        if (arms is { Length: > 0 }) t.With(nameof(QorEventTrigger.triggersToArmOnActivation), arms.Select(a => $"{Triggers}/{a}").ToList());
        if (disarms is { Length: > 0 }) t.With(nameof(QorEventTrigger.triggersToDisarmOnActivation), disarms.Select(a => $"{Triggers}/{a}").ToList());
        volume.Components.Add(t);
        // The same object that came in, so a Story call can wrap a Trigger call directly in the
        // lists below.
        return volume;
    }

    /// <summary>
    /// Being active and being armed are separate: T06a, T06b and T12 are set to arm on start but
    /// their objects begin inactive. T03 arms both T04a and T04b, T07 arms T08, and T06a and T06b
    /// each disarm the other. T14 to T20 skip Story, so they get a collider but no QorEventTrigger
    /// here. TriggerAt uses its default 1.6 by 1.6 footprint, so T14, centred on x 24.5, spans 23.7
    /// to 25.3.
    /// </summary>
    public static IEnumerable<SceneObject> Build() =>
    [
        Group("Triggers", [
            Story(Trigger("T01", 19.5, 21.5, 23.5, 25.5, 5.0), armOnStart: true, disarmOnActivation: true),
            Story(Trigger("T02", 9.5, 11, 6, 10, 0.0), armOnStart: false, disarmOnActivation: true),
            Story(Trigger("T03", 8, 10, 23.5, 25.5, 5.0), armOnStart: true, disarmOnActivation: true, targetTag: "Escritor", arms: ["T04a", "T04b"]),
            Story(Trigger("T04a", 6, 8, 18, 21, 5.0), armOnStart: false, disarmOnActivation: false),
            Story(Trigger("T04b", 10, 12, 18, 21, 5.0), armOnStart: false, disarmOnActivation: false),
            Story(Trigger("T05", 12, 13.2, 14, 15, 0.0), armOnStart: true, disarmOnActivation: false),
            Story(Trigger("T06a", 30, 36, 21, 22.5, 0.0, active: false), armOnStart: true, disarmOnActivation: false, disarms: ["T06b"]),
            Story(Trigger("T06b", 30, 36, 30.3, 32, -4.5, active: false), armOnStart: true, disarmOnActivation: false, disarms: ["T06a"]),
            Story(Trigger("T07", 20, 28, 4, 7, -4.5), armOnStart: true, disarmOnActivation: false, arms: ["T08"]),
            Story(Trigger("T08", -1.6, 0, 23, 25, 5.0, height: 1.7), armOnStart: false, disarmOnActivation: false),
            Story(Trigger("T09", 39, 42, 8, 13, -9.0), armOnStart: true, disarmOnActivation: false),
            Story(Trigger("T10", 30, 32, 4, 7.5, -4.5), armOnStart: true, disarmOnActivation: false),
            Story(Trigger("T11", 3, 5, 8.6, 10, 5.0), armOnStart: true, disarmOnActivation: true),
            Story(Trigger("T12", 20, 22, 21, 22.5, 0.0, active: false), armOnStart: true, disarmOnActivation: false),
            TriggerAt("T14", 24.5, 5.0, 6.8, height: 1.7),
            TriggerAt("T15", 24.8, 5.0, 26.4, height: 1.7),
            TriggerAt("T16", -0.8, 5.0, 20.6, height: 1.7),
            TriggerAt("T17", 23.0, 5.0, 26.2),
            TriggerAt("T18", 1.2, 5.0, 19.5),
            TriggerAt("T19", 23.0, -4.5, 6.8),
            Trigger("T20", 13, 17, 23.5, 26.5, 0.0),
        ]),
        // The help offers return until taken, so none of them disarms itself.
        Group("HelpTriggers", [
            Story(Trigger("TrigerColar", 11, 13, 5, 7, 0.0), armOnStart: true, disarmOnActivation: false),
            Story(Trigger("TrigerZapas", 11, 13.5, 12, 14, 0.0), armOnStart: true, disarmOnActivation: false),
            Story(Trigger("TrigerZapas2", 16, 19, 18, 21, -4.5), armOnStart: true, disarmOnActivation: false),
            Story(Trigger("TrigerGodf", 31, 35, 14, 17, 5.0), armOnStart: true, disarmOnActivation: false),
        ]),
    ];
}
