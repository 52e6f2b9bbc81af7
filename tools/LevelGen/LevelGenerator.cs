/*
 * Builds the game scene, the sewer scene, two chapter templates, story and reward files and the
 * level materials as YAML text, and returns them as one list of paths and texts. The scene's
 * object tree is assembled first and changed in place by later steps, so each step that adds or
 * rewires objects has to run before the tree is turned into text. Each scene has its own
 * navigation volumes, handed to its geometry builder first and grouped afterwards.
 */
using Hollowmere.LevelGen.Building;
using Hollowmere.LevelGen.Geometry;
using Hollowmere.LevelGen.Lighting;
using Hollowmere.LevelGen.Machine;
using Hollowmere.LevelGen.Materials;
using Hollowmere.LevelGen.Placements;
using Hollowmere.LevelGen.Rewards;
using Hollowmere.LevelGen.Sewer;
using Hollowmere.LevelGen.Story;
using Hollowmere.LevelGen.Yaml;

namespace Hollowmere.LevelGen;

/// <summary>One written file: its path under the content folder and its text.</summary>
public sealed record GeneratedFile(string ContentPath, string Text);

/// <summary>Writes the hotel from the tables: the game scene Escena1, chapter 3's sewer scene and
/// template, chapter 4's template and the level materials. Everything is built in memory, so a test can
/// compare it with the committed files.</summary>
public static class LevelGenerator
{
    private const string Writer = "tools/LevelGen";

    public static IReadOnlyList<GeneratedFile> Generate() => Generate(out _);

    public static IReadOnlyList<GeneratedFile> Generate(out string summary)
    {
        var files = new List<GeneratedFile>();

        // Passed to BuildingGeometry.Build below and grouped only after it, so keep that order.
        var sceneNav = new NavVolumes();
        var placements = PlacementTables.Build();
        // This call and the next take the placements tree and return nothing used here, so their
        // changes must land in that same object before SceneText reads it.
        Enemies.WireTriggers(placements);
        RewardPlacements.Apply(placements);
        var roots = new List<SceneObject>(SceneBootstrap.Build())
        {
            BuildingGeometry.Build(sceneNav),
            AreaLighting.Build(),
            AreaLighting.RenderSettings(),
            placements,
        };
        roots.AddRange(Enemies.Build());
        var views = DebugViews.Build();
        RewardViews.Add(views);
        roots.AddRange(new[]
        {
            views,
            sceneNav.Group(bake: true),
        });
        // One cutscene list feeds both the scene objects and the story files below, which keeps
        // the two in step.
        var cutscenes = CutsceneTable.All();
        // Receives the roots list itself, so it must come before SceneText.
        StoryObjects.AddTo(roots, cutscenes);
        files.Add(new("scenes/Escena1.yaml", YamlWriter.SceneText(
            $"The game scene: the hotel of all four chapters. Written by {Writer} from its tables;\n" +
            "edit the tables and run the generator again rather than editing this file.", "Escena1", roots)));

        var sewerNav = new NavVolumes();
        var water = SewerGeometry.Build(sewerNav);
        water.Add(sewerNav.Group(bake: false));
        files.Add(new("scenes/Escena1_Agua.yaml", YamlWriter.SceneText(
            "Chapter 3's flooded sewer, loaded added to the game scene: geometry, water, lights, the sewer's walkable floors\n" +
            $"and the crashed lift car. Written by {Writer}.", "Escena1_Agua", water)));
        files.Add(new("templates/PrefabCloaca.yaml", YamlWriter.TemplateText(
            "Chapter 3's live sewer content, placed at the origin (all positions are world positions).\n" +
            $"Written by {Writer}.", RewardPlacements.ApplyToSewer(PrefabCloaca.Build()))));
        files.Add(new("templates/PrefabMaquina.yaml", YamlWriter.TemplateText(
            "Chapter 4's machine-room content and pickups, placed at the origin (all positions are world positions).\n" +
            $"Written by {Writer}.", Quests.FinaleWiring.Apply(PrefabMaquina.Build()))));
        files.AddRange(StoryObjects.Files(cutscenes, Writer));
        files.AddRange(RewardFiles.Build(Writer));
        // The name becomes the file name: wallpaper gives materials/level/wallpaper.yaml, so two
        // entries with one name would give two files with one path.
        foreach (var m in LevelMaterials.All)
            files.Add(new($"materials/level/{m.Name}.yaml", YamlWriter.AssetText(
                $"Level material '{m.Name}'. Written by {Writer}.", "Material", LevelMaterials.Fields(m))));

        summary = $"Escena1 objects: {roots.Sum(r => r.Count())}; Escena1_Agua objects: {water.Sum(r => r.Count())}";
        return files;
    }
}
