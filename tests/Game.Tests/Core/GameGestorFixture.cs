using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Core;

/// <summary>The shipped HUD and game manager templates in an empty scene, set up but not yet playing.</summary>
public sealed class GameGestorFixture : IDisposable
{
    public GameHarness Game { get; }
    public GameGestor Gestor { get; }
    public DefaultHUD Hud { get; }

    public GameGestorFixture(int difficulty = 0, int chapter = 1, int needTuto = 1, Action<GameGestor>? configure = null)
    {
        Game = GameHarness.Empty(o =>
        {
            o.IntPrefs[PrefKeys.Dificil] = difficulty;
            o.IntPrefs[PrefKeys.Capitulo] = chapter;
            o.IntPrefs[PrefKeys.NeedTuto] = needTuto;
        });
        Hud = EngineObject.Instantiate(Game.Engine.Content.Load<Template>("templates/ui/Hud.yaml")).GetComponent<DefaultHUD>()!;
        var root = EngineObject.Instantiate(Game.Engine.Content.Load<Template>("templates/ui/GameGestor.yaml"));
        Gestor = root.GetComponent<GameGestor>()!;
        configure?.Invoke(Gestor);
        Game.Seconds(0.3f);
    }

    /// <summary>Begins play as a chapter opening's end does, without its wait.</summary>
    public void BeginPlay()
    {
        Gestor.capitulo = GameGestor.DirectorsChapter();
        Gestor.ComunFin();
        Game.Step();
    }

    public bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    public void Dispose() => Game.Dispose();
}
