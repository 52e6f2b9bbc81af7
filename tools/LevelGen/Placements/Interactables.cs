using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using quorvane;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Placements;

/// <summary>The sound bank's groups the placed objects play (content/sound/bank.yaml).</summary>
public static class SoundNames
{
    public const string DrawerOpen = "DrawerOpen";
    public const string DrawerClose = "DrawerClose";
    public const string ActivateOk = "ActivateOk";
    public const string ActivateFail = "ActivateFail";
    public const string PickUp = "PickUp";
    public const string PutBack = "PutBack";
    public const string ImpactMetal = "ImpactMetal";
    public const string ImpactWood = "ImpactWood";
    public const string ImpactSoft = "ImpactSoft";
}

/// <summary>
/// Building blocks for objects the player uses: activation objects with their label, lock and sounds,
/// inventory items and plain pickups, label-only objects, and the scene calls their events make.
/// </summary>
public static class Interactables
{
    public const int InteractLayer = 8;
    public const int PickupLayer = 9;

    public const string GameGestorPath = "/GameGestor";
    public const string PlayerPath = "/Player";

    /// <summary>One scene call of an event: a method of a component on the target (the event's own object by default).</summary>
    public static YamlMap Call(string component, string method, object? arg = null, string? target = null)
    {
        var m = new YamlMap();
        if (target is not null) m.Add("target", target);
        m.Add("component", component);
        m.Add("method", method);
        if (arg is not null) m.Add("arg", arg);
        return m;
    }

    /// <summary>
    /// An activation's fields: its label, how often it fires, its lock (an item kind, never used up) with
    /// the failure label, its sounds and its event. Locks take the item from the hand or the inventory
    /// unless told otherwise.
    /// </summary>
    public static YamlMap Activation(string label, GenericEvent.eEventFireType fire = GenericEvent.eEventFireType.EVERYTIME,
        InventoryManagerScript.eInventoryItems? lockItem = null, string? failLabel = null, IEnumerable<YamlMap>? calls = null,
        QorInteraccionActivar.eInventoryRequirementMode where = QorInteraccionActivar.eInventoryRequirementMode.IN_HAND_OR_INVENTORY,
        bool desactivaOnUse = false, string okSound = SoundNames.ActivateOk, bool asOverride = false)
    {
        var a = asOverride ? ComponentYaml.Override<QorInteraccionActivar>() : ComponentYaml.Of<QorInteraccionActivar>();
        a.With(nameof(QorInteraccionActivar.eventFireType), fire.ToString());
        if (lockItem is { } item)
        {
            a.With(nameof(QorInteraccionActivar.requiereObjetoInventario), true)
                .With(nameof(QorInteraccionActivar.requiredItemType), item.ToString())
                .With(nameof(QorInteraccionActivar.requiredToBeInHand), where.ToString())
                .With(nameof(QorInteraccionActivar.removeOnUse), false);
            if (desactivaOnUse) a.With(nameof(QorInteraccionActivar.desactivaOnUse), true);
        }
        a.With(nameof(QorInteraccionActivar.abreSound), okSound)
            .With(nameof(QorInteraccionActivar.errorSound), SoundNames.ActivateFail)
            .With(nameof(QorInteraccionActivar.toggleOnInteractionString), label);
        if (failLabel is not null) a.With(nameof(QorInteraccionActivar.failedInteractionString), failLabel);
        var list = calls?.ToList();
        if (list is { Count: > 0 }) a.With(nameof(QorInteraccionActivar.ActivationEvent), list);
        return a;
    }

    /// <summary>A box of the given size centred on the object's origin, seen but not solid (the parent's collider is the solid).</summary>
    public static SceneObject Visual(string name, (double X, double Y, double Z) size, string material, (double X, double Y, double Z)? at = null)
    {
        var (sx, sy, sz) = size;
        var v = Box(name, -sx / 2, sx / 2, -sy / 2, sy / 2, -sz / 2, sz / 2, material, collider: false, isStatic: false);
        if (at is { } p) v.Position = Vec(p.X, p.Y, p.Z);
        return v;
    }

    public static YamlMap Collider((double X, double Y, double Z) size, (double X, double Y, double Z)? center = null)
    {
        var c = ComponentYaml.Of<BoxCollider>().With(nameof(BoxCollider.Size), Vec(size.X, size.Y, size.Z));
        if (center is { } p) c.With(nameof(BoxCollider.Center), Vec(p.X, p.Y, p.Z));
        return c;
    }

    /// <summary>Something the player uses: a solid box on the interactable layer with its activation and a visible shape.</summary>
    public static SceneObject Activator(string name, (double X, double Y, double Z) pos, double? yaw, (double X, double Y, double Z) size,
        string? material, YamlMap activation, bool active = true, IEnumerable<SceneObject>? children = null, IEnumerable<YamlMap>? extra = null)
    {
        var kids = new List<SceneObject>();
        if (material is not null) kids.Add(Visual("Visual", size, material));
        if (children is not null) kids.AddRange(children);
        var comps = new List<YamlMap> { Collider(size), activation };
        if (extra is not null) comps.AddRange(extra);
        return Points.Pt(name, pos, yaw, active: active, layer: InteractLayer, children: kids, components: comps);
    }

