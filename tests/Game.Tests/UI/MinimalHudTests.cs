/*
 * Checks which icon MinimalHUD shows for a held and a looked-at interaction type, and how often it
 * logs a type it has no icon for. Each test builds a small HUD by hand in an empty game and feeds
 * it by pointing the static QorHud.RecordSource at a local record. That source outlives the test,
 * so it is set back to DefaultSource in a finally block, even when an assertion fails.
 */
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.UI;

public class MinimalHudTests
{
    /// <summary>
    /// The sprites have no shapes: they are told apart by name alone, and the names must match
    /// those in the test's data rows.
    /// </summary>
    private static readonly Sprite Pickup = Sprite.FromShapes("t-pickup", []);
    private static readonly Sprite HandsFull = Sprite.FromShapes("t-full", []);
    private static readonly Sprite PutBack = Sprite.FromShapes("t-putback", []);
    private static readonly Sprite TwoHands = Sprite.FromShapes("t-twohands", []);

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// What is held changes the answer for the same look: PICKUP gives "t-pickup" with nothing held
    /// but "t-full" with INVENTORY held. The last row looks at nothing, so the icon is off and no
    /// sprite is expected.
    /// </summary>
    [Theory]
    [InlineData(BaseInteraccion.eInteractionType.NULL_TYPE, BaseInteraccion.eInteractionType.PICKUP, true, "t-pickup")]
    [InlineData(BaseInteraccion.eInteractionType.INVENTORY, BaseInteraccion.eInteractionType.PICKUP, true, "t-full")]
    [InlineData(BaseInteraccion.eInteractionType.PICKUP, BaseInteraccion.eInteractionType.PUT_BACK, true, "t-putback")]
    [InlineData(BaseInteraccion.eInteractionType.PICKUP, BaseInteraccion.eInteractionType.ACTIVATE, true, "t-twohands")]
    [InlineData(BaseInteraccion.eInteractionType.NULL_TYPE, BaseInteraccion.eInteractionType.NULL_TYPE, false, null)]
    public void The_icon_names_what_the_look_would_do(BaseInteraccion.eInteractionType held, BaseInteraccion.eInteractionType looked, bool shown, string? sprite)
    {
        using var game = GameHarness.Empty();
        var root = new GameObject("Hud");
        root.AddComponent<Canvas>();
        // The child images are in place before MinimalHUD is added, and are never assigned to it:
        // it has to find them in the hierarchy itself.
        Child(root, "Reticle").AddComponent<Image>();
        var icon = Child(root, "InteractionIcon").AddComponent<Image>();
        var hud = root.AddComponent<MinimalHUD>();
        hud.interactionIconPickup = Pickup;
        hud.interactionIconHandsFull = HandsFull;
        hud.interactionIconPutBack = PutBack;
        hud.interactionIconActivateTwoHands = TwoHands;
        var record = new QorHUDData { heldType = held, lookedAtType = looked };
        QorHud.RecordSource = () => record;
        try
        {
            game.Step(2);
            Assert.Equal(shown, icon.Enabled);
            // A hidden icon may keep any sprite, so the row without a name checks only that it is
            // off.
            if (sprite is not null) Assert.Equal(sprite, icon.OverrideSprite?.Name);
        }
        finally { QorHud.RecordSource = QorHud.DefaultSource; }
    }

    [Fact]
    public void A_kind_it_cannot_show_is_logged_once_per_look_instead_of_every_frame()
    {
        using var game = GameHarness.Empty();
        var root = new GameObject("Hud");
        root.AddComponent<Canvas>();
        Child(root, "Reticle").AddComponent<Image>();
        Child(root, "InteractionIcon").AddComponent<Image>();
        root.AddComponent<MinimalHUD>();
        var record = new QorHUDData { lookedAtType = BaseInteraccion.eInteractionType.DROP };
        QorHud.RecordSource = () => record;
        const string error = "ZelInteractionManagerScript:: Given bad eInteractionType 'DROP'.";
        // Counts the whole log afresh on each call, so the expected numbers are running totals: 1
        // after the first look, 2 after the second.
        int Errors() => game.LogLines(LogLevel.Error).Count(l => l.Contains(error));
        try
        {
            game.Step(60);
            Assert.Equal(1, Errors());
            // The source returns this same object, so changing its field is enough for the HUD to
            // see it. Two frames of NULL_TYPE end the look; the next DROP is then a new one and is
            // logged again, once in its 30 frames.
            record.lookedAtType = BaseInteraccion.eInteractionType.NULL_TYPE;
            game.Step(2);
            record.lookedAtType = BaseInteraccion.eInteractionType.DROP;
            game.Step(30);
            Assert.Equal(2, Errors());
        }
        finally { QorHud.RecordSource = QorHud.DefaultSource; }
    }
}
