using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// The chase sight: keeps the chase on the player while a ray from the eyes reaches the player's
/// detection layer, near at hand in any direction or farther inside the chase cone. A player on
/// another floor, dying, or more than 25 m away is not seen.
/// </summary>
public sealed class LookChase : Decision
{
    public const float NearRay = 3f;
    public const float FarthestChase = 25f;
    public const float OtherFloor = 1f;

    public LayerMask myLayerMask;
    public int layerPlayer = QoriPlayer.HuntableLayer;
    [Transient] public float distancia;

    public override bool Decide(StateController controller)
    {
        if (!controller.puedeVer) return false;
        if (QoriPlayer.Instance is not { } player) return false;
        var body = controller.Transform;
        if (MathF.Abs(body.Position.Y - player.Transform.Position.Y) > OtherFloor) return false;
        if (player.muriendo) return false;
        distancia = GetDistancePlayer(controller);
        if (distancia > FarthestChase) return false;
        var eyes = controller.eyes;
        if (eyes is null) return false;

        var origin = eyes.Position;
        var toHead = EnemySenses.PlayerHead(player) - origin;
        var mask = ~myLayerMask.Value;
        if (Physics.Raycast(origin, toHead, out var near, NearRay, mask, QueryTriggerInteraction.Ignore) && !controller.playerDetected && near.GameObject.Layer == layerPlayer)
        {
            EnemySenses.Face(body, near.Transform.Position);
            PasaPosicion(controller, near.Transform.Position);
            return true;
        }

        var lookAngle = controller.enemyStats?.lookAngle ?? 0f;
        if (EnemySenses.AngleBetween(body.Forward, toHead) <= lookAngle / 2f)
        {
            var range = controller.enemyStats?.lookRange ?? 0f;
            if (Physics.Raycast(origin, toHead, out var far, range, mask, QueryTriggerInteraction.Ignore))
            {
                if (far.GameObject.Layer == layerPlayer)
                {
                    PasaPosicion(controller, far.Transform.Position);
                    return true;
                }
                controller.playerDetected = false;
            }
        }
        return false;
    }

    /// <summary>Locks the chase on a point: the body runs there and the music turns to the chase.</summary>
    public void PasaPosicion(StateController controller, Vector3 point)
    {
        controller.GoTo(point);
        controller.chaseTarget = point;
        controller.playerDetected = true;
        SoundManager.Instance?.CambioAudio(true);
    }

    public float GetDistancePlayer(StateController controller) => EnemySenses.DistanceToPlayer(controller.Transform.Position);
}
