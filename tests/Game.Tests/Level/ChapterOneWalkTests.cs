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
    private static readonly (Vector3 Spot, (float X, float Z) Stand)[] Key8Spots =
    [
        (new(20.6f, 5.55f, 26.4f), (20.6f, 25.6f)), (new(22.0f, 5.9f, 26.7f), (22.0f, 25.8f)),
        (new(19.0f, 5.5f, 23.2f), (19.0f, 22.4f)), (new(18.6f, 5.05f, 21.6f), (19.4f, 22.2f)),
    ];

    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static void TakeKey(GameHarness game, string key, Item kind)
    {
        var before = InventoryManagerScript.Instance!.inventoryQuantity(kind);
        var at = game.Object(key).Transform.Position;
        game.LookAtPoint(at);
        var seen = InteractionManagerScript.Instance!.currentInteractableObject?.Name;
        var camT = InteractionManagerScript.MainCamera!;
        if (Physics.Raycast(camT.Position, camT.Forward, out var dbg, 3f)) seen += $" ray {dbg.GameObject.Transform.GetPath()} layer {dbg.GameObject.Layer} at {dbg.Point} from {camT.Position} fwd {camT.Forward}";
        game.PressUse();
        Assert.True(InteractionManagerScript.Instance!.currentHeldObject?.Name == key,
            $"{key} at {at} was not taken from {game.Object("/Player").Transform.Position}; the view was on {seen ?? "nothing"}");
        game.StoreHeldItem();
        Assert.Equal(before + 1, InventoryManagerScript.Instance!.inventoryQuantity(kind));
        Assert.Null(InteractionManagerScript.Instance!.currentHeldObject);
    }

    private static Puerta Door(GameHarness game, string id) => game.Object($"/Placements/Doors/{id}").GetComponentInChildren<Puerta>()!;

    /// <summary>The middle of a door's leaf at the height of a handle.</summary>
    private static Vector3 Handle(GameHarness game, string id) => game.Object($"/Placements/Doors/{id}").Transform.Position + new Vector3(0, 1.1f, 0);

    [Fact]
    public void From_room_8_to_the_boiler_room_with_key_8_and_the_service_key()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        var body = game.Object("/Player").Transform;
        var d12 = Door(game, "D12");

        // D12 is locked: the HUD names its lock and the handle rattles.
        game.WalkTo(21f, 22.2f);
        game.LookAtPoint(Handle(game, "D12"));
        Assert.Equal(Localization.Translate("Open"), game.LookedAtLabel());
        var rattles = game.SoundPlays("ActivateFail");
        game.PressUse();
        Assert.Equal(Localization.Translate("lblNeedKey"), game.LookedAtLabel());
        Assert.Equal(rattles + 1, game.SoundPlays("ActivateFail"));
        game.Seconds(1f);
        Assert.True(d12.isClosed);

        // Key 8 lies on one of its spots.
        var key = game.Object("/Placements/Pickups/llave8").Transform.Position;
        var (_, stand) = Key8Spots.First(s => Horizontal(s.Spot, key) < 0.05f);
        game.WalkTo(stand.X, stand.Z);
        TakeKey(game, "llave8", Item.KEY1);

        // Out of room 8 with it, and down the main stair.
        game.WalkTo(21f, 22.2f);
        var opens = game.SoundPlays("DoorOpen");
        game.UseAt(Handle(game, "D12"));
        game.RunUntil(() => !d12.isClosed, 3f, "D12 opening");
        Assert.Equal(opens + 1, game.SoundPlays("DoorOpen"));
        game.WalkRoute((21f, 19.6f), (33f, 19.6f), (33f, 15f), (33f, 13.4f), (33f, 5.2f), (33f, 4.6f));
        Assert.InRange(body.Position.Y, -0.05f, 0.2f);

        // Across the lobby and through the counter flap to the key board.
        game.WalkRoute((31f, 6.3f), (27f, 6.5f), (13f, 12.6f), (12.6f, 14.5f), (12.6f, 17.2f), (27.1f, 17.2f), (27.1f, 16.5f));
        TakeKey(game, "keyRecepcion", Item.KeyService);

        // Back out, along the ground corridor to the service door, and open it with the service key.
        game.WalkRoute((12.6f, 17.2f), (12.6f, 14.5f), (12.6f, 13.6f), (11.2f, 13.9f), (11.2f, 19.6f), (33f, 19.6f));
        var d08 = Door(game, "D08");
        game.UseAt(Handle(game, "D08"));
        game.RunUntil(() => !d08.isClosed, 3f, "D08 opening");

        // Down the service stair, back along the return passage and west to the boiler room's door.
        game.WalkRoute((33f, 22.4f), (32f, 23.2f), (32f, 30.8f), (34.7f, 31.2f), (34.7f, 21.6f), (34.7f, 20f), (21f, 20f));
        Assert.InRange(body.Position.Y, -4.55f, -4.3f);
        var d17 = Door(game, "D17");
        game.UseAt(Handle(game, "D17"));
        game.RunUntil(() => !d17.isClosed, 3f, "D17 opening");
        game.WalkRoute((21f, 17f));
        Assert.InRange(body.Position.Z, 16f, 18f);
        Assert.InRange(body.Position.Y, -4.55f, -4.3f);

        // The keys were shown to their locks, not used up.
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(Item.KEY1));
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(Item.KeyService));
    }
}
