using System.Runtime.InteropServices;
using Hollowmere.Platform.Audio;
using Raylib_cs;

namespace Hollowmere.Platform.Raylib.Audio;

/// <summary>Hands a synthesized clip to raylib as a sound; raylib copies the samples, so our buffer is freed at once.</summary>
internal static unsafe class PcmUpload
{
    public static Sound ToSound(SoundClip clip)
    {
        var bytes = (nuint)(clip.Samples.Length * sizeof(short));
        var data = NativeMemory.Alloc(Math.Max((nuint)2, bytes));
        try
        {
            clip.Samples.AsSpan().CopyTo(new Span<short>(data, clip.Samples.Length));
            var wave = new Wave
            {
                // raylib 5.5 reads this as the number of frames; mono makes frames and samples the same.
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        finally { NativeMemory.Free(data); }
    }
}
