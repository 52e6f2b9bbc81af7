namespace Hollowmere.Platform.UI;

/// <summary>
/// Keeps the label on the same object showing the translation of <see cref="Term"/> in the current
/// language, and follows language changes (and a table loaded later) by itself.
/// </summary>
public sealed class LocalizedLabel : Behaviour
{
    private string term = string.Empty;
    private LocalizationTable? shownTable;
    private string? shownLanguage;
    private string? shownTerm;
    private bool reportedMissingLabel;

    [Serialized]
    public string Term
    {
        get => term;
        set
        {
            term = value ?? string.Empty;
            shownTerm = null;
        }
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void Update()
    {
        var table = Localization.Table;
        if (!ReferenceEquals(table, shownTable) || table.CurrentLanguage != shownLanguage || shownTerm != term) Refresh();
    }

    public void Refresh()
    {
        var label = GetComponent<Label>();
        if (label is null)
        {
            if (!reportedMissingLabel) Log.Warning($"LocalizedLabel:: '{GameObject.Name}' has no Label to show '{term}' in.");
            reportedMissingLabel = true;
            return;
        }
        shownTable = Localization.Table;
        shownLanguage = shownTable.CurrentLanguage;
        shownTerm = term;
        label.Text = term.Length == 0 ? string.Empty : Localization.Translate(term);
    }
}
