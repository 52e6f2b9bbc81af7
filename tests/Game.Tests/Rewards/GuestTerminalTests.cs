/*
 * Plays the laptop in room 5 from the player's side and checks the screens' material, the sounds
 * and the hint text. The nested Terminal owns a RewardsPlay and its TypeName runs a whole entry:
 * look, use, type, press Enter, wait for the download. The screens share one material, so a single
 * check on it covers the bar television and the booth monitors. An entry spends the play's one try
 * whether or not the name is accepted, so each test builds its own Terminal. The last test needs
 * no play and checks the list of accepted names against the shipped content.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The guest terminal on the room-5 laptop: a typed name, the accepted names' pictures on the screens, one try a play.</summary>
public class GuestTerminalTests
{
    private const string Laptop = "/Placements/Puzzles/EasterEgg";

    private sealed class Terminal : IDisposable
    {
        public RewardsPlay Play { get; }
        public GameHarness Game => Play.Game;
        public EasterEgg Egg => Game.Component<EasterEgg>(Laptop);
        /// <summary>
        /// This is the material the screens share, not a copy, so a picture set on it shows on each
        /// renderer that uses it.
        /// </summary>
        public Material Screens => Egg.pantallas!;
        public string Screen => Game.Component<WorldText>($"{Laptop}/Ordenador").Text;

        /// <summary>
        /// The callback runs once the play exists and before anything is typed, so a changed
        /// download limit is in force when the picture is requested.
        /// </summary>
        public Terminal(Action<PictureDownloader>? pictures = null)
        {
            Play = new RewardsPlay();
            pictures?.Invoke(Game.Engine.GetSystem<PictureDownloader>());
        }

        /// <summary>Uses the laptop, types on the keyboard and presses Enter; then waits for the picture, if one is on its way.</summary>
        public void TypeName(string typed)
        {
            // From where a standing player's eyes are, looking down at the desk.
            Game.LookAt(Laptop, 1.0f, fromDirection: Vector3.Normalize(new Vector3(0, 0.87f, -0.5f)));
            Game.PressUse();
            Assert.True(Play.Shown(RewardsPlay.Windows + "/Teclado"), "the keyboard opens");
            Assert.True(QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen);
            // As a keyboard types: each letter is a key press as well as a character.
            foreach (var c in typed)
            {
                // The letter check matters because Enum.TryParse also accepts numbers: a typed
                // digit would otherwise parse to the key with that numeric value. Digits, spaces
                // and symbols therefore arrive as characters only.
                if (char.IsAsciiLetter(c) && Enum.TryParse<KeyCode>(char.ToUpperInvariant(c).ToString(), out var key)) Game.Devices.Tap(key);
                Game.Devices.Type(c.ToString());
                Game.Step(2);
            }
            // H also opens the hint list in play, so a name containing it, such as nightporter,
            // shows whether the keyboard window keeps that key to itself.
            Assert.False(Play.Shown(RewardsPlay.Windows + "/MenuQuest"), "typing an h opened the hint list");
            Assert.Equal(1f, Time.TimeScale);
            Game.Devices.Tap(KeyCode.Enter);
            Game.Step(3);
            // With no download under way this is true at once, so unlisted names pass straight
            // through; a picture gets up to five seconds.
            Game.RunUntil(() => Game.Engine.GetSystem<PictureDownloader>().InFlight == 0, 5f, "the picture");
            Game.Step(2);
        }

        public void Dispose() => Play.Dispose();
    }

    [Fact]
    public void A_listed_name_typed_with_capitals_and_spaces_puts_its_picture_on_every_screen()
    {
        using var t = new Terminal();
        var tv = t.Game.Component<MeshRenderer>("/Placements/Puzzles/BarTV/Screen");
        // Reference equality is the point here: an equal but separate material would not change
        // when the laptop sets the picture.
        Assert.Same(t.Screens, tv.SharedMaterial);
        Assert.Same(t.Screens, t.Game.Component<MeshRenderer>("/Placements/Puzzles/BoothCCTV/Screen").SharedMaterial);

        t.TypeName("  NightPorter ");
        // The outer spaces are gone and the capitals lowered, both on the laptop's screen and for
        // the lookup.
        Assert.Equal("Guest: nightporter", t.Screen);
        Assert.Equal(Material.UnlitTextureShader, t.Screens.Shader);
        Assert.Equal((176, 176), (t.Screens.MainTexture!.Width, t.Screens.MainTexture.Height));
        Assert.Equal(1, t.Game.SoundPlays("PuzzleOk"));
        Assert.Equal(0, t.Game.SoundPlays("error"));
        Assert.False(QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen);
    }

    /// <summary>
    /// The last case shows the clean-up in one go: capitals are lowered, the control character is
    /// dropped, the tags stay as plain text, and the result stops after 24 characters, at "and a".
    /// </summary>
    [Theory]
    [InlineData("nobody", "Guest: nobody")]
    [InlineData("", "Guest: ")]
    [InlineData("<b>NIGHT</b>porter\u0007 and a very long tail", "Guest: <b>night</b>porter and a")]
    public void An_unlisted_or_empty_name_plays_the_error_leaves_the_screens_and_uses_the_try(string typed, string shown)
    {
        using var t = new Terminal();
        t.TypeName(typed);
        Assert.Equal(shown, t.Screen);
        Assert.Equal(Material.StandardShader, t.Screens.Shader);
        Assert.Null(t.Screens.MainTexture);
        Assert.Equal((1, 0), (t.Game.SoundPlays("error"), t.Game.SoundPlays("PuzzleOk")));
        // The try is marked as used even though the name was refused.
        Assert.True(t.Egg.easterAbiero);
    }

    [Fact]
    public void A_second_entry_only_says_the_terminal_remembers_even_for_a_listed_name()
    {
        using var t = new Terminal();
        t.TypeName("nobody");
        t.Game.Seconds(0.5f);
        t.TypeName("nightporter");
        Assert.Equal("Guest: nightporter", t.Screen);
        Assert.Equal("The terminal remembers you. Once was enough.", t.Game.HintText());
        Assert.Null(t.Screens.MainTexture);
        // The single error belongs to the first entry; the second adds neither sound, although its
        // name is a listed one.
        Assert.Equal((1, 0), (t.Game.SoundPlays("error"), t.Game.SoundPlays("PuzzleOk")));
    }

    [Fact]
    public void A_listed_name_whose_picture_is_refused_leaves_the_screens_and_plays_the_error()
    {
        // The bundled picture is larger than the service now takes.
        using var t = new Terminal(p => p.MaxBytes = 200);
        t.TypeName("nightporter");
        Assert.Equal("Guest: nightporter", t.Screen);
        Assert.Null(t.Screens.MainTexture);
        Assert.Equal(Material.StandardShader, t.Screens.Shader);
        Assert.Equal((1, 0), (t.Game.SoundPlays("error"), t.Game.SoundPlays("PuzzleOk")));
        // A refused download is logged as a warning, while the player gets the same error sound as
        // for an unlisted name.
        Assert.True(t.Game.Logged("the picture of 'nightporter' was not put up", LogLevel.Warning));
    }

    [Fact]
    public void The_accepted_names_are_35_different_lower_case_names_each_with_a_picture_that_ships()
    {
        using var game = GameHarness.Empty();
        Assert.Equal(35, ChannelNames.All.Count);
        Assert.Equal(35, ChannelNames.All.Select(n => n.Name).Distinct().Count());
        Assert.All(ChannelNames.All, n =>
        {
            // Typed names are lowered before they are looked up, so an entry with a capital could
            // never be matched. The longest allowed name, 21 characters, also fits within the 24
            // that the terminal was seen to keep.
            Assert.Matches("^[a-z0-9]{5,21}$", n.Name);
            // The stored picture address starts with the bundled prefix, which is cut off to leave
            // the path that the content store knows.
            Assert.True(game.Engine.Content.Exists(n.Picture[PictureDownloader.BundledPrefix.Length..]), n.Picture);
        });
    }
}
