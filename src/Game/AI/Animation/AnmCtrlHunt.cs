/*
 * Adds attack and pointing triggers to the shared stand, walk and run; StateController uses this
 * driver when imHunterSew is set, and pointing also plays a sound.
 */
namespace Hollowmere.Game.AI;

/// <summary>The sewer hunter's animation driver.</summary>
public sealed class AnmCtrlHunt : WalkingBodyAnimDriver
{
    public string TrKill = "Ataca";
    public string TrPoint = "Point";

    protected override IEnumerable<string> OwnTriggers() => [TrKill, TrPoint];

    public void Point()
    {
        Hollowmere.Platform.Log.Debug($"AnmCtrlHunt:: {Name} points at the player.");
        SoundManager.SoundSonido(SoundManager.AquiEstas);
        Play(TrPoint);
    }
}
