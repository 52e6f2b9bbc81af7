/*
 * Sets the type to STATIC after the base Awake has run, and turns a term into the label through
 * Localization.
 */
using Hollowmere.Platform;

namespace quorvane;

/// <summary>An object that only shows its label when looked at.</summary>
public class InteractableStaticScript : BaseInteraccion
{
    public bool canInteractWithWhileHoldingObject = true;

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.STATIC;
    }

    public override bool interactionsAllowedWhenHoldingObject() => canInteractWithWhileHoldingObject;

    public override void setInteractionString(string term)
    {
        // With updateFrase false the term is ignored and the current label stays.
        if (updateFrase) interactionString = Localization.Translate(term);
    }
}
