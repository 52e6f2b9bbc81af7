using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

// Pointer glow: objects with a GlowObject fade their glow in while the pointer is over their collider.
// With the cursor free the pointer is the mouse; with the cursor captured for mouse look it is the
// centre of the view, so a desktop player sees what can be used whichever way they look around.
public sealed partial class InteractionManagerScript
{
    /// <summary>Layers the pointer never rests on: ignore-raycast volumes, the player's own bodies and what is in the hand.</summary>
    private static readonly LayerMask PointerIgnores = LayerMask.Of(2, 10, 12, 14);

    /// <summary>The glow under the pointer now, told when the pointer leaves it.</summary>
    [Transient] public GlowObject? pointedGlow;

    private void UpdatePointerGlow()
    {
        var now = currentInteractionState == eInteractionState.FREE ? GlowUnderPointer() : null;
        if (ReferenceEquals(now, pointedGlow)) return;
        if (pointedGlow.Alive()) pointedGlow.OnMouseExit();
        pointedGlow = now;
        now?.OnMouseEnter();
    }

    private static GlowObject? GlowUnderPointer()
    {
        Ray ray;
        if (!Input.CursorCaptured && Camera.Main is { } cam) ray = cam.ScreenPointToRay(Input.MousePosition);
        else if (MainCamera is { } view) ray = new Ray(view.Position, view.Forward);
        else return null;
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, ~PointerIgnores.Value, QueryTriggerInteraction.Ignore)) return null;
        return hit.GameObject.GetComponentInParent<GlowObject>();
    }
}
