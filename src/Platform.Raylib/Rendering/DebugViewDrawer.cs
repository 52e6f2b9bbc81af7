using Raylib_cs;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;

/// <summary>Draws the debug view's lines over the world, through walls.</summary>
internal static class DebugViewDrawer
{
    public static void Draw(DebugLines lines)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var (a, b, color) in lines.Lines) Raylib.DrawLine3D(a, b, Conversions.ToRaylib(color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
