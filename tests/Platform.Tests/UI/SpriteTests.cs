/*
 * Checks where sprites come from: built-in vector icons looked up by name, raw pixels, and encoded
 * picture bytes. Icons are tested directly and through scene files, where an unknown name has to
 * stop the load with a helpful message. Picture bytes that cannot be used must give null and a
 * logged error, not an exception, so those tests listen through a log sink and take it off again
 * in a finally block.
 */
using Hollowmere.Platform.Tests.Content;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

public class SpriteTests
{
    [Theory]
    [InlineData("hand")]
    [InlineData("crouch")]
    [InlineData("run")]
    [InlineData("flashlight")]
    [InlineData("key")]
    [InlineData("screwdriver")]
    [InlineData("pipette")]
    [InlineData("menu")]
    [InlineData("notes")]
    [InlineData("exit")]
    [InlineData("eye")]
    public void Every_hud_icon_is_built_in_and_stays_inside_its_box(string name)
    {
        var sprite = SpriteLibrary.Get(SpriteLibrary.Prefix + name);
        Assert.NotNull(sprite);
        Assert.True(sprite.IsVector);
        Assert.NotEmpty(sprite.Shapes);
        foreach (var shape in sprite.Shapes)
        {
            // A stroke reaches half its thickness to either side of its points, and a circle
            // reaches its radius further. Checking the bare points would miss ink that leaves the
            // 0 to 1 box.
            var pad = shape.Thickness / 2 + (shape.Kind == SpriteShapeKind.Circle ? shape.Radius : 0);
            foreach (var p in shape.Points)
            {
                Assert.InRange(p.X - pad, -0.01f, 1.01f);
                Assert.InRange(p.X + pad, -0.01f, 1.01f);
                Assert.InRange(p.Y - pad, -0.01f, 1.01f);
                Assert.InRange(p.Y + pad, -0.01f, 1.01f);
            }
        }
    }

    [Fact]
    public void Scenes_name_icons_and_a_wrong_name_lists_the_known_ones()
    {
        using var content = new TempContent()
            .With("content.marker", "")
            .With("scenes/hud.yaml", """
                scene: Hud
                objects:
                  - name: Canvas
                    components: [{ type: Canvas }]
                    children:
                      - name: Linterna
                        components:
                          - { type: RectLayout, Preset: TopRight, SizeDelta: [96, 96], AnchoredPosition: [-20, -20] }
                          - { type: Image, Sprite: "icon:flashlight", Color: "#ffcc00" }
                          - { type: Button }
                """)
            .With("scenes/bad.yaml", """
                scene: Bad
                objects:
                  - name: X
                    components: [{ type: Image, Sprite: "icon:banana" }]
                """);
        // The engine is declared after the content, so it is disposed first, while its files still
        // exist.
        using var engine = content.Engine();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            engine.Scenes.LoadScene("hud");
            engine.Tick(0.016f);
            var image = GameObject.Find("Linterna")!.GetComponent<Image>()!;
            Assert.Equal("flashlight", image.Sprite!.Name);
            // At 1280 by 720 the top right preset gives x = 1280 - 20 - 96 = 1164 and y = 720 - 20
            // - 96 = 604.
            Assert.Equal(new Rect(1164, 604, 96, 96), image.ScreenRect);

            var e = Assert.Throws<ContentException>(() => engine.Scenes.LoadScene("bad"));
            // The number is the line in bad.yaml that holds the component list, so an author can
            // go straight to it.
            Assert.Contains("scenes/bad.yaml:4", e.Message);
            Assert.Contains("no built-in sprite 'banana'; known:", e.Message);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Pixel_sprites_come_from_colours_or_encoded_pictures_and_bad_bytes_are_refused()
    {
        var px = Enumerable.Repeat(Color.Red, 8).ToArray();
        var s = Sprite.FromPixels("bar", 4, 2, px);
        Assert.Equal(2f, s.Aspect);
        // The sprite is twice as wide as high, so it fills the width of 100, takes a height of 50
        // and is centred with 25 left below and above.
        Assert.Equal(new Rect(0, 25, 100, 50), s.FitInside(new Rect(0, 0, 100, 100)));
        Assert.Null(Sprite.FromImageBytes("junk", [1, 2, 3, 4]));
    }

    /// <summary>
    /// Makes a real PNG of all-zero pixels, four bytes to a pixel, so a test can cut it short or
    /// make it too wide.
    /// </summary>
    private static byte[] BlankPng(int w, int h)
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(new byte[w * h * 4], w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static TheoryData<byte[]?> UnreadablePictures => new()
    {
        null,
        new byte[0],
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 5 },
        BlankPng(4, 4)[..40],
        // Wider than any texture the game takes: refused before it is decoded.
        BlankPng(Texture2D.MaxSize + 1, 1),
    };

    [Theory]
    [MemberData(nameof(UnreadablePictures))]
    public void A_damaged_or_oversized_picture_file_is_refused_with_an_error_and_never_throws(byte[]? bytes)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Null is one of the cases, hence the forced argument: it must be refused like the
            // rest.
            Assert.Null(Sprite.FromImageBytes("bad.png", bytes!));
            // The caller gets only null back, so the log entry has to name the picture.
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Sprite:: 'bad.png'"));
        }
        finally { Log.RemoveSink(sink); }
    }
}
