using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Puzzles;

public class ColourBoardTests
{
    /// <summary>Where the player stands to look down into the strongbox on its stand (the key lies at (-4.6, 0.93, -2.6)).</summary>
    private static readonly Vector3 OverTheBox = new(-4.1f, 1.65f, -2.6f);
    private static readonly Vector3 KeyInTheBox = new(-4.6f, 0.94f, -2.6f);

    private static int Stored(Item kind) => InventoryManagerScript.Instance!.inventoryQuantity(kind);

    [Theory]
    [InlineData(0, 1.1f)]
    [InlineData(1, 0.9f)]
    [InlineData(2, 0.6f)]
    [InlineData(3, 0.3f)]
    public void Repeating_the_sequences_of_four_five_and_six_at_the_difficultys_pace_opens_the_strongbox_with_the_laundry_key(int dificil, float pace)
    {
        using var room = new PuzzleRoom(dificil);
        var game = room.Game;

        // The strongbox is shut: the key inside cannot be reached.
        game.LookFrom(OverTheBox, KeyInTheBox);
        game.PressUse();
        Assert.Null(InteractionManagerScript.Instance!.currentHeldObject);

        for (var length = 4; length <= 6; length++)
        {
            var shown = room.Watch(length);
            Assert.Equal($"Sequence {length}", room.Label);
            for (var i = 1; i < shown.Count; i++) Assert.Equal(pace, shown[i].At - shown[i - 1].At, 0.03f);
            foreach (var (_, id) in shown) room.PressWithUse(id);
            if (length < 6) room.RunUntil(() => room.Label == $"Sequence {length + 1}", 2f, "the next, longer round");
        }

        room.RunUntil(() => room.Label == "Sequence Completed", 2f, "the solve");
        Assert.Equal(1, game.SoundPlays(SoundManager.PuzzleOk));
        Assert.Equal(2, game.SoundPlays(SoundManager.TipNew));
        Assert.Equal(0, game.SoundPlays(SoundManager.Error));

        // The lid is up: the key is taken into the hand and stored.
        room.Seconds(1f);
        game.LookFrom(OverTheBox, KeyInTheBox);
        game.PressUse();
        Assert.Equal(game.Object("llaveLaundry"), InteractionManagerScript.Instance!.currentHeldObject);
        game.TapAndSettle("Put In Inventory");
        Assert.Equal(1, Stored(Item.KeyLavandery));

        room.Seconds(4.2f);
        Assert.Equal("", room.Label);
        // Solved for good: the board shows nothing more.
        var lights = room.Lights.Count;
        room.Seconds(5f);
        Assert.Equal(lights, room.Lights.Count);
    }

