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

    /// <summary>
    /// A copy of a stored object (a part handed out of a stack) inherits the remembered flags of the
    /// original's colliders, pair by pair; otherwise it would remember its stored triggers as its own.
    /// </summary>
    public static void CopyRemembered(GameObject original, GameObject copy)
    {
        var from = original.GetComponentsInChildren<Collider>(includeInactive: true);
        var to = copy.GetComponentsInChildren<Collider>(includeInactive: true);
        for (var i = 0; i < from.Length && i < to.Length; i++)
        {
            if (!ownFlags.TryGetValue(from[i], out var own)) continue;
            ownFlags.AddOrUpdate(to[i], new StrongBox<bool>(own.Value));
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
