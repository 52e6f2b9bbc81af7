/*
 * Calls the goal components directly, in an unusual order or once too often, and checks the hint
 * line, sounds and state that result. Two tests get the chapter 4 machine from a shared helper
 * that instantiates its template; the third counts notes on chapter 2's doctor. Each test boots
 * its own game and disposes it.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>
/// The counters and goals past their ordinary end, on the game's own objects: the scene can call
/// these more often than the story does (a lock used twice, a note found twice).
/// </summary>
public class CountsAndGoalsTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, since nothing here does.
    /// </summary>
    private static (GameHarness Game, GestorM4 M4, DoorFinal Door) Machine()
    {
        var game = QuestPlay.Chapter(4);
        var prefab = EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/PrefabMaquina.yaml"));
        game.Step(2);
        return (game, prefab.GetComponent<GestorM4>()!, prefab.GetComponentInChildren<DoorFinal>()!);
    }

    [Fact]
    public void The_password_first_then_the_panel_gives_the_all_clear_with_its_sound()
    {
        var (game, m4, _) = Machine();
        // Deconstructing a tuple can't carry a using, so this second name ends the game with the
        // test.
        using var _ = game;
        m4.TienePassPc();
        Assert.Equal("The control panel still hums. Smash it.", game.HintText());
        // Counted after the password, so the difference is the panel's sound alone.
        var oks = game.SoundPlays("PuzzleOk");
        m4.DestruidoPanel();
        Assert.Equal("Panel dead. Password found. The front door.", game.HintText());
        Assert.Equal(oks + 1, game.SoundPlays("PuzzleOk"));
    }

    [Fact]
    public void A_sixth_lock_counts_6_of_5_and_changes_nothing_else()
    {
        var (game, _, door) = Machine();
        using var _ = game;
        for (var i = 0; i < 5; i++) door.AbreOtra();
        // Gives the door time to reach its open state, the baseline for the sixth call.
        game.Seconds(1.5f);
        var anim = door.GetComponent<Animator>()!;
        Assert.Equal("OpenDoor", anim.CurrentStateName);
        door.AbreOtra();
        Assert.Equal("Done 6/5", game.HintText());
        Assert.Equal("OpenDoor", anim.CurrentStateName);
    }

    [Fact]
    public void An_eighth_note_counts_8_of_7_and_the_seventh_is_the_one_that_completes_them()
    {
        using var game = QuestPlay.Chapter(2);
        var doctor = game.Component<ActivaDoctor>("/Placements/NPCs/Doctor/ActivaDoctor");
        // Six calls stop one short of 7, so the flag must still be false.
        for (var i = 1; i <= 6; i++) doctor.PickPaper();
        Assert.False(doctor.tengoTodo);
        doctor.PickPaper();
        Assert.Equal("Notes 7/7", game.HintText());
        Assert.True(doctor.tengoTodo);
        doctor.PickPaper();
        Assert.Equal("Notes 8/7", game.HintText());
        Assert.True(doctor.tengoTodo);
    }
}
