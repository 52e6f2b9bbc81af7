using System.Diagnostics;
using System.Numerics;
using Hollowmere.Platform.Navigation;

namespace Hollowmere.Platform;

/// <summary>One cell of the walkable surface, for the debug view: its middle on the floor, side, area, carved state.</summary>
public readonly record struct NavWalkableCell(Vector3 Position, float Size, int Area, bool Carved);

/// <summary>A rectangle of walkable cells of one area: x/z from Min to Max, floor heights from Min.Y to Max.Y.</summary>
public readonly record struct NavRegion(Vector3 Min, Vector3 Max, int Area);

/// <summary>
/// Navigation: bakes the walkable surface from the static colliders when a scene loads, keeps the
/// carving of obstacles up to date, answers surface queries and moves the agents after the frame step.
/// </summary>
public sealed partial class NavigationSystem : IEngineSystem
{
    /// <summary>How far a path's start or end may lie from the surface: across, below (a body's pivot above its feet) and above.</summary>
    private const float EndReach = 1.0f, EndBelow = 2.0f, EndAbove = 0.5f;

    /// <summary>Seconds between two re-carvings of an obstacle that keeps moving.</summary>
    private const float RecarveInterval = 0.1f;

    private readonly List<NavMeshAgent> agents = [];
    private readonly List<NavMeshObstacle> obstacles = [];
    private readonly List<NavMeshAgent> stepScratch = [];
    private readonly List<int> carveScratch = [];
    private readonly List<Vector3> leftScratch = [];
    private readonly List<Vector3> rightScratch = [];
    private NavSurface? surface;
    private NavGraph? graph;
    private PathSearch? search;
    private int[] carveCount = [];
    private bool[] carved = [];
    private bool rebakeWanted;

    public int Order => 50;

    /// <summary>The agent the surface is baked for, unless the scene holds a <see cref="NavBakeSettings"/>.</summary>
    public NavAgentSettings Settings { get; set; } = NavAgentSettings.Walker;

    /// <summary>Layers (bits) whose colliders are level geometry; the scene's <see cref="NavBakeSettings"/> can narrow it.</summary>
    public int BakeLayers { get; set; } = -1;

    /// <summary>The agent the current surface was baked for.</summary>
    public NavAgentSettings BakedSettings => surface?.Settings ?? Settings;

    public bool IsBaked => surface is not null;

    /// <summary>Grows on every bake; agents re-plan when it changes.</summary>
    public int BakeVersion { get; private set; }

    /// <summary>Grows on every change of the carved cells; agents check their paths when it changes.</summary>
    public int CarveVersion { get; private set; }

    /// <summary>Paths planned so far (agents and queries), for tests that check nothing plans every frame.</summary>
    internal int PathsPlanned { get; private set; }

    /// <summary>Milliseconds the last bake took.</summary>
    public double LastBakeMilliseconds { get; private set; }

    /// <summary>Cost per metre of each area index (1 unless set through <see cref="NavMesh.SetAreaCost"/>).</summary>
    internal float[] AreaCost { get; } = Enumerable.Repeat(1f, 32).ToArray();

    // Queries read the surface as the last carving sync left it: obstacles are synced once a frame
    // (and at once when one is switched on or off), never by a query. Only a missing bake is made here.
    internal NavSurface? Surface
    {
        get { EnsureBaked(); return surface; }
    }

    internal NavGraph? Graph
    {
        get { EnsureBaked(); return graph; }
    }

    // ---- Baking ----

    /// <summary>Bakes the surface of every loaded scene now (tests, and after additive loads).</summary>
    public void Bake()
    {
        var engine = Engine.Current;
        Bake(engine is null ? [] : engine.Scenes.AllObjects());
    }

    /// <summary>Bakes the surface of the given objects now.</summary>
    public void Bake(IEnumerable<GameObject> objects)
    {
        var list = objects as IReadOnlyCollection<GameObject> ?? objects.ToList();
        var sceneSettings = list.Select(o => o.IsDestroyed ? null : o.GetComponent<NavBakeSettings>()).FirstOrDefault(s => s is not null);
        var settings = sceneSettings?.ToSettings() ?? Settings;
        var layers = sceneSettings?.Layers ?? BakeLayers;
        var clock = Stopwatch.StartNew();
        try
        {
            surface = NavBaker.Bake(list, settings, layers);
        }
        catch (Exception e)
        {
            // A bake must never take the game down: no surface means agents stand still.
            Log.Error($"NavigationSystem:: baking the walkable surface failed: {e.Message}");
            surface = NavBaker.Bake([], settings, layers);
        }
        LastBakeMilliseconds = clock.Elapsed.TotalMilliseconds;
        rebakeWanted = false;
        BakeVersion++;
        carveCount = new int[surface.CellCount];
        carved = new bool[surface.CellCount];
        foreach (var o in obstacles) o.ForgetCarving();
        graph = NavGraph.Build(surface, null);
        search = new PathSearch(graph);
        SyncObstacles(force: true);
        Log.Debug($"NavigationSystem:: baked {surface.CellCount} cells in {graph.LiveRectCount} regions ({LastBakeMilliseconds:0.0} ms).");
    }

