using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>
/// Chapter 1 of the game scene in play, with the paths of the rewards' windows and buttons, and a
/// player who walks into the help triggers and clicks the windows' buttons as a person would.
/// </summary>
internal sealed class RewardsPlay : IDisposable
{
    public const string Windows = "/GameGestor/MenuCanvas";
    public const string HintButton = "/InGameHud/TouchControls/SafeZone/GetHint";
    public const string HudItems = "/InGameHud/TouchControls/Items";

    public GameHarness Game { get; }

    public RewardsPlay(int dificil = 0, Action<HarnessOptions>? configure = null)
    {
        Game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 1;
            o.IntPrefs[PrefKeys.Dificil] = dificil;
            configure?.Invoke(o);
        });
        // Past the chapter's opening, as a player in a hurry skips it, to the start of play.
        Game.UntilPlaying();
    }

    public GestorReward Rewards => GestorReward.Instance ?? throw new InvalidOperationException("no rewards manager");
    public ControlPlayer Controller => QoriPlayer.Instance!.GetComponent<ControlPlayer>()!;
    public Vector3 Feet => QoriPlayer.Instance!.Transform.Position;

    /// <summary>Puts the player's feet down at a point (a few steps from where the test walks).</summary>
    public void StandAt(Vector3 feet)
    {
        var player = QoriPlayer.Instance!;
        var cc = player.GetComponent<CharacterController>();
        if (cc is not null) cc.Enabled = false;
        player.Transform.Position = feet;
        if (cc is not null) cc.Enabled = true;
        Game.Step(3);
    }

    /// <summary>Stands a few steps away and walks with the stick into a trigger volume's middle.</summary>
    public void WalkInto(string trigger, Vector3 from)
    {
        StandAt(from);
        var box = Game.Object(trigger).Transform.Position;
        Game.WalkTo(new Vector3(box.X, from.Y, box.Z));
        Game.Step(3);
    }

    /// <summary>
    /// Stands a few steps away, turns to face a trigger volume's middle and pushes the stick straight
    /// at it until the feet are inside or something freezes the player on the way (a kill taking hold).
    /// </summary>
    public void WalkStraightInto(string trigger, Vector3 from)
    {
        StandAt(from);
        var box = Game.Object(trigger).GetComponent<Collider>()!.WorldBounds;
        var middle = new Vector3(box.Center.X, from.Y + 1.6f, box.Center.Z);
        Game.TurnToLook(middle);
        Game.Stick(0f, 1f);
        try
        {
            Game.RunUntil(() => Controller.playerFrozen || Inside(box, Feet), 6f, $"walking into {trigger}");
        }
        finally
        {
            Game.Stick(0f, 0f);
        }
        Game.Step(3);
    }

    private static bool Inside(Bounds box, Vector3 feet) =>
        feet.X > box.Min.X && feet.X < box.Max.X && feet.Z > box.Min.Z && feet.Z < box.Max.Z;

    public bool Shown(string path) => Game.Exists(path) && Game.Object(path).ActiveInHierarchy;

    /// <summary>Clicks a button as a pointer would, then lets the frame pass.</summary>
    public void Click(string path)
    {
        Assert.True(Shown(path), $"{path} is not on screen to be clicked");
        UIEvents.Click(Game.Object(path));
        Game.Step(2);
    }

    public void Dispose() => Game.Dispose();
}
