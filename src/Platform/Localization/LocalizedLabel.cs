using Hollowmere.Platform.UI;

namespace Hollowmere.Platform;

/// <summary>Shows a localization term on the label beside it, and follows language changes.</summary>
public sealed class LocalizedLabel : Behaviour
{
    private Label? label;

    [Serialized] public string Term { get; set; } = string.Empty;

    /// <summary>Appended after the translation, unchanged (counters, punctuation).</summary>
    [Serialized] public string Suffix { get; set; } = string.Empty;

    protected internal override void OnEnable()
    {
        label = GetComponent<Label>();
        if (label is null) Log.Warning($"LocalizedLabel:: '{Transform.GetPath()}' has no Label to show '{Term}' on.");
        Localization.Table.LanguageChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable() => Localization.Table.LanguageChanged -= Refresh;

    public void Refresh()
    {
        if (label is not null && Term.Length > 0) label.Text = Localization.Translate(Term) + Suffix;
    }
}
