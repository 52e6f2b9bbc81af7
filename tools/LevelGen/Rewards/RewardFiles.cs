/*
 * Turns the template tree, the hint assets and the screens' material into text and yields each
 * with its path. The paths come from the same members that the windows and placements refer to, so
 * references and files agree.
 */
using Hollowmere.LevelGen.Yaml;

namespace Hollowmere.LevelGen.Rewards;

/// <summary>The rewards' own files: the broker's template, the hint assets and the screens' material.</summary>
public static class RewardFiles
{
    public static IEnumerable<GeneratedFile> Build(string writer)
    {
        yield return new(ConsentScreen.TemplatePath, YamlWriter.TemplateText(
            "The reward broker and the age and consent screen of the first launch.\n" +
            $"Written by {writer}.", ConsentScreen.Template()));
        // Yields hint0 to hint10 for the present eleven entries; a new entry gets its file without
        // a change here.
        for (var i = 0; i < HintList.Entries.Count; i++)
            yield return new(HintList.AssetPath(i), YamlWriter.AssetText(
                $"Quest hint {i} of the hint list. Written by {writer}.", "itemPuzzle", HintList.AssetFields(i)));
        yield return new(RewardPlacements.ScreensMaterial, YamlWriter.AssetText(
            $"The screens' shared material: the room-5 laptop, the booth's CCTV monitor and the bar's TV. Written by {writer}.",
            "Material", RewardPlacements.ScreensMaterialFields()));
    }
}
