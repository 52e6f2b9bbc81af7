/*
 * Drives the grate by two separate paths: Abriendo and Cerrando go through the animation component
 * cached in Awake, while SoloReja needs no clip and turns the transform itself, a step per frame.
 */
using System.Collections;
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>A vent grate: scene events play its open and close clips, or swing it to its open pose.</summary>
public class Rejillas : Behaviour
{
    public const string OpenClip = "AbrirReja";
    public const string CloseClip = "CierraReja";

    [Transient] public LegacyAnimation? mAnim;
    [Transient] public float counter;
    [Transient] public Vector3 defaultAngles;

    /// <summary>The absolute open pose, Euler degrees.</summary>
    public Vector3 targetRotation;
    public float duration = 1f;

    protected override void Awake() => mAnim = GetComponent<LegacyAnimation>();

    public void Abriendo() => PlayClip(OpenClip);

    public void Cerrando() => PlayClip(CloseClip);

    private void PlayClip(string clip)
    {
        if (mAnim is null || !mAnim.Play(clip)) Log.Warning($"Rejillas:: '{Name}' has no clip \"{clip}\" to play.");
    }

    public void SoloReja() => StartSequence(Swing(), nameof(SoloReja));

    private IEnumerator Swing()
    {
        counter = 0f;
        // Read once before the loop, because each step overwrites these angles and the blend needs
        // a fixed start.
        defaultAngles = Transform.EulerAngles;
        while (counter < duration)
        {
            // Time is added before posing, so the last ratio reaches at least 1: with duration 1
            // and 0.3 s frames, 0.3, 0.6, 0.9, 1.2.
            counter += Time.DeltaTime;
            Transform.EulerAngles = DoorHinge.Swing(defaultAngles, targetRotation, duration > 0f ? counter / duration : 1f);
            yield return null;
        }
    }
}
