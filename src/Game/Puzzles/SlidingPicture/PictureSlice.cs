using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// Shows one piece of a picture cut into <see cref="slices"/> × <see cref="slices"/>: the renderer on
/// this object gets a one-unit quad (facing -z, as the built-in quad) whose texture coordinates cover
/// the piece in <see cref="column"/> (from the left) and <see cref="row"/> (from the top). The piece
/// lives in the mesh, so any material with the picture (the faded one of the harder levels too) shows it.
/// </summary>
public sealed class PictureSlice : Behaviour
{
    public int slices = 4;
    public int column;
    public int row;

    protected override void Awake()
    {
        if (slices < 1 || column < 0 || row < 0 || column >= slices || row >= slices)
        {
            Log.Warning($"PictureSlice:: '{Name}' asks for piece ({column}, {row}) of a picture cut {slices} ways; it shows the whole picture.");
            return;
        }
        if (GetComponent<MeshRenderer>() is not { } renderer)
        {
            Log.Warning($"PictureSlice:: '{Name}' has no mesh renderer to show its piece with.");
            return;
        }
        renderer.CustomMesh = Piece(column, row, slices);
    }

    private static Mesh Piece(int column, int row, int slices)
    {
        var u0 = column / (float)slices;
        var v0 = row / (float)slices;
        var step = 1f / slices;
        var facing = -Vector3.UnitZ;
        // Top-left, top-right, bottom-right, bottom-left, seen from the front (-z).
        Vector3[] vertices = [new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, -0.5f, 0f)];
        Vector2[] uv = [new(u0, v0), new(u0 + step, v0), new(u0 + step, v0 + step), new(u0, v0 + step)];
        int[] triangles = [0, 1, 2, 0, 2, 3];
        if (Vector3.Dot(Vector3.Cross(vertices[1] - vertices[0], vertices[2] - vertices[0]), facing) < 0f)
            triangles = [0, 2, 1, 0, 3, 2];
        var mesh = new Mesh($"PictureSlice{column}_{row}");
        mesh.Set(vertices, [facing, facing, facing, facing], uv, triangles);
        return mesh;
    }
}
