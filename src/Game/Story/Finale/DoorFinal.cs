using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>The control cage's door: five locks, each undone is counted ("Done n/5"); the fifth opens it.</summary>
public sealed class DoorFinal : Behaviour
{
    public const int Cerraduras = 5;

    [Transient] public int abierta;
    [Transient] public Animator? miAnim;
    public GameObject? bloqueador;

    protected override void Awake() => miAnim = GetComponent<Animator>();

    /// <summary>One lock undone.</summary>
    public void AbreOtra()
    {
        abierta++;
        GameGestor.Instance?.SacaTextoLimpio($"{Localization.Translate("Q5Ing4")} {abierta}/{Cerraduras}");
        if (abierta != Cerraduras) return;
        if (bloqueador.Alive()) bloqueador.SetActive(false);
        miAnim?.Play("OpenDoor");
    }
}
