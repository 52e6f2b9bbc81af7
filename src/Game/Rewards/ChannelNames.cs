namespace Hollowmere.Game;

/// <summary>
/// The guest names the laptop accepts, each with its picture. The pictures ship with the game, so a
/// match needs no network; an entry may name an https address instead, which is fetched within the
/// picture service's limits.
/// </summary>
public static class ChannelNames
{
    private const string Bundled = "bundled:pictures/guests/";

    public static readonly IReadOnlyList<(string Name, string Picture)> All =
    [
        ("nightporter", Bundled + "nightporter.png"),
        ("room8guest", Bundled + "room8guest.png"),
        ("hollowfan", Bundled + "hollowfan.png"),
        ("lanternkeeper", Bundled + "lanternkeeper.png"),
        ("creakyfloor", Bundled + "creakyfloor.png"),
        ("ventcrawler", Bundled + "ventcrawler.png"),
        ("bellboybob", Bundled + "bellboybob.png"),
        ("inkandquill", Bundled + "inkandquill.png"),
        ("steamvalve", Bundled + "steamvalve.png"),
        ("laundrykey", Bundled + "laundrykey.png"),
        ("quietsteps", Bundled + "quietsteps.png"),
        ("lobbyghost", Bundled + "lobbyghost.png"),
        ("sewerlight", Bundled + "sewerlight.png"),
        ("maskwatcher", Bundled + "maskwatcher.png"),
        ("thelastcheckin", Bundled + "thelastcheckin.png"),
        ("boilerroom", Bundled + "boilerroom.png"),
        ("dustysconce", Bundled + "dustysconce.png"),
        ("stairhallecho", Bundled + "stairhallecho.png"),
        ("doctorsnotes", Bundled + "doctorsnotes.png"),
        ("wardlocker", Bundled + "wardlocker.png"),
        ("pumpterminal", Bundled + "pumpterminal.png"),
        ("colourboard", Bundled + "colourboard.png"),
        ("slidingpicture", Bundled + "slidingpicture.png"),
        ("rainonfacade", Bundled + "rainonfacade.png"),
        ("chandelier27", Bundled + "chandelier27.png"),
        ("receptionbell", Bundled + "receptionbell.png"),
        ("roomserviceno", Bundled + "roomserviceno.png"),
        ("keyboardknight", Bundled + "keyboardknight.png"),
        ("midnightlog", Bundled + "midnightlog.png"),
        ("tilesinorder", Bundled + "tilesinorder.png"),
        ("fogandfeet", Bundled + "fogandfeet.png"),
        ("ghostdifficulty", Bundled + "ghostdifficulty.png"),
        ("extremeonly", Bundled + "extremeonly.png"),
        ("lukakolafan", Bundled + "lukakolafan.png"),
        ("hiddenwardrobe", Bundled + "hiddenwardrobe.png"),
    ];

    /// <summary>The picture of an accepted name (compared exactly, so lower-case it first).</summary>
    public static string? PictureOf(string name)
    {
        foreach (var (n, picture) in All)
            if (string.Equals(n, name, StringComparison.Ordinal)) return picture;
        return null;
    }
}
