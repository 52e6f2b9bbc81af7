/*
 * Compiles the picture shader and uses it to draw a quad over the whole window. Load must run
 * before Draw, as it sets the shader, the uniform locations and the white texture. Draw then
 * either stretches the given scene over the window or, without one, lays a darkening layer over
 * what is already there. If the shader failed or effects are switched off, the scene is still
 * drawn plainly, and with no scene nothing is drawn.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>The final picture pass: scales the low-resolution world up, smooths edges when asked, darkens the corners, adds grain.</summary>
internal sealed class PostPass : IDisposable
{
    private Shader shader;
    private bool ok;
    private Texture2D white;
    private int locResolution, locTime, locVignette, locGrain, locHasScene, locSmooth;

    /// <summary>
    /// Share of brightness lost where the darkening is full: 0.45 leaves 0.55 in the corners.
    /// </summary>
    public float Vignette { get; set; } = 0.45f;
    /// <summary>
    /// Noise from 0 to 1 scales this, so 0.06 dims a pixel by at most 6 percent.
    /// </summary>
    public float Grain { get; set; } = 0.06f;

    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.PostFragment);
        // A program that fails comes back as raylib's default shader, which it still calls valid.
        ok = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!ok) Log.Warning("RaylibRenderer:: the picture pass shader did not compile; drawing without vignette and grain.");
        // These names must match the uniforms in PostFragment; a name that is not found gives -1
        // and its value is ignored.
        locResolution = Raylib.GetShaderLocation(shader, "resolution");
        locTime = Raylib.GetShaderLocation(shader, "time");
        locVignette = Raylib.GetShaderLocation(shader, "vignette");
        locGrain = Raylib.GetShaderLocation(shader, "grain");
        locHasScene = Raylib.GetShaderLocation(shader, "hasScene");
        locSmooth = Raylib.GetShaderLocation(shader, "smoothEdges");
        // Stands in for the scene texture when there is none, so there is still something to draw
        // a quad with.
        var img = Raylib.GenImageColor(4, 4, RColor.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>Draws <paramref name="scene"/> over the whole window (or only darkens it when null).</summary>
    public void Draw(Texture2D? scene, int width, int height, float time, bool smoothEdges = false)
    {
        var enabled = ok && QualitySettings.PostEffects;
        if (enabled)
        {
            Raylib.SetShaderValue(shader, locResolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, locTime, time, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locVignette, Vignette, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locGrain, Grain, ShaderUniformDataType.Float);
            // Chooses the shader's output: 1 multiplies the scene's colour, 0 writes black whose
            // alpha is the darkening.
            Raylib.SetShaderValue(shader, locHasScene, scene is null ? 0 : 1, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(shader, locSmooth, smoothEdges ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.BeginShaderMode(shader);
        }
        if (scene is { } tex)
        {
            // Render textures are stored upside down: a negative source height turns them back.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RColor.White);
        }
        else if (enabled)
        {
            // The texture's colour does not reach the screen; normal alpha blending of the
            // shader's black darkens the picture underneath.
            Raylib.DrawTexturePro(white, new Rectangle(0, 0, white.Width, white.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RColor.White);
        }
        if (enabled) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        if (white.Id != 0) Raylib.UnloadTexture(white);
        shader = default;
        white = default;
    }
}
