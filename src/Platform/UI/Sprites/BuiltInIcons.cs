/*
 * Supplies the built-in sprites as lists of simple shapes, laid out by hand on a unit grid where y
 * grows upward. SpriteLibrary enumerates them in its static constructor and files each one under
 * its name, so the strings here are the lookup keys. FromShapes gets no aspect here, so every
 * sprite is square. Shapes are drawn in list order, and pieces meet by sharing end points or
 * overlapping slightly.
 */
using System.Numerics;
using static Hollowmere.Platform.UI.SpriteShape;

namespace Hollowmere.Platform.UI;

/// <summary>
/// The HUD's icons as shapes in a unit box ((0,0) bottom-left). Drawn in white so the image's
/// colour tints them; built from thick strokes, discs and convex pieces so any painter can draw them.
/// </summary>
internal static class BuiltInIcons
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// An iterator: each enumeration builds fresh sprites. Names must differ by more than case,
    /// because SpriteLibrary assigns by a case-insensitive key and a later duplicate would replace
    /// the earlier sprite.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        // The fingers start at y 0.5 to 0.52, below the palm's top edge at 0.55, so no gap shows
        // at the joint. Their centres are 0.12 apart and they are 0.11 thick, which leaves a 0.01
        // slit between neighbours.
        yield return Sprite.FromShapes("hand",
        [
            Box(0.28f, 0.12f, 0.78f, 0.55f, 0.12f),
            Stroke(0.11f, P(0.34f, 0.5f), P(0.34f, 0.8f)),
            Stroke(0.11f, P(0.46f, 0.52f), P(0.46f, 0.9f)),
            Stroke(0.11f, P(0.58f, 0.52f), P(0.58f, 0.88f)),
            Stroke(0.11f, P(0.7f, 0.5f), P(0.7f, 0.76f)),
            Stroke(0.11f, P(0.32f, 0.3f), P(0.16f, 0.5f)),
        ]);
        // Torso and leg share the point (0.42, 0.38); move both together or the figure comes
        // apart. The last two strokes form the downward arrow beside it.
        yield return Sprite.FromShapes("crouch",
        [
            Disc(0.6f, 0.72f, 0.1f),
            Stroke(0.1f, P(0.54f, 0.6f), P(0.42f, 0.38f)),
            Stroke(0.1f, P(0.42f, 0.38f), P(0.64f, 0.34f), P(0.54f, 0.12f), P(0.68f, 0.12f)),
            Stroke(0.08f, P(0.52f, 0.54f), P(0.7f, 0.44f)),
            Stroke(0.07f, P(0.18f, 0.74f), P(0.18f, 0.36f)),
            Stroke(0.07f, P(0.09f, 0.46f), P(0.18f, 0.35f), P(0.27f, 0.46f)),
        ]);
        // Both legs start where the torso ends, at (0.5, 0.45), and both arms at (0.58, 0.64). The
        // two thin level strokes trail behind the runner.
        yield return Sprite.FromShapes("run",
        [
            Disc(0.64f, 0.84f, 0.09f),
            Stroke(0.1f, P(0.6f, 0.7f), P(0.5f, 0.45f)),
            Stroke(0.09f, P(0.5f, 0.45f), P(0.66f, 0.3f), P(0.62f, 0.1f)),
            Stroke(0.09f, P(0.5f, 0.45f), P(0.38f, 0.28f), P(0.22f, 0.28f)),
            Stroke(0.08f, P(0.58f, 0.64f), P(0.72f, 0.56f), P(0.82f, 0.66f)),
            Stroke(0.08f, P(0.58f, 0.64f), P(0.44f, 0.6f), P(0.36f, 0.5f)),
            Stroke(0.05f, P(0.08f, 0.64f), P(0.28f, 0.64f)),
            Stroke(0.05f, P(0.12f, 0.5f), P(0.3f, 0.5f)),
        ]);
        // Fill takes convex outlines only; this head widens from 0.26 to 0.4 and begins at x 0.5,
        // where the body box ends.
        yield return Sprite.FromShapes("flashlight",
        [
            Box(0.06f, 0.41f, 0.5f, 0.59f, 0.04f),
            Fill(P(0.5f, 0.37f), P(0.64f, 0.3f), P(0.64f, 0.7f), P(0.5f, 0.63f)),
            Box(0.2f, 0.59f, 0.32f, 0.65f, 0.02f),
            Stroke(0.05f, P(0.73f, 0.5f), P(0.93f, 0.5f)),
            Stroke(0.05f, P(0.71f, 0.64f), P(0.88f, 0.78f)),
            Stroke(0.05f, P(0.71f, 0.36f), P(0.88f, 0.22f)),
        ]);
        // The shaft starts at x 0.42, the ring's centre 0.26 plus its radius 0.16, so the hole
        // stays open.
        yield return Sprite.FromShapes("key",
        [
            Ring(0.26f, 0.5f, 0.16f, 0.09f),
            Stroke(0.09f, P(0.42f, 0.5f), P(0.9f, 0.5f)),
            Stroke(0.08f, P(0.74f, 0.5f), P(0.74f, 0.33f)),
            Stroke(0.08f, P(0.86f, 0.5f), P(0.86f, 0.37f)),
        ]);
        // The parts lie end to end on the diagonal x = y, and only the thickness tells them apart.
        yield return Sprite.FromShapes("screwdriver",
        [
            Stroke(0.2f, P(0.14f, 0.14f), P(0.36f, 0.36f)),
            Stroke(0.13f, P(0.4f, 0.4f), P(0.46f, 0.46f)),
            Stroke(0.06f, P(0.46f, 0.46f), P(0.82f, 0.82f)),
            Stroke(0.1f, P(0.82f, 0.82f), P(0.88f, 0.88f)),
        ]);
        yield return Sprite.FromShapes("pipette",
        [
            Disc(0.75f, 0.75f, 0.14f),
            Stroke(0.15f, P(0.6f, 0.6f), P(0.55f, 0.55f)),
            Stroke(0.09f, P(0.55f, 0.55f), P(0.23f, 0.23f)),
            Stroke(0.04f, P(0.23f, 0.23f), P(0.13f, 0.13f)),
            Disc(0.09f, 0.06f, 0.045f),
        ]);
        yield return Sprite.FromShapes("menu",
        [
            Stroke(0.1f, P(0.18f, 0.28f), P(0.82f, 0.28f)),
            Stroke(0.1f, P(0.18f, 0.5f), P(0.82f, 0.5f)),
            Stroke(0.1f, P(0.18f, 0.72f), P(0.82f, 0.72f)),
        ]);
        yield return Sprite.FromShapes("notes",
        [
            Frame(0.2f, 0.08f, 0.8f, 0.92f, 0.06f, 0.07f),
            Stroke(0.05f, P(0.33f, 0.72f), P(0.67f, 0.72f)),
            Stroke(0.05f, P(0.33f, 0.58f), P(0.67f, 0.58f)),
            Stroke(0.05f, P(0.33f, 0.44f), P(0.67f, 0.44f)),
            Stroke(0.05f, P(0.33f, 0.3f), P(0.55f, 0.3f)),
        ]);
        // The door outline is left open on the right between y 0.24 and 0.76, so the arrow at y
        // 0.5 passes through without crossing a line.
        yield return Sprite.FromShapes("exit",
        [
            Stroke(0.07f, P(0.5f, 0.24f), P(0.5f, 0.1f), P(0.14f, 0.1f), P(0.14f, 0.9f), P(0.5f, 0.9f), P(0.5f, 0.76f)),
            Stroke(0.08f, P(0.34f, 0.5f), P(0.88f, 0.5f)),
            Stroke(0.08f, P(0.74f, 0.64f), P(0.88f, 0.5f), P(0.74f, 0.36f)),
        ]);
        // Loop joins the last point back to the first; with Stroke the outline would stay open at
        // the lower left.
        yield return Sprite.FromShapes("eye",
        [
            Loop(0.07f, P(0.06f, 0.5f), P(0.2f, 0.63f), P(0.36f, 0.71f), P(0.5f, 0.74f), P(0.64f, 0.71f), P(0.8f, 0.63f),
                P(0.94f, 0.5f), P(0.8f, 0.37f), P(0.64f, 0.29f), P(0.5f, 0.26f), P(0.36f, 0.29f), P(0.2f, 0.37f)),
            Ring(0.5f, 0.5f, 0.14f, 0.07f),
            Disc(0.5f, 0.5f, 0.055f),
        ]);

        // Widget parts and reticles.
        yield return Sprite.FromShapes("circle", [Disc(0.5f, 0.5f, 0.5f)]);
        yield return Sprite.FromShapes("ring", [Ring(0.5f, 0.5f, 0.45f, 0.1f)]);
        yield return Sprite.FromShapes("square", [Box(0f, 0f, 1f, 1f)]);
        yield return Sprite.FromShapes("rounded", [Box(0f, 0f, 1f, 1f, 0.22f)]);
        yield return Sprite.FromShapes("check", [Stroke(0.14f, P(0.18f, 0.52f), P(0.42f, 0.28f), P(0.84f, 0.74f))]);
        yield return Sprite.FromShapes("cross", [Stroke(0.12f, P(0.2f, 0.2f), P(0.8f, 0.8f)), Stroke(0.12f, P(0.2f, 0.8f), P(0.8f, 0.2f))]);
        yield return Sprite.FromShapes("reticle", [Disc(0.5f, 0.5f, 0.16f)]);
        yield return Sprite.FromShapes("reticle_active", [Ring(0.5f, 0.5f, 0.4f, 0.1f), Disc(0.5f, 0.5f, 0.12f)]);
        // The slash ends lie 0.28 from the centre on each axis, about 0.396 away, so they land on
        // the ring of radius 0.4.
        yield return Sprite.FromShapes("reticle_unavailable", [Ring(0.5f, 0.5f, 0.4f, 0.1f), Stroke(0.1f, P(0.22f, 0.22f), P(0.78f, 0.78f))]);
        yield return Sprite.FromShapes("arrow_up", [Fill(P(0.5f, 0.85f), P(0.15f, 0.3f), P(0.85f, 0.3f))]);
        // The hook's round cap reaches down to 0.36 - 0.055 = 0.305 and the dot's top is at 0.23,
        // which keeps the two apart.
        yield return Sprite.FromShapes("hint",
        [
            Stroke(0.11f, P(0.32f, 0.66f), P(0.4f, 0.8f), P(0.6f, 0.8f), P(0.68f, 0.66f), P(0.5f, 0.5f), P(0.5f, 0.36f)),
            Disc(0.5f, 0.16f, 0.07f),
        ]);
    }
}
