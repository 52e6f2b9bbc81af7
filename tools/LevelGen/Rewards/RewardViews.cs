using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Rewards.Ui;

namespace Hollowmere.LevelGen.Rewards;

/// <summary>
/// Screenshot views of the rewards under /DebugViews, each with what it shows put on screen once
/// play has begun: the hint list with the radar running, an offer's window, helps taken, the rating
/// window and the guest terminal with a name typed. Their clock runs at a fixed 60 frames a second,
/// so a shot's frame count lands at the same moment of play on any machine.
/// </summary>
public static class RewardViews
{
    private const string Gestor = "/GameGestor";

    /// <summary>The views' clock: 60 frames a second of game time, so a shot's frame count names its moment.</summary>
    private const int ShotFrameRate = 60;
    private const string Hints = "/GameGestor/Rewards/MenuQuest";

    private static YamlMap Rewards(string method, object? arg = null) => Call(Gestor, nameof(GestorReward), method, arg);

    private static readonly (string Name, (double X, double Y, double Z) Eye, double Pitch, double Yaw, YamlMap[] Calls)[] Views =
    [
        ("HintList", (13.5, 1.65, 9.0), 8, 40, [
            Call(Hints, nameof(GestorItem), nameof(GestorItem.Desbloquea), 0),
            Call(Hints, nameof(GestorItem), nameof(GestorItem.DevuelveTexto), 3),
            Rewards(nameof(GestorReward.DistanRadar), 4),
            Rewards(nameof(GestorReward.InstanceHUD)),
        ]),
        ("HelpOffer", (33.4, 6.65, 16.0), 2, 90, [
            Rewards(nameof(GestorReward.SetTipoReward), RewardOffers.Invincibility),
            Rewards(nameof(GestorReward.OpenWindow)),
        ]),
        ("HelpsTaken", (13.5, 1.65, 9.0), 8, 40, [
            Rewards(nameof(GestorReward.SetTipoReward), RewardOffers.Invincibility),
            Rewards(nameof(GestorReward.AcceptAds)),
            Rewards(nameof(GestorReward.SetTipoReward), RewardOffers.Run),
            Rewards(nameof(GestorReward.AcceptAds)),
        ]),
        ("RatingPrompt", (28.5, 1.65, 12.5), 6, 235, [
            Call(Gestor, nameof(RateCode), nameof(RateCode.MuestraRate)),
        ]),
        ("GuestTerminal", (4.5, 6.45, 24.85), 16, 0, [
            Call("/Placements/Puzzles/EasterEgg", nameof(EasterEgg), nameof(EasterEgg.OnEnterChannelName), "NightPorter"),
        ]),
    ];

    public static void Add(SceneObject debugViews)
    {
        foreach (var (name, eye, pitch, yaw, calls) in Views)
        {
            var o = new SceneObject { Name = name, Position = Vec(eye.X, eye.Y, eye.Z), Rotation = Vec(pitch, yaw, 0) };
            o.Components.Add(ComponentYaml.Of<DebugViewContent>()
                .With(nameof(DebugViewContent.onArrival), calls)
                .With(nameof(DebugViewContent.frameRate), ShotFrameRate));
            debugViews.Children.Add(o);
        }
    }
}
