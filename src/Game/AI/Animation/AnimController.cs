/*
 * Turns requests to stand, walk, run, open doors, point, kick or kill into animator triggers.
 * StateController and ControlMask make the requests, which end in the inherited Play: it sets one
 * trigger and resets the others in the reset list. The state controller's vent flag selects
 * crawling clips, while imHunter selects the reset list and a plainer walk.
 */
using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>The animation driver of the Lord and of the masked Hunter.</summary>
public sealed class AnimController : EnemyAnimDriver
{
    public string TrPose = "Pose";
    public string TrAndar = "Andar";
    public string TrRun = "Run";
    public string TrOpen = "Open";
    public string TrKill1 = "Kill1";
    public string TrKill2 = "Kill2";
    public string TrKill3 = "Kill3";
    public string TrKill4 = "Kill4";
    public string TrAndacon = "AndaCon";
    public string TrPosecon = "PoseCon";
    public string TrKillCon = "KillCon";
    public string TrKillUp = "KillUP";
    public string TrCine = "Cinema";
    public string TrPoint = "Point";
    public string TrPatada = "Patada";
    public string TrTapeo = "Tapeo";

    /// <summary>This driver belongs to the masked Hunter.</summary>
    public bool imHunter;

    /// <summary>
    /// Read once, in the base Awake, so imHunter must be set before then; a later change alters
    /// Andar but leaves this list as it was.
    /// </summary>
    protected override string[] BuildResetList() => imHunter
        ? [TrAndar, TrRun, TrOpen, TrCine, TrPoint, TrTapeo, TrPatada]
        : [TrAndar, TrRun, TrOpen, TrKill1, TrKill2, TrKill3, TrKill4, TrPosecon, TrAndacon, TrKillUp, TrCine];

    /// <summary>
    /// False when the body has no StateController, so the floor clips are used.
    /// </summary>
    private bool InVent => miStCtrl is { enConducto: true };

    public void Parado()
    {
        PlaybackSpeed(1f);
        Play(InVent ? TrPosecon : TrPose);
        Play(TrPose);
    }

    /// <summary>The walk; the Lord's never interrupts a kill.</summary>
    public void Andar()
    {
        if (imHunter)
        {
            // Sets only the trigger: agent speed and playback speed stay as the caller left them.
            Play(TrAndar);
            return;
        }
        if (miStCtrl is { atacando: true }) return;
        Play(InVent ? TrAndacon : TrAndar);
        WalkPace();
    }

    /// <summary>The run; in a vent the crawl goes on instead.</summary>
    public void Run()
    {
        PlaybackSpeed(1f);
        // In a vent no trigger is set, so only the playback speed changes.
        if (!InVent) Play(TrRun);
    }

    public void AbrePuerta() => Play(TrOpen);

    public void Point()
    {
        Log.Debug($"AnimController:: {Name} points at the player.");
        SoundManager.SoundSonido(SoundManager.AquiEstas);
        Play(TrPoint);
    }

    public void JumpScare1() => Kill(TrKill1);
    public void JumpScare2() => Kill(TrKill2);
    public void JumpScare3() => Kill(TrKill3);
    public void JumpScare4() => Kill(TrKill4);
    public void JumpCon1() => Kill(TrKillCon);
    public void JumpUP() => Kill(TrKillUp);
    public void CineAnima() => Kill(TrCine);

    private void Kill(string trigger)
    {
        PlaybackSpeed(1f);
        Play(trigger);
    }

    public void Patada() => Play(TrPatada);
    public void Tapeo() => Play(TrTapeo);
}
