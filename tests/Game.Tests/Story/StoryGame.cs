using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Story;

/// <summary>The game scene in a chapter, with the story's readouts: what a player sees of the cutscenes.</summary>
public sealed class StoryGame : IDisposable
{
    public GameHarness Game { get; }

    private StoryGame(GameHarness game) => Game = game;

    /// <summary>The game scene started as the chapter menu leaves it: the chapter chosen, the tutorial already seen.</summary>
    public static StoryGame Chapter(int chapter, int unlocked = 0, Action<HarnessOptions>? configure = null)
    {
        var game = GameHarness.Boot("Escena1", o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = chapter;
            o.IntPrefs[PrefKeys.CapituloOK] = unlocked;
            o.IntPrefs[PrefKeys.NeedTuto] = 1;
            configure?.Invoke(o);
        });
        return new StoryGame(game);
    }

    public Cinematicas Director => Cinematicas.Instance ?? throw new InvalidOperationException("no cutscene director");
    public GameGestor Gestor => GameGestor.Instance ?? throw new InvalidOperationException("no game manager");
    public Transform Player => QoriPlayer.Instance!.Transform;

    /// <summary>Play is on: the touch controls shown, no cutscene, the player huntable.</summary>
    public bool Playing => Gestor is { enCinematica: false, partida: > 0 } && QorHud.Instance?.HudCanvas is { Enabled: true } && !Director.cinematica;

    public bool SkipShown => Gestor.botonSkip is { ActiveInHierarchy: true };

    public bool EndWindowShown => Gestor.winFinJuego is { ActiveInHierarchy: true };

    public string EndMessage => Gestor.msgFinal?.Text ?? "";

    public int Unlocked => Game.PrefStore.GetInt(PrefKeys.CapituloOK);

    /// <summary>Presses the skip button the way a click does (after its listener is registered, 2 s into the scene).</summary>
    public void PressSkip() => Gestor.botonSkip!.GetComponent<Button>()!.OnClick.Invoke();

    public void UntilPlaying(float timeout, string what) => Game.RunUntil(() => Playing, timeout, what);

    /// <summary>Skips the chapter's opening cutscenes as a player in a hurry does, then waits for play.</summary>
    public StoryGame SkipToPlay()
    {
        Game.Seconds(2.5f);
        for (var i = 0; i < 4 && !Playing; i++)
        {
            Game.RunUntil(() => Director.cinematica && SkipShown || Playing, 10f, "a skippable opening or play");
            if (Playing) break;
            PressSkip();
            Game.Seconds(1.5f);
        }
        UntilPlaying(10f, "the start of play");
        return this;
    }

    /// <summary>The top of the ward's mattresses, where the level design lays the NPCs' stretcher poses.</summary>
    public const float WardMattress = -3.7f;

    /// <summary>
    /// The NPC at this path lies at its stretcher (its sibling "posWriterCam", measured across the floor),
    /// on the mattress (its hips at most 0.3 m over it, never under it) and can no longer be talked to.
    /// </summary>
    public static bool OnStretcher(GameHarness game, string npc)
    {
        var body = game.Object(npc);
        var stretcher = body.Transform.Parent!.Find("posWriterCam")!;
        var d = stretcher.Position - body.Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z) < 0.3f && HipsOnMattress(body) && body.Layer == 0;
    }

    /// <summary>The body lies on a ward mattress, not over it: its hips between the mattress and 0.3 m above.</summary>
    public static bool HipsOnMattress(GameObject body) =>
        body.Transform.FindDeep("Hips") is { } hips && hips.Position.Y >= WardMattress && hips.Position.Y <= WardMattress + 0.3f;

    /// <summary>Where the body's hips are, for a failure message.</summary>
    public static string HipsOf(GameObject body) => body.Transform.FindDeep("Hips")?.Position.ToString() ?? "no hips";

    public static float Yaw(Transform t)
    {
        var f = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return yaw < 0 ? yaw + 360f : yaw;
    }

    public void Dispose() => Game.Dispose();
}
