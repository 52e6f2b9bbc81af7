namespace Hollowmere.Platform;

/// <summary>
/// The services outside the game: advertising consent, in-app review, analytics and pictures by
/// address. Each is a local stand-in that belongs to the current engine, so nothing leaves the
/// machine and every engine (each test) starts with fresh ones. Web pages open through
/// <see cref="SystemBrowser"/>.
/// </summary>
public static class OutsideServices
{
    private static Engine E => Engine.Current ?? throw new InvalidOperationException("OutsideServices:: no engine is running.");

    public static IAdvertisingService Advertising => E.GetSystem<LocalAdvertising>();
    public static IReviewService Review => E.GetSystem<LocalReview>();
    public static IAnalyticsService Analytics => E.GetSystem<JsonLinesAnalytics>();
    public static IPictureSource Pictures => E.GetSystem<PictureDownloader>();
}
