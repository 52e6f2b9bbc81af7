using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The boiler room's valves: each closed valve is counted on the hint line ("Done k/4"), and the
/// fourth stops every leak for good. The cutscene director and the rewards stop them outright.
/// </summary>
public sealed class GestorTubos : Behaviour
{
    /// <summary>How many valves stop the steam.</summary>
    public const int Valvulas = 4;

    public List<GameObject> vapores = [];
    [Transient] public bool apagado;
    [Transient] public int quitados;

    /// <summary>A valve was closed.</summary>
    public void QuitaVapor()
    {
        quitados++;
        GameGestor.Instance?.SacaTextoLimpio($"{Localization.Translate("Q5Ing4")} {quitados}/{Valvulas}");
        if (quitados == Valvulas) DisableVapor();
    }

    /// <summary>Stops and hides every leak, whatever the count.</summary>
    public void DisableVapor()
    {
        foreach (var vapor in vapores)
        {
            if (!vapor.Alive()) continue;
            if (vapor.GetComponent<RandomGas>() is { } gas) gas.activados = false;
            vapor.SetActive(false);
        }
        apagado = true;
    }
}
