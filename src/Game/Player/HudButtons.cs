using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>The few things the controller does to HUD buttons it looked up by name.</summary>
public static class HudButtons
{
    /// <summary>Adds a click handler to the button on the object; nothing when there is none.</summary>
    public static void Listen(GameObject? button, Action onClick)
    {
        if (button.Alive() && button.GetComponent<Button>() is { } b) b.OnClick.AddListener(onClick);
    }

    /// <summary>Sets how much of the picture on the object is drawn (the run gauge).</summary>
    public static void SetFill(GameObject? picture, float fill)
    {
        if (picture.Alive() && picture.GetComponent<Image>() is { } image) image.FillAmount = fill;
    }

    /// <summary>Shows another picture on the button (crouched or standing); keeps the old one when none is given.</summary>
    public static void SetPicture(GameObject? button, Sprite? picture)
    {
        if (picture is not null && button.Alive() && button.GetComponent<Image>() is { } image) image.Sprite = picture;
    }
}
