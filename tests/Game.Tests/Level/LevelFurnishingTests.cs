/*
 * Boots the game scene in a harness and holds its placed objects against the rows of
 * LevelFurnishingTable. Tests that also need the chapter templates start from Everything, which
 * places both beside the scene, and look objects up through Find; the others boot the scene alone.
 * The pickup and switch tests gather mismatches in a list and assert once, so a single run names
 * each wrong row. Some tests go on to work the objects, activating them and letting game time pass
 * before measuring the result.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using static Hollowmere.Game.Tests.Level.LevelFurnishingTable;
using Fire = quorvane.GenericEvent.eEventFireType;

namespace Hollowmere.Game.Tests.Level;

/// <summary>Every placement of the level design's door, pickup and switch tables is a working object of its kind.</summary>
public class LevelFurnishingTests
{
    /// <summary>
    /// A layer index, compared directly with GameObject.Layer; it is not a bit mask.
    /// </summary>
    private const int TriggerLayer = 2;

    /// <summary>The game scene with both chapter templates placed beside it, so their objects can be looked up too.</summary>
    private static (GameHarness Game, GameObject Machine, GameObject Sewer) Everything()
    {
        // The caller owns the returned game and must dispose it.
        var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        var machine = EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/PrefabMaquina.yaml"));
        var sewer = EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/PrefabCloaca.yaml"));
        // One step passes after both templates are placed, so callers see the objects after a
        // frame and not straight after instantiation.
        game.Step();
        return (game, machine, sewer);
    }

    /// <summary>
    /// Template objects are found by bare name at any depth under their instance, as "Tabla1" in
    /// the sewer, while scene objects need the full path from the root. A missing object gives
    /// null, which callers report as a fault.
    /// </summary>
    private static GameObject? Find(string path, Home home, GameObject machine, GameObject sewer) => home switch
    {
        Home.Machine => machine.Transform.FindDeep(path)?.GameObject,
        Home.Sewer => sewer.Transform.FindDeep(path)?.GameObject,
        _ => LevelSceneTests.FindPath(path)?.GameObject,
    };

    [Fact]
    public void Every_pickup_is_an_item_of_its_kind_with_its_name_and_sounds()
    {
        var (game, machine, sewer) = Everything();
        // Deconstruction cannot declare a using variable, so this second name takes over disposing
        // the game when the test ends.
        using var _ = game;
        var faults = new List<string>();
        foreach (var p in Pickups)
        {
            var o = Find(p.Path, p.In, machine, sewer);
            // A missing object or component ends the row here, since the later checks would
            // dereference null.
            if (o is null) { faults.Add($"{p}: missing"); continue; }
            var pickup = o.GetComponent<InteractablePickupScript>();
            if (pickup is null) { faults.Add($"{p}: no pickup"); continue; }
            // ActiveSelf is the object's own flag, so an inactive parent does not count as hidden.
            if (o.ActiveSelf != p.Shown) faults.Add($"{p}: shown {o.ActiveSelf}, the page says {p.Shown}");
            if (o.GetComponent<Rigidbody>() is null || o.GetComponent<BoxCollider>() is null) faults.Add($"{p}: no body or collider");
            if (string.IsNullOrEmpty(pickup.pickupSounds) || string.IsNullOrEmpty(pickup.putBackSounds) || string.IsNullOrEmpty(pickup.impactSounds))
                faults.Add($"{p}: silent");
            // A null kind marks a plain pickup, as for the manuscript. Such a row must not be an
            // inventory item at all, so its name is checked only through the label below.
            if (p.Kind is { } kind)
            {
                if (pickup is not InteractableInventoryItemScript item) { faults.Add($"{p}: not an inventory item"); continue; }
                if (item.inventoryItemType != kind) faults.Add($"{p}: kind {item.inventoryItemType}, the page says {kind}");
                if (item.itemName != p.Term) faults.Add($"{p}: name {item.itemName}, the page says {p.Term}");
                if (item.directoInventario != p.Direct || item.stackable != p.Stackable) faults.Add($"{p}: direct {item.directoInventario}, stackable {item.stackable}");
            }
            else if (pickup is InteractableInventoryItemScript) faults.Add($"{p}: an inventory item, the page says a plain pickup");
            // itemName above holds the bare term, but interactionString holds its translation, so
            // the term is translated before comparing. Rows hidden at the start, such as tinta,
            // skip this check.
            if (o.ActiveSelf && pickup.interactionString != Localization.Translate(p.Term)) faults.Add($"{p}: label '{pickup.interactionString}'");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Key_8_lies_on_one_of_its_spots_and_the_manuscript_goes_back_on_the_window_ledge()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        // The order counts: the array is compared element by element with posLlave8.
        var spots = new[] { new Vector3(20.6f, 5.55f, 26.4f), new Vector3(22, 5.9f, 26.7f), new Vector3(19, 5.5f, 23.2f), new Vector3(18.6f, 5.05f, 21.6f) };
        var random = game.Single<PosicionRandom>();
        Assert.Equal(spots, random.posLlave8);
        Assert.Same(game.Object("/Placements/Pickups/llave8"), random.llave8);
        var key = random.llave8!.Transform.Position;
        // Only the horizontal distance is measured, so the key may rest at another height than its
        // spot, but must lie within 0.02 of it in x and z.
        Assert.Contains(spots, s => new Vector2(s.X - key.X, s.Z - key.Z).Length() < 0.02f);

        var ledge = game.Component<DejarObjeto>("/Placements/PutBack/Manuscrito");
        Assert.Equal("Manuscrito", ledge.objectNameToMatch);
        Assert.Equal(new Vector3(20, 1.15f, 13.7f), ledge.Transform.Position);
        var manuscript = game.Component<InteractablePickupScript>("/Placements/Doors/DW2/Manuscrito");
        Assert.Equal("pbManuscript", manuscript.putBackString);
        Assert.True(ledge.putBackMatchesObject(manuscript.GameObject));
    }

    [Fact]
    public void Every_switch_lock_and_climb_is_an_activation_with_its_label_lock_and_sounds()
    {
        var (game, machine, sewer) = Everything();
        using var _ = game;
        var faults = new List<string>();
        foreach (var u in Uses)
        {
            // The activation may sit on a child of the named object, and is found even when
            // inactive.
            var a = Find(u.Path, u.In, machine, sewer)?.GetComponentInChildren<QorInteraccionActivar>(includeInactive: true);
            if (a is null) { faults.Add($"{u}: no activation"); continue; }
            if (a.GameObject.Layer != 8) faults.Add($"{u}: on layer {a.GameObject.Layer}");
            // The pattern fails for a missing collider as well as for one that is a trigger.
            if (a.GetComponent<BoxCollider>() is not { IsTrigger: false }) faults.Add($"{u}: no solid box to look at");
            if (a.toggleOnInteractionString != u.Label) faults.Add($"{u}: label {a.toggleOnInteractionString}, the page says {u.Label}");
            if (a.eventFireType != u.Fire) faults.Add($"{u}: fires {a.eventFireType}, the page says {u.Fire}");
            // Whether a lock exists is compared first, and its kind only when the row has one.
            // Tubo2 has no lock, so requiereObjetoInventario must be false and requiredItemType is
            // ignored; LockA must have the flag set and ask for KEY5.
            if (a.requiereObjetoInventario != (u.Lock is not null) || (u.Lock is { } item && a.requiredItemType != item))
                faults.Add($"{u}: lock {(a.requiereObjetoInventario ? a.requiredItemType : "none")}, the page says {u.Lock?.ToString() ?? "none"}");
            // A locked object must also leave the item with the player, so removeOnUse has to be
            // off.
            if (u.Lock is not null && (a.failedInteractionString != u.Fail || a.removeOnUse)) faults.Add($"{u}: fails with {a.failedInteractionString}, used up {a.removeOnUse}");
            if (u.InHand && (a.requiredToBeInHand != QorInteraccionActivar.eInventoryRequirementMode.IN_HAND || !a.desactivaOnUse))
                faults.Add($"{u}: must take the item from the hand");
            if (string.IsNullOrEmpty(a.abreSound) || string.IsNullOrEmpty(a.errorSound)) faults.Add($"{u}: silent");
        }
        foreach (var (path, label, home) in Labels)
        {
            var s = Find(path, home, machine, sewer)?.GetComponent<InteractableStaticScript>();
            if (s is null) faults.Add($"{path}: no label");
            else if (s.interactionString != Localization.Translate(label)) faults.Add($"{path}: label '{s.interactionString}'");
        }
        // The table is judged before anything is activated, because the steps below change what it
        // describes, such as the lift panel's lock.
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // What the switches do already: the lever powers the lift panel, the wheel opens the flood gate,
        // the grates come off, and each page opens the lore window on its own text.
        game.Component<QorInteraccionActivar>("/Placements/Puzzles/GeneratorLever").activate();
        // The panel's row is locked with TotalBlock, so the flag was set until the lever was
        // pulled.
        Assert.False(game.Component<QorInteraccionActivar>("/Placements/Puzzles/LiftPanel").requiereObjetoInventario);
        game.Component<QorInteraccionActivar>("/Placements/Puzzles/GateWheel").activate();
        // The grates are locked with the screwdriver in the table, but activate is called directly
        // here without giving the player one.
        foreach (var grate in new[] { "Rejilla1", "Rejilla2" }) game.Component<QorInteraccionActivar>($"/Placements/Grates/{grate}").activate();
        // The gate and the grates turn over time, so their angles are read only after this wait.
        game.Seconds(3.2f);
        // DeltaAngle wraps the difference into the half-turn either side of zero, so a yaw of 260
        // reads as -100.
        Assert.Equal(-100f, Mathf.DeltaAngle(0f, LevelSceneTests.FindPath("/Placements/Furniture/FloodGate")!.EulerAngles.Y), 0.5f);
        // A half turn can read as 180 or -180: 180.2 wraps to -179.8, and the absolute value lets
        // both sides pass.
        foreach (var grate in new[] { "Rejilla1", "Rejilla2" })
            Assert.Equal(180f, Math.Abs(Mathf.DeltaAngle(0f, LevelSceneTests.FindPath($"/Placements/Grates/{grate}")!.EulerAngles.Z)), 0.5f);
        for (var n = 1; n <= 6; n++)
        {
            game.Component<QorInteraccionActivar>($"/Placements/Puzzles/Lore/Lore{n}").activate();
            Assert.True(GameGestor.Instance!.LoreWin!.ActiveSelf);
            Assert.Equal(Localization.Translate($"Title{n}"), GameGestor.Instance.Titleloretxt!.Text);
            GameGestor.Instance.MenuBotonesRemove();
        }
    }

    [Fact]
    public void Every_wardrobe_has_its_door_leaf_and_a_place_to_stand_inside()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        foreach (var (name, yaw) in Wardrobes)
        {
            var place = LevelSceneTests.FindPath($"/Placements/Hiding/{name}")!;
            // The null-forgiving mark checks nothing at run time; the assertion on the next line
            // is what catches a wardrobe without a door.
            var leaf = place.GameObject.GetComponentInChildren<PuertaArmario>()!;
            Assert.True(leaf is not null, $"{name} has no door");
            var activation = leaf.GetComponent<QorInteraccionActivar>()!;
            Assert.Equal("lblWardrobe", activation.toggleOnInteractionString);
            // Open is the leaf's closed yaw plus 100 degrees.
            var closed = leaf.Transform.EulerAngles.Y;
            // Comparing through DeltaAngle ignores full turns: a leaf closed at 270 opens to 370,
            // and a SumaAngulo of 10 or 370 passes alike.
            Assert.Equal(0f, Mathf.DeltaAngle(closed + 100f, leaf.SumaAngulo), 0.5f);
            var stand = place.Find("capsPlayer")!;
            // Only x and z are measured here; the height has its own, tighter check next.
            Assert.True(new Vector2(stand.Position.X - place.Position.X, stand.Position.Z - place.Position.Z).Length() < 0.2f, $"{name}'s stand point");
            Assert.Equal(place.Position.Y, stand.Position.Y, 0.01f);
            Assert.Equal(0f, Mathf.DeltaAngle(yaw, place.EulerAngles.Y), 0.5f);
            // Activated only after the closed yaw has been read, since opening changes it. The
            // doors then share the single wait after the loop.
            activation.activate();
        }
        game.Seconds(1f);
        foreach (var (name, _) in Wardrobes)
            Assert.False(LevelSceneTests.FindPath($"/Placements/Hiding/{name}")!.GameObject.GetComponentInChildren<PuertaArmario>()!.isClosed, $"{name} stayed shut");
    }

    [Fact]
    public void A_wardrobe_door_swings_out_of_the_wardrobe_and_back()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        // The player and the camera are held still first, so that neither disturbs the views set
        // by LookFrom.
        QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen = true;
        CamController.instance!.canLook = false;
        // Room 8's wardrobe faces west (-x) from x 22.7.
        var place = LevelSceneTests.FindPath("/Placements/Hiding/WardrobeRoom8")!;
        var leaf = place.GameObject.GetComponentInChildren<PuertaArmario>()!;
        var eye = new Vector3(21.6f, 6.65f, 21.7f);
        game.LookFrom(eye, new Vector3(22.7f, 6.2f, 21.7f));
        Assert.Equal(Localization.Translate("lblWardrobe"), game.LookedAtLabel());
        game.PressUse();
        game.RunUntil(() => !leaf.isClosed, 3f, "the wardrobe opening");
        // The centre of the leaf's box in world space shows where the leaf itself has swung to. It
        // must lie west of 22.6, which is 0.1 clear of the wardrobe's front at 22.7.
        var middle = leaf.Transform.TransformPoint(leaf.MiBox!.Center);
        Assert.True(middle.X < 22.6f, $"the open leaf stands at {middle}, inside the wardrobe");
        // The open leaf has left the first aim point, so the view is turned to its new middle
        // before the second press.
        game.LookFrom(eye, middle);
        game.PressUse();
        game.RunUntil(() => leaf.isClosed, 3f, "the wardrobe closing");
    }

    [Fact]
    public void Trigger_volumes_stand_on_the_layer_the_interaction_rays_pass_through()
    {
        var (game, machine, sewer) = Everything();
        using var _ = game;
        var triggers = new[] { LevelSceneTests.FindPath("/Placements")!.GameObject, machine, sewer }
            .SelectMany(r => r.GetComponentsInChildren<BoxCollider>(includeInactive: true)).Where(b => b.IsTrigger).ToList();
        // Guards the check below, which would pass on an empty list if the search found nothing.
        Assert.True(triggers.Count > 36);
        // Triggers that carry an interaction or a put-back spot are exempt, and may stand on
        // another layer.
        var wrong = triggers.Where(t => t.GameObject.Layer != TriggerLayer && t.GetComponent<BaseInteraccion>() is null && t.GetComponent<DejarObjeto>() is null)
            .Select(t => t.Transform.GetPath()).ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        foreach (var (id, tag, armed, once, arms, disarms) in StoryTriggers)
        {
            var t = LevelSceneTests.FindPath($"/Placements/Triggers/{id}")!.GameObject.GetComponent<QorEventTrigger>()!;
            Assert.True(t is not null, $"{id} has no trigger");
            Assert.Equal((tag, armed, once), (t.targetTag, t.armOnStart, t.disarmOnActivation));
            // Names are compared in order, so T03 must list T04a before T04b; a row with an empty
            // array demands an empty list.
            Assert.Equal(arms, t.triggersToArmOnActivation.Select(x => x!.Name));
            Assert.Equal(disarms, t.triggersToDisarmOnActivation.Select(x => x!.Name));
        }
        // Valve 1 stands inside the steam puzzle's volume and is still what the player sees.
        game.LookFrom(new Vector3(21.0f, -2.85f, 15.5f), new Vector3(20.1f, -3.4f, 15.5f));
        Assert.Equal("Valve1", InteractionManagerScript.Instance!.currentInteractableObject?.Name);
    }
}
