/*
 * Boots whole scenes through GameHarness and checks what exists once they are up: the services,
 * the player's place, the camera and the stored settings. Preferences are filled in by the Boot
 * callback, before the scene loads, because the start-up code reads them. Services are reached
 * through static Instance slots, so several tests keep the old reference and compare it after a
 * reload or a duplicate. The restart tests first put a value into the wrong state, so that a pass
 * proves the restart changed it or left it alone.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Core;

public class BootstrapTests
{
    [Fact]
    public void The_game_scene_creates_its_services_and_places_the_player_in_room_8()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        Assert.NotNull(QorCore.Instance);
        Assert.True(QorCore.Instance.initialized);
        Assert.NotNull(QorMenu.Instance);
        Assert.NotNull(QorEventSystem.Instance);
        Assert.NotNull(InputManager.Instance);
        Assert.True(QorHud.Instance!.initialized);
        Assert.True(InteractionManagerScript.Instance!.initialized);
        // Read straight after Boot with no step in between, so the player must be placed during
        // loading.
        Assert.Equal(new Vector3(21, 5, 23), game.Object("Player").Transform.Position);
        Assert.Equal(QoriPlayer.HuntableLayer, game.Object("/Player/Body").Layer);
    }

    /// <summary>
    /// Chapters 2 and 3 share a start 14 m below that of 1 and 4, and 0 falls back to the upper
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, 21f, 5f, 23f)]
    [InlineData(2, 35f, -9f, 10f)]
    [InlineData(3, 35f, -9f, 10f)]
    [InlineData(4, 21f, 5f, 23f)]
    [InlineData(0, 21f, 5f, 23f)]
    public void The_chapter_decides_where_the_player_starts(int chapter, float x, float y, float z)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = chapter);
        Assert.Equal(new Vector3(x, y, z), game.Object("Player").Transform.Position);
        // The chapter is kept as stored: 0 stays 0 even though the player starts where chapter 1
        // does.
        Assert.Equal(chapter, game.Component<PlayerStart>("Player").capitulo);
    }

    [Fact]
    public void Loading_the_game_scene_again_gives_fresh_services_and_keeps_the_surviving_menu()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        // Kept before the reload, since the static slots will point to new objects afterwards.
        var firstCore = QorCore.Instance;
        var firstPlayer = QoriPlayer.Instance;
        var menu = QorMenu.Instance;

        game.Load(GameSetup.GameScene);

        Assert.NotNull(QorCore.Instance);
        Assert.NotSame(firstCore, QorCore.Instance);
        // A C# reference stays non-null after the engine destroys its object, so Alive has to be
        // asked.
        Assert.False(firstCore.Alive());
        Assert.NotSame(firstPlayer, QoriPlayer.Instance);
        // The first menu outlives the load, and the copy that comes with the scene deletes itself
        // with the warning checked below.
        Assert.Same(menu, QorMenu.Instance);
        Assert.Single(GameObject.FindObjectsOfType<QorMenu>());
        Assert.True(game.Logged("ZelQorMenu:: Duplicate instance of ZelMenu called 'MenuPausa', deleting.", LogLevel.Warning));
    }

    [Fact]
    public void A_second_game_manager_warns_and_goes_but_still_sets_the_frame_rate()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        var first = GameGestor.Instance;
        // Moved away from 60 first, so that the 60 at the end can only come from the duplicate's
        // own start-up.
        Time.TargetFrameRate = 30;
        var copy = EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/ui/GameGestor.yaml"));
        game.Step();
        Assert.Same(first, GameGestor.Instance);
        Assert.False(copy.Alive());
        Assert.True(game.Logged("GameGestor:: Duplicate instance of GameGestor, deleting second one.", LogLevel.Warning));
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void A_second_initialize_creates_no_second_set_of_services()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        var hud = QorHud.Instance;
        // Already initialized by Boot, so this call has to leave the services as they are; the
        // absence of duplicate warnings shows that no second set was made and then deleted.
        QorCore.Instance!.initialize();
        game.Step();
        Assert.Same(hud, QorHud.Instance);
        Assert.Single(GameObject.FindObjectsOfType<QorHud>());
        Assert.DoesNotContain(game.LogLines(LogLevel.Warning), l => l.Contains("Duplicate instance"));
    }

    /// <summary>
    /// Camera and menu repair a small value separately: 0.3 becomes 10.5 in the camera but 5 in the
    /// menu and in the store, while 7 is kept by both.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 10.5f, 5f)]
    [InlineData(0f, 10.5f, 5f)]
    [InlineData(7f, 7f, 7f)]
    public void A_stored_look_sensitivity_below_half_is_repaired_by_the_camera_and_by_the_menu(float stored, float camera, float menu)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.FloatPrefs[PrefKeys.LookSensitivity] = stored);
        // Half deflection, so the look axis should read half the menu's speed: 2.5 after a repair,
        // 3.5 for a stored 7.
        game.SetAxis("YoPADX", 0.5f);
        game.Step(2);
        Assert.Equal(camera, CamController.instance!.sensivityValue);
        // The pause menu on its start stores 5 for a speed too small to use and hands it to the pad's look axis, never a dead 0.
        Assert.Equal(0.5f * menu, InputManager.Instance!.GetAxisRaw(InputManager.eInput.INPUT_MOUSELOOKX), 3);
        Assert.Equal(menu, game.PrefStore.GetFloat(PrefKeys.LookSensitivity));
    }

    [Fact]
    public void The_last_camera_controller_created_holds_the_slot()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var second = new GameObject("SecondCamera").AddComponent<CamController>();
        // The newest instance wins here, unlike the menu and GameGestor, where the first one stays
        // and the copy goes.
        Assert.Same(second, CamController.instance);
    }

    [Fact]
    public void Reload_puts_the_player_at_the_restart_point_looking_along_it_with_look_on()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var cam = CamController.instance!;
        // Turned off first, so that finding it on again proves that Reload restored it.
        cam.canLook = false;
        QorCore.Instance!.Reload();

        var player = game.Object("Player").Transform;
        Assert.Equal(new Vector3(35, -9, 10), player.Position);
        Assert.True(cam.canLook);
        Assert.True(cam.Enabled);
        Assert.Equal(90f, cam.desiredX, 0.01f);
        Assert.Equal(0f, cam.desiredY, 0.01f);
        Assert.True(game.Component<ControlPlayer>("Player").Enabled);
        // Reload sets the camera's target angle at once, and the body gets 30 frames to come round
        // to the same yaw of 90.
        game.Step(30);
        Assert.Equal(90f, player.EulerAngles.Y, 0.5f);
    }

    [Theory]
    [InlineData("ReloadVapor", 21f, -4.5f, 16.5f)]
    [InlineData("ReloadMachine", 6f, -4.5f, 19.5f)]
    public void The_other_restarts_move_the_player_but_leave_look_alone(string restart, float x, float y, float z)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var cam = CamController.instance!;
        cam.canLook = false;
        if (restart == "ReloadVapor") QorCore.Instance!.ReloadVapor(); else QorCore.Instance!.ReloadMachine();
        Assert.Equal(new Vector3(x, y, z), game.Object("Player").Transform.Position);
        // Still false as set above: these two restarts do not give look back, whereas Reload does.
        Assert.False(cam.canLook);
        Assert.True(cam.Enabled);
    }

    [Fact]
    public void The_player_switches_between_huntable_and_cutscene_layers()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        // Both the body and the detector have to change together, to 14 when not huntable and back
        // to 10 when huntable.
        QoriPlayer.Instance!.HariCazable(false);
        Assert.Equal((14, 14), (game.Object("/Player/Body").Layer, game.Object("/Player/Detector").Layer));
        QoriPlayer.Instance.HariCazable(true);
        Assert.Equal((10, 10), (game.Object("/Player/Body").Layer, game.Object("/Player/Detector").Layer));
    }

    [Fact]
    public void Prision_sends_the_player_to_the_reception()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        game.Component<PlayerStart>("Player").Prision();
        // The move is complete when Prision returns, with no step needed.
        Assert.Equal(new Vector3(20, 0, 11.5f), game.Object("Player").Transform.Position);
    }

    [Fact]
    public void The_application_boots_the_loading_scene_which_hands_over_to_the_menu_and_then_a_chapter()
    {
        using var game = GameHarness.Boot(GameSetup.FirstScene);
        // The loading scene hands over by itself some frames later, so the test waits for the
        // menu, up to 5 s.
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == "Menu", 5f, "the menu");
        game.Component<SceneSwitch>("MenuFlow").PlayChapter(2);
        // QorCore belongs to the game scene, so its slot filling shows that the menu has handed
        // over.
        game.RunUntil(() => QorCore.Instance is not null, 5f, "the game scene");
        Assert.Equal(2, game.PrefStore.GetInt(PrefKeys.Capitulo));
        // This is the start of chapter 2, so the chosen chapter went through the preferences to
        // the player's placement.
        Assert.Equal(new Vector3(35, -9, 10), game.Object("Player").Transform.Position);
    }
}
