namespace Hollowmere.Platform;

public sealed partial class PhysicsSystem
{
    /// <summary>The settings in force (the content file's, or the defaults when there is none).</summary>
    public PhysicsSettings Settings { get; private set; } = new();

    private void LoadSettings()
    {
        var engine = Engine.Current;
        if (engine is null || !engine.Content.Exists(PhysicsSettings.DefaultPath)) return;
        try
        {
            Settings = engine.Content.Load<PhysicsSettings>(PhysicsSettings.DefaultPath);
        }
        catch (ContentException e)
        {
            Log.Error($"Physics:: {e.Message} The default physics settings are used.");
            return;
        }
        Settings.ApplyTo(this);
    }

    /// <summary>Replaces the settings (a test or a tool); the layer matrix starts from none ignored.</summary>
    public void Apply(PhysicsSettings settings)
    {
        Settings = settings;
        Array.Clear(ignoreMatrix);
        settings.ApplyTo(this);
    }
}
