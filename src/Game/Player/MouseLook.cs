using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The kit's own look component on the player. All looking is done by <see cref="CamController"/>;
/// this one only takes the input manager on start and its look step does nothing.
/// </summary>
public sealed class MouseLook : Behaviour
{
    [Transient] public InputManager? inputManager;

    protected override void Start()
    {
        inputManager = InputManager.Instance;
        if (inputManager is null) Log.Info("No tenemos InputManager");
    }

    /// <summary>Kept for scene data that calls it; the camera controller does the looking.</summary>
    public void LookRotation(Transform character, Transform camera) { }
}
