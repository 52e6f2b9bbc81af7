/*
 * Derives everything about the quest hints from one table, Entries. RewardFiles writes an asset
 * per entry from AssetPath and AssetFields, RewardWindows hands Targets to the rewards manager,
 * and Build makes the scrolling window with one row per entry. The entry's index is what joins
 * these: it appears in the asset's file name, in the row's name and as the argument of the row's
 * two calls. Build only works if the path it receives is the one where the caller places the
 * window.
 */
using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform.UI;
using static Hollowmere.LevelGen.Rewards.Ui;

namespace Hollowmere.LevelGen.Rewards;

/// <summary>
/// The quest-hint list: one entry per hint of the level design's table, each with its hint asset
/// (rewards/hints/hintN.yaml) and the radar target that belongs to it.
/// </summary>
public static class HintList
{
    /// <summary>Every hint's quest step: none is ever behind the player on its own.</summary>
    public const int QuestStep = 99;

    /// <summary>
    /// The position in this list is the hint's number, so the order matters. RewardPlacements
    /// retires hints 5 to 10 by number and RewardViews also names hints by index; inserting an
    /// entry in the middle shifts them, while appending one does not.
    /// </summary>
    public static readonly IReadOnlyList<(string Term, string Target, string Icon)> Entries =
    [
        ("hint0", "/Placements/Pickups/llave8", "icon:key"),
        ("hint1", "/Placements/NPCs/Writer/ActivaWriter", "icon:eye"),
        ("hint2", "/Placements/Doors/DW2", "icon:notes"),
        ("hint3", "/Placements/Pickups/keyRecepcion", "icon:key"),
        ("hint4", "/Placements/NPCs/Engineer/QuesInge", "icon:eye"),
        ("hint5", "/Placements/Doors/D16", "icon:notes"),
        ("hint6", "/Placements/NPCs/Bellboy/NPCBotones", "icon:eye"),
        ("hint7", "/Placements/Doors/D23", "icon:hint"),
        ("hint8", "/Placements/Doors/D13", "icon:key"),
        ("hint9", "/Placements/Doors/D10", "icon:notes"),
        ("hint10", "/Placements/Doors/D17", "icon:hint"),
    ];

    public static string[] Targets => Entries.Select(e => e.Target).ToArray();

    /// <summary>
    /// Used both for writing the asset and for the row's reference to it, which keeps the two in
    /// step.
    /// </summary>
    public static string AssetPath(int i) => $"rewards/hints/hint{i}.yaml";

    public static YamlMap AssetFields(int i) => new()
    {
        { nameof(itemPuzzle.qPista), QuestStep },
        { nameof(itemPuzzle.txtPista), Entries[i].Term },
        { nameof(itemPuzzle.miIcon), Entries[i].Icon },
    };

    private const double Row = 74;

    public static SceneObject Build(string path)
    {
        var content = Node("Content", true, Rect(V(0, Entries.Count * Row + 16), preset: "StretchHorizontalTop", pivot: V(0.5, 1)),
            ComponentYaml.Of<StackLayout>().With(nameof(StackLayout.Spacing), 4).With(nameof(StackLayout.Padding), new double[] { 8, 8, 8, 8 }));
        // The rows need the window's path because their buttons call the GestorItem component on
        // the window itself.
        for (var i = 0; i < Entries.Count; i++) content.Children.Add(Entry(path, i));

        // The insets keep the list clear of the title above and the Close button below: 640 - 90 -
        // 70 leaves it 480 high.
        var list = Node("List", true, Rect(preset: "Stretch", offsetMin: V(20, 90), offsetMax: V(-20, -70)), Image(C(0.08, 0.07, 0.07, 1), corner: 6),
            ComponentYaml.Of<ScrollView>().With(nameof(ScrollView.Content), "./Content").With(nameof(ScrollView.Horizontal), false));
        list.Children.Add(content);

        var title = Node("Title", true, Rect(V(-40, 50), V(0, -12), anchorMin: V(0, 1), anchorMax: V(1, 1), pivot: V(0.5, 1)), Label(32), Term("hintTitle"));
        var close = TextButton("Close", "Close", V(0, 45), C(0.3, 0.12, 0.1), Call(path, nameof(GestorItem), nameof(GestorItem.QuitaMenu)));
        var w = Window("MenuQuest", 900, 640, [title, list, close]);
        // Spells out the nesting made above, with the Panel level that Window inserts. Row 3 is
        // found at Panel/List/Content/Hint3 under the path, so a change to any of these names has
        // to be made here too.
        w.Components.Add(ComponentYaml.Of<GestorItem>().With(nameof(GestorItem.listado), Enumerable.Range(0, Entries.Count).Select(i => $"{path}/Panel/List/Content/Hint{i}").ToArray()));
        return w;
    }

    /// <summary>
    /// Icon and Text are created without a sprite or a term; itemMenu gets their paths together
    /// with the hint's asset.
    /// </summary>
    private static SceneObject Entry(string path, int i)
    {
        var e = Node($"Hint{i}", true, Rect(V(0, Row)), Image(C(0.17, 0.15, 0.14, 1), corner: 6),
            ComponentYaml.Of<itemMenu>()
                .With(nameof(itemMenu.item), AssetPath(i))
                .With(nameof(itemMenu.descRadar), "./Radar/Text")
                .With(nameof(itemMenu.desciTem), "./Text")
                .With(nameof(itemMenu.miIcon), "./Icon"));
        e.Children.Add(Node("Icon", true, Rect(V(56, 56), V(40, 0), anchorMin: V(0, 0.5), anchorMax: V(0, 0.5)), Image(C(1, 1, 1, 1), raycast: false)));
        e.Children.Add(Node("Text", true, Rect(preset: "Stretch", offsetMin: V(80, 4), offsetMax: V(-200, -4)), Label(24, "MiddleLeft")));
        // Stops 200 short of the right edge, where the radar button takes up the stretch from 10
        // to 190, so the row's two buttons do not overlap.
        e.Children.Add(Node("Ask", true, Rect(preset: "Stretch", offsetMin: V(0, 0), offsetMax: V(-200, 0)),
            ComponentYaml.Of<HitArea>(), Button(Call(path, nameof(GestorItem), nameof(GestorItem.PonPista), i))));
        var radar = Node("Radar", true, Rect(V(180, 56), V(-100, 0), anchorMin: V(1, 0.5), anchorMax: V(1, 0.5)), Image(C(0.12, 0.22, 0.16, 1), corner: 6),
            Button(Call(path, nameof(GestorItem), nameof(GestorItem.PonRadar), i)));
        radar.Children.Add(Node("Text", true, Rect(preset: "Stretch"), Label(22, color: C(0.6, 1, 0.7))));
        e.Children.Add(radar);
        return e;
    }
}
