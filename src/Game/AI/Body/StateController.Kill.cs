using System.Collections;
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

// The kill: from the catch to the body parked back at its start point.
public sealed partial class StateController
{
    public const string RigJump1 = "jump1";
    public const string RigJump2 = "jump2";
    public const string RigJump3 = "jump3";
    public const string RigVent = "jumpCon1";
    public const string RigFromAbove = "DesdeUp";

    /// <summary>The Lord's kill: the vent drop, the vent kill, or one of three floor kills.</summary>
    public void DaleKill()
    {
        if (golpeando) return;
        PreparaKill();
        var k = RandomIndex(3);
        if (desdeArriba)
        {
            VisibleLord(false);
            if (conducPop.Alive())
            {
                agent?.Warp(conducPop.Position);
                Transform.Position = conducPop.Position;
            }
            animCtrl?.JumpUP();
            PlayRig(RigFromAbove);
            return;
        }
        string rig;
        if (enConducto)
        {
            animCtrl?.JumpCon1();
            rig = RigVent;
        }
        else
        {
            CineControlHari.HidePlayersBody();
            switch (k)
            {
                case 0: animCtrl?.JumpScare1(); rig = RigJump1; break;
                case 1: animCtrl?.JumpScare2(); rig = RigJump2; break;
                default: animCtrl?.JumpScare3(); rig = RigJump3; break;
            }
        }
        PlayRig(rig);
        DropPlayersHeldObject();
    }

    private void PlayRig(string state) => animHari?.Play(state);

    /// <summary>What every kill does first: stop, show the player's body and put the camera in its head.</summary>
    public void PreparaKill()
    {
        var chapter = GameGestor.DirectorsChapter();
        if (chapter == 4)
            foreach (var r in pielHari)
                if (r.Alive()) r.Enabled = false;
        golpeando = true;
        StopAgent();
        if (chapter <= 3) SoundManager.SoundSonido(SoundManager.JumpHari);
        DropPlayersHeldObject();
        MountCameraOnRig();
    }

    /// <summary>The masked Hunter's kill.</summary>
    public void KillSimple()
    {
        if (golpeando) return;
        if (CamController.instance is { } cam) cam.canLook = false;
        GameGestor.Instance?.prevCinematica();
        DropPlayersHeldObject();
        golpeando = true;
        StopAgent();
        SoundManager.SoundSonido(SoundManager.JumpHari);
        MountCameraOnRig();
        animCtrl?.JumpScare1();
        PlayRig(RigJump2);
    }

    private void StopAgent()
    {
        if (agent is null) return;
        agent.IsStopped = true;
        SetAgentSpeed(0f);
        agent.Velocity = Vector3.Zero;
    }

    private void MountCameraOnRig()
    {
        var cam = CamController.instance;
        if (cam?.cam is { } c) c.NearPlane = 0.01f;
        if (hariJump.Alive()) hariJump.SetActive(true);
        if (gameCamera.Alive() && camPosicion.Alive()) gameCamera.Transform.SetParent(camPosicion.Transform, false);
        cam?.LookHunter();
        GameGestor.Instance?.NoiseSlider(false);
    }

    // ---- Clip events of the kills ----

    public void Golpe() => SoundManager.SoundSonido(SoundManager.GolpeLord);

    public void Huesos() => SoundManager.SoundSonido(SoundManager.HuesosNew);

    public void Combo()
    {
        SoundManager.SoundSonido(SoundManager.GolpeLord);
        SoundManager.SoundSonido(SoundManager.HuesosNew);
    }

    public void PlayZumbido() => SoundManager.SoundSonido(SoundManager.Atrapar);

    public void FinKill() => ComunFinKill();

    /// <summary>The end of every kill: the death flow, the black screen, and the body's reset.</summary>
    public void ComunFinKill()
    {
        PlayerKilled();
        GameGestor.Instance?.FadeBackBlack?.DoFadeIn();
        StartSequence(ResetAfterKill(), nameof(ResetAfterKill));
        QoriPlayer.Instance?.GetComponent<ControlPlayer>()?.enableCrouch();
    }

    /// <summary>
    /// The player's health decides what the death costs. A player without one (the enemies' test
    /// rooms) is put back at the restart point and play goes on.
    /// </summary>
    private static void PlayerKilled()
    {
        if (QoriPlayer.Instance?.GetComponent<Salud>() is { } health) health.MueroRestart();
        else if (GestorIA.Instance is { } director) director.RestartPlayerAfterKill();
        else QorCore.Instance?.Reload();
    }

    private IEnumerator ResetAfterKill()
    {
        yield return Wait.Seconds(0.8f);
        TransitionToState(Cinema);
        investigando = false;
        agent?.Warp(posInicial);
        Parado();
        // The camera rides inside the rig: it leaves it before the rig is hidden, so it never goes dark.
        CamController.instance?.FinSeqhunter();
        if (hariJump.Alive()) hariJump.SetActive(false);
        yield return Wait.Seconds(2f);
        golpeando = false;
        atacando = false;
        desdeArriba = false;
        if (imHunterSew) Log.Debug("StateController:: the sewer hunter is back at its start.");
        else if (imHunter) mCtrlMask?.AfterDelate();
    }
}
