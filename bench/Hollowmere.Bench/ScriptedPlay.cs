using Hollowmere.Game;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// A player who keeps doing the same few things, so a chapter's frame can be measured in steady state:
/// walks forward and back, turns left and right while looking up and down, and presses use now and then.
/// One round is <see cref="RoundFrames"/> frames and leaves the player about where it started.
/// </summary>
public sealed class ScriptedPlay
{
    public const int RoundFrames = 240;

    private int frame;

    public ScriptedPlay(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    /// <summary>Boots the game scene in a chapter and runs it until play has begun.</summary>
    public static ScriptedPlay Start(int chapter)
    {
        var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = chapter);
        game.Seconds(1f);
        return new ScriptedPlay(game);
    }

    /// <summary>Sets this frame's input, then runs the frame.</summary>
    public void Frame()
    {
        var t = frame++ % RoundFrames;
        var half = RoundFrames / 2;
        // Forward for the first half of the round, back for the second; a little sideways throughout.
        Game.Stick(t % 60 < 30 ? 0.3f : -0.3f, t < half ? 1f : -1f);
        Game.SetAxis("YoPADX", t % 80 < 40 ? 0.6f : -0.6f);
        Game.SetAxis("YoPADY", t % 120 < 60 ? 0.3f : -0.3f);
        if (t % 40 == 0) Game.TapButton("Interact");
        Game.Step();
    }

    public void Rounds(int rounds)
    {
        for (var i = 0; i < rounds * RoundFrames; i++) Frame();
    }

    /// <summary>Metres the player's feet travelled over some rounds, to show the script really walks.</summary>
    public float WalkedOver(int rounds)
    {
        var player = Game.Object("Player").Transform;
        var walked = 0f;
        for (var i = 0; i < rounds * RoundFrames; i++)
        {
            var before = player.Position;
            Frame();
            walked += System.Numerics.Vector3.Distance(before, player.Position);
        }
        return walked;
    }
}

/// <summary>
/// Bytes the main thread allocates per frame of each chapter under <see cref="ScriptedPlay"/>, measured
/// with the runtime's per-thread counter around the frames themselves:
/// <c>--frame-garbage [--rounds N]</c>.
/// </summary>
public static class FrameGarbageReport
{
    public const string Switch = "--frame-garbage";

    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 5);
        foreach (var chapter in new[] { 1, 2, 3, 4 })
        {
            var play = ScriptedPlay.Start(chapter);
            try
            {
                // Two rounds to reach steady state: every pool filled, every first-time path taken.
                play.Rounds(1);
                var walked = play.WalkedOver(1);
                var before = GC.GetAllocatedBytesForCurrentThread();
                play.Rounds(rounds);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var frames = rounds * ScriptedPlay.RoundFrames;
                Console.WriteLine($"chapter {chapter}: {(double)bytes / frames:0.0} B/frame over {frames} frames of walking, looking and using (the player walks {walked:0.0} m a round)");
            }
            finally { play.Game.Dispose(); }
        }
        return 0;
    }
}

internal static class BenchArgs
{
    public static int Int(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    public static bool Flag(string[] args, string name) => Array.IndexOf(args, name) >= 0;
}
