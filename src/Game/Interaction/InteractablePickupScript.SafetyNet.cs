using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

// The safety net under the building. Tosses are swept so they stop at walls and floors, but a pickup
// that still finds a way out (a gap between two pieces of the level, a body pushed through by
// something heavy) must not be lost: a key that falls for ever can leave the player stuck for good.
// Once a free pickup is well below the lowest solid thing in the level it can only be falling
// through the void, so it is put back where it last lay at rest, quietly, and a warning names it
// for the level's designers. Where it last lay is a place the player has seen it and can reach again.
public partial class InteractablePickupScript
{
    /// <summary>How far under the level's lowest solid point a falling pickup is caught.</summary>
    public const float CatchBelowLevel = 2f;

    /// <summary>Where the pickup last lay at rest (placed in the scene, put back, or settled after a toss).</summary>
    [Transient] public Vector3 lastRestPosition;
    [Transient] public Quaternion lastRestRotation = Quaternion.Identity;

    private float? levelBottom;
    private Vector3? restCandidate;

    /// <summary>The designer's placement is the first place it lay.</summary>
    private void RememberPlacement()
    {
        lastRestPosition = Transform.Position;
        lastRestRotation = Transform.Rotation;
    }

    protected override void FixedUpdate() => KeepInsideTheLevel();

    private void KeepInsideTheLevel()
    {
        var rb = Body;
        if (rb is null || pickedUp) return;
        if (rb.IsKinematic || rb.IsSleeping)
        {
            // At rest for two steps running: a body just placed somewhere reads as asleep until the
            // simulation wakes it, and a place it was only put for an instant is no resting place.
            var here = rb.Position;
            if (restCandidate == here)
            {
                lastRestPosition = here;
                lastRestRotation = rb.Rotation;
            }
            restCandidate = here;
            return;
        }
        restCandidate = null;
        levelBottom ??= Physics.LowestStaticPoint();
        if (levelBottom is not { } bottom || rb.Position.Y > bottom - CatchBelowLevel) return;
        // More of the level may have loaded below since it was last looked up.
        levelBottom = bottom = Physics.LowestStaticPoint() ?? bottom;
        if (rb.Position.Y > bottom - CatchBelowLevel) return;

        KitLog.Warning(nameof(InteractablePickupScript), $"'{Name}' fell out of the level at {rb.Position}; it is back where it last lay, {lastRestPosition}.");
        rb.Teleport(lastRestPosition, lastRestRotation);
        // Settling back onto its place is not a noise anyone made.
        playImpactSounds = false;
        impactSoundCountdown = 1f;
        pendingImpact = null;
    }
}
