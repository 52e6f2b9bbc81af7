using System.Collections;
using Hollowmere.Platform.Audio;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The one place the game plays its sound cues by name and switches the music between the calm and
/// the chase clip. The sound bank owns the clips; the game only knows the names listed here.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private static readonly SingletonSlot<SoundManager> _instance = new();

    public static SoundManager? Instance => _instance.Instance;

    /// <summary>The playlist the cutscene director starts when play resumes; its clips are <see cref="Playing"/> and <see cref="Chase"/>.</summary>
    public const string GamePlayPlaylist = "GamePlay";
    public const string Playing = "Playing";
    public const string Chase = "Chase";

    // One-shot cues the game names. Every other cue takes its group name from the object that plays it.
    public const string PuzzleOk = "PuzzleOk";
    public const string Error = "error";
    public const string TipNew = "Tip_New";
    public const string Beep1 = "beep1";
    public const string PickPaper = "PickPaper";
    public const string AquiEstas = "aquiEstas";
    public const string Atrapar = "Atrapar";
    public const string GolpeLord = "GolpeLord";
    public const string HuesosNew = "Huesos_New";
    public const string JumpHari = "jumpHari";
    public const string MaderasRompemos = "MaderasRompemos";
    public const string GritoWrite = "gritoWrite";
    public const string Queja1 = "Queja1";
    public const string Despertar = "despertar";
    public const string WhereAre = "whereare";
    public const string GameOverCue = "GameOver";

    /// <summary>Every group name above, for the bank check.</summary>
    public static readonly IReadOnlyList<string> Groups =
    [
        PuzzleOk, Error, TipNew, Beep1, PickPaper, AquiEstas, Atrapar, GolpeLord, HuesosNew, JumpHari,
        MaderasRompemos, GritoWrite, Queja1, Despertar, WhereAre, GameOverCue,
    ];

    /// <summary>True while the calm clip is the current music clip.</summary>
    [Transient] public bool suenaGamePlay;

    /// <summary>The master volume read at start.</summary>
    [Transient] public float Volume;

    protected override void Awake() => _instance.Claim(this, SingletonSlot<SoundManager>.DuplicateWarning);

    protected override void Start()
    {
        CambioAudio(false);
        Volume = Prefs.HasKey(PrefKeys.Volume) ? Prefs.GetFloat(PrefKeys.Volume) : PrefKeys.DefaultVolume;
        if (AudioSystem.Current is { } audio) audio.ListenerVolume = Volume;
    }

    /// <summary>Plays a sound group once, in 2D, at full volume. Needs no instance: it keeps no state.</summary>
    public static void SoundSonido(string group)
    {
        if (string.IsNullOrEmpty(group)) return;
        AudioSystem.Current?.Fire(new PlayRequest(group));
    }

    /// <summary>Plays a sound group once in 3D where the object is now (the sound stays there if the object moves).</summary>
    public static void SoundSonido(string group, GameObject? at)
    {
        if (string.IsNullOrEmpty(group)) return;
        if (!at.Alive())
        {
            SoundSonido(group);
            return;
        }
        AudioSystem.Current?.Fire(new PlayRequest(group) { Position = at.Transform.Position, Spatial = true });
    }

    /// <summary>
    /// Switches the music to the chase clip or back to the calm one. Asking for the clip already
    /// chosen does nothing, so the chase steps that call this every tick never restart the music.
    /// </summary>
    public void CambioAudio(bool chasing)
    {
        if (chasing && suenaGamePlay)
        {
            AudioSystem.Current?.JumpToClip(Chase);
            suenaGamePlay = false;
        }
        else if (!chasing && !suenaGamePlay)
        {
            AudioSystem.Current?.JumpToClip(Playing);
            suenaGamePlay = true;
        }
    }

    /// <summary>A two-second pause that nothing starts; kept for scene data that names it.</summary>
    public IEnumerator PuedoCambiarAudio()
    {
        yield return Wait.Seconds(2f);
    }

    /// <summary>Nothing happens to the music at game over; kept for scene data that names it.</summary>
    public void GameOver() { }
}
