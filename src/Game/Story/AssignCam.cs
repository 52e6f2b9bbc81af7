using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// On every cutscene object: binds the cutscene's camera track to the main camera's brain and takes
/// the cutscene's signals (its end, the fades, door 8, the end title and the closing lines).
/// </summary>
public sealed class AssignCam : Behaviour
{
    [Transient] public CameraBrain? mBrain;
    public PlayableDirector? mDirector;

    /// <summary>How many closing lines this cutscene has shown.</summary>
    [Transient] public int frases;

    private static readonly string[] EndingLines = ["n15p1g", "n15p1h", "n15p1i"];
    private static readonly string[] EndingLinesCh4 = ["ch4lm6", "ch4lm7", "ch4nm2"];

    protected override void Awake()
    {
        mDirector ??= GetComponent<PlayableDirector>();
        // Bound before the first frame too, so the opening shot never shows the player's own view.
        DelayedGet();
    }

    protected override void OnEnable() => Schedule(nameof(DelayedGet), 0.25f);

    public void DelayedGet()
    {
        mBrain = CamController.instance?.GetComponent<CameraBrain>();
        SetCMBrain();
    }

    /// <summary>Every camera track of the cutscene drives the main camera's brain.</summary>
    public void SetCMBrain()
    {
        if (mDirector?.Timeline is not { } timeline || mBrain is null) return;
        foreach (var track in timeline.Tracks)
            if (track.Kind == TrackKind.Camera && track.Name == TimelineTrack.DefaultCameraTrackName)
                mDirector.SetBinding(track.Name, mBrain);
    }

    public void FinVideo()
    {
        var director = TimelineManager.Instance?._cinematicas ?? Cinematicas.Instance;
        if (director is null) Log.Warning("AssignCam:: there is no cutscene director to end the cutscene.");
        director?.FinCine();
    }

    public void PonFade() => TimelineManager.Instance?.AddFade();

    public void QuitaFade() => TimelineManager.Instance?.RemoveFade();

    public void QuitaDoor8() => TimelineManager.Instance?.QuitaDoor8();

    public void ActivaTheEnd() => TimelineManager.Instance?.ObjTheEnd();

    public void FraseCineEnding() => NextLine(EndingLines);

    public void FraseCineEndingCH4() => NextLine(EndingLinesCh4);

    private void NextLine(string[] lines)
    {
        frases++;
        if (frases <= lines.Length) GameGestor.Instance?.SacaTexto(lines[frases - 1]);
    }

    public void SendhintHari(int cual) { }
}
