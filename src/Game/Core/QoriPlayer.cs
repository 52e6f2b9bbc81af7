using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The player anchor: how the enemies and the story find the player's head and body, and the switch
/// that makes the player visible (layer 10) or invisible (layer 14) to the enemies.
/// </summary>
public sealed class QoriPlayer : Behaviour
{
    /// <summary>The layer of the player's body and detection body while the enemies may perceive it.</summary>
    public const int HuntableLayer = 10;

    /// <summary>The layer during cutscenes, when the enemies may not.</summary>
    public const int CutsceneLayer = 14;

    private static readonly Hollowmere.Game.SingletonSlot<QoriPlayer> _instance = new();

    public static QoriPlayer? Instance => _instance.Instance;

    /// <summary>In a death sequence; the enemies stop chasing while it is set.</summary>
    [Transient] public bool muriendo;
    public Transform? head;
    public GameObject? objHari;
    public GameObject? objDetector;

    protected override void Awake()
    {
        _instance.Claim(this);
        // A duplicate still sets its layers before it goes.
        HariCazable(true);
    }

    /// <summary>True puts the body and detection body where the enemies' senses reach them.</summary>
    public void HariCazable(bool visible)
    {
        var layer = visible ? HuntableLayer : CutsceneLayer;
        if (objHari.Alive()) objHari.Layer = layer;
        if (objDetector.Alive()) objDetector.Layer = layer;
    }
}
