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
