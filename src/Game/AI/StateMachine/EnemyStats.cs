using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// An enemy's tuning, shared by every body that names the file. The difficulty set-up writes into it
/// at run time, so bodies that share it share the change.
/// </summary>
public sealed class EnemyStats : DataAsset
{
    /// <summary>Radius of the sight sphere drawn when authoring (metres).</summary>
    public float lookSphereCastRadius;

    /// <summary>Horizontal distance to the player at which a chase becomes a kill (metres).</summary>
    public float attackRange;

    /// <summary>Length of the long sight ray (metres); the scan also turns this many degrees a second.</summary>
    public float lookRange;

    /// <summary>How long the scan turns before it gives up (seconds).</summary>
    public float searchDuration;

    /// <summary>Full width of the chase sight cone (degrees).</summary>
    public float lookAngle = 160f;

    public float walkSpeed = 2f;
    public float runSpeed = 4f;
}
