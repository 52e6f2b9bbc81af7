/*
 * Exercises the debug fly camera in the booted game scene: jumping to a named view or object,
 * toggling flight with F2, and the pure movement arithmetic. Jump tests call StartAt, let the game
 * run, then compare the main camera's position and forward with the target transform. Some boot
 * with chapter 1 set, because a view can be taken during the opening cutscene and its follow-up
 * calls depend on play having begun. The arithmetic tests call Fly directly and need no game.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Level;

public class DebugFlyCameraTests
{
    /// <summary>
    /// The rows cover the ways a name resolves: a bare view name, a full path starting with a
    /// slash, and a bare object name found outside DebugViews.
    /// </summary>
    [Theory]
    [InlineData("Reception")]
    [InlineData("/DebugViews/MachineRoom")]
    [InlineData("/RestartPoints/puntoIni")]
    [InlineData("iniboclkd1")] // hidden at the start: still a place to look at
    public void GoTo_puts_the_camera_on_the_named_point_looking_along_its_forward(string name)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        // Bare names are tried under DebugViews first and searched for in the loaded scenes only
        // if that fails. The game must be booted before this, since the search reads the current
        // engine.
        var target = name.StartsWith('/') ? LevelSceneTests.FindPath(name)! : LevelSceneTests.FindPath($"/DebugViews/{name}") ?? FindAnywhere(name);
        Assert.True(DebugFlyCamera.StartAt(name));
        // Several steps run before the check, so anything still driving the camera would have
        // moved it off the target by then.
        game.Step(3);
        var cam = game.Object("MainCamera").Transform;
        Assert.True(Vector3.Distance(target.Position, cam.Position) < 1e-3f, $"camera at {cam.Position}, {name} at {target.Position}");
        // For unit vectors a dot product above 0.999 means the two directions differ by less than
        // about 2.6 degrees.
        Assert.True(Vector3.Dot(target.Forward, cam.Forward) > 0.999f);
        // The player's camera controller no longer pulls the camera back to the eyes.
        Assert.False(game.Component<CamController>("MainCamera").Enabled);
    }

    [Fact]
    public void A_view_taken_at_launch_stays_put_through_the_chapters_opening_and_runs_its_calls_once_play_begins()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        var view = LevelSceneTests.FindPath("/DebugViews/GuestTerminal")!;
        Assert.True(DebugFlyCamera.StartAt("GuestTerminal"));
        var cam = game.Object("MainCamera").Transform;
        var terminal = game.Component<WorldText>("/Placements/Puzzles/EasterEgg/Ordenador");
        // Waits two seconds past the delay for a view's calls, so the empty text below shows that
        // elapsed time alone does not release them during the opening.
        game.Seconds(DebugViewContent.TryUseDelay + 2f);
        Assert.Equal("", terminal.Text);
        // The view's calls wait for the opening to end; once play begins the camera is still on the
        // view and its guest name is typed.
        game.RunUntil(() => GameGestor.Instance is { partida: > 0, enCinematica: false }, 70f, "the start of play after the opening");
        game.Step(3);
        Assert.True(Vector3.Distance(view.Position, cam.Position) < 1e-3f, $"camera at {cam.Position}, the view at {view.Position}");
        Assert.True(Vector3.Dot(view.Forward, cam.Forward) > 0.999f);
        Assert.Equal("Guest: nightporter", terminal.Text);
    }

    [Fact]
    public void A_view_taken_during_the_chapters_opening_shows_the_view_not_the_cutscene()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        game.Seconds(2f);
        var brain = game.Component<CameraBrain>("MainCamera");
        // The cutscene must be driving the camera before the view is taken; otherwise the checks
        // below would pass without proving that the view wins over it.
        Assert.True(brain.IsLive);
        Assert.True(DebugFlyCamera.StartAt("Reception"));
        game.Seconds(1f);
        var view = LevelSceneTests.FindPath("/DebugViews/Reception")!;
        var cam = game.Object("MainCamera").Transform;
        Assert.True(Vector3.Distance(view.Position, cam.Position) < 1e-3f, $"camera at {cam.Position}");
        Assert.True(Vector3.Dot(view.Forward, cam.Forward) > 0.999f);

        // Leaving the flight hands the camera back to the cutscene.
        game.Component<DebugFlyCamera>("MainCamera").SetFlying(false);
        game.Step(2);
        Assert.True(brain.IsLive);
    }

    [Fact]
    public void Views_of_chapter_content_bring_that_content_in_once()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        Assert.True(DebugFlyCamera.StartAt("Sewer"));
        Assert.NotNull(game.Engine.Scenes.GetSceneByName("Escena1_Agua"));
        Assert.True(game.Exists("PrefabCloaca"));
        Assert.True(DebugFlyCamera.StartAt("MachineRoom"));
        Assert.True(DebugFlyCamera.StartAt("MachineRoom"));
        // Single fails on none as well as on two, so this shows both that the view brings the
        // machine in and that asking again does not duplicate it.
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "PrefabMaquina");
    }

    [Fact]
    public void A_view_may_try_a_door_and_face_an_object_once_play_has_begun()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        Assert.True(DebugFlyCamera.StartAt("LockedDoor"));
        // The view presses use by itself after the delay. With no key in hand the door's label
        // turns into the need-key text, which is what shows that the attempt happened.
        game.Seconds(DebugViewContent.TryUseDelay + 0.2f);
        Assert.Equal(Localization.Translate("lblNeedKey"), game.Component<QorInteraccionActivar>("/Placements/Doors/D12/LeafPivot/Leaf").interactionString);

        Assert.True(DebugFlyCamera.StartAt("Room8"));
        game.Seconds(DebugViewContent.TryUseDelay + 0.2f);
        var cam = game.Object("MainCamera").Transform;
        // The key can lie on one of several spots, so its position is read from the running scene
        // and the camera is checked relative to it: 1.3 away and facing it.
        var key = game.Object("/Placements/Pickups/llave8").Transform.Position;
        Assert.Equal(1.3f, Vector3.Distance(cam.Position, key), 0.05f);
        Assert.True(Vector3.Dot(Vector3.Normalize(key - cam.Position), cam.Forward) > 0.999f);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_leaves_the_camera_alone()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        // An unknown name must return false, log a warning that lists the views, and leave both
        // the camera's position and its controller as they were.
        var before = game.Object("MainCamera").Transform.Position;
        Assert.False(DebugFlyCamera.StartAt("NoSuchPlace"));
        Assert.True(game.Logged("DebugFlyCamera:: no object named 'NoSuchPlace' to go to. The views are: Reception, Lobby,", LogLevel.Warning));
        Assert.Equal(before, game.Object("MainCamera").Transform.Position);
        Assert.True(game.Component<CamController>("MainCamera").Enabled);
    }

    [Fact]
    public void F2_toggles_flight_and_hands_the_camera_back_to_the_controller()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var devices = game.Engine.GetSystem<InputSystem>().Headless!;
        var fly = game.Component<DebugFlyCamera>("MainCamera");
        devices.Tap(KeyCode.F2);
        game.Step(2);
        Assert.True(fly.flying);
        var start = fly.Transform.Position;
        devices.Press(KeyCode.W);
        game.Seconds(0.5f);
        devices.Release(KeyCode.W);
        // Half a second of W must cover 1.5 to 2.5 units, an average of 3 to 5 units a second.
        // Only the distance is checked here; direction is covered by the Fly rows.
        Assert.InRange(Vector3.Distance(start, fly.Transform.Position), 1.5f, 2.5f);
        devices.Tap(KeyCode.F2);
        game.Step(2);
        Assert.False(fly.flying);
        Assert.True(game.Component<CamController>("MainCamera").Enabled);
    }

    /// <summary>
    /// Columns are yaw, pitch, the right, up and forward input, then the expected movement. One
    /// second at speed 4 gives 4 units along the chosen axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 4f)]     // forward with no turn: +z
    [InlineData(90f, 0f, 0f, 0f, 1f, 4f, 0f, 0f)]    // yaw 90 faces +x
    [InlineData(0f, 0f, 1f, 0f, 0f, 4f, 0f, 0f)]     // right is +x
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 4f, 0f)]     // up is the world's up
    [InlineData(0f, 90f, 0f, 0f, 1f, 0f, -4f, 0f)]   // pitch 90 is held at 89: almost straight down
    public void Flying_moves_along_the_view(float yaw, float pitch, float right, float up, float forward, float dx, float dy, float dz)
    {
        var (pos, _, p) = DebugFlyCamera.Fly(Vector3.Zero, yaw, pitch, new FlyControls(new Vector3(right, up, forward), Vector2.Zero, false, false), 1f, 4f, 0.15f);
        // The tolerance leaves room for the pitch limit: at 89 degrees, 4 units forward go 3.999
        // down and about 0.07 sideways, which is within 0.1 of straight down.
        Assert.True(Vector3.Distance(new Vector3(dx, dy, dz), pos) < 0.1f, $"moved to {pos}");
        Assert.InRange(p, -89f, 89f);
    }

    [Fact]
    public void Looking_turns_by_the_sensitivity_and_never_flips_over()
    {
        // Yaw is 350 + 100 × 0.15 = 365, which wraps to 5. Pitch is 80 + 200 × 0.15 = 110, held at
        // 89, since a negative vertical look raises the pitch and so tips the view down. The turn
        // is not scaled by the 0.016 s time step.
        var (_, yaw, pitch) = DebugFlyCamera.Fly(Vector3.Zero, 350f, 80f, new FlyControls(Vector3.Zero, new Vector2(100f, -200f), false, false), 0.016f, 4f, 0.15f);
        Assert.Equal(5f, yaw, 0.01f);
        Assert.Equal(89f, pitch, 0.01f);
    }

    /// <summary>
    /// Returns the first match over the roots of the loaded scenes, and throws with the name when
    /// there is none, so a mistyped row fails here instead of comparing against null.
    /// </summary>
    private static Transform FindAnywhere(string name)
    {
        foreach (var s in Engine.Current!.Scenes.LoadedScenes)
            foreach (var r in s.Roots)
                if (r.Transform.FindDeep(name) is { } t) return t;
        throw new InvalidOperationException(name);
    }
}
