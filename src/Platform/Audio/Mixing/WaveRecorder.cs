using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Hollowmere.Platform.Audio;

/// <summary>
/// Writes the mix to a 16-bit stereo WAV file as it is made. The header's sizes are filled in when
/// the recording ends; a disk that fills up stops the recording with one error and the game goes on.
/// </summary>
public sealed class WaveRecorder : IMixTap, IDisposable
{
    private const int HeaderBytes = 44;
    // The RIFF sizes are 32-bit: stop well before they wrap (some six hours at 48 kHz).
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes - 1024;

    private readonly FileStream stream;
    private long dataBytes;
    private int sampleRate;
    private bool failed;
    private bool disposed;

    private WaveRecorder(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
        stream.Write(new byte[HeaderBytes]);
    }

    public string Path { get; }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => sampleRate == 0 ? 0 : dataBytes / 4.0 / sampleRate;

    /// <summary>The loudest sample so far, 0..1 of full scale.</summary>
    public float Peak { get; private set; }

    /// <summary>Opens the file (making its folder); null, with the reason logged, when it cannot be written.</summary>
    public static WaveRecorder? Open(string path)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new WaveRecorder(full, new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"WaveRecorder:: cannot record the sound to '{path}': {e.Message}");
            return null;
        }
    }

    public void Write(ReadOnlySpan<short> frames, int rate)
    {
        if (failed || disposed || frames.IsEmpty) return;
        sampleRate = rate;
        if (dataBytes + frames.Length * 2L > MaxDataBytes)
        {
            failed = true;
            Log.Warning($"WaveRecorder:: {Path} is as long as a WAV file can be; the recording stops here.");
            return;
        }
        foreach (var s in frames)
        {
            var a = s == short.MinValue ? 1f : Math.Abs(s) / 32767f;
            if (a > Peak) Peak = a;
        }
        try
        {
            // WAV samples are little-endian, as is every machine the game runs on.
            stream.Write(MemoryMarshal.AsBytes(frames));
            dataBytes += frames.Length * 2L;
        }
        catch (IOException e)
        {
            failed = true;
            Log.Error($"WaveRecorder:: writing {Path} failed, the recording stops: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Span<byte> h = stackalloc byte[HeaderBytes];
            WriteHeader(h, (uint)dataBytes, sampleRate == 0 ? SoftwareMixer.DefaultSampleRate : sampleRate);
            stream.Position = 0;
            stream.Write(h);
            stream.Flush();
        }
        catch (IOException e) { Log.Error($"WaveRecorder:: finishing {Path} failed: {e.Message}"); }
        finally { stream.Dispose(); }
    }

    /// <summary>The 44-byte header of a 16-bit stereo PCM file.</summary>
    public static void WriteHeader(Span<byte> h, uint dataBytes, int sampleRate)
    {
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 2); // stereo
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataBytes);
    }
}
