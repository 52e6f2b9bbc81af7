/*
 * Checks particles, fog, quality options, collider outlines and flickering lights by their
 * numbers, without drawing anything. Emitters are stepped through Simulate directly, so a test
 * decides exactly how much time passes, while the flicker range test runs whole engine ticks.
 * RenderSettings and QualitySettings are static and outlive an engine, so tests that change them
 * set them back at the end.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void An_emitter_makes_particles_at_its_rate_and_they_die_after_stopping()
    {
        using var engine = new Engine();
        var go = new GameObject("Steam");
        var e = go.AddComponent<ParticleEmitter>();
        e.Rate = 10f;
        e.Lifetime = 1f;

        // 30 steps of 0.02 s make 0.6 s, so a rate of 10 gives 6 particles, or 5 if rounding
        // leaves the last one just short. None has reached its 1 s lifetime yet.
        for (var i = 0; i < 30; i++) e.Simulate(0.02f);
        var alive = e.ParticleCount;
        e.Stop();
        // Two seconds is twice the lifetime, long enough for the last particle made before Stop to
        // die.
        for (var i = 0; i < 100; i++) e.Simulate(0.02f);

        Assert.InRange(alive, 5, 6);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Steam_rises_and_the_count_never_passes_the_cap()
    {
        using var engine = new Engine();
        var e = new GameObject("Leak").AddComponent<ParticleEmitter>();
        e.Rate = 1000f;
        e.MaxParticles = 50;
        e.Transform.Forward = Vector3.UnitY;

        // At 1000 a second each step asks for 20 particles, so the cap of 50 is reached in the
        // third step and has to hold for the rest.
        for (var i = 0; i < 50; i++) e.Simulate(0.02f);

        Assert.Equal(50, e.ParticleCount);
        Assert.True(e.Bounds.Center.Y > 0.2f);
    }

    [Fact]
    public void Fog_visibility_falls_off_exponentially_only_while_fog_is_on()
    {
        RenderSettings.Reset();
        Assert.Equal(1f, RenderSettings.FogVisibility(10f));
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.06f;
        // The exponent is density times distance, 0.06 * 10 = 0.6, which leaves a visibility of
        // about 0.55.
        Assert.Equal(MathF.Exp(-0.6f), RenderSettings.FogVisibility(10f), 5);
        RenderSettings.Reset();
    }

    [Fact]
    public void Scene_render_settings_apply_when_created()
    {
        using var engine = new Engine();
        RenderSettings.Reset();
        var go = new GameObject("Lighting");
        // Inactive while the values are set, so the component applies the finished values when
        // SetActive(true) starts it.
        go.SetActive(false);
        var s = go.AddComponent<SceneRenderSettings>();
        s.Fog = true;
        s.FogDensity = -1f;
        s.AmbientLight = new Color(0.1f, 0.1f, 0.1f);

        go.SetActive(true);

        Assert.True(RenderSettings.Fog);
        // The density of -1 is raised to 0, since a negative one would make visibility grow with
        // distance.
        Assert.Equal(0f, RenderSettings.FogDensity);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f), RenderSettings.AmbientLight);
        RenderSettings.Reset();
    }

    [Theory]
    [InlineData(0, 0, 0.5f)]
    [InlineData(2, 2, 1f)]
    [InlineData(7, 2, 1f)]
    [InlineData(-3, 0, 0.5f)]
    public void Quality_levels_clamp_and_set_the_drawing_scale(int asked, int level, float scale)
    {
        // Levels stop at 0 and 2, so 7 becomes 2 and -3 becomes 0.
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(scale, QualitySettings.ResolutionScale);
        QualitySettings.SetQualityLevel(0);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 4)]
    [InlineData(4, 4)]
    [InlineData(8, 4)]
    public void Anti_aliasing_is_off_or_four_samples(int asked, int expected)
    {
        QualitySettings.AntiAliasing = asked;
        Assert.Equal(expected, QualitySettings.AntiAliasing);
        QualitySettings.AntiAliasing = 0;
    }

    [Fact]
    public void The_debug_view_outlines_colliders_and_triggers_in_their_colours()
    {
        using var engine = new Engine();
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        var zone = new GameObject("Zone").AddComponent<SphereCollider>();
        zone.IsTrigger = true;

        var lines = new DebugLines();
        new ColliderDebugSource().CollectDebugLines(lines);

        // A box has 12 edges, each 1 m long at the default size. The two shapes differ in colour,
        // so counting by colour counts the lines of each.
        Assert.Equal(12, lines.Lines.Count(l => l.color == ColliderDebugSource.Solid));
        Assert.Equal(60, lines.Lines.Count(l => l.color == ColliderDebugSource.Trigger));
        Assert.All(lines.Lines.Where(l => l.color == ColliderDebugSource.Solid), l => Assert.Equal(1f, Vector3.Distance(l.a, l.b), 4));
    }
}

public class LightFlickerTests
{
    [Theory]
    [InlineData(FlickerMode.Flicker)]
    [InlineData(FlickerMode.Strobe)]
    [InlineData(FlickerMode.Pulse)]
    public void Flicker_stays_between_the_dimmest_share_and_the_base_and_restores_it(FlickerMode mode)
    {
        using var engine = new Engine();
        var lamp = RenderTestScene.Lamp(System.Numerics.Vector3.Zero);
        lamp.Intensity = 2f;
        var f = lamp.GameObject.AddComponent<LightFlicker>();
        f.Mode = mode;
        f.Amount = 0.4f;
        var seen = new List<float>();

        for (var i = 0; i < 300; i++)
        {
            engine.Tick(1 / 60f);
            seen.Add(lamp.Intensity);
        }
        // Switching the component off has to give back the exact base intensity, not the last
        // flickered value.
        f.Enabled = false;

        // Amount is the share that may be lost, so the lowest value is 2 * (1 - 0.4) = 1.2. The
        // 1e-4 allows for rounding.
        Assert.All(seen, v => Assert.InRange(v, 1.2f - 1e-4f, 2f + 1e-4f));
        Assert.True(seen.Distinct().Count() > 1, "the light never changed");
        Assert.Equal(2f, lamp.Intensity);
    }

    [Fact]
    public void A_pulse_is_dimmest_half_way_through_its_period()
    {
        using var engine = new Engine();
        var f = RenderTestScene.Lamp(System.Numerics.Vector3.Zero).GameObject.AddComponent<LightFlicker>();
        f.Mode = FlickerMode.Pulse;
        f.Frequency = 0.5f;
        f.Amount = 0.5f;
        // A frequency of 0.5 gives a period of 2 s, so the low point is at 1 s, where the factor
        // is 1 - 0.5 = 0.5. Factor takes the time as an argument, so no ticks are needed.
        Assert.Equal(1f, f.Factor(0f), 4);
        Assert.Equal(0.5f, f.Factor(1f), 4);
        Assert.Equal(1f, f.Factor(2f), 4);
    }
}
