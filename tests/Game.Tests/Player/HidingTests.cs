/*
 * Boots the game scene at chapter 1 and checks the wardrobe and coat closet hiding places by
 * playing them through GameHarness. The usual path is to walk up, open the door, look at the Hide
 * object and press use. The tests then read the outcome from Escondite.Current, the player's tag
 * and layer, the camera and the HUD buttons held by GameGestor. Leaving goes through the on-screen
 * button, the LeaveHiding input or a death, and each has to hand back what hiding took. Door
 * first, then spot, is an order the helpers rely on.
 */
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Player;

/// <summary>Hiding in the game scene's wardrobes: out of sight, crouched with a limited view, one leave button.</summary>
public class HidingTests
{
    private const string Room8Wardrobe = "/Placements/Hiding/WardrobeRoom8/Hide";

    private static GameHarness InRoom8()
    {
        return GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
    }

    /// <summary>In front of room 8's wardrobe with its door opened, looking in.</summary>
    private static void OpenRoom8Wardrobe(GameHarness game)
    {
        game.WalkTo(new Vector3(21.9f, 5f, 21.7f));
        // The door is found by its component, so the test depends only on the wardrobe's own path;
        // the door's path is read back for the aiming.
        var door = game.Object("/Placements/Hiding/WardrobeRoom8").GetComponentInChildren<Hollowmere.Game.PuertaArmario>()!;
        game.TurnToLook(door.Transform.GetPath());
        game.PressUse();
        // The door gets a second to move before the view is aimed at the spot behind it.
        game.Seconds(1f);
        game.TurnToLook(Room8Wardrobe);
    }

    /// <summary>
    /// Two use presses are made in all: the helper's press opens the door, and this one, aimed at
    /// the Hide object, puts the player in.
    /// </summary>
    private static void HideInRoom8Wardrobe(GameHarness game)
    {
        OpenRoom8Wardrobe(game);
        game.PressUse();
    }

    /// <summary>
    /// A missing button counts as not shown, so Assert.False passes on null. The Assert.True checks
    /// made after leaving are the ones that prove the buttons exist.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    [Fact]
    public void Hiding_takes_the_player_out_of_sight_crouched_with_one_leave_button_and_leaving_gives_it_all_back()
    {
        using var game = InRoom8();
        var player = game.Object("Player");
        var detector = game.Object("/Player/Detector");
        var gestor = GameGestor.Instance!;
        var cam = game.Component<CamController>("MainCamera");
        var control = game.Component<ControlPlayer>("Player");

        HideInRoom8Wardrobe(game);

        foreach (var body in new[] { player, detector })
        {
            Assert.Equal("Untagged", body.Tag);
            Assert.Equal(2, body.Layer);
        }
        var spot = game.Object("/Placements/Hiding/WardrobeRoom8").Transform.Position;
        // Only X and Z are compared, since the player's height need not match that of the wardrobe
        // object.
        Assert.True(Vector2.Distance(new(player.Transform.Position.X, player.Transform.Position.Z), new(spot.X, spot.Z)) < 0.2f, "not inside the wardrobe");
        Assert.True(control.playerFrozen);
        Assert.True(control.isCrouching);
        Assert.True(Shown(gestor.btnEsconder));
        foreach (var b in new[] { gestor.btnCoger, gestor.btnMenu, gestor.btnSentar, gestor.btnTirar }) Assert.False(Shown(b));
        // Still free to look around, but the pitch stops at 40 degrees.
        Assert.True(cam.canLook);
        game.Devices.MoveMouse(new Vector2(640, 360));
        // 80 degrees is twice the limit, so an unclamped pitch would land well outside the range.
        // The range covers both signs, and its extra 0.01 absorbs float rounding.
        cam.Turn(0f, 80f);
        game.Step(30);
        Assert.InRange(cam.desiredY, -40.01f, 40.01f);
        var before = player.Transform.Position;
        game.Stick(0, 1);
        game.Seconds(0.5f);
        game.Stick(0, 0);
        Assert.True(Vector3.Distance(before, player.Transform.Position) < 0.01f, "the stick moved a hidden player");

        // A tap on the leave button.
        game.ClickWidget(gestor.btnEsconder!.Transform.GetPath());
        game.Step(2);

        Assert.Equal("Player", player.Tag);
        Assert.Equal(QoriPlayer.HuntableLayer, player.Layer);
        Assert.Equal(QoriPlayer.HuntableLayer, detector.Layer);
        Assert.False(Shown(gestor.btnEsconder));
        foreach (var b in new[] { gestor.btnCoger, gestor.btnMenu, gestor.btnSentar, gestor.btnTirar }) Assert.True(Shown(b));
        Assert.False(cam.docked);
        Assert.False(control.playerFrozen);
        // The start point is read again after leaving. The 0.4 m asked for in 0.6 s is a low bar
        // beside the roughly 4 m a second that SmokeTests measures in its room.
        before = player.Transform.Position;
        game.Stick(0, -1);
        game.Seconds(0.6f);
        game.Stick(0, 0);
        Assert.True(Vector3.Distance(before, player.Transform.Position) > 0.4f, "the player cannot walk after leaving");
    }

