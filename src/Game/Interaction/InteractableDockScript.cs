/*
 * Holds the state, sounds and events of one docking spot, while the caller moves the player and
 * reports progress. The expected order is dock, finishDocking, unDock, finishUnDocking; nothing
 * here enforces it or calls the finish steps itself. The two start methods flip the occupied flag
 * and the object's own colliders together, then play a clip and raise their event.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace quorvane;

/// <summary>The parameterless events of a dock place.</summary>
[Serializable]
public class DockEvent : SceneEvent;

/// <summary>
/// A place where the player sits or crouches in a fixed spot (a seat, a hiding spot): the
/// interaction manager slides the player's body to the dock transform, facing the focus transform.
/// </summary>
public class InteractableDockScript : BaseInteraccion
{
    public bool canInteractWithWhileHoldingObject = true;
    public Transform? myDockTransform;
    public Transform? myFocusTransform;
    public Vector2 dockedViewLimits = new(45f, 45f);
    public bool smoothDock = true;
    public string dockHintText = "";
    public string unDockHintText = "Get up";
    public bool playDockSounds = true;

    public AudioClip? dockingSound;
    public AudioClip? unDockingSound;
    [Transient] public AudioSource? dockAudio;
    [Transient] public bool occupied;
    [Transient] public List<Collider> myColliders = [];
    public DockEvent DockStartedEvent = new();
    public DockEvent DockFinishedEvent = new();
    public DockEvent UnDockStartedEvent = new();
    public DockEvent UnDockFinishedEvent = new();

    public Transform? DockTransform => myDockTransform;
    public Transform? FocusTransform => myFocusTransform;
    public Vector2 DockedViewLimits => dockedViewLimits;
    public bool SmoothDock => smoothDock;
    public string DockHintText => Localization.Translate(dockHintText);
    public string UnDockHintText => unDockHintText;
    public bool Occupied => occupied;

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.DOCK;
        // A missing transform is only logged: the rest of the setup still runs, so callers can
        // receive null from DockTransform or FocusTransform.
        if (!myDockTransform.Alive() || !myFocusTransform.Alive())
            KitLog.Error("InteractableDockScript", $"Object '{Name}' does not have a dock transform or focus transform defined. Docking here will not work!");
        // Taken once, from this object and not its children; colliders added later are not
        // switched by dock and unDock.
        myColliders = [.. GetComponents<Collider>()];
        dockAudio = GetComponent<AudioSource>();
        // A source already on the object keeps its own settings; only one created here has
        // play-on-awake and looping turned off.
        if (dockAudio is null)
        {
            dockAudio = GameObject.AddComponent<AudioSource>();
            dockAudio.PlayOnAwake = false;
            dockAudio.Loop = false;
        }
    }

    private void PlayOnDockAudio(AudioClip? clip)
    {
        if (!playDockSounds || clip is null || !dockAudio.Alive()) return;
        // Both clips share one source, so an undocking sound replaces a docking sound that is
        // still playing.
        dockAudio.Clip = clip;
        dockAudio.Play();
    }

    public override bool interactionsAllowedWhenHoldingObject() => canInteractWithWhileHoldingObject;

    public bool isOccupied() => occupied;

    public void dock()
    {
        occupied = true;
        // Disabled colliders cannot obstruct the body moving into the spot. This happens before
        // the event, so its listeners already see the place occupied.
        foreach (var c in myColliders) if (c.Alive()) c.Enabled = false;
        PlayOnDockAudio(dockingSound);
        DockStartedEvent.Invoke();
    }

    public void unDock()
    {
        occupied = false;
        foreach (var c in myColliders) if (c.Alive()) c.Enabled = true;
        PlayOnDockAudio(unDockingSound);
        UnDockStartedEvent.Invoke();
    }

    /// <summary>
    /// Raises only the event; occupied has been true since dock.
    /// </summary>
    public void finishDocking() => DockFinishedEvent.Invoke();

    public void finishUnDocking() => UnDockFinishedEvent.Invoke();
}