    void IEngineSystem.OnSceneLoaded(Scene scene) => Bake();

    void IEngineSystem.OnSceneUnloaded(Scene scene)
    {
        if (surface is not null) rebakeWanted = true;
    }

    void IEngineSystem.AfterUpdate()
    {
        if (agents.Count == 0 && obstacles.Count == 0) return;
        EnsureBaked();
        SyncObstacles(force: false);
        var dt = Time.DeltaTime;
        // A copy kept from frame to frame: an agent's step may add or remove agents, and a new array
        // every frame would be garbage in the frame loop.
        stepScratch.Clear();
        stepScratch.AddRange(agents);
        foreach (var a in stepScratch) a.Step(this, dt);
        stepScratch.Clear();
    }

    void IEngineSystem.Shutdown()
    {
        agents.Clear();
        obstacles.Clear();
        surface = null;
        graph = null;
        search = null;
    }

    private void EnsureBaked()
    {
        if (surface is null || rebakeWanted) Bake();
    }

    // ---- Agents and obstacles ----

    internal void Register(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);

    internal void Register(NavMeshObstacle obstacle)
    {
        if (obstacles.Contains(obstacle)) return;
        obstacles.Add(obstacle);
        // Switched on: it carves now, so a path asked for in the same frame already goes around it.
        if (surface is not null && !rebakeWanted) Recarve(obstacle, obstacle.CarveKey());
        CommitCarving();
    }

    internal void Unregister(NavMeshObstacle obstacle)
    {
        if (!obstacles.Remove(obstacle)) return;
        Uncarve(obstacle.Applied);
        obstacle.ForgetCarving();
        CommitCarving();
    }

    /// <summary>
    /// Brings every obstacle's carving up to date, once a frame. Only the cells whose state flips are
    /// touched, and only their tiles of the graph are rebuilt.
    /// </summary>
    private void SyncObstacles(bool force)
    {
        if (surface is null) return;
        var now = Time.UnscaledTime;
        foreach (var o in obstacles)
        {
            var key = o.CarveKey();
            if (o.HasCarved && key == o.AppliedKey) continue;
            // A carving obstacle on the move (a door swinging) re-carves a few times a second, not every frame.
            var onlyMoved = o.HasCarved && key.Active && o.AppliedKey.Active;
            if (!force && onlyMoved && now - o.CarvedAt < RecarveInterval && now >= o.CarvedAt) continue;
            o.CarvedAt = now;
            Recarve(o, key);
        }
        CommitCarving();
    }

    private void Recarve(NavMeshObstacle o, ObstacleKey key)
    {
        carveScratch.Clear();
        if (key.Active) ObstacleCarver.Cells(surface!, o, carveScratch);
        // Carve the new cells before letting go of the old ones, so that cells kept on both sides
        // never flip and their tiles stay as they are.
        foreach (var c in carveScratch)
            if (carveCount[c]++ == 0) Flip(c, true);
        Uncarve(o.Applied);
        o.Applied.Clear();
        o.Applied.AddRange(carveScratch);
        o.AppliedKey = key;
        o.HasCarved = true;
    }

    private void Uncarve(List<int> cells)
    {
        foreach (var c in cells)
            if (c < carveCount.Length && --carveCount[c] == 0) Flip(c, false);
    }

    private void Flip(int cell, bool on)
    {
        carved[cell] = on;
        graph?.Touch(cell);
    }

    private void CommitCarving()
    {
        if (graph is not null && graph.Refresh(carved)) CarveVersion++;
    }

    // ---- Debug data ----

    /// <summary>Every baked cell, with its carved state, for drawing.</summary>
    public IEnumerable<NavWalkableCell> WalkableCells()
    {
        var s = Surface;
        if (s is null) yield break;
        for (var c = 0; c < s.CellCount; c++)
            yield return new NavWalkableCell(s.Centre(c), s.CellSize, s.Area[c], carved.Length > c && carved[c]);
    }

    /// <summary>The free surface as rectangles of one area (far fewer than cells), for drawing.</summary>
    public IReadOnlyList<NavRegion> Regions()
    {
        var g = Graph;
        if (g is null) return [];
        var s = g.Surface;
        var list = new List<NavRegion>(g.LiveRectCount);
        for (var r = 0; r < g.RectCount; r++)
        {
            if (!g.IsLive(r)) continue;
            var x = s.OriginX + g.RectX0[r] * s.CellSize;
            var z = s.OriginZ + g.RectZ0[r] * s.CellSize;
            list.Add(new NavRegion(new Vector3(x, g.RectMinY[r], z),
                new Vector3(x + g.RectW[r] * s.CellSize, g.RectMaxY[r], z + g.RectH[r] * s.CellSize), g.RectArea[r]));
        }
        return list;
    }
}
