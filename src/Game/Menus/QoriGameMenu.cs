using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// The pause menu of play. Opening it (the HUD's menu button, Escape, P or the pad's Start) stops
/// time and takes the controls; every way out gives them back. It offers the options of play (look
/// speed, look smoothing, the game pad, volume, fog, frame rate), the desktop settings and the key
/// bindings, the inventory and the notes, a rating link, and the way back to the main menu.
/// </summary>
public sealed class QoriGameMenu : QorMenu
{
    private const string ClassName = "QoriGameMenu";

    public AudioClip? menuOpen;
    [Transient] public AudioSource? menuAudio;
    [Transient] public GameObject? menuCanvas;
    public Slider? LookSensitivity;
    public Canvas? myCanvas;
    public Slider? Volume;
    public float minSensitivity = 0.5f;
    public float maxSensitivity = 60f;
    public bool shakeUIOnError;
    public MenuToggle? togFog;
    public MenuToggle? togFps;

    /// <summary>The switches of look smoothing and the game pad, shown in their stored state when the menu opens.</summary>
    public MenuToggle? togSmoothing;
    public MenuToggle? togGamepad;

    /// <summary>The pages (options, controls, inventory, notes) and their tabs.</summary>
    public MenuPages? pages;
    public int notesPage = 3;

    protected override void Awake()
    {
        base.Awake();
        if (!IsTheMenu) return;
        menuCanvas = Transform.Find("MenuCanvas")?.GameObject;
        if (menuCanvas is null) KitLog.Error(ClassName, "Cannot find MenuCanvas child object! Menu will not function.");
        else menuCanvas.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        if (!IsTheMenu) return;
        if (Prefs.GetFloat(PrefKeys.LookSensitivity) < 0.5f) Prefs.SetFloat(PrefKeys.LookSensitivity, 5f);
        InteractionManagerScript.Instance?.changeMouseSensitivityFromMenu(Prefs.GetFloat(PrefKeys.LookSensitivity));
        menuAudio = GetComponent<AudioSource>();
        ApplyStoredInputOptions();
        if (myCanvas is not null) myCanvas.Enabled = true;
        if (menuAudio is null) Log.Warning("Falta AudioSource");
        // The menu outlives the game scene; each new input manager takes the stored options too.
        if (Engine.Current is { } engine) engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (Engine.Current is { } engine) engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        ApplyStoredInputOptions();
        // A menu left open by a scene change (the way back to the main menu) is closed there.
        if (menuActive) HideCanvas();
    }

    private static void ApplyStoredInputOptions()
    {
        if (InputManager.Instance is not { } im) return;
        im.lookSmoothing = PrefKeys.IsOn(Prefs.GetInt(PrefKeys.SuaveVer));
        im.useGamepad = PrefKeys.IsOn(Prefs.GetInt(PrefKeys.GamePad));
    }

    public override bool KeepsMenuKey => MenuKeys.Captured;

    protected override void Update()
    {
        // The pad's back button closes the menu as Escape does; Escape itself is the menu key, which
        // the interaction manager already answers.
        if (!menuActive || MenuKeys.Captured || Engine.Current?.GetSystem<InputSystem>() is not { } input) return;
        if (input.HasAction("Cancel") && input.GetButtonDown("Cancel", quiet: true) && !input.GetButtonDown("Menu", quiet: true))
            InteractionManagerScript.Instance?.closeMenu();
    }

    public override void activateMenu()
    {
        if (menuActive || menuCanvas is null) return;
        PlayOpenSound();
        ShowOptionsState();
        menuCanvas.SetActive(true);
        menuActive = true;
        FindEventSystem();
        pages?.ShowPage(pages.startPage);
    }

    public override void deactivateMenu()
    {
        if (menuActive && menuCanvas is not null)
        {
            PlayOpenSound();
            HideCanvas();
        }
        InteractionManagerScript.Instance?.SalidaMenu();
    }

    private void HideCanvas()
    {
        menuCanvas?.SetActive(false);
        menuActive = false;
        MenuKeys.Captured = false;
        EventSystem.Current?.SetSelectedGameObject(null);
    }

    /// <summary>The notes button of the HUD: the menu opens on its notes page.</summary>
    public override void SacaNotasAntes()
    {
        if (!menuActive) return;
        pages?.ShowPage(notesPage);
    }

    private void PlayOpenSound()
    {
        if (menuOpen is null) return;
        if (menuAudio is not null) menuAudio.PlayOneShot(menuOpen);
        else AudioSystem.Current?.Play(menuOpen.GroupName);
    }

    /// <summary>The controls show what is stored and in force now, without firing their handlers.</summary>
    private void ShowOptionsState()
    {
        LookSensitivity?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.LookSensitivity));
        Volume?.SetValueWithoutNotify(Prefs.HasKey(PrefKeys.Volume) ? Prefs.GetFloat(PrefKeys.Volume) : AudioListener.Volume);
        togSmoothing?.ForceToggleState(PrefKeys.IsOn(Prefs.GetInt(PrefKeys.SuaveVer)));
        togGamepad?.ForceToggleState(PrefKeys.IsOn(Prefs.GetInt(PrefKeys.GamePad)));
        togFog?.ForceToggleState(RenderSettings.Fog);
        togFps?.ForceToggleState(Time.TargetFrameRate != 30);
    }

    // ---- Controls of the canvas ----

    public void OnChangedLookSensitivity()
    {
        if (LookSensitivity is null) return;
        Prefs.SetFloat(PrefKeys.LookSensitivity, LookSensitivity.Value);
        changeMouseSensitivity(LookSensitivity.Value);
    }

    public void changeMouseSensitivity(float amount)
    {
        InteractionManagerScript.Instance?.changeMouseSensitivityFromMenu(amount);
        Prefs.SetFloat(PrefKeys.LookSensitivity, amount);
        if (CamController.instance is { } cam) cam.sensivityValue = amount;
        Prefs.Save();
    }

    public void toggleLookSmoothing(bool toggleValue)
    {
        if (InputManager.Instance is { } im) im.lookSmoothing = toggleValue;
        Prefs.SetInt(PrefKeys.SuaveVer, toggleValue ? 1 : 0);
        Prefs.Save();
    }

    public void toggleUseGamepad(bool toggleValue)
    {
        if (InputManager.Instance is { } im) im.useGamepad = toggleValue;
        Prefs.SetInt(PrefKeys.GamePad, toggleValue ? 1 : 0);
        Prefs.Save();
    }

    public void OnChangedVolume()
    {
        if (Volume is null) return;
        Prefs.SetFloat(PrefKeys.Volume, Volume.Value);
        AudioListener.Volume = Volume.Value;
    }

    public void ToggleFog() => GameGestor.Instance?.EnableFog(togFog is { toggledOn: true });

    public void ToggleFps() => Time.TargetFrameRate = togFps is { toggledOn: true } ? 60 : 30;

    /// <summary>The rating link: back to play, then the game's page through the game manager (the address given here is not used).</summary>
    public void Openrul(string url)
    {
        Time.TimeScale = 1f;
        deactivateMenu();
        GameGestor.Instance?.Rateanos();
    }

    public void exitGameButtonPressed()
    {
        deactivateMenu();
        Time.TimeScale = 1f;
        SceneFlow.BackToMenu();
    }

    /// <summary>Leaves the game altogether (the desktop's quit).</summary>
    public void quitGame()
    {
        deactivateMenu();
        Engine.Current?.RequestQuit();
    }

    public void refreshOptionsValues() => Prefs.Save();
}
