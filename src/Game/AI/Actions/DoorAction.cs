using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>Opens a closed door that stands in the body's way.</summary>
public sealed class DoorAction : Action
{
    public const float Reach = 1.4f;

    public override void Act(StateController controller) => DoorCheck.CheckPuerta(controller, Reach);
}

/// <summary>The NPCs' door check: only a door right in front of them.</summary>
public sealed class DoorWriter : Action
{
    public const float Reach = 0.8f;

    public override void Act(StateController controller) => DoorCheck.CheckPuerta(controller, Reach);
}

internal static class DoorCheck
{
    public const string DoorTag = "Puerta";

    /// <summary>A level ray of 1 m from the eyes toward where the body steers; a door tagged "Puerta" closer than the reach is opened.</summary>
    public static void CheckPuerta(StateController controller, float reach)
    {
        if (controller.isOpening || controller.eyes is not { } eyes || controller.agent is not { } agent) return;
        var origin = eyes.Position;
        var dir = agent.SteeringTarget - origin;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return;
        if (!Physics.Raycast(origin, dir, out var hit, 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) || hit.GameObject.Tag != DoorTag || hit.Distance >= reach) return;
        var door = hit.GameObject.GetComponent<Puerta>() ?? hit.GameObject.GetComponentInParent<Puerta>();
        if (door is null) return;
        controller.puertaVista = door;
        controller.AbrePuerta();
    }
}
