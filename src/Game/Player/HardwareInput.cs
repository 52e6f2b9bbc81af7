namespace quorvane;

/// <summary>
/// The platform's named buttons and axes as the kit reads them ("Interact", "Crouch", "Horizontal",
/// "YoPADX"...). One seam, so the input manager and the controller never talk to devices directly
/// and tests can drive them.
/// </summary>
public interface IHardwareInput
{
    bool GetButton(string name);
    bool GetButtonDown(string name);
    bool GetButtonUp(string name);
    float GetAxis(string name);
}

/// <summary>Where the kit reads hardware input from.</summary>
public static class HardwareInput
{
    private static IHardwareInput current = PlatformHardwareInput.Shared;

    /// <summary>The source in use.</summary>
    public static IHardwareInput Current
    {
        get => current;
        set => current = value;
    }

    /// <summary>Back to the platform's input.</summary>
    public static void Reset() => current = PlatformHardwareInput.Shared;
}

/// <summary>No device at all: nothing held, every axis centred.</summary>
public sealed class NoHardwareInput : IHardwareInput
{
    public static readonly NoHardwareInput Shared = new();

    public bool GetButton(string name) => false;
    public bool GetButtonDown(string name) => false;
    public bool GetButtonUp(string name) => false;
    public float GetAxis(string name) => 0f;
}
