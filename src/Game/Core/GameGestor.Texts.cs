using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Game;

// The hint line, the lore pages and the end window.
public sealed partial class GameGestor
{
    // What the running hint hid, so that only that is given back, and only in play: a hint that ends
    // while the player hides or a cutscene runs must not bring the buttons back over it.
    [Transient] private bool videoHiddenByHint;
    [Transient] private bool menuHiddenByHint;
    [Transient] private bool botonesInterfaz = true;
    [Transient] private bool hintRunning;

    /// <summary>True while a hint is on the line.</summary>
    public bool HintShowing => hintRunning;

    /// <summary>Shows the translation of a term on the hint line for 8.2 seconds, replacing any hint there.</summary>
    public void SacaTexto(string term) => ShowHint(Localization.Translate(term));

    /// <summary>The same, with the text shown as it is.</summary>
    public void SacaTextoLimpio(string text) => ShowHint(text);

    private void ShowHint(string text)
    {
        StopSequence(nameof(QuitaTexto));
        if (btnVideo.Alive() && btnVideo.ActiveSelf)
        {
            btnVideo.SetActive(false);
            videoHiddenByHint = true;
        }
        if (pistasFondo is not null) pistasFondo.Enabled = true;
        if (pistas is not null) pistas.Text = text;
        hintRunning = true;
        StartSequence(QuitaTexto(), nameof(QuitaTexto));
    }

    /// <summary>Hides the hint again after 8.2 seconds and gives back the buttons it hid.</summary>
    public IEnumerator QuitaTexto()
    {
        if (btnMenu.Alive() && btnMenu.ActiveSelf)
        {
            btnMenu.SetActive(false);
            menuHiddenByHint = true;
        }
        yield return Wait.Seconds(HintSeconds);
        hintRunning = false;
        if (pistasFondo is not null) pistasFondo.Enabled = false;
        if (pistas is not null) pistas.Text = string.Empty;
        GiveBackWhatHintsHid();
    }

    /// <summary>Hides the backdrop and empties the line at once.</summary>
    public void LimpiaPistas()
    {
        if (pistasFondo is not null) pistasFondo.Enabled = false;
        if (pistas is not null) pistas.Text = string.Empty;
    }

    /// <summary>
    /// Shows again what a finished hint hid, when play is on. Outside play the video button waits
    /// for play to resume; the menu button comes back with the other action buttons anyway.
    /// </summary>
    private void GiveBackWhatHintsHid()
    {
        if (hintRunning || enCinematica || !botonesInterfaz) return;
        if (videoHiddenByHint && btnVideo.Alive()) btnVideo.SetActive(true);
        if (menuHiddenByHint && btnMenu.Alive()) btnMenu.SetActive(true);
        videoHiddenByHint = false;
        menuHiddenByHint = false;
    }

    /// <summary>Opens the lore window on page 1 to 6; another number leaves its texts as they were.</summary>
    public void LoreShow(int tipo)
    {
        LimpiaPistas();
        MenuBotonesAct(false);
        if (LoreWin.Alive()) LoreWin.SetActive(true);
        if (tipo is < 1 or > 6) return;
        LoreNotes.Remember(tipo);
        if (Titleloretxt is not null) Titleloretxt.Text = Localization.Translate("Title" + tipo);
        if (loretxt is not null) loretxt.Text = Localization.Translate("Desc" + tipo);
    }

    /// <summary>Closes the lore window and gives the touch controls back.</summary>
    public void MenuBotonesRemove()
    {
        if (LoreWin.Alive()) LoreWin.SetActive(false);
        MenuBotonesAct(true);
    }

    /// <summary>The end-of-chapter window; the cutscene director may replace its message right after.</summary>
    public void ActivaTodoEnd()
    {
        if (winFinJuego.Alive()) winFinJuego.SetActive(true);
        if (botonAMenu.Alive()) botonAMenu.SetActive(true);
        if (botonRate.Alive()) botonRate.SetActive(true);
        if (botonReintentar.Alive()) botonReintentar.SetActive(false);
        if (msgFinal is not null) msgFinal.Text = Localization.Translate("FinChap1");
        SoundManager.SoundSonido(SoundManager.GameOverCue);
    }

    public void ToMenu() => LoadMenu.Ensure().LoadMenuFromGame();

    public void Rateanos() => SystemBrowser.Open(StorePage.Address(storePage));

    public void SacaRate() => FadeBackBlack?.DoFadeIn();

    public void QuitaRate()
    {
        FadeBackBlack?.DoFadeOut();
        if (misAds is { } ads) ads.QuitoControl();
        else ResumeGame();
    }
}
