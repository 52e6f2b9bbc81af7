/*
 * Adds the reward components and windows to the game manager's object. Furnish first attaches
 * GestorReward, AdsGestion, RateCode and MyAnalytic, then builds the windows under a child named
 * Rewards. Components and windows know each other only through path strings: the fields point at
 * windows and their inner nodes, and the buttons call methods on components at /GameGestor or on
 * the window itself. The private builders share OfferText, Icon and OfferButtons, so that the
 * offers differ only in their icon, text and accept call.
 */
using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using static Hollowmere.LevelGen.Rewards.Ui;

namespace Hollowmere.LevelGen.Rewards;

/// <summary>
/// The rewards on the game manager: its rewards manager, reward-window buttons, rating prompt and
/// analytics, and the windows they show (the offers, the puzzle help, the hint list, the radar's
/// read-out, the rating window and the guest terminal's keyboard). The windows sit in a group of the
/// game manager's object and join its canvas when play starts.
/// </summary>
public static class RewardWindows
{
    private const string Gestor = "/GameGestor";
    /// <summary>
    /// Has to match the Rewards node that Furnish creates, as the paths to the windows start with
    /// it.
    /// </summary>
    private const string Group = Gestor + "/Rewards";

    private static readonly double[] Accept = C(0.22, 0.36, 0.2);
    private static readonly double[] Decline = C(0.3, 0.12, 0.1);

    /// <summary>
    /// The names the builders below give their nodes, turned into full paths for
    /// GestorReward.ventanas. A new window needs a builder, a place in the group and its name here.
    /// All of these start inactive.
    /// </summary>
    private static readonly string[] Windows = ["WindAds", "AdsGhoSneak", "AskVideoQuest", "MenuQuest", "Radar", "WdForced", "Teclado"];

    /// <summary>
    /// Changes the object it is given and does not check for earlier additions, so a second call
    /// would add the components and the group again. The object must be the one at /GameGestor for
    /// the paths to hold.
    /// </summary>
    public static void Furnish(SceneObject gestor)
    {
        // The fields may name windows that are only built further down, because a path is plain
        // text at this point. Windows made by Ui.Window have a Panel level in their inner paths;
        // the radar's read-out has none, hence Radar/Distance.
        gestor.Components.Add(ComponentYaml.Of<GestorReward>()
            .With(nameof(GestorReward.TextWindow), $"{Group}/WindAds/Panel/Text")
            .With(nameof(GestorReward.TextWindow2), $"{Group}/AdsGhoSneak/Panel/Text")
            .With(nameof(GestorReward.windAds), $"{Group}/WindAds")
            .With(nameof(GestorReward.AdsGhoSneak), $"{Group}/AdsGhoSneak")
            .With(nameof(GestorReward.AskVideoQuest), $"{Group}/AskVideoQuest")
            .With(nameof(GestorReward.iconQueAds), $"{Group}/AdsGhoSneak/Panel/Icon")
            .With(nameof(GestorReward.noCauchg), "icon:hand")
            .With(nameof(GestorReward.noNoise), "icon:crouch")
            .With(nameof(GestorReward.TrigerColar), "/Placements/HelpTriggers/TrigerColar")
            .With(nameof(GestorReward.TrigerZapas), "/Placements/HelpTriggers/TrigerZapas")
            .With(nameof(GestorReward.TrigerZapas2), "/Placements/HelpTriggers/TrigerZapas2")
            .With(nameof(GestorReward.TrigerGodf), "/Placements/HelpTriggers/TrigerGodf")
            .With(nameof(GestorReward.menuQuest), $"{Group}/MenuQuest")
            .With(nameof(GestorReward.myScrollRect), $"{Group}/MenuQuest/Panel/List")
            .With(nameof(GestorReward.questItem), $"{Group}/MenuQuest")
            .With(nameof(GestorReward.ListItemPista), HintList.Targets)
            .With(nameof(GestorReward.textDistance), $"{Group}/Radar/Distance")
            .With(nameof(GestorReward.radarPanel), $"{Group}/Radar")
            .With(nameof(GestorReward.cuadro), "/Placements/Puzzles/Puzzle")
            .With(nameof(GestorReward.gestorTubos), "/Placements/Puzzles/GestorTubos")
            .With(nameof(GestorReward.ventanas), Windows.Select(w => $"{Group}/{w}").ToArray()));
        gestor.Components.Add(ComponentYaml.Of<AdsGestion>());
        // The MenuCanvas path refers to an object of the game manager that is not built here.
        gestor.Components.Add(ComponentYaml.Of<RateCode>()
            .With(nameof(RateCode.wdForced), $"{Group}/WdForced")
            .With(nameof(RateCode.cvJuego), $"{Gestor}/MenuCanvas"));
        gestor.Components.Add(ComponentYaml.Of<MyAnalytic>());

        var group = new SceneObject { Name = "Rewards" };
        group.Children.Add(RunOffer());
        group.Children.Add(GhostOrSneakOffer());
        group.Children.Add(PuzzleHelp());
        // The argument repeats where the list ends up: under this group, by the name that HintList
        // gives its window.
        group.Children.Add(HintList.Build(Group + "/MenuQuest"));
        group.Children.Add(RadarReadout());
        group.Children.Add(RatingWindow());
        group.Children.Add(Keyboard());
        gestor.Children.Add(group);
    }

