using System.Collections;
using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The writer in the bar. Given the ink, he asks the player to room 6 and the Lord starts walking; as
/// the player leaves the bar he leads the way up there, and a little after he reaches his room the
/// scream is heard and the reception window opens again.
/// </summary>
public sealed class ActivaWriter : Behaviour
{
    public StateController? controller;
    public Transform? quienPos;
    public BoxCollider? ventanaRece;
    public GameObject? iniboclkd1;
    public GameObject? iniboclkd2;
    public Transform? posWriterCam;
    [Transient] public int pasoQuest;

    /// <summary>Seconds from reaching his room to the scream.</summary>
    public const float HastaGrito = 6f;

    [Transient] private Animator? rig;

    protected override void Awake()
    {
        controller ??= GetComponent<StateController>();
        rig = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (controller is null) return;
        controller.TransitionToState(controller.Cinema);
        controller.SetAgentSpeed(0f);
        controller.SetupAI();
        // He waits seated at his table until the ink comes.
        rig?.Play("Sentado");
    }

    /// <summary>The player gives him the ink (his first talk), or talks to him again.</summary>
    public void VeRoom()
    {
        if (pasoQuest == 0)
        {
            GestorIA.Instance?.EmpiezaWriter();
            controller?.Parado();
            pasoQuest = 1;
        }
        if (pasoQuest == 1)
        {
            NpcTalk.Face(rig, true);
            NpcTalk.Say("Writter1");
        }
    }

    /// <summary>The player leaves the bar: he leads the way to room 6.</summary>
    public void DespuesDePos()
    {
        NpcTalk.Face(rig, false);
        NpcTalk.Say("Writter2");
        if (controller is null || !quienPos.Alive()) return;
        controller.pointInvest = quienPos.Position;
        StartSequence(Camina(), nameof(Camina));
    }

    private IEnumerator Camina()
    {
        controller!.agent?.SetDestination(quienPos!.Position);
        yield return Wait.Seconds(1.1f);
        controller.TransitionToState(controller.Invest);
        controller.FinPoseMuevete();
    }

    /// <summary>He has reached his room: the scream comes a little later.</summary>
    public void SoloGrito() => StartSequence(Grito(), nameof(Grito));

    private IEnumerator Grito()
    {
        yield return Wait.Seconds(HastaGrito);
        SoundManager.SoundSonido(SoundManager.GritoWrite);
        if (ventanaRece is not null) ventanaRece.Enabled = true;
        NpcTalk.Show(iniboclkd1, true);
        NpcTalk.Show(iniboclkd2, true);
    }

    /// <summary>Walks on after a door (a scene call).</summary>
    public void SiguePuerta() => controller?.Andar();

    /// <summary>Lies on his stretcher in the ward (the cutscene director).</summary>
    public void ACamilla() => NpcStretcher.LayDown(this, controller, posWriterCam);
}
