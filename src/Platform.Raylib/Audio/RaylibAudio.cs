using Hollowmere.Platform.Audio;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib.Audio;

/// <summary>
/// Opens the sound card and lets it play the engine's mix. The mix is the same with or without a card:
/// without one the game runs silent, the mix still keeps time (recordings, tests), nothing fails.
/// </summary>
public static class RaylibAudio
{
    /// <summary>Call once after the window is up (or without one); true when sound reaches a device.</summary>
    public static bool Install(Engine engine)
    {
        if (engine.GetSystem<AudioSystem>().Backend is not MixerBackend mixer)
        {
            Log.Warning("RaylibAudio:: the audio system has a backend of its own; the sound card is left closed.");
            return false;
        }
        if (mixer.Device is RaylibMixDevice { IsReady: true }) return true;
        try
        {
            if (!RL.IsAudioDeviceReady()) QuietDeviceLog.During(RL.InitAudioDevice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"RaylibAudio:: the audio library could not be loaded ({e.Message}); the game runs silent.");
            return false;
        }
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("RaylibAudio:: no sound device; the game runs silent.");
            return false;
        }
        if (RaylibMixDevice.Open(mixer.SampleRate) is not { } card)
        {
            Log.Warning("RaylibAudio:: the sound device would not take a stream; the game runs silent.");
            RL.CloseAudioDevice();
            return false;
        }
        mixer.AttachDevice(card);
        engine.Quitting += Close;
        return true;
    }

    /// <summary>Takes the mix off the card and closes the device (safe to call twice).</summary>
    public static void Close()
    {
        if (Engine.Current?.FindSystem<AudioSystem>()?.Backend is MixerBackend { Device: RaylibMixDevice } mixer)
            mixer.DetachDevice();
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
    }
}
