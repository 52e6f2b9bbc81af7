namespace Hollowmere.Platform;

public enum LightType { Point, Spot }

/// <summary>
/// A lamp: a point light, or a spot light shining along the object's forward (+z) in a cone of
/// <see cref="SpotAngle"/> degrees (full angle). Light fades to nothing at <see cref="Range"/>.
/// A spot light on a camera's object (the flashlight) is always among the lights drawn.
/// Scene data: Type, Color, Intensity, Range, SpotAngle, AlwaysDrawn.
/// </summary>
public sealed class Light : Behaviour
{
    private float range = 10f;
    private float spotAngle = 35f;
    private float intensity = 1f;

    [Serialized] public LightType Type { get; set; } = LightType.Point;
    [Serialized] public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    [Serialized] public float Intensity { get => intensity; set => intensity = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }
    [Serialized] public float Range { get => range; set => range = float.IsFinite(value) ? MathF.Max(0.01f, value) : 10f; }
    [Serialized] public float SpotAngle { get => spotAngle; set => spotAngle = Mathf.Clamp(float.IsFinite(value) ? value : 35f, 1f, 179f); }

    /// <summary>Never dropped when there are more lights than the renderer passes (besides the flashlight).</summary>
    [Serialized] public bool AlwaysDrawn { get; set; }

    /// <summary>A spot light on a camera's object or below it: the player's flashlight.</summary>
    public bool IsOnCamera => Type == LightType.Spot && GetComponentInParent<Camera>() is not null;

    protected internal override void OnEnable() => RenderingSystem.Of()?.Register(this);
    protected internal override void OnDisable() => RenderingSystem.Of()?.Unregister(this);
}
