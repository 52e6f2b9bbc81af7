using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Testing;

/// <summary>
/// Working the menus as a player does, for tests: click a widget by its path with the mouse, press
/// a key for one frame, read a label, and start the game again on the same data folder.
/// </summary>
public static class MenuDriver
{
    /// <summary>
    /// Moves the mouse onto the widget at a path (or a point inside it, 0..1 across and up) and clicks
    /// there: the event system decides what the click reaches, as it does for a player.
    /// </summary>
    public static void ClickWidget(this GameHarness game, string path, float across = 0.5f, float up = 0.5f)
    {
        var rect = UILayout.ScreenRectOf(game.Object(path));
        var at = new Vector2(rect.XMin + rect.Width * across, rect.YMin + rect.Height * up);
        game.Input.CursorCaptured = false;
        game.Devices.MoveMouse(at);
        game.Step();
        game.Devices.Press(MouseButton.Left);
        game.Step();
        game.Devices.Release(MouseButton.Left);
        game.Step();
    }

    /// <summary>The text of the label at a path (what the player reads there).</summary>
    public static string LabelText(this GameHarness game, string path) =>
        game.Object(path).GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"'{path}' has no label");

    /// <summary>Presses a key for one frame and lets it go in the next.</summary>
    public static void PressKeyOnce(this GameHarness game, KeyCode key)
    {
        game.Devices.Press(key);
        game.Step();
        game.Devices.Release(key);
        game.Step();
    }

    /// <summary>The object the keys and the pad act on now (null when nothing is selected).</summary>
    public static GameObject? Selected(this GameHarness game) => EventSystem.Current?.CurrentSelected;

    /// <summary>
    /// Keeps key bindings in the harness's settings file, as the windowed game does (a headless run
    /// keeps none), so that a rebinding can be read back after <see cref="Restart"/>.
    /// </summary>
    public static GameHarness KeepBindingsInSettings(this GameHarness game)
    {
        game.Input.BindingStore = new AppSettingsBindingStore(AppSettings.Current);
        return game;
    }

    /// <summary>
    /// Closes the game (everything stored reaches the disk, as on quitting) and starts it again on
    /// the same preferences and settings files, in <paramref name="scene"/>. The old harness is
    /// disposed; the stored language and key bindings apply as at a real launch. Preferences set by
    /// <paramref name="configure"/> are laid over the stored ones (changed between the two runs).
    /// </summary>
    public static GameHarness Restart(this GameHarness old, string scene, Action<HarnessOptions>? configure = null)
    {
        old.Engine.Dispose();
        Prefs.Store.Flush();
        AppSettings.Current.Save();
        var keep = Path.Combine(Path.GetTempPath(), "hollowmere-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(keep);
        foreach (var name in new[] { "preferences.json", "settings.json" })
        {
            var from = Path.Combine(old.DataFolder, name);
            if (File.Exists(from)) File.Copy(from, Path.Combine(keep, name));
        }
        old.Dispose();

        var game = GameHarness.Empty(configure);
        foreach (var file in Directory.EnumerateFiles(keep)) File.Copy(file, Path.Combine(game.DataFolder, Path.GetFileName(file)), overwrite: true);
        Directory.Delete(keep, recursive: true);
        Prefs.Store = new PreferenceStore(Path.Combine(game.DataFolder, "preferences.json"), PrefKeys.Rules);
        foreach (var (k, v) in game.Options.IntPrefs) Prefs.SetInt(k, v);
        foreach (var (k, v) in game.Options.FloatPrefs) Prefs.SetFloat(k, v);
        AppSettings.Current = new AppSettings(Path.Combine(game.DataFolder, "settings.json"));
        // As at launch: the stored language, then the stored bindings.
        Localization.Use(Localization.Table);
        game.KeepBindingsInSettings();
        game.Engine.Scenes.LoadScene(scene);
        game.Step();
        return game;
    }
}
