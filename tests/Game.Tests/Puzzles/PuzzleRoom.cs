using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Puzzles;

/// <summary>
/// The puzzle test room at a difficulty, with a player who watches the colour board from the first
/// frame on (its first demonstration plays as the room opens) and who presses its buttons by looking
/// at them and pressing use, or by clicking them with the cursor freed.
/// </summary>
internal sealed class PuzzleRoom : IDisposable
{
    public const string Scene = "PuzzleTestRoom";

    /// <summary>The button of each ID, as the level design places them: 0 red, 1 green (top), 2 blue, 3 yellow (bottom).</summary>
    public string[] ButtonPaths { get; }

    /// <summary>The group the puzzles stand in: the room's roots, or the game scene's placements.</summary>
    public string Root { get; }

    public GameHarness Game { get; }

    /// <summary>Each button that lit with its beep, in order: the board's demonstrations and the player's own presses.</summary>
    public List<(float At, int Id)> Lights { get; } = [];

    private readonly BtnSetting[] buttons;
    private bool[] wasLit;
    private int beepsSeen;

    /// <summary>Lights the test has already looked at (watched or pressed itself).</summary>
    private int consumed;

    public PuzzleRoom(int dificil = 0, Action<HarnessOptions>? configure = null, string scene = Scene, string root = "")
    {
        Root = root;
        ButtonPaths = [.. Enumerable.Range(0, 4).Select(i => $"{root}/PuzzSimon/BtnSetting{i}")];
        Game = GameHarness.Boot(scene, o =>
        {
            o.IntPrefs[PrefKeys.Dificil] = dificil;
            configure?.Invoke(o);
        });
        buttons = [.. ButtonPaths.Select(p => Game.Component<BtnSetting>(p))];
        wasLit = new bool[buttons.Length];
        Observe();
        // In the game scene, past the chapter's opening first, as a player in a hurry goes.
        Game.SkipStoryOpening(() => Step());
        RunUntil(() => GameGestor.Instance is { partida: > 0 } && QorHud.Instance?.HudCanvas is { Enabled: true }, 8f, "the start of play");
        // The tests hold the body and the view where they put them.
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control) control.playerFrozen = true;
        if (CamController.instance is { } cam) cam.canLook = false;
        Step();
    }

    public string Label => Game.Component<WorldText>($"{Root}/PuzzSimon/sequenceCountText/Text").Text;

    /// <summary>Whether the button shows its lit colour (its glow at full).</summary>
    public bool IsLit(int id) => buttons[id].spriteRenderer!.DrawMaterial.GetColor("_GlowColor") == buttons[id].highlightColor;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Step();
            Observe();
        }
    }

    public void RunUntil(Func<bool> condition, float timeoutSeconds, string what)
    {
        var limit = Game.Now + timeoutSeconds;
        while (!condition())
        {
            if (Game.Now >= limit) throw new TimeoutException($"{what} did not happen within {timeoutSeconds} s of game time.");
            Step();
        }
    }

    public void Seconds(float s) => Step(Math.Max(1, (int)MathF.Ceiling(s * 60f - 1e-3f)));

    /// <summary>
    /// Each beep belongs to the button that lit with it; a button that lights again while still lit
    /// (a repeat at a fast pace) shows no new light, and the beep is the same button's again.
    /// </summary>
    private void Observe()
    {
        var lit = new bool[buttons.Length];
        for (var i = 0; i < lit.Length; i++) lit[i] = IsLit(i);
        for (var beeps = Game.SoundPlays(SoundManager.Beep1); beepsSeen < beeps; beepsSeen++)
        {
            var id = Enumerable.Range(0, lit.Length).FirstOrDefault(i => lit[i] && !wasLit[i], -1);
            if (id < 0) id = Lights.Count > 0 ? Lights[^1].Id : -1;
            Lights.Add((Game.Now, id));
        }
        wasLit = lit;
    }

    /// <summary>The next <paramref name="count"/> buttons the board lights (waiting for them as needed), in order.</summary>
    public List<(float At, int Id)> Watch(int count, float timeoutSeconds = 20f)
    {
        RunUntil(() => Lights.Count >= consumed + count, timeoutSeconds, $"a demonstration of {count} buttons");
        var shown = Lights.GetRange(consumed, count);
        consumed += count;
        return shown;
    }

    /// <summary>The player's own presses light buttons too; those are not the board's to watch.</summary>
    public void SkipOwnPresses() => consumed = Lights.Count;

    /// <summary>Stands a metre in front of a button, looks at it and presses use.</summary>
    public void PressWithUse(int id)
    {
        LookAtButton(id);
        Game.TapButton("Interact");
        Step(3);
        SkipOwnPresses();
    }

    public void LookAtButton(int id)
    {
        // The board hangs on the west wall facing east (+x).
        Game.LookAt(ButtonPaths[id] + "/Face", 1.1f, Vector3.UnitX);
        Observe();
    }

    /// <summary>Where the player sees a button on the screen, in the pointer's pixels (from the bottom-left corner).</summary>
    public Vector2 ScreenPointOf(int id)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var p = cam.WorldToScreenPoint(Game.Object(ButtonPaths[id] + "/Face").Transform.Position);
        return new Vector2(p.X, cam.PixelHeight - p.Y);
    }

    /// <summary>A left click at a point of the window: down in one frame, up in the next.</summary>
    public void ClickAt(Vector2 pointer)
    {
        Game.Devices.MoveMouse(pointer);
        Game.Devices.Press(MouseButton.Left);
        Step();
        Game.Devices.Release(MouseButton.Left);
        Step();
        SkipOwnPresses();
    }

    public void Dispose() => Game.Dispose();
}
