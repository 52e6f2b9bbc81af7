using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>One entry of the hint list: the hint's icon, its text (or question marks while locked) and its radar line.</summary>
public sealed class itemMenu : Behaviour
{
    public itemPuzzle? item;
    public Label? descRadar;
    public Label? desciTem;
    public Image? miIcon;

    /// <summary>What a locked hint shows.</summary>
    public const string LockedText = "???????????";

    public const string NoRadarTerm = "hintDistaNo";
    public const string RadarTerm = "hintDistancia";

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    protected override void OnEnable() => MuestraCosas();

    /// <summary>Shows the entry as its hint's flags and the quest's progress say.</summary>
    public void MuestraCosas()
    {
        if (item is null) return;
        if (miIcon is not null) miIcon.Sprite = item.miIcon;
        var hint = Localization.Translate(item.txtPista);
        if (item.itemNoDisp)
        {
            Show(hint, NoRadarTerm);
            return;
        }
        if (item.unlocked)
        {
            Show(hint, RadarTerm);
            Tint(Color.White);
        }
        else
        {
            Show(LockedText, NoRadarTerm);
            Tint(Grey);
        }
        if (item.qPista < (GestorReward.Instance?.step ?? 0)) Show(hint, NoRadarTerm);
        if (item.unlocRadar)
        {
            Show(hint, RadarTerm);
            Tint(Color.White);
        }
    }

    private void Show(string text, string radarTerm)
    {
        if (desciTem is not null) desciTem.Text = text;
        if (descRadar is not null) descRadar.Text = Localization.Translate(radarTerm);
    }

    private void Tint(Color c)
    {
        if (miIcon is not null) miIcon.Color = c;
    }
}
