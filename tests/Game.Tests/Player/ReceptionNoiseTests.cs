/*
 * Plays the reception's noise quest in the game scene, with the player placed just outside the
 * counter flap. Permission decides the course: with SetPuedoEntrar called, steps on the planks
 * fill the meter until it overflows; without it, the first planks already wake the receptionist.
 * Either way QuestRuido.Current.expulsando is true for as long as the throw-out lasts, and the
 * tests wait on it going up and then down. The long test is one continuous walk, so each stage
 * starts from the position and meter value left by the one before.
 */
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Player;

/// <summary>The reception's creaking floor in the game scene: the noise meter, the rugs, and being thrown out.</summary>
public class ReceptionNoiseTests
{
    private static readonly Vector3 Flap = new(12.6f, 0f, 14.5f);

    private static GameHarness InLobby()
    {
        var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        // In front of the counter flap, facing into the reception (east).
        var player = game.Object("Player").Transform;
        player.Position = Flap + new Vector3(0f, 0.1f, -1.5f);
        // At yaw 0 a forward stick raises Z, carrying the player from about 13 through the flap at
        // 14.5. Yaw 90 raises X and yaw 270 lowers it.
        game.Component<CamController>("MainCamera").desiredX = 0f;
        game.Step(3);
        return game;
    }

    private static Slider Meter => GameGestor.Instance!.noiseRecep!;

    /// <summary>
    /// The ten frames give the view time to come round. The stick is left as it was, so a player
    /// already walking keeps moving during the turn.
    /// </summary>
    private static void Face(GameHarness game, float yaw)
    {
        game.Component<CamController>("MainCamera").desiredX = yaw;
        game.Step(10);
    }

    [Fact]
    public void Walking_the_planks_fills_the_meter_the_rugs_empty_it_and_a_full_meter_throws_the_player_out_with_the_key_back()
    {
        using var game = InLobby();
        var control = game.Component<ControlPlayer>("Player");
        var player = game.Object("Player").Transform;
        var key = game.Object("/Placements/Pickups/keyRecepcion");
        var keyAtStart = key.Transform.Position;
        Assert.Equal(199f, Meter.MaxValue);
        // The manuscript on the ledge: she lets the player in.
        control.SetPuedoEntrar();
        Assert.True(QuestRuido.Current!.puedeEntrar);

        // Through the flap onto the planks, then east behind the glass booth.
        game.Stick(0, 1);
        game.RunUntil(() => player.Position.Z > 17.1f, 5f, "through the counter flap");
        Face(game, 90f);
        game.RunUntil(() => Meter.Value >= 20f, 5f, "the meter filling on the planks");
        Assert.True(Meter.GameObject.ActiveInHierarchy, "the meter is not shown");
        Assert.Equal("Untagged", player.GameObject.Tag);

        // The first rug (x 15 to 16.2) takes some back.
        game.RunUntil(() => player.Position.X > 15.2f, 5f, "onto the first rug");
        // Both readings are taken on the rug, just inside its edges at 15 and 16.2, so no plank
        // noise is mixed into the comparison.
        var onRug = Meter.Value;
        game.RunUntil(() => player.Position.X > 16.1f, 5f, "across the first rug");
        Assert.True(Meter.Value < onRug, $"the rug did not quiet the meter ({onRug} -> {Meter.Value})");

        // Standing still makes no noise.
        game.Stick(0, 0);
        // The half second lets the walk come to rest before the value is read. The exact match
        // afterwards means the meter neither rises nor drains while the player stands.
        game.Seconds(0.5f);
        var still = Meter.Value;
        game.Seconds(1f);
        Assert.Equal(still, Meter.Value);

        // Along the planks to the key board; the player pockets the key, then walks back and the
        // meter overflows on the way.
        game.Stick(0, 1);
        game.RunUntil(() => player.Position.X > 26.6f, 10f, "along the planks to the key board");
        game.Stick(0, 0);
        // The way to the key must cost less than the maximum of 199, or the player could never
        // reach it; the overflow belongs to the way back.
        Assert.True(Meter.Value <= 198f, $"the meter overflowed on a walk one way ({Meter.Value})");
        game.TurnToLook(key.Transform.GetPath());
        game.PressUse();
        game.TapAndSettle("Put In Inventory");
        // Shows that the key really was in the inventory, so the zero after the throw-out means it
        // was taken away.
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(InventoryManagerScript.eInventoryItems.KeyService));
        Face(game, 270f);
        game.Stick(0, 1);
        game.RunUntil(() => QuestRuido.Current!.expulsando, 15f, "the receptionist waking");
        Assert.True(control.playerFrozen);
        game.Stick(0, 0);
        game.Seconds(1f);
        Assert.Equal(Localization.Translate(QuestRuido.AwakeTooLoud), game.HintText());

        game.RunUntil(() => !QuestRuido.Current!.expulsando, 8f, "the end of the throw-out");
        var outside = game.Object("/Placements/PlayerPoints/fueraRe").Transform.Position;
        Assert.True(Vector3.Distance(player.Position, outside) < 0.5f, $"put at {player.Position}, not outside the reception");
        Assert.True(key.ActiveSelf);
        Assert.Equal(0, InventoryManagerScript.Instance!.inventoryQuantity(InventoryManagerScript.eInventoryItems.KeyService));
        // Compared with the world position saved before the walk. The message adds the parent to
        // show where a misplaced key ended up.
        Assert.True(Vector3.Distance(key.Transform.Position, keyAtStart) < 0.01f, $"the key is at {key.Transform.Position}, not back where it lay ({keyAtStart}); parent {key.Transform.Parent?.GetPath()}");
        Assert.Equal(0f, Meter.Value);
        Assert.False(Meter.GameObject.ActiveInHierarchy);
        Assert.False(control.playerFrozen);
    }

    [Fact]
    public void A_step_on_the_planks_before_being_let_in_throws_the_player_out_at_once()
    {
        using var game = InLobby();
        var player = game.Object("Player").Transform;
        game.Stick(0, 1);
        game.RunUntil(() => QuestRuido.Current!.expulsando, 5f, "the receptionist waking");
        game.Stick(0, 0);
        // Past the flap at 14.5 but short of the 17.1 reached in the permitted walk, so it was the
        // first planks that woke her.
        Assert.InRange(player.Position.Z, 14.9f, 16.2f);
        game.Seconds(1f);
        Assert.Equal(Localization.Translate(QuestRuido.AwakeNoPermission), game.HintText());
        game.RunUntil(() => !QuestRuido.Current!.expulsando, 8f, "the end of the throw-out");
        Assert.True(Vector3.Distance(player.Position, game.Object("/Placements/PlayerPoints/fueraRe").Transform.Position) < 0.5f);
    }
}
