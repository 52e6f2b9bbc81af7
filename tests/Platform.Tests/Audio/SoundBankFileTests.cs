/*
 * Checks how sound banks written as YAML are loaded, above all that a mistake in one surfaces as a
 * ContentException with its line and fault. The bank text is Head, a recipe without layers,
 * completed by each test that needs its own bank and handed to an AudioFixture, whose engine then
 * loads it. Expected line numbers count lines of that joined text, so adding or removing a line in
 * Head shifts them.
 */
using Hollowmere.Platform.Audio;

namespace Hollowmere.Platform.Tests.Audio;

public class SoundBankFileTests
{
    /// <summary>
    /// The blank line before the closing quotes makes the text end in a newline, so an appended
    /// layer begins a line of its own instead of running on after 'layers:'. The indent of the
    /// closing quotes is stripped from each line, which leaves 'layers:' at six spaces and lets a
    /// list item at eight sit under it.
    /// </summary>
    private const string Head = """
        sampleRate: 22050
        groups:
          Knock:
            volume: 0.5
            clip:
              length: 0.2
              layers:

        """;

    // The first layer starts on line 8 of the file.
    [Theory]
    [InlineData("        - tone: kazoo", 8, "unknown tone 'kazoo'")]
    [InlineData("        - tone: sine\n          wobble: 3", 9, "unknown key 'wobble' in a layer")]
    [InlineData("        - tone: sine\n          freq: -20", 9, "'freq' must be between 1 and 20000, found -20")]
    [InlineData("        - tone: sine\n          freq: loud", 9, "'freq' must be a number, found 'loud'")]
    [InlineData("        - tone: sine\n          freq: [900, 300]", 9, "the range of 'freq' runs backwards")]
    [InlineData("        - noise: pink\n          tone: sine", 8, "a layer needs exactly one source")]
    [InlineData("        - noise: pink\n          filter: {type: comb, cutoff: 300}", 9, "unknown filter type 'comb'")]
    [InlineData("        - noise: pink\n          envelope: {attack: 0.1, sustian: 0.5}", 9, "unknown key 'sustian' in an envelope")]
    public void A_bad_recipe_names_the_file_the_line_and_the_fault(string layer, int line, string expected)
    {
        using var f = new AudioFixture(Head + layer + "\n");
        var e = Assert.Throws<ContentException>(() => f.Engine.Content.Load<SoundBank>(SoundBank.DefaultPath));
        Assert.Equal(SoundBank.DefaultPath, e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("volume: 1.5", 4, "'volume' must be between 0 and 1, found 1.5")]
    [InlineData("spatial: 4D", 4, "unknown spatial '4D'; expected one of 2D, 3D")]
    [InlineData("pitchShift: 2", 4, "unknown key 'pitchShift' in the group 'Knock'")]
    public void A_bad_group_setting_names_the_line(string setting, int line, string expected)
    {
        using var f = new AudioFixture(Head.Replace("volume: 0.5", setting) + "        - noise: pink\n");
        var e = Assert.Throws<ContentException>(() => f.Engine.Content.Load<SoundBank>(SoundBank.DefaultPath));
        Assert.Equal(line, e.Line);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_audio_system_logs_a_broken_bank_and_goes_on_silent()
    {
        using var f = new AudioFixture(Head + "        - tone: kazoo\n");
        // The sink joins after the fixture is built, so the error it must catch is one logged by
        // the play or the frames after it. The finally block takes it off the shared log again
        // even when an assertion fails.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Null(f.Audio.Play("Knock"));
            f.Frames(2);
        }
        finally { Log.RemoveSink(sink); }
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("AudioSystem:: sound/bank.yaml:8:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_reference_names_a_group_of_the_default_bank_or_of_a_named_bank()
    {
        using var f = new AudioFixture();
        // The same bank under a second path shows both forms of reference: a bare group name goes
        // to the default bank, and 'path#group' picks the bank before the '#'.
        File.Copy(Path.Combine(f.Root, "sound", "bank.yaml"), Path.Combine(f.Root, "sound", "extra.yaml"));
        var plain = f.Engine.Content.Load<AudioClip>("Click");
        var other = f.Engine.Content.Load<AudioClip>("sound/extra.yaml#Boom");
        Assert.Equal("Click", plain.GroupName);
        Assert.Equal(("Boom", "sound/extra.yaml"), (other.GroupName, other.BankPath));
        Assert.Equal(1f, other.Length, 2);
    }

    [Theory]
    [InlineData(22050, null)]
    [InlineData(44100, null)]
    [InlineData(48000, "sampleRate must be 22050 or 44100, found 48000")]
    public void Banks_are_made_at_22050_or_44100_hertz(int rate, string? error)
    {
        using var f = new AudioFixture(Head.Replace("22050", rate.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "        - noise: pink\n");
        if (error is not null)
        {
            var e = Assert.Throws<ContentException>(() => f.Engine.Content.Load<SoundBank>(SoundBank.DefaultPath));
            Assert.Equal(1, e.Line);
            Assert.Contains(error, e.Message);
            return;
        }
        var clip = f.Engine.Content.Load<SoundBank>(SoundBank.DefaultPath).Group("Knock")!.Clips[0];
        Assert.Equal(rate, clip.SampleRate);
        // The length in samples follows the bank's rate: 0.2 s gives 4410 samples at 22050 Hz and
        // 8820 at 44100 Hz.
        Assert.Equal((int)(0.2f * rate), clip.Samples.Length);
    }
}
