using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// What every body's animation driver shares: playing an animation sets its trigger and resets every
/// other trigger of the driver's reset list, so a stale request never fires later.
/// </summary>
public abstract class EnemyAnimDriver : Behaviour
{
    [Transient] public Animator? animator;
    [Transient] public StateController? miStCtrl;

    private string[] resetList = [];

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        miStCtrl = GetComponent<StateController>();
        resetList = BuildResetList();
    }

    /// <summary>The triggers this driver resets when it plays another one.</summary>
    protected abstract string[] BuildResetList();

    /// <summary>The list in use (built once, at creation).</summary>
    public IReadOnlyList<string> ResetList => resetList;

    protected void Play(string trigger)
    {
        var a = animator;
        if (a is null) return;
        a.SetTrigger(trigger);
        var list = resetList;
        for (var i = 0; i < list.Length; i++)
            if (!string.Equals(list[i], trigger, StringComparison.Ordinal)) a.ResetTrigger(list[i]);
    }

    protected void PlaybackSpeed(float speed)
    {
        if (animator is not null) animator.Speed = speed;
    }

    protected void WalkPace()
    {
        miStCtrl?.SetAgentSpeed(miStCtrl.WalkSpeed);
        PlaybackSpeed(1f);
    }
}
