using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>The measures every sight and chase rule shares.</summary>
internal static class EnemySenses
{
    public const string PlayerTag = "Player";

    /// <summary>The horizontal distance from a point to the player; 0 when there is no player.</summary>
    public static float DistanceToPlayer(Vector3 from) =>
        QoriPlayer.Instance is { } p ? VectorMath.HorizontalDistance(from, p.Transform.Position) : 0f;

    /// <summary>The player took the invincibility help: enemies reach the player but do not catch.</summary>
    public static bool PlayerInvincible => QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { invencible: true };

    /// <summary>Where the rays aim: the player's head, or the anchor when no head is set.</summary>
    public static Vector3 PlayerHead(QoriPlayer p) => p.head.Alive() ? p.head.Position : p.Transform.Position;

    /// <summary>Turns the body at once to face a point, about the vertical axis only.</summary>
    public static void Face(Transform body, Vector3 point)
    {
        var d = point - body.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f) return;
        body.Rotation = VectorMath.LookRotation(d);
    }

    /// <summary>The angle between two directions in degrees, 0 when either is too short to have one.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    public static void SetPlayerVisible(bool visible)
    {
        if (GameGestor.Instance is { } g) g.hariVisible = visible;
    }
}
