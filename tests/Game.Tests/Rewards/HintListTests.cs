/*
 * Opens the hint list with the hint button and checks its rows, their locks and the radar reading.
 * A row moves through stages: locked, then revealed with its radar ready, then followed by the
 * radar, which closes the list and shows a distance until the player is near. The tests press the
 * rows' buttons or set the state directly through the rewards object and its questItem list. Row
 * numbers in the window match the indexes in that list. Hints can also be retired, or passed by
 * the quest step, and both show their text without offering a radar.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The hint list opened from the HUD, its locked entries, and the radar that follows the quest object.</summary>
public class HintListTests
{
    private const string Entries = RewardsPlay.Windows + "/MenuQuest/Panel/List/Content";

    private static string Text(RewardsPlay play, int i) => play.Game.Component<Label>($"{Entries}/Hint{i}/Text").Text;
    private static string Radar(RewardsPlay play, int i) => play.Game.Component<Label>($"{Entries}/Hint{i}/Radar/Text").Text;
    private static string Reading(RewardsPlay play) => play.Rewards.textDistance!.Text;

    /// <summary>
    /// The steps let the window open and fill in its rows before a test reads them.
    /// </summary>
    private static void OpenList(RewardsPlay play)
    {
        play.Game.TapButton("Hint");
        play.Game.Step(3);
        Assert.True(play.Shown(RewardsPlay.Windows + "/MenuQuest"), "the hint key opens the hint list");
    }

    [Fact]
    public void A_locked_hint_is_revealed_by_its_first_press_and_its_radar_then_follows_the_key_to_within_a_metre()
    {
        using var play = new RewardsPlay();
        OpenList(play);
        Assert.Equal("???????????", Text(play, 0));
        Assert.Equal("No radar", Radar(play, 0));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), play.Game.Component<Image>($"{Entries}/Hint0/Icon").Color);

        // The first press only unlocks the row. The same button, pressed again below, starts the
        // radar and closes the list.
        play.Click($"{Entries}/Hint0/Radar");
        Assert.Equal("Your key is somewhere in room 8.", Text(play, 0));
        Assert.Equal("Radar ready", Radar(play, 0));
        Assert.Equal(Color.White, play.Game.Component<Image>($"{Entries}/Hint0/Icon").Color);
        // Unlocking one row leaves its neighbour locked.
        Assert.Equal("???????????", Text(play, 1));

        play.Click($"{Entries}/Hint0/Radar");
        Assert.False(play.Shown(RewardsPlay.Windows + "/MenuQuest"));
        var key = play.Game.Object("/Placements/Pickups/llave8").Transform.Position;
        // Works the reading out separately from the game: 7.23 m becomes 72.3, rounds to 72, goes
        // back to 7.2 and prints as "07.2 m". The invariant culture keeps the decimal point on
        // machines that use a comma.
        string Expected() => (MathF.Round(Vector3.Distance(play.Feet, key) * 10f) / 10f).ToString("00.0", System.Globalization.CultureInfo.InvariantCulture) + " m";
        Assert.Equal(Expected(), Reading(play));
        Assert.Matches(@"^\d{2,}\.\d m$", Reading(play));

        // Each frame the reading follows the player walking toward the key, and ends within a metre of it.
        var readings = new HashSet<string>();
        play.Game.Stick(0f, 0f);
        var far = Vector3.Distance(play.Feet, key);
        var cam = CamController.instance!;
        // The 20 s limit on game time ends the loop if the player gets stuck, and the check after
        // it then fails with the distance that was left.
        while (cam.radarActivo && play.Game.Now < 20f)
        {
            var toKey = key - play.Feet;
            toKey.Y = 0;
            // Turns the camera to face the key so that pushing the stick forward walks toward it.
            // The angle is measured from the Z axis in degrees: a key straight along X gives 90.
            cam.desiredX = MathF.Atan2(toKey.X, toKey.Z) * 180f / MathF.PI;
            play.Game.Stick(0f, 0.6f);
            play.Game.Step();
            // The step that brings the player close enough turns the radar off and clears the
            // text, so the reading is compared only while the radar is still on.
            if (cam.radarActivo)
            {
                Assert.Equal(Expected(), Reading(play));
                readings.Add(Reading(play));
            }
        }
        play.Game.Stick(0f, 0f);
        Assert.False(cam.radarActivo, $"the radar is still on at {Vector3.Distance(play.Feet, key)} m");
        // The extra five centimetres allow for where the player stands when the step ends.
        Assert.True(Vector3.Distance(play.Feet, key) < 1.05f);
        Assert.Equal(string.Empty, Reading(play));
        // Guards against an empty pass: the walk must start well outside the radar's cut-off and
        // produce at least four different readings.
        Assert.True(readings.Count > 3 && far > 1.5f, $"{readings.Count} readings from {far} m");
    }

    [Fact]
    public void Hints_past_in_the_quest_show_their_text_without_radar_and_retired_hints_ignore_their_buttons()
    {
        using var play = new RewardsPlay();
        var list = play.Rewards.questItem!;
        // Retires the hint before the list is opened, so the row shows its text without ever
        // having been unlocked.
        list.SetNoDisponible(5);
        OpenList(play);
        Assert.Equal("The doctor's notes: start with the ward.", Text(play, 5));
        Assert.Equal("No radar", Radar(play, 5));
        play.Click($"{Entries}/Hint5/Radar");
        play.Click($"{Entries}/Hint5/Ask");
        // Neither button may unlock a retired hint, and neither closes the list.
        Assert.False(list.listado[5]!.item!.unlocked);
        Assert.True(play.Shown(RewardsPlay.Windows + "/MenuQuest"));

        // Every hint belongs to step 99: one that the quest has gone past shows its text, but not the radar.
        play.Rewards.step = 100;
        play.Rewards.DestroyQuest();
        OpenList(play);
        Assert.Equal("The writer waits in the bar. Bring ink.", Text(play, 1));
        Assert.Equal("No radar", Radar(play, 1));
    }

    [Fact]
    public void Speaking_at_the_reception_window_moves_the_quest_on_a_step()
    {
        using var play = new RewardsPlay();
        Assert.Equal(0, play.Rewards.step);
        play.Game.LookAt("/Placements/Puzzles/ventanaRecep", 1.2f);
        play.Game.PressUse();
        Assert.Equal(1, play.Rewards.step);
    }

    [Fact]
    public void Entering_room_8s_doorway_retires_the_hints_of_later_chapters()
    {
        using var play = new RewardsPlay();
        play.WalkInto("/Placements/Triggers/T01", new Vector3(21f, 5f, 23f));
        var items = play.Rewards.questItem!.listado.Select(e => e!.item!.itemNoDisp).ToArray();
        // Indexes 0 to 4 stay available, and 5 to 10 are retired.
        Assert.Equal([false, false, false, false, false, true, true, true, true, true, true], items);
    }

    [Fact]
    public void The_hints_are_locked_again_at_the_start_of_the_next_play()
    {
        // The first play is disposed at the end of this block, before the second is built, so an
        // unlock that survives would have leaked between plays.
        using (var first = new RewardsPlay())
        {
            first.Rewards.questItem!.Desbloquea(2);
            Assert.True(first.Rewards.questItem.listado[2]!.item!.unlocked);
        }
        using var second = new RewardsPlay();
        // (Room 8's trigger at the bed retires hints 5 to 10 again as chapter 1 begins there.)
        Assert.All(second.Rewards.questItem!.listado, e => Assert.False(e!.item!.unlocked || e.item.unlocRadar));
    }

    /// <summary>
    /// Short distances are padded, as 1 becomes "01.0", and longer ones keep all their digits. 9.96
    /// rounds up and carries over to "10.0".
    /// </summary>
    [Theory]
    [InlineData(7.23f, "07.2 m")]
    [InlineData(123.4f, "123.4 m")]
    [InlineData(1f, "01.0 m")]
    [InlineData(9.96f, "10.0 m")]
    [InlineData(2500.05f, "2500.1 m")]
    public void The_radar_reads_at_least_two_whole_digits_and_one_decimal(float metres, string shown) =>
        Assert.Equal(shown, RadarReadout.Format(metres));

    [Fact]
    public void The_radar_off_button_clears_the_reading()
    {
        using var play = new RewardsPlay();
        // Unlocks the row directly, standing in for the first press, before the radar is started
        // on the same index.
        play.Rewards.questItem!.Desbloquea(4);
        play.Rewards.DistanRadar(4);
        play.Game.Step(2);
        // Makes sure there is a reading to clear, or the final check would prove nothing.
        Assert.NotEqual(string.Empty, Reading(play));
        play.Click(RewardsPlay.Windows + "/Radar/Off");
        Assert.False(CamController.instance!.radarActivo);
        Assert.Equal(string.Empty, Reading(play));
    }
}
