namespace Hollowmere.Platform.Audio;

public enum Waveform { Sine, Triangle, Saw, Square, Pulse }

public enum NoiseColor { White, Pink, Brown, Crackle }

public enum FilterType { Lowpass, Highpass, Bandpass, Notch }

public enum SweepCurve { Exponential, Linear }

/// <summary>How a looping clip joins its end to its start.</summary>
public enum LoopMode
{
    /// <summary>A one-shot clip.</summary>
    None,
    /// <summary>Every layer is made seamless on its own (see <see cref="Synthesizer"/>).</summary>
    Seamless,
}

/// <summary>Attack (linear rise), hold, decay toward the sustain level, release at the end of the layer.</summary>
public sealed class EnvelopeRecipe
{
    public SynthValue Attack = 0.005f;
    public SynthValue Hold = 0f;
    /// <summary>Seconds to fall (exponentially) from full to the sustain level; 0 means no decay.</summary>
    public SynthValue Decay = 0f;
    public SynthValue Sustain = 1f;
    public SynthValue Release = 0.005f;
}

public sealed class FilterRecipe
{
    public FilterType Type = FilterType.Lowpass;
    public SynthValue Cutoff = 1000f;
    /// <summary>When set, the cutoff glides (exponentially) to this value over the layer.</summary>
    public SynthValue? CutoffTo;
    public SynthValue Q = 0.707f;
    /// <summary>A slow wobble of the cutoff: rate in hertz, depth in octaves.</summary>
    public SynthValue LfoRate = 0f;
    public SynthValue LfoDepth = 0f;
}

/// <summary>A layer's hits: the same sound struck again at intervals (footstep scuffs, heartbeats, ostinatos).</summary>
public sealed class RepeatRecipe
{
    public int Count = 1;
    public SynthValue Interval = 0.1f;
    /// <summary>Random shift of each hit, seconds either way.</summary>
    public SynthValue Jitter = 0f;
    /// <summary>Each hit's gain is the previous one's times this.</summary>
    public SynthValue GainStep = 1f;
    /// <summary>Semitone offsets cycled over the hits (a melody or a bass line).</summary>
    public float[] Pitches = [];
    /// <summary>Gains cycled over the hits (accents).</summary>
    public float[] Accents = [];
}

/// <summary>One sound source in a clip: an oscillator or a noise, shaped, filtered and placed in time.</summary>
public sealed class LayerRecipe
{
    /// <summary>Line in the bank file, for messages.</summary>
    public int Line;

    public Waveform? Tone;
    public NoiseColor? Noise;

    public SynthValue Freq = 220f;
    public SynthValue? SweepTo;
    public SweepCurve SweepCurve = SweepCurve.Exponential;
    /// <summary>Seconds the sweep takes; the whole hit when unset.</summary>
    public SynthValue? SweepTime;
    /// <summary>A pitch path: (fraction of the hit 0..1, semitones) points, straight lines between.</summary>
    public (float At, SynthValue Semitones)[] Contour = [];
    /// <summary>Random wander of the pitch, in semitones (a voice, a creak).</summary>
    public SynthValue Wander = 0f;
    public SynthValue WanderRate = 6f;

    public int Voices = 1;
    /// <summary>Spread of the unison voices, in cents.</summary>
    public SynthValue Detune = 0f;
    /// <summary>Frequency ratios of extra sine partials (bells, clangs); gains fall as 1/(n+1) unless given.</summary>
    public float[] Partials = [];
    public float[] PartialGains = [];
    /// <summary>Pulse width of the pulse wave, 0..1.</summary>
    public SynthValue Width = 0.5f;
    /// <summary>Clicks per second of the crackle noise.</summary>
    public SynthValue Density = 200f;

    public SynthValue VibratoRate = 0f;
    /// <summary>Semitones.</summary>
    public SynthValue VibratoDepth = 0f;
    public SynthValue TremoloRate = 0f;
    /// <summary>0..1.</summary>
    public SynthValue TremoloDepth = 0f;

    public SynthValue Start = 0f;
    /// <summary>Seconds of one hit; the rest of the clip when unset.</summary>
    public SynthValue? Length;
    public EnvelopeRecipe Envelope = new();
    public FilterRecipe? Filter;
    /// <summary>Parallel band-pass peaks (vowels of a voice, body of a board).</summary>
    public SynthValue[] Formants = [];
    public SynthValue FormantQ = 8f;
    public SynthValue Gain = 1f;
    /// <summary>Soft saturation amount; 0 is clean.</summary>
    public SynthValue Drive = 0f;
    public RepeatRecipe? Repeat;
}

public sealed class ReverbRecipe
{
    /// <summary>0 (a cupboard) .. 1 (a hall).</summary>
    public SynthValue Size = 0.5f;
    /// <summary>0..1: how much the high end dies in the tail.</summary>
    public SynthValue Damping = 0.5f;
    public SynthValue Mix = 0.25f;
}

public sealed class EchoRecipe
{
    public SynthValue Delay = 0.25f;
    public SynthValue Feedback = 0.35f;
    public SynthValue Mix = 0.3f;
}

/// <summary>How to build one clip: its length, layers, and what is done to the mix.</summary>
public sealed class ClipRecipe
{
    public int Line;
    public SynthValue Length = 0.5f;
    public LayerRecipe[] Layers = [];
    public FilterRecipe? Filter;
    public SynthValue Drive = 0f;
    public ReverbRecipe? Reverb;
    public EchoRecipe? Echo;
    /// <summary>The loudest sample after synthesis (full scale is 1).</summary>
    public float Peak = 0.89f;
    public LoopMode Loop = LoopMode.None;
    /// <summary>Seconds over which a continuous layer's end is blended into its start.</summary>
    public SynthValue LoopFade = 1f;
}
