using System.Collections;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

// The scripted strikes and scares: the drop from a vent, the fixed-spot kill, the vent scares and
// the grates, and what a kill ends in until the player has a health component.
public sealed partial class GestorIA
{
    public const float ScareDistance = 10f;
    public const float ScareSeconds = 10f;
    public const float GrateSeconds = 6f;
    public const float SpecialDeathSeconds = 5f;

    /// <summary>Scene event (a vent scare's trigger): the Lord drops out of the vent there and kills.</summary>
    public void AtacaConducto(Transform? posicion)
    {
        // The ghost's favour spares the player from every kill, the scripted ones too.
        if (controller is not { } c || EnemySenses.PlayerInvincible) return;
        c.conducPop = posicion;
        c.atacando = true;
        c.desdeArriba = true;
    }

    /// <summary>Scene event: the Lord kills the player at a fixed spot.</summary>
    public void DeadEspecial(Transform? posDead) => StartSequence(SpecialDeath(posDead), nameof(DeadEspecial));

    private IEnumerator SpecialDeath(Transform? posDead)
    {
        if (controller is not { } c || EnemySenses.PlayerInvincible) yield break;
        c.atacando = true;
        StateController.DropPlayersHeldObject();
        GameGestor.Instance?.ComienzaKill();
        InteractionManagerScript.Instance?.BeginCutscene(true);
        if (posDead.Alive()) c.agent?.Warp(posDead.Position);
        // As the chase's kill does: the machine is off while the kill plays, or the next tick walks it away.
        c.aiActive = false;
        c.DaleKill();
        yield return Wait.Seconds(SpecialDeathSeconds);
        MoverCentroLord();
    }

    // ---- Vent scares ----

    public void ActivaSustoConducto()
    {
        if (QoriPlayer.Instance is not { } player) return;
        var at = player.Transform.Position;
        foreach (var m in Matadores)
        {
            if (activOne) return;
            if (!m.Alive() || System.Numerics.Vector3.Distance(m.Transform.Position, at) >= ScareDistance) continue;
            activOne = true;
            mataActivo = m;
            m.SetActive(true);
            StartSequence(nameof(TimerSusto));
            return;
        }
    }

    public IEnumerator TimerSusto()
    {
        yield return Wait.Seconds(ScareSeconds);
        if (mataActivo.Alive()) mataActivo.SetActive(false);
        activOne = false;
    }

    public void CancelaSusto()
    {
        if (estaEnEscena) Log.Debug("GestorIA:: the vent scare is cancelled.");
        StopSequence(nameof(TimerSusto));
        if (mataActivo.Alive()) mataActivo.SetActive(false);
        activOne = false;
    }

    /// <summary>Scene event: a grate disappears for a few seconds. Each call brings back its own grate.</summary>
    public void HideTrampa(MeshRenderer? verja)
    {
        Trampilla = verja;
        if (verja is null) return;
        verja.Enabled = false;
        StartSequence(ShowGrateAgain(verja), nameof(HideTrampa));
    }

    private static IEnumerator ShowGrateAgain(MeshRenderer verja)
    {
        yield return Wait.Seconds(GrateSeconds);
        if (verja.Alive()) verja.Enabled = true;
    }

    // ---- A player without a health component (the enemies' test rooms) ----

    /// <summary>
    /// What a kill ends in where the player has no health component: the player wakes at the
    /// restart point and play goes on, with the Lord back on patrol (or the masked Hunter restarted
    /// in chapter 3). In the game scene the health component's death and continue flow runs instead.
    /// </summary>
    public void RestartPlayerAfterKill() => StartSequence(RestartAfterKill(), nameof(RestartAfterKill));

    private IEnumerator RestartAfterKill()
    {
        if (QoriPlayer.Instance is { } p) p.muriendo = true;
        yield return Wait.Seconds(2f);
        QorCore.Instance?.Reload();
        yield return Wait.Seconds(1.2f);
        if (QoriPlayer.Instance is { } p2) p2.muriendo = false;
        GameGestor.Instance?.SigueVideo();
        if (GameGestor.DirectorsChapter() == 3)
        {
            ActHunter();
            SoundManager.Instance?.CambioAudio(false);
        }
        else EmpiezaPatrol(posIniPatrol);
    }
}
