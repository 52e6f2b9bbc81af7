using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// A put-back place: the spot a pickup goes back to. It accepts objects by match name, so every
/// copy of a kind of object ("Llave (1)", "Llave 2") fits a place made for "Llave".
/// </summary>
public class DejarObjeto : Behaviour
{
    public GameObject? myPickupObject;
    public float interactionDistance = 2f;
    public string objectNameToMatch = "";

    protected override void Awake()
    {
        if (GetComponent<Collider>() is { } c) c.IsTrigger = true;
        GameObject.Layer = InteractionLayers.Layer(InteractionLayers.PutBackObject);
        if (myPickupObject.Alive()) objectNameToMatch = ObjectTypeLookup.MatchName(myPickupObject.Name);
    }

    public bool putBackMatchesObject(GameObject? obj) =>
        obj.Alive() && ObjectTypeLookup.HasMatchName(obj.Name, objectNameToMatch);

    public void assignMatchingForObject(GameObject? obj)
    {
        if (obj.Alive()) objectNameToMatch = ObjectTypeLookup.MatchName(obj.Name);
    }

    public void setInteractionDistance(float distance) => interactionDistance = distance;

    public float getInteractionDistance() => interactionDistance;
}
