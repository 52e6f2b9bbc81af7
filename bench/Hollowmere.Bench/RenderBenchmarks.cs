using System.Diagnostics;
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Raylib;
using Hollowmere.Platform.Raylib.Rendering;
using Hollowmere.Testing;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Hollowmere.Bench;

/// <summary>
/// Our renderer against a bare raylib loop doing the same drawing, on the real building: each
/// chapter's scene from the player's eyes where the chapter starts, and chapter 1 from some of the
/// scene's debug views (larger rooms, more of the building in view). The bare loop draws the same
/// merged meshes and the same single meshes, culled by the same view volume, with the same lighting
/// shader, the same chosen lights, into a picture of the same size (quality 0 draws half the width
/// and height) and through the same picture pass, using the renderer's own uploaded meshes, textures,
/// shader programs and picture target; so the ratio is what our renderer's own work costs, not
/// batching, resolution or where the GPU objects happen to lie. BenchmarkDotNet does not suit a window, so this is a Stopwatch
/// loop: the bench program calls <see cref="Run"/> for
/// <c>--render-ratio [--frames N] [--rounds R] [--quality 0|2] [--chapter 1-4] [--views A,B] [--fog] [--screenshot FILE]</c>
/// (by default both qualities, all four chapters and the lobby and corridor views). Run it under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> on a machine without a display.
/// </summary>
public static class RenderRatioBenchmark
{
    public const string Switch = "--render-ratio";
    private const int Width = 1280, Height = 720;

