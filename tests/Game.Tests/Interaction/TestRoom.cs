using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>The furnished test room, booted with a probe on the calls to parts not built yet.</summary>
internal sealed class TestRoom : IDisposable
{
    public const string Scene = "InteractionTestRoom";

    public GameHarness Game { get; }
    public InteractionProbe Probe { get; } = new();

    public TestRoom(Action<HarnessOptions>? configure = null)
    {
        Game = GameHarness.Boot(Scene, configure);
        Game.UntilPlaying();
        // The room starts in free play; tests hold the body and the view where they put them.
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control) control.playerFrozen = true;
        if (CamController.instance is { } cam) cam.canLook = false;
        Game.Step();
        // The start of play leaves the opening's cutscene state; the tests watch what comes after it.
        Probe.HudStates.Clear();
    }

    public InteractionManagerScript Manager => InteractionManagerScript.Instance!;
    public InventoryManagerScript Inventory => InventoryManagerScript.Instance!;

    public void Dispose()
    {
        Probe.Dispose();
        Game.Dispose();
    }
}
