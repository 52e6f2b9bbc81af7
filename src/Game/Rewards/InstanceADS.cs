using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// The broker every reward goes through: a request carries a reward code and is granted at once to
/// the part of the game that gives it. It lives across scene loads, and at the very first launch it
/// shows the age and consent screen, whose answer (the age and the yes or no) is stored and passed
/// to the advertising service on every later launch without asking again.
/// </summary>
public sealed class InstanceADS : Behaviour
{
    public static InstanceADS? Instance { get; private set; }

    [Transient] public int tipoVideo;

    /// <summary>Skips the start-up (the consent screen and the advertising service) entirely.</summary>
    public bool testGame;

    public GameObject? CanvasEdad;
    public Label? TextAge;
    public Slider? slEdad;

    /// <summary>The yes of the consent screen's last answer (its two buttons set it).</summary>
    [Transient] public bool consiente;

    protected override void Awake()
    {
        if (Instance.Alive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (testGame) return;
        if (Prefs.HasKey(PrefKeys.Edad))
        {
            consiente = PrefKeys.IsOn(Prefs.GetInt(PrefKeys.Consiente));
            SetAge();
            return;
        }
        if (CanvasEdad is not null) CanvasEdad.SetActive(true);
        ShowAgeText();
    }

    // ---- Requests ----

    /// <summary>Requests a reward; it is granted before the call returns.</summary>
    public void PideVideoRew(int modoReward)
    {
        tipoVideo = modoReward;
        DevuelvePremios();
    }

    private void DevuelvePremios()
    {
        var rewards = GestorReward.Instance;
        switch (tipoVideo)
        {
            case RewardCodes.Continue:
                GameGestor.Instance?.ContinuaVida();
                break;
            case RewardCodes.Run or RewardCodes.SilentSteps or RewardCodes.Invincibility:
                rewards?.VideoCompletado();
                break;
            case RewardCodes.QuestHint:
                rewards?.GetVideoQuest();
                break;
            case RewardCodes.PuzzleHelp:
                rewards?.DoneFixQuest();
                break;
            case RewardCodes.NextChapter:
                Prefs.SetInt(PrefKeys.CapituloOK, Prefs.GetInt(PrefKeys.CapituloOK) + 1);
                Prefs.Save();
                // The chapter menu asked for it, so it is in the scene: it shows the chapter now open.
                GameObject.FindObjectOfType<AjustesMenu>()?.UnLockChapter();
                break;
            default:
                Log.Warning($"InstanceADS:: reward code {tipoVideo} is not one the game grants.");
                break;
        }
    }

    // ---- Age and consent ----

    /// <summary>The age slider's change handler: shows the chosen age.</summary>
    public void ShowAgeText()
    {
        if (TextAge is not null && slEdad is not null) TextAge.Text = ((int)slEdad.Value).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The screen's yes button: consent given, then the answer is confirmed.</summary>
    public void AceptaConsentimiento()
    {
        consiente = true;
        SetAge();
    }

    /// <summary>The screen's no button: no consent, then the answer is confirmed.</summary>
    public void RechazaConsentimiento()
    {
        consiente = false;
        SetAge();
    }

    /// <summary>
    /// Confirms the answer: the screen goes, the age and the yes or no are stored (a stored answer
    /// is read back at later launches), and the advertising service is told and initialised.
    /// </summary>
    public void SetAge()
    {
        var showing = CanvasEdad is not null && CanvasEdad.ActiveSelf;
        if (CanvasEdad is not null) CanvasEdad.SetActive(false);
        var age = showing || !Prefs.HasKey(PrefKeys.Edad) ? ChosenAge() : Prefs.GetInt(PrefKeys.Edad);
        Prefs.SetInt(PrefKeys.Edad, age);
        Prefs.SetInt(PrefKeys.Consiente, consiente ? 1 : 0);
        Prefs.Save();
        var answer = new ConsentAnswer(age, consiente);
        var ads = OutsideServices.Advertising;
        ads.SetConsent(answer.ToFlags());
        ads.Initialise((ok, error) => Log.Info($"OnSdkInitializedEvent, success:{ok}, error: {error}"));
    }

    private int ChosenAge() => slEdad is null ? 0 : (int)slEdad.Value;

    /// <summary>Opens a link of the consent screen (the privacy page) in the system browser.</summary>
    public void OpenMyUrl(string myURL) => SystemBrowser.Open(myURL);
}
