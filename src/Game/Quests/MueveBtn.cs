using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>Cutscene 14's carrier: the bellboy and the Lord double ride it up into the ceiling.</summary>
public sealed class MueveBtn : Behaviour
{
    public GameObject? botones;
    public GameObject? lordescena;
    public GameObject? cuboMovido;

    /// <summary>Both onto the carrier, each placed at the carrier's origin.</summary>
    public void Metelos()
    {
        if (!cuboMovido.Alive()) return;
        foreach (var who in new[] { botones, lordescena })
        {
            if (!who.Alive()) continue;
            MueveHijos.StopWalking(who);
            who.Transform.SetParent(cuboMovido.Transform, true);
            who.Transform.Position = Vector3.Zero;
        }
    }

    /// <summary>Both off the carrier where they are.</summary>
    public void Sacalos()
    {
        if (botones.Alive()) botones.Transform.SetParent(null, true);
        if (lordescena.Alive()) lordescena.Transform.SetParent(null, true);
    }
}
