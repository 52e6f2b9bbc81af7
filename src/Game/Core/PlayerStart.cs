using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>Places the player at the chapter's start position when the game scene is created.</summary>
public sealed class PlayerStart : Behaviour
{
    public Vector3 posInicial;
    public Vector3 posSewerDead;
    public Vector3 posRecepcion;
    public Vector3 posChap2;
    public Vector3 posChap3;
    public Vector3 posEnfermo;
    [Transient] public int capitulo;

    protected override void Awake()
    {
        Transform.Position = posInicial;
        capitulo = Prefs.GetInt(PrefKeys.Capitulo);
        if (capitulo == 2) Transform.Position = posChap2;
        else if (capitulo == 3) Transform.Position = posChap3;
    }

    /// <summary>Sends the player to the reception (a scene event calls it).</summary>
    public void Prision()
    {
        Transform.Position = posRecepcion;
        if (QorCore.Instance?.player is { } player && player.Alive()) player.Transform.Position = posRecepcion;
    }
}
