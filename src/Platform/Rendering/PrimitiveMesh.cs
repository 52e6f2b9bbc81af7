namespace Hollowmere.Platform;

/// <summary>
/// The built-in shapes: a unit cube, a sphere of diameter 1, a capsule 2 high and 1 wide (y axis),
/// a cylinder 2 high and 1 wide, a 10 x 10 plane facing +y and a 1 x 1 quad facing -z.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
    /// <summary>The renderer's <see cref="MeshRenderer.CustomMesh"/>.</summary>
    Custom,
}
