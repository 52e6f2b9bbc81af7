using Hollowmere.Platform;

namespace quorvane;

/// <summary>The virtual input of the kit. Only the service slot exists so far; the tables come with player control.</summary>
public sealed class InputManager : Behaviour
{
    private static readonly Hollowmere.Game.SingletonSlot<InputManager> _instance = new();

    public static InputManager? Instance => _instance.Instance;

    protected override void Awake() =>
        _instance.Claim(this, "InputManager:: Duplicate instance of this, deleting second one.");
}
