using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using quorvane;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Placements;

/// <summary>
/// Makes every place of /Placements/Hiding a working hiding spot: a "Hide" volume filling the space
/// the player gets into, which the view ray finds ("lblHide") and which hides the player there with
/// its <see cref="Escondite"/>. The volume is a trigger, so the hidden player's capsule stands in it.
/// </summary>
public static class HidingSpots
{
    public const int InteractLayer = 8;

    /// <summary>The space a crouched player takes inside a wardrobe or under a bed.</summary>
    private static readonly double[] VolumeSize = Vec(0.9, 1.4, 0.8);

    /// <summary>
    /// Equips every place of a hiding group. A template's paths start at its own root, so there the
    /// detection capsule is left to the spot, which takes the player's own.
    /// </summary>
    public static SceneObject Equip(SceneObject hiding, bool inTemplate = false)
    {
        foreach (var spot in hiding.Children) spot.Children.Add(HideVolume(inTemplate));
        return hiding;
    }

    private static SceneObject HideVolume(bool inTemplate)
    {
        var hide = new SceneObject { Name = "Hide", Layer = InteractLayer };
        hide.Components.Add(ComponentYaml.Of<BoxCollider>()
            .With(nameof(BoxCollider.IsTrigger), true)
            .With(nameof(BoxCollider.Size), VolumeSize)
            .With(nameof(BoxCollider.Center), Vec(0, 0.7, 0)));
        // The volume sits on the spot's pose: the hidden player stands there, facing out of it.
        var escondite = ComponentYaml.Of<Escondite>();
        if (!inTemplate) escondite.With(nameof(Escondite.capsPlayer), "/Player/Detector");
        hide.Components.Add(escondite);
        var call = new YamlMap { { "component", nameof(Escondite) }, { "method", nameof(Escondite.EscondePlayer) } };
        hide.Components.Add(ComponentYaml.Of<QorInteraccionActivar>()
            .With(nameof(QorInteraccionActivar.eventFireType), GenericEvent.eEventFireType.EVERYTIME.ToString())
            .With(nameof(QorInteraccionActivar.toggleOnInteractionString), "lblHide")
            .With(nameof(QorInteraccionActivar.ActivationEvent), new List<YamlMap> { call }));
        return hide;
    }
}
