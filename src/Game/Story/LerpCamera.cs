using System.Collections;
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>Moves the main menu's camera between its spots: the masks, the settings and play.</summary>
public sealed class LerpCamera : Behaviour
{
    public Transform? posMascaras;
    public Transform? posSettings;
    public Transform? posPartida;
    [Transient] public Transform? miTrans;

    /// <summary>Seconds per move.</summary>
    public float tiempo = 1f;

    protected override void Awake() => miTrans = Transform;

    public void SoyLerHacia(Transform? destino)
    {
        if (!destino.Alive()) return;
        StopSequence(nameof(MoveToPosition));
        StartSequence(MoveToPosition(destino, tiempo), nameof(MoveToPosition));
    }

    /// <summary>One step per frame; the last step lands exactly on the target.</summary>
    public IEnumerator MoveToPosition(Transform target, float time)
    {
        var trans = miTrans ?? Transform;
        var fromPosition = trans.Position;
        var fromRotation = trans.Rotation;
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            var f = time > 0f ? Mathf.Clamp01(elapsed / time) : 1f;
            // The menu camera sits at the scene root, so world positions are its local ones.
            trans.LocalPosition = Vector3.Lerp(fromPosition, target.Position, f);
            trans.Rotation = Quaternion.Slerp(fromRotation, target.Rotation, f);
            yield return null;
        }
        trans.LocalPosition = target.Position;
        trans.Rotation = target.Rotation;
    }
}
