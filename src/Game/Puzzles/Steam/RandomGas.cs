using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Game;

/// <summary>
/// One steam leak: it puffs for <see cref="tmpOff"/> seconds, then rests for <see cref="tmpOn"/>
/// seconds (the window in which the player may cross), over and over. While it puffs the steam shows,
/// hisses and its "Vapor" volume burns the player (the health component reacts to that tag).
/// </summary>
public sealed class RandomGas : Behaviour
{
    /// <summary>Seconds the leak rests in each cycle; the difficulty replaces the scene's value.</summary>
    public float tmpOn = 1.2f;

    /// <summary>Seconds the leak puffs in each cycle.</summary>
    public float tmpOff = 2f;

    [Transient] public bool activados;
    [Transient] public BoxCollider? miTriger;
    [Transient] public ParticleEmitter? mPartis;
    [Transient] public AmbientSound? mSound;
    [Transient] public int facil;

    protected override void Awake()
    {
        facil = Prefs.GetInt(PrefKeys.Dificil);
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        miTriger = first?.GetComponent<BoxCollider>();
        mSound = first?.GetComponent<AmbientSound>();
        mPartis = GetComponent<ParticleEmitter>();
        if (miTriger is null) Log.Warning($"RandomGas:: '{Name}' has no steam volume on its first child; it cannot burn.");
    }

    protected override void Start()
    {
        tmpOn = SafeWindow(facil, tmpOn);
        activados = true;
        StartSequence(Ciclo(), nameof(Ciclo));
    }

    /// <summary>The rest between two puffs by difficulty: the easier, the longer.</summary>
    public static float SafeWindow(int dificil, float sceneValue) => dificil switch
    {
        0 => 1.7f,
        1 => 1.4f,
        2 => 1.2f,
        3 => 1.1f,
        _ => sceneValue,
    };

    /// <summary>True while the steam is out (shown, hissing, burning).</summary>
    public bool Soplando => miTriger is { Enabled: true };

    // The cycle's two waits, kept while their lengths stay the same: a leak cycles for as long as the
    // chapter is played, and a new wait every few seconds per leak is garbage in the middle of play.
    private WaitInstruction? puffWait, restWait;
    private float puffSeconds, restSeconds;

    private static WaitInstruction Kept(ref WaitInstruction? wait, ref float keptSeconds, float seconds)
    {
        if (wait is null || keptSeconds != seconds)
        {
            wait = Wait.Seconds(seconds);
            keptSeconds = seconds;
        }
        return wait;
    }

    private IEnumerator Ciclo()
    {
        while (true)
        {
            yield return Kept(ref puffWait, ref puffSeconds, tmpOff);
            Apaga();
            yield return Kept(ref restWait, ref restSeconds, tmpOn);
            Enciende();
            if (!activados) break;
        }
        Log.Debug($"RandomGas:: '{Name}' stopped cycling.");
    }

    private void Apaga()
    {
        mPartis?.Stop();
        if (miTriger is not null) miTriger.Enabled = false;
        if (mSound is not null) mSound.Enabled = false;
    }

    private void Enciende()
    {
        if (miTriger is not null) miTriger.Enabled = true;
        mPartis?.Play();
        if (mSound is not null) mSound.Enabled = true;
    }
}
