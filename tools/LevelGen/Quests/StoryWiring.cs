using Hollowmere.Game;
using Hollowmere.Game.AI;
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Quests.SceneWiring;

namespace Hollowmere.LevelGen.Quests;

/// <summary>
/// The writer and the doctor as walking bodies with their quests, and the scene's calls into the
/// quests: the story triggers, the ink, the manuscript, the service key and the doctor's notes.
/// </summary>
public static class StoryWiring
{
    private const string Npcs = "/Placements/NPCs";
    private const string Window = "/Placements/Puzzles/ventanaRecep";
    private const string Writer = Npcs + "/Writer/ActivaWriter";
    private const string Doctor = Npcs + "/Doctor/ActivaDoctor";
    private const string Triggers = "/Placements/Triggers";
    private const string Director = "/MainCamera";
    private const string Event = nameof(QorEventTrigger.ActivationEvent);
    private const string Used = nameof(QorInteraccionActivar.ActivationEvent);
    private const string PickedUp = nameof(InteractablePickupScript.OnPickupEvent);

    public static void Apply(SceneObject placements)
    {
        WriterBody(placements.At("NPCs/Writer/ActivaWriter"));
        DoctorBody(placements.At("NPCs/Doctor/ActivaDoctor"));

        // The bar arch: he leads the way. Room 6: he has arrived, the scream follows; the corridor
        // triggers outside are armed. The corridor: the window takes the manuscript's step.
        placements.At("Triggers/T02").Component<QorEventTrigger>().On(Event, Call<ActivaWriter>(Writer, nameof(ActivaWriter.DespuesDePos)));
        placements.At("Triggers/T03").Component<QorEventTrigger>()
            .With(nameof(QorEventTrigger.targetTag), "Escritor")
            .With(nameof(QorEventTrigger.triggersToArmOnActivation), new List<string> { $"{Triggers}/T04a", $"{Triggers}/T04b" })
            .On(Event, Call<ActivaWriter>(Writer, nameof(ActivaWriter.SoloGrito)), Call<GestorIA>("/GestorIA", nameof(GestorIA.SigueSecuestro)));
        foreach (var t in new[] { "T04a", "T04b" })
            placements.At($"Triggers/{t}").Component<QorEventTrigger>()
                .On(Event, Cutscene(3), Call<NPCQuest>(Window, nameof(NPCQuest.EsPaso2)));
        // The service stair (the receptionist taken; her own routine settles from the noise quest's
        // wiring), the boiler's south bay (the engineer taken, the broken duct armed) and the broken
        // duct itself (the chapter's end). Each keeps asking until its cutscene disarms it.
        foreach (var t in new[] { "T06a", "T06b" })
            placements.At($"Triggers/{t}").Component<QorEventTrigger>().On(Event, Cutscene(5));
        placements.At("Triggers/T07").Component<QorEventTrigger>().On(Event, Cutscene(8));
        placements.At("Triggers/T08").Component<QorEventTrigger>().On(Event, Cutscene(6));
        placements.At("Triggers/T11").Component<QorEventTrigger>().On(Event, Call<ActivaDoctor>(Doctor, nameof(ActivaDoctor.SentadoCine)));

        // The three climbs: the player's body climbs the ladder out of the pit, the flue pipe up from
        // the boiler's south bay into the fan chamber, or down the flue hatch, and hands control back at the top.
        for (var tubo = 1; tubo <= 3; tubo++)
            placements.At($"Grates/Tubo{tubo}").Component<QorInteraccionActivar>()
                .On(Used, Call<CineControlHari>("/Player", nameof(CineControlHari.SuboTuboUno), tubo));

        placements.At("Pickups/tinta").Component<InteractableInventoryItemScript>()
            .On(PickedUp, Call<NPCQuest>(Window, nameof(NPCQuest.ComonNo), "inkTaken"));
        placements.At("Pickups/keyRecepcion").Override<InteractableInventoryItemScript>()
            .On(PickedUp, Call<NPCQuest>(Window, nameof(NPCQuest.SumaPaso)), Call<NPCQuest>(Window, nameof(NPCQuest.aDormir)));
        placements.At("Doors/DW2/Manuscrito").Component<InteractablePickupScript>()
            .On(nameof(InteractablePickupScript.OnPutBackEvent), Call<NPCQuest>(Window, nameof(NPCQuest.SumaPaso)));
        // The cutscene carriers: cutscene 3 takes the writer into room 6's ceiling, cutscene 14 the bellboy into the dorm's.
        placements.At("Carriers/MueveHijos").Component<MueveHijos>()
            .With(nameof(MueveHijos.escritor), Writer)
            .With(nameof(MueveHijos.cuboMovido), "/Placements/Carriers/MueveHijos/cuboMovido")
            .With(nameof(MueveHijos.triger1), $"{Triggers}/T04a")
            .With(nameof(MueveHijos.triger2), $"{Triggers}/T04b")
            .With(nameof(MueveHijos.block3), "/Placements/Blockers/block3")
            .With(nameof(MueveHijos.doorWrite1), "/Placements/Doors/D10/Leaf")
            .With(nameof(MueveHijos.doorWrite2), "/Placements/Doors/DW2");
        placements.At("Carriers/MueveBtn").Component<MueveBtn>()
            .With(nameof(MueveBtn.botones), $"{Npcs}/Bellboy/NPCBotones")
            .With(nameof(MueveBtn.cuboMovido), "/Placements/Carriers/MueveBtn/cuboMovido");
        // After the plague fight the bellboy frees the generator's door and the lift lobby's (named as the file has them:
        // a door's leaf goes under its hinge pivot only once the scene runs).
        placements.At("NPCs/Bellboy/NPCBotones").Component<NPCBotones>()
            .With(nameof(NPCBotones.door1), "/Placements/Doors/D23/Leaf")
            .With(nameof(NPCBotones.door2), "/Placements/Doors/D18/Leaf");
        foreach (var note in placements.At("Pickups/Notas").Children)
            note.Component<InteractableInventoryItemScript>().On(PickedUp, Call<ActivaDoctor>(Doctor, nameof(ActivaDoctor.PickPaper)));
    }

