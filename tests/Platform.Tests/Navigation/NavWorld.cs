using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Navigation;

/// <summary>Builds small test levels out of box colliders (walls 0.2 thick, centred on the line given).</summary>
internal static class NavWorld
{
    public static GameObject Box(Vector3 centre, Vector3 size, Quaternion? rotation = null, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        if (rotation is { } r) go.Transform.Rotation = r;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A slab whose top is the floor at height y.</summary>
    public static GameObject Floor(float x0, float x1, float z0, float z1, float y = 0f) =>
        Box(new Vector3((x0 + x1) / 2, y - 0.1f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.2f, z1 - z0), name: "Floor");

    /// <summary>A wall on the line x = const from z0 to z1.</summary>
    public static GameObject WallAlongZ(float x, float z0, float z1, float y = 0f, float height = 3f) =>
        Box(new Vector3(x, y + height / 2, (z0 + z1) / 2), new Vector3(0.2f, height, z1 - z0), name: "Wall");

    /// <summary>A wall on the line z = const from x0 to x1.</summary>
    public static GameObject WallAlongX(float z, float x0, float x1, float y = 0f, float height = 3f) =>
        Box(new Vector3((x0 + x1) / 2, y + height / 2, z), new Vector3(x1 - x0, height, 0.2f), name: "Wall");

    /// <summary>A 0.2 thick ramp whose top runs from (x0..x1, y0, z0) up toward +z at the given angle until it reaches y1.</summary>
    public static GameObject Ramp(float x0, float x1, float z0, float y0, float y1, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        var length = (y1 - y0) / MathF.Sin(a) + 0.4f;
        var rotation = VectorMath.LookRotation(along);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var topMiddle = new Vector3((x0 + x1) / 2, y0, z0) + along * ((y1 - y0) / MathF.Sin(a) / 2);
        return Box(topMiddle - up * 0.1f, new Vector3(x1 - x0, 0.2f, length), rotation, "Ramp");
    }

    public static NavigationSystem Bake(Engine engine)
    {
        var nav = engine.GetSystem<NavigationSystem>();
        nav.Bake();
        return nav;
    }

    public static NavMeshPath Path(Vector3 from, Vector3 to, int mask = NavMesh.AllAreas)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, to, mask, path);
        return path;
    }

    /// <summary>Where the polyline crosses the vertical plane x = const (z of each crossing).</summary>
    public static List<float> CrossingsOfX(IReadOnlyList<Vector3> corners, float x)
    {
        var list = new List<float>();
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            if ((a.X - x) * (b.X - x) > 0f || a.X == b.X) continue;
            var t = (x - a.X) / (b.X - a.X);
            list.Add(a.Z + (b.Z - a.Z) * t);
        }
        return list;
    }

    public static void Run(Engine engine, float seconds, Func<bool>? until = null)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            engine.Tick(1f / 60f);
            if (until?.Invoke() == true) return;
        }
    }
}
