using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Game;

// What a death costs: a wake-up, another, the continue offer, game over. Chapter 3 has no wake-ups;
// its first two deaths only restart play.
public sealed partial class GameGestor
{
    /// <summary>The short wake-ups after the first and second death, the chapter's own wake-up, and the game-over cutscene.</summary>
    public const int VideoWakeUp1 = 10, VideoWakeUp2 = 11, VideoChapterWakeUp = 2, VideoGameOver = 7;

    /// <summary>The game manager's canvas in play, and above the black panel for the continue offer and game over.</summary>
    public const int PlayCanvasOrder = 10, WindowOverBlackOrder = 20;

    /// <summary>The reward code of the continue.</summary>
    public const int ContinueReward = 1;

    /// <summary>Decides what a death costs; called by the health component 1.9 s into a death.</summary>
    public void Muerto()
    {
        var chapter = DirectorsChapter();
        if (!usadoContinue && partida < 4)
        {
            if (partida == 3)
            {
                ASkContinue();
                return;
            }
            if (chapter == 3)
            {
                SigueVideo();
                GestorIA.Instance?.ActHunter();
                SoundManager.Instance?.CambioAudio(false);
            }
            else if (partida == 1) Lanzavideo(1f, VideoWakeUp1);
            else if (partida == 2) Lanzavideo(1f, VideoWakeUp2);
            // A death before the first start of play has no wake-up to play; without one the kill's
            // freeze would never end, so play resumes at the restart point.
            else SigueVideo();
            partida++;
            return;
        }
        Lanzavideo(1f, VideoGameOver);
        GestorIA.Instance?.DetenLos();
        if (chapter == 3) SewerHunterOff();
    }

    /// <summary>Shows the continue offer; the controls stay hidden and interaction frozen until a button is pressed.</summary>
    public void ASkContinue()
    {
        if (DirectorsChapter() == 3) SewerHunterOff();
        // The kill left the screen black, and the black panel catches the pointer: the offer goes in
        // front of it, or neither of its buttons could be pressed.
        if (CVMenu is not null)
        {
            CVMenu.Enabled = true;
            CVMenu.SortingOrder = WindowOverBlackOrder;
        }
        SetShown(windowAviso, true);
        FreeCursorForWindow();
    }

    /// <summary>The offer's accept button: asks for the continue's reward, which comes back through <see cref="ContinuaVida"/>.</summary>
    public void SiQuiereVideo()
    {
        if (!windowAviso.Alive() || !windowAviso.ActiveSelf) return;
        // The broker grants every request at once and hands the continue back through ContinuaVida.
        if (InstanceADS.Instance is { } broker) broker.PideVideoRew(ContinueReward);
        else
        {
            Log.Warning("GameGestor:: there is no reward broker; the continue is granted here.");
            ContinuaVida();
        }
    }

    /// <summary>The offer's decline button: game over.</summary>
    public void NoQuiereVideo()
    {
        if (!windowAviso.Alive() || !windowAviso.ActiveSelf) return;
        CloseOffer();
        Lanzavideo(1f, VideoGameOver);
        if (DirectorsChapter() == 3) SewerHunterOff();
    }

    /// <summary>The continue itself, when its reward is handed back.</summary>
    public void ContinuaVida()
    {
        var chapter = DirectorsChapter();
        if (chapter <= 2) Lanzavideo(1f, VideoChapterWakeUp);
        else if (chapter == 3) GestorIA.Instance?.ActHunter();
        else Cinematicas.Instance?.KeepPlaying();
        usadoContinue = true;
        CloseOffer();
        SigueVideo();
        CaptureCursorForPlay();
    }

    /// <summary>The game-over cutscene has ended: the end window with "SinVida" over a black screen.</summary>
    public void GameOver()
    {
        if (DirectorsChapter() == 3) SewerHunterOff();
        SetShown(botonSkip, false);
        SetShown(winFinJuego, true);
        SetShown(botonAMenu, true);
        SetShown(botonReintentar, true);
        SetShown(botonRate, false);
        SetShown(soloGameOver, true);
        if (msgFinal is not null) msgFinal.Text = Localization.Translate("SinVida");
        if (CVMenu is not null)
        {
            CVMenu.Enabled = true;
            CVMenu.SortingOrder = WindowOverBlackOrder;
        }
        FadeBackBlack?.DoCustomFade(1f, 1f, 0.1f, false);
        LimpiaPistas();
        NoMiraNoMueve();
        FreeCursorForWindow();
    }

    private void CloseOffer()
    {
        SetShown(windowAviso, false);
        if (CVMenu is not null) CVMenu.SortingOrder = PlayCanvasOrder;
    }

    /// <summary>The game-over window's retry: the game scene loads again (the chapter is not resumed).</summary>
    public void Reintentar() => LoadMenu.Ensure().Reload();

    /// <summary>Plays a numbered cutscene through the cutscene director, after a delay.</summary>
    public void Lanzavideo(float delay, int video)
    {
        if (Cinematicas.Instance is { } director) director.Lanzavideo(delay, video);
        else Log.Warning($"GameGestor:: there is no cutscene director to play cutscene {video}.");
    }

    /// <summary>Chapter 3's sewer puzzle parks the masked Hunter for good.</summary>
    private void SewerHunterOff() => (mPuzSer as PuzzSewer)?.AnulaHunter();

    /// <summary>A window's buttons need the pointer on a desktop, where play keeps it captured for looking.</summary>
    private static void FreeCursorForWindow()
    {
        if (Engine.Current is { Options.Headless: false }) Input.CursorCaptured = false;
    }

    private void CaptureCursorForPlay()
    {
        if (Engine.Current is { Options.Headless: false }) Input.CursorCaptured = !mostrarCursor;
    }
}
