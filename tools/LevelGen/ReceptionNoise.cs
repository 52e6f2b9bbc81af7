using Hollowmere.Game.AI;
using Hollowmere.LevelGen.Quests;
using Hollowmere.LevelGen.Yaml;
using quorvane;

namespace Hollowmere.LevelGen;

/// <summary>
/// The reception's noise quest on the AI director's object (where the player is put out, the
/// receptionist and her animator, the service key), and the receptionist's routines wired to the
/// scene's calls: she faces the player at the window, is startled by the manuscript on the ledge
/// (which lets the player in), dozes off facing her desk when the player comes through the flap, and
/// settles when the player leaves by the service stair.
/// </summary>
public static class ReceptionNoise
{
    private const string Receptionist = "/Placements/NPCs/Receptionist/RecepMen";

    public static YamlMap Quest() => ComponentYaml.Of<QuestRuido>()
        .With(nameof(QuestRuido.fueraRe), "/Placements/PlayerPoints/fueraRe")
        .With(nameof(QuestRuido.RecepMen), Receptionist)
        .With(nameof(QuestRuido.animRecep), Receptionist)
        .With(nameof(QuestRuido.keyRecepcion), "/Placements/Pickups/keyRecepcion");

    public static void Apply(SceneObject placements)
    {
        placements.At("NPCs/Receptionist/RecepMen").Component<SoloRotaRe>()
            .With(nameof(SoloRotaRe.posWriterCam), "/Placements/NPCs/Receptionist/posWriterCam");
        placements.At("Puzzles/ventanaRecep").Component<QorInteraccionActivar>()
            .On(nameof(QorInteraccionActivar.ActivationEvent), Routine(nameof(SoloRotaRe.MiraPlayer)));
        placements.At("Doors/DW2/Manuscrito").Component<InteractablePickupScript>()
            .On(nameof(InteractablePickupScript.OnPutBackEvent),
                SceneWiring.Call<ControlPlayer>("/Player", nameof(ControlPlayer.SetPuedoEntrar)),
                Routine(nameof(SoloRotaRe.Sorpresa)));
        placements.At("Triggers/T05").Component<QorEventTrigger>()
            .On(nameof(QorEventTrigger.ActivationEvent), Routine(nameof(SoloRotaRe.MiraMostrador)));
        foreach (var t in new[] { "T06a", "T06b" })
            placements.At($"Triggers/{t}").Component<QorEventTrigger>()
                .On(nameof(QorEventTrigger.ActivationEvent), Routine(nameof(SoloRotaRe.FinQuest)));
    }

    private static YamlMap Routine(string method) => SceneWiring.Call<SoloRotaRe>(Receptionist, method);
}