    private static YamlMap Cutscene(int video) => Call<Cinematicas>(Director, nameof(Cinematicas.IniSecues1), video);

    private static void WriterBody(SceneObject writer)
    {
        writer.Template ??= "templates/npc/Writer.yaml";
        writer.Component<ActivaWriter>()
            .With(nameof(ActivaWriter.controller), Writer)
            .With(nameof(ActivaWriter.quienPos), $"{Npcs}/Writer/quienPos")
            .With(nameof(ActivaWriter.ventanaRece), Window)
            .With(nameof(ActivaWriter.iniboclkd1), "/Placements/Blockers/iniboclkd1")
            .With(nameof(ActivaWriter.iniboclkd2), "/Placements/Blockers/iniboclkd2")
            .With(nameof(ActivaWriter.posWriterCam), $"{Npcs}/Writer/posWriterCam");
        // His patrol, once he has arrived, is his own spot.
        writer.Set.Add(ComponentYaml.Override<StateController>()
            .With(nameof(StateController.wayPointList), new List<string> { $"{Npcs}/Writer/quienPos", $"{Npcs}/Writer/quienPos" }));
        // Given the ink (taken from the hand or the inventory), he needs it no more and the bar arch listens.
        writer.Component<QorInteraccionActivar>()
            .Default(nameof(QorInteraccionActivar.eventFireType), "EVERYTIME")
            .Default(nameof(QorInteraccionActivar.requiereObjetoInventario), true)
            .Default(nameof(QorInteraccionActivar.requiredItemType), "TINTA")
            .Default(nameof(QorInteraccionActivar.removeOnUse), true)
            .Default(nameof(QorInteraccionActivar.toggleOnInteractionString), "lblTalk")
            .Default(nameof(QorInteraccionActivar.failedInteractionString), "lblWriterNo")
            // Seated, he is spoken to across his table.
            .Default(nameof(QorInteraccionActivar.interactionDistance), 2.6)
            .On(Used,
                Call<ActivaWriter>(Writer, nameof(ActivaWriter.VeRoom)),
                Call<QorInteraccionActivar>(Writer, nameof(QorInteraccionActivar.RequiereItem), false),
                Call<QorEventTrigger>($"{Triggers}/T02", nameof(QorEventTrigger.armTheTrigger)));
    }

    private static void DoctorBody(SceneObject doctor)
    {
        doctor.Template ??= "templates/npc/Doctor.yaml";
        doctor.Component<ActivaDoctor>()
            .With(nameof(ActivaDoctor.quienPos), $"{Npcs}/Doctor/quienPos")
            .With(nameof(ActivaDoctor.silla2), $"{Npcs}/Doctor/silla2")
            .With(nameof(ActivaDoctor.posWriterCam), $"{Npcs}/Doctor/posWriterCam")
            .With(nameof(ActivaDoctor.PatrolPoints), Enumerable.Range(0, 4).Select(i => $"{Npcs}/Doctor/PatrolPoints/PatrolPoint{i}").ToList());
        doctor.Component<QorInteraccionActivar>()
            .Default(nameof(QorInteraccionActivar.eventFireType), "EVERYTIME")
            .Default(nameof(QorInteraccionActivar.toggleOnInteractionString), "lblTalk")
            .On(Used, Call<ActivaDoctor>(Doctor, nameof(ActivaDoctor.FaseQuest)));
    }
}
