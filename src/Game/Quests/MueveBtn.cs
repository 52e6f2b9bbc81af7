using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>Cutscene 14's carrier: the bellboy and the Lord double ride it up into the ceiling.</summary>
public sealed class MueveBtn : Behaviour
{
    public GameObject? botones;
    public GameObject? lordescena;
    public GameObject? cuboMovido;

    /// <summary>Where each rider hung in the scene before the carrier took it.</summary>
    [Transient] private readonly Dictionary<GameObject, Transform?> homes = [];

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
            if (who.Transform.Parent != cuboMovido.Transform) homes[who] = who.Transform.Parent;
            who.Transform.SetParent(cuboMovido.Transform, true);
            who.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// Both off the carrier where they are, back under the objects they hung from before it (the scene's
    /// own root for a rider that had none), so the bellboy is still found where the scene put him.
    /// </summary>
    public void Sacalos()
    {
        foreach (var who in new[] { botones, lordescena })
        {
            if (!who.Alive()) continue;
            var home = homes.TryGetValue(who, out var h) && h.Alive() ? h : null;
            who.Transform.SetParent(home, true);
            homes.Remove(who);
        }
    }
}
