/*
 * Gives the audio tests a real content folder on disk, with an engine and its AudioSystem running
 * over it. The constructor writes the bank into a new temporary folder and then starts the engine
 * there. A test can add files such as scenes with Write, must do so before asking the engine to
 * load them, and moves time on with Frames. Disposing shuts the engine down and removes the
 * folder.
 */
using Hollowmere.Platform.Audio;

namespace Hollowmere.Platform.Tests.Audio;

/// <summary>A throwaway content folder holding one small bank, and an engine over it.</summary>
internal sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// The groups cover different cases: Click is a plain short cue, Steps has variations, Boom is
    /// a one-second 3D sound and Hiss a 3D loop. The raw string drops the indentation of its
    /// closing quotes from each line, so the YAML starts at column zero; keep both aligned.
    /// </summary>
    public const string SmallBank = """
        sampleRate: 22050
        groups:
          Click:
            volume: 0.5
            clip:
              length: 0.1
              layers:
                - tone: sine
                  freq: 1000
                  envelope: {attack: 0.001, decay: 0.05}
          Steps:
            volume: 0.8
            pitchVariation: 0.1
            variations: 3
            clip:
              length: 0.2
              layers:
                - noise: brown
                  envelope: {attack: 0.002, decay: 0.06}
          Boom:
            volume: 1
            spatial: 3D
            minDistance: 2
            maxDistance: 20
            rolloff: linear
            clip:
              length: 1.0
              layers:
                - tone: sine
                  freq: 60
                  envelope: {attack: 0.001, decay: 0.8}
          Hiss:
            spatial: 3D
            loop: true
            clip:
              length: 0.5
              loop: true
              layers:
                - noise: white
        playlists:
          GamePlay:
            volume: 0.5
            crossfade: 1
            clips:
              Playing:
                length: 2
                loop: true
                layers:
                  - tone: saw
                    freq: 55
              Chase:
                length: 1
                loop: true
                layers:
                  - tone: square
                    freq: 110
        """;

    /// <summary>
    /// The files are written before the engine is created over them. The Guid gives each fixture
    /// its own folder, so one left behind cannot mix with the next.
    /// </summary>
    public AudioFixture(string bank = SmallBank)
    {
        Root = Path.Combine(Path.GetTempPath(), "hollowmere-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "sound"));
        File.WriteAllText(Path.Combine(Root, "content.marker"), "");
        File.WriteAllText(Path.Combine(Root, "sound", "bank.yaml"), bank);
        Engine = new Engine(new EngineOptions { ContentRoot = Root });
        Audio = Engine.GetSystem<AudioSystem>();
    }

    public string Root { get; }
    public Engine Engine { get; }
    public AudioSystem Audio { get; }

    /// <summary>
    /// The path is relative to Root. Missing folders are made on the way, and an existing file is
    /// replaced.
    /// </summary>
    public void Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// At the default step, 60 frames make one second of game time.
    /// </summary>
    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Engine.Tick(dt);
    }

    public void Dispose()
    {
        // The engine goes first, so that it is finished with the folder before it is deleted. If
        // the delete still fails with an IOException, the folder stays behind rather than failing
        // the test.
        Engine.Dispose();
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
