using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The parameterless hook of the interaction family: a list of calls bound in the scene, invoked in
/// order. It carries the two enumerations that say how often the hooks fire.
/// </summary>
[Serializable]
public class GenericEvent : SceneEvent
{
    /// <summary>How an activation object fires its events.</summary>
    public enum eEventFireType
    {
        ONCE = 0,
        EVERYTIME = 1,
        TOGGLE = 2,
    }

    /// <summary>Whether a pickup's pickup or put-back event fires once or every time.</summary>
    public enum eRepeatMode
    {
        ONETIME = 0,
        REPEAT = 1,
    }
}
