namespace Hollowmere.Platform.Raylib.Audio;

/// <summary>
/// The sound card as a window-lifetime service of <see cref="RaylibHost"/>:
/// <c>RaylibHost.AddService(new RaylibAudioService())</c> before the host runs.
/// </summary>
public sealed class RaylibAudioService : IRaylibService
{
    // Before the first scene boots, so its ambient loops and music start on the device.
    public int ServiceOrder => -50;

    public void Init(Engine engine) => RaylibAudio.Install(engine);

    public void Shutdown() => RaylibAudio.Close();
}
