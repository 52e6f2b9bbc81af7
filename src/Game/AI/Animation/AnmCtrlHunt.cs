namespace Hollowmere.Game.AI;

/// <summary>The sewer hunter's animation driver.</summary>
public sealed class AnmCtrlHunt : EnemyAnimDriver
{
    public string TrPose = "Pose";
    public string TrAndar = "Andar";
    public string TrRun = "Run";
    public string TrKill = "Ataca";
    public string TrPoint = "Point";

    protected override string[] BuildResetList() => [TrPose, TrAndar, TrRun, TrKill, TrPoint];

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

    public void Point()
    {
        Hollowmere.Platform.Log.Debug($"AnmCtrlHunt:: {Name} points at the player.");
        SoundManager.SoundSonido(SoundManager.AquiEstas);
        Play(TrPoint);
    }
}
