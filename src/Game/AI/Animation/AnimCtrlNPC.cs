namespace Hollowmere.Game.AI;

/// <summary>The animation driver of the NPCs the story walks around (the writer, the doctor).</summary>
public sealed class AnimCtrlNPC : EnemyAnimDriver
{
    public string TrPose = "Pose";
    public string TrAndar = "Andar";
    public string TrRun = "Run";
    public string TrOpen = "Open";
    public string TrCama = "Cama";

    protected override string[] BuildResetList() => [TrPose, TrAndar, TrRun, TrOpen, TrCama];

    public void Parado()
    {
        PlaybackSpeed(1f);
        Play(TrPose);
    }

    public void Andar()
    {
        Play(TrAndar);
        WalkPace();
    }

    public void Run()
    {
        PlaybackSpeed(1f);
        Play(TrRun);
    }

    public void AbrePuerta() => Play(TrOpen);

    public void Cama()
    {
        PlaybackSpeed(1f);
        Play(TrCama);
    }
}
