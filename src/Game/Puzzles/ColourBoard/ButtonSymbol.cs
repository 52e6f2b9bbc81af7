using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// A flat symbol drawn on a colour button, so that a player who cannot tell the colours apart still
/// tells the buttons apart by shape. It replaces the mesh of the renderer on its object with the shape,
/// one unit across, facing the object's back (-z) as a quad does.
/// </summary>
public sealed class ButtonSymbol : Behaviour
{
    public enum eShape { Circle, Triangle, Square, Star }

    public eShape shape = eShape.Circle;

    private static readonly Dictionary<eShape, Mesh> meshes = [];

    protected override void Awake()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.CustomMesh = MeshOf(shape);
        else Log.Warning($"ButtonSymbol:: '{Name}' has no mesh renderer to draw its symbol with.");
    }

    public static Mesh MeshOf(eShape shape)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(shape, out var mesh)) meshes[shape] = mesh = Build(shape);
            return mesh;
        }
    }

    /// <summary>The outline of a shape, corners going round, within a circle of radius 0.5.</summary>
    private static Vector2[] Outline(eShape shape) => shape switch
    {
        eShape.Triangle => Ring(3, 0.5f, 0.5f, 90f),
        eShape.Square => Ring(4, 0.42f, 0.42f, 45f),
        eShape.Star => Ring(10, 0.5f, 0.22f, 90f),
        _ => Ring(32, 0.45f, 0.45f, 0f),
    };

    /// <summary>Corners alternating between two radii (equal radii give a regular polygon).</summary>
    private static Vector2[] Ring(int corners, float outer, float inner, float startDegrees)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = (startDegrees + 360f * i / corners) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>A fan from the centre: every shape here is seen whole from its centre.</summary>
    private static Mesh Build(eShape shape)
    {
        var outline = Outline(shape);
        var n = outline.Length;
        var vertices = new Vector3[n + 1];
        var normals = new Vector3[n + 1];
        var uv = new Vector2[n + 1];
        var triangles = new int[n * 3];
        var facing = -Vector3.UnitZ;
        vertices[0] = Vector3.Zero;
        uv[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < n; i++)
        {
            vertices[i + 1] = new Vector3(outline[i].X, outline[i].Y, 0f);
            uv[i + 1] = new Vector2(0.5f + outline[i].X, 0.5f - outline[i].Y);
        }
        for (var i = 0; i <= n; i++) normals[i] = facing;
        for (var i = 0; i < n; i++)
        {
            int a = 0, b = i + 1, c = (i + 1) % n + 1;
            if (Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), facing) < 0f) (b, c) = (c, b);
            triangles[i * 3] = a;
            triangles[i * 3 + 1] = b;
            triangles[i * 3 + 2] = c;
        }
        var mesh = new Mesh("Symbol" + shape);
        mesh.Set(vertices, normals, uv, triangles);
        return mesh;
    }
}
