/*
 * Wires the story into the generated scene and yields the text files of its cutscenes. AddTo
 * changes a list of roots that must already hold the camera, the player and Placements: it hangs
 * components and children on those, then appends new roots. Files turns the same cutscenes into
 * timeline assets and templates. Cutscene.Placed divides the work: a placed cutscene becomes an
 * object in the scene, any other becomes a template file, and Director writes the matching kind of
 * reference. The parts find each other through path strings, so renaming an object here means
 * changing the paths that lead to it.
 */
using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.LevelGen.Story;

/// <summary>
/// The story's part of the game scene: the cutscene director on the camera with its brain, the
/// player's animated body, the cutscene toolbox and its end title, the chapter adapter, the placed
/// cutscenes, and the NPCs' stretchers. Also the cutscenes' own files (timelines and templates).
/// </summary>
public static class StoryObjects
{
    /// <summary>
    /// The prefixes end in a slash so that a name can be appended directly: Doors + "D12" gives
    /// "/Placements/Doors/D12". The leading slash starts the path at a scene root, while "./"
    /// starts at the object holding the component.
    /// </summary>
    private const string Doors = "/Placements/Doors/";
    private const string PlayerPoints = "/Placements/PlayerPoints/";
    private const string Npcs = "/Placements/NPCs/";
    /// <summary>
    /// Keyed by the NPC's group under Placements/NPCs, with the child object that references point
    /// at as the value. An NPC missing here makes the lookup throw KeyNotFoundException during
    /// generation.
    /// </summary>
    private static readonly Dictionary<string, string> NpcObject = new()
    {
        ["Writer"] = "ActivaWriter", ["Receptionist"] = "RecepMen", ["Engineer"] = "QuesInge", ["Doctor"] = "ActivaDoctor", ["Bellboy"] = "NPCBotones",
    };

    /// <summary>
    /// NpcPath("Writer") gives "/Placements/NPCs/Writer/ActivaWriter".
    /// </summary>
    private static string NpcPath(string npc) => $"{Npcs}{npc}/{NpcObject[npc]}";

    /// <summary>Adds the story to the scene's roots: the camera and the player get their parts, the rest are new roots.</summary>
    public static void AddTo(List<SceneObject> roots, IReadOnlyList<Cutscene> cutscenes)
    {
        // The camera and player are matched by template path, not by name. First throws if no root
        // uses that template, so generation stops instead of leaving the story half attached.
        var camera = roots.First(r => r.Template == "templates/player/MainCamera.yaml");
        camera.Components.Add(Director(cutscenes));
        // Director sets miBrain to ".", the object it sits on, so the brain has to be added to
        // this same camera.
        camera.Components.Add(ComponentYaml.Of<CameraBrain>().With("enabled", false));

        var player = roots.First(r => r.Template == "templates/core/Player.yaml");
        player.Components.Add(PlayerBodyControl());
        // PlayerBodyControl reaches this child as "./Hari", so the name and the parent must stay
        // in step with those paths. Active is set to false explicitly because a null would leave
        // the key out of the written file.
        var body = new SceneObject { Template = "characters/PlayerBody.yaml", Name = "Hari", Active = false, Position = [0, -0.1, 0] };
        body.Components.Add(ComponentYaml.Of<HariBodyEvents>());
        player.Children.Add(body);

        // The NPCs must already be placed under this root, since the lookup below walks down to
        // the receptionist's object and throws if a step is missing.
        var placements = roots.First(r => r.Name == "Placements");
        // The receptionist's body has no stretcher of its own: the story lays it down.
        Find(placements, "NPCs", "Receptionist", NpcObject["Receptionist"]).Components
            .Add(ComponentYaml.Of<StretcherPose>().With(nameof(StretcherPose.posWriterCam), "../posWriterCam"));

        roots.Add(TimelineToolbox());
        roots.Add(ChapterAdapter());
        // Director refers to placed cutscenes as "/Cutscenes/" plus ObjectName, so this group must
        // keep its name and stay a root.
        var group = new SceneObject { Name = "Cutscenes" };
        foreach (var c in cutscenes.Where(c => c.Placed)) group.Children.Add(c.Root());
        roots.Add(group);
    }

