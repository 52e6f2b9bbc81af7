using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// A readable journal. Using it switches its collider off while it is read; the interaction manager
/// ends the reading (use again, get up, or walking out of reach) with <see cref="deactivateJournal"/>.
/// </summary>
public class QorteractableJournalScript : BaseInteraccion
{
    public string postReadInteractionString = "";

    /// <summary>Page pictures by resource name; shown by the reading view.</summary>
    public List<string> journalPages = [];
    [Transient] public bool hasBeenRead;

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.JOURNAL;
    }

    public override bool interactionsAllowedWhenHoldingObject() => false;

    public void activateJournal() => SetCollider(false);

    public void deactivateJournal()
    {
        hasBeenRead = true;
        if (!string.IsNullOrEmpty(postReadInteractionString)) interactionString = postReadInteractionString;
        SetCollider(true);
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<Collider>() is { } c) c.Enabled = on;
    }
}
