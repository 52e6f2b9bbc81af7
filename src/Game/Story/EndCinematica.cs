using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>On the wake-up states of the player's body: leaving the state ends the wake-up.</summary>
[Serializable]
public sealed class EndCinematica : AnimatorStateHook
{
    public override void OnStateExit(Animator animator, string state)
    {
        var root = animator.Transform.Root.GameObject;
        root.GetComponent<CineControlHari>()?.FinDespertar();
    }
}
