using System.Numerics;
using Hollowmere.Game.AI;

namespace Hollowmere.Bench.Soak;

/// <summary>
/// Whether one enemy is getting anywhere, frame by frame. It is stuck when it stands in one spot, or
/// when it walks towards the same place without the way left getting any shorter (a body that keeps
/// stepping into a wall, or is put back where it was, moves and goes nowhere). The time counted is
/// only time it is meant to be going somewhere: a scripted wait (parked, a cutscene, a kill, a kick
/// or a covering of the sewer Hunter, which all park it in its cinema state) starts both clocks over, and
/// a door opening holds them for as long as the door clip and its wait may take.
/// </summary>
internal sealed class EnemyProgress(StateController body)
{
    /// <summary>An enemy that stays within this of where it stood is standing still.</summary>
    public const float StillRadius = 0.5f;

    /// <summary>The way left to its destination has to get this much shorter to count as getting there.</summary>
    public const float ProgressStep = 1f;

    /// <summary>A destination that moves more than this is a new errand, measured from its own start.</summary>
    public const float NewErrandDistance = 1f;

    /// <summary>
    /// The longest a door opening is a pause of its own: the door clip with the wait after it
    /// (2.5 s and 1.2 s) and a little over. A door flag that stays on longer is no longer a pause.
    /// </summary>
    public const float DoorPauseSeconds = 4f;

    private Vector3 anchor = body.Transform.Position;
    private float standing;
    private Vector3? errand;
    private float bestLeft;
    private float goingNowhere;
    private float openingFor;

    public StateController Body => body;

    /// <summary>Seconds standing within <see cref="StillRadius"/> of one spot.</summary>
    public float StandingSeconds => standing;

    /// <summary>Seconds walking the same errand without getting nearer.</summary>
    public float GoingNowhereSeconds => goingNowhere;

    public void Step(float dt)
    {
        var at = body.Transform.Position;
        openingFor = body.isOpening ? openingFor + dt : 0f;
        if (Scripted())
        {
            Reset(at);
            return;
        }
        var paused = body.isOpening && openingFor <= DoorPauseSeconds;

        if (Vector3.Distance(at, anchor) > StillRadius)
        {
            anchor = at;
            standing = 0f;
        }
        else if (!paused) standing += dt;

        if (Travelling() is not { } left)
        {
            errand = null;
            goingNowhere = 0f;
            return;
        }
        var destination = body.agent!.Destination;
        if (errand is not { } going || Vector3.Distance(going, destination) > NewErrandDistance)
        {
            // Somewhere new to go: counted from here.
            errand = destination;
            bestLeft = left;
            goingNowhere = 0f;
            return;
        }
        // Measured against the nearest it has been on this errand: a body carried back, or sent round
        // a longer way, has to make that up before it counts as getting there again.
        if (left <= bestLeft - ProgressStep)
        {
            bestLeft = left;
            goingNowhere = 0f;
        }
        else if (!paused) goingNowhere += dt;
    }

    /// <summary>Parked in its cell or in a cinema state, killing, or not yet let loose.</summary>
    private bool Scripted() =>
        !body.GameObject.ActiveInHierarchy || !body.aiActive || body.detenido || body.golpeando || body.currentState == body.Cinema;

    /// <summary>The way left along its path while it is meant to be walking it; null while it stands, or has arrived.</summary>
    private float? Travelling()
    {
        if (body.agent is not { Enabled: true, IsStopped: false, HasPath: true, PathPending: false } a || !(a.Speed > 0.1f)) return null;
        var left = a.RemainingDistance;
        return left > a.StoppingDistance + ProgressStep ? left : null;
    }

    private void Reset(Vector3 at)
    {
        anchor = at;
        standing = 0f;
        errand = null;
        goingNowhere = 0f;
    }
}
