using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The cutscenes' toolbox in the scene: the skip button, a black fader for the timelines, door 8
/// and the bellboy, which the intro hides, and the end title.
/// </summary>
public sealed class TimelineManager : Behaviour
{
    public Cinematicas? _cinematicas;
    public UIEffects? fadeBlack;
    public GameObject? puerta8;
    public GameObject? npcBotones;
    public GameObject? btnSkip;
    public GameObject? theEnd;

    /// <summary>The toolbox beside the camera controller's director, or null.</summary>
    public static TimelineManager? Instance => Cinematicas.Instance?.timeGestor;

    protected override void OnEnable() => Schedule(nameof(ListenToSkip), 2f);

    /// <summary>The skip button ends the cutscene on screen.</summary>
    public void ListenToSkip()
    {
        if (btnSkip?.GetComponent<Button>() is { } button) button.OnClick.AddListener(ComunFincine);
    }

    public void ComunFincine() => (_cinematicas ?? Cinematicas.Instance)?.FinCine();

    public void EnableSkip(bool on) => Show(btnSkip, on);

    public void AddFade() => fadeBlack?.DoFadeIn();

    public void RemoveFade() => fadeBlack?.DoFadeOut();

    public void QuitaDoor8() => Show(puerta8, false);

    public void EndCineIntro()
    {
        Show(npcBotones, true);
        Show(puerta8, true);
    }

    public void CineIntroQuitabotones() => Show(npcBotones, false);

    public void ObjTheEnd() => Show(theEnd, true);

    private static void Show(GameObject? go, bool on)
    {
        if (go.Alive()) go.SetActive(on);
    }
}
