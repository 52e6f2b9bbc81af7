using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// What happens when an inventory item is consumed. The scene calls <see cref="finishConsumption"/>
/// (for example at the end of an animation); the object then goes away.
/// </summary>
public class InventoryConsumer : Behaviour
{
    [Transient] public bool consumptionStarted;
    [Transient] public bool consumptionCompleted;

    public bool ConsumptionStarted => consumptionStarted;

    protected override void Update()
    {
        if (consumptionCompleted) Destroy(GameObject);
    }

    public virtual void consumeItem() => consumptionStarted = true;

    public void finishConsumption() => consumptionCompleted = true;
}
