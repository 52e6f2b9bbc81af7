namespace Hollowmere.Platform;

/// <summary>
/// The body the walkable surface is baked for, and the grid it is baked on. One agent type serves the
/// whole building, so the bake keeps one surface.
/// </summary>
public sealed record NavAgentSettings
{
    /// <summary>The building's walking body: 1.6 high, 0.4 wide each side, 0.3 steps, 35 degree slopes.</summary>
    public static readonly NavAgentSettings Walker = new();

    public float Radius { get; init; } = 0.4f;
    public float Height { get; init; } = 1.6f;

    /// <summary>The largest rise between neighbouring cells that still counts as one walk.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Degrees from level; steeper faces are walls.</summary>
    public float MaxSlope { get; init; } = 35f;

    /// <summary>The side of one grid cell in metres; smaller is finer and slower to bake.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Settings with the odd values replaced, so a bad scene value never breaks the bake.</summary>
    internal NavAgentSettings Sanitized()
    {
        static float Pick(string name, float v, float min, float max, float fallback)
        {
            if (float.IsFinite(v) && v >= min && v <= max) return v;
            Log.Warning($"NavigationSystem:: the agent's {name} {v} is outside {min} to {max}; {fallback} is used.");
            return fallback;
        }
        return new NavAgentSettings
        {
            Radius = Pick(nameof(Radius), Radius, 0f, 10f, Walker.Radius),
            Height = Pick(nameof(Height), Height, 0.05f, 20f, Walker.Height),
            StepHeight = Pick(nameof(StepHeight), StepHeight, 0f, 5f, Walker.StepHeight),
            MaxSlope = Pick(nameof(MaxSlope), MaxSlope, 0f, 89f, Walker.MaxSlope),
            CellSize = Pick(nameof(CellSize), CellSize, 0.02f, 2f, Walker.CellSize),
        };
    }
}
