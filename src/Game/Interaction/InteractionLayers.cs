using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The object layers that held, tossed and put-back objects move between. They are looked up by
/// name in the physics settings; when a name is not set up there, the building's layer numbers are
/// used so that a scene never ends up with objects on layer -1.
/// </summary>
public static class InteractionLayers
{
    public const string PickupObjects = "PickupObjects";
    public const string PickupObject = "PickupObject";
    public const string ExamineObjects = "ExamineObjects";
    public const string PutBackObject = "PutBackObject";

    /// <summary>The building's numbers for the names above (level layout: 9, 9, 12, 13).</summary>
    public const int PickupObjectsNumber = 9;
    public const int ExamineObjectsNumber = 12;
    public const int PutBackObjectNumber = 13;

    /// <summary>Layers that refuse a toss closer than the toss test's reach: static world and toss-blocking props.</summary>
    public const int StaticWorld = 0;
    public const int TossBlockingProps = 17;

    public static int Layer(string name) => Physics.NameToLayer(name) is var l and >= 0 ? l : name switch
    {
        PickupObjects or PickupObject => PickupObjectsNumber,
        ExamineObjects => ExamineObjectsNumber,
        PutBackObject => PutBackObjectNumber,
        _ => 0,
    };

    /// <summary>Puts an object and all its children on a layer.</summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }
}
