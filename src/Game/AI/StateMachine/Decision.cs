using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>A question a state's transition asks about one body on every AI tick.</summary>
public abstract class Decision : DataAsset
{
    public abstract bool Decide(StateController controller);
}
