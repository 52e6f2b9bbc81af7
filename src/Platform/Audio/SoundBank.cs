using System.Diagnostics;

namespace Hollowmere.Platform.Audio;

/// <summary>
/// Every sound group and playlist of one bank file, synthesized at load (content/sound/bank.yaml).
/// Load it with <c>engine.Content.Load&lt;SoundBank&gt;(path)</c>; the audio system loads the default one.
/// </summary>
public sealed class SoundBank
{
    public const string DefaultPath = "sound/bank.yaml";
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, SoundBank> cache = new();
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

    /// <summary>Reads and synthesizes a parsed bank file now, without the shared cache.</summary>
    public static SoundBank Synthesize(ContentDocument document)
    {
        var watch = Stopwatch.StartNew();
        var bank = SoundBankReader.Read(document);
        bank.SynthesisTime = watch.Elapsed;
        return bank;
    }

    public SoundGroup? Group(string name) => Groups.GetValueOrDefault(name);
    public Playlist? Playlist(string name) => Playlists.GetValueOrDefault(name);

    /// <summary>Teaches the content database to load banks and clip references. Safe to call often.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ContentDatabase.RegisterLoader<SoundBank>(static (db, path) =>
        {
            // Banks never change once made, so every engine of the process (a test suite makes one
            // per test) shares one synthesis per file content instead of paying for it again.
            var text = db.ReadText(path);
            var key = $"{db.FullPath(path)}|{text.Length}|{SynthRandom.SeedOf(text)}";
            if (cache.TryGetValue(key, out var cached)) return cached;
            var bank = Synthesize(ContentDocument.Parse(path, text));
            if (cache.Count >= 16) cache.Clear();
            cache[key] = bank;
            return bank;
        });
        ContentDatabase.RegisterLoader<AudioClip>(static (_, path) => AudioClip.FromReference(path));
    }
}
