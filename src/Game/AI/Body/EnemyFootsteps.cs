using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// The enemy's footsteps, heard where it walks: one step per stride of ground covered, the heavier
/// run when it moves at its running pace, the metal of the ducts in the vents.
/// </summary>
public sealed class EnemyFootsteps : Behaviour
{
    public string walkGroup = "StepConcrete";
    public string runGroup = "StepRun";
    public string ductGroup = "StepDuct";

    /// <summary>Ground covered per step, walking and running (metres).</summary>
    public float walkStride = 0.8f;
    public float runStride = 1.3f;

    [Transient] public StateController? controller;

    private Vector3 last;
    private float covered;

    protected override void Awake() => controller = GetComponent<StateController>();

    protected override void Start() => last = Transform.Position;

    protected override void LateUpdate()
    {
        var now = Transform.Position;
        var moved = VectorMath.HorizontalDistance(now, last);
        last = now;
        // A warp is not a walk.
        if (moved > 2f || controller is not { } c || c.agent is not { } agent) return;
        var running = c.RunSpeed > 0f && agent.Speed >= c.RunSpeed * 0.9f;
        var stride = running ? runStride : walkStride;
        covered += moved;
        if (covered < stride) return;
        covered = 0f;
        SoundManager.SoundSonido(c.enConducto ? ductGroup : running ? runGroup : walkGroup, GameObject);
    }
}
