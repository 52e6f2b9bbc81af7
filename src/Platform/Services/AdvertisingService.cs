namespace Hollowmere.Platform;

/// <summary>The consent answers the advertising service is given before it starts.</summary>
public readonly record struct AdConsent(bool PersonalDataConsent, bool IsChild, bool DoNotSell);

/// <summary>An advertising service: it is told the player's consent and then initialised.</summary>
public interface IAdvertisingService
{
    void SetConsent(AdConsent consent);

    /// <summary>Starts the service; <paramref name="done"/> gets success and the service's error text (empty on success).</summary>
    void Initialise(Action<bool, string> done);
}

/// <summary>
/// The local stand-in: nothing leaves the machine. It keeps the flags it was given and finishes its
/// initialisation on the next frame, as a real service answers later rather than within the call.
/// </summary>
public sealed class LocalAdvertising : IAdvertisingService, IEngineSystem
{
    private readonly List<Action<bool, string>> pending = [];

    /// <summary>The flags last given, or none before the first answer.</summary>
    public AdConsent? Consent { get; private set; }

    public bool Initialised { get; private set; }
    public int InitialiseCalls { get; private set; }

    public void SetConsent(AdConsent consent) => Consent = consent;

    public void Initialise(Action<bool, string> done)
    {
        InitialiseCalls++;
        pending.Add(done);
    }

    void IEngineSystem.BeginFrame()
    {
        if (pending.Count == 0) return;
        var due = pending.ToArray();
        pending.Clear();
        Initialised = true;
        foreach (var d in due) d(true, string.Empty);
    }
}
