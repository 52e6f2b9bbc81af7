using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

// The body's animations and its door opening, dispatched by body kind: the sewer hunter first, then
// the Lord and the masked Hunter, then the NPCs.
public sealed partial class StateController
{
    /// <summary>After the door clip lets go, doors are not looked at again for this long (seconds).</summary>
    public const float ReopenWaitSeconds = 1.2f;

    /// <summary>
    /// The longest a door opening may take (the door clip with its fade-in and a tick to spare): by
    /// then the clip's events have come, or the body takes the steps they would have taken.
    /// </summary>
    public const float DoorClipSeconds = 2.5f;

    public void Parado()
    {
        if (imHunterSew) animCtrlHunt?.Parado();
        else if (imLord || imHunter) animCtrl?.Parado();
        else animCtrlNpc?.Parado();
    }

    public void Andar()
    {
        SetAgentSpeed(WalkSpeed);
        if (imHunterSew) animCtrlHunt?.Andar();
        else if (imLord || imHunter) animCtrl?.Andar();
        else animCtrlNpc?.Andar();
    }

    /// <summary>The run animation by kind (the chase and the informer).</summary>
    public void Run()
    {
        if (imHunterSew) animCtrlHunt?.Run();
        else if (imLord || imHunter) animCtrl?.Run();
        else animCtrlNpc?.Run();
    }

    public void Point()
    {
        if (imHunterSew) animCtrlHunt?.Point();
        else animCtrl?.Point();
    }

    /// <summary>A door stands in front of the eyes: stop and play the door clip, whose events open it.</summary>
    public void AbrePuerta()
    {
        var door = puertaVista;
        if (door is null || door.isActive) return;
        if (agent is not null) agent.IsStopped = true;
        SetAgentSpeed(0f);
        // The clip's events are not sure to come: a walk or run request of the patrol or the chase
        // leaves the clip before its walk-on, a kill or a cutscene can cut it short. Without the
        // walk-on the body would never look at a door again, so it is taken in time regardless.
        if (!doorWatchOn)
        {
            doorWatchOn = true;
            StartSequence(DoorWatch(), nameof(DoorWatch));
        }
        if (imHunterSew) animCtrlHunt?.Andar();
        else if (imLord || imHunter) animCtrl?.AbrePuerta();
        else animCtrlNpc?.AbrePuerta();
    }

    /// <summary>Clip event: the hand reaches the handle.</summary>
    public void AbreDoor()
    {
        if (agent is not null) agent.IsStopped = false;
        puertaVista?.Interact(Transform);
        isOpening = true;
    }

    /// <summary>Clip event: the door is open, walk on.</summary>
    public void SigueCamino()
    {
        EndDoorWatch();
        if (agent is not null) agent.IsStopped = false;
        StartSequence(ReopenWait(), nameof(ReopenWait));
        SetAgentSpeed(WalkSpeed);
    }

    [Transient] private bool doorWatchOn;

    private IEnumerator DoorWatch()
    {
        yield return Wait.Seconds(DoorClipSeconds);
        doorWatchOn = false;
        // A kill or a cutscene owns the body now: it is not moved, only free to open doors again.
        if (golpeando || atacando || detenido || !aiActive)
        {
            isOpening = false;
            yield break;
        }
        // The hand never reached the handle: open now (a door opened or taken meanwhile stays as it is).
        if (!isOpening) AbreDoor();
        SigueCamino();
    }

    private void EndDoorWatch()
    {
        if (!doorWatchOn) return;
        doorWatchOn = false;
        StopSequence(nameof(DoorWatch));
    }

    private IEnumerator ReopenWait()
    {
        yield return Wait.Seconds(ReopenWaitSeconds);
        isOpening = false;
        Andar();
    }

    /// <summary>Shows or hides the Lord's meshes.</summary>
    public void VisibleLord(bool estado)
    {
        if (gestorMesh is null) return;
        if (estado) gestorMesh.Activalos();
        else gestorMesh.Quitalos();
    }
}
