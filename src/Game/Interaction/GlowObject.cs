using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// A soft glow that fades in while the pointer is over the object and out when it leaves. It runs
/// only while the colour is still moving, then switches itself off until the pointer moves again.
/// </summary>
public class GlowObject : Behaviour
{
    public const string GlowProperty = "_GlowColor";

    public Color GlowColor = new(1f, 1f, 1f, 1f);
    public float LerpFactor = 10f;
    [Transient] public MeshRenderer[] Renderers = [];
    [Transient] public List<Material> _materials = [];
    [Transient] public Color _currentColor = new(0f, 0f, 0f, 0f);
    [Transient] public Color _targetColor = new(0f, 0f, 0f, 0f);

    protected override void Start()
    {
        Renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _materials = [.. Renderers.Select(r => r.Material)];
    }

    /// <summary>The pointer came over the object's collider.</summary>
    public void OnMouseEnter()
    {
        _targetColor = GlowColor;
        Enabled = true;
    }

    /// <summary>The pointer left it.</summary>
    public void OnMouseExit()
    {
        _targetColor = new Color(0f, 0f, 0f, 1f);
        Enabled = true;
    }

    protected override void Update()
    {
        var t = Mathf.Clamp01(Time.DeltaTime * LerpFactor);
        _currentColor = new Color(
            Mathf.LerpUnclamped(_currentColor.R, _targetColor.R, t),
            Mathf.LerpUnclamped(_currentColor.G, _targetColor.G, t),
            Mathf.LerpUnclamped(_currentColor.B, _targetColor.B, t),
            Mathf.LerpUnclamped(_currentColor.A, _targetColor.A, t));
        foreach (var m in _materials) m.SetColor(GlowProperty, _currentColor);
        if (Near(_currentColor.R, _targetColor.R) && Near(_currentColor.G, _targetColor.G)
            && Near(_currentColor.B, _targetColor.B) && Near(_currentColor.A, _targetColor.A))
            Enabled = false;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
