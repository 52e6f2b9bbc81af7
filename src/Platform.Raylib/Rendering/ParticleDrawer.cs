/*
 * Draws an emitter's particles as quads in raylib's immediate mode, all sharing one round gradient
 * texture that Init must create first. Draw takes the camera's right and up axes, so the quads
 * face the viewer, and tints each one with LightAt, which sums ambient light and the given lights
 * at the particle's position. Lighting is worked out once per particle on the CPU, and the whole
 * emitter counts as one draw call.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>Draws particles as soft camera-facing sprites, tinted by the light where each one floats.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private Texture2D soft;

    public void Init()
    {
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, RColor.White, new RColor(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(soft, Raylib_cs.TextureFilter.Bilinear);
    }

    public void Draw(ParticleEmitter e, Transform camera, IReadOnlyList<Light> lights, RenderStats stats)
    {
        var list = e.Particles;
        if (list.Length == 0) return;
        var right = camera.Right;
        var up = camera.Up;
        // Sends what is already queued before culling changes, or those earlier vertices would be
        // drawn with this state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (e.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in list)
        {
            var t = p.Age / p.Life;
            // Half the size, because the corners lie s either side of the centre.
            var s = e.SizeAt(t) * 0.5f;
            var a = e.AlphaAt(t);
            var lit = LightAt(p.Position, lights);
            var c = e.Color;
            // Light can reach the square root of 1.5, about 1.22, so a channel of 0.9 becomes 281
            // and Byte clamps it to 255.
            var col = new RColor(Byte(c.R * lit.X), Byte(c.G * lit.Y), Byte(c.B * lit.Z), Byte(a));
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Corner(p.Position - right * s + up * s, 0, 0);
            Corner(p.Position - right * s - up * s, 0, 1);
            Corner(p.Position + right * s - up * s, 1, 1);
            Corner(p.Position + right * s + up * s, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads are only queued until now; they must go out while culling is off and the blend
        // mode still holds.
        Rlgl.DrawRenderBatchActive();
        if (e.Additive) Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
        stats.RenderersDrawn++;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Adding a half rounds to nearest: 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>The lamps' light reaching a point, the same fall-off as the world shader, kept in display range.</summary>
    private static Vector3 LightAt(Vector3 p, IReadOnlyList<Light> lights)
    {
        var amb = RenderSettings.AmbientLight;
        // The constant keeps particles visible without lamps: with black ambient the result is the
        // root of 0.08, about 0.28.
        var sum = new Vector3(amb.R, amb.G, amb.B) * 3f + new Vector3(0.08f);
        foreach (var l in lights)
        {
            var d = Vector3.Distance(l.Transform.Position, p);
            if (d >= l.Range) continue;
            var spot = l.Type == LightType.Spot;
            var att = SpotCone.Attenuation(d / l.Range, spot);
            if (spot)
            {
                // Cosine of the angle between the beam's axis and the direction to the particle, 1
                // at the beam's centre.
                var c = Vector3.Dot(Vector3.Normalize(p - l.Transform.Position), l.Transform.Forward);
                att *= SpotCone.Beam(SpotCone.Params(l.Range, l.SpotAngle, true), c);
            }
            sum += new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity * att;
        }
        // Light in display terms: a square root lifts the dim values as the world shader's gamma does.
        return new Vector3(MathF.Sqrt(MathF.Min(sum.X, 1.5f)), MathF.Sqrt(MathF.Min(sum.Y, 1.5f)), MathF.Sqrt(MathF.Min(sum.Z, 1.5f)));
    }

    public void Dispose()
    {
        if (soft.Id != 0) Raylib.UnloadTexture(soft);
        soft = default;
    }
}
