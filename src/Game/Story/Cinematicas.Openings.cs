using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

// Each chapter's opening, chapter 3's sewer and chapter 4's machine room.
public sealed partial class Cinematicas
{
    /// <summary>How the chapter begins: chapter 1 with its intro, 2 straight in play, 3 once the sewer is there, 4 with its own cutscene.</summary>
    private void ChapterOpening()
    {
        if (capitulo is 1 or 2) QorCore.Instance?.Reload();
        if (capitulo == 2)
        {
            saltaVideos = true;
            StartSequence(OnStretchersAfterTheirStart(chapter4: false), nameof(OnStretchersAfterTheirStart));
            if (actDr is not null) actDr.queFase = 1;
            var player = QoriPlayer.Instance;
            if (player is not null) Transform.Position = player.Transform.Position;
            InteractionManagerScript.Instance?.EndCutscene(false);
        }
        if (saltaVideos)
        {
            BrainOff();
            StoryAi.StartParty();
            FadeFromBlack(1);
            MainCameraFieldOfView60();
            GameGestor.Instance?.BeginStartParty();
        }
        if (capitulo == 1 && !saltaVideos) Lanzavideo(1f, 1);
        if (capitulo == 3) LoadMenu.Ensure().LoadWater();
        if (capitulo == 4) OpenChapter4();
    }

    private void OpenChapter4()
    {
        if (imgStand is not null && QorHud.Instance?.Transform.FindDeep("Crouch")?.GameObject.GetComponent<Image>() is { } crouch)
            crouch.Sprite = imgStand;
        saltaVideos = true;
        StartSequence(OnStretchersAfterTheirStart(chapter4: true), nameof(OnStretchersAfterTheirStart));
        SteamOff();
        stopped = false;
        // The opening is a cutscene like any other: cutscene mode, and the brain drives the camera.
        PrevioPonTrailer(20);
        currentVideo = 20;
        PlaceCutscene(playableInitCh4);
        timeGestor?.CineIntroQuitabotones();
        timeGestor?.EnableSkip(true);
        StartSequence(Pasos(), nameof(Pasos));
    }

    /// <summary>
    /// The NPCs that earlier chapters carried away lie on their stretchers from the first frame on: once
    /// their own start (which seats or stands them) has run.
    /// </summary>
    private IEnumerator OnStretchersAfterTheirStart(bool chapter4)
    {
        yield return null;
        escritor?.ACamilla();
        StretcherPose.Carry(recepcion);
        quesInge?.ACamilla();
        if (!chapter4) yield break;
        actDr?.Acamilla();
        mBotones?.ACamilla();
    }

    /// <summary>Chapter 4's first two lines, at 2 s and 28 s after that.</summary>
    public IEnumerator Pasos()
    {
        yield return Wait.Seconds(2f);
        GameGestor.Instance?.SacaTexto("ch4ln2");
        yield return Wait.Seconds(28f);
        GameGestor.Instance?.SacaTexto("ch4ln3");
    }

    /// <summary>Chapter 3's sewer scene has loaded: the player to the pit, then the sewer's live content.</summary>
    public void AfterChapter3Loaded()
    {
        QorCore.Instance?.Reload();
        BrainOff();
        InstancePrefabCh3();
    }

    public void InstancePrefabCh3()
    {
        if (Engine.Current is not { } engine || prefabWater.Length == 0)
        {
            Log.Warning("Cinematicas:: there is no sewer content to place.");
            return;
        }
        var op = engine.Scenes.InstantiateAsync(prefabWater);
        op.Completed += FinishWater;
    }

    public void FinishWater(LoadOperation handle)
    {
        if (IsDestroyed) return;
        if (handle.Status != LoadStatus.Succeeded)
        {
            LoadMenu.Ensure().ShowLoadFailure(handle.Error ?? "Error al cargar la escena.");
            return;
        }
        objWater = handle.Instance;
        GameGestor.Instance?.FadeBackBlack?.DoCustomFade(1f, 0f, 1f, true);
        MainCameraFieldOfView60();
        if (afterWater > 0)
        {
            var video = afterWater;
            afterWater = 0;
            PonTrailer(video);
            return;
        }
        // The sewer puzzle begins play itself when its content is enabled (4.5 s later, with its opening
        // line): beginning it here as well would count a second start of play, and a death less.
        if (objWater is null || objWater.GetComponentInChildren<PuzzSewer>(includeInactive: true) is null)
            GameGestor.Instance?.BeginStartParty();
    }

    /// <summary>How far from where chapter 4's play begins the Lord is sent: beyond the longest sight (12 m, extreme).</summary>
    public const float LordClearOfStart = 15f;

    /// <summary>After chapter 4's opening: the machine room is placed and play begins at its door.</summary>
    public void AftercineCh4()
    {
        if (Engine.Current is { } engine && prefabM4.Length > 0) engine.Scenes.InstantiateAsync(prefabM4);
        QorCore.Instance?.ReloadMachine();
        // The Lord has patrolled since the opening began, first toward the basement corridor's west
        // end, beside the machine room's door; the walk there takes as long as the opening, so it
        // stood waiting where play begins and every chapter 4 began with a kill. It starts again from
        // its entry, headed somewhere out of sight of the player.
        if (QoriPlayer.Instance is { } player) StoryAi.PatrolFromEntryAwayFrom(player.Transform.Position, LordClearOfStart);
        MainCameraFieldOfView60();
        GameGestor.Instance?.BeginStartParty();
        BrainOff();
        FlashlightOff();
    }

    // ---- Cutscenes placed from their templates ----

    private void PlaceCutscene(string template)
    {
        ReleasePlaced();
        if (Engine.Current is not { } engine || template.Length == 0)
        {
            Log.Warning($"Cinematicas:: cutscene {currentVideo} has no template; the game stays in cutscene mode.");
            return;
        }
        var op = engine.Scenes.InstantiateAsync(template);
        placement = op;
        op.Completed += FinishPlacement;
    }

    public void FinishPlacement(LoadOperation handle)
    {
        if (IsDestroyed || !ReferenceEquals(handle, placement)) return;
        if (handle.Status != LoadStatus.Succeeded || handle.Instance is null)
        {
            // A cutscene that cannot be shown must not leave the player in a frozen frame.
            LoadMenu.Ensure().ShowLoadFailure(handle.Error ?? $"Cinematicas:: cutscene {currentVideo} could not be placed.");
            return;
        }
        playableNuevo = handle.Instance;
        if (playableNuevo.GetComponent<PlayableDirector>() is { } director) director.Play();
        GameGestor.Instance?.FadeBackBlack?.DoCustomFade(1f, 0f, 2f, true);
    }

    /// <summary>Stops the placed cutscene and lets its instance go.</summary>
    private void ReleasePlaced()
    {
        placement = null;
        if (!playableNuevo.Alive())
        {
            playableNuevo = null;
            return;
        }
        if (playableNuevo.GetComponent<PlayableDirector>() is { } director) director.Stop();
        Destroy(playableNuevo);
        playableNuevo = null;
    }
}
