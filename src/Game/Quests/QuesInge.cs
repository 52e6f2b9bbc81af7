using System.Collections;
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The engineer in his workshop: spoken to, he turns to the player and gives four hints a few seconds
/// apart, and his wrench appears on the bench. He later lies on a stretcher in the ward.
/// </summary>
public sealed class QuesInge : Behaviour
{
    public GameObject? llaveTool;
    [Transient] public Vector3 iniRota;
    [Transient] public bool imBusy;
    public Transform? miHead;
    [Transient] public bool derecha;
    [Transient] public Animator? animator;
    public float timeFrases = 3.5f;
    public Transform? posWriterCam;
    public string TrPose = "Mirame";
    public string TrCama = "Cama";

    // Where the wrench waits; once it has left that place (the hand, the inventory, dropped elsewhere)
    // it has been taken, and another talk must not put a second one back on the bench.
    [Transient] private Transform? toolHome;
    [Transient] private bool toolTaken;

    protected override void Awake()
    {
        iniRota = Transform.EulerAngles;
        animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (!llaveTool.Alive()) return;
        toolHome = llaveTool.Transform.Parent;
        if (llaveTool.GetComponent<InteractablePickupScript>() is { } pickup) pickup.OnPickupEvent.AddListener(() => toolTaken = true);
    }

    /// <summary>True once the player has the wrench (or has had it).</summary>
    public bool ToolTaken => toolTaken || (llaveTool is not null && (!llaveTool.Alive() || llaveTool.Transform.Parent != toolHome));

    /// <summary>The player speaks to him.</summary>
    public void NUpdate()
    {
        if (imBusy) return;
        StartSequence(Explica(), nameof(Explica));
    }

    private IEnumerator Explica()
    {
        imBusy = true;
        NpcTalk.Begin(miHead);
        CheckPlayer();
        NpcTalk.Face(animator, true);
        foreach (var term in new[] { "Q4tip1", "Q4tip2", "Q4tip3" })
        {
            yield return Wait.Seconds(timeFrases);
            if (NpcTalk.Interrupted) { StopEarly(); yield break; }
            NpcTalk.Say(term);
        }
        yield return Wait.Seconds(timeFrases);
        if (NpcTalk.Interrupted) { StopEarly(); yield break; }
        NpcTalk.Say("Q4tip4");
        if (!ToolTaken) NpcTalk.Show(llaveTool, true);
        imBusy = false;
        NpcTalk.Face(animator, false);
        NpcTalk.End();
    }

    // A kill or a cutscene took over: he falls silent and leaves the player to it.
    private void StopEarly()
    {
        imBusy = false;
        NpcTalk.Face(animator, false);
    }

    /// <summary>Turns to the side the player stands on.</summary>
    public void CheckPlayer()
    {
        var player = QoriPlayer.Instance;
        if (player is null) return;
        derecha = player.Transform.Position.X > Transform.Position.X;
        Log.Debug(derecha ? "QuesInge:: the player is on my right." : "QuesInge:: the player is on my left.");
        if (animator is null) return;
        animator.SetBool("Derecha", derecha);
        animator.SetTrigger(TrPose);
    }

    /// <summary>Lies on his stretcher in the ward (the cutscene director).</summary>
    public void ACamilla()
    {
        if (imBusy) StopSequence(nameof(Explica));
        imBusy = false;
        NpcTalk.PlaceAt(GameObject, posWriterCam);
        PlayCama();
        GameObject.Layer = 0;
        NpcStretcher.RestOnMattress(GameObject, posWriterCam);
        Schedule(nameof(PlayCama), 0.4f);
    }

    public void PlayCama()
    {
        if (animator is null) return;
        animator.Speed = 1f;
        animator.ResetTrigger(TrPose);
        animator.SetTrigger(TrCama);
    }
}
