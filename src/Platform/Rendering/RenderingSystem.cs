using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// The rendering model's bookkeeping, the same with or without a window: the cameras, renderers and
/// lights that are switched on, the static merge built when a scene loads, the lights chosen for a
/// camera, and the visibility callbacks at the end of every frame. A drawing backend reads from it.
/// </summary>
public sealed class RenderingSystem : IEngineSystem
{
    /// <summary>Lights passed to the lighting shader per camera.</summary>
    public const int MaxLights = 8;

    /// <summary>Side of the square areas the static merge groups geometry into, in metres (so distant areas can be skipped).</summary>
    public const float BatchCellSize = 16f;

    private readonly List<Camera> cameras = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<StaticBatch> batches = [];
    private readonly List<Camera> drawOrder = [];
    private readonly List<Frustum> frustums = [];
    private readonly List<int> masks = [];
    private readonly List<Mesh> released = [];
    private readonly List<(Light light, float score)> scoredLights = [];

    public static int ScreenWidth { get; private set; } = 1280;
    public static int ScreenHeight { get; private set; } = 720;

    /// <summary>The host reports the window's size here (the headless host keeps 1280 x 720).</summary>
    public static void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>After the behaviours' late step, before the other end-of-frame systems.</summary>
    public int Order => 900;

    /// <summary>This engine's rendering system (made on first use); null without an engine.</summary>
    public static RenderingSystem? Of() => Engine.Current?.GetSystem<RenderingSystem>();

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<StaticBatch> StaticBatches => batches;

    /// <summary>What the last drawn frame cost (filled by the backend).</summary>
    public RenderStats Stats { get; } = new();

