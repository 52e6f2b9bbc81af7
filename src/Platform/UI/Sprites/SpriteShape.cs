using System.Numerics;

namespace Hollowmere.Platform.UI;

public enum SpriteShapeKind
{
    /// <summary>A disc (<see cref="SpriteShape.Thickness"/> 0) or a ring.</summary>
    Circle,
    /// <summary>A rectangle from Points[0] to Points[1] with rounded corners, filled or outlined.</summary>
    RoundedRect,
    /// <summary>A thick line through the points with round caps and joints; closed when <see cref="SpriteShape.Closed"/>.</summary>
    Line,
    /// <summary>A filled convex polygon.</summary>
    Polygon,
}

/// <summary>
/// One piece of a vector sprite. Coordinates are in a unit box: (0,0) bottom-left, (1,1) top-right;
/// lengths are fractions of the box's side. The colour multiplies the image's colour, so an icon
/// drawn in white takes the colour of the image that shows it.
/// </summary>
public sealed record SpriteShape(SpriteShapeKind Kind, Vector2[] Points, float Radius = 0f, float Thickness = 0f, bool Closed = false)
{
    public Color Color { get; init; } = Color.White;

    public static SpriteShape Disc(float x, float y, float r) => new(SpriteShapeKind.Circle, [new(x, y)], r);
    public static SpriteShape Ring(float x, float y, float r, float thickness) => new(SpriteShapeKind.Circle, [new(x, y)], r, thickness);
    public static SpriteShape Box(float x0, float y0, float x1, float y1, float corner = 0f) =>
        new(SpriteShapeKind.RoundedRect, [new(x0, y0), new(x1, y1)], corner);
    public static SpriteShape Frame(float x0, float y0, float x1, float y1, float corner, float thickness) =>
        new(SpriteShapeKind.RoundedRect, [new(x0, y0), new(x1, y1)], corner, thickness);
    public static SpriteShape Stroke(float thickness, params Vector2[] points) => new(SpriteShapeKind.Line, points, 0f, thickness);
    public static SpriteShape Loop(float thickness, params Vector2[] points) => new(SpriteShapeKind.Line, points, 0f, thickness, true);
    public static SpriteShape Fill(params Vector2[] points) => new(SpriteShapeKind.Polygon, points);
}
