using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The camera of a chapter scene: owns the view angles (yaw <see cref="desiredX"/>, pitch
/// <see cref="desiredY"/>) and follows the player's eyes late in the frame.
/// For now it covers what the bootstrap and the restarts need: the slot, the sensitivity read,
/// <see cref="canLook"/> and taking the angles from the current rotation.
/// </summary>
public sealed class CamController : Behaviour
{
    /// <summary>The live camera controller: the last one created wins.</summary>
    private static readonly Hollowmere.Game.SingletonSlot<CamController> slot = new();

    public static CamController? instance => slot.Instance;

    public float sensivityValue = 5f;
    [Transient] public Transform? player;
    public Transform? eyesPosition;
    [Transient] public Transform? camTransform;
    [Transient] public float desiredX;
    [Transient] public float desiredY;
    [Transient] public bool canLook;
    [Transient] public bool siguePlayer;

    protected override void Awake()
    {
        slot.Replace(this);
        sensivityValue = Prefs.GetFloat(Hollowmere.Game.PrefKeys.LookSensitivity);
        if (sensivityValue < 0.5f) sensivityValue = 10.5f;
        camTransform = Transform;
        siguePlayer = true;
    }

    protected override void Start() => player = QoriPlayer.Instance?.Transform;

    /// <summary>An angle wrapped to -180..180 (350 gives -10).</summary>
    public static float CheckAngle(float value)
    {
        var a = value - 180f;
        return a > 0f ? a - 180f : a + 180f;
    }

    /// <summary>Takes the two look angles from the camera's current rotation.</summary>
    public void UpdateCameraToCurrentRotation()
    {
        var e = Transform.EulerAngles;
        desiredX = CheckAngle(e.Y);
        desiredY = CheckAngle(e.X);
    }

    protected override void LateUpdate()
    {
        if (!canLook) return;
        if (siguePlayer && eyesPosition.Alive()) Transform.Position = eyesPosition.Position;
        var target = VectorMath.Euler(desiredY, desiredX, 0f);
        Transform.Rotation = System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Lerp(Transform.Rotation, target, Mathf.Clamp01(Time.DeltaTime * 20f)));
        if (player.Alive()) player.EulerAngles = new System.Numerics.Vector3(0f, desiredX, 0f);
    }
}
