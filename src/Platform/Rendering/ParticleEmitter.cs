using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>Ready-made looks for <see cref="ParticleEmitter"/>.</summary>
public enum ParticlePreset
{
    /// <summary>Soft white puffs that rise, swell and fade (leaks, the boiler room).</summary>
    Steam,
    /// <summary>Slow motes hanging in the air, seen where light falls on them.</summary>
    Dust,
    /// <summary>The emitter's own fields as set.</summary>
    Custom,
}

/// <summary>
/// A simple particle effect in world space: particles are born at <see cref="Rate"/> per second in a
/// sphere of <see cref="Radius"/> around the object, fly along its forward (+z) within a cone of
/// <see cref="Spread"/> degrees, rise or sink with <see cref="Buoyancy"/>, and fade over their life.
/// Scene data: Preset, Rate, Lifetime, Speed, StartSize, EndSize, Color, Spread, Buoyancy, Radius,
/// MaxParticles, Emitting.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Seed;
    }

    private Particle[] particles = new Particle[64];
    private int count;
    private float toEmit;
    private uint rng = 2463534242;
    private Aabb bounds = Aabb.Empty;
    private bool presetApplied;

    [Serialized] public ParticlePreset Preset { get; set; } = ParticlePreset.Steam;
    [Serialized] public float Rate { get; set; } = 12f;
    [Serialized] public float Lifetime { get; set; } = 2.5f;
    [Serialized] public float Speed { get; set; } = 0.8f;
    [Serialized] public float StartSize { get; set; } = 0.15f;
    [Serialized] public float EndSize { get; set; } = 0.8f;
    [Serialized] public Color Color { get; set; } = new(0.85f, 0.85f, 0.85f, 0.35f);
    [Serialized] public float Spread { get; set; } = 20f;
    [Serialized] public float Buoyancy { get; set; } = 0.4f;
    [Serialized] public float Radius { get; set; } = 0.05f;
    [Serialized] public int MaxParticles { get; set; } = 200;
    [Serialized] public bool Emitting { get; set; } = true;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Drawn by adding light (sparks, glints) rather than blending over what is behind.</summary>
    [Serialized] public bool Additive { get; set; }

    public void Play() => Emitting = true;

    /// <summary>Stops making particles; the living ones fade out.</summary>
    public void Stop() => Emitting = false;

    public void Clear() { count = 0; bounds = Aabb.Empty; }

    /// <summary>Size of a particle at a point of its life, 0..1.</summary>
    public float SizeAt(float t) => Mathf.LerpUnclamped(StartSize, EndSize, Mathf.Clamp01(t));

    /// <summary>Opacity of a particle at a point of its life: a quick fade in, a long fade out.</summary>
    public float AlphaAt(float t)
    {
        t = Mathf.Clamp01(t);
        var fadeIn = Mathf.Clamp01(t / 0.25f);
        return Color.A * fadeIn * (1f - t) * (1f - t) * (Preset == ParticlePreset.Dust ? 4f * t * (1f - t) + 0.3f : 1f);
    }

    protected internal override void Awake() => ApplyPreset();

    private void ApplyPreset()
    {
        if (presetApplied) return;
        presetApplied = true;
        if (Preset != ParticlePreset.Dust) return;
        // Dust barely moves and lives long; the defaults above are steam's.
        if (Rate == 12f) Rate = 6f;
        if (Lifetime == 2.5f) Lifetime = 8f;
        if (Speed == 0.8f) Speed = 0.03f;
        if (StartSize == 0.15f) StartSize = 0.025f;
        if (EndSize == 0.8f) EndSize = 0.025f;
        if (Color == new Color(0.85f, 0.85f, 0.85f, 0.35f)) Color = new Color(0.9f, 0.85f, 0.7f, 0.6f);
        if (Spread == 20f) Spread = 180f;
        if (Buoyancy == 0.4f) Buoyancy = 0.005f;
        if (Radius == 0.05f) Radius = 1.5f;
    }

    /// <summary>Makes <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        var max = Math.Clamp(MaxParticles, 0, 10000);
        var t = Transform;
        var origin = t.Position;
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        var cone = MathF.Tan(Mathf.Clamp(Spread, 0f, 179f) * 0.5f * Mathf.Deg2Rad);
        for (var i = 0; i < n && count < max; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(max, particles.Length * 2));
            var offset = RandomInSphere() * MathF.Max(0f, Radius);
            var dir = Spread >= 179f ? RandomInSphere() : forward + (right * (Next() * 2 - 1) + up * (Next() * 2 - 1)) * cone;
            particles[count++] = new Particle
            {
                Position = origin + offset,
                Velocity = VectorMath.SafeNormalize(dir) * Speed * (0.7f + 0.6f * Next()),
                Age = 0f,
                Life = MathF.Max(0.05f, Lifetime * (0.75f + 0.5f * Next())),
                Seed = Next(),
            };
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the effect (the frame step does this; tests call it directly).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        ApplyPreset();
        if (Emitting && Rate > 0f)
        {
            toEmit += Rate * dt;
            var n = (int)toEmit;
            toEmit -= n;
            Emit(n);
        }
        var b = Aabb.Empty;
        var lift = new Vector3(0f, Buoyancy, 0f);
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles[i] = particles[--count]; continue; }
            p.Velocity += lift * dt;
            // Air slows everything a little, and dust wanders.
            p.Velocity *= MathF.Max(0f, 1f - 0.3f * dt);
            if (Preset == ParticlePreset.Dust) p.Velocity += new Vector3(MathF.Sin(p.Age + p.Seed * 20f), 0f, MathF.Cos(p.Age * 0.7f + p.Seed * 9f)) * 0.01f * dt;
            p.Position += p.Velocity * dt;
            var s = SizeAt(p.Age / p.Life);
            b = b.Encapsulate(Aabb.FromCenter(p.Position, new Vector3(s)));
        }
        bounds = b;
    }

    public override Aabb LocalBounds => bounds.IsEmpty ? Aabb.FromCenter(Transform.Position, new Vector3(MathF.Max(Radius, 0.1f))) : bounds;
    protected override bool IsWorldSpace => true;

    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xffffff) / 16777216f;
    }

    private Vector3 RandomInSphere()
    {
        for (var i = 0; i < 8; i++)
        {
            var v = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }
}
