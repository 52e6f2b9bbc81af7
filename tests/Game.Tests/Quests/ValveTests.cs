using System.Numerics;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>The engineer's wrench and the boiler room's four valves, played by hand.</summary>
public class ValveTests
{
    private const string Engineer = "/Placements/NPCs/Engineer/QuesInge";
    private const string Lane = "/Placements/Puzzles/GestorTubos";

    [Fact]
    public void The_wrench_from_the_engineer_closes_the_four_valves_and_every_leak_stops_for_good()
    {
        using var game = QuestPlay.Chapter(1).InTheBoilerRoom();
        game.BoilerRoomToWorkshop();
        game.WalkToSpot("BeforeEngineer", new Vector3(14.6f, -4.5f, 24.2f));
        game.TurnToLook(Engineer);
        game.PressUse();
        game.Seconds(14.5f);
        var wrench = game.Object("/Placements/Pickups/llaveTool");

        // The wrench on the bench, into the hand and the inventory.
        game.WalkToSpot("AtTheBench", new Vector3(16.2f, -4.5f, 25.6f));
        game.TurnToLook("/Placements/Pickups/llaveTool");
        game.PressUse();
        game.StoreHeldItem();
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(Item.KeyTool));

        // Asked again, he explains again but puts no second wrench on the bench.
        game.WalkTo("BeforeEngineer");
        game.TurnToLook(Engineer);
        game.PressUse();
        game.Seconds(14.5f);
        Assert.Equal("My wrench is on the bench. Take it.", game.HintText());
        Assert.False(wrench.ActiveInHierarchy);
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(Item.KeyTool));

        // Back to the boiler room and down the catwalk lane, valve after valve.
        game.WalkStraightTo(15f, 22.2f);
        game.WalkStraightTo(15f, 20.2f);
        game.WalkTo(new Vector3(21f, -4.5f, 19.6f));
        game.WalkStraightTo(21f, 17.2f);
        var leaks = Enumerable.Range(1, 5).Select(i => game.Object($"{Lane}/RandomGas{i}")).ToArray();
        var z = new[] { 15.5f, 13.5f, 11.5f, 9.5f };
        for (var k = 1; k <= 4; k++)
        {
            // The leak between two valves burns: the player waits for it to stop puffing and crosses in its rest.
            if (k > 1)
            {
                var between = leaks[k - 2].GetComponent<RandomGas>()!;
                game.RunUntil(() => between.Soplando, 6f, $"leak {k - 1} to puff");
                game.RunUntil(() => !between.Soplando, 6f, $"leak {k - 1} to rest");
            }
            // The gap between two leaks is barely wider than the player: aim past the valve by the walk's
            // stopping distance, so the player stops in the gap and not at the edge of the leak behind.
            game.WalkStraightTo(21.1f, k > 1 ? z[k - 1] - 0.22f : z[k - 1]);
            game.TurnToLook($"{Lane}/Valve{k}");
            game.PressUse();
            game.Step(2);
            Assert.Equal($"Done {k}/4", game.HintText());
            Assert.Equal(k < 4, leaks.All(l => l.ActiveSelf));
        }
        // Gone for good, even the one that was resting: nothing shows, hisses or burns from here on.
        game.Seconds(5f);
        Assert.All(leaks, l => Assert.False(l.ActiveInHierarchy));
        Assert.True(game.Component<GestorTubos>(Lane).apagado);
    }
}
