using System.Diagnostics;
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.Raylib;
using Hollowmere.Platform.Raylib.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Hollowmere.Bench;

/// <summary>
/// Our renderer's frame time against a bare raylib loop that draws the same boxes with the same
/// lighting shader (one DrawMesh per box, no merge, no culling), in one window, in one run.
/// BenchmarkDotNet does not suit a window, so this is a Stopwatch loop: the bench program calls
/// <see cref="Run"/> for <c>--render-ratio [--frames N] [--quality 0|2] [--rounds R] [--fog] [--screenshot FILE]</c>. Run it under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> on a machine without a display.
/// </summary>
public static class RenderRatioBenchmark
{
    public const string Switch = "--render-ratio";

    public static int Run(string[] args)
    {
        int Arg(string name, int def)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : def;
        }
        var frames = Math.Max(10, Arg("--frames", 200));
        var quality = Arg("--quality", 2);
        // The extreme difficulty's fog, so the picture is the game's worst case.
        RenderSettings.Fog = Array.IndexOf(args, "--fog") >= 0;
        if (RaylibHost.MissingDisplayReason() is { } why)
        {
            Console.Error.WriteLine(why);
            return RaylibHost.NoDisplayExitCode;
        }

        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.SetConfigFlags(0);
        RaylibApi.InitWindow(1280, 720, "Hollowmere render benchmark");
        RaylibApi.SetTargetFPS(0);
        try
        {
            using var engine = new Engine(new EngineOptions { Headless = false });
            var boxes = BenchBuilding.Build();
            var system = engine.GetSystem<RenderingSystem>();
            system.BuildStaticBatches(null);
            RenderingSystem.SetScreenSize(1280, 720);

            using var renderer = new RaylibRenderer();
            renderer.Init();
            QualitySettings.SetQualityLevel(quality);

            // Warm both paths up (uploads, shader compiles) before timing.
            OursFrames(engine, renderer, 10);
            using var bare = new BareLoop(boxes);
            bare.Frames(Camera.Main!, system, 10);

            // Alternate the two loops so that a busy machine slows both alike; compare medians.
            var rounds = Math.Max(1, Arg("--rounds", 5));
            var ours = new List<double>();
            var bareTimes = new List<double>();
            for (var r = 0; r < rounds; r++)
            {
                ours.Add(OursFrames(engine, renderer, frames));
                bareTimes.Add(bare.Frames(Camera.Main!, system, frames));
            }
            var drawCalls = system.Stats.DrawCalls;
            if (Array.IndexOf(args, "--screenshot") is var si and >= 0 && si + 1 < args.Length)
            {
                RaylibApi.BeginDrawing();
                renderer.Render(engine, 1f / 60f);
                RaylibHost.SaveScreenshot(args[si + 1]);
                RaylibApi.EndDrawing();
            }
            var oursMs = Median(ours);
            var bareMs = Median(bareTimes);
            Console.WriteLine($"render ratio at 1280x720, quality {QualitySettings.Level}{(RenderSettings.Fog ? ", fog" : "")}: {boxes.Count} boxes, {rounds} rounds of {frames} frames");
            Console.WriteLine($"  ours : {oursMs:0.00} ms/frame median ({drawCalls} draw calls, {system.StaticBatches.Count} static batches) [{string.Join(", ", ours.Select(x => x.ToString("0.0")))}]");
            Console.WriteLine($"  bare : {bareMs:0.00} ms/frame median ({boxes.Count} draw calls) [{string.Join(", ", bareTimes.Select(x => x.ToString("0.0")))}]");
            Console.WriteLine($"  ratio ours/bare = {oursMs / bareMs:0.000}");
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

    private static double OursFrames(Engine engine, RaylibRenderer renderer, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(1f / 60f);
            RaylibApi.BeginDrawing();
            renderer.Render(engine, 1f / 60f);
            RaylibApi.EndDrawing();
        }
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>The same boxes, shader and lights, drawn one call per box with raylib's own 3D mode.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly List<MeshRenderer> boxes;
        private readonly GpuCache gpu = new();
        private readonly WorldShader shader = new();
        private readonly List<Light> lights = [];

        public BareLoop(List<MeshRenderer> boxes)
        {
            this.boxes = boxes;
            gpu.Init();
            shader.Load();
        }

        public double Frames(Camera cam, RenderingSystem system, int frames)
        {
            var t = cam.Transform;
            // raylib's own right-handed camera on the game's coordinates: the picture comes out
            // mirrored left to right, which costs the same pixels and light as the right one, and
            // the faces wind the way raylib culls by default.
            var view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
            var sw = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                RaylibApi.BeginDrawing();
                RaylibApi.ClearBackground(Raylib_cs.Color.Black);
                RaylibApi.BeginMode3D(view);
                system.SelectLights(cam, lights);
                shader.SetFrame(t.Position, lights);
                foreach (var b in boxes)
                {
                    var mat = b.DrawMaterial;
                    var rm = gpu.Mesh(b.DrawMesh)!.Value;
                    var model = b.Transform.LocalToWorld;
                    RaylibApi.DrawMesh(rm, shader.Prepare(mat, gpu.Texture(mat.ResolveTexture(null))), Matrix4x4.Transpose(model));
                }
                RaylibApi.EndMode3D();
                RaylibApi.EndDrawing();
            }
            return sw.Elapsed.TotalMilliseconds / frames;
        }

