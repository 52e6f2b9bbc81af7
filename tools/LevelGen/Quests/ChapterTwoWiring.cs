using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Quests.SceneWiring;

namespace Hollowmere.LevelGen.Quests;

/// <summary>
/// The doctor's chapter as the scene plays it: the flood gate's line, the masked Hunter glimpsed from
/// the pump room, the bellboy taken at the dorm's door, the generator's lever and the lift panel that
/// ends the chapter (the pit's ladder is wired with the other climbs). Each trigger that starts a cutscene stays armed; its
/// cutscene disarms it, so a request lost to a kill is asked again on the next entry.
/// </summary>
public static class ChapterTwoWiring
{
    /// <summary>The cutscene director, on the camera.</summary>
    public const string Director = "/MainCamera";

    private const string Event = nameof(QorEventTrigger.ActivationEvent);
    private const string Used = nameof(QorInteraccionActivar.ActivationEvent);

    public static void Apply(SceneObject placements)
    {
        placements.At("Triggers/T09").Component<QorEventTrigger>()
            .On(Event, Call<GestorChapter>("/GestorChapter", nameof(GestorChapter.FraseHunter)));
        placements.At("Triggers/T10").Component<QorEventTrigger>().On(Event, Cutscene(15));
        placements.At("Triggers/T12").Component<QorEventTrigger>().On(Event, Cutscene(14));

        // The lever gives the lift its power and shows the motor starting; the panel then takes the car down.
        placements.At("Puzzles/GeneratorLever").Component<QorInteraccionActivar>().On(Used, Cutscene(9));
        placements.At("Puzzles/LiftPanel").Component<QorInteraccionActivar>().On(Used, Cutscene(12));
    }

    private static YamlMap Cutscene(int video) => Call<Cinematicas>(Director, nameof(Cinematicas.IniSecues1), video);
}