    /// <summary>An object that only shows its label when looked at; a trigger one (a sign in a doorway) is not in the way.</summary>
    public static SceneObject StaticLabel(string name, (double X, double Y, double Z) pos, double? yaw, (double X, double Y, double Z) size,
        string label, string? material = null, bool trigger = false) =>
        Points.Pt(name, pos, yaw, layer: InteractLayer,
            children: material is null ? null : [Visual("Visual", size, material)],
            components: [trigger ? Collider(size).With(nameof(BoxCollider.IsTrigger), true) : Collider(size), ComponentYaml.Of<InteractableStaticScript>().With(nameof(BaseInteraccion.interactionString), label)]);

    /// <summary>The pickup fields every picked-up object shares: its label, its sounds and its events.</summary>
    private static YamlMap PickupFields(YamlMap m, string term, string impact, IEnumerable<YamlMap>? onPickup, IEnumerable<YamlMap>? onPutBack,
        string? putBackTerm)
    {
        m.With(nameof(BaseInteraccion.interactionString), term);
        if (putBackTerm is not null) m.With(nameof(InteractablePickupScript.putBackString), putBackTerm);
        m.With(nameof(InteractablePickupScript.pickupSounds), SoundNames.PickUp)
            .With(nameof(InteractablePickupScript.putBackSounds), SoundNames.PutBack)
            .With(nameof(InteractablePickupScript.impactSounds), impact);
        if (onPickup?.ToList() is { Count: > 0 } p) m.With(nameof(InteractablePickupScript.OnPickupEvent), p);
        if (onPutBack?.ToList() is { Count: > 0 } b) m.With(nameof(InteractablePickupScript.OnPutBackEvent), b);
        return m;
    }

    /// <summary>
    /// An inventory item: a small body with its kind, name term and sounds. Items that rest on a hook or
    /// inside a closed box are kinematic until the player takes them; the others lie on their surface.
    /// </summary>
    public static SceneObject Item(string name, (double X, double Y, double Z) pos, InventoryManagerScript.eInventoryItems kind, string term,
        (double X, double Y, double Z) size, string material, double mass, string impact, bool active = true, bool directToInventory = false,
        bool stackable = false, bool canBeHeld = true, bool kinematic = false, IEnumerable<YamlMap>? onPickup = null, double? yaw = null)
    {
        var item = ComponentYaml.Of<InteractableInventoryItemScript>()
            .With(nameof(InteractableInventoryItemScript.inventoryItemType), kind.ToString())
            .With(nameof(InteractableInventoryItemScript.itemName), term);
        if (directToInventory) item.With(nameof(InteractableInventoryItemScript.directoInventario), true);
        if (Picture(kind) is { } picture) item.With(nameof(InteractableInventoryItemScript.itemImage), picture);
        if (stackable) item.With(nameof(InteractableInventoryItemScript.stackable), true);
        if (canBeHeld) item.With(nameof(InteractableInventoryItemScript.canBeHeld), true);
        PickupFields(item, term, impact, onPickup, null, null);
        var body = Body(mass, kinematic);
        return Points.Pt(name, pos, yaw, active: active, layer: PickupLayer, children: [Visual("Visual", size, material)],
            components: [Collider(size), body, item]);
    }

    /// <summary>The picture an item shows in the pause menu's inventory: the HUD's icon for it, where it has one.</summary>
    private static string? Picture(InventoryManagerScript.eInventoryItems kind) => kind switch
    {
        InventoryManagerScript.eInventoryItems.Destornillador => "icon:screwdriver",
        InventoryManagerScript.eInventoryItems.Pipeta => "icon:pipette",
        _ when kind.ToString().Contains("Key", StringComparison.OrdinalIgnoreCase) || kind.ToString().StartsWith("Llave", StringComparison.Ordinal) => "icon:key",
        _ => null,
    };

    /// <summary>A pickup's body: swept when it moves, so a toss never carries it through a wall or floor.</summary>
    private static YamlMap Body(double mass, bool kinematic)
    {
        var body = ComponentYaml.Of<Rigidbody>().With(nameof(Rigidbody.Mass), mass).With(nameof(Rigidbody.ContinuousCollision), true);
        if (kinematic) body.With(nameof(Rigidbody.IsKinematic), true);
        return body;
    }

    /// <summary>A plain pickup (held in the hand, never stored), with the term of its put-back place.</summary>
    public static SceneObject PlainPickup(string name, (double X, double Y, double Z) pos, string term, string putBackTerm,
        (double X, double Y, double Z) size, string material, double mass, string impact, bool kinematic = false,
        IEnumerable<YamlMap>? onPutBack = null)
    {
        var pickup = PickupFields(ComponentYaml.Of<InteractablePickupScript>(), term, impact, null, onPutBack, putBackTerm);
        var body = Body(mass, kinematic);
        return Points.Pt(name, pos, layer: PickupLayer, children: [Visual("Visual", size, material)],
            components: [Collider(size), body, pickup]);
    }
}