    /// <summary>
    /// Comes without a term. The puzzle help and the rating window add a fixed one, while the two
    /// reward offers leave it out and have their labels' paths given to GestorReward as TextWindow
    /// and TextWindow2.
    /// </summary>
    private static SceneObject OfferText() => Node("Text", true, Rect(V(-60, 120), V(0, -30), anchorMin: V(0, 1), anchorMax: V(1, 1), pivot: V(0.5, 1)), Label(30));

    /// <summary>
    /// A null sprite leaves the picture unset, as in AdsGhoSneak, whose icon GestorReward holds as
    /// iconQueAds beside the two sprites noCauchg and noNoise.
    /// </summary>
    private static SceneObject Icon(string? sprite) =>
        Node("Icon", true, Rect(V(88, 88), V(0, -14)), Image(C(0.85, 0.95, 1, 1), sprite, raycast: false));

    /// <summary>
    /// Only the accept calls vary; declining goes to DeclineWindow in each case. With centres 280
    /// apart and a width of 250, the buttons keep 30 between them.
    /// </summary>
    private static SceneObject[] OfferButtons(params YamlMap[] accept) =>
    [
        TextButton("Accept", "btnAccept", V(-140, 50), Accept, accept),
        TextButton("Decline", "btnDecline", V(140, 50), Decline, Call(Gestor, nameof(GestorReward), nameof(GestorReward.DeclineWindow))),
    ];

    /// <summary>
    /// AcceptAds is called without an argument, so the button does not say which offer is meant;
    /// the help triggers pass that beforehand through SetTipoReward.
    /// </summary>
    private static SceneObject RunOffer() =>
        Window("WindAds", 720, 400, [OfferText(), Icon("icon:run"), .. OfferButtons(Call(Gestor, nameof(GestorReward), nameof(GestorReward.AcceptAds)))]);

    private static SceneObject GhostOrSneakOffer() =>
        Window("AdsGhoSneak", 720, 400, [OfferText(), Icon(null), .. OfferButtons(Call(Gestor, nameof(GestorReward), nameof(GestorReward.AcceptAds)))]);

    private static SceneObject PuzzleHelp()
    {
        var text = OfferText();
        text.Components.Add(Term("askFix"));
        return Window("AskVideoQuest", 720, 400, [text, Icon("icon:hint"), .. OfferButtons(Call(Gestor, nameof(GestorReward), nameof(GestorReward.CompletePuzz)))]);
    }

    /// <summary>
    /// Built from a bare Node instead of Window, so it neither dims the screen nor has a panel: it
    /// is a strip at the top edge.
    /// </summary>
    private static SceneObject RadarReadout()
    {
        var radar = Node("Radar", false, Rect(V(300, 52), V(0, -28), anchorMin: V(0.5, 1), anchorMax: V(0.5, 1)), Image(C(0, 0, 0, 0.5), corner: 8));
        // Within the strip's reach of 150 to either side, the distance runs from -130 to 70 and
        // the Off button from 97 to 133, so they stay apart.
        radar.Children.Add(Node("Distance", true, Rect(V(200, 52), V(-30, 0)), Label(32, color: C(0.6, 1, 0.7))));
        radar.Children.Add(Node("Off", true, Rect(V(36, 36), V(115, 0)), Image(C(1, 1, 1, 0.6), "icon:cross"),
            Button(Call(Gestor, nameof(GestorReward), nameof(GestorReward.QuitaRadar)))));
        return radar;
    }

    /// <summary>
    /// Does not use OfferButtons, since both of its answers go to RateCode and not to GestorReward.
    /// </summary>
    private static SceneObject RatingWindow()
    {
        var text = OfferText();
        text.Components.Add(Term("rateAsk"));
        return Window("WdForced", 720, 380, [
            text,
            TextButton("Rate", "btnRate", V(-140, 50), Accept, Call(Gestor, nameof(RateCode), nameof(RateCode.AlsoRated))),
            TextButton("Later", "btnDecline", V(140, 50), Decline, Call(Gestor, nameof(RateCode), nameof(RateCode.OcultaRate))),
        ]);
    }

    private static SceneObject Keyboard()
    {
        var title = Node("Prompt", true, Rect(V(-60, 60), V(0, -30), anchorMin: V(0, 1), anchorMax: V(1, 1), pivot: V(0.5, 1)), Label(28), Term("easterPrompt"));
        var field = Node("Field", true, Rect(V(560, 64), V(0, 10)), Image(C(0.05, 0.06, 0.05, 1), corner: 6));
        // Left empty of any term, as TextEntryBox below takes this label as its TextLabel.
        field.Children.Add(Node("Text", true, Rect(preset: "Stretch", offsetMin: V(16, 0), offsetMax: V(-16, 0)), Label(30, "MiddleLeft", C(0.55, 1, 0.6))));
        var w = Window("Teclado", 680, 300, [
            title, field,
            TextButton("Done", "btnAccept", V(0, 40), Accept, Call($"{Group}/Teclado", nameof(TextEntryBox), nameof(TextEntryBox.Close))),
        ]);
        // Sits on the window's root, which is why Done calls Close at the window's own path. The
        // length limit comes from GuestName, so the box and the name's rule cannot drift apart.
        w.Components.Add(ComponentYaml.Of<TextEntryBox>()
            .With(nameof(TextEntryBox.TextLabel), $"{Group}/Teclado/Panel/Field/Text")
            .With(nameof(TextEntryBox.MaxLength), GuestName.MaxLength));
        return w;
    }
}