    /// <summary>The cutscenes' timeline assets and the templates of those placed when asked for.</summary>
    public static IEnumerable<GeneratedFile> Files(IReadOnlyList<Cutscene> cutscenes, string writer)
    {
        // The method is an iterator: no text is built until the caller enumerates the result, and
        // enumerating twice builds it twice.
        foreach (var c in cutscenes)
        {
            // Placed or not, a cutscene gets its timeline asset. The line break inside the header
            // text becomes a second comment line in the file.
            yield return new(c.TimelinePath, YamlWriter.AssetText(
                $"Cutscene {c.Number}: {c.Description}\nWritten by {writer} from its storyboard table.", "TimelineAsset", c.TimelineFields()));
            // These are exactly the cutscenes that AddTo leaves out of the scene, and Director
            // refers to them by this same TemplatePath.
            if (!c.Placed)
                yield return new(c.TemplatePath, YamlWriter.TemplateText(
                    $"Cutscene {c.Number}, placed when the story asks for it and let go when it ends.\nWritten by {writer}.", c.Root()));
        }
    }

    /// <summary>
    /// Walks down one child name at a time and takes the first match at each level. A missing name
    /// throws, and an empty list of names returns root itself.
    /// </summary>
    private static SceneObject Find(SceneObject root, params string[] names)
    {
        var o = root;
        foreach (var n in names) o = o.Children.First(c => c.Name == n);
        return o;
    }

    private static YamlMap Director(IReadOnlyList<Cutscene> cutscenes)
    {
        var d = ComponentYaml.Of<Cinematicas>();
        // Each cutscene fills the director field it names. With replaces a key that is already
        // set, so Field must be unique among the cutscenes or the later one wins.
        foreach (var c in cutscenes)
            d = d.With(c.Field, c.Placed ? $"/Cutscenes/{c.ObjectName}" : c.TemplatePath);
        return d
            .With(nameof(Cinematicas.miBrain), ".")
            .With(nameof(Cinematicas.timeGestor), "/TimelineManager")
            .With(nameof(Cinematicas.escritor), NpcPath("Writer"))
            .With(nameof(Cinematicas.recepcion), NpcPath("Receptionist"))
            .With(nameof(Cinematicas.actDr), NpcPath("Doctor"))
            .With(nameof(Cinematicas.quesInge), NpcPath("Engineer"))
            .With(nameof(Cinematicas.mBotones), NpcPath("Bellboy"))
            .With(nameof(Cinematicas.endPestHart), PlayerPoints + "endPestHart")
            .With(nameof(Cinematicas.enlaCama), PlayerPoints + "enlaCama")
            .With(nameof(Cinematicas.prefabM4), "templates/PrefabMaquina.yaml")
            .With(nameof(Cinematicas.prefabWater), "templates/PrefabCloaca.yaml")
            .With(nameof(Cinematicas.ptoCaldera), "/Placements/Lord/ptoCaldera")
            .With(nameof(Cinematicas.ptoBoss), "/Placements/Lord/ptoBoss")
            .With(nameof(Cinematicas.ptoNormal), "/Placements/Lord/ptoNormal");
    }

    private static YamlMap PlayerBodyControl()
    {
        // The bone chain below "./Hari" has to match the hierarchy that characters/PlayerBody.yaml
        // brings in.
        var head = "./Hari/Hips/Spine/Chest/Neck/Head";
        return ComponentYaml.Of<CineControlHari>()
            .With(nameof(CineControlHari.mHari), "./Hari")
            .With(nameof(CineControlHari.posCamera), head + "/PosCamera")
            .With(nameof(CineControlHari.posTubo1ini), PlayerPoints + "posTubo1ini")
            .With(nameof(CineControlHari.posTubo1fin), PlayerPoints + "posTubo1fin")
            .With(nameof(CineControlHari.posTubo2ini), PlayerPoints + "posTubo2ini")
            .With(nameof(CineControlHari.posTubo2fin), PlayerPoints + "posTubo2fin")
            .With(nameof(CineControlHari.posTubo3ini), PlayerPoints + "posTubo3ini")
            .With(nameof(CineControlHari.posTubo3fin), PlayerPoints + "posTubo3fin")
            .With(nameof(CineControlHari.Rejilla1), "/Placements/Grates/Rejilla1")
            .With(nameof(CineControlHari.Rejilla2), "/Placements/Grates/Rejilla2")
            .With(nameof(CineControlHari.posTapa1), PlayerPoints + "posTapa1")
            .With(nameof(CineControlHari.posTapa2), PlayerPoints + "posTapa2");
    }