        public void Dispose()
        {
            shader.Dispose();
            gpu.Dispose();
        }
    }
}

/// <summary>A two-storey block of 60 x 40 m: floor and ceiling tiles, room walls, furniture, a lamp per room.</summary>
internal static class BenchBuilding
{
    public static List<MeshRenderer> Build()
    {
        var wall = new Platform.Material("wallpaper", Platform.Color.White, "wallpaper") { WorldMapping = true, Tiling = new Vector2(0.8f) };
        var floor = new Platform.Material("wood", Platform.Color.White, "wood") { WorldMapping = true, Tiling = new Vector2(0.4f) };
        var ceiling = new Platform.Material("plaster", Platform.Color.White, "plaster") { WorldMapping = true, Tiling = new Vector2(0.5f) };
        var furniture = new Platform.Material("dark wood", new Platform.Color(0.55f, 0.45f, 0.4f), "wood") { WorldMapping = true };
        var metal = new Platform.Material("metal", Platform.Color.White, "metal") { WorldMapping = true };
        var list = new List<MeshRenderer>();
        MeshRenderer Box(Vector3 p, Vector3 s, Platform.Material m)
        {
            var go = new GameObject("box") { IsStatic = true };
            go.Transform.Position = p;
            go.Transform.LocalScale = s;
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = m;
            list.Add(r);
            return r;
        }
        for (var storey = 0; storey < 2; storey++)
        {
            var y = storey * 3.2f;
            for (var x = 0; x < 30; x++)
                for (var z = 0; z < 20; z++)
                {
                    Box(new Vector3(x * 2 + 1, y - 0.05f, z * 2 + 1), new Vector3(2, 0.1f, 2), floor);
                    Box(new Vector3(x * 2 + 1, y + 3.05f, z * 2 + 1), new Vector3(2, 0.1f, 2), ceiling);
                }
            for (var line = 0; line <= 10; line++)
                for (var seg = 0; seg < 20; seg++)
                    if (seg % 3 != 1) Box(new Vector3(line * 6, y + 1.5f, seg * 2 + 1), new Vector3(0.1f, 3, 2), wall);
            for (var line = 0; line <= 6; line++)
                for (var seg = 0; seg < 30; seg++)
                    if (seg % 3 != 1) Box(new Vector3(seg * 2 + 1, y + 1.5f, line * 6.66f), new Vector3(2, 3, 0.1f), wall);
            for (var rx = 0; rx < 10; rx++)
                for (var rz = 0; rz < 6; rz++)
                {
                    var c = new Vector3(rx * 6 + 3, y, rz * 6.66f + 3.3f);
                    Box(c + new Vector3(-1.5f, 0.4f, 1.5f), new Vector3(1.4f, 0.8f, 2), furniture);
                    Box(c + new Vector3(1.8f, 0.45f, -1.8f), new Vector3(1.2f, 0.05f, 0.7f), furniture);
                    Box(c + new Vector3(2.7f, 1.5f, 2.9f), new Vector3(0.12f, 3, 0.12f), metal);
                    var lamp = new GameObject("lamp");
                    lamp.Transform.Position = c + new Vector3(0, 2.4f, 0);
                    var l = lamp.AddComponent<Light>();
                    l.Color = new Platform.Color(1f, 0.75f, 0.45f);
                    l.Intensity = 1.6f;
                    l.Range = 6f;
                }
        }
        var cam = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(15.2f, 1.65f, 3.0f);
        cam.Transform.Rotation = VectorMath.Euler(5f, 20f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FarPlane = 80f;
        var flash = new GameObject("linterna");
        flash.Transform.SetParent(cam.Transform, false);
        var spot = flash.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Range = 12f;
        spot.Intensity = 2f;
        return list;
    }
}
