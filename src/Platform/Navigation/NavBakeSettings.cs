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
