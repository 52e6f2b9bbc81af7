/*
 * Runs the use of an object through one of three modes chosen by eventFireType. Awake and Start
 * log doubtful settings and apply a toggle's starting state; after that, activate handles a
 * successful use and failToActivate a refused one. The item requirement is only stored and exposed
 * here: activate does not test it, so a caller must do so beforehand. The toggleOn and
 * eventHasFiredOnce flags carry the state from one use to the next.
 */
using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// Anything that is used and may need an item: switches, locks, doors, drawers. Using it fires its
/// events once, every time, or as a toggle; the interaction manager checks the item requirement
/// first (<see cref="InteractionManagerScript.attemptActivation"/>).
/// </summary>
public class QorInteraccionActivar : BaseInteraccion
{
    /// <summary>Where a required item must be for the activation to succeed.</summary>
    public enum eInventoryRequirementMode
    {
        IN_HAND = 0,
        IN_INVENTORY = 1,
        IN_HAND_OR_INVENTORY = 2,
    }

    public bool canInteractWithWhileHoldingObject = true;
    public bool requiereObjetoInventario;
    public InventoryManagerScript.eInventoryItems requiredItemType = InventoryManagerScript.eInventoryItems.Blocked;
    public int requiredInventoryQuantity = 1;
    public eInventoryRequirementMode requiredToBeInHand = eInventoryRequirementMode.IN_HAND_OR_INVENTORY;
    public bool removeOnUse;
    public bool desactivaOnUse;
    public string abreSound = "";
    public string cierraSound = "";
    public string errorSound = "";
    public GenericEvent.eEventFireType eventFireType = GenericEvent.eEventFireType.ONCE;
    public GenericEvent ActivationEvent = new();
    public GenericEvent DeactivationEvent = new();
    public GenericEvent ActivationFailureEvent = new();
    public bool toggleOffRequiresInventory;
    public string toggleOnInteractionString = "";
    public string toggleOffInteractionString = "";
    public string failedInteractionString = "";
    public bool toggleOnAtStart;
    public bool toggleOffAtStart;
    [Transient] public bool toggleOn;
    [Transient] public bool eventHasFiredOnce;

    public bool RequireInventoryItem => requiereObjetoInventario;
    public InventoryManagerScript.eInventoryItems RequiredItemType => requiredItemType;
    public int RequiredInventoryQuantity => requiredInventoryQuantity;
    public eInventoryRequirementMode RequiredToBeInHand => requiredToBeInHand;
    public bool RemoveOnUse => removeOnUse;
    public GenericEvent.eEventFireType EventFireType => eventFireType;
    public bool ToggleOffRequiresInventory => toggleOffRequiresInventory;
    public bool IsToggledOn => toggleOn;

    private string ClassName => "QorInteraccionActivar";

    protected override void Awake()
    {
        base.Awake();
        // Set after base.Awake, so ACTIVATE is the value that remains even if the base assigns its
        // own.
        interactionType = eInteractionType.ACTIVATE;
        // Only logs; the settings stay as they are. A quantity of 3 gives an error for IN_HAND, a
        // warning for IN_HAND_OR_INVENTORY and nothing for IN_INVENTORY, while a quantity of 1 is
        // accepted in each mode.
        if (requiereObjetoInventario && requiredInventoryQuantity > 1)
        {
            if (requiredToBeInHand == eInventoryRequirementMode.IN_HAND)
                KitLog.Error(ClassName, $"Object '{Name}' requires {requiredInventoryQuantity} items in the hand, but the hand holds one object.");
            else if (requiredToBeInHand == eInventoryRequirementMode.IN_HAND_OR_INVENTORY)
                KitLog.Warning(ClassName, $"Object '{Name}' requires {requiredInventoryQuantity} items in the hand or the inventory; one in the hand will not be enough.");
        }
        if (toggleOnAtStart && toggleOffAtStart)
            KitLog.Warning(ClassName, $"Object '{Name}' is set to toggle both on and off at start.");
    }

