namespace Hollowmere.Platform;

/// <summary>
/// Code attached to a state of a controller (named in the state's Hooks). Each animator gets its own
/// instance per state. Exit is called whenever the state stops playing: at the end of a cross-fade
/// away from it, and at once when code jumps elsewhere with <see cref="Animator.Play(string)"/>.
/// Subclasses carry [Serializable] so controller files can name them.
/// </summary>
public abstract class AnimatorStateHook
{
    public virtual void OnStateEnter(Animator animator, string state) { }
    public virtual void OnStateExit(Animator animator, string state) { }
}

/// <summary>
/// A behaviour on the animated object told after the animator has posed the joints and before the
/// head look-at is applied: the place to set look-at weights and the target for this frame.
/// </summary>
public interface IAnimatorPoseListener
{
    void OnAnimatorPose(Animator animator);
}
