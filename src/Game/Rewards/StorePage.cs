using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The address of the game's store page, opened by the rate buttons: "storePage" in settings.json
/// when set there, else the address the scene gives.
/// </summary>
public static class StorePage
{
    public const string SettingKey = "storePage";

    public static string Address(string sceneDefault) =>
        AppSettings.Current.GetString(SettingKey) is { Length: > 0 } fromSettings ? fromSettings : sceneDefault;
}
