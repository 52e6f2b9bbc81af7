namespace Hollowmere.Game.AI;

/// <summary>The animation driver of the NPCs the story walks around (the writer, the doctor).</summary>
public sealed class AnimCtrlNPC : WalkingBodyAnimDriver
{
    public string TrOpen = "Open";
    public string TrCama = "Cama";

    protected override IEnumerable<string> OwnTriggers() => [TrOpen, TrCama];

    public void AbrePuerta() => Play(TrOpen);

    public void Cama()
    {
        PlaybackSpeed(1f);
        Play(TrCama);
    }
}
