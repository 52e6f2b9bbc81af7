using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The colour board: it lights its buttons in a random order and the player presses them back in
/// the same order. Each success makes the sequence one step longer; repeating a sequence of six
/// opens the strongbox. A wrong round flashes the whole board and starts over with a fresh sequence.
/// Buttons are pressed with the use action on them or with a mouse click in the window.
/// </summary>
public class PuzzSimon : Behaviour
{
    /// <summary>Repeating a sequence this long solves the board.</summary>
    public const int SolvedLength = 6;
    public const string SequenceLabel = "Sequence ";
    public const string CompletedLabel = "Sequence Completed";
    public const string TryAgain = "Try again!";
    public const string OpenTrigger = "Abrir";
    public const string OpenState = "Abreme";

    public int startingSequenceCount = 4;
    [Transient] public List<int> simonSequence = [];
    [Transient] public List<int> userSequence = [];
    public WorldText? sequenceCountText;
    [Transient] public bool animatingSequence;
    public BtnSetting[] buttons = [];
    public Animator? boxAnim;
    [Transient] public int facil;
    [Transient] public float tiempo;
    [Transient] public bool tomaEmble;
    [Transient] public bool playing;

    // The round loop checks once a second; one wait object serves every check.
    private readonly WaitInstruction oneSecond = Wait.Seconds(1f);

    protected override void Awake()
    {
        facil = Prefs.GetInt(PrefKeys.Dificil);
        tiempo = DemonstrationPace(facil, tiempo);
    }

    /// <summary>Seconds before each button of the demonstration lights, by difficulty; another value keeps <paramref name="unchanged"/>.</summary>
    public static float DemonstrationPace(int dificil, float unchanged) => dificil switch
    {
        0 => 1.1f,
        1 => 0.9f,
        2 => 0.6f,
        3 => 0.3f,
        _ => unchanged,
    };

    protected override void Start()
    {
        simonSequence = [];
        userSequence = [];
        CheckButtonIds();
        ResetGame();
        playing = true;
        StartSequence(RoundLoop(), nameof(RoundLoop));
    }

    /// <summary>Every drawn ID must find its button: the IDs are 0 … n−1, each once.</summary>
    private void CheckButtonIds()
    {
        for (var id = 0; id < buttons.Length; id++)
            if (ButtonCount(id) != 1)
                Log.Error($"PuzzSimon:: '{Name}' needs exactly one button with ID {id} (its buttons' IDs must be 0 to {buttons.Length - 1}, each once); found {ButtonCount(id)}.");
    }

    private int ButtonCount(int id)
    {
        var n = 0;
        foreach (var b in buttons)
            if (b.Alive() && b.ID == id) n++;
        return n;
    }

    protected override void Update()
    {
        // A click in the window, or a finger put down on a touch screen, presses the button under it.
        if (Input.GetMouseButtonDown(0) && WorldPointer.TryPick(out var hit)) PressAt(hit);
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began && WorldPointer.TryPickAt(touches[i].Position, out var touched)) PressAt(touched);
    }

    private void PressAt(RaycastHit hit)
    {
        if (hit.GameObject.GetComponentInParent<BtnSetting>() is { } button && ReferenceEquals(button.board, this)) button.Pulsa();
    }

    public void AddToUserSequence(int id)
    {
        if (id != -1) userSequence.Add(id);
    }

    /// <summary>A fresh game: a new random sequence of the starting length, shown at once.</summary>
    public void ResetGame()
    {
        simonSequence.Clear();
        userSequence.Clear();
        SetLabel(SequenceLabel + startingSequenceCount);
        for (var i = 0; i < startingSequenceCount; i++) simonSequence.Add(RandomId());
        ShowSequence();
    }

    private int RandomId() => GameRandom.Index(buttons.Length);

    private void ShowSequence()
    {
        if (GameObject.ActiveInHierarchy) StartSequence(AnimateButtonSequence(), nameof(AnimateButtonSequence));
    }

    /// <summary>The demonstration: each button of the sequence lights in turn, <see cref="tiempo"/> apart; presses wait until the last one has lit.</summary>
    public IEnumerator AnimateButtonSequence()
    {
        animatingSequence = true;
        for (var i = 0; i < simonSequence.Count; i++)
        {
            yield return Wait.Seconds(tiempo);
            if (i < simonSequence.Count) FindButton(simonSequence[i])?.Flash();
        }
        animatingSequence = false;
    }

    private BtnSetting? FindButton(int id)
    {
        foreach (var b in buttons)
            if (b.Alive() && b.ID == id) return b;
        return null;
    }

    /// <summary>Checks the player's presses once a second until the board is solved.</summary>
    public IEnumerator RoundLoop()
    {
        while (true)
        {
            if (userSequence.Count == simonSequence.Count)
            {
                if (!SameAsBoard())
                {
                    GameGestor.Instance?.SacaTextoLimpio(TryAgain);
                    SoundManager.SoundSonido(SoundManager.Error);
                    StartSequence(ErrorSequence(), nameof(ErrorSequence));
                    yield return Wait.Seconds(4.5f);
                    ResetGame();
                    yield return oneSecond;
                }
                else if (simonSequence.Count != SolvedLength)
                {
                    userSequence.Clear();
                    simonSequence.Add(RandomId());
                    SetLabel(SequenceLabel + simonSequence.Count);
                    SoundManager.SoundSonido(SoundManager.TipNew);
                    yield return Wait.Seconds(1.5f);
                    ShowSequence();
                    yield return oneSecond;
                }
                else
                {
                    Completado();
                    yield return oneSecond;
                }
            }
            else if (userSequence.Count > simonSequence.Count)
            {
                StartSequence(ErrorSequence(), nameof(ErrorSequence));
                SoundManager.SoundSonido(SoundManager.Error);
                yield return Wait.Seconds(4.5f);
                ResetGame();
                yield return oneSecond;
            }
            else yield return oneSecond;

            if (!playing) yield break;
        }
    }

    /// <summary>Compares the presses with the board's sequence; the first difference sounds the error.</summary>
    private bool SameAsBoard()
    {
        for (var i = 0; i < simonSequence.Count; i++)
        {
            if (userSequence[i] == simonSequence[i]) continue;
            SoundManager.SoundSonido(SoundManager.Error);
            return false;
        }
        return true;
    }

    /// <summary>Every button lights and is held busy for 3.2 seconds.</summary>
    public IEnumerator ErrorSequence()
    {
        foreach (var b in buttons)
            if (b.Alive()) b.Emite(0);
        yield return Wait.Seconds(3.2f);
        foreach (var b in buttons)
            if (b.Alive()) b.Emite(1);
    }

    /// <summary>Solved, once: the strongbox opens and the label says so; five seconds later the label and the hint line clear.</summary>
    public void Completado()
    {
        if (tomaEmble) return;
        tomaEmble = true;
        playing = false;
        if (boxAnim.Alive())
        {
            boxAnim.Enabled = true;
            boxAnim.SetTrigger(OpenTrigger);
            boxAnim.Play(OpenState);
        }
        else Log.Warning($"PuzzSimon:: '{Name}' has no strongbox animator to open.");
        SetLabel(CompletedLabel);
        SoundManager.SoundSonido(SoundManager.PuzzleOk);
        StartSequence(ClearAfterSolve(), nameof(ClearAfterSolve));
    }

    private IEnumerator ClearAfterSolve()
    {
        yield return Wait.Seconds(5f);
        SetLabel(string.Empty);
        GameGestor.Instance?.LimpiaPistas();
    }

    private void SetLabel(string text)
    {
        if (sequenceCountText.Alive()) sequenceCountText.Text = text;
    }
}
