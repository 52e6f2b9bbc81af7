/*
 * Boots the loading scene, or the game scene directly, and checks when the age and consent screen
 * appears and what ends up in the engine's LocalAdvertising system. The first-launch test drives
 * the slider and a button as a player would, then reads the result in two places: the AdConsent
 * passed to advertising and the stored preferences. The later-launch test starts from those same
 * preferences, so the two tests together cover writing and reading the answer. OpenedPages swaps
 * the static browser opener for a recorder while the privacy link is pressed.
 */
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The age and consent screen of the first launch, and what it tells the advertising service.</summary>
public class ConsentScreenTests
{
    private const string Screen = "/InstanceADS/CanvasEdad";

    private static LocalAdvertising Ads(GameHarness game) => game.Engine.GetSystem<LocalAdvertising>();

    /// <summary>
    /// The ages sit on both sides of the child limit: 12 still gives the child flag, 13 does not.
    /// Accepting or declining changes the consent but leaves that flag alone.
    /// </summary>
    [Theory]
    [InlineData(9, true, true, true)]
    [InlineData(12, false, false, true)]
    [InlineData(13, true, true, false)]
    [InlineData(35, false, false, false)]
    public void The_first_launch_asks_and_the_answer_decides_the_child_flag_and_the_consent(int age, bool accept, bool consent, bool child)
    {
        using var game = GameHarness.Boot("Loading");
        Assert.True(game.Object(Screen).ActiveInHierarchy, "the first launch shows the consent screen");
        Assert.Null(Ads(game).Consent);

        // The age is chosen with the arrow keys on the slider, a year a press.
        var slider = game.Component<Slider>($"{Screen}/Panel/Age");
        Assert.Equal(4f, slider.Value);
        // The slider starts at 4, so age 9 takes five presses and age 35 takes thirty-one.
        for (var year = 4; year < age; year++) slider.OnMove(MoveDirection.Right);
        game.Step();
        Assert.Equal(age.ToString(), game.Component<Label>($"{Screen}/Panel/AgeValue").Text);
        UIEvents.Click(game.Object($"{Screen}/Panel/{(accept ? "Accept" : "Decline")}"));
        game.Step(2);

        // The canvas is switched off by now, so it is reached through its parent's transform, and
        // its own active flag is read.
        Assert.False(game.Object("/InstanceADS").Transform.Find("CanvasEdad")!.GameObject.ActiveSelf);
        // The third value is the opposite of consent: age 9 accepting gives (true, true, false),
        // age 12 declining gives (false, true, true).
        Assert.Equal(new AdConsent(consent, child, !consent), Ads(game).Consent);
        Assert.True(Ads(game).Initialised);
        Assert.True(game.Logged("OnSdkInitializedEvent, success:True, error: "));
        Assert.Equal(age, game.PrefStore.GetInt(PrefKeys.Edad));
        Assert.Equal(accept ? 1 : 0, game.PrefStore.GetInt(PrefKeys.Consiente));
    }

    [Fact]
    public void A_later_launch_does_not_ask_again_and_passes_the_stored_answer()
    {
        using var game = GameHarness.Boot("Loading", o =>
        {
            o.IntPrefs[PrefKeys.Edad] = 10;
            o.IntPrefs[PrefKeys.Consiente] = 1;
        });
        Assert.False(game.Object("/InstanceADS").Transform.Find("CanvasEdad")!.GameObject.ActiveSelf);
        game.Step();
        // A stored age of 10 with consent 1 gives the same triple as a child who accepts on the
        // screen.
        Assert.Equal(new AdConsent(true, true, false), Ads(game).Consent);
        Assert.True(Ads(game).Initialised);
        // The broker stays for the menu and the game scene.
        game.Seconds(1.5f);
        Assert.NotNull(InstanceADS.Instance);
    }

    [Fact]
    public void Starting_straight_in_the_game_scene_keeps_the_launchs_broker_and_never_asks()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        Assert.True(InstanceADS.Instance!.testGame);
        Assert.False(game.Object("/InstanceADS").Transform.Find("CanvasEdad")!.GameObject.ActiveSelf);
        Assert.Equal(0, Ads(game).InitialiseCalls);
    }

    [Fact]
    public void The_privacy_link_opens_in_the_browser()
    {
        // Declared before the game so that it is disposed after it: the recorder stays in place
        // until the game has shut down.
        using var pages = new OpenedPages();
        using var game = GameHarness.Boot("Loading");
        UIEvents.Click(game.Object($"{Screen}/Panel/Privacy"));
        Assert.Equal(["https://hollowmere.example/privacy"], pages.Opened);
    }
}

/// <summary>Keeps the addresses handed to the browser instead of opening them, for one test.</summary>
internal sealed class OpenedPages : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener that was in
    /// place before the recorder replaces it.
    /// </summary>
    private readonly Action<Uri> before = SystemBrowser.Opener;

    public List<string> Opened { get; } = [];

    public OpenedPages() => SystemBrowser.Opener = uri => Opened.Add(uri.AbsoluteUri);

    public void Dispose() => SystemBrowser.Opener = before;
}
