using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// One quest hint, shared by the hint list's entry: its text term, its icon, the quest step it
/// belongs to, and whether it has been revealed, offers the radar or is no longer available. The
/// flags live in the asset, so they are cleared at the start of every play.
/// </summary>
public sealed class itemPuzzle : DataAsset
{
    [Transient] public bool unlocked;
    [Transient] public bool unlocRadar;
    [Transient] public bool itemNoDisp;
    public int qPista;
    public string txtPista = string.Empty;
    public Sprite? miIcon;
}
