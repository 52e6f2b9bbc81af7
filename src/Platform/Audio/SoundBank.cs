using System.Diagnostics;

namespace Hollowmere.Platform.Audio;

/// <summary>
/// Every sound group and playlist of one bank file, synthesized at load (content/sound/bank.yaml).
/// Load it with <c>engine.Content.Load&lt;SoundBank&gt;(path)</c>; the audio system loads the default one.
/// </summary>
public sealed class SoundBank
{
    public const string DefaultPath = "sound/bank.yaml";
    private static int registered;

    public SoundBank(string path, int sampleRate, IReadOnlyDictionary<string, SoundGroup> groups, IReadOnlyDictionary<string, Playlist> playlists)
    {
        Path = path;
        SampleRate = sampleRate;
        Groups = groups;
        Playlists = playlists;
    }

    public string Path { get; }
    public int SampleRate { get; }
    public IReadOnlyDictionary<string, SoundGroup> Groups { get; }
    public IReadOnlyDictionary<string, Playlist> Playlists { get; }

    /// <summary>Wall time the synthesis took at load.</summary>
    public TimeSpan SynthesisTime { get; internal set; }

    public SoundGroup? Group(string name) => Groups.GetValueOrDefault(name);
    public Playlist? Playlist(string name) => Playlists.GetValueOrDefault(name);

    /// <summary>Teaches the content database to load banks and clip references. Safe to call often.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ContentDatabase.RegisterLoader<SoundBank>(static (db, path) =>
        {
            var watch = Stopwatch.StartNew();
            var bank = SoundBankReader.Read(db.ReadDocument(path));
            bank.SynthesisTime = watch.Elapsed;
            return bank;
        });
        ContentDatabase.RegisterLoader<AudioClip>(static (_, path) => AudioClip.FromReference(path));
    }
}
