using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The notes page of the pause menu: the notes kept with the inventory (the lore pages the player
/// has read among them), one row each, and the highlighted note's title and text beside the list.
/// Titles and texts that are localization terms are shown in the current language.
/// </summary>
public sealed class NotesPage : Behaviour
{
    public Template? rowTemplate;
    public Transform? list;
    public Label? noteTitle;
    public Label? noteBody;
    public GameObject? emptyText;

    [Transient] public NoteEntry[] notes = [];
    private readonly List<QorTextButton> rows = [];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        notes = InventoryManagerScript.Instance?.getNoteDataForSavedGame() ?? [];
        shownIndex = -1;
        foreach (var r in rows)
            if (r.Alive()) Destroy(r.GameObject);
        rows.Clear();
        if (rowTemplate is not null && list is not null)
        {
            for (var i = 0; i < notes.Length; i++)
            {
                var row = Instantiate(rowTemplate, list);
                row.Name = "Note" + i;
                if (row.GetComponent<QorTextButton>() is not { } button) continue;
                if (button.myText is not null) button.myText.Text = Text(notes[i].NoteTitle);
                var index = i;
                button.OnClickEvent.AddListener(() => Show(index));
                rows.Add(button);
            }
            foreach (var r in rows) r.CollectSiblings();
            list.GetComponent<StackLayout>()?.Rebuild();
        }
        emptyText?.SetActive(notes.Length == 0);
        if (notes.Length > 0) Show(0);
        else
        {
            if (noteTitle is not null) noteTitle.Text = string.Empty;
            if (noteBody is not null) noteBody.Text = string.Empty;
        }
    }

    [Transient] public int shownIndex = -1;

    public void Show(int index)
    {
        if (index < 0 || index >= notes.Length) return;
        shownIndex = index;
        if (noteTitle is not null) noteTitle.Text = Text(notes[index].NoteTitle);
        if (noteBody is not null) noteBody.Text = Text(notes[index].NoteBody);
    }

    protected override void Update()
    {
        // The highlighted row is the note being read, for keys and pads as for the mouse.
        for (var i = 0; i < rows.Count; i++)
            if (i != shownIndex && rows[i].highlighted)
            {
                Show(i);
                return;
            }
    }

    /// <summary>A term shows its translation; any other text is shown as written.</summary>
    public static string Text(string s) => Localization.Table.HasTerm(s) ? Localization.Translate(s) : s;
}

/// <summary>The lore pages read in the building, kept with the notes so the notes page can show them again.</summary>
public static class LoreNotes
{
    public static void Remember(int page)
    {
        if (page is < 1 or > 6 || InventoryManagerScript.Instance is not { } inventory) return;
        var title = "Title" + page;
        if (inventory.notes.Any(n => n.NoteTitle == title)) return;
        inventory.notes.Add(new NoteEntry(title, "Desc" + page));
    }
}
