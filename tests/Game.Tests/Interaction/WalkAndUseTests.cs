using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>The test room played as a player plays it: walking with the stick, turning with the mouse, pressing use.</summary>
public class WalkAndUseTests
{
    [Fact]
    public void The_player_walks_to_the_locked_door_is_refused_fetches_its_key_and_opens_it()
    {
        using var game = GameHarness.Boot(TestRoom.Scene).UntilPlaying();
        // Named spots on the floor: before the locked door, and before the key's pedestal (behind the
        // pedestal from where the player starts, so the walk has to go round it).
        new GameObject("BeforeD12").Transform.Position = new Vector3(1.4f, 0f, 1.7f);
        new GameObject("BeforeKey").Transform.Position = new Vector3(0.5f, 0f, 1.1f);
        var door = game.Component<Puerta>("D12");
        var label = game.Component<QorInteraccionActivar>("D12");

        // Round the south of the pedestal: north of it the closed leaf leaves no room to pass.
        game.WalkTo("BeforeKey");
        game.WalkToAndUse("BeforeD12", "D12");
        Assert.True(door.isClosed);
        Assert.Equal("Locked. There's a key somewhere.", label.interactionString);
        Assert.Equal(1, game.SoundPlays("ActivateFail"));

        game.WalkToAndUse("BeforeKey", "Llave");
        Assert.Equal("Llave", InteractionManagerScript.Instance!.currentHeldObject?.Name);

        game.WalkToAndUse("BeforeD12", "D12");
        game.RunUntil(() => !door.isClosed, 3f, "the locked door opening");
        Assert.Equal(1, game.SoundPlays("DoorOpen"));
        Assert.Equal("Close", label.interactionString);
        var feet = game.Component<CharacterController>("Player").Bottom;
        Assert.True(VectorMath.HorizontalDistance(feet, new Vector3(1.4f, 0f, 1.7f)) < PlayerWalkDriver.ArriveWithin + 0.1f, $"standing before the door, at {feet}");
    }
}
