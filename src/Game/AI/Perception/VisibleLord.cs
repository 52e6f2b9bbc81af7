using System.Collections;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// The out-of-sight rule, on the Lord's visible body: a Lord that has patrolled unseen for 10 s while
/// nobody sees the player is sent to where the player is, or, on any difficulty but ghost and when
/// it is farther than 14.8 m (and not in the vents), stages a vent scare near the player instead.
/// A player crawling in a vent gets no scare. Coming back into view calls everything off.
/// Sits on the Lord: the body counts as in view while any of its renderers is inside a camera's view.
/// </summary>
public sealed class VisibleLord : Behaviour
{
    public const float OutOfSightSeconds = 10f;
    public const float VisitRange = 14.8f;

    [Transient] public int dificil;
    /// <summary>Kept for the scene data that names it; nothing reads it.</summary>
    public Decision? decision;
    [Transient] public bool buscoPlayer;
    /// <summary>The Lord this body belongs to; the nearest state controller above it when not set.</summary>
    public StateController? lord;

    [Transient] public VisibleMesh? body;
    [Transient] private bool seenLast = true;

    protected override void Start()
    {
        dificil = Prefs.GetInt(PrefKeys.Dificil);
        lord ??= GetComponentInParent<StateController>();
        body = GetComponent<VisibleMesh>() ?? GetComponentInParent<VisibleMesh>();
    }

    protected override void LateUpdate()
    {
        var seen = InView();
        if (seen == seenLast) return;
        seenLast = seen;
        if (seen) CameIntoView();
        else LeftView();
    }

    private bool InView()
    {
        if (body is null) return false;
        foreach (var r in body.trajes)
            if (r.Alive() && r.IsVisible) return true;
        return false;
    }

    private void CameIntoView()
    {
        GestorIA.Instance?.CancelaSusto();
        buscoPlayer = false;
        StopSequence(nameof(OutOfSight));
    }

    private void LeftView()
    {
        if (GameGestor.Instance is { } gestor) gestor.hariVisible = false;
        if (GameObject.ActiveInHierarchy && !buscoPlayer) StartSequence(OutOfSight(), nameof(OutOfSight));
    }

    private IEnumerator OutOfSight()
    {
        buscoPlayer = true;
        yield return Wait.Seconds(OutOfSightSeconds);
        var director = GestorIA.Instance;
        var player = QoriPlayer.Instance?.Transform;
        if (director is not null && player is not null && lord is not null &&
            GameGestor.Instance is { hariVisible: false } && lord.currentState is { } state && state == lord.Patrol)
        {
            var d = player.Position - lord.Transform.Position;
            var far = MathF.Sqrt(d.X * d.X + d.Z * d.Z) > VisitRange;
            if (dificil != 0 && far && !lord.enConducto)
            {
                if (CamController.instance is not { enConducto: true }) director.ActivaSustoConducto();
            }
            else director.Investigando(player.Position);
        }
        buscoPlayer = false;
    }
}
