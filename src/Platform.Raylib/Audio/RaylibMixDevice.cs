using Hollowmere.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib.Audio;

/// <summary>
/// The sound card playing the game's own mix: one 16-bit stereo stream fed from the main thread.
/// raylib keeps two halves of the stream's buffer and asks for one whenever the card has played it.
/// </summary>
public sealed unsafe class RaylibMixDevice : IMixDevice
{
    /// <summary>
    /// Frames in each half of the stream buffer: 1024 at 48 kHz is 21 ms, so a sound starts within
    /// about 40 ms of its cue and a frame may run to about 40 ms before the card runs dry.
    /// </summary>
    public const int HalfBufferFrames = 1024;

    // raylib shares a stereo stream between the ears with the same curve as a mono sound: 0.6875 each
    // at the centre. The mix has already placed every voice, so this lifts the stream back to unity.
    private const float CentreLift = 1f / 0.6875f;

    private readonly AudioStream stream;
    private bool started;
    private bool disposed;

    private RaylibMixDevice(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the stream at the mix's rate; null when raylib cannot make one.</summary>
    public static RaylibMixDevice? Open(int sampleRate)
    {
        RL.SetAudioStreamBufferSizeDefault(HalfBufferFrames);
        var stream = RL.LoadAudioStream((uint)sampleRate, 16, 2);
        if (!RL.IsAudioStreamValid(stream)) return null;
        RL.SetAudioStreamVolume(stream, CentreLift);
        RL.SetAudioStreamPan(stream, 0.5f);
        return new RaylibMixDevice(stream);
    }

    public string Name => "raylib";
    public bool IsReady => !disposed && RL.IsAudioDeviceReady();
    public int FramesWanted => IsReady && RL.IsAudioStreamProcessed(stream) ? HalfBufferFrames : 0;

    public void Submit(ReadOnlySpan<short> frames)
    {
        if (!IsReady) return;
        fixed (short* p = frames) RL.UpdateAudioStream(stream, p, frames.Length / 2);
        // Both halves are filled before the card starts, so the first frames never run dry.
        if (!started && !RL.IsAudioStreamProcessed(stream))
        {
            RL.PlayAudioStream(stream);
            started = true;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!RL.IsAudioDeviceReady()) return;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
    }
}
