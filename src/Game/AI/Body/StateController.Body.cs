using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

// The body's animations and its door opening, dispatched by body kind: the sewer hunter first, then
// the Lord and the masked Hunter, then the NPCs.
public sealed partial class StateController
{
    /// <summary>After the door clip lets go, doors are not looked at again for this long (seconds).</summary>
    public const float ReopenWaitSeconds = 1.2f;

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
        if (agent is not null) agent.IsStopped = false;
        StartSequence(ReopenWait(), nameof(ReopenWait));
        SetAgentSpeed(WalkSpeed);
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
