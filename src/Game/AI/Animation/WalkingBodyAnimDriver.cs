namespace Hollowmere.Game.AI;

/// <summary>
/// The driver of a body that only stands, walks and runs besides its own few clips (the NPCs the
/// story walks around, the sewer hunter): the three triggers and how each is played. The body's
/// own triggers follow these three in its reset list.
/// </summary>
public abstract class WalkingBodyAnimDriver : EnemyAnimDriver
{
    public string TrPose = "Pose";
    public string TrAndar = "Andar";
    public string TrRun = "Run";

    protected sealed override string[] BuildResetList() => [TrPose, TrAndar, TrRun, .. OwnTriggers()];

    /// <summary>The body's triggers beyond standing, walking and running.</summary>
    protected abstract IEnumerable<string> OwnTriggers();

    public void Parado()
    {
        PlaybackSpeed(1f);
        Play(TrPose);
    }

    /// <summary>Walks at the body's walking speed.</summary>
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
}
