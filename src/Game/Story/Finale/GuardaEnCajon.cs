using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// Something kept in one of the building's drawers but placed with a chapter's own content (the
/// password slip in room 6's desk): it slides with the drawer, so that it comes out when the drawer
/// opens instead of staying behind under the desk top. It stays in its own content, which takes it
/// away again when that content goes.
/// </summary>
public sealed class GuardaEnCajon : Behaviour
{
    /// <summary>The drawer's path in the game scene.</summary>
    public string cajon = "";

    [Transient] private Transform? drawer;
    [Transient] private Vector3 drawerWas;
    [Transient] private Transform? keptUnder;

    protected override void Start()
    {
        drawer = GameObject.Find(cajon)?.Transform;
        if (drawer is null)
        {
            Log.Warning($"GuardaEnCajon:: there is no drawer '{cajon}' for {GameObject.Name}; it stays where it was placed.");
            return;
        }
        drawerWas = drawer.Position;
        keptUnder = Transform.Parent;
    }

    protected override void LateUpdate()
    {
        if (!drawer.Alive()) return;
        var moved = drawer.Position - drawerWas;
        drawerWas = drawer.Position;
        // Taken out (into the hand or the inventory), it no longer rides with the drawer.
        if (moved == Vector3.Zero || !ReferenceEquals(Transform.Parent, keptUnder)) return;
        Transform.Position += moved;
    }
}
