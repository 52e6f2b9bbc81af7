namespace Hollowmere.Platform;

public enum FlickerMode
{
    /// <summary>An old bulb: steady with quick random dips (a chandelier, a sconce).</summary>
    Flicker,
    /// <summary>A failing tube: bursts of on and off.</summary>
    Strobe,
    /// <summary>A slow swell and fade at <see cref="LightFlicker.Frequency"/> (the machine's red pulse).</summary>
    Pulse,
}

/// <summary>
/// Varies the intensity of the light on the same object around the intensity it had when this
/// component was switched on. <see cref="Amount"/> is the share that may be taken away (0.4: down
/// to 60%). Scene data: Mode, Amount, Frequency, Seed.
/// </summary>
public sealed class LightFlicker : Behaviour
{
    private Light? light;
    private float baseIntensity;

    [Serialized] public FlickerMode Mode { get; set; } = FlickerMode.Flicker;
    [Serialized] public float Amount { get; set; } = 0.4f;
    [Serialized] public float Frequency { get; set; } = 0.5f;
    [Serialized] public int Seed { get; set; } = 1;

    protected internal override void OnEnable()
    {
        light = GetComponent<Light>();
        if (light is null)
        {
            Log.Warning($"LightFlicker:: {Name} has no Light to flicker.");
            return;
        }
        baseIntensity = light.Intensity;
    }

    protected internal override void OnDisable()
    {
        if (light.Alive()) light.Intensity = baseIntensity;
    }

    protected internal override void Update()
    {
        if (!light.Alive()) return;
        light.Intensity = baseIntensity * Factor(Time.TotalTime);
    }

    /// <summary>The share of the base intensity at a time, in [1 - Amount, 1].</summary>
    public float Factor(float time)
    {
        var amount = Mathf.Clamp01(Amount);
        float dip = Mode switch
        {
            FlickerMode.Pulse => 0.5f - 0.5f * MathF.Cos(time * MathF.Tau * MathF.Max(0f, Frequency)),
            FlickerMode.Strobe => Hash((int)(time * 12f)) > 0.55f ? 1f : 0f,
            _ => Flicker(time),
        };
        return 1f - amount * dip;
    }

    private float Flicker(float time)
    {
        // Mostly steady; now and then a short run of dips, as a loose filament does.
        var slot = (int)(time * 20f);
        var burst = Hash(slot / 20 + 7919) > 0.6f;
        return burst ? Hash(slot) : Hash(slot) * 0.1f;
    }

    private float Hash(int n)
    {
        var h = (uint)(n * 374761393 + Seed * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
