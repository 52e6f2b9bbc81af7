using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>
/// Chapter 1's story triggers in the game scene: each plays its cutscene through the director, the
/// cutscene disarms the trigger, and play resumes as the level's story table says (the Lord
/// patrolling again from its named point, the NPC carried off to the ward).
/// </summary>
public class ChapterOneCutsceneTests
{
    private const string Triggers = "/Placements/Triggers";

    [Theory]
    [InlineData("T04a", 7f, 5f, 19.5f, 3, 4, "ptoCaldera", "Writer/ActivaWriter")]
    [InlineData("T06a", 33f, 0f, 21.7f, 5, 5, "ptoBoss", "Receptionist/RecepMen")]
    [InlineData("T06b", 33f, -4.5f, 31.2f, 5, 5, "ptoBoss", "Receptionist/RecepMen")]
    [InlineData("T07", 24f, -4.5f, 5.5f, 8, 8, "ptoNormal", "Engineer/QuesInge")]
    public void A_story_trigger_plays_its_cutscene_once_and_the_Lord_patrols_again_from_its_point(
        string trigger, float x, float y, float z, int first, int last, string point, string carried)
    {
        using var game = QuestPlay.Chapter(1);
        // As after the receptionist's first talk (the Lord may patrol) and, for the corridor, the writer's scream.
        game.Component<GestorIA>("/GestorIA").puedePatrol = true;
        var volume = game.Hidden(Triggers, trigger);
        volume.SetActive(true);
        var t = volume.GetComponent<QorEventTrigger>()!;
        t.armTheTrigger();
        var lord = game.Component<StateController>("/Lord");
        var npc = game.Object($"/Placements/NPCs/{carried}");

        game.Object("/Player").Transform.Position = new Vector3(x, y + 0.1f, z);
        game.UntilCutsceneStarts(first);
        game.Seconds(0.6f);
        Assert.False(t.armed);
        if (last != first) game.UntilCutsceneStarts(last, 30f);
        game.UntilCutsceneEnds(last);

        var from = game.Object($"/Placements/Lord/{point}").Transform.Position;
        Assert.Equal(lord.Patrol, lord.currentState);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, from) < 2f, $"the Lord starts at {lord.Transform.Position}, not at {point} {from}");
        // Carried off to the ward's stretchers (west wall, x 2.2).
        Assert.True(VectorMath.HorizontalDistance(npc.Transform.Position, new Vector3(2.2f, 0f, npc.Transform.Position.Z)) < 0.1f,
            $"{carried} is at {npc.Transform.Position}");
        Assert.Equal(0, npc.Layer);
        // The way on is the player's again, and the trigger stays quiet.
        game.Stick(0f, -1f);
        game.Seconds(0.5f);
        game.Stick(0f, 1f);
        game.Seconds(0.6f);
        game.Stick(0f, 0f);
        game.Seconds(1.5f);
        Assert.False(Cinematicas.Instance!.cinematica);
        // Lying on the mattress, not in the air over it (the writer is not seen again in this chapter:
        // cutscene 3 took him for good, and the ward stays shut until chapter 2).
        Assert.True(!npc.ActiveInHierarchy || Story.StoryGame.HipsOnMattress(npc), $"{carried} lies with the hips at {Story.StoryGame.HipsOf(npc)}");
    }

    [Fact]
    public void The_broken_duct_ends_the_chapter_with_its_window_and_opens_chapter_2_once()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => { o.IntPrefs[PrefKeys.Capitulo] = 1; o.IntPrefs[PrefKeys.CapituloOK] = 2; }).UntilPlaying();
        game.Component<QorEventTrigger>($"{Triggers}/T07").armTheTrigger();
        game.Object("/Player").Transform.Position = new Vector3(24f, -4.4f, 5.5f);
        game.UntilCutsceneStarts(8);
        game.UntilCutsceneEnds(8);
        // T07 armed the broken duct's trigger; the player crawls onto it.
        game.PressButton("Crouch");
        game.Seconds(1f);
        game.Object("/Player").Transform.Position = new Vector3(-0.8f, 5.1f, 24f);
        game.UntilCutsceneStarts(6);
        game.RunUntil(() => Cinematicas.Instance is { stopped: true, currentVideo: 6 }, 20f, "cutscene 6 to end");
        game.Step(2);
        Assert.True(game.Object("/GameGestor/MenuCanvas/WinFinJuego").ActiveInHierarchy);
        Assert.Equal("Chapter 1 complete. They are alive. For now.", game.LabelText("/GameGestor/MenuCanvas/WinFinJuego/Panel/Message"));
        // Chapter 3 was open already: finishing chapter 1 again keeps it so.
        Assert.Equal(2, game.PrefStore.GetInt(PrefKeys.CapituloOK));
    }
}
