using System.Numerics;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>Getting about the hotel in the quests' play-through tests: where a test begins, doors on the way.</summary>
internal static class QuestPlay
{
    public static GameHarness Chapter(int chapter, int dificil = 2) =>
        GameHarness.Boot(GameSetup.GameScene, o => { o.IntPrefs[PrefKeys.Capitulo] = chapter; o.IntPrefs[PrefKeys.Dificil] = dificil; }).UntilPlaying();

    /// <summary>In the lobby before the window, where the chained front doors send the player.</summary>
    public static GameHarness InTheLobby(this GameHarness game)
    {
        game.Component<PlayerStart>("/Player").Prision();
        game.Step(3);
        return game;
    }

    /// <summary>Inside the boiler room's north door, where a steam burn puts the player.</summary>
    public static GameHarness InTheBoilerRoom(this GameHarness game)
    {
        QorCore.Instance!.ReloadVapor();
        game.Step(3);
        return game;
    }

    public static string Leaf(string id) => $"/Placements/Doors/{id}/LeafPivot/Leaf";

    /// <summary>Uses a door from where the player stands and waits for it to stand open.</summary>
    public static void OpenDoor(this GameHarness game, string id)
    {
        game.TurnToLook(Leaf(id));
        game.PressUse();
        game.RunUntil(() => !game.Component<Puerta>(Leaf(id)).isClosed, 3f, $"{id} opening");
    }

    /// <summary>From the boiler room's north door through the basement corridor into the workshop.</summary>
    public static void BoilerRoomToWorkshop(this GameHarness game)
    {
        game.WalkTo(new Vector3(21f, -4.5f, 17.2f));
        game.OpenDoor("D17");
        game.WalkStraightTo(21f, 19.6f);
        game.WalkTo(new Vector3(15f, -4.5f, 20.2f));
        game.OpenDoor("D20");
        game.WalkStraightTo(15f, 22.2f);
    }

    /// <summary>Walks to a spot named for the test.</summary>
    public static void WalkToSpot(this GameHarness game, string name, Vector3 at)
    {
        new GameObject(name).Transform.Position = at;
        game.WalkTo(name);
    }

    /// <summary>A child of an object, found even while hidden (a hidden object cannot be found by its path).</summary>
    public static GameObject Hidden(this GameHarness game, string parent, string child) =>
        game.Object(parent).Transform.Find(child)?.GameObject ?? throw new InvalidOperationException($"no '{child}' under '{parent}'");

    /// <summary>The hint line shows <paramref name="line"/> <paramref name="seconds"/> from now (within a tenth or two), and not before.</summary>
    public static void ExpectLineAfter(this GameHarness game, float seconds, string line)
    {
        game.Seconds(seconds - 0.2f);
        Assert.NotEqual(line, game.HintText());
        game.RunUntil(() => game.HintText() == line, 0.4f, $"\"{line}\" {seconds} s on");
    }
}
