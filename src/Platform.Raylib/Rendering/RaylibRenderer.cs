using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// Draws the rendering model with raylib: every enabled camera in depth order (the static merge
/// first, then single renderers, world text, then see-through things and particles far to near),
/// into a smaller picture at low quality that is scaled up, then the vignette and grain pass.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly GpuCache gpu = new();
    private readonly WorldShader world = new();
    private readonly PostPass post = new();
    private readonly ParticleDrawer particles = new();
    private readonly WorldTextDrawer texts = new();
    private readonly List<Light> chosenLights = [];
    private readonly List<(float distance, Renderer renderer)> transparent = [];
    private bool shaderOk;
    private RenderTexture2D target;
    private int targetW, targetH;
    private float time;

    /// <summary>The font world text panels are painted with (null: raylib's built-in font).</summary>
    public static Font? WorldTextFont { get => WorldTextDrawer.Font; set => WorldTextDrawer.Font = value; }

    /// <summary>Shown with F3: colliders, triggers and other debug sources.</summary>
    public bool DebugView { get => Platform.DebugView.Enabled; set => Platform.DebugView.Enabled = value; }

    public void Init()
    {
        gpu.Init();
        shaderOk = world.Load();
        post.Load();
        particles.Init();
        TextureLibrary.WarmUp();
    }

    // The renderer's GPU objects, for the benchmark's bare loop: drawing with the very same meshes,
    // textures, shader program and picture, it differs from this renderer only in the code around them.
    internal GpuCache Gpu => gpu;
    internal WorldShader World => world;
    internal PostPass Post => post;

    internal RenderTexture2D PictureTarget(int w, int h)
    {
        EnsureTarget(w, h);
        return target;
    }

    /// <summary>Draws one frame of every camera into the current window (between BeginDrawing and EndDrawing).</summary>
    public void Render(Engine engine, float deltaTime)
    {
        time += deltaTime;
        var system = engine.GetSystem<RenderingSystem>();
        var stats = system.Stats;
        stats.Clear();
        gpu.Release(system);
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var scale = QualitySettings.ResolutionScale;
        // The world is smoothed in the picture pass whenever anti-aliasing is on: a window's
        // multisampling hint is not always granted (Xvfb's visuals have none), and the low-quality
        // path draws into a picture that has no samples anyway. The window's samples, when it has
        // them, still smooth the UI drawn over it.
        var smooth = QualitySettings.AntiAliasing > 0;
        var useTarget = scale < 0.999f || smooth;
        var w = Math.Max(1, (int)(sw * scale));
        var h = Math.Max(1, (int)(sh * scale));
        if (useTarget) EnsureTarget(w, h);
        // A minimised window reports no pixels; the cameras still need a shape to cull and project with.
        else { w = Math.Max(1, sw); h = Math.Max(1, sh); }

        // Panels paint into their own textures, which cannot happen inside another target.
        texts.Paint(system, gpu);
        if (useTarget) Raylib.BeginTextureMode(target);
        var cameras = system.DrawOrder();
        if (cameras.Count == 0) Raylib.ClearBackground(RColor.Black);
        foreach (var cam in cameras) DrawCamera(engine, system, cam, w, h, stats);
        if (useTarget) Raylib.EndTextureMode();

        post.Draw(useTarget ? target.Texture : null, sw, sh, time, smooth);
        if (DebugView) DrawDebugText(stats, sw);
    }

    private void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && targetW == w && targetH == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        // Bilinear scaling up keeps the low-resolution picture soft rather than blocky.
        Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        targetW = w;
        targetH = h;
    }

    private void DrawCamera(Engine engine, RenderingSystem system, Camera cam, int w, int h, RenderStats stats)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(Conversions.ToRaylib(RenderSettings.Fog ? RenderSettings.FogColor : cam.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                // glClear honours the colour mask, so this clears depth and keeps the picture.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        var t = cam.Transform;
        var eye = t.Position;
        var aspect = w / (float)Math.Max(1, h);
        var frustum = Frustum.FromCamera(eye, t.Rotation, cam.FieldOfView, aspect, cam.NearPlane, cam.FarPlane);
        var mask = cam.CullingMask.Value;

        Begin3D(Conversions.Perspective(cam.FieldOfView, aspect, cam.NearPlane, cam.FarPlane), Conversions.View(eye, t.Forward, t.Up));
        system.SelectLights(cam, chosenLights);
        stats.LightsUsed = Math.Max(stats.LightsUsed, chosenLights.Count);
        if (shaderOk) world.SetFrame(eye, chosenLights);

        // The merged static geometry.
        // Walked by index: the read-only views would box an enumerator per camera per frame.
        var batches = system.StaticBatches;
        for (var bi = 0; bi < batches.Count; bi++)
        {
            var batch = batches[bi];
            if ((mask & (1 << batch.Layer)) == 0 || !frustum.Intersects(batch.Bounds)) continue;
            var mat = batch.Material;
            var tex = gpu.Texture(mat.ResolveTexture(engine.Content));
            var meshes = batch.Meshes;
            for (var mi = 0; mi < meshes.Count; mi++)
            {
                var m = meshes[mi];
                if (gpu.Mesh(m) is not { } rm) continue;
                Raylib.DrawMesh(rm, PrepareMaterial(mat, tex), Matrix4x4.Identity);
                stats.DrawCalls++;
                stats.Triangles += m.TriangleCount;
            }
            stats.BatchesDrawn++;
        }

        transparent.Clear();
        var renderers = system.Renderers;
        for (var ri = 0; ri < renderers.Count; ri++)
        {
            var r = renderers[ri];
            if (!r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (r is MeshRenderer { Batch: not null }) continue;
            if (!frustum.Intersects(r.Bounds)) continue;
            switch (r)
            {
                case MeshRenderer mr when mr.DrawMaterial.IsTransparent:
                case ParticleEmitter:
                    transparent.Add((Vector3.DistanceSquared(eye, r.Bounds.Center), r));
                    break;
                case MeshRenderer mr:
                    DrawMeshRenderer(engine, mr, stats);
                    break;
                case WorldText wt:
                    texts.Draw(wt, gpu, world, shaderOk, stats);
                    break;
            }
        }

        // See-through surfaces and particles, far to near, without writing depth.
        transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in transparent)
        {
            if (r is MeshRenderer mr) DrawMeshRenderer(engine, mr, stats);
            else if (r is ParticleEmitter pe) particles.Draw(pe, t, chosenLights, stats);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        if (DebugView && cam == system.MainCamera) DebugViewDrawer.Draw(Platform.DebugView.Collect());
        End3D();
    }

    private void DrawMeshRenderer(Engine engine, MeshRenderer mr, RenderStats stats)
    {
        var mesh = mr.DrawMesh;
        if (gpu.Mesh(mesh) is not { } rm) return;
        var mat = mr.DrawMaterial;
        var tex = gpu.Texture(mat.ResolveTexture(engine.Content));
        var model = mr.Transform.LocalToWorld;
        // A mirroring scale turns the faces inside out; swap which side is culled for it.
        var mirrored = model.GetDeterminant() < 0f;
        if (mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.SetCullFace(1); }
        Raylib.DrawMesh(rm, PrepareMaterial(mat, tex), Conversions.ToRaylib(model));
        if (mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.SetCullFace(0); }
        stats.DrawCalls++;
        stats.RenderersDrawn++;
        stats.Triangles += mesh.TriangleCount;
    }

    private unsafe Raylib_cs.Material PrepareMaterial(Platform.Material mat, Raylib_cs.Texture2D tex)
    {
        if (shaderOk) return world.Prepare(mat, tex);
        var m = world.Material;
        if (m.Maps == null) m = Raylib.LoadMaterialDefault();

        {
            m.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            m.Maps[(int)MaterialMapIndex.Albedo].Color = Conversions.ToRaylib(mat.Color);
        }
        world.Material = m;
        return m;
    }

    private static void Begin3D(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // The view mirrors z, so the faces that look at the camera wind the other way round.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private static void DrawDebugText(RenderStats stats, int screenWidth)
    {
        var text = $"F3 debug  {Raylib.GetFPS()} fps  {stats}";
        Raylib.DrawRectangle(8, 8, Math.Min(screenWidth - 16, Raylib.MeasureText(text, 16) + 12), 24, new RColor(0, 0, 0, 170));
        Raylib.DrawText(text, 14, 12, 16, new RColor(180, 255, 190, 255));
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        texts.Dispose();
        particles.Dispose();
        post.Dispose();
        world.Dispose();
        gpu.Dispose();
    }
}
