using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Game.AI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The receptionist at the reception window. Her quest runs by a step counter: her own talks take it
/// from 0 to 2, the scene (the writer's fate, the manuscript, the service key) from 2 to 5.
/// </summary>
public sealed class NPCQuest : Behaviour
{
    public string animIdle = "";
    public string animSpeak = "";
    public Transform? miHead;
    public Animator? Boyanim;
    [Transient] public BoxCollider? miBox;
    public GameObject? tinta;
    public GameObject? botones;
    public GameObject? carroBtones;
    public GameObject? carroBtones2;
    public Transform? botonesRoom;
    public Transform? carroNuevoPos;
    public Transform? carroNuevoPos2;
    public GameObject? blockPaso;
    public GameObject? trigerSecuREcep;
    public GameObject? trigerSecuRecep2;
    public GameObject? triggerNoise;
    public float timeFra = 3.5f;
    [Transient] public int paso;

    /// <summary>Her rig, turned to the player while she speaks (scene data).</summary>
    public Animator? recepAnim;

    protected override void Awake() => miBox = GetComponent<BoxCollider>();

    /// <summary>The player uses the window.</summary>
    public void PasoRecepcion()
    {
        if (GestorIA.Instance is { } director) director.puedePatrol = true;
        // Steps with nothing to say return before anything freezes: nothing would unfreeze the player.
        if (paso is not (0 or 1 or 3 or 4 or 5)) return;
        LordHold();
        GameGestor.Instance?.NoMiraNoMueve();
        GestorReward.Instance?.SubeStep();
        CamController.instance?.LookNPC(miHead);
        MueveBotones();
        if (blockPaso.Alive()) blockPaso.SetActive(false);
        Ventana(false);
        NpcTalk.Face(recepAnim, true);
        StartSequence(Conversacion(paso), nameof(Conversacion));
    }

    // The bellboy and his carts leave the lobby for the dorm once she has been visited.
    private void MueveBotones()
    {
        NpcTalk.PlaceAt(carroBtones, carroNuevoPos);
        NpcTalk.PlaceAt(carroBtones2, carroNuevoPos2);
        NpcTalk.PlaceAt(botones, botonesRoom);
        Boyanim?.Play("Sentado");
    }

    private IEnumerator Conversacion(int step)
    {
        switch (step)
        {
            case 0:
                NpcTalk.Say("Q1Recep");
                yield return Wait.Seconds(timeFra);
                NpcTalk.Say("Q1Recep2");
                yield return Wait.Seconds(timeFra);
                NpcTalk.Say("Q1Recep3");
                NpcTalk.Show(tinta, true);
                paso++;
                break;
            case 1:
                NpcTalk.Say("Q2paso1");
                yield return Wait.Seconds(timeFra);
                NpcTalk.Say("Q2paso2");
                paso++;
                break;
            case 3:
                NpcTalk.Say("youcrazy");
                yield return Wait.Seconds(timeFra);
                break;
            case 4:
                NpcTalk.Say("mnoNoise");
                yield return Wait.Seconds(timeFra);
                break;
            case 5:
                NpcTalk.Show(trigerSecuREcep, true);
                NpcTalk.Show(trigerSecuRecep2, true);
                NpcTalk.Say("Q3paso1");
                yield return Wait.Seconds(timeFra);
                NpcTalk.Show(triggerNoise, false);
                NpcTalk.Say("Q3paso2");
                break;
        }
        FinRetien();
    }

    public void SumaPaso()
    {
        paso++;
        Ventana(true);
    }

    public void FijaPaso(int mpaso) => paso = mpaso;

    public void EsPaso2()
    {
        paso = 3;
        Ventana(true);
    }

    /// <summary>A short word from her outside a conversation; the window comes back 2 seconds later.</summary>
    public void ComonNo(string msg)
    {
        NpcTalk.Say(msg);
        Schedule(nameof(VentanaOn), 2f);
        GameGestor.Instance?.MenuBotonesAct(true);
        InteractionManagerScript.Instance?.EndCutscene(true);
    }

    public void VentanaOn() => Ventana(true);

    /// <summary>The bellboy falls asleep.</summary>
    public void aDormir() => Boyanim?.Play("Duerme");

    /// <summary>Chapter 2 begins after her visit: the bellboy sits in the dorm, the bar is open, the window shut.</summary>
    public void DesdeChap2()
    {
        MueveBotones();
        if (blockPaso.Alive()) blockPaso.SetActive(false);
        Ventana(false);
    }

    /// <summary>The end of a conversation: control back and the Lord on its way again.</summary>
    public void FinRetien()
    {
        NpcTalk.Face(recepAnim, false);
        NpcTalk.End();
        LordWalk();
    }

    // The Lord stands still while she talks, and walks on at its own pace afterwards.
    private static void LordHold()
    {
        var lord = GestorIA.Instance?.controller;
        if (lord?.agent is not { } agent) return;
        lord.SetAgentSpeed(0f);
        agent.IsStopped = true;
    }

    private static void LordWalk()
    {
        var lord = GestorIA.Instance?.controller;
        if (lord?.agent is not { } agent) return;
        lord.SetAgentSpeed(lord.WalkSpeed);
        agent.IsStopped = false;
    }

    private void Ventana(bool on)
    {
        if (miBox is not null) miBox.Enabled = on;
    }
}
