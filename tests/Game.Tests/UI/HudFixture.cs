/*
 * Builds an empty game with the HUD template in it and makes a test-owned record the HUD's data
 * source, so tests change the record and call Frame to see the result.
 */
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.UI;

/// <summary>The shipped HUD template alone, fed a record the test fills, as the interaction manager would.</summary>
public sealed class HudFixture : IDisposable
{
    public GameHarness Game { get; }
    public DefaultHUD Hud { get; }
    public QorHUDData Record { get; } = new();

    public HudFixture(string language = "English", Action<DefaultHUD>? configure = null)
    {
        Game = GameHarness.Empty(o => o.Language = language);
        var root = EngineObject.Instantiate(Game.Engine.Content.Load<Template>("templates/ui/Hud.yaml"));
        Hud = root.GetComponent<DefaultHUD>()!;
        // Runs before the first step, so a test can change settings the HUD reads when it starts.
        configure?.Invoke(Hud);
        QorHud.RecordSource = () => Record;
        Game.Step();
    }

    public void Frame(int n = 1) => Game.Step(n);

    public UIHint Interact => Hud.interactHint!;
    public UIHint Drop => Hud.dropitemHint!;
    public UIHint Undock => Hud.unDockHint!;
    public Image ReticleImage => Hud.reticle!.GetComponent<Image>()!;
    public Label Label => Hud.interactionLabel!.GetComponent<Label>()!;

    public void Dispose()
    {
        // RecordSource is static, so without this reset a later HUD would go on reading this
        // test's record.
        QorHud.RecordSource = QorHud.DefaultSource;
        Game.Dispose();
    }
}
