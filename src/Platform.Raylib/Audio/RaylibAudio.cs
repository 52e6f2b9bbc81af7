using Hollowmere.Platform.Audio;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib.Audio;

/// <summary>
/// Opens the sound card and plugs it into the engine's audio system. Without a device the audio system
/// keeps its headless backend: the game runs silent, the sound log still fills, nothing fails.
/// </summary>
public static class RaylibAudio
{
    /// <summary>Call once after the window is up (or without one); true when sound reaches a device.</summary>
    public static bool Install(Engine engine)
    {
        var system = engine.GetSystem<AudioSystem>();
        if (system.Backend is RaylibAudioBackend) return true;
        try
        {
            if (!RL.IsAudioDeviceReady()) RL.InitAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"RaylibAudio:: the audio library could not be loaded ({e.Message}); the game runs silent.");
            return false;
        }
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("RaylibAudio:: no audio device; the game runs silent.");
            return false;
        }
        system.SetBackend(new RaylibAudioBackend());
        engine.Quitting += Close;
        return true;
    }

    /// <summary>Hands the engine back to the headless backend and closes the device (safe to call twice).</summary>
    public static void Close()
    {
        if (Engine.Current?.FindSystem<AudioSystem>() is { } s && s.Backend is RaylibAudioBackend)
            s.SetBackend(new HeadlessAudioBackend());
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
    }
}
