using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Bench.Soak;

/// <summary>
/// Watches every frame of a soak, whoever steps it: the errors logged, the managed memory, how long
/// each enemy is stuck outside its scripted waits (standing in one spot, or moving without getting
/// any nearer to where it is going), and whether the player's feet are still inside the building.
/// </summary>
internal sealed class SoakWatch : IEngineSystem, ILogSink
{
    /// <summary>The feet may stand this far past the outermost wall (a door's step, the collider's skin).</summary>
    private const float BuildingMargin = 0.5f;

    /// <summary>Error lines kept word for word for the report; the rest are only counted.</summary>
    private const int KeptErrors = 8;

    private Engine engine;
    private readonly Bounds building;
    private List<EnemyProgress> enemies;
    private readonly Dictionary<string, int> errorsByFirstLine = [];
    private int frame;

    public SoakWatch(Engine engine, Bounds building, IEnumerable<StateController> enemies)
    {
        this.engine = engine;
        this.building = building;
        this.enemies = [.. enemies.Select(e => new EnemyProgress(e))];
    }

    public int Order => int.MaxValue;

    /// <summary>Lets go of the game once its run is over: the figures stay, the engine and its objects go.</summary>
    public void Detach()
    {
        engine = null!;
        enemies = [];
    }

    public int Errors { get; private set; }
    public int Warnings { get; private set; }
    public int LoggedExceptions { get; private set; }
    public IEnumerable<string> ErrorSamples => errorsByFirstLine.Select(kv => kv.Value > 1 ? $"{kv.Key} (x{kv.Value})" : kv.Key);
    public long PeakManagedBytes { get; private set; }
    public float LongestStuckSeconds { get; private set; }
    public string LongestStuckWhat { get; private set; } = "none";

    /// <summary>The longest of the stuck times that an enemy spent moving but getting nowhere.</summary>
    public float LongestGoingNowhereSeconds { get; private set; }
    public string LongestGoingNowhereWhat { get; private set; } = "none";
    public int FramesOutside { get; private set; }
    public string? FirstEscape { get; private set; }
    public Vector3 Feet { get; private set; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning) Warnings++;
        if (entry.Level < LogLevel.Error) return;
        Errors++;
        var first = entry.Message.Split('\n')[0];
        // The engine logs an exception that a behaviour threw as "Owner.What:: SomeException: message".
        if (first.Contains("Exception: ", StringComparison.Ordinal)) LoggedExceptions++;
        if (errorsByFirstLine.TryGetValue(first, out var n)) errorsByFirstLine[first] = n + 1;
        else if (errorsByFirstLine.Count < KeptErrors) errorsByFirstLine[first] = 1;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 60 == 0) PeakManagedBytes = Math.Max(PeakManagedBytes, GC.GetTotalMemory(false));
        WatchEnemies();
        WatchPlayer();
    }

    private void WatchEnemies()
    {
        // Scaled time: an enemy frozen by the open menu is not stuck.
        var dt = engine.Clock.DeltaTime;
        foreach (var enemy in enemies)
        {
            var body = enemy.Body;
            if (body.IsDestroyed) continue;
            enemy.Step(dt);
            var standing = enemy.StandingSeconds;
            var nowhere = enemy.GoingNowhereSeconds;
            if (nowhere > LongestGoingNowhereSeconds)
            {
                LongestGoingNowhereSeconds = nowhere;
                LongestGoingNowhereWhat = Where(body, nowhere);
            }
            var stuck = MathF.Max(standing, nowhere);
            if (stuck <= LongestStuckSeconds) continue;
            LongestStuckSeconds = stuck;
            LongestStuckWhat = $"{Where(body, stuck)}, {(nowhere > standing ? "moving but going nowhere" : "standing still")}";
        }
    }

    private string Where(StateController body, float stuck) =>
        $"{body.GameObject.Name} in {StateName(body)} at {Show(body.Transform.Position)}, from {Show(engine.Clock.UnscaledTime - stuck)} s";

    private void WatchPlayer()
    {
        if (quorvane.QoriPlayer.Instance is not { } player || player.IsDestroyed) return;
        var feet = player.Transform.Position;
        Feet = feet;
        var min = building.Min - new Vector3(BuildingMargin);
        var max = building.Max + new Vector3(BuildingMargin);
        var inside = feet.X >= min.X && feet.Y >= min.Y && feet.Z >= min.Z && feet.X <= max.X && feet.Y <= max.Y && feet.Z <= max.Z;
        if (inside) return;
        FramesOutside++;
        FirstEscape ??= $"at {Show(feet)}, {Show(engine.Clock.UnscaledTime)} s";
    }

    /// <summary>The box around every solid collider of the level's static geometry.</summary>
    public static Bounds BuildingVolume()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
        {
            if (c.IsTrigger || !c.GameObject.IsStatic || !c.IsStaticGeometry) continue;
            var b = c.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        if (min.X > max.X) throw new InvalidOperationException("the loaded scenes have no static geometry to bound the building");
        return new Bounds((min + max) / 2f, max - min);
    }

    private static string StateName(StateController body) =>
        body.currentState is { } s ? Path.GetFileNameWithoutExtension(s.AssetPath) : "no state";

    internal static string Show(Vector3 v) => $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})";

    private static string Show(float seconds) => seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
