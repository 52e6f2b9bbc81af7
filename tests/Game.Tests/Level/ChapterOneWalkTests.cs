using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Level;

/// <summary>Chapter 1 by hand: from room 8 to the boiler room with the player's own stick, look and use.</summary>
public class ChapterOneWalkTests
{
    /// <summary>Key 8's four spots and where a player stands to pick it up from each.</summary>
    private static readonly (Vector3 Spot, Vector3 Stand)[] Key8Spots =
    [
        (new(20.6f, 5.55f, 26.4f), new(20.6f, 5, 25.6f)), (new(22.0f, 5.9f, 26.7f), new(22.0f, 5, 25.8f)),
        (new(19.0f, 5.5f, 23.2f), new(19.0f, 5, 22.4f)), (new(18.6f, 5.05f, 21.6f), new(19.1f, 5, 22.0f)),
    ];

    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Looks at a key, takes it into the hand and stores it, as the use and put-in-inventory buttons do.</summary>
    private static void TakeKey(GameHarness game, string key, Item kind)
    {
        var before = InventoryManagerScript.Instance!.inventoryQuantity(kind);
        var item = game.Component<InteractableInventoryItemScript>(key);
        game.TurnToLook(key);
        Assert.Equal(Localization.Translate(item.itemName), game.LookedAtLabel());
        game.PressUse();
        Assert.Same(item.GameObject, InteractionManagerScript.Instance!.currentHeldObject);
        game.StoreHeldItem();
        Assert.Equal(before + 1, InventoryManagerScript.Instance!.inventoryQuantity(kind));
        Assert.Null(InteractionManagerScript.Instance!.currentHeldObject);
    }

    private static string Leaf(string id) => $"/Placements/Doors/{id}/LeafPivot/Leaf";

    private static Puerta Door(GameHarness game, string id) => game.Component<Puerta>(Leaf(id));

    /// <summary>Uses a door from where the player stands and waits for it to stand open.</summary>
    private static void OpenDoor(GameHarness game, string id)
    {
        game.TurnToLook(Leaf(id));
        game.PressUse();
        game.RunUntil(() => !Door(game, id).isClosed, 3f, $"{id} opening");
    }

    [Fact]
    public void From_room_8_to_the_boiler_room_with_key_8_and_the_service_key()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        var body = game.Object("/Player").Transform;

        // D12 is locked: the HUD names its lock and the handle rattles.
        game.WalkTo(new Vector3(21f, 5f, 22.2f));
        game.TurnToLook(Leaf("D12"));
        Assert.Equal(Localization.Translate("Open"), game.LookedAtLabel());
        var rattles = game.SoundPlays("ActivateFail");
        game.PressUse();
        Assert.Equal(Localization.Translate("lblNeedKey"), game.LookedAtLabel());
        Assert.Equal(rattles + 1, game.SoundPlays("ActivateFail"));
        game.Seconds(1f);
        Assert.True(Door(game, "D12").isClosed);

        // Key 8 lies on one of its spots.
        var key = game.Object("/Placements/Pickups/llave8").Transform.Position;
        var (_, stand) = Key8Spots.First(s => Horizontal(s.Spot, key) < 0.05f);
        game.WalkTo(stand);
        TakeKey(game, "/Placements/Pickups/llave8", Item.KEY1);

        // Out of room 8 with it, down the main stair, across the lobby and through the counter flap to the key board.
        game.WalkTo(new Vector3(21f, 5f, 22.2f));
        var opens = game.SoundPlays("DoorOpen");
        OpenDoor(game, "D12");
        Assert.Equal(opens + 1, game.SoundPlays("DoorOpen"));
        game.WalkStraightTo(21f, 19.6f);
        game.WalkTo(new Vector3(33f, 0f, 4.8f));
        Assert.InRange(body.Position.Y, -0.05f, 0.3f);
        // The receptionist has let the player in (the manuscript on the ledge) and the player has the
        // silent steps: the creaking floor's own rules are walked in the reception's noise tests.
        var control = game.Component<quorvane.ControlPlayer>("Player");
        control.SetPuedoEntrar();
        control.RewardNoise();
        control.waitTime = 0.4f;
        game.WalkTo(new Vector3(27.1f, 0f, 16.5f));
        TakeKey(game, "/Placements/Pickups/keyRecepcion", Item.KeyService);

        // Along the ground corridor to the service door, opened with the service key.
        game.WalkTo(new Vector3(33f, 0f, 19.8f));
        OpenDoor(game, "D08");

        // Down the service stair and along the basement corridor to the boiler room's door, and in.
        game.WalkStraightTo(33f, 22.4f);
        game.WalkStraightTo(32f, 23.2f);
        game.WalkTo(new Vector3(32f, -4.5f, 31f));
        game.WalkTo(new Vector3(21f, -4.5f, 19.8f));
        Assert.InRange(body.Position.Y, -4.55f, -4.3f);
        OpenDoor(game, "D17");
        game.WalkStraightTo(21f, 16.8f);
        Assert.InRange(body.Position.Z, 16f, 18f);
        Assert.InRange(body.Position.Y, -4.55f, -4.3f);

        // The keys were shown to their locks, not used up.
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(Item.KEY1));
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(Item.KeyService));
    }
}
