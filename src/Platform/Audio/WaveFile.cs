namespace Hollowmere.Platform.Audio;

/// <summary>Writes a clip as a 16-bit mono WAV file, for listening to a bank outside the game.</summary>
public static class WaveFile
{
    public static byte[] Encode(SoundClip clip)
    {
        var data = clip.Samples.Length * 2;
        using var ms = new MemoryStream(44 + data);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in clip.Samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    public static void Write(string path, SoundClip clip) => File.WriteAllBytes(path, Encode(clip));
}
