using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;

namespace Hollowmere.LevelGen.Quests;

/// <summary>
/// The NPCs who only stand and talk: each creation point becomes the character's rig (its animator
/// drives the idle, sitting, sleeping and stretcher poses) with its quest component; the receptionist's
/// quest sits on the reception window.
/// </summary>
public static class NpcWiring
{
    private const string Npcs = "/Placements/NPCs";

    /// <summary>The middle of a rig's head, where the camera looks while its character speaks.</summary>
    public const string HeadJoint = "Hips/Spine/Chest/Neck/Head/Head_Mesh";

    public static void Apply(SceneObject placements)
    {
        var npcs = placements.At("NPCs");
        Rig(npcs.At("Receptionist/RecepMen"), "Receptionist");
        Rig(npcs.At("Bellboy/NPCBotones"), "Bellboy");
        Rig(npcs.At("Engineer/QuesInge"), "Engineer");

        npcs.At("Engineer/QuesInge").Component<QuesInge>()
            .With(nameof(QuesInge.llaveTool), "/Placements/Pickups/llaveTool")
            .With(nameof(QuesInge.miHead), $"{Npcs}/Engineer/QuesInge/{HeadJoint}")
            .With(nameof(QuesInge.timeFrases), 3.5)
            .With(nameof(QuesInge.posWriterCam), $"{Npcs}/Engineer/posWriterCam");

        npcs.At("Bellboy/NPCBotones").Component<NPCBotones>()
            .With(nameof(NPCBotones.PosEnRoom), $"{Npcs}/Bellboy/PosEnRoom")
            .With(nameof(NPCBotones.llaveRoom), "/Placements/Pickups/llaveRoom")
            .With(nameof(NPCBotones.blockBoton), "/Placements/Blockers/blockBoton")
            .With(nameof(NPCBotones.trigerBtn), "/Placements/Triggers/T12")
            .With(nameof(NPCBotones.posWriterCam), $"{Npcs}/Bellboy/posWriterCam");

        placements.At("Puzzles/ventanaRecep").Component<NPCQuest>()
            .With(nameof(NPCQuest.miHead), $"{Npcs}/Receptionist/RecepMen/{HeadJoint}")
            .With(nameof(NPCQuest.Boyanim), $"{Npcs}/Bellboy/NPCBotones")
            .With(nameof(NPCQuest.tinta), "/Placements/Pickups/tinta")
            .With(nameof(NPCQuest.botones), $"{Npcs}/Bellboy/NPCBotones")
            .With(nameof(NPCQuest.carroBtones), $"{Npcs}/Bellboy/carroBtones")
            .With(nameof(NPCQuest.carroBtones2), $"{Npcs}/Bellboy/carroBtones2")
            .With(nameof(NPCQuest.botonesRoom), $"{Npcs}/Bellboy/botonesRoom")
            .With(nameof(NPCQuest.carroNuevoPos), $"{Npcs}/Bellboy/carroNuevoPos")
            .With(nameof(NPCQuest.carroNuevoPos2), $"{Npcs}/Bellboy/carroNuevoPos2")
            .With(nameof(NPCQuest.blockPaso), "/Placements/Blockers/blockPaso")
            .With(nameof(NPCQuest.trigerSecuREcep), "/Placements/Triggers/T06a")
            .With(nameof(NPCQuest.trigerSecuRecep2), "/Placements/Triggers/T06b")
            .With(nameof(NPCQuest.triggerNoise), "/Placements/Triggers/T05")
            .With(nameof(NPCQuest.timeFra), 3.5)
            .With(nameof(NPCQuest.recepAnim), $"{Npcs}/Receptionist/RecepMen");

        placements.At("Puzzles/SacaFrase").Component<SacaFrase>();

        // Talking: the use action on each body, and on the reception window.
        npcs.At("Engineer/QuesInge").Usable("lblTalk", Body, BodyCenter)
            .On(nameof(quorvane.QorInteraccionActivar.ActivationEvent), SceneWiring.Call<QuesInge>($"{Npcs}/Engineer/QuesInge", nameof(QuesInge.NUpdate)));
        npcs.At("Bellboy/NPCBotones").Usable("lblTalk", Body, BodyCenter)
            .On(nameof(quorvane.QorInteraccionActivar.ActivationEvent), SceneWiring.Call<NPCBotones>($"{Npcs}/Bellboy/NPCBotones", nameof(NPCBotones.QueFrase)));
        placements.At("Puzzles/ventanaRecep").Usable("lblWindow", [1.2, 0.8, 0.3], [0, 0, 0])
            .On(nameof(quorvane.QorInteraccionActivar.ActivationEvent), SceneWiring.Call<NPCQuest>("/Placements/Puzzles/ventanaRecep", nameof(NPCQuest.PasoRecepcion)));
        placements.At("Puzzles/SacaFrase").Usable("lblRegister", [0.5, 0.1, 0.35], [0, 0.05, 0])
            .On(nameof(quorvane.QorInteraccionActivar.ActivationEvent), SceneWiring.Call<SacaFrase>("/Placements/Puzzles/SacaFrase", nameof(SacaFrase.SacaEsta)));
    }

    /// <summary>A standing body's talk box: what the centre ray hits on an NPC.</summary>
    private static readonly double[] Body = [0.6, 1.8, 0.5];
    private static readonly double[] BodyCenter = [0, 0.9, 0];

    /// <summary>The character's rig at the point (unless the point is a rig already).</summary>
    private static void Rig(SceneObject point, string character) => point.Template ??= $"characters/{character}.yaml";
}
