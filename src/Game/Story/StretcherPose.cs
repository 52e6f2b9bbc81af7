using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// For an NPC whose own component has no stretcher of its own yet (the receptionist's body): the
/// Lord carries it away onto its ward stretcher, lying, someone who can no longer be talked to.
/// </summary>
public sealed class StretcherPose : Behaviour
{
    /// <summary>The NPC's stretcher in the ward.</summary>
    public Transform? posWriterCam;

    /// <summary>The NPC is on its stretcher.</summary>
    [Transient] public bool onStretcher;

    /// <summary>The layer of an NPC that cannot be talked to.</summary>
    public const int SilentLayer = 0;

    public void ACamilla()
    {
        if (!posWriterCam.Alive())
        {
            Log.Warning($"StretcherPose:: '{GameObject.Name}' has no stretcher pose.");
            return;
        }
        Transform.SetPositionAndRotation(posWriterCam.Position, posWriterCam.Rotation);
        GameObject.Layer = SilentLayer;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (GetComponentInChildren<Animator>() is { HasController: true } animator) animator.Play(NpcStretcher.LyingState);
        NpcStretcher.RestOnMattress(GameObject, posWriterCam);
        onStretcher = true;
    }

    /// <summary>Puts the NPC on <paramref name="npc"/> onto its stretcher, when it is in the scene.</summary>
    public static void Carry(GameObject? npc)
    {
        if (npc.Alive()) npc.GetComponent<StretcherPose>()?.ACamilla();
    }
}
