using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// The receptionist's small body routines, called by scene events and the cutscene director: she
/// faces the player at the window, turns back to the desk and dozes off, is startled, settles down,
/// and is laid on the stretcher.
/// </summary>
public sealed class SoloRotaRe : Behaviour
{
    /// <summary>Her facing at creation: the desk.</summary>
    [Transient] public Quaternion rotaInicRecep;
    [Transient] public Transform? mHari;
    public ParticleEmitter? partisDuerme;
    public ParticleEmitter? tePille;
    public Transform? posWriterCam;
    public Animator? anim;

    /// <summary>Her layer once on the stretcher: nobody talks to her there.</summary>
    public const int StretcherLayer = 0;

    protected override void Awake()
    {
        rotaInicRecep = Transform.Rotation;
        anim ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
    }

    protected override void Start() => mHari = QoriPlayer.Instance?.Transform;

    public void Sorpresa()
    {
        StopAndClear(partisDuerme);
        tePille?.Play();
    }

    public void FinQuest()
    {
        StopAndClear(partisDuerme);
        tePille?.Stop();
        anim?.Play("Sentadito");
    }

    public void MiraPlayer()
    {
        Log.Debug("SoloRotaRe:: the receptionist looks at the player.");
        if (!mHari.Alive()) return;
        var to = mHari.Position - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        Transform.EulerAngles = new Vector3(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
    }

    /// <summary>Dozes off facing the desk again, the way she sat when the scene began.</summary>
    public void MiraMostrador()
    {
        partisDuerme?.Play();
        Transform.Rotation = rotaInicRecep;
    }

    public void Acamilla()
    {
        if (posWriterCam.Alive()) Transform.SetPositionAndRotation(posWriterCam.Position, posWriterCam.Rotation);
        anim?.SetTrigger("cama");
        GameObject.Layer = StretcherLayer;
        NpcStretcher.RestOnMattress(GameObject, posWriterCam);
    }

    private static void StopAndClear(ParticleEmitter? effect)
    {
        effect?.Stop();
        effect?.Clear();
    }
}
