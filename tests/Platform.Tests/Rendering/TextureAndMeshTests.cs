/*
 * Checks textures and primitive meshes directly in memory, with no engine running. The texture
 * tests encode a PNG through the Png helper or set pixels from code, then read the result back
 * with GetPixel, which counts rows from the top. The mesh tests ask Mesh.Primitive for a shape and
 * check its winding, extents and normals. A new shape needs a row in both mesh theories to be
 * covered.
 */
using System.Numerics;
using Hollowmere.Platform;
using StbImageWriteSharp;

namespace Hollowmere.Platform.Tests.Rendering;

public class TextureTests
{
    private static byte[] Png(int w, int h, Func<int, int, (byte r, byte g, byte b, byte a)> pixel)
    {
        var data = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                // Rows are packed top first with four bytes a pixel: in a 3 x 2 image, (2, 1)
                // starts at byte (1 * 3 + 2) * 4 = 20 of 24.
                var i = (y * w + x) * 4;
                (data[i], data[i + 1], data[i + 2], data[i + 3]) = (r, g, b, a);
            }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(data, w, h, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    [Fact]
    public void Encoded_bytes_decode_into_pixels_with_row_zero_at_the_top()
    {
        // The two rows differ in colour and alpha, so a decoder that flips the image or drops
        // alpha fails. The target texture starts as 1 x 1, so LoadImage also has to resize it.
        var png = Png(3, 2, (x, y) => y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)128));
        var t = new Texture2D(1, 1, "picture");
        var before = t.Version;

        Assert.True(t.LoadImage(png));

        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Equal(Color.Red, t.GetPixel(2, 0));
        Assert.Equal(new Color(0, 0, 1, 128 / 255f), t.GetPixel(0, 1));
        Assert.True(t.Version > before);
    }

    /// <summary>
    /// The rows are no bytes at all, bytes without a PNG signature, and a PNG cut off inside its
    /// header, where 13 bytes are announced and 4 follow.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 5 })]
    public void Damaged_bytes_are_refused_with_a_warning_and_the_texture_keeps_its_picture(byte[] data)
    {
        var log = new MemoryLogSink();
        // Log is shared by the whole process, so the finally must take the sink off again or it
        // would go on collecting messages from later tests.
        Log.AddSink(log);
        try
        {
            var t = new Texture2D(2, 2, "screen");
            // The green pixel marks the old picture: a load that resized or cleared the texture
            // before decoding would lose it.
            t.SetPixel(1, 1, Color.Green);

            Assert.False(t.LoadImage(data));

            Assert.Equal((2, 2), (t.Width, t.Height));
            Assert.Equal(Color.Green, t.GetPixel(1, 1));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Texture2D:: screen"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Pixels_set_from_code_read_back_and_a_wrong_count_is_ignored()
    {
        var t = new Texture2D(2, 2);
        t.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        // One colour for four pixels is a wrong count, so the first four must stay. They lie row
        // by row: (0, 1) is index 1 * 2 + 0 = 2, which is Blue.
        t.SetPixels([Color.Black]);
        Assert.Equal(Color.Blue, t.GetPixel(0, 1));
        // Reading outside the 2 x 2 picture gives Clear; it neither throws nor wraps round.
        Assert.Equal(Color.Clear, t.GetPixel(5, 5));
    }

    [Fact]
    public void Every_procedural_texture_is_painted_tiles_and_is_not_flat()
    {
        foreach (var name in ProceduralTextures.Names.Where(n => n != "white"))
        {
            var t = ProceduralTextures.Generate(name)!;
            Assert.Equal(ProceduralTextures.Size, t.Width);
            // Takes 64 scattered samples, with the remainder keeping them inside the texture, and
            // needs at least nine different colours among them.
            var values = Enumerable.Range(0, 64).Select(i => t.GetPixel(i * 37 % t.Width, i * 53 % t.Height)).Distinct().Count();
            Assert.True(values > 8, $"{name} looks flat");
        }
        // An unknown name gives null, so the ! above relies on Names listing just what Generate
        // can paint.
        Assert.Null(ProceduralTextures.Generate("marble"));
    }
}

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Cube)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Plane)]
    [InlineData(PrimitiveMesh.Quad)]
    public void Primitive_triangles_face_along_their_normals(PrimitiveMesh shape)
    {
        var m = Mesh.Primitive(shape);
        Assert.True(m.IsValid(out var problem), problem);
        var t = m.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[t[i]], m.Vertices[t[i + 1]], m.Vertices[t[i + 2]]);
            // The cross product points to the side the winding faces. For a = (0,0,0), b =
            // (0,1,0), c = (1,0,0) it is (0,0,-1), which agrees with a normal of -Z. The normals
            // are summed without normalising because just the sign of the dot product counts. A
            // triangle with no area gives 0 and fails too.
            var face = Vector3.Cross(b - a, c - a);
            var n = m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cube, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveMesh.Plane, 5f, 0f, 5f)]
    [InlineData(PrimitiveMesh.Quad, 0.5f, 0.5f, 0f)]
    public void Primitive_sizes_match_their_documented_extents(PrimitiveMesh shape, float x, float y, float z)
    {
        // Compared to three decimals, which leaves room for rounding in the vertices. A zero asks
        // for a flat mesh: Plane has no height and Quad no depth.
        var e = Mesh.Primitive(shape).Bounds.Extents;
        Assert.Equal(x, e.X, 3);
        Assert.Equal(y, e.Y, 3);
        Assert.Equal(z, e.Z, 3);
    }

    [Fact]
    public void The_quad_faces_a_camera_that_looks_along_plus_z()
    {
        Assert.All(Mesh.Primitive(PrimitiveMesh.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }
}