    internal void Register(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Unregister(Camera c) => cameras.Remove(c);
    internal void Register(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Unregister(Light l) => lights.Remove(l);
    // A building has thousands of renderers: each one knows its slot, so switching on and off is O(1).
    internal void Register(Renderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Unregister(Renderer r)
    {
        var i = r.RegistryIndex;
        if (i >= 0 && i < renderers.Count && renderers[i] == r)
        {
            var last = renderers[^1];
            renderers[i] = last;
            last.RegistryIndex = i;
            renderers.RemoveAt(renderers.Count - 1);
        }
        r.RegistryIndex = -1;
        if (r.IsVisible) SetVisible(r, false);
    }

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.IsActiveAndEnabled && c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>Enabled, active cameras by <see cref="Camera.Depth"/>; equal depths keep the order they were switched on in.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder() => [.. DrawOrder()];

    /// <summary>
    /// The same cameras in a list this system keeps and refills on the next call: the frame's own
    /// walks (visibility, drawing) use it so that sorting the cameras makes no garbage.
    /// </summary>
    internal List<Camera> DrawOrder()
    {
        drawOrder.Clear();
        foreach (var c in cameras)
            if (c.IsActiveAndEnabled) drawOrder.Add(c);
        // Insertion sort: stable and the list is tiny.
        for (var i = 1; i < drawOrder.Count; i++)
        {
            var x = drawOrder[i];
            var j = i - 1;
            while (j >= 0 && drawOrder[j].Depth > x.Depth) { drawOrder[j + 1] = drawOrder[j]; j--; }
            drawOrder[j + 1] = x;
        }
        return drawOrder;
    }

    // ---- Lights ----

    /// <summary>
    /// The lights a camera draws with: every enabled light whose reach touches the view, the
    /// flashlight and <see cref="Light.AlwaysDrawn"/> ones first, then the nearest by the distance from
    /// the eye to the edge of their reach, at most <paramref name="max"/>.
    /// </summary>
    public void SelectLights(Camera camera, List<Light> into, int max = MaxLights)
    {
        into.Clear();
        if (max <= 0) return;
        var frustum = camera.Frustum;
        var eye = camera.Transform.Position;
        // Called for every camera every frame: one list kept rather than a new one each time.
        var scored = scoredLights;
        scored.Clear();
        foreach (var l in lights)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            if (l.IsOnCamera || l.AlwaysDrawn) { scored.Add((l, float.NegativeInfinity)); continue; }
            var p = l.Transform.Position;
            if (!frustum.Intersects(p, l.Range)) continue;
            scored.Add((l, Vector3.Distance(eye, p) - l.Range));
        }
        scored.Sort(static (a, b) => a.score.CompareTo(b.score));
        for (var i = 0; i < scored.Count && into.Count < max; i++) into.Add(scored[i].light);
    }

    // ---- Visibility ----

    public void EndFrame()
    {
        RefreshStaticBatches();
        UpdateVisibility();
    }

    private void UpdateVisibility()
    {
        var cams = DrawOrder();
        frustums.Clear();
        masks.Clear();
        foreach (var c in cams)
        {
            frustums.Add(c.Frustum);
            masks.Add(c.CullingMask.Value);
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var bit = 1 << r.GameObject.Layer;
            var seen = false;
            var b = r.Bounds;
            for (var k = 0; k < frustums.Count && !seen; k++)
                seen = (masks[k] & bit) != 0 && frustums[k].Intersects(b);
            if (seen != r.IsVisible) SetVisible(r, seen);
        }
    }

    private static void SetVisible(Renderer r, bool visible)
    {
        r.IsVisible = visible;
        if (r.IsDestroyed) return;
        // The callbacks may add or remove components, so they run over a copy: a borrowed list, since
        // turning the view flips the visibility of hundreds of renderers a second.
        var behaviours = ScratchList.BehavioursOf(r.GameObject);
        try
        {
            foreach (var b in behaviours)
            {
                if (b.IsDestroyed) continue;
                if (visible) Lifecycle.Guard(b, "OnBecameVisible", static x => x.OnBecameVisible());
                else Lifecycle.Guard(b, "OnBecameInvisible", static x => x.OnBecameInvisible());
            }
        }
        finally { ScratchList<Behaviour>.Return(behaviours); }
    }

    // ---- Static merge ----

    public void OnSceneLoaded(Scene scene) => BuildStaticBatches(scene);

    public void OnSceneUnloaded(Scene scene)
    {
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            if (batches[i].Scene != scene) continue;
            released.AddRange(batches[i].Meshes);
            batches[i].Release();
            batches.RemoveAt(i);
        }
    }

    /// <summary>
    /// Merges the static, switched-on mesh renderers of a scene that share a material and an area.
    /// Renderers with their own material copy or a see-through material stay on their own.
    /// </summary>
    public void BuildStaticBatches(Scene? scene)
    {
        var groups = new Dictionary<(Material, int, int, int, int), StaticBatch>();
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer mr || mr.Batch is not null) continue;
            if (!mr.GameObject.IsStatic || !mr.IsActiveAndEnabled || mr.HasOwnMaterial) continue;
            if (scene is not null && mr.GameObject.Scene != scene) continue;
            var mat = mr.DrawMaterial;
            if (mat.IsTransparent) continue;
            // A mesh too big to merge, or one with bad indices, stays on its own: merged, it would be
            // left out of the merge (never drawn) or spoil the merged mesh for the whole area.
            var shape = mr.DrawMesh;
            if (shape.VertexCount > StaticBatch.MaxVertices || !shape.IsValid(out _)) continue;
            var c = mr.Bounds.Center / BatchCellSize;
            var layer = mr.GameObject.Layer;
            var key = (mat, layer, (int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!groups.TryGetValue(key, out var batch))
            {
                batch = new StaticBatch(mr.GameObject.Scene, mat, layer);
                groups[key] = batch;
                batches.Add(batch);
            }
            batch.Add(mr);
        }
        RefreshStaticBatches();
    }

    /// <summary>Rebuilds batches whose members changed; called each frame.</summary>
    public void RefreshStaticBatches()
    {
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            b.Validate();
            if (!b.Dirty) continue;
            released.AddRange(b.Rebuild());
            if (b.MemberCount == 0) batches.RemoveAt(i);
        }
    }

    /// <summary>Merged meshes that are no longer used; the backend frees their GPU copies.</summary>
    public void TakeReleasedMeshes(List<Mesh> into)
    {
        into.AddRange(released);
        released.Clear();
    }

    public void Shutdown()
    {
        foreach (var b in batches) { released.AddRange(b.Meshes); b.Release(); }
        batches.Clear();
        cameras.Clear();
        foreach (var r in renderers) r.RegistryIndex = -1;
        renderers.Clear();
        lights.Clear();
    }
}

/// <summary>Counters of the last frame drawn.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }
    public int Triangles { get; set; }
    public int BatchesDrawn { get; set; }
    public int RenderersDrawn { get; set; }
    public int LightsUsed { get; set; }
    public float FrameMilliseconds { get; set; }

    public void Clear()
    {
        DrawCalls = Triangles = BatchesDrawn = RenderersDrawn = LightsUsed = 0;
    }

    public override string ToString() =>
        $"{DrawCalls} draws, {Triangles} triangles, {BatchesDrawn} batches, {RenderersDrawn} renderers, {LightsUsed} lights, {FrameMilliseconds:0.0} ms";
}