    [Theory]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 1)]
    public void A_wrong_round_flashes_the_whole_board_then_starts_over_with_a_new_sequence_of_four(bool fivePresses, bool tryAgain, int errors)
    {
        using var room = new PuzzleRoom(dificil: 2);
        var game = room.Game;
        var shown = room.Watch(4).Select(l => l.Id).ToList();

        for (var i = 0; i < 3; i++) room.PressWithUse(shown[i]);
        if (fivePresses)
        {
            // The fourth press with use and a fifth with a click on the same button, in the same frame: more presses than the sequence holds.
            room.LookAtButton(shown[3]);
            game.TapButton("Interact");
            room.Step();
            game.Devices.MoveMouse(room.ScreenPointOf(shown[3]));
            game.Devices.Press(MouseButton.Left);
            room.Step();
            game.Devices.Release(MouseButton.Left);
            room.Step(2);
            room.SkipOwnPresses();
        }
        else room.PressWithUse((shown[3] + 1) % 4);

        room.RunUntil(() => game.SoundPlays(SoundManager.Error) > 0, 1.5f, "the error");
        Assert.All(Enumerable.Range(0, 4), id => Assert.True(room.IsLit(id)));
        Assert.Equal(errors, game.SoundPlays(SoundManager.Error));
        Assert.Equal(tryAgain, game.HintText() == "Try again!");

        // The flashing buttons ignore presses.
        var beeps = game.SoundPlays(SoundManager.Beep1);
        room.PressWithUse(0);
        Assert.Equal(beeps, game.SoundPlays(SoundManager.Beep1));
        room.Seconds(3.3f);
        Assert.DoesNotContain(Enumerable.Range(0, 4), room.IsLit);

        // A fresh round of four, shown again; repeating it goes on to five.
        var again = room.Watch(4, timeoutSeconds: 4f).Select(l => l.Id).ToList();
        Assert.Equal("Sequence 4", room.Label);
        foreach (var id in again) room.PressWithUse(id);
        room.RunUntil(() => room.Label == "Sequence 5", 2f, "the round of five");
        Assert.Equal(errors, game.SoundPlays(SoundManager.Error));
    }

    [Fact]
    public void Clicking_or_tapping_the_buttons_in_the_window_presses_them_and_a_click_beside_them_presses_nothing()
    {
        using var room = new PuzzleRoom();
        var game = room.Game;
        var shown = room.Watch(4).Select(l => l.Id).ToList();
        // Looking at the board from two metres away with the cursor freed for clicking.
        game.LookFrom(new Vector3(-2.9f, 1.5f, -0.9f), new Vector3(-4.9f, 1.45f, -0.9f));
        if (Input.CursorCaptured) game.TapAndSettle("MouseLook");
        Assert.False(Input.CursorCaptured);

        var beeps = game.SoundPlays(SoundManager.Beep1);
        var between = (room.ScreenPointOf(0) + room.ScreenPointOf(1)) / 2f;
        room.ClickAt(between);
        Assert.Equal(beeps, game.SoundPlays(SoundManager.Beep1));

        foreach (var id in shown)
        {
            room.ClickAt(room.ScreenPointOf(id));
            Assert.Equal(++beeps, game.SoundPlays(SoundManager.Beep1));
        }
        room.RunUntil(() => room.Label == "Sequence 5", 2f, "the round of five");
        Assert.Equal(0, game.SoundPlays(SoundManager.Error));

        // On a touch screen a finger put down on a button presses it.
        room.Watch(5);
        room.RunUntil(() => !Enumerable.Range(0, 4).Any(room.IsLit), 2f, "the board to go dark");
        beeps = game.SoundPlays(SoundManager.Beep1);
        game.Devices.SetTouch(1, room.ScreenPointOf(3), TouchPhase.Began);
        room.Step();
        game.Devices.SetTouch(1, room.ScreenPointOf(3), TouchPhase.Ended);
        room.Step();
        room.SkipOwnPresses();
        Assert.Equal(beeps + 1, game.SoundPlays(SoundManager.Beep1));
        Assert.True(room.IsLit(3));

        // With the cursor captured for mouse look, a click presses the button under the crosshair, wherever the pointer was left.
        room.RunUntil(() => !Enumerable.Range(0, 4).Any(room.IsLit), 2f, "the board to go dark");
        room.LookAtButton(2);
        game.TapAndSettle("MouseLook");
        Assert.True(Input.CursorCaptured);
        beeps = game.SoundPlays(SoundManager.Beep1);
        room.ClickAt(new Vector2(5f, 5f));
        Assert.Equal(beeps + 1, game.SoundPlays(SoundManager.Beep1));
        Assert.True(room.IsLit(2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_button_has_a_symbol_of_its_own_and_with_the_setting_on_a_beep_of_its_own_pitch(int tonos)
    {
        using var room = new PuzzleRoom(configure: o => o.IntPrefs[PrefKeys.TonosBotones] = tonos);
        var game = room.Game;
        room.Watch(4);

        var symbols = room.ButtonPaths.Select(p => game.Object(p + "/Face/Symbol").GetComponent<MeshRenderer>()!.DrawMesh.VertexCount).ToList();
        Assert.Equal(4, symbols.Distinct().Count());

        var log = game.Engine.GetSystem<Hollowmere.Platform.Audio.AudioSystem>().PlayLog;
        for (var id = 0; id < 4; id++) room.PressWithUse(id);
        var pitches = log.Entries.Where(e => e.Name == SoundManager.Beep1).TakeLast(4).Select(e => e.Pitch).ToList();
        // The beep varies by 1% from play to play; pitches of their own stand well apart.
        var spread = pitches.Max() / pitches.Min();
        if (tonos == 1)
        {
            Assert.Equal(4, pitches.Select(p => MathF.Round(p, 1)).Distinct().Count());
            Assert.True(spread > 1.5f, $"pitches {string.Join(", ", pitches)}");
        }
        else Assert.True(spread < 1.03f, $"pitches {string.Join(", ", pitches)}");
    }
}
