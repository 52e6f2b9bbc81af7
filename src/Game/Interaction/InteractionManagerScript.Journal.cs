using System.Numerics;
using Hollowmere.Platform;

namespace quorvane;

// Reading a journal: using one takes it up (its collider goes off, so the centre ray passes it); the
// reading ends when the player uses again, presses get up, or walks out of its reach. Ending it puts
// the journal down again (deactivateJournal), so it can be looked at and read once more.
public sealed partial class InteractionManagerScript
{
    /// <summary>How far beyond its reach the player may drift while reading before the journal is put down.</summary>
    private const float ReadingSlack = 0.5f;

    /// <summary>The journal being read, if any.</summary>
    [Transient] public QorteractableJournalScript? currentJournal;

    private void OpenJournal(QorteractableJournalScript journal)
    {
        if (currentJournal.Alive() && currentJournal != journal) currentJournal.deactivateJournal();
        journal.activateJournal();
        currentJournal = journal;
    }

    /// <summary>Ends the reading (the reading view's close): the journal is read and targetable again.</summary>
    public void closeJournal()
    {
        var journal = currentJournal;
        currentJournal = null;
        if (journal.Alive()) journal.deactivateJournal();
    }

    /// <summary>
    /// Runs each free frame before targeting. True when this frame's use press ended a reading, so the
    /// same press does not also use whatever the ray finds behind the journal.
    /// </summary>
    private bool StepReading()
    {
        if (currentJournal is null) return false;
        if (!currentJournal.Alive())
        {
            currentJournal = null;
            return false;
        }
        var cam = MainCamera;
        var walkedOff = cam is not null
            && Vector3.Distance(cam.Position, currentJournal.Transform.Position) > currentJournal.interactionDistance + ReadingSlack;
        var used = InteractPressed();
        if (!used && !ClosePressed() && !walkedOff) return false;
        closeJournal();
        return used;
    }
}
