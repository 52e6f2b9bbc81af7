using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

public sealed partial class GestorReward
{
    /// <summary>Starts the radar toward hint <paramref name="objeto"/>'s target; the camera measures it every late frame.</summary>
    public void DistanRadar(int objeto)
    {
        DestroyQuest();
        if (CamController.instance is not { } cam) return;
        var target = objeto >= 0 && objeto < ListItemPista.Count ? ListItemPista[objeto] : null;
        cam.radarActivo = true;
        Show(radarPanel, true);
        cam.DistanceItem(target);
    }

    /// <summary>The radar's reading, "07.2 m".</summary>
    public void MetodoRadar(float metros)
    {
        if (textDistance is null) return;
        var text = RadarReadout.Format(metros);
        // The same reading frame after frame is left alone, so the label is not re-laid out for nothing.
        if (!ReferenceEquals(textDistance.Text, text)) textDistance.Text = text;
    }

    /// <summary>The radar stops: the target is reached, gone, or the player switched it off.</summary>
    public void QuitaRadar()
    {
        if (CamController.instance is { } cam) cam.radarActivo = false;
        if (textDistance is not null) textDistance.Text = string.Empty;
        Show(radarPanel, false);
    }
}