    public static int Run(string[] args)
    {
        var frames = Math.Max(10, BenchArgs.Int(args, "--frames", 60));
        var rounds = Math.Max(2, BenchArgs.Int(args, "--rounds", 8));
        int[] qualities = BenchArgs.Int(args, "--quality", -1) is var q and >= 0 ? [q] : [0, 2];
        int[] chapters = BenchArgs.Int(args, "--chapter", -1) is var c and >= 1 ? [c] : [1, 2, 3, 4];
        var vi = Array.IndexOf(args, "--views");
        var views = vi >= 0 && vi + 1 < args.Length ? args[vi + 1].Split(',', StringSplitOptions.RemoveEmptyEntries) : ["Lobby", "Corridor"];
        // Each chapter from where it starts, then chapter 1 from each view.
        var shots = chapters.Select(ch => (chapter: ch, view: (string?)null)).Concat(views.Select(v => (chapter: 1, view: (string?)v))).ToList();
        if (RaylibHost.MissingDisplayReason() is { } why)
        {
            Console.Error.WriteLine(why);
            return RaylibHost.NoDisplayExitCode;
        }

        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.SetConfigFlags(0);
        RaylibApi.InitWindow(Width, Height, "Hollowmere render benchmark");
        RaylibApi.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"render ratio at {Width}x{Height}, {rounds} rounds of {frames} frames per loop, the loops taking turns frame by frame{(BenchArgs.Flag(args, "--fog") ? ", fog" : "")}");
            Console.WriteLine("  ratio: median of the rounds' ours/bare; control: the same for a second bare loop against the first");
            Console.WriteLine("  frame               quality picture   ours ms   bare ms   ratio control   draws  triangles  batches  renderers  lights  (bare draws)  ours' garbage a frame");
            foreach (var (chapter, view) in shots)
            {
                using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = chapter);
                game.Seconds(1f);
                if (view is not null)
                {
                    var pose = game.Object("/DebugViews/" + view).Transform;
                    Camera.Main!.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
                    game.Engine.GetSystem<RenderingSystem>().EndFrame();
                }
                var label = view is null ? $"chapter {chapter} start" : $"chapter 1 {view}";
                // The extreme difficulty's fog, when asked, so the picture is the game's worst case.
                if (BenchArgs.Flag(args, "--fog")) RenderSettings.Fog = true;
                RenderingSystem.SetScreenSize(Width, Height);
                using var renderer = new RaylibRenderer();
                renderer.Init();
                using var bare = new BareLoop(game.Engine, renderer);
                using var control = new BareLoop(game.Engine, renderer);
                foreach (var quality in qualities)
                {
                    QualitySettings.SetQualityLevel(quality);
                    // Both warmed up (uploads, shader compiles, the picture target) before timing.
                    OursFrames(game.Engine, renderer, 10);
                    bare.Frames(10);
                    control.Frames(10);
                    // Three loops: ours, the bare loop and a second bare loop, one frame of each in turn
                    // (the order turning every frame), so that a busy machine weighs on all alike. The
                    // second bare loop is the control: bare against bare shows how far two identical
                    // loops differ on this machine now, the margin any ratio is read against.
                    var ours = new List<double>();
                    var bareTimes = new List<double>();
                    var ratios = new List<double>();
                    var noise = new List<double>();
                    for (var r = 0; r < rounds; r++)
                    {
                        double o = 0, b = 0, b2 = 0;
                        for (var f = 0; f < frames; f++)
                        {
                            for (var k = 0; k < 3; k++)
                            {
                                switch ((f + k) % 3)
                                {
                                    case 0: o += OursFrames(game.Engine, renderer, 1); break;
                                    case 1: b += bare.Frames(1); break;
                                    default: b2 += control.Frames(1); break;
                                }
                            }
                        }
                        ours.Add(o / frames);
                        bareTimes.Add(b / frames);
                        ratios.Add(o / b);
                        noise.Add(b2 / b);
                    }
                    var stats = game.Engine.GetSystem<RenderingSystem>().Stats;
                    // The garbage our renderer leaves per frame, which the headless frame benchmarks cannot see.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    OursFrames(game.Engine, renderer, frames);
                    var garbage = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
                    var w = (int)(Width * QualitySettings.ResolutionScale);
                    var h = (int)(Height * QualitySettings.ResolutionScale);
                    Console.WriteLine($"  {label,-19} {quality,7} {w,4}x{h,-4} {Median(ours),8:0.00}  {Median(bareTimes),8:0.00}  {Median(ratios),6:0.000}  {Median(noise),6:0.000}  {stats.DrawCalls,6} {stats.Triangles,10} {stats.BatchesDrawn,8} {stats.RenderersDrawn,10} {stats.LightsUsed,7}  ({bare.DrawCalls})  {garbage,5:0} B");
                }
                if (Array.IndexOf(args, "--screenshot") is var si and >= 0 && si + 1 < args.Length)
                {
                    RaylibApi.BeginDrawing();
                    renderer.Render(game.Engine, 1f / 60f);
                    var file = shots.Count == 1 ? args[si + 1] : Path.ChangeExtension(args[si + 1], $".{label.Replace(' ', '-')}.png");
                    RaylibHost.SaveScreenshot(file);
                    RaylibApi.EndDrawing();
                    // The bare loop's picture beside it, to see that both draw the same thing.
                    bare.Frames(1, Path.ChangeExtension(file, ".bare.png"));
                }
            }
            return 0;
        }
        finally
        {
            RaylibApi.CloseWindow();
        }
    }

    private static double Median(List<double> xs)
    {
        var sorted = xs.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>The game's renderer alone: the scene stands still, as it does for the bare loop.</summary>
    private static double OursFrames(Engine engine, RaylibRenderer renderer, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            RaylibApi.BeginDrawing();
            renderer.Render(engine, 1f / 60f);
            RaylibApi.EndDrawing();
        }
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// The least code that draws what our renderer draws: the main camera's view, the merged meshes
    /// and the single meshes inside its view volume, lit by the same lights, into the same picture.
    /// </summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Engine engine;
        private readonly RenderingSystem system;
        private readonly RaylibRenderer renderer;
        private readonly GpuCache gpu;
        private readonly WorldShader shader;
        private readonly PostPass post;
        private readonly List<Light> lights = [];
        private readonly List<(float distance, MeshRenderer renderer)> seeThrough = [];
        private float time;

        /// <summary>Draws with the renderer's own uploaded meshes, textures, shaders and picture target.</summary>
        public BareLoop(Engine engine, RaylibRenderer renderer)
        {
            this.engine = engine;
            this.renderer = renderer;
            system = engine.GetSystem<RenderingSystem>();
            gpu = renderer.Gpu;
            shader = renderer.World;
            post = renderer.Post;
        }

        /// <summary>Draw calls of the last frame.</summary>
        public int DrawCalls { get; private set; }

        public double Frames(int frames, string? screenshot = null)
        {
            var cam = Camera.Main!;
            var scale = QualitySettings.ResolutionScale;
            var smooth = QualitySettings.AntiAliasing > 0;
            var useTarget = scale < 0.999f || smooth;
            var w = Math.Max(1, (int)(Width * scale));
            var h = Math.Max(1, (int)(Height * scale));
            var target = useTarget ? renderer.PictureTarget(w, h) : default;
            var t = cam.Transform;
            var eye = t.Position;
            var aspect = w / (float)h;
            var sw = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                time += 1f / 60f;
                var calls = 0;
                RaylibApi.BeginDrawing();
                if (useTarget) RaylibApi.BeginTextureMode(target);
                RaylibApi.ClearBackground(Conversions.ToRaylib(RenderSettings.Fog ? RenderSettings.FogColor : cam.BackgroundColor));
                var frustum = Frustum.FromCamera(eye, t.Rotation, cam.FieldOfView, aspect, cam.NearPlane, cam.FarPlane);
                Begin3D(ClipSpace.Perspective(cam.FieldOfView, aspect, cam.NearPlane, cam.FarPlane), ClipSpace.View(eye, t.Forward, t.Up));
                system.SelectLights(cam, lights);
                shader.SetFrame(eye, lights);
                var mask = cam.CullingMask.Value;
                foreach (var batch in system.StaticBatches)
                {
                    if ((mask & (1 << batch.Layer)) == 0 || !frustum.Intersects(batch.Bounds)) continue;
                    var material = shader.Prepare(batch.Material, gpu.Texture(batch.Material.ResolveTexture(engine.Content)));
                    foreach (var m in batch.Meshes)
                    {
                        if (gpu.Mesh(m) is not { } rm) continue;
                        RaylibApi.DrawMesh(rm, material, Matrix4x4.Identity);
                        calls++;
                    }
                }
                // The single meshes: opaque ones now, see-through ones afterwards far to near without
                // writing depth, as any renderer must for blending to come out right.
                seeThrough.Clear();
                foreach (var r in system.Renderers)
                {
                    if (r is not MeshRenderer { Batch: null } mr || !mr.IsActiveAndEnabled) continue;
                    if ((mask & (1 << mr.GameObject.Layer)) == 0 || !frustum.Intersects(mr.Bounds)) continue;
                    if (mr.DrawMaterial.IsTransparent) seeThrough.Add((Vector3.DistanceSquared(eye, mr.Bounds.Center), mr));
                    else calls += Draw(mr);
                }
                seeThrough.Sort(static (a, b) => b.distance.CompareTo(a.distance));
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                foreach (var (_, mr) in seeThrough) calls += Draw(mr);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                End3D();
                if (useTarget) RaylibApi.EndTextureMode();
                post.Draw(useTarget ? target.Texture : null, Width, Height, time, smooth);
                if (screenshot is not null && f == frames - 1) RaylibHost.SaveScreenshot(screenshot);
                RaylibApi.EndDrawing();
                DrawCalls = calls;
            }
            return sw.Elapsed.TotalMilliseconds / frames;
        }

        private int Draw(MeshRenderer mr)
        {
            if (gpu.Mesh(mr.DrawMesh) is not { } rm) return 0;
            var mat = mr.DrawMaterial;
            RaylibApi.DrawMesh(rm, shader.Prepare(mat, gpu.Texture(mat.ResolveTexture(engine.Content))), Matrix4x4.Transpose(mr.Transform.LocalToWorld));
            return 1;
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

        public void Dispose()
        {
            // Everything it draws with belongs to the renderer.
        }
    }
}
