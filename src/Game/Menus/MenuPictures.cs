using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using static Hollowmere.Platform.UI.SpriteShape;

namespace Hollowmere.Game;

/// <summary>
/// The menus' pictures, drawn from shapes so they need no picture files: one scene per chapter
/// (the reception's bell, the doctor's ward, the flooded sewer, the machine), one face per
/// difficulty, and the frame of a menu button. Content names them "icon:chapter1" and so on.
/// </summary>
public static class MenuPictures
{
    private static Vector2 P(float x, float y) => new(x, y);
    private static Color C(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    public static void Register()
    {
        const float wide = 16f / 9f;
        // Unit box coordinates; lengths are fractions of the shorter side, so these pictures are laid out for 16:9.
        SpriteLibrary.Register(Sprite.FromShapes("chapter1",
        [
            Box(0, 0, 1, 1) with { Color = C(0.12f, 0.07f, 0.06f) },
            Box(0, 0, 1, 0.28f) with { Color = C(0.24f, 0.13f, 0.09f) },
            Box(0.2f, 0.28f, 0.8f, 0.44f, 0.02f) with { Color = C(0.38f, 0.22f, 0.12f) },
            Disc(0.5f, 0.52f, 0.07f) with { Color = C(0.85f, 0.7f, 0.35f) },
            Box(0.495f, 0.58f, 0.505f, 0.63f) with { Color = C(0.85f, 0.7f, 0.35f) },
            Box(0.1f, 0.5f, 0.2f, 0.9f, 0.02f) with { Color = C(0.08f, 0.05f, 0.05f) },
            Disc(0.5f, 0.9f, 0.04f) with { Color = C(1f, 0.85f, 0.55f, 0.9f) },
            Box(0.82f, 0.44f, 0.9f, 0.86f, 0.01f) with { Color = C(0.2f, 0.12f, 0.1f) },
        ], wide));
        SpriteLibrary.Register(Sprite.FromShapes("chapter2",
        [
            Box(0, 0, 1, 1) with { Color = C(0.08f, 0.1f, 0.1f) },
            Box(0, 0, 1, 0.25f) with { Color = C(0.16f, 0.19f, 0.18f) },
            Box(0.12f, 0.25f, 0.45f, 0.36f, 0.02f) with { Color = C(0.62f, 0.66f, 0.64f) },
            Box(0.55f, 0.25f, 0.88f, 0.36f, 0.02f) with { Color = C(0.62f, 0.66f, 0.64f) },
            Box(0.46f, 0.55f, 0.54f, 0.85f) with { Color = C(0.7f, 0.15f, 0.12f) },
            Box(0.4f, 0.66f, 0.6f, 0.74f) with { Color = C(0.7f, 0.15f, 0.12f) },
            Box(0.15f, 0.5f, 0.22f, 0.58f) with { Color = C(0.9f, 0.9f, 0.8f, 0.8f) },
            Box(0.78f, 0.6f, 0.85f, 0.68f) with { Color = C(0.9f, 0.9f, 0.8f, 0.8f) },
        ], wide));
        SpriteLibrary.Register(Sprite.FromShapes("chapter3",
        [
            Box(0, 0, 1, 1) with { Color = C(0.05f, 0.08f, 0.07f) },
            Disc(0.5f, 0.45f, 0.42f) with { Color = C(0.1f, 0.14f, 0.12f) },
            Disc(0.5f, 0.45f, 0.34f) with { Color = C(0.03f, 0.05f, 0.05f) },
            Box(0, 0, 1, 0.3f) with { Color = C(0.12f, 0.24f, 0.2f, 0.95f) },
            Stroke(0.03f, P(0.05f, 0.3f), P(0.2f, 0.34f), P(0.35f, 0.3f), P(0.5f, 0.34f), P(0.65f, 0.3f), P(0.8f, 0.34f), P(0.95f, 0.3f)) with { Color = C(0.35f, 0.55f, 0.45f) },
            Disc(0.42f, 0.5f, 0.025f) with { Color = C(0.9f, 0.85f, 0.7f) },
            Disc(0.58f, 0.5f, 0.025f) with { Color = C(0.9f, 0.85f, 0.7f) },
        ], wide));
        SpriteLibrary.Register(Sprite.FromShapes("chapter4",
        [
            Box(0, 0, 1, 1) with { Color = C(0.09f, 0.07f, 0.05f) },
            Ring(0.5f, 0.52f, 0.28f, 0.08f) with { Color = C(0.55f, 0.4f, 0.2f) },
            Box(0.47f, 0.16f, 0.53f, 0.88f) with { Color = C(0.55f, 0.4f, 0.2f) },
            Box(0.14f, 0.49f, 0.86f, 0.55f) with { Color = C(0.55f, 0.4f, 0.2f) },
            Disc(0.5f, 0.52f, 0.09f) with { Color = C(0.8f, 0.3f, 0.12f) },
            Box(0.05f, 0.05f, 0.2f, 0.35f) with { Color = C(0.2f, 0.16f, 0.12f) },
            Box(0.8f, 0.05f, 0.95f, 0.35f) with { Color = C(0.2f, 0.16f, 0.12f) },
        ], wide));

        // Difficulty faces: a ghost, a calm face, a stern face, a skull.
        SpriteLibrary.Register(Sprite.FromShapes("dif_ghost",
        [
            Disc(0.5f, 0.6f, 0.3f), Box(0.2f, 0.2f, 0.8f, 0.6f),
            Disc(0.4f, 0.62f, 0.06f) with { Color = C(0.1f, 0.1f, 0.12f) }, Disc(0.6f, 0.62f, 0.06f) with { Color = C(0.1f, 0.1f, 0.12f) },
        ]));
        SpriteLibrary.Register(Sprite.FromShapes("dif_easy",
        [
            Ring(0.5f, 0.5f, 0.4f, 0.08f), Disc(0.38f, 0.58f, 0.05f), Disc(0.62f, 0.58f, 0.05f),
            Stroke(0.06f, P(0.34f, 0.38f), P(0.5f, 0.3f), P(0.66f, 0.38f)),
        ]));
        SpriteLibrary.Register(Sprite.FromShapes("dif_normal",
        [
            Ring(0.5f, 0.5f, 0.4f, 0.08f), Disc(0.38f, 0.56f, 0.05f), Disc(0.62f, 0.56f, 0.05f),
            Stroke(0.06f, P(0.32f, 0.7f), P(0.44f, 0.64f)), Stroke(0.06f, P(0.68f, 0.7f), P(0.56f, 0.64f)),
            Stroke(0.06f, P(0.36f, 0.34f), P(0.64f, 0.34f)),
        ]));
        SpriteLibrary.Register(Sprite.FromShapes("dif_extreme",
        [
            Disc(0.5f, 0.58f, 0.34f), Box(0.34f, 0.14f, 0.66f, 0.4f, 0.04f),
            Disc(0.38f, 0.58f, 0.09f) with { Color = C(0.1f, 0.05f, 0.05f) }, Disc(0.62f, 0.58f, 0.09f) with { Color = C(0.1f, 0.05f, 0.05f) },
            Fill(P(0.5f, 0.48f), P(0.45f, 0.38f), P(0.55f, 0.38f)) with { Color = C(0.1f, 0.05f, 0.05f) },
        ]));

        // A menu button: a faint fill and a thin outline, both taking the button's colour.
        SpriteLibrary.Register(Sprite.FromShapes("menu_button",
        [
            Box(0, 0, 1, 1, 0.12f) with { Color = C(1f, 1f, 1f, 0.1f) },
            Frame(0, 0, 1, 1, 0.12f, 0.05f),
        ]));
        // An inventory square: the same, with a finer outline for its larger size.
        SpriteLibrary.Register(Sprite.FromShapes("menu_slot",
        [
            Box(0, 0, 1, 1, 0.08f) with { Color = C(1f, 1f, 1f, 0.08f) },
            Frame(0, 0, 1, 1, 0.08f, 0.02f),
        ]));
    }
}
