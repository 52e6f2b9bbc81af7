/*
 * Follows an object through the manager's whole cycle: becoming the target, entering the hand, and
 * leaving it by a toss, onto a put-back place or into the inventory. Tests first aim with LookAt
 * or LookFrom and then act, either through simulated buttons or by calling the manager directly.
 * The manager's currentInteractableObject, currentPutbackObject and currentHeldObject carry the
 * state from one stage to the next. Picking up changes an object's parent, layer, trigger flags
 * and kinematic state, and the release tests check that these are undone.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

public class TargetingAndHoldingTests
{
    /// <summary>
    /// Scene name of the object most tests handle. Its put-back place is a separate object named
    /// "ManuscritoPutBack".
    /// </summary>
    private const string Pickup = "Manuscrito";

    /// <summary>
    /// The two distances lie on either side of the reach. Beyond it the manager holds no target and
    /// the HUD data still exists, with the NULL_TYPE type.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2.5f, false)]
    public void A_pickup_is_the_target_only_within_its_reach(float distance, bool targeted)
    {
        using var room = new TestRoom();
        room.Game.LookAt(Pickup, distance);
        var data = room.Manager.GetHUDData()!;
        if (targeted)
        {
            Assert.Same(room.Game.Object(Pickup), room.Manager.currentInteractableObject);
            Assert.Equal(BaseInteraccion.eInteractionType.PICKUP, data.lookedAtType);
            Assert.Equal("Writer's manuscript", data.lookedAtInteractionString);
            Assert.True(room.Game.Component<InteractablePickupScript>(Pickup).hasBeenDiscovered);
        }
        else
        {
            Assert.Null(room.Manager.currentInteractableObject);
            Assert.Equal(BaseInteraccion.eInteractionType.NULL_TYPE, data.lookedAtType);
            Assert.Equal("", data.lookedAtInteractionString);
        }
    }

    /// <summary>
    /// Checks every change that pickup makes to the object, because releasing it has to reverse
    /// them. In the hand it is kinematic and a trigger, so it follows its parent and pushes
    /// nothing.
    /// </summary>
    [Fact]
    public void Using_a_pickup_takes_it_into_the_hand()
    {
        using var room = new TestRoom();
        var pickup = room.Game.Component<InteractablePickupScript>(Pickup);
        var fired = 0;
        pickup.OnPickupEvent.AddListener(() => fired++);
        room.Game.LookAt(Pickup, 1.2f);
        room.Game.PressUse();

        var go = pickup.GameObject;
        Assert.Same(go, room.Manager.currentHeldObject);
        Assert.True(room.Manager.manosOcupadas);
        Assert.True(pickup.pickedUp);
        Assert.Equal(1, fired);
        Assert.Same(room.Manager.interactionObjectPickupLocation, go.Transform.Parent);
        Assert.Equal(InteractionLayers.ExamineObjectsNumber, go.Layer);
        Assert.True(go.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(go.GetComponent<Collider>()!.IsTrigger);
        Assert.True(Vector3.Distance(room.Manager.interactionObjectPickupLocation!.Position, go.Transform.Position) < 1e-3f);
        Assert.Equal(BaseInteraccion.eInteractionType.PICKUP, room.Manager.GetHUDData()!.heldType);

        // Drawn by the held-object camera over the world, never by the world camera itself.
        var held = room.Game.Single<HeldObjectCamera>();
        // The object's layer is in this camera's mask and missing from the world camera's, and the
        // greater depth makes this camera draw later, so walls cannot cover what is held.
        Assert.True(held.cam!.Enabled);
        Assert.Same(held.cam, GameGestor.Instance!.pickupCamera);
        Assert.True(held.cam.CullingMask.Contains(InteractionLayers.ExamineObjectsNumber));
        Assert.False(held.worldCamera!.CullingMask.Contains(InteractionLayers.ExamineObjectsNumber));
        Assert.True(held.cam.Depth > held.worldCamera.Depth);
    }

    [Fact]
    public void A_toss_against_a_wall_within_0_6_m_is_refused_with_nolaunch_and_the_object_stays_in_the_hand()
    {
        using var room = new TestRoom();
        room.Game.LookAt(Pickup, 1.2f);
        room.Game.PressUse();
        // The eye is at z 4.6 and the room ends at about z 5, which leaves roughly 0.4 m, less
        // than the 0.6 m a toss needs.
        room.Game.LookFrom(new Vector3(0f, 1.6f, 4.6f), new Vector3(0f, 1.6f, 6f));

        room.Game.PressPutDown();

        Assert.Equal("No room to throw.", room.Game.HintText());
        Assert.Same(room.Game.Object(Pickup), room.Manager.currentHeldObject);
        Assert.True(room.Manager.manosOcupadas);
    }

    [Fact]
    public void A_toss_in_the_open_throws_from_the_toss_location_along_the_view_and_fires_the_drop_event()
    {
        using var room = new TestRoom();
        var pickup = room.Game.Component<InteractablePickupScript>(Pickup);
        var drops = 0;
        pickup.OnDropEvent.AddListener(() => drops++);
        room.Game.LookAt(Pickup, 1.2f);
        room.Game.PressUse();
        room.Game.LookFrom(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.6f, 3f));
        // Read after the view has been turned and before the throw, so that it matches the place
        // the object is released from.
        var toss = room.Manager.interactionObjectTossLocation!.Position;

        // Called directly instead of through the button, so no game time passes before the exact
        // position and velocity are compared.
        room.Manager.Depositar();

        var go = pickup.GameObject;
        var rb = go.GetComponent<Rigidbody>()!;
        // The object starts 0.1 m above and 0.1 m ahead of the toss location, the view being along
        // positive z.
        Assert.Equal(toss + new Vector3(0f, 0.1f, 0.1f), go.Transform.Position);
        // The throw is an impulse of 2.5 along the view, so speed depends on mass: a body of mass
        // 0.5 would leave at 5 m/s.
        Assert.Equal(new Vector3(0f, 0f, 2.5f / rb.Mass), rb.Velocity);
        Assert.False(rb.IsKinematic);
        Assert.False(go.GetComponent<Collider>()!.IsTrigger);
        Assert.Null(go.Transform.Parent);
        Assert.Equal(InteractionLayers.PickupObjectsNumber, go.Layer);
        Assert.Equal(1, drops);
        Assert.Null(room.Manager.currentHeldObject);
        Assert.False(room.Manager.manosOcupadas);
        Assert.NotEqual("No room to throw.", room.Game.HintText());
        room.Game.Seconds(1.5f);
        Assert.True(go.Transform.Position.Z > toss.Z + 0.5f, "the object flew forward");
        Assert.True(go.Transform.Position.Y > -0.05f, $"and lands on the floor, at {go.Transform.Position}");
    }

    /// <summary>
    /// Each row gives a name for the failure message, then the eye position and the point looked
    /// at. The eye positions leave enough space for the toss to be accepted, and the check for an
    /// empty hand confirms that it was.
    /// </summary>
    [Theory]
    [InlineData("the north wall", 0f, 1.6f, 3.5f, 0f, 1.6f, 6f)]
    [InlineData("the floor", 0f, 1.6f, 0f, 0f, 0f, 0.7f)]
    [InlineData("the ceiling", 0f, 1.6f, 0f, 0f, 4f, 0.7f)]
    [InlineData("the east corner", 3.5f, 1.6f, 3.5f, 6f, 1.2f, 6f)]
    public void A_key_tossed_hard_at_a_wall_floor_or_ceiling_stays_in_the_room(string at, float ex, float ey, float ez, float tx, float ty, float tz)
    {
        using var room = new TestRoom();
        room.Game.LookAt("Llave", 1.2f);
        room.Game.PressUse();
        Assert.NotNull(room.Manager.currentHeldObject);
        room.Game.LookFrom(new Vector3(ex, ey, ez), new Vector3(tx, ty, tz));
        // Kept in a local because the manager forgets the object as soon as it is tossed.
        var key = room.Manager.currentHeldObject!;

        room.Game.TapAndSettle("Drop");
        Assert.Null(room.Manager.currentHeldObject);
        room.Game.Seconds(3f);

        var p = key.Transform.Position;
        // The walls stand at about 5 m from the centre on x and z. The slightly negative lower
        // limit allows for small contact overlap with the floor.
        Assert.True(MathF.Abs(p.X) < 5f && MathF.Abs(p.Z) < 5f && p.Y > -0.05f && p.Y < 3f, $"tossed at {at}, the key is at {p}");
    }

    /// <summary>
    /// The place to return to is the last resting place, not the starting one. The first row uses
    /// the spot where the scene put the object, the second a new spot reached by a throw.
    /// </summary>
    [Theory]
    [InlineData("Llave", false)]
    [InlineData("Manuscrito", true)]
    public void Something_that_falls_out_under_the_building_comes_back_to_where_it_last_lay(string what, bool tossedFirst)
    {
        using var room = new TestRoom();
        var go = room.Game.Object(what);
        var rb = go.GetComponent<Rigidbody>()!;
        if (tossedFirst)
        {
            room.Game.LookAt(what, 1.2f);
            room.Game.PressUse();
            room.Game.LookFrom(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 0.8f, 2f));
            room.Game.TapAndSettle("Drop");
        }
        // Some objects fall asleep and others turn kinematic when they come to rest, so either
        // counts. The extra half second makes sure the object has been lying still before its
        // position is noted.
        room.Game.RunUntil(() => rb.IsSleeping || rb.IsKinematic, 5f, $"{what} coming to rest");
        room.Game.Seconds(0.5f);
        var rest = go.Transform.Position;

        // However it got there (a gap in the geometry), it is now under the floor and falling.
        rb.Teleport(new Vector3(rest.X, -1f, rest.Z));
        room.Game.Seconds(2f);

        Assert.True(Vector3.Distance(rest, go.Transform.Position) < 0.05f, $"back at {rest}, found at {go.Transform.Position}");
        // A leftover falling speed would carry the object off again, so it has to be cleared along
        // with the move.
        Assert.True(rb.Velocity.Length() < 0.1f);
        Assert.True(room.Game.Logged("fell out of the level", LogLevel.Warning));
    }

    /// <summary>
    /// Here the view rests on the place while the hand is full, which is what fills
    /// currentPutbackObject and the HUD's put-back text.
    /// </summary>
    [Fact]
    public void A_held_object_goes_back_exactly_onto_its_place_and_stops_there()
    {
        using var room = new TestRoom();
        var pickup = room.Game.Component<InteractablePickupScript>(Pickup);
        var putBacks = 0;
        pickup.OnPutBackEvent.AddListener(() => putBacks++);
        room.Game.LookAt(Pickup, 1.2f);
        room.Game.PressUse();
        room.Game.LookAt("ManuscritoPutBack", 1.2f);
        Assert.Same(room.Game.Object("ManuscritoPutBack"), room.Manager.currentPutbackObject);
        Assert.Equal(BaseInteraccion.eInteractionType.PUT_BACK, room.Manager.GetHUDData()!.lookedAtType);
        Assert.Equal("Leave the manuscript", room.Manager.GetHUDData()!.lookedAtPickupPutbackString);

        // Despite its name, this call puts the held object onto the place being looked at and
        // empties the hand.
        room.Manager.GetHeldObject();

        var go = pickup.GameObject;
        var place = room.Game.Object("ManuscritoPutBack").Transform;
        Assert.Null(room.Manager.currentHeldObject);
        Assert.Null(room.Manager.currentPutbackObject);
        Assert.Equal(1, putBacks);
        Assert.Null(go.Transform.Parent);
        Assert.Equal(InteractionLayers.PickupObjectsNumber, go.Layer);
        Assert.False(go.GetComponent<Collider>()!.IsTrigger);
        // Before any time passes the position must match exactly and the velocity must be zero.
        // After a second of physics only 3 cm of settling is allowed.
        Assert.Equal(place.Position, go.Transform.Position);
        Assert.Equal(Vector3.Zero, go.GetComponent<Rigidbody>()!.Velocity);
        room.Game.Seconds(1f);
        Assert.True(Vector3.Distance(place.Position, go.Transform.Position) < 0.03f, $"rests on its place, at {go.Transform.Position}");
    }

    /// <summary>
    /// If the place were remembered after the view moved on, the next use could put the object down
    /// instead of working the door. The object must stay in the hand while the door reacts.
    /// </summary>
    [Fact]
    public void Looking_at_a_door_after_a_put_back_place_forgets_the_place()
    {
        using var room = new TestRoom();
        room.Game.LookAt(Pickup, 1.2f);
        room.Game.PressUse();
        room.Game.LookAt("ManuscritoPutBack", 1.2f);
        Assert.NotNull(room.Manager.currentPutbackObject);

        room.Game.LookFrom(new Vector3(-1.6f, 1.6f, 2.5f), new Vector3(-1.6f, 1.2f, 4f));
        Assert.Same(room.Game.Object("D04"), room.Manager.currentInteractableObject);
        Assert.Null(room.Manager.currentPutbackObject);
        room.Game.PressUse();

        Assert.Same(room.Game.Object(Pickup), room.Manager.currentHeldObject);
        Assert.True(room.Game.Component<Puerta>("D04").isActive, "the use went to the door");
    }

    /// <summary>
    /// Holding an object turns its solid box into a trigger. The added child sensor was a trigger
    /// from the start, so clearing the flag on all colliders at release would wrongly make it
    /// solid; each needs its earlier value back.
    /// </summary>
    [Fact]
    public void A_toss_gives_every_collider_its_own_trigger_flag_back()
    {
        using var room = new TestRoom();
        var pickup = room.Game.Object(Pickup);
        // On this layer the sensor is skipped by raycasts, so it does not get in the way of aiming
        // at the pickup.
        var sensor = new GameObject("Sensor") { Layer = Physics.IgnoreRaycastLayer };
        sensor.Transform.SetParent(pickup.Transform, false);
        var sensorBox = sensor.AddComponent<SphereCollider>();
        sensorBox.Radius = 0.05f;
        sensorBox.IsTrigger = true;
        room.Game.LookAt(Pickup, 1.2f);
        room.Game.PressUse();
        Assert.True(pickup.GetComponent<BoxCollider>()!.IsTrigger);

        room.Game.LookFrom(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.6f, 3f));
        room.Game.PressPutDown();

        Assert.False(pickup.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(sensorBox.IsTrigger);
    }

    /// <summary>
    /// Taking an item out while the hand is full first requires throwing what is held. Close to the
    /// wall that is refused, so the exchange must fail as a whole, with neither object lost or
    /// duplicated.
    /// </summary>
    [Fact]
    public void An_item_taken_out_to_hold_goes_back_when_the_hand_cannot_throw_what_it_holds()
    {
        using var room = new TestRoom();
        room.Game.LookAt("Llave", 1f, fromDirection: new Vector3(0f, 1f, -1f));
        room.Game.PressUse();
        room.Manager.putObjectIntoInventory(room.Manager.currentHeldObject!.GetComponent<InteractableInventoryItemScript>(), true);
        room.Game.LookAt(Pickup, 1.2f);
        room.Game.PressUse();
        room.Game.LookFrom(new Vector3(0f, 1.6f, 4.6f), new Vector3(0f, 1.6f, 6f));
        var key = room.Inventory.inventoryItems[0];

        // A result of 0 reports that nothing was taken out.
        Assert.Equal(0, room.Inventory.holdItemFromInventory(key.GameObject.InstanceId));

        Assert.Equal(Pickup, room.Manager.currentHeldObject!.Name);
        Assert.Equal(1, room.Inventory.inventoryQuantity(InventoryManagerScript.eInventoryItems.KEY1));
        // The same component instance must still be listed, not a copy or a second entry.
        Assert.Same(key, Assert.Single(room.Inventory.inventoryItems));
        Assert.Equal("No room to throw.", room.Game.HintText());
    }
}
