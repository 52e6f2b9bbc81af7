using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// Something a body does on every AI tick while its state lists it. Assets are shared by every body
/// that uses them, so per-body data lives on the controller, never here.
/// </summary>
public abstract class Action : DataAsset
{
    public abstract void Act(StateController controller);
}