    [Fact]
    public void Hiding_in_the_lobby_coat_closet_during_a_chase_makes_the_Lord_give_up()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 1;
            o.IntPrefs[PrefKeys.Dificil] = 2;
        }).UntilPlaying();
        const string closet = "/Placements/Hiding/CoatClosetLobby";
        // The player waits at the coat closet with its door open.
        game.Object("Player").Transform.Position = new Vector3(14f, 0.1f, 11f);
        game.Step(2);
        game.WalkTo(new Vector3(12.2f, 0f, 12.6f));
        var door = game.Object(closet).GetComponentInChildren<Hollowmere.Game.PuertaArmario>()!;
        game.TurnToLook(door.Transform.GetPath());
        game.PressUse();
        game.Seconds(1f);
        game.TurnToLook(closet + "/Hide");

        // The Lord comes round the lobby and sees the player.
        var director = Hollowmere.Game.AI.GestorIA.Instance!;
        var lord = director.controller!;
        director.puedePatrol = true;
        // The patrol is started before the Lord is warped, so the warp has the last word on where
        // he stands when the wait for a chase begins.
        director.EmpiezaPatrol(director.posIniPatrol);
        game.Step();
        lord.agent!.Warp(new Vector3(19f, 0f, 11f));
        // Yaw 270 looks along negative X. From X 19 that is towards the player near X 12.2, about
        // 7 m away.
        lord.Transform.Rotation = VectorMath.Euler(0f, 270f, 0f);
        game.RunUntil(() => lord.currentState == lord.Chasing, 2f, "the Lord to see the player");

        game.PressUse();
        // Being chased does not by itself stop the player from hiding: this press has to be
        // accepted for the rest of the test to mean anything.
        Assert.NotNull(Escondite.Current);
        game.RunUntil(() => lord.currentState == lord.Patrol, 1f, "the Lord to give up the chase");
        // The state is read again four seconds after he gives up, so a chase or an attack still
        // running by then fails the test.
        game.Seconds(4f);
        Assert.False(lord.atacando);
        Assert.False(lord.golpeando);
        Assert.NotSame(lord.Chasing, lord.currentState);

        game.TapButton("LeaveHiding");
        game.Step(2);
        Assert.Null(Escondite.Current);
        Assert.Equal("Player", game.Object("Player").Tag);
        Assert.False(game.Component<CamController>("MainCamera").docked);
        Assert.True(Shown(GameGestor.Instance!.btnCoger) && Shown(GameGestor.Instance.btnMenu));
    }

    [Fact]
    public void The_leave_key_also_leaves_the_hiding_spot()
    {
        using var game = InRoom8();
        HideInRoom8Wardrobe(game);
        Assert.NotNull(Escondite.Current);
        game.TapButton("LeaveHiding");
        game.Step(2);
        Assert.Null(Escondite.Current);
        Assert.Equal("Player", game.Object("Player").Tag);
    }

    // Seen by an enemy within 6 m (horizontally) of the AI director, the player cannot hide; farther, or unseen, they can.
    [Theory]
    [InlineData(true, 5f, 0f, false)]
    [InlineData(true, 7f, 0f, true)]
    [InlineData(true, 4f, -5f, false)]
    [InlineData(false, 1f, 0f, true)]
    public void Hiding_is_refused_only_when_seen_close_to_the_director(bool seen, float distance, float below, bool hides)
    {
        using var game = InRoom8();
        OpenRoom8Wardrobe(game);
        var feet = game.Object("Player").Transform.Position;
        // The AI director's object stands where the case puts it.
        GestorIA.Instance!.Transform.Position = feet + new Vector3(0f, below, distance);
        // The flag is set last, with no frame stepped between it and the press, so the case's
        // value is the one in place when use is pressed.
        GameGestor.Instance!.hariVisible = seen;
        game.PressUse();
        Assert.Equal(hides, Escondite.Current is not null);
        if (!hides) Assert.Equal(Localization.Translate("YouCant"), game.HintText());
    }

    [Fact]
    public void A_death_while_hidden_releases_the_spot()
    {
        using var game = InRoom8();
        HideInRoom8Wardrobe(game);
        // The death is driven by direct calls, so no enemy has to reach the player.
        GameGestor.Instance!.ComienzaKill();
        game.Component<Salud>("Player").MueroRestart();
        game.Seconds(2.2f);
        // Back at the restart point, out of the spot, before the wake-up takes the view.
        Assert.Null(Escondite.Current);
        // The same check is made on both sides of the wake-up, since resuming play must not put
        // the player back in the spot.
        game.UntilPlayResumes();
        Assert.Null(Escondite.Current);
        Assert.Equal("Player", game.Object("Player").Tag);
        Assert.Equal(QoriPlayer.HuntableLayer, game.Object("/Player/Detector").Layer);
        Assert.False(game.Component<CamController>("MainCamera").docked);
        // ActiveSelf is stricter than Shown here: the button's own flag must be off, and an
        // inactive parent would not be enough.
        Assert.False(GameGestor.Instance.btnEsconder!.ActiveSelf);
        Assert.False(game.Component<ControlPlayer>("Player").playerFrozen);
    }
}
