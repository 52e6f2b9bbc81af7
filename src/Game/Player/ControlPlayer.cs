using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The first-person controller on the player anchor. The restarts switch it off and on around a
/// teleport; walking, crouching and stamina come with the player-control work.
/// </summary>
public sealed class ControlPlayer : Behaviour
{
    [Transient] public bool playerFrozen;
    [Transient] public bool movementEnabled = true;
}
