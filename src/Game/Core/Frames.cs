using System.Globalization;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>A diagnostic readout of the frame rate and the memory in use, refreshed twice a second.</summary>
public sealed class Frames : Behaviour
{
    private const double Mebibyte = 1_048_576.0;

    public Label? misFPS;
    public Label? memoTx;
    public float updateInterval = 0.5f;
    [Transient] public float deltaTime;

    // A readout: after a long frame one refresh is enough, not one per half second missed.
    protected override void Start() => ScheduleRepeating(nameof(UpdateMemory), 0f, 0.5f, MissedPeriods.Skip);

    public void UpdateMemory()
    {
        var reserved = GC.GetGCMemoryInfo().TotalCommittedBytes / Mebibyte;
        var allocated = GC.GetTotalMemory(false) / Mebibyte;
        if (memoTx is not null)
            memoTx.Text = string.Format(CultureInfo.InvariantCulture, "Memoria Reservada: {0:0.00} MB\nMemoria Asignada: {1:0.00} MB", reserved, allocated);
        var frame = Time.UnscaledDeltaTime;
        if (misFPS is not null && frame > 0f)
            misFPS.Text = "FPS: " + (1f / frame).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
