using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// Shakes the camera around the local position it had when the component was enabled, for
/// <see cref="shakeDuration"/> seconds. Disabling it stops the shake where it is.
/// </summary>
public sealed class CameraShake : Behaviour
{
    [Transient] public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.02f;
    public float decreaseFactor = 1f;
    [Transient] public Vector3 originalPos;

    private readonly Random random = new();

    protected override void Awake() => camTransform = Transform;

    protected override void OnEnable() => originalPos = (camTransform ?? Transform).LocalPosition;

    protected override void Update()
    {
        var t = camTransform ?? Transform;
        if (shakeDuration > 0f)
        {
            t.LocalPosition = originalPos + InsideUnitSphere() * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            t.LocalPosition = originalPos;
        }
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
