/*
 * Compiles the world's lighting program and feeds its uniforms in two rhythms: once per camera and
 * once per draw. Load comes first, since it fills the locations and the material the other methods
 * use; on failure it returns false with both unset. SetFrame then uploads eye, fog and lights, and
 * Prepare sets the values of one surface just before its mesh is drawn. Uniforms and the single
 * material keep their last values, so the order of these calls decides what a draw sees.
 */
using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;

/// <summary>The lighting program, its uniform locations and the one raylib material that carries it.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    /// <summary>
    /// Scratch arrays reused by each SetFrame call to avoid allocating per camera; index i is the
    /// same light in all four, and entries past the current count may be left over from an earlier
    /// call.
    /// </summary>
    private readonly Vector3[] lightPos = new Vector3[RenderingSystem.MaxLights];
    private readonly Vector3[] lightColor = new Vector3[RenderingSystem.MaxLights];
    private readonly Vector3[] lightDir = new Vector3[RenderingSystem.MaxLights];
    private readonly Vector4[] lightParams = new Vector4[RenderingSystem.MaxLights];

    private int locViewPos, locAmbient, locGlow, locTiling, locOffset, locWorldMapping, locUnlit, locFogOn, locFogColor, locFogDensity,
        locExposure, locLightCount, locLightPos, locLightColor, locLightDir, locLightParams;

    public Shader Shader { get; private set; }
    public RMaterial Material;

    public bool Load()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.WorldVertex, ShaderSources.WorldFragment);
        // raylib answers a program that fails to compile or link with its own default shader, which
        // it still calls valid; that answer is a failure here too.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("RaylibRenderer:: the lighting shader did not compile; the world is drawn unlit.");
            return false;
        }
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        // Shader hands out a struct copy, but Locs is a pointer, so this write lands in the table
        // that Material's copy of the shader also uses.
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = L("viewPos");
        locViewPos = L("viewPos");
        locAmbient = L("ambient");
        locGlow = L("glow");
        locTiling = L("tiling");
        locOffset = L("offset");
        locWorldMapping = L("worldMapping");
        locUnlit = L("unlit");
        locFogOn = L("fogOn");
        locFogColor = L("fogColor");
        locFogDensity = L("fogDensity");
        locExposure = L("exposure");
        locLightCount = L("lightCount");
        locLightPos = L("lightPos");
        locLightColor = L("lightColor");
        locLightDir = L("lightDir");
        locLightParams = L("lightParams");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        return true;
    }

    /// <summary>Per-camera values: the eye, ambient, fog and the chosen lights.</summary>
    public void SetFrame(Vector3 eye, IReadOnlyList<Light> lights)
    {
        Raylib.SetShaderValue(Shader, locViewPos, eye, ShaderUniformDataType.Vec3);
        var amb = RenderSettings.AmbientLight;
        Raylib.SetShaderValue(Shader, locAmbient, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogOn, RenderSettings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        var fc = RenderSettings.FogColor;
        Raylib.SetShaderValue(Shader, locFogColor, new Vector3(fc.R, fc.G, fc.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogDensity, MathF.Max(0f, RenderSettings.FogDensity), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, locExposure, 1.0f, ShaderUniformDataType.Float);
        // Lights past MaxLights are dropped in list order, so the caller must put the ones that
        // matter first.
        var count = Math.Min(lights.Count, RenderingSystem.MaxLights);
        for (var i = 0; i < count; i++)
        {
            var l = lights[i];
            var t = l.Transform;
            lightPos[i] = t.Position;
            lightColor[i] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            lightDir[i] = t.Forward;
            // A 60 degree spot with range 10 gives (10, cos 30 = 0.866, cos 13.5 = 0.972, 1 + cos
            // 66 = 1.407); a point light has 0 in the last place.
            lightParams[i] = SpotCone.Params(l.Range, l.SpotAngle, l.Type == LightType.Spot);
        }
        Raylib.SetShaderValue(Shader, locLightCount, count, ShaderUniformDataType.Int);
        // The zero count is uploaded before this return, otherwise the program would keep the
        // previous camera's count.
        if (count == 0) return;
        Raylib.SetShaderValueV<Vector3>(Shader, locLightPos, lightPos, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<Vector3>(Shader, locLightColor, lightColor, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<Vector3>(Shader, locLightDir, lightDir, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<Vector4>(Shader, locLightParams, lightParams, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Per-draw values from a material; returns the raylib material ready for DrawMesh.</summary>
    public RMaterial Prepare(Platform.Material m, Raylib_cs.Texture2D texture, Vector2 tilingOverride = default)
    {
        // Maps is a pointer shared by all copies of Material, so a returned material shows this
        // texture only until the next Prepare; draw with it first.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Conversions.ToRaylib(m.Color);
        var g = m.GlowColor;
        Raylib.SetShaderValue(Shader, locGlow, new Vector3(g.R, g.G, g.B), ShaderUniformDataType.Vec3);
        // An override of (0, 0) equals default and counts as none. Any other, such as (1, -1) for
        // text panels, replaces the material's tiling and also zeroes its offset.
        Raylib.SetShaderValue(Shader, locTiling, tilingOverride == default ? m.Tiling : tilingOverride, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, locOffset, tilingOverride == default ? m.Offset : Vector2.Zero, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, locWorldMapping, m.WorldMapping ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, locUnlit, m.IsUnlit ? 1 : 0, ShaderUniformDataType.Int);
        return Material;
    }

    public void Dispose()
    {
        // Id is 0 before Load and after a first Dispose, so a repeated call does nothing.
        if (Shader.Id == 0) return;
        Raylib.UnloadShader(Shader);
        // Only the map array is freed here; the albedo texture in it came from Prepare's caller,
        // which still owns it.
        if (Material.Maps != null) Raylib.MemFree(Material.Maps);
        Material = default;
        Shader = default;
    }
}
