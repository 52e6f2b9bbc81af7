using System.Collections;
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// A hinged door. It swings 90 degrees away from whoever opens it, closes by itself when set to,
/// blocks the enemies' paths only while open, and keeps its "Open"/"Close" label. Locks belong to
/// its activation object: a locked door is one whose activation needs a key.
/// </summary>
public class Puerta : Behaviour
{
    public const string OpenTerm = "Open";
    public const string CloseTerm = "Close";

    /// <summary>Closing takes this long normally, and <see cref="LordNearCloseSeconds"/> while the Lord stands at the hinge.</summary>
    public const float CloseSeconds = 0.5f;
    public const float LordNearCloseSeconds = 2f;
    public const float LordNearDistance = 1.1f;

    public bool closeAgain;
    [Transient] public bool isClosed = true;
    [Transient] public float counter;
    [Transient] public Vector3 defaultAngles;
    [Transient] public Vector3 openRotation;
    public Vector3 targetRotation;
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
    public Transform? puntoVisita;

    /// <summary>Share of the swing done, 0 closed to 1 open; opening and closing each run at their own pace from it.</summary>
    [Transient] public float progress;

    protected override void Awake()
    {
        MiBox ??= GetComponent<BoxCollider>();
        msgDoor = GetComponent<QorInteraccionActivar>();
        obs = GetComponent<NavMeshObstacle>();
    }

    protected override void Start()
    {
        doorPivot = DoorHinge.Create(Transform, Quaternion.Identity);
        pivotPosition = doorPivot.Position;
        defaultAngles = doorPivot.EulerAngles;
        playerTransform = QoriPlayer.Instance?.Transform;
        lordTransform = Hollowmere.Game.AI.GestorIA.Instance?.LordTransform();
        DoorHinge.SetCarving(obs, false);
    }

    /// <summary>The player uses the door: open away from the player when closed, else close.</summary>
    public void Interact()
    {
        var player = playerTransform.Alive() ? playerTransform : QoriPlayer.Instance?.Transform;
        var behind = player is not null && WhoIsBehindDoor(player);
        if (isClosed) Open(behind ? -90f : 90f, mayCloseAgain: true);
        else StartSequence(Closing(), nameof(Closing));
    }

    /// <summary>An enemy opens the door away from itself (always to -90 with <see cref="forceRotada"/>); an open door stays open.</summary>
    public void Interact(Transform? sujeto)
    {
        var who = sujeto.Alive() ? sujeto : playerTransform.Alive() ? playerTransform : QoriPlayer.Instance?.Transform;
        var behind = forceRotada || (who is not null && WhoIsBehindDoor(who));
        if (isClosed) Open(behind ? -90f : 90f, mayCloseAgain: true);
    }

    /// <summary>Opens by 60 degrees for a cutscene, never closing by itself.</summary>
    public void InteractCine() => Open(-60f, mayCloseAgain: false);

    public void HazSonido() { }

    /// <summary>True when the subject stands on the back side of the leaf (against its forward direction).</summary>
    public bool WhoIsBehindDoor(Transform sujeto) =>
        Vector3.Dot(sujeto.Position - Transform.Position, Transform.Forward) < 0f;

    private void Open(float yaw, bool mayCloseAgain)
    {
        if (isActive || !doorPivot.Alive()) return;
        StartSequence(Opening(new Vector3(0f, yaw, 0f), mayCloseAgain), nameof(Opening));
    }

    private IEnumerator Opening(Vector3 swing, bool mayCloseAgain)
    {
        isActive = true;
        progress = 0f;
        counter = 0f;
        defaultAngles = doorPivot!.EulerAngles;
        targetRotation = swing;
        openRotation = defaultAngles + targetRotation;
        while (progress < 1f)
        {
            progress = duration > 0f ? progress + Time.DeltaTime / duration : 1f;
            counter = Mathf.Clamp01(progress) * duration;
            SetBox(false);
            doorPivot.EulerAngles = DoorHinge.Swing(defaultAngles, openRotation, progress);
            yield return null;
        }
        progress = 1f;
        DoorHinge.SetCarving(obs, true);
        isClosed = false;
        SetLabel(CloseTerm);
        SetBox(true);
        if (!closeAgain || !mayCloseAgain) yield break;
        StartSequence(CloseAfterWait(), nameof(CloseAfterWait));
    }

    /// <summary>The self-closing wait of one opening; a closing by hand ends it, so it never shuts a later opening early.</summary>
    private IEnumerator CloseAfterWait()
    {
        yield return Wait.Seconds(waitInterval);
        StartSequence(Closing(), nameof(Closing));
    }

    private IEnumerator Closing()
    {
        StopSequence(nameof(CloseAfterWait));
        while (progress > 0f)
        {
            SetBox(false);
            progress -= Time.DeltaTime / (LordAtHinge() ? LordNearCloseSeconds : CloseSeconds);
            counter = Mathf.Clamp01(progress) * duration;
            if (doorPivot.Alive()) doorPivot.EulerAngles = DoorHinge.Swing(defaultAngles, openRotation, progress);
            yield return null;
        }
        progress = 0f;
        SetLabel(OpenTerm);
        DoorHinge.SetCarving(obs, false);
        isClosed = true;
        isActive = false;
        SetBox(true);
    }

    private bool LordAtHinge()
    {
        var lord = lordTransform.Alive() ? lordTransform : Hollowmere.Game.AI.GestorIA.Instance?.LordTransform();
        return lord.Alive() && VectorMath.HorizontalDistance(lord.Position, pivotPosition) < LordNearDistance;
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
