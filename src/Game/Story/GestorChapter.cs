using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// Makes the one building fit the chapter being played: chapters 2 and 4 begin where chapter 1
/// left it, so its keys, its reception quest, its triggers and its locks go; chapter 4 also puts
/// away what only chapters 2 and 3 need.
/// </summary>
public sealed class GestorChapter : Behaviour
{
    [Transient] public int capitulo;
    public GameObject? llave8;
    public GameObject? llaveLaundry;
    public GameObject? ventanaRecep;
    public GameObject? lukaKola;

    /// <summary>
    /// Doors (and grates, valves, the ladder) that need no key in chapters 2 and 4: each object's
    /// activation, on it or below it, stops asking for its inventory object.
    /// </summary>
    public List<GameObject> Puertas = [];

    /// <summary>Doors whose first two need no key in chapter 4.</summary>
    public List<GameObject> PuertasCh4 = [];

    /// <summary>Chapter 1's triggers, off in chapters 2 and 4.</summary>
    public List<GameObject> triggers = [];

    public List<GameObject> disabledCh4 = [];

    private bool Adapts => capitulo is 2 or 4;

    protected override void Awake()
    {
        capitulo = Prefs.GetInt(PrefKeys.Capitulo);
        if (!Adapts) return;
        ventanaRecep?.GetComponent<NPCQuest>()?.DesdeChap2();
        foreach (var door in Puertas) Unlock(door);
        foreach (var trigger in triggers) Off(trigger);
        Off(llave8);
        Off(llaveLaundry);
        Off(ventanaRecep);
        Off(lukaKola);
    }

    protected override void Start() => Schedule(nameof(NoStart), 0.25f);

    /// <summary>Chapters 2 and 4 are played with the Lord loose, the flashlight on and the creaking floor ignored.</summary>
    public void NoStart()
    {
        if (!Adapts) return;
        StoryAi.PatrolFromEntry();
        var gestor = GameGestor.Instance;
        gestor?.ActivaDestornillador();
        gestor?.ActivaLinterna(true);
        if (QorHud.Instance?.GetComponentInChildren<TouchActions>(includeInactive: true) is { } touch) touch.linterna = true;
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control)
        {
            control.SetPuedoEntrar();
            control.imChapter2 = true;
        }
        if (CamController.instance is { } cam)
        {
            cam.enConducto = true;
            cam.Encendida(true);
        }
        if (capitulo != 4) return;
        foreach (var go in disabledCh4) Off(go);
        for (var i = 0; i < PuertasCh4.Count && i < 2; i++) Unlock(PuertasCh4[i]);
    }

    /// <summary>The flood gate's line: not yet in chapter 2, nothing left in chapter 4.</summary>
    public void FraseHunter()
    {
        if (capitulo == 2) GameGestor.Instance?.SacaTexto("comeLater");
        else if (capitulo == 4) GameGestor.Instance?.SacaTexto("barnNo");
    }

    private static void Unlock(GameObject? door)
    {
        if (!door.Alive()) return;
        foreach (var activation in door.GetComponentsInChildren<QorInteraccionActivar>(includeInactive: true))
            activation.requiereObjetoInventario = false;
    }

    private static void Off(GameObject? go)
    {
        if (go.Alive()) go.SetActive(false);
    }
}
