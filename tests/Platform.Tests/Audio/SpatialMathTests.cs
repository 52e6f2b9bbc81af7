/*
 * Pins down how distance lowers a sound's volume and how its direction sets the pan between left
 * and right. Two tests work on SpatialMath with plain numbers, a third looks for any rise over a
 * range of distances, and the last goes through a listener, a play and the mix of the voice.
 */
using System.Numerics;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Platform.Tests.Audio;

public class SpatialMathTests
{
    [Theory]
    [InlineData(0.5f, Rolloff.Logarithmic, 1f)]
    [InlineData(2f, Rolloff.Logarithmic, 1f)]
    [InlineData(4f, Rolloff.Logarithmic, 0.5f)]
    [InlineData(10f, Rolloff.Logarithmic, 0.2f)]
    [InlineData(17.5f, Rolloff.Logarithmic, 0.0571f)] // 2/17.5, halfway through the last-quarter fade
    [InlineData(20f, Rolloff.Logarithmic, 0f)]
    [InlineData(99f, Rolloff.Logarithmic, 0f)]
    [InlineData(2f, Rolloff.Linear, 1f)]
    [InlineData(11f, Rolloff.Linear, 0.5f)]
    [InlineData(20f, Rolloff.Linear, 0f)]
    public void Fall_off_with_distance(float distance, Rolloff rolloff, float expected)
    {
        // Sounds are at full volume up to 2 and silent from 20. The linear curve is 1 - (d - 2) /
        // 18, so 11 gives 0.5; the logarithmic one is 2 / d, so 4 gives 0.5, until the fade over
        // the last quarter, from 15 to 20, brings it to 0.
        Assert.Equal(expected, SpatialMath.Attenuation(distance, new SpatialSettings(2f, 20f, rolloff)), 3);
    }

    [Fact]
    public void Fall_off_never_rises_with_distance()
    {
        var s = new SpatialSettings(1.5f, 30f, Rolloff.Logarithmic);
        var last = 1f;
        // The steps run past the far distance of 30, so both the start of the fade and its end are
        // crossed. The small tolerance allows for rounding.
        for (var d = 0f; d < 35f; d += 0.25f)
        {
            var g = SpatialMath.Attenuation(d, s);
            Assert.True(g <= last + 1e-6f);
            last = g;
        }
    }

    // Listener at the origin facing +z (yaw 0): +x is its right.
    [Theory]
    [InlineData(5f, 0f, 0f, SpatialMath.MaxPan)]
    [InlineData(-5f, 0f, 0f, -SpatialMath.MaxPan)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, -5f, 0f)]
    [InlineData(5f, 0f, 5f, 0.601f)] // 45 degrees to the right: sin 45 * MaxPan
    [InlineData(0.5f, 0f, 0f, 0.425f)] // inside the near distance: closer to the centre
    public void Pan_from_where_the_listener_faces(float x, float y, float z, float expected)
    {
        // Front and back both give 0, since only the sideways share of the direction counts. At
        // 0.5, half the near distance of 1, the pan is halved too.
        Assert.Equal(expected, SpatialMath.Pan(ListenerPose.Origin, new Vector3(x, y, z), 1f), 3);
    }

    [Fact]
    public void A_listener_turned_to_face_east_hears_the_north_on_its_left()
    {
        using var f = new AudioFixture();
        var camera = new GameObject("camera");
        camera.AddComponent<AudioListener>();
        camera.Transform.Rotation = VectorMath.Euler(0f, 90f, 0f); // yaw 90 faces +x (east)

        var voice = f.Audio.Play("Boom", new Vector3(0f, 0f, 6f))!; // north of the listener
        Assert.True(voice.LastMix.Pan < -0.8f);
        // At a distance of 6 this is 1 - 4 / 18, about 0.778. The mix is read without running a
        // frame, so it must be worked out as the play starts.
        Assert.Equal(1f - (6f - 2f) / 18f, voice.LastMix.Volume, 3); // linear fall-off of the group
    }
}
