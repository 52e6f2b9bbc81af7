using Hollowmere.Platform;

namespace quorvane;

/// <summary>The platform's input map (content/input.yaml) and the touch controls' virtual buttons and axes.</summary>
public sealed class PlatformHardwareInput : IHardwareInput
{
    public static readonly PlatformHardwareInput Shared = new();

    private static InputSystem? S => Engine.Current?.GetSystem<InputSystem>();

    public bool GetButton(string name) => S?.GetButton(name, quiet: true) ?? false;
    public bool GetButtonDown(string name) => S?.GetButtonDown(name, quiet: true) ?? false;
    public bool GetButtonUp(string name) => S?.GetButtonUp(name, quiet: true) ?? false;
    public float GetAxis(string name) => Input.GetAxis(name);
}
