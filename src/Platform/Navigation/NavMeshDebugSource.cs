using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>Outlines the walkable surface in the debug view: floors in blue, vents in violet, slopes at their heights.</summary>
public sealed class NavMeshDebugSource : IDebugGeometrySource
{
    public static readonly Color Floor = new(0.25f, 0.55f, 1f);
    public static readonly Color Vent = new(0.8f, 0.35f, 1f);
    private const float Lift = 0.03f;

    private NavRegion[] cached = [];
    private (int bake, int carve) version = (-1, -1);

    public void CollectDebugLines(DebugLines lines)
    {
        if (Engine.Current is not { } engine) return;
        // Scenes without agents never bake; the debug view bakes on demand so the surface can be checked anyway.
        var nav = engine.GetSystem<NavigationSystem>();
        if (!nav.IsBaked) nav.Bake();
        // The rectangles change only on a bake or a carve; rebuilding them every frame would waste the frame.
        if (version != (nav.BakeVersion, nav.CarveVersion))
        {
            cached = [.. nav.Regions()];
            version = (nav.BakeVersion, nav.CarveVersion);
        }
        foreach (var r in cached)
        {
            var color = r.Area == NavMesh.VentArea ? Vent : Floor;
            var y0 = r.Min.Y + Lift;
            var y1 = r.Max.Y + Lift;
            // A sloped rectangle rises along its longer side, which is how stair flights are laid out.
            var alongZ = r.Max.Z - r.Min.Z >= r.Max.X - r.Min.X;
            var a = new Vector3(r.Min.X, y0, r.Min.Z);
            var b = new Vector3(r.Max.X, alongZ ? y0 : y1, r.Min.Z);
            var c = new Vector3(r.Max.X, y1, r.Max.Z);
            var d = new Vector3(r.Min.X, alongZ ? y1 : y0, r.Max.Z);
            lines.Line(a, b, color);
            lines.Line(b, c, color);
            lines.Line(c, d, color);
            lines.Line(d, a, color);
        }
    }
}
