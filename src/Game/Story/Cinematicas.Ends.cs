using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using quorvane;

namespace Hollowmere.Game;

// What follows the end of each cutscene.
public sealed partial class Cinematicas
{
    /// <summary>Ends the current cutscene, once however many signals, skips or animation ends report it.</summary>
    public void FinCine()
    {
        if (stopped) return;
        stopped = true;
        timeGestor?.EnableSkip(false);
        QoriPlayer.Instance?.HariCazable(true);
        BrainOff();
        MainCameraFieldOfView60();
        SoundManager.Instance?.CambioAudio(false);
        cinematica = false;
        if (Prefs.GetInt(PrefKeys.Dificil) == 3) RenderSettings.Fog = true;
        AudioSystem.Current?.StopGroup(SoundManager.Despertar);

        switch (currentVideo)
        {
            case 1:
                timeGestor?.EndCineIntro();
                FadeToBlack();
                ReleasePlaced();
                Lanzavideo(1f, 2);
                break;
            case 2:
                Hari()?.StopDespertar();
                StoryAi.StartParty();
                GameGestor.Instance?.BeginStartParty();
                GamePlayMusic();
                break;
            case 3:
                StopPlaced(vdSecuestro);
                StoryAi.MayPatrol();
                GameGestor.Instance?.SigueVideo();
                GamePlayMusic();
                IniSecues1(4);
                break;
            case 4:
                StopPlaced(vdCaldera);
                StoryAi.MayPatrol();
                GameGestor.Instance?.SigueVideo();
                StoryAi.EmpiezaPatrol(ptoCaldera);
                GamePlayMusic();
                escritor?.ACamilla();
                break;
            case 5:
                StopPlaced(vdSecuRecep);
                GameGestor.Instance?.SigueVideo();
                StoryAi.MayPatrol();
                StoryAi.EmpiezaPatrol(ptoBoss);
                GamePlayMusic();
                StretcherPose.Carry(recepcion);
                break;
            case 6:
                StopPlaced(vdFinalCap1);
                ChapterEnd("finchap1", unlocks: 1, finalEnding: false);
                break;
            case 7:
                StopPlaced(vdGameOVer);
                GameGestor.Instance?.GameOver();
                break;
            case 8:
                StopPlaced(vdSecuInge);
                StoryAi.MayPatrol();
                GamePlayMusic();
                GameGestor.Instance?.SigueVideo();
                StoryAi.EmpiezaPatrol(ptoNormal);
                quesInge?.ACamilla();
                break;
            case 9:
                StopPlaced(vdMotorOn);
                GamePlayMusic();
                GameGestor.Instance?.SigueVideo();
                break;
            case 10:
            case 11:
                Hari()?.StopDespertar();
                ResumeFrom(ptoNormal);
                break;
            case 12:
                ReleasePlaced();
                ChapterEnd(null, unlocks: 2, finalEnding: false);
                break;
            case 13:
                CamController.instance?.UpdateCameraToCurrentRotation();
                StopPlaced(vdPeleaPeste);
                mBotones?.AfterPeste();
                ResumeFrom(ptoNormal);
                break;
            case 14:
                StopPlaced(vdSecuBtn);
                CamController.instance?.UpdateCameraToCurrentRotation();
                GamePlayMusic();
                StoryAi.EmpiezaPatrol(ptoBoss);
                StoryAi.MayPatrol();
                GameGestor.Instance?.SigueVideo();
                mBotones?.ACamilla();
                break;
            case 15:
                StopPlaced(vdHunter);
                CamController.instance?.UpdateCameraToCurrentRotation();
                ResumeFrom(ptoCaldera);
                break;
            case 16:
                ChapterEnd("n15pss", unlocks: 0, finalEnding: true);
                ReleasePlaced();
                break;
            case 20:
                // The opening hid the bellboy from its shots; shown again (his own start runs only now),
                // he is laid on his stretcher for the chapter once more.
                timeGestor?.EndCineIntro();
                StartSequence(OnStretchersAfterTheirStart(chapter4: true), nameof(OnStretchersAfterTheirStart));
                FadeToBlack();
                ReleasePlaced();
                AftercineCh4();
                break;
            case 21:
                TestMesg();
                ReleasePlaced();
                break;
        }
    }

    /// <summary>Play resumes: the calm playlist, the Lord patrolling from <paramref name="point"/>, the controls back.</summary>
    private static void ResumeFrom(Transform? point)
    {
        GamePlayMusic();
        StoryAi.EmpiezaPatrol(point);
        StoryAi.MayPatrol();
        GameGestor.Instance?.SigueVideo();
    }

    private static void GamePlayMusic() => AudioSystem.Current?.StartPlaylist(SoundManager.GamePlayPlaylist);

    /// <summary>
    /// A chapter's last cutscene: the end window with its message, and the next chapter unlocked.
    /// The stored unlock only ever grows, so replaying chapter 1 keeps chapter 3 open.
    /// </summary>
    private static void ChapterEnd(string? term, int unlocks, bool finalEnding)
    {
        var gestor = GameGestor.Instance;
        gestor?.ActivaTodoEnd();
        if (gestor is not null)
        {
            if (term is not null && gestor.msgFinal is not null) gestor.msgFinal.Text = Localization.Translate(term);
            if (gestor.soloGameOver.Alive()) gestor.soloGameOver.SetActive(!finalEnding);
            // The closing cutscenes end on black: the window comes up over the black screen, not under it.
            if (gestor.CVMenu is not null) gestor.CVMenu.SortingOrder = EndWindowOrder;
        }
        if (unlocks > Prefs.GetInt(PrefKeys.CapituloOK))
        {
            Prefs.SetInt(PrefKeys.CapituloOK, unlocks);
            Prefs.Save();
        }
    }

    /// <summary>The game manager's canvas while the end window shows: above the black fader (15).</summary>
    public const int EndWindowOrder = 20;

    /// <summary>Chapter 4's ending: the end window without its game-over part, with the last line.</summary>
    public void TestMesg() => ChapterEnd("ch4nm1", unlocks: 0, finalEnding: true);

    /// <summary>Chapter 4's closing cutscene, started by the code panel's last step.</summary>
    public void EndCine4()
    {
        stopped = false;
        FlashlightOff();
        PrevioPonTrailer(21);
        currentVideo = 21;
        PlaceCutscene(playableEndCh4);
        timeGestor?.CineIntroQuitabotones();
        timeGestor?.EnableSkip(false);
    }

    /// <summary>
    /// The chapter 4 continue: play resumes as after a wake-up, the Lord back on its rounds. The
    /// last cutscene has always ended by then, so its end is run again here rather than refused.
    /// </summary>
    public void KeepPlaying()
    {
        currentVideo = 10;
        stopped = false;
        FinCine();
    }
}
