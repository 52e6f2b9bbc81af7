using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>Cutscene 3's carrier: the writer and the Lord double are drawn up into room 6's ceiling.</summary>
public sealed class MueveHijos : Behaviour
{
    public GameObject? escritor;
    public GameObject? lordescena;
    public GameObject? cuboMovido;
    public GameObject? triger1;
    public GameObject? triger2;
    public GameObject? block3;
    public QorInteraccionActivar? doorWrite1;
    public QorInteraccionActivar? doorWrite2;

    /// <summary>Both onto the carrier where they stand.</summary>
    public void Metelos()
    {
        if (!cuboMovido.Alive()) return;
        foreach (var who in new[] { escritor, lordescena })
        {
            if (!who.Alive()) continue;
            StopWalking(who);
            who.Transform.SetParent(cuboMovido.Transform, true);
        }
    }

    /// <summary>Both off the carrier; room 6's door and drawer open freely.</summary>
    public void Sacalos()
    {
        if (escritor.Alive()) escritor.Transform.SetParent(null, true);
        if (lordescena.Alive()) lordescena.Transform.SetParent(null, true);
        doorWrite1?.RequiereItem(false);
        doorWrite2?.RequiereItem(false);
        NpcTalk.Say("SpeakBtn");
    }

    /// <summary>The torn ceiling: its debris shows, the corridor triggers go, the door and drawer open freely.</summary>
    public void ActivaCosas()
    {
        NpcTalk.Show(block3, true);
        NpcTalk.Show(triger1, false);
        NpcTalk.Show(triger2, false);
        doorWrite1?.RequiereItem(false);
        doorWrite2?.RequiereItem(false);
    }

    /// <summary>
    /// A carried body's navigation agent is switched off while it rides, or it would pull the body
    /// back onto the walkable surface every frame. It stays off: the ride ends in the ceiling.
    /// </summary>
    internal static void StopWalking(GameObject who)
    {
        if (who.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = false;
    }
}
