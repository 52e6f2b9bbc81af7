using System.CommandLine;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace Hollowmere;

/// <summary>
/// <c>--record-audio FILE</c>: writes the game's sound, mixed as the player hears it, to a 16-bit
/// stereo WAV file, headless or in a window, with or without a sound card.
/// </summary>
public static class AudioRecording
{
    public static Option<string?> CreateOption() =>
        new("--record-audio") { Description = "write the game's sound mix to this WAV file (16-bit stereo)" };

    /// <summary>Starts recording the engine's mix; null (with the reason logged) when the file cannot be written.</summary>
    public static Recording? Start(Engine engine, string path)
    {
        if (engine.GetSystem<AudioSystem>().Backend is not MixerBackend mixer)
        {
            Log.Error("AudioRecording:: the audio system does not mix in software here, so there is nothing to record.");
            return null;
        }
        if (WaveRecorder.Open(path) is not { } recorder) return null;
        mixer.AddTap(recorder);
        return new Recording(mixer, recorder);
    }

    /// <summary>A recording under way; disposing it finishes the file and says how long and loud it came out.</summary>
    public sealed class Recording(MixerBackend mixer, WaveRecorder recorder) : IDisposable
    {
        public void Dispose()
        {
            mixer.RemoveTap(recorder);
            recorder.Dispose();
            var peak = recorder.Peak > 0 ? $"peak {20 * Math.Log10(recorder.Peak):0.0} dBFS" : "silent";
            Log.Info($"AudioRecording:: {recorder.Seconds:0.0} s of sound written to {recorder.Path} ({mixer.SampleRate} Hz stereo, {peak}).");
        }
    }
}
