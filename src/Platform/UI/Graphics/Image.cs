namespace Hollowmere.Platform.UI;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie slice growing around the centre (cooldowns, meters).</summary>
    Radial360,
}

/// <summary>
/// A sprite (or a plain colour when it has none) stretched over its rectangle. Fill amount and
/// method draw a part of it; an override sprite replaces the sprite without losing it.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    [Serialized] public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (the reticle swaps this way).</summary>
    [Transient] public Sprite? OverrideSprite { get; set; }

    [Serialized] public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0..1 of the image drawn along the fill method.</summary>
    [Serialized]
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Where filling starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 top, 1 right, 2 bottom, 3 left.</summary>
    [Serialized] public int FillOrigin { get; set; }

    [Serialized] public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions inside the rectangle (icons do by default).</summary>
    [Serialized] public bool PreserveAspect { get; set; } = true;

    /// <summary>Rounds the corners of a plain-colour image, in canvas units.</summary>
    [Serialized] public float CornerRadius { get; set; }

    /// <summary>The sprite that is drawn: the override when one is set.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;
}
