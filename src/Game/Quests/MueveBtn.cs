using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>Cutscene 14's carrier: the bellboy and the Lord double ride it up into the ceiling.</summary>
public sealed class MueveBtn : Behaviour
{
    public GameObject? botones;
    public GameObject? lordescena;
    public GameObject? cuboMovido;

    /// <summary>
    /// Both onto the carrier, each set on the carrier's own origin: set at the world's origin instead,
    /// they would ride the cutscene far away in the bar's corner, out of its shot.
    /// </summary>
    public void Metelos()
    {
        if (!cuboMovido.Alive()) return;
        foreach (var who in new[] { botones, lordescena })
        {
            if (!who.Alive()) continue;
            MueveHijos.StopWalking(who);
            who.Transform.SetParent(cuboMovido.Transform, true);
            who.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>Both off the carrier where they are.</summary>
    public void Sacalos()
    {
        if (botones.Alive()) botones.Transform.SetParent(null, true);
        if (lordescena.Alive()) lordescena.Transform.SetParent(null, true);
    }
}
