using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

// The masked Hunter in the sewer repair: it kicks the laid boards off when it reaches them, and
// covers the drains for a while when the sluice calls it there; both end with its patrol resumed.
public sealed partial class ControlMask
{
    /// <summary>How long the Hunter covers the drains (and the pump terminal is dead).</summary>
    public const float CoverSeconds = 20f;

    /// <summary>A kick is playing; its clip's end resets the boards unless the kick was called off.</summary>
    [Transient] public bool pateando;

    private bool SewerOver => puzzSewer is { terminado: true };

    private bool Walking => controller is { } c && (c.currentState == c.Patrol || c.currentState == c.Invest);

    /// <summary>Scene event (the trigger at the boards): the Hunter kicks the boards off.</summary>
    public void DamosPatadas()
    {
        if (SewerOver || !Walking || controller is not { } c) return;
        Park(c);
        pateando = true;
        animCtrl?.Patada();
        SoundManager.SoundSonido(SoundManager.MaderasRompemos, GameObject);
    }

    /// <summary>The kick clip's end event: the boards go back and the Hunter walks on.</summary>
    public void AnimFinPatada()
    {
        Log.Debug("ControlMask:: the kick is over.");
        if (!pateando || SewerOver) return;
        pateando = false;
        puzzSewer?.YaEnMadera();
        puzzSewer?.DevuelMadera();
        SiguePatrolSew();
    }

    /// <summary>Scene event (the trigger at the drains): the Hunter covers them and the terminal goes dead.</summary>
    public void PonemosTapas()
    {
        Log.Debug("ControlMask:: the Hunter reaches the drains.");
        if (SewerOver || !Walking || controller is not { } c) return;
        if (ordenador is not null) ordenador.Enabled = false;
        Park(c);
        puzzSewer?.YaEnTapa();
        animCtrl?.Tapeo();
        SoundManager.SoundSonido(SoundManager.MaderasRompemos, GameObject);
        StartSequence(TiempoTapas(), nameof(TiempoTapas));
    }

    public IEnumerator TiempoTapas()
    {
        yield return Wait.Seconds(CoverSeconds);
        SiguePatrolSew();
        if (ordenador is not null) ordenador.Enabled = true;
        if (pcmodem is not null) pcmodem.Enabled = false;
    }

    /// <summary>Back on the sewer round from its first point.</summary>
    public void SiguePatrolSew()
    {
        if (controller is not { } c) return;
        animCtrl?.Andar();
        c.detenido = false;
        c.aiActive = true;
        if (c.agent is { } agent)
        {
            agent.IsStopped = false;
            c.SetAgentSpeed(c.WalkSpeed);
            if (c.wayPointSewer is { Count: > 0 } points && points[0].Alive()) agent.SetDestination(points[0].Position);
        }
        c.TransitionToState(c.Patrol);
    }

    /// <summary>
    /// The puzzle is over (or the Hunter is switched off at a game over): a kick or a covering under
    /// way is called off, so neither ends later by resetting the boards or walking the Hunter again.
    /// The terminal stays usable.
    /// </summary>
    public void CancelaRutinasSewer()
    {
        pateando = false;
        StopSequence(nameof(TiempoTapas));
        if (ordenador is not null) ordenador.Enabled = true;
    }

    private static void Park(StateController c)
    {
        if (c.agent is { } agent)
        {
            agent.ResetPath();
            agent.IsStopped = true;
        }
        c.SetAgentSpeed(0f);
        c.SoloCinematico();
    }
}
