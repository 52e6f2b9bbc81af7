using Hollowmere.Game;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Bench.Soak;

/// <summary>
/// Boots the game scene in a chapter, as the menu's chapter choice does, and lets the enemies loose
/// through the AI director: the Lord patrols the floors, and in chapter 3 (the sewers) the masked
/// Hunter hunts while the Lord stays parked, as that chapter has it.
/// </summary>
internal static class SoakChapter
{
    public const int SewerChapter = 3;

    public static GameHarness Boot(int chapter, int seed)
    {
        GameRandom.Reseed(seed);
        var game = GameHarness.Empty();
        try
        {
            GameSetup.ChooseChapter(chapter);
            game.Load(GameSetup.GameScene);
            game.RunUntil(() => GameGestor.Instance is { partida: > 0 } && QorHud.Instance?.HudCanvas is { Enabled: true },
                120f, $"the start of play in chapter {chapter}");
            game.Step(2);
            LetLoose(game, chapter);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void LetLoose(GameHarness game, int chapter)
    {
        var director = GestorIA.Instance ?? throw new InvalidOperationException("the game scene has no AI director");
        if (chapter == SewerChapter)
        {
            if (!game.Exists("MaskedHunter"))
            {
                game.Load("Escena1_Agua", LoadSceneMode.Additive);
                EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/PrefabCloaca.yaml"));
                game.Step();
            }
            if (director.HunterST is null)
            {
                // What the sewer puzzle does when it is enabled: the director gets the Hunter, and the
                // Hunter the sewer points the director owns.
                var hunter = game.Component<StateController>("MaskedHunter");
                director.HunterST = hunter;
                if (hunter.wayPointSewer.Count == 0) hunter.wayPointSewer = director.wayPointSewer;
            }
            director.ActHunter();
            director.SegundoFramHunter();
        }
        else
        {
            director.puedePatrol = true;
            director.EmpiezaPatrol(director.posIniPatrol);
        }
        game.Step();
    }

    /// <summary>The Lord and the masked Hunter, wherever they are in the loaded scenes.</summary>
    public static IEnumerable<StateController> Enemies() =>
        GameObject.FindObjectsOfType<StateController>(includeInactive: true).Where(c => c.imLord || c.imHunter || c.imHunterSew);
}