    protected override void Start()
    {
        base.Start();
        // Counts bindings and listeners together, so either kind is enough. Listeners added after
        // this Start are not seen by the checks below.
        var hasDeactivation = DeactivationEvent.BindingCount + DeactivationEvent.ListenerCount > 0;
        if (eventFireType != GenericEvent.eEventFireType.TOGGLE && hasDeactivation)
            KitLog.Warning(ClassName, $"Object '{Name}' is not a toggle, but has deactivation callbacks; they will never fire.");
        if (eventFireType == GenericEvent.eEventFireType.TOGGLE && !hasDeactivation)
            KitLog.Warning(ClassName, $"Object '{Name}' is a toggle without deactivation callbacks.");
        if (eventFireType == GenericEvent.eEventFireType.TOGGLE)
        {
            // Calls the private switches directly, so the events fire at start but no sound plays.
            // With both flags set, ActivationEvent and then DeactivationEvent fire, and the object
            // ends up off.
            if (toggleOnAtStart) ToggleOn();
            if (toggleOffAtStart) ToggleOff();
        }
        if (updateFrase) interactionString = Localization.Translate(toggleOnInteractionString);
    }

    public override bool interactionsAllowedWhenHoldingObject() => canInteractWithWhileHoldingObject;

    public virtual void activate()
    {
        switch (eventFireType)
        {
            case GenericEvent.eEventFireType.TOGGLE:
                // The current state picks the direction: a toggle that is off goes on with
                // abreSound, and the next use takes it off with cierraSound. The sound follows the
                // event callbacks.
                if (toggleOn)
                {
                    ToggleOff();
                    SoundManager.SoundSonido(cierraSound, GameObject);
                }
                else
                {
                    ToggleOn();
                    SoundManager.SoundSonido(abreSound, GameObject);
                }
                break;
            case GenericEvent.eEventFireType.EVERYTIME:
                ActivationEvent.Invoke();
                SoundManager.SoundSonido(abreSound, GameObject);
                break;
            // Takes ONCE and any value not listed above.
            default:
                if (eventHasFiredOnce) return;
                // Set before the event, so a callback that calls activate again returns at the
                // check above instead of firing the event a second time. Later uses end there too,
                // with no event and no sound.
                eventHasFiredOnce = true;
                ActivationEvent.Invoke();
                SoundManager.SoundSonido(abreSound, GameObject);
                break;
        }
    }

    /// <summary>
    /// Leaves toggleOn and eventHasFiredOnce alone, so a refused use does not spend a once-only
    /// activation. The failure text stays until something else sets interactionString; for a
    /// toggle, the next successful switch does that.
    /// </summary>
    public void failToActivate()
    {
        if (updateFrase) interactionString = Localization.Translate(failedInteractionString);
        ActivationFailureEvent.Invoke();
        SoundManager.SoundSonido(errorSound, GameObject);
    }

    /// <summary>A spent once-only activation: using it again does nothing, so it needs no item either.</summary>
    public bool IsSpent => eventFireType == GenericEvent.eEventFireType.ONCE && eventHasFiredOnce;

    /// <summary>
    /// Changes the requirement while the game runs; the quantity checks in Awake are not repeated.
    /// </summary>
    public void RequiereItem(bool required) => requiereObjetoInventario = required;

    public void CambiaRequiere() => toggleOffRequiresInventory = false;

    public void SonidoOK() => SoundManager.SoundSonido(abreSound, GameObject);

    /// <summary>
    /// Plays the error sound alone, without the label change and failure event of failToActivate,
    /// and passes no GameObject with it.
    /// </summary>
    public void SonidoNo() => SoundManager.SoundSonido(errorSound);

    private void ToggleOn()
    {
        // The flag and label change before the event, so callbacks that read IsToggledOn see the
        // new state. ToggleOff keeps the same order.
        toggleOn = true;
        if (updateFrase) interactionString = Localization.Translate(toggleOnInteractionString);
        ActivationEvent.Invoke();
    }

    private void ToggleOff()
    {
        toggleOn = false;
        if (updateFrase) interactionString = Localization.Translate(toggleOffInteractionString);
        DeactivationEvent.Invoke();
    }
}
