using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The desktop settings as controls: invert look, field of view, head bob, subtitles, sound captions,
/// the on-screen controls, window mode and window size. The same panel sits in the main menu's
/// settings and in the pause menu; it shows the stored values whenever it opens, and each change is
/// stored at once and reaches the game (the camera, the window, the HUD) straight away.
/// </summary>
public sealed class DesktopSettingsPanel : Behaviour
{
    public MenuToggle? invertLook;
    public Slider? fieldOfView;
    public MenuToggle? headBob;
    public MenuToggle? subtitles;
    public MenuToggle? captions;
    public MenuChoice? onScreenControls;
    public MenuChoice? windowMode;
    public MenuChoice? resolution;

    protected override void Awake()
    {
        // The window sizes are the platform's list, not scene data.
        if (resolution is not null)
        {
            resolution.options.Clear();
            for (var i = 0; i < WindowSettings.Sizes.Count; i++) resolution.options.Add(DesktopSettings.SizeText(i));
        }
    }

    protected override void OnEnable() => ShowStored();

    public void ShowStored()
    {
        invertLook?.ForceToggleState(DesktopSettings.InvertLook);
        fieldOfView?.SetValueWithoutNotify(DesktopSettings.FieldOfView);
        headBob?.ForceToggleState(DesktopSettings.HeadBob);
        subtitles?.ForceToggleState(DesktopSettings.Subtitles);
        captions?.ForceToggleState(DesktopSettings.Captions);
        onScreenControls?.SetIndexWithoutNotify((int)DesktopSettings.OnScreenControls);
        windowMode?.SetIndexWithoutNotify((int)DesktopSettings.WindowMode);
        resolution?.SetIndexWithoutNotify(DesktopSettings.ResolutionIndex);
    }

    public void SetInvertLook(bool on) => DesktopSettings.InvertLook = on;

    public void OnChangedFieldOfView()
    {
        if (fieldOfView is null) return;
        DesktopSettings.FieldOfView = fieldOfView.Value;
        ApplyFieldOfView();
    }

    /// <summary>The play camera takes the stored field of view (its zoom goes back to it).</summary>
    public static void ApplyFieldOfView()
    {
        var fov = DesktopSettings.FieldOfView;
        if (CamController.instance?.cam is { } cam) cam.FieldOfView = fov;
        if (InteractionManagerScript.Instance is { } im) im.unZoomedFOV = fov;
    }

    public void SetHeadBob(bool on) => DesktopSettings.HeadBob = on;

    public void SetSubtitles(bool on) => DesktopSettings.Subtitles = on;

    public void SetCaptions(bool on) => DesktopSettings.Captions = on;

    public void SetOnScreenControls(int mode) => DesktopSettings.OnScreenControls = (OnScreenControlsMode)Math.Clamp(mode, 0, 2);

    public void SetWindowMode(int mode)
    {
        DesktopSettings.WindowMode = mode == 1 ? WindowMode.Borderless : WindowMode.Windowed;
        DesktopSettings.ApplyWindow();
    }

    public void SetResolution(int index)
    {
        DesktopSettings.ResolutionIndex = index;
        DesktopSettings.ApplyWindow();
    }
}
