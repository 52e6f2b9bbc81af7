using System.Collections;
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// A wardrobe door: swings to an absolute yaw (<see cref="SumaAngulo"/>) and back, whoever uses it.
/// Its hinge takes the leaf's own closed yaw, so "closed yaw + 100" in the layout opens it 100 degrees.
/// </summary>
public class PuertaArmario : Behaviour
{
    public bool closeAgain;
    [Transient] public bool isClosed = true;
    [Transient] public float counter;

    /// <summary>The absolute yaw of the open pose, degrees.</summary>
    public float SumaAngulo;
    [Transient] public Vector3 defaultAngles;
    [Transient] public Vector3 openRotation;
    [Transient] public Vector3 targetRotation;
    public float duration = 0.8f;
    public float waitInterval = 3f;
    [Transient] public Vector3 pivotPosition;
    public bool opensAwayFromPlayer;
    [Transient] public bool isActive;
    public BoxCollider? MiBox;
    [Transient] public Transform? doorPivot;
    [Transient] public Transform? playerTransform;
    [Transient] public Transform? lordTransform;
    [Transient] public NavMeshObstacle? obs;
    [Transient] public QorInteraccionActivar? msgDoor;
    public bool forceRotada;

    protected override void Awake()
    {
        MiBox ??= GetComponent<BoxCollider>();
        msgDoor = GetComponent<QorInteraccionActivar>();
        obs = GetComponent<NavMeshObstacle>();
    }

    protected override void Start()
    {
        var yaw = Transform.EulerAngles.Y;
        doorPivot = DoorHinge.Create(Transform, VectorMath.Euler(0f, yaw, 0f));
        pivotPosition = doorPivot.Position;
        defaultAngles = doorPivot.EulerAngles;
        playerTransform = QoriPlayer.Instance?.Transform;
        lordTransform = Hollowmere.Game.AI.GestorIA.Instance?.LordTransform();
        DoorHinge.SetCarving(obs, false);
    }

    public void Interact()
    {
        if (isClosed) Open();
        else StartSequence(Closing(), nameof(Closing));
    }

    private void Open()
    {
        if (isActive || !doorPivot.Alive()) return;
        StartSequence(Opening(), nameof(Opening));
    }

    private IEnumerator Opening()
    {
        isActive = true;
        counter = 0f;
        defaultAngles = doorPivot!.EulerAngles;
        var q = doorPivot.LocalRotation;
        // Angles read back in 0..360: swing the short way round to the open yaw, not through 260 degrees.
        var openYaw = defaultAngles.Y + Mathf.DeltaAngle(defaultAngles.Y, SumaAngulo);
        targetRotation = openRotation = new Vector3(q.X, openYaw, q.Z);
        while (counter < duration)
        {
            counter += Time.DeltaTime;
            SetBox(false);
            doorPivot.EulerAngles = DoorHinge.Swing(defaultAngles, openRotation, duration > 0f ? counter / duration : 1f);
            yield return null;
        }
        DoorHinge.SetCarving(obs, true);
        isClosed = false;
        SetLabel(Puerta.CloseTerm);
        SetBox(true);
        if (!closeAgain) yield break;
        StartSequence(CloseAfterWait(), nameof(CloseAfterWait));
    }

    /// <summary>The self-closing wait of one opening; a closing by hand ends it, so it never shuts a later opening early.</summary>
    private IEnumerator CloseAfterWait()
    {
        yield return Wait.Seconds(waitInterval);
        Log.Debug($"PuertaArmario:: '{Name}' closes by itself after {waitInterval} s.");
        StartSequence(Closing(), nameof(Closing));
    }

    private IEnumerator Closing()
    {
        StopSequence(nameof(CloseAfterWait));
        while (counter > 0f)
        {
            SetBox(false);
            counter -= Time.DeltaTime;
            if (doorPivot.Alive()) doorPivot.EulerAngles = DoorHinge.Swing(defaultAngles, openRotation, duration > 0f ? counter / duration : 0f);
            yield return null;
        }
        SetLabel(Puerta.OpenTerm);
        DoorHinge.SetCarving(obs, false);
        isClosed = true;
        isActive = false;
        SetBox(true);
    }

    private void SetBox(bool on)
    {
        if (MiBox.Alive()) MiBox.Enabled = on;
    }

    private void SetLabel(string term)
    {
        if (msgDoor.Alive()) msgDoor.interactionString = Localization.Translate(term);
    }
}
