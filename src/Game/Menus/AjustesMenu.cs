using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The main menu's chapter list and settings. It shows the chapters "CapituloOK" unlocks (a locked
/// chapter greyed, the next one with an unlock button), starts a chapter, and edits the stored
/// settings: difficulty (with its picture and description), graphics quality, anti-aliasing, the
/// tutorial, volume and look speed. Every change is stored at once; each start of the screen
/// rebuilds it from the store.
/// </summary>
public sealed class AjustesMenu : Behaviour
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Slider? Volume;
    public Slider? LookSensitivity;
    [Transient] public int miDify;
    [Transient] public int tutoBool;
    [Transient] public int highQbool;
    [Transient] public int aliasingbool;
    public MenuToggle? Tutorial;
    public MenuToggle? highQuality;
    public MenuToggle? aliasing;
    public Image? imgghost;
    public Image? imgEasy;
    public Image? imgNormal;
    public Image? imgExtreM;
    public Label? Descrip;
    [Transient] public int chapDone;
    public QorMenuButton? btnImgCh2;
    public QorMenuButton? btnImgCh3;
    public QorMenuButton? btnImgCh4;
    public QorMenuButton? btnPlayCh2;
    public QorMenuButton? btnPlayCh3;
    public QorMenuButton? btnPlayCh4;
    public GameObject? btnunPlayCh2;
    public GameObject? btnunPlayCh3;
    public GameObject? btnunPlayCh4;
    public Image? ImgCh2;
    public Image? ImgCh3;
    public Image? ImgCh4;
    public Label? textDescCh2;
    public Label? textDescCh3;
    public Label? textDescCh4;

    /// <summary>The studio's web page (a setting of the build).</summary>
    public string studioPage = "https://hollowmere.example/";

    protected override void Awake()
    {
        chapDone = Prefs.GetInt(PrefKeys.CapituloOK);
        foreach (var b in new[] { btnImgCh2, btnImgCh3, btnImgCh4, btnPlayCh2, btnPlayCh3, btnPlayCh4 }) b?.disableButton();
        foreach (var img in new[] { ImgCh2, ImgCh3, ImgCh4 })
            if (img is not null) img.Color = Grey;

        highQbool = Prefs.GetInt(PrefKeys.Calidad);
        highQuality?.ForceToggleState(highQbool != 0);
        QualitySettings.SetQualityLevel(highQbool != 0 ? 2 : 0);

        aliasingbool = Prefs.GetInt(PrefKeys.Aliasing);
        aliasing?.ForceToggleState(aliasingbool != 0);
        QualitySettings.AntiAliasing = aliasingbool != 0 ? 4 : 0;

        tutoBool = Prefs.GetInt(PrefKeys.NeedTuto);
        Tutorial?.ForceToggleState(tutoBool == 0);

        miDify = Prefs.GetInt(PrefKeys.Dificil);

        var volume = Prefs.HasKey(PrefKeys.Volume) ? Prefs.GetFloat(PrefKeys.Volume) : PrefKeys.DefaultVolume;
        Volume?.SetValueWithoutNotify(volume);
        AudioListener.Volume = Volume?.Value ?? volume;

        var look = Prefs.GetFloat(PrefKeys.LookSensitivity);
        if (!(look >= 5f))
        {
            look = 10f;
            Prefs.SetFloat(PrefKeys.LookSensitivity, look);
        }
        LookSensitivity?.SetValueWithoutNotify(look);

        UnLockChapter();
    }

    protected override void Start() => LevelChanged(miDify);

    protected override void OnEnable() => Localization.Table.LanguageChanged += ShowDescription;

    protected override void OnDisable() => Localization.Table.LanguageChanged -= ShowDescription;

    /// <summary>Opens the chapters "CapituloOK" unlocks and shows the unlock button of the next one.</summary>
    public void UnLockChapter()
    {
        chapDone = Prefs.GetInt(PrefKeys.CapituloOK);
        if (chapDone >= 1) Open(btnImgCh2, btnPlayCh2, ImgCh2);
        if (chapDone >= 2) Open(btnImgCh3, btnPlayCh3, ImgCh3);
        if (chapDone >= 3) Open(btnImgCh4, btnPlayCh4, ImgCh4);
        btnunPlayCh2?.SetActive(chapDone == 0);
        btnunPlayCh3?.SetActive(chapDone == 1);
        btnunPlayCh4?.SetActive(chapDone == 2);
    }

    private static void Open(QorMenuButton? picture, QorMenuButton? play, Image? image)
    {
        picture?.enableButton();
        play?.enableButton();
        if (image is not null) image.Color = Color.White;
    }

    /// <summary>The unlock button: asks the reward broker for one more chapter.</summary>
    public void AskChapter()
    {
        if (InstanceADS.Instance is { } broker) broker.PideVideoRew(RewardCodes.NextChapter);
        else Log.Warning("AjustesMenu:: there is no reward broker to unlock a chapter.");
    }

    public void aJugar(int capitulo)
    {
        Prefs.SetInt(PrefKeys.Capitulo, capitulo);
        Time.TimeScale = 1f;
        SceneFlow.PlayChapter(capitulo);
    }

    public void LevelChanged(int cual)
    {
        var pictures = new[] { imgghost, imgEasy, imgNormal, imgExtreM };
        foreach (var p in pictures) p?.GameObject.SetActive(false);
        if (cual is >= 0 and <= 3) pictures[cual]?.GameObject.SetActive(true);
        Prefs.SetInt(PrefKeys.Dificil, cual);
        miDify = cual;
        ShowDescription();
    }

    private void ShowDescription()
    {
        if (Descrip is not null) Descrip.Text = Localization.Translate("Dificil" + miDify.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void onChangeHighQ(bool tuto)
    {
        Prefs.SetInt(PrefKeys.Calidad, tuto ? 1 : 0);
        QualitySettings.SetQualityLevel(tuto ? 2 : 0);
    }

    public void OnRemoveAlias(bool alias)
    {
        Prefs.SetInt(PrefKeys.Aliasing, alias ? 1 : 0);
        QualitySettings.AntiAliasing = alias ? 4 : 0;
    }

    public void OnChangeTutorial(bool tuto) => Prefs.SetInt(PrefKeys.NeedTuto, tuto ? 0 : 1);

    public void OnChangedLookSensitivity()
    {
        if (LookSensitivity is not null) Prefs.SetFloat(PrefKeys.LookSensitivity, LookSensitivity.Value);
    }

    public void OnChangedVolume()
    {
        if (Volume is null) return;
        Prefs.SetFloat(PrefKeys.Volume, Volume.Value);
        AudioListener.Volume = Volume.Value;
    }

    public void OpenMyUrl(string myURL) => SystemBrowser.Open(myURL);

    public void Rateanos() => SystemBrowser.Open(studioPage);
}

/// <summary>The language buttons: each passes a language the localization table has ("English", "Spanish").</summary>
public sealed class selectLanguage : Behaviour
{
    /// <summary>When set, the active scene is loaded again so that texts built by code are built in the new language.</summary>
    public SceneSwitch? misSet;

    public void CambiaLng(string Cual)
    {
        Localization.CurrentLanguage = Cual;
        if (misSet is not null) SceneFlow.Reload();
    }
}
