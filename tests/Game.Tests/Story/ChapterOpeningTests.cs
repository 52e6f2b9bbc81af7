/*
 * Starts each chapter through the menu's own path and lets its opening run unskipped, then checks
 * the first frame of play against the table in Openings. The path goes from the menu scene through
 * SceneSwitch to the game scene, where Cinematicas holds the chapter and GameGestor reports when
 * play begins. Checks common to the chapters come first, followed by what a particular chapter
 * should have placed or removed. A second test presses the loader twice to show that only one game
 * scene results.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Story;

/// <summary>
/// Each chapter from the menu's start of it to the first frame of play: where the player stands and
/// faces, the line that opens it, and what the building and the loads look like then.
/// </summary>
public sealed class ChapterOpeningTests
{
    /// <summary>
    /// Positions are x, y, z arrays that the test turns into vectors. The line is matched only as
    /// the start of the hint text, so the hint may go on after it.
    /// </summary>
    public static TheoryData<int, float[], float, string> Openings() => new()
    {
        // chapter, where play begins, facing (yaw), the opening line
        { 1, [20.4f, 5f, 24.5f], 90f, "Where am I? Stay quiet. Find a way out." },
        { 2, [35f, -9f, 10f], 90f, "Where am I? Stay quiet. Find a way out." },
        { 3, [35f, -9f, 10f], 90f, "Where am I? Stay quiet. Find a way out." },
        { 4, [6f, -4.5f, 19.5f], 0f, "Stop the machine. Then get out." },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_chapter_started_from_the_menu_opens_as_the_story_says_and_begins_play_where_it_should(int chapter, float[] at, float yaw, string line)
    {
        using var game = GameHarness.Boot(GameSetup.FirstScene, o =>
        {
            // NeedTuto at 1 is what a finished tutorial stores, so no tutorial overlay stands
            // between the opening and play.
            o.IntPrefs[PrefKeys.NeedTuto] = 1;
            o.IntPrefs[PrefKeys.CapituloOK] = 3;
        });
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == LoadMenu.MenuScene, 5f, "the menu");
        // The chapter button: it stores the chapter and asks the loader for the game scene.
        game.Component<SceneSwitch>("MenuFlow").PlayChapter(chapter);
        game.RunUntil(() => Cinematicas.Instance is not null, 5f, "the game scene");
        var story = Cinematicas.Instance!;
        Assert.Equal(chapter, story.capitulo);

        // Play counts as begun only when all three hold: partida is 1, no cutscene is running and
        // the HUD canvas is enabled. The patterns also fail quietly while an instance is still
        // null. The limit is generous because nothing is skipped: chapter 1 alone opens with
        // cutscenes of 28 s and 7 s.
        game.RunUntil(() => GameGestor.Instance is { partida: 1, enCinematica: false } && QorHud.Instance?.HudCanvas is { Enabled: true }, 70f,
            $"the first frame of play in chapter {chapter}");

        var player = QoriPlayer.Instance!.Transform;
        Assert.True(Vector3.Distance(new Vector3(at[0], at[1], at[2]), player.Position) < 0.4f, $"chapter {chapter} begins at {player.Position}");
        // The smaller way round the circle is what counts: for a yaw of 0 and a camera at 358,
        // turn is 358 and the minimum of 358 and 2 gives 2, inside the 8 degrees allowed.
        var turn = Math.Abs(StoryGame.Yaw(CamController.instance!.Transform) - yaw) % 360f;
        Assert.InRange(Math.Min(turn, 360f - turn), 0f, 8f);
        Assert.StartsWith(line, game.HintText());
        Assert.False(story.cinematica);
        Assert.False(story.miBrain!.Enabled, "the player's own camera again");
        Assert.Equal(QoriPlayer.HuntableLayer, QoriPlayer.Instance.objHari!.Layer);
        // The start of play fades the black screen out over half a second.
        game.Seconds(0.6f);
        Assert.Equal(0f, GameGestor.Instance!.FadeBackBlack!.canvasGroup!.Alpha, 2);
        // No placed cutscene is left over.
        Assert.Null(story.playableNuevo);
        // Chapter 1 has no case, as nothing has been carried over into it.
        switch (chapter)
        {
            case 2:
                Assert.False(game.Engine.Scenes.AllObjects().Any(o => o.Name == "llave8" && o.ActiveInHierarchy), "chapter 1's key of room 8 is gone");
                Assert.True(GameGestor.Instance.linterna!.ActiveSelf, "the flashlight button");
                // These three are carried to the ward by chapter 1's cutscenes, so chapter 2 must
                // open with them already lying there.
                Assert.All(new[] { "Writer/ActivaWriter", "Receptionist/RecepMen", "Engineer/QuesInge" },
                    npc => Assert.True(StoryGame.OnStretcher(game, "/Placements/NPCs/" + npc), $"{npc}, hips at {StoryGame.HipsOf(game.Object("/Placements/NPCs/" + npc))}"));
                break;
            case 3:
                // The water is a scene of its own, loaded alongside the game scene, so both it and
                // the object the story keeps for it must be present.
                Assert.NotNull(game.Engine.Scenes.GetSceneByName("Escena1_Agua"));
                Assert.NotNull(story.objWater);
                break;
            case 4:
                Assert.True(game.Exists("PrefabMaquina"), "the machine room is placed");
                // Chapter 2's cutscenes add the doctor and the bellboy to the three from chapter
                // 1.
                Assert.All(new[] { "Writer/ActivaWriter", "Receptionist/RecepMen", "Engineer/QuesInge", "Doctor/ActivaDoctor", "Bellboy/NPCBotones" },
                    npc => Assert.True(StoryGame.OnStretcher(game, "/Placements/NPCs/" + npc), $"{npc}, hips at {StoryGame.HipsOf(game.Object("/Placements/NPCs/" + npc))}"));
                break;
        }
    }

    [Fact]
    public void Pressing_a_chapter_twice_quickly_starts_one_load_only()
    {
        using var game = GameHarness.Boot(GameSetup.FirstScene);
        // Waits for the loader to be idle as well as for the menu, so the first call below is free
        // to start a load.
        game.RunUntil(() => LoadMenu.Instance is { loading: false } && game.Engine.Scenes.ActiveScene.Name == LoadMenu.MenuScene, 5f, "the menu");
        var loader = LoadMenu.Instance!;
        loader.LoadGamePlay();
        var first = loader.sceneHandleGame;
        loader.LoadGamePlay();
        // Both calls come in the same frame; an unchanged handle shows that the second neither
        // started a load nor replaced the first.
        Assert.Same(first, loader.sceneHandleGame);
        game.RunUntil(() => first!.IsDone, 5f, "the game scene");
        // Counted after the load is done, when a second copy of the game scene would show up under
        // the same name.
        Assert.Single(game.Engine.Scenes.LoadedScenes, s => s.Name == GameSetup.GameScene);
    }
}
