using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// The telling sight: up close (3 m or less) the body sees all round itself; farther away only in a
/// cone of 70 degrees each side of where its eyes look, up to its sight range. Either way only a ray
/// that reaches a collider tagged "Player" counts, so walls, closed doors and hiding block it.
/// Trigger volumes are not things one sees: the rays pass through them.
/// </summary>
public sealed class LookDecision : Decision
{
    public const float AllRoundRange = 3f;
    public const float HalfCone = 70f;

    [Transient] public bool isInFov;
    [Transient] public bool playerSee;
    [Transient] public bool canSee;
    public LayerMask myLayerMask;

    public override bool Decide(StateController controller)
    {
        if (controller.dificil == 0)
        {
            EnemySenses.SetPlayerVisible(false);
            return false;
        }
        var player = QoriPlayer.Instance;
        if (!controller.investigando && GetDistancePlayer(controller) <= AllRoundRange)
        {
            if (controller.imHunter && controller.delatado) return false;
            if (!RaycastToTarget(controller))
            {
                EnemySenses.SetPlayerVisible(false);
                return false;
            }
            if (player is not null) EnemySenses.Face(controller.Transform, player.Transform.Position);
            EnemySenses.SetPlayerVisible(true);
            return true;
        }
        return CanSeeTarget(controller);
    }

    public bool CanSeeTarget(StateController controller)
    {
        canSee = IsInFOV(controller) && RaycastToTarget(controller);
        return canSee;
    }

    public bool IsInFOV(StateController controller)
    {
        var eyes = controller.eyes;
        if (eyes is null || QoriPlayer.Instance is not { } player) return isInFov = false;
        var toHead = EnemySenses.PlayerHead(player) - eyes.Position;
        var forward = eyes.Forward;
        isInFov = !(toHead.Length() * forward.Length() >= 1e-15f && EnemySenses.AngleBetween(toHead, forward) > HalfCone);
        return isInFov;
    }

    public bool RaycastToTarget(StateController controller)
    {
        playerSee = false;
        var eyes = controller.eyes;
        if (eyes is null || QoriPlayer.Instance is not { } player) return false;
        var origin = eyes.Position;
        var range = controller.enemyStats?.lookRange ?? 0f;
        if (Physics.Raycast(origin, EnemySenses.PlayerHead(player) - origin, out var hit, range, ~myLayerMask.Value, QueryTriggerInteraction.Ignore)
            && hit.GameObject.Tag == EnemySenses.PlayerTag)
        {
            controller.chaseTarget = hit.Transform.Position;
            playerSee = true;
        }
        return playerSee;
    }

    public float GetDistancePlayer(StateController controller) => EnemySenses.DistanceToPlayer(controller.Transform.Position);
}
