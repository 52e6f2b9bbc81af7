using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hollowmere.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib.Audio;

/// <summary>
/// The sound card playing the game's own mix: one 16-bit stereo stream that raylib fills by calling
/// back into the mixer from its audio thread, a device period at a time. Sounds start as soon after
/// their cue as raylib's own sounds did, and the music goes on through a long frame or a scene load.
/// </summary>
public sealed unsafe class RaylibMixDevice : IMixDevice
{
    // raylib shares a stereo stream between the ears with the same curve as a mono sound: 0.6875 each
    // at the centre. The mix has already placed every voice, so this lifts the stream back to unity.
    private const float CentreLift = 1f / 0.6875f;

    // raylib takes a plain function for the callback; there is one sound card, so one mix feeds it.
    private static MixSource? source;

    private readonly AudioStream stream;
    private bool disposed;

    private RaylibMixDevice(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the stream at the mix's rate; null when raylib cannot make one.</summary>
    public static RaylibMixDevice? Open(int sampleRate)
    {
        var stream = RL.LoadAudioStream((uint)sampleRate, 16, 2);
        if (!RL.IsAudioStreamValid(stream)) return null;
        RL.SetAudioStreamVolume(stream, CentreLift);
        RL.SetAudioStreamPan(stream, 0.5f);
        return new RaylibMixDevice(stream);
    }

    public string Name => "raylib";
    public bool IsReady => !disposed && RL.IsAudioDeviceReady();

    public void Start(MixSource mix)
    {
        Volatile.Write(ref source, mix);
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
    }

    // raylib's audio thread. Nothing may escape into native code: a failure plays silence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* data, uint frames)
    {
        var buffer = new Span<short>(data, (int)frames * 2);
        try
        {
            if (Volatile.Read(ref source) is { } mix) mix(buffer);
            else buffer.Clear();
        }
        catch (Exception)
        {
            buffer.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (RL.IsAudioDeviceReady())
        {
            // Unloading waits for raylib's mixing lock, so no callback is running once it returns.
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
        }
        Volatile.Write(ref source, null);
    }
}
