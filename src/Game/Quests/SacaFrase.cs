using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>The guest register: each use reads the next of its six lines; after the sixth it has nothing more to say.</summary>
public sealed class SacaFrase : Behaviour
{
    private static readonly string[] Frases = ["lore1end", "lore0NPC", "lore2hari", "lore1lord", "lore3lord", "lore3hari"];

    [Transient] public int numFrase;

    public void SacaEsta()
    {
        if (numFrase >= 0 && numFrase < Frases.Length) NpcTalk.Say(Frases[numFrase]);
        numFrase++;
    }
}