    private static SceneObject TimelineToolbox()
    {
        // The director's timeGestor points at "/TimelineManager" and this component points back at
        // "/MainCamera", so the name must stay and the object must remain a root.
        var o = new SceneObject { Name = "TimelineManager" };
        o.Components.Add(ComponentYaml.Of<TimelineManager>()
            .With(nameof(TimelineManager._cinematicas), "/MainCamera")
            .With(nameof(TimelineManager.fadeBlack), "/GameGestor/FadeCanvas/FadeBackBlack")
            .With(nameof(TimelineManager.puerta8), Doors + "D12")
            .With(nameof(TimelineManager.npcBotones), NpcPath("Bellboy"))
            .With(nameof(TimelineManager.btnSkip), "/GameGestor/MenuCanvas/BotonSkip")
            .With(nameof(TimelineManager.theEnd), "./EndTitle"));
        // The end title sorts above the black fader, so it reads over a faded-out ending.
        var title = new SceneObject { Name = "EndTitle", Active = false };
        // The title starts inactive and is reached through theEnd as "./EndTitle", which requires
        // it to be a direct child of the toolbox.
        title.Components.Add(ComponentYaml.Of<Canvas>().With(nameof(Canvas.SortingOrder), 30));
        var text = new SceneObject { Name = "Text" };
        text.Components.Add(ComponentYaml.Of<RectLayout>().With(nameof(RectLayout.Preset), "Center").With(nameof(RectLayout.SizeDelta), new[] { 900.0, 140 }));
        text.Components.Add(ComponentYaml.Of<Label>().With(nameof(Label.FontSize), 84).With(nameof(Label.Color), new[] { 0.93, 0.88, 0.8, 1 })
            .With(nameof(Label.ShadowColor), new[] { 0.0, 0, 0, 1 }));
        // No text is set on the Label above; the wording is given as the term "endTitle", so a
        // change of wording belongs with the localized terms.
        text.Components.Add(ComponentYaml.Of<LocalizedLabel>().With(nameof(LocalizedLabel.Term), "endTitle"));
        title.Children.Add(text);
        o.Children.Add(title);
        return o;
    }

    private static SceneObject ChapterAdapter()
    {
        var o = new SceneObject { Name = "GestorChapter" };
        string[] puertas = ["D05", "D08", "D09", "D10", "DW2", "D11", "D12", "D14", "D16", "D21", "D22"];
        // Despite the field name Puertas, the list holds more than doors: 11 doors, 2 grates, 4
        // valves and Tubo1, 18 paths in all. D13 and D19 are left out here and go into PuertasCh4
        // instead.
        var unlocked = puertas.Select(d => Doors + d)
            .Concat(["/Placements/Grates/Rejilla1", "/Placements/Grates/Rejilla2"])
            .Concat(Enumerable.Range(1, 4).Select(i => $"/Placements/Puzzles/GestorTubos/Valve{i}"))
            .Append("/Placements/Grates/Tubo1")
            .ToArray();
        // Short names get the "/Placements/Triggers/" prefix below. GateWheel lies under Puzzles,
        // so it is appended afterwards with its full path, making 11 entries.
        string[] triggers = ["T01", "T02", "T03", "T04a", "T04b", "T05", "T06a", "T06b", "T07", "T08"];
        // The second argument of Range is a count, so this gives Nota1 to Nota7. With the three
        // triggers and three puzzle objects added below, disabledCh4 holds 13 paths.
        var notes = Enumerable.Range(1, 7).Select(i => $"/Placements/Pickups/Notas/Nota{i}");
        o.Components.Add(ComponentYaml.Of<GestorChapter>()
            .With(nameof(GestorChapter.llave8), "/Placements/Pickups/llave8")
            .With(nameof(GestorChapter.llaveLaundry), "/Placements/Pickups/llaveLaundry")
            .With(nameof(GestorChapter.ventanaRecep), "/Placements/Puzzles/ventanaRecep")
            .With(nameof(GestorChapter.lukaKola), "/Placements/Furniture/lukaKola")
            .With(nameof(GestorChapter.Puertas), unlocked)
            .With(nameof(GestorChapter.PuertasCh4), new[] { Doors + "D19", Doors + "D13" })
            .With(nameof(GestorChapter.triggers), triggers.Select(t => "/Placements/Triggers/" + t).Append("/Placements/Puzzles/GateWheel").ToArray())
            .With(nameof(GestorChapter.disabledCh4), notes
                .Concat(["/Placements/Triggers/T10", "/Placements/Triggers/T11", "/Placements/Triggers/T12",
                    "/Placements/Puzzles/GeneratorLever", "/Placements/Puzzles/LiftPanel", "/Placements/Puzzles/FrontDoorA"]).ToArray()));
        return o;
    }
}
