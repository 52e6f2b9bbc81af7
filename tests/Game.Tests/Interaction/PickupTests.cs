/*
 * Checks what pickups, journals and glowing objects do around being handled: matching a put-back
 * place, repeating events, sounding on impact, being read and lighting up. Most tests build their
 * own objects in a TestRoom, while the impact tests use an AIRoom, where the Lord's state reveals
 * whether a noise was heard. Components are configured before game time is advanced, and the
 * assertions then read the state left by the elapsed steps. The timing matters most for impacts,
 * which stay silent during the first two seconds.
 */
using System.Numerics;
using Hollowmere.Game.Tests.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Repeat = quorvane.GenericEvent.eRepeatMode;

namespace Hollowmere.Game.Tests.Interaction;

public class PickupTests
{
    /// <summary>
    /// A trailing number, with or without brackets, is ignored in the comparison, but further
    /// letters are not: "Llave 3" matches "Llave" and "Llaves" does not.
    /// </summary>
    [Theory]
    [InlineData("Llave (1)", true)]
    [InlineData("Llave 3", true)]
    [InlineData("Llave", true)]
    [InlineData("Llaves", false)]
    public void Put_back_places_match_objects_by_their_base_name(string name, bool matches)
    {
        using var room = new TestRoom();
        var source = new GameObject("Llave");
        source.AddComponent<BoxCollider>();
        // The object stays inactive while the pickup is configured, so that
        // autoGeneratePutBackObject is already set when activation creates the place. Setting it
        // on an active object would risk coming too late.
        source.SetActive(false);
        var pickup = source.AddComponent<InteractablePickupScript>();
        pickup.autoGeneratePutBackObject = true;
        source.SetActive(true);
        var place = pickup.generatedPutBackObject!;
        Assert.Equal("LlavePutBackObject", place.Name);
        Assert.True(place.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(InteractionLayers.PutBackObjectNumber, place.GameObject.Layer);
        Assert.Equal(matches, place.putBackMatchesObject(new GameObject(name)));
    }

    /// <summary>
    /// The argument false stands for picking up and true for putting down. The calls are pickup,
    /// putdown, pickup, so REPEAT gives two events and ONETIME gives one.
    /// </summary>
    [Theory]
    [InlineData(Repeat.ONETIME, 1)]
    [InlineData(Repeat.REPEAT, 2)]
    public void A_pickup_event_fires_once_or_every_time(Repeat mode, int expected)
    {
        using var room = new TestRoom();
        var pickup = room.Game.Component<InteractablePickupScript>("Manuscrito");
        pickup.pickupRepeatMode = mode;
        var fired = 0;
        pickup.OnPickupEvent.AddListener(() => fired++);
        pickup.doPickupPutdown(false);
        pickup.doPickupPutdown(true);
        pickup.doPickupPutdown(false);
        Assert.Equal(expected, fired);
    }

    /// <summary>A box that sounds "ImpactSoft" when it strikes something, dropped from a height onto the floor.</summary>
    private static Rigidbody DropBox(bool esKinematic, float height)
    {
        var go = new GameObject("Caja");
        go.Transform.Position = new Vector3(2f, height, -1f);
        // The box is 0.2 m on each side, so its centre rests 0.1 m above the floor. A height of
        // 0.11 therefore drops it by only a centimetre.
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var rb = go.AddComponent<Rigidbody>();
        var pickup = go.AddComponent<InteractablePickupScript>();
        // With this set, the body becomes kinematic once it has come to rest, and a test that
        // wants it to fall again must clear IsKinematic first.
        pickup.esKinematic = esKinematic;
        pickup.impactSounds = "ImpactSoft";
        return rb;
    }

    /// <summary>The enemies' room with the Lord on its rounds and the player out of its sight: it can only hear.</summary>
    private static AIRoom LordListening()
    {
        // The caller owns the returned room and has to dispose of it.
        var room = new AIRoom();
        room.Player.GameObject.Tag = "Untagged";
        room.Player.GameObject.Layer = Physics.IgnoreRaycastLayer;
        room.StartLordPatrol();
        room.Game.Step();
        return room;
    }

    /// <summary>
    /// Falling half a metre takes far less than the 1.5 s simulated here, so the box does hit the
    /// floor, but inside the silent period. Neither the sound nor the Lord's reaction may follow.
    /// </summary>
    [Fact]
    public void Impacts_in_the_first_two_seconds_are_silent()
    {
        using var room = LordListening();
        DropBox(esKinematic: false, height: 0.5f);
        room.Game.Seconds(1.5f);
        Assert.Same(room.Lord.Patrol, room.Lord.currentState);
        Assert.Equal(0, room.Game.SoundPlays("ImpactSoft"));
    }

    /// <summary>
    /// The first 2.2 s let the box settle and carry it past the silent period. The later fall from
    /// 2.5 m must then produce a single sound over the entire run, even though the box may touch
    /// the floor more than once.
    /// </summary>
    [Fact]
    public void A_pickup_that_freezes_at_rest_alerts_the_Lord_only_at_its_first_impact()
    {
        using var room = LordListening();
        var rb = DropBox(esKinematic: true, height: 0.11f);
        room.Game.Seconds(2.2f);
        // The box froze when it settled, so it has to be released or it would hang at the
        // teleported position.
        rb.IsKinematic = false;
        rb.Teleport(new Vector3(2f, 2.5f, -1f));
        room.Game.Seconds(1.5f);
        Assert.Same(room.Lord.Invest, room.Lord.currentState);
        // The Lord must head for where the noise was made, so the point is compared with the box's
        // own position, ignoring height.
        Assert.True(VectorMath.HorizontalDistance(room.Lord.pointInvest, rb.Transform.Position) < 0.5f, $"the Lord goes to {room.Lord.pointInvest}");
        Assert.Equal(1, room.Game.SoundPlays("ImpactSoft"));
        Assert.True(rb.IsKinematic);
    }

    /// <summary>
    /// The first two values are input action names passed straight to TapAndSettle; the third is
    /// handled by moving the view.
    /// </summary>
    [Theory]
    [InlineData("Interact")]
    [InlineData("Close")]
    [InlineData("walk away")]
    public void A_journal_is_put_down_by_use_get_up_or_walking_off_and_can_be_read_again(string how)
    {
        using var room = new TestRoom();
        var go = new GameObject("Diario") { Layer = 8 };
        go.Transform.Position = new Vector3(0f, 1.2f, -2f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f);
        var journal = go.AddComponent<QorteractableJournalScript>();
        journal.postReadInteractionString = "Read";
        room.Game.Step();
        var eye = new Vector3(0f, 1.2f, -0.8f);
        room.Game.LookFrom(eye, go.Transform.Position);
        room.Game.PressUse();
        // While the journal is being read its box is off, and it does not count as read until it
        // is put down.
        Assert.False(box.Enabled);
        Assert.False(journal.hasBeenRead);

        // The eye moves from z -0.8 to z 1.7, which raises the distance to the journal from 1.2 m
        // to 3.7 m while the view still faces it.
        if (how == "walk away") room.Game.LookFrom(eye + new Vector3(0f, 0f, 2.5f), go.Transform.Position);
        else room.Game.TapAndSettle(how);
        Assert.True(box.Enabled && journal.hasBeenRead);
        Assert.Equal("Read", journal.interactionString);

        // Targetable again: in reach, the centre ray finds it and shows its after-reading label.
        room.Game.LookFrom(eye, go.Transform.Position);
        Assert.Equal(BaseInteraccion.eInteractionType.JOURNAL, room.Manager.GetHUDData()!.lookedAtType);
        Assert.Equal("Read", room.Manager.GetHUDData()!.lookedAtInteractionString);
    }

    /// <summary>
    /// Covers both cases: with an empty list, highlighting fills in one entry and leaves the
    /// renderer's material alone; with a supplied material, that same instance is put on the
    /// renderer.
    /// </summary>
    [Fact]
    public void The_first_highlight_without_prepared_materials_changes_nothing_but_discovers()
    {
        using var room = new TestRoom();
        var pickup = room.Game.Component<InteractablePickupScript>("Manuscrito");
        var renderer = pickup.GetComponentInChildren<MeshRenderer>()!;
        var before = renderer.SharedMaterial;
        pickup.highlightObject();
        Assert.True(pickup.hasBeenDiscovered && pickup.highlightMaterialSet);
        Assert.Same(before, renderer.SharedMaterial);
        Assert.Single(pickup.highlightMaterials);

        var glowing = new Material("paper_Highlighted", new Color(1f, 1f, 0.6f));
        var other = room.Game.Component<InteractableInventoryItemScript>("Llave");
        other.highlightMaterials = [glowing];
        other.highlightObject();
        Assert.Same(glowing, other.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// The component disables itself whenever its colour has reached the target, so Enabled tells
    /// whether a fade is running. Entering with the pointer wakes it.
    /// </summary>
    [Fact]
    public void A_glow_fades_in_under_the_pointer_and_rests_once_it_arrives()
    {
        using var room = new TestRoom();
        var go = new GameObject("Cuadro");
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("frame", new Color(0.5f, 0.5f, 0.5f));
        var glow = go.AddComponent<GlowObject>();
        glow.GlowColor = new Color(1f, 0.5f, 0f, 1f);
        room.Game.Step(2);
        Assert.False(glow.Enabled);

        glow.OnMouseEnter();
        room.Game.Step();
        var first = glow._materials[0].GetColor(GlowObject.GlowProperty);
        // One step must move the colour without finishing it, which separates a fade from an
        // instant switch.
        Assert.True(first.R is > 0f and < 1f, "part of the way");
        room.Game.Seconds(2f);
        Assert.False(glow.Enabled);
        Assert.Equal(1f, glow._materials[0].GetColor(GlowObject.GlowProperty).R, 0.01f);
    }

    /// <summary>
    /// The same glow is switched on and off through two ways of pointing. The target colour is
    /// compared exactly, while the material's colour gets a tolerance because it approaches the
    /// target over time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_glow_follows_the_view_centre_with_the_cursor_captured_and_the_mouse_with_it_free(bool captured)
    {
        using var room = new TestRoom();
        var go = new GameObject("Cuadro") { Layer = 8 };
        go.Transform.Position = new Vector3(1f, 1.4f, -2f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("frame", new Color(0.5f, 0.5f, 0.5f));
        var glow = go.AddComponent<GlowObject>();
        glow.GlowColor = new Color(1f, 0.5f, 0f, 1f);
        room.Game.Input.CursorCaptured = captured;
        var eye = new Vector3(0f, 1.4f, 0f);
        var glowing = new Color(1f, 0.5f, 0f, 1f);
        var dark = new Color(0f, 0f, 0f, 1f);

        if (captured) room.Game.LookFrom(eye, go.Transform.Position);
        else
        {
            // The view looks past the picture; the free mouse pointer rests on it.
            room.Game.LookFrom(eye, new Vector3(-1f, 1.4f, -2f));
            // The pixel depends on where the camera looks, so it is worked out after the view has
            // been set.
            var pixel = Camera.Main!.WorldToScreenPoint(go.Transform.Position);
            room.Game.Devices.MoveMouse(pixel.X, pixel.Y);
        }
        room.Game.Seconds(1f);
        Assert.Equal(glowing, glow._targetColor);
        Assert.Equal(1f, glow._materials[0].GetColor(GlowObject.GlowProperty).R, 0.01f);

        if (captured) room.Game.LookFrom(eye, new Vector3(-1f, 1.4f, -2f));
        else room.Game.Devices.MoveMouse(5f, 5f);
        room.Game.Seconds(1f);
        Assert.Equal(dark, glow._targetColor);
        Assert.Equal(0f, glow._materials[0].GetColor(GlowObject.GlowProperty).R, 0.01f);
    }
}
