using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Bench;

/// <summary>
/// Frames of the furnished interaction test room: the centre ray, the put-back ray, the HUD record
/// and the held pose run every frame, so they must stay a small part of one.
/// </summary>
[MemoryDiagnoser]
public class InteractionBenchmarks
{
    private GameHarness? game;

    [Params(false, true)]
    public bool Holding;

    [GlobalSetup]
    public void Setup()
    {
        game = GameHarness.Boot("InteractionTestRoom").UntilPlaying();
        // Hold the body and the view still, as the tests do, so every frame looks at the same thing.
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control) control.playerFrozen = true;
        if (CamController.instance is { } cam) cam.canLook = false;
        game.Step(2);
        var pickup = game.Object("Manuscrito").Transform.Position;
        game.LookFrom(pickup + new Vector3(0f, 0.6f, -1.1f), pickup);
        if (Holding)
        {
            InteractionManagerScript.Instance!.GetHeldObject();
            var place = game.Object("ManuscritoPutBack").Transform.Position;
            game.LookFrom(place + new Vector3(0f, 0.6f, -1.1f), place);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    /// <summary>One whole frame of the room while looking at a pickup (or, holding it, at its place).</summary>
    [Benchmark]
    public void FrameOfTheTestRoom() => game!.Step();

    /// <summary>The use action's highlight and HUD bookkeeping on their own.</summary>
    [Benchmark]
    public void HighlightsAndHudRecord()
    {
        var m = InteractionManagerScript.Instance!;
        m.updateObjectHighlights();
        m.refreshHUDData();
    }
}
