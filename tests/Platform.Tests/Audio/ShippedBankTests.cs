/*
 * Examines the shipped sound bank as data: the groups the game names, the levels of the samples
 * and the joins of the loops. Nothing is played and no Engine is created. xUnit makes one
 * ShippedBankFixture for the class and passes it to each test's constructor, so the tests share
 * one bank and must not change it.
 */
using Hollowmere.Platform.Audio;

namespace Hollowmere.Platform.Tests.Audio;

/// <summary>The bank the game ships: loaded once for these tests, it takes a moment to synthesize.</summary>
public sealed class ShippedBankFixture
{
    public ShippedBankFixture()
    {
        // Registering comes before the load that asks for a SoundBank, since the database is made
        // here directly, without an engine.
        SoundBank.Register();
        Bank = new ContentDatabase(ContentPaths.FindContentRoot()).Load<SoundBank>(SoundBank.DefaultPath);
    }

    public SoundBank Bank { get; }
}

public class ShippedBankTests(ShippedBankFixture shipped) : IClassFixture<ShippedBankFixture>
{
    // The groups the game's code plays by name.
    public static TheoryData<string> GameGroups() =>
    [
        "PuzzleOk", "error", "Tip_New", "beep1", "PickPaper", "aquiEstas", "Atrapar", "GolpeLord", "Huesos_New",
        "jumpHari", "MaderasRompemos", "gritoWrite", "Queja1", "despertar", "whereare", "GameOver",
        // Named resources the menus and the inventory fall back to.
        "genericInventoryGet", "defaultMenuSelect", "defaultMenuClick",
    ];

    [Theory]
    [MemberData(nameof(GameGroups))]
    public void Every_group_the_game_names_is_in_the_bank_and_sounds(string name)
    {
        var group = shipped.Bank.Group(name);
        Assert.NotNull(group);
        Assert.NotEmpty(group.Clips);
        // 0.02 of full scale is an RMS of about 655 in sample units. It catches a clip that is
        // present but was synthesized almost silent.
        Assert.All(group.Clips, c => Assert.True(Rms(c) > 0.02f, $"{c.Name} is nearly silent"));
    }

    [Fact]
    public void The_boards_are_heard_in_3D()
    {
        Assert.True(shipped.Bank.Group("MaderasRompemos")!.Spatial);
    }

    [Fact]
    public void The_gameplay_playlist_has_a_calm_and_a_chase_clip_that_loop_seamlessly()
    {
        var list = shipped.Bank.Playlist("GamePlay");
        Assert.NotNull(list);
        // The comparison includes the order, so Playing must stay the first clip.
        Assert.Equal(["Playing", "Chase"], list.Clips.Select(c => c.Name));
        Assert.True(list.RepeatClip);
        Assert.All(list.Clips, c =>
        {
            Assert.True(c.Loops);
            Assert.True(c.Duration > 8f, $"{c.Name} is too short for background music");
            AssertSeamless(c);
        });
    }

    [Fact]
    public void Every_clip_stays_inside_full_scale_with_no_offset()
    {
        var clips = shipped.Bank.Groups.Values.SelectMany(g => g.Clips).Concat(shipped.Bank.Playlists.Values.SelectMany(p => p.Clips));
        Assert.All(clips, c =>
        {
            // The cast to int matters: Math.Abs on a short throws for -32768. As an int that
            // sample gives 32768 and fails the range. The lower bound of 3000, about 9% of full
            // scale, rejects clips that are far too quiet.
            Assert.InRange(c.Samples.Max(s => Math.Abs((int)s)), 3000, 32767);
            // The average shows a constant offset, allowed up to 1% of full scale either way.
            Assert.InRange(c.Samples.Average(s => (double)s) / 32768.0, -0.01, 0.01);
        });
    }

    [Fact]
    public void Every_looping_group_is_made_to_loop()
    {
        // A group's Loop and a clip's Loops are separate settings in the bank. This catches a
        // group that repeats a clip which was not made for it.
        Assert.All(shipped.Bank.Groups.Values.Where(g => g.Loop), g => Assert.All(g.Clips, c =>
        {
            Assert.True(c.Loops, $"{c.Name} loops but was not made seamless");
            AssertSeamless(c);
        }));
    }

    internal static void AssertSeamless(SoundClip c)
    {
        // The step from the last sample to the first is no bigger than the steps inside the clip.
        var s = c.Samples;
        // The 99.9th percentile stands for a loud but ordinary step, so a few extreme ones cannot
        // excuse a click. With 22050 samples there are 22049 steps and index 22026 is taken,
        // leaving the 22 largest out. The floor of 64 keeps very quiet clips from failing over
        // tiny steps. The clip needs at least two samples.
        var steps = new int[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        var typicalLoud = steps[(int)(steps.Length * 0.999)];
        Assert.True(Math.Abs(s[0] - s[^1]) <= Math.Max(typicalLoud, 64), $"{c.Name} clicks at its loop point");
    }

    /// <summary>
    /// The result is a fraction of full scale. A clip without samples makes Average throw, which
    /// fails the test too.
    /// </summary>
    private static float Rms(SoundClip c) => MathF.Sqrt(c.Samples.Average(s => (float)s * s)) / 32768f;
}
