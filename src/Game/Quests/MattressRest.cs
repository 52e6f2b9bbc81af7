using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// Lays a body on its stretcher's mattress. The characters' rigs carry their hips high over the root
/// (where standing feet are) and the lying pose turns the body flat about the hips without lowering
/// them, so a body put at its stretcher's pose lay in the air over it. Once the lying pose has taken
/// hold (its state playing, no cross-fade left), the body is lowered until its hips rest on the
/// mattress. The pose is read rather than assumed, so every rig and the way it was standing, seated
/// or walking before does not matter.
/// </summary>
public sealed class MattressRest : Behaviour, IAnimatorPoseListener
{
    /// <summary>How high the hips of a body lying on its back are over the mattress: half its depth.</summary>
    public const float HipsOverMattress = 0.12f;

    private Transform? body;
    private Transform? hips;
    private float mattressTop;
    private string lyingState = "";
    private bool settling;

    /// <summary>
    /// Lowers <paramref name="npc"/>, just put at its stretcher's pose, onto that stretcher once its
    /// animator plays <paramref name="lyingStateName"/>. A body laid again is lowered again.
    /// </summary>
    public static void Settle(GameObject npc, Transform stretcher, string lyingStateName)
    {
        if (npc.GetComponentInChildren<Animator>(includeInactive: true) is not { } animator)
        {
            Log.Warning($"MattressRest:: '{npc.Name}' has no animator to lie down with.");
            return;
        }
        var rest = animator.GetComponent<MattressRest>() ?? animator.GameObject.AddComponent<MattressRest>();
        rest.body = npc.Transform;
        rest.hips = animator.Transform.FindDeep("Hips");
        rest.mattressTop = stretcher.Position.Y;
        rest.lyingState = lyingStateName;
        rest.settling = true;
    }

    public void OnAnimatorPose(Animator animator)
    {
        if (!settling || animator.IsInTransition || !animator.IsInState(lyingState)) return;
        settling = false;
        if (!hips.Alive() || !body.Alive()) return;
        var above = hips.Position.Y - (mattressTop + HipsOverMattress);
        body.Position -= new Vector3(0f, above, 0f);
    }
}
