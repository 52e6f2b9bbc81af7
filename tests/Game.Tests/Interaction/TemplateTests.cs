/*
 * Boots a furnished test room for each test and checks interaction templates inside it. The theory
 * loads a YAML template, instantiates it and lets the room run, passing only if the expected
 * component is on the new object and no new error was logged. The two facts check a locked door's
 * settings and that a trigger volume does not block the look-at target. Each test disposes its own
 * room, so nothing placed in one reaches the next.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

public class TemplateTests
{
    [Theory]
    [InlineData("Door", typeof(Puerta))]
    [InlineData("LockedDoor", typeof(Puerta))]
    [InlineData("Wardrobe", typeof(PuertaArmario))]
    [InlineData("Cabinet", typeof(MuebleActivar))]
    [InlineData("Drawer", typeof(TomaCajon))]
    [InlineData("Grate", typeof(Rejillas))]
    [InlineData("Pickup", typeof(InteractablePickupScript))]
    [InlineData("Key", typeof(InteractableInventoryItemScript))]
    [InlineData("PutBackPlace", typeof(DejarObjeto))]
    [InlineData("SeatDock", typeof(InteractableDockScript))]
    [InlineData("TriggerVolume", typeof(QorEventTrigger))]
    [InlineData("HeldObjectCamera", typeof(HeldObjectCamera))]
    public void Every_furnishing_template_places_cleanly_in_a_running_room(string file, Type main)
    {
        using var room = new TestRoom();
        // Counted after the boot, so errors already logged by the room do not fail the row; only
        // those from loading, instantiating and the two steps do.
        var errorsBefore = room.Game.LogLines(LogLevel.Error).Count;
        var template = room.Game.Engine.Content.Load<Template>($"templates/interaction/{file}.yaml");
        var go = EngineObject.Instantiate(template);
        room.Game.Step(2);
        Assert.NotNull(go.GetComponent(main));
        Assert.Equal(errorsBefore, room.Game.LogLines(LogLevel.Error).Count);
    }

    [Fact]
    public void The_locked_door_template_wants_a_key_and_keeps_it()
    {
        // The settings are read from the D12 placed in the room, and nothing is used, so this
        // guards configuration rather than the opening itself.
        using var room = new TestRoom();
        var act = room.Game.Component<QorInteraccionActivar>("D12");
        Assert.True(act.RequireInventoryItem);
        Assert.Equal(InventoryManagerScript.eInventoryItems.KEY1, act.RequiredItemType);
        Assert.False(act.RemoveOnUse);
        Assert.Equal(GenericEvent.eEventFireType.EVERYTIME, act.EventFireType);
        Assert.Equal(1, act.ActivationEvent.BindingCount);
    }

    [Fact]
    public void The_use_ray_passes_through_a_trigger_volume_to_what_lies_behind_it()
    {
        using var room = new TestRoom();
        var template = room.Game.Engine.Content.Load<Template>("templates/interaction/TriggerVolume.yaml");
        var volume = EngineObject.Instantiate(template);
        // The volume stands in front of the key on its pedestal (and around it); the eyes are outside it, 1.5 m away.
        volume.Transform.Position = room.Game.Object("Llave").Transform.Position + new System.Numerics.Vector3(0f, -1f, -0.4f);
        room.Game.Step();
        room.Game.LookAt("Llave", 1.5f);
        // The volume carries a component of its own, so the check is on identity: the manager must
        // pick the key, not merely find something.
        Assert.Same(room.Game.Object("Llave"), room.Manager.currentInteractableObject);
    }
}
