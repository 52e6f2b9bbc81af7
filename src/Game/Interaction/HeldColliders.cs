using System.Runtime.CompilerServices;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// An object in the hand or in the inventory has every collider turned into a trigger so it pushes
/// nothing. Each collider's own flag is remembered here and given back when the object returns to
/// the world, so a solid pickup stays solid and a trigger child stays a trigger.
/// </summary>
public static class HeldColliders
{
    private static readonly ConditionalWeakTable<Collider, StrongBox<bool>> ownFlags = new();

    /// <summary>Makes every collider of the object and its children a trigger (the character controller's excepted).</summary>
    public static void MakeTriggers(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c is CharacterController) continue;
            if (!ownFlags.TryGetValue(c, out _)) ownFlags.Add(c, new StrongBox<bool>(c.IsTrigger));
            c.IsTrigger = true;
        }
    }

    /// <summary>Gives every collider its own trigger flag back (solid when it was never remembered).</summary>
    public static void Restore(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c is CharacterController) continue;
            if (ownFlags.TryGetValue(c, out var own))
            {
                c.IsTrigger = own.Value;
                ownFlags.Remove(c);
            }
            else c.IsTrigger = false;
        }
    }
}
