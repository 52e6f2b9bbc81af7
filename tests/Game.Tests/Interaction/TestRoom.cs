using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>The furnished test room, booted into free play.</summary>
internal sealed class TestRoom : IDisposable
{
    public const string Scene = "InteractionTestRoom";

    public GameHarness Game { get; }

    public TestRoom(Action<HarnessOptions>? configure = null)
    {
        Game = GameHarness.Boot(Scene, configure);
        Game.UntilPlaying();
        // The room starts in free play; tests hold the body and the view where they put them.
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control) control.playerFrozen = true;
        if (CamController.instance is { } cam) cam.canLook = false;
        Game.Step();
    }

    public InteractionManagerScript Manager => InteractionManagerScript.Instance!;
    public InventoryManagerScript Inventory => InventoryManagerScript.Instance!;

    public void Dispose() => Game.Dispose();
}
