namespace Hollowmere.Platform;

/// <summary>What the review service hands back between its two steps.</summary>
public sealed class ReviewTicket;

/// <summary>An in-app review service: request a flow (a ticket or an error), then launch it with the ticket.</summary>
public interface IReviewService
{
    void RequestReviewFlow(Action<ReviewTicket?, string?> done);
    void LaunchReviewFlow(ReviewTicket ticket, Action<string?> done);
}

/// <summary>
/// The local stand-in: each step completes on the next frame without an error, and the launched
/// reviews are counted. A store build would open the store's own review sheet here.
/// </summary>
public sealed class LocalReview : IReviewService, IEngineSystem
{
    private readonly List<Action> pending = [];

    public int Requests { get; private set; }
    public int Launches { get; private set; }
    public int Completed { get; private set; }

    public void RequestReviewFlow(Action<ReviewTicket?, string?> done)
    {
        Requests++;
        pending.Add(() => done(new ReviewTicket(), null));
    }

    public void LaunchReviewFlow(ReviewTicket ticket, Action<string?> done)
    {
        Launches++;
        pending.Add(() =>
        {
            Completed++;
            done(null);
        });
    }

    void IEngineSystem.BeginFrame()
    {
        if (pending.Count == 0) return;
        var due = pending.ToArray();
        pending.Clear();
        foreach (var d in due) d();
    }
}
