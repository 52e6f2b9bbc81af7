using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// A box volume (Size and Center in the object's space) that gives the floor inside it a navigation
/// area: 0 ordinary floor, 4 vents, any index up to 31; -1 cuts the floor out (grate openings, shafts).
/// A floor cell belongs to the volume when the point 0.1 above its floor lies inside the box.
/// </summary>
public class NavArea : Behaviour
{
    [Serialized] public int Area { get; set; }
    [Serialized] public Vector3 Size { get; set; } = Vector3.One;
    [Serialized] public Vector3 Center { get; set; }

    /// <summary>The area the volume stamps; below zero means not walkable.</summary>
    internal virtual int StampedArea => Area;
}

/// <summary>A volume whose floor is left out of the walkable surface, whatever its area.</summary>
public sealed class NavNotWalkable : NavArea
{
    internal override int StampedArea => -1;
}
