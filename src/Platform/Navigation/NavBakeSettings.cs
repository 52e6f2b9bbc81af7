using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Scene data that overrides the agent the walkable surface is baked for (YAML keys AgentRadius,
/// AgentHeight, StepHeight, MaxSlope, CellSize) and the layers whose colliders are level geometry
/// (Layers, bits; the player's and the characters' layers are best left out). The first one found in
/// the loaded scenes wins.
/// </summary>
public sealed class NavBakeSettings : Component
{
    [Serialized] public float AgentRadius { get; set; } = NavAgentSettings.Walker.Radius;
    [Serialized] public float AgentHeight { get; set; } = NavAgentSettings.Walker.Height;
    [Serialized] public float StepHeight { get; set; } = NavAgentSettings.Walker.StepHeight;
    [Serialized] public float MaxSlope { get; set; } = NavAgentSettings.Walker.MaxSlope;
    [Serialized] public float CellSize { get; set; } = NavAgentSettings.Walker.CellSize;
    [Serialized] public int Layers { get; set; } = -1;

    internal NavAgentSettings ToSettings() => new()
    {
        Radius = AgentRadius,
        Height = AgentHeight,
        StepHeight = StepHeight,
        MaxSlope = MaxSlope,
        CellSize = CellSize,
    };
}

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
