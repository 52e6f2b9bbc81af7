using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The tutorial overlay of a first chapter 1: it walks a new player through looking, crouching and
/// walking, one step per press of the step's button (each is selected when it shows, so Enter or
/// the pad's confirm works too). The last step tells the game manager the tutorial is done.
/// </summary>
public sealed class CanvasTuto : Behaviour
{
    public Label? tiptuto;
    public GameObject? tapaCamara;
    public GameObject? btnSentar;
    public GameObject? btnJoystick;

    /// <summary>The first step's button (shown at creation).</summary>
    public GameObject? btnEmpezar;

    [Transient] public int paso = -1;

    protected override void Awake() => Say("tuto0");

    protected override void OnEnable() => SelectLater(btnEmpezar);

    public void Paso0()
    {
        paso = 0;
        btnEmpezar?.SetActive(false);
        tapaCamara?.SetActive(true);
        Say("tuto1");
        SelectLater(tapaCamara);
    }

    public void Paso1()
    {
        paso = 1;
        GameGestor.Instance?.MenuBotonesAct(true);
        tapaCamara?.SetActive(false);
        if (CamController.instance is { } cam) cam.canLook = true;
        btnSentar?.SetActive(true);
        Say("tuto2");
        SelectLater(btnSentar);
    }

    public void Paso2()
    {
        paso = 2;
        QoriPlayer.Instance?.GetComponent<ControlPlayer>()?.SiqueSientas();
        GameGestor.Instance?.MostrarBotonesInterfaz(true);
        btnSentar?.SetActive(false);
        btnJoystick?.SetActive(true);
        Say("tuto3");
        SelectLater(btnJoystick);
    }

    public void Paso3()
    {
        paso = 3;
        btnJoystick?.SetActive(false);
        Say("tuto4");
        GameGestor.Instance?.FinTutorial();
    }

    private void Say(string term)
    {
        if (tiptuto is not null) tiptuto.Text = Localization.Translate(term);
    }

    private static void SelectLater(GameObject? go)
    {
        if (go is null) return;
        var target = go.GetComponentInChildren<Selectable>();
        if (target is not null) EventSystem.Current?.SetSelectedGameObject(target.GameObject);
    }
}
