using Hollowmere.Game.AI;
using Hollowmere.LevelGen.Yaml;

namespace Hollowmere.LevelGen;

/// <summary>The reception's noise quest on the AI director's object: where the player is put out, the receptionist, the key.</summary>
public static class ReceptionNoise
{
    public static YamlMap Quest() => ComponentYaml.Of<QuestRuido>()
        .With(nameof(QuestRuido.fueraRe), "/Placements/PlayerPoints/fueraRe")
        .With(nameof(QuestRuido.RecepMen), "/Placements/NPCs/Receptionist/RecepMen")
        .With(nameof(QuestRuido.keyRecepcion), "/Placements/Pickups/keyRecepcion");
}
