using System.Collections;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The bellboy. Before the plague fight he only says there is no way out; after it he waits in the
/// dorm, tells where the lift key is, and frees the doors to the generator and the lift.
/// </summary>
public sealed class NPCBotones : Behaviour
{
    /// <summary>Seconds between his lines after the plague fight.</summary>
    public const float Pausa = 5f;

    /// <summary>How he lies on his stretcher: entranced, flat on his back.</summary>
    public const string LyingState = "Hypnotizado";

    public Transform? PosEnRoom;
    [Transient] public int queFase;
    [Transient] public Animator? manim;
    public GameObject? llaveRoom;
    public QorInteraccionActivar? door1;
    public QorInteraccionActivar? door2;
    public GameObject? blockBoton;
    public GameObject? trigerBtn;
    public Transform? posWriterCam;

    protected override void Start()
    {
        manim = GetComponent<Animator>();
        GameObject.Layer = 15;
    }

    /// <summary>The player speaks to him.</summary>
    public void QueFrase()
    {
        if (queFase == 0)
        {
            NpcTalk.Say("impos1");
            return;
        }
        NpcTalk.Say("BellBoy2");
        // Talking again starts his lines over rather than running two sets at once.
        StopSequence(nameof(Indicaciones));
        StartSequence(Indicaciones(), nameof(Indicaciones));
    }

    private IEnumerator Indicaciones()
    {
        NpcTalk.Face(manim, true);
        yield return Wait.Seconds(Pausa);
        NpcTalk.Say("BellBoy3");
        yield return Wait.Seconds(Pausa);
        NpcTalk.Say("BellBoy4");
        yield return Wait.Seconds(Pausa);
        NpcTalk.Say("BellBoy5");
        NpcTalk.Show(llaveRoom, true);
        door1?.RequiereItem(false);
        door2?.RequiereItem(false);
        NpcTalk.Show(blockBoton, false);
        NpcTalk.Show(trigerBtn, true);
        NpcTalk.Face(manim, false);
    }

    /// <summary>Lies on his stretcher in the ward (the cutscene director).</summary>
    public void ACamilla()
    {
        StopSequence(nameof(Indicaciones));
        NpcTalk.PlaceAt(GameObject, posWriterCam);
        manim?.Play(LyingState);
        GameObject.Layer = 0;
        NpcStretcher.RestOnMattress(GameObject, posWriterCam, LyingState);
    }

    /// <summary>The end of the plague fight: he waits in the dorm.</summary>
    public void AfterPeste()
    {
        queFase = 1;
        if (manim is null)
        {
            NpcTalk.PlaceAt(GameObject, PosEnRoom);
            return;
        }
        manim.Enabled = false;
        manim.Play("Pose");
        NpcTalk.PlaceAt(GameObject, PosEnRoom);
        manim.Enabled = true;
        manim.Play("Pose");
    }
}
