/*
 * Turns a scene or template file into GameObjects in stages. BuildObject first makes the objects
 * and their components from the YAML, recursing into children and templates, and queues one action
 * for each set of component fields. Build or BuildTemplate then runs the queue, when paths can
 * reach any object of the file. For a scene, SceneBuild.Apply comes last, puts the roots into the
 * scene and wakes them; a template's root skips that stage. The queue's order matters, because
 * later actions overwrite fields set by earlier ones.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Hollowmere.Platform;

/// <summary>The objects of a scene file, built and bound but not yet in a scene or awake.</summary>
internal sealed class SceneBuild
{
    public List<GameObject> Roots { get; } = [];

    /// <summary>Puts the objects into the scene and wakes them in file order.</summary>
    public void Apply(SceneManager scenes, Scene scene)
    {
        // The roots are all in the scene before the first one wakes, so an object that looks for a
        // later one while waking finds it already there.
        foreach (var root in Roots) scenes.AddRootToScene(scene, root);
        var life = Engine.Current?.Lifecycle;
        if (life is null) return;
        life.BeginBatch();
        try
        {
            foreach (var root in Roots) life.WakeTree(root);
        }
        finally { life.EndBatch(); }
    }
}

/// <summary>
/// Builds objects from scene and template files. Everything is built and every field bound before
/// anything enters a scene, so a bad file stops the load with one message and leaves no half scene.
/// </summary>
internal static class SceneBuilder
{
    /// <summary>
    /// The keys BuildObject accepts. A new key has to be listed here as well as read there, or the
    /// check at its start refuses the file.
    /// </summary>
    private static readonly HashSet<string> objectKeys =
        ["name", "tag", "layer", "active", "static", "survives", "position", "rotation", "scale", "components", "children", "template", "set"];
    private static readonly HashSet<string> componentSkip = ["type", "enabled"];

    /// <summary>
    /// The deepest an object may sit below its root, templates included. The building has a few
    /// levels; a file nested thousands deep would exhaust the stack while it is built.
    /// </summary>
    public const int MaxObjectDepth = 64;

    public static SceneBuild Build(ContentDatabase content, ContentDocument doc)
    {
        var map = doc.ExpectMapping(doc.Root, "a scene (keys: scene, objects)");
        foreach (var pair in map.Children)
            if (pair.KeyOf() is not ("scene" or "objects" or "description"))
                throw doc.Error(pair.Key, $"unknown key '{pair.KeyOf()}' in a scene; expected scene, objects, description");
        var build = new SceneBuild();
        var scope = new ObjectScope();
        // Shared by the whole scene, so fields are bound only after the last object is built: the
        // first object may refer to one at the end of the file.
        var binds = new List<Action>();
        if (map.Get("objects") is { } objects && !objects.IsNull())
        {
            foreach (var node in doc.ExpectSequence(objects, "the scene's objects").Children)
            {
                var (go, nameInFile) = BuildObject(content, doc, doc.ExpectMapping(node, "an object"), scope, null, binds, [], 0);
                scope.AddRoot(go, nameInFile);
                build.Roots.Add(go);
            }
        }
        try
        {
            foreach (var bind in binds) bind();
        }
        catch
        {
            // A bind can fail halfway, with some fields already set; the built trees are marked
            // destroyed and the error goes on to the caller.
            foreach (var root in build.Roots) Discard(root);
            throw;
        }
        return build;
    }

    /// <summary>Builds a template's root object (no scene, not awake) with its fields bound.</summary>
    public static GameObject BuildTemplate(ContentDatabase content, string path)
    {
        var binds = new List<Action>();
        var go = BuildTemplateInstance(content, path, null, binds, [], 0);
        foreach (var bind in binds) bind();
        return go;
    }

    /// <summary>
    /// Builds the template's root in place of the node that names it, at the same depth and under
    /// the same parent. Its binds join the caller's queue and run with it.
    /// </summary>
    private static GameObject BuildTemplateInstance(ContentDatabase content, string path, Transform? parent, List<Action> binds, HashSet<string> including, int depth)
    {
        var doc = content.ReadDocument(path);
        var map = doc.ExpectMapping(doc.Root, "a template (key: template)");
        var node = map.Get("template") ?? throw doc.Error(doc.Root, "expected a 'template' key holding the root object");
        foreach (var pair in map.Children)
            if (pair.KeyOf() is not ("template" or "description"))
                throw doc.Error(pair.Key, $"unknown key '{pair.KeyOf()}' in a template; expected template, description");
        // The set holds the templates now being built: a.yaml using b.yaml using a.yaml fails at
        // the second a.yaml. This stands before the try, so a refused path is not removed while
        // the outer call still needs it; the finally lets siblings use one template twice.
        if (!including.Add(path)) throw doc.Error(node, $"the template includes itself through {string.Join(" -> ", including)}");
        try
        {
            // A scope of its own: "/Lamp" in the template file means the template's root, even if
            // the scene has a root with that name.
            var scope = new ObjectScope();
            var (go, nameInFile) = BuildObject(content, doc, doc.ExpectMapping(node, "the template's root object"), scope, parent, binds, including, depth);
            scope.AddRoot(go, nameInFile);
            return go;
        }
        finally { including.Remove(path); }
    }

    /// <summary>
    /// Builds one object with its components, overrides and children, and gives back the name that
    /// absolute paths in the file know it by. Keys that are absent leave what a template set.
    /// </summary>
    private static (GameObject go, string nameInFile) BuildObject(ContentDatabase content, ContentDocument doc, YamlMappingNode node,
        ObjectScope scope, Transform? parent, List<Action> binds, HashSet<string> including, int depth)
    {
        // Depth counts from 0 at the root, so 64 still builds and 65 is refused.
        if (depth > MaxObjectDepth)
            throw doc.Error(node, $"objects are nested more than {MaxObjectDepth} deep here (templates included); no scene needs that many levels");
        foreach (var pair in node.Children)
            if (!objectKeys.Contains(pair.KeyOf()))
                throw doc.Error(pair.Key, $"unknown key '{pair.KeyOf()}' on an object; expected one of {string.Join(", ", objectKeys)}");

        GameObject go;
        var ctxFor = (GameObject? owner) => new ConvertContext(content, doc, scope, owner);
        if (node.Get("template") is { } templateNode)
        {
            var path = doc.ExpectScalar(templateNode, "a template file");
            if (!content.Exists(path)) throw doc.Error(templateNode, $"template file '{path}' not found");
            // An error that already names a file is passed on, since that place is more exact; one
            // without gets the place of this template key.
            try { go = BuildTemplateInstance(content, path, parent, binds, including, depth); }
            catch (ContentException e) when (e.File is null) { throw doc.Error(templateNode, e.Message); }
        }
        else
        {
            go = new GameObject("GameObject", null);
            if (parent is not null) go.Transform.SetParent(parent, false);
        }

        var ctx = ctxFor(go);
        var nameInFile = go.Name;
        if (node.Get("name") is { } nameNode) { go.Name = doc.ExpectScalar(nameNode, "a name"); nameInFile = go.Name; }
        if (node.Get("tag") is { } tagNode) go.Tag = doc.ExpectScalar(tagNode, "a tag");
        if (node.Get("layer") is { } layerNode)
        {
            var layer = (int)ValueConverter.Convert(layerNode, typeof(int), ctx)!;
            if (layer is < 0 or > 31) throw doc.Error(layerNode, $"layers are 0 to 31, found {layer}");
            go.Layer = layer;
        }
        if (node.Get("active") is { } activeNode) go.SetActiveSilently((bool)ValueConverter.Convert(activeNode, typeof(bool), ctx)!);
        if (node.Get("static") is { } staticNode) go.IsStatic = (bool)ValueConverter.Convert(staticNode, typeof(bool), ctx)!;
        // Only true acts here: false leaves a mark that the template put on.
        if (node.Get("survives") is { } survNode && (bool)ValueConverter.Convert(survNode, typeof(bool), ctx)!) go.MarkSurvivesSceneLoad();
        if (node.Get("position") is { } posNode) go.Transform.LocalPosition = (Vector3)ValueConverter.Convert(posNode, typeof(Vector3), ctx)!;
        if (node.Get("rotation") is { } rotNode) go.Transform.LocalRotation = ValueConverter.ParseRotation(rotNode, ctx);
        if (node.Get("scale") is { } scaleNode)
        {
            // A single number scales evenly: 2 becomes (2, 2, 2).
            go.Transform.LocalScale = scaleNode is YamlScalarNode
                ? new Vector3((float)ValueConverter.Convert(scaleNode, typeof(float), ctx)!)
                : (Vector3)ValueConverter.Convert(scaleNode, typeof(Vector3), ctx)!;
        }

        if (node.Get("components") is { } comps && !comps.IsNull())
        {
            foreach (var cnode in doc.ExpectSequence(comps, "the object's components").Children)
            {
                var cmap = doc.ExpectMapping(cnode, "a component (type: Name, then its fields)");
                var typeNode = cmap.Get("type") ?? throw doc.Error(cnode, "the component has no 'type'");
                var typeName = doc.ExpectScalar(typeNode, "a component class name");
                var type = TypeRegistry.Find<Component>(typeName, out var problem) ?? throw doc.Error(typeNode, problem!);
                if (type == typeof(Transform)) throw doc.Error(typeNode, "every object has a transform already; use position, rotation and scale");
                Component component;
                // Activator wraps what a constructor throws, so the inner message is the one that
                // says what went wrong.
                try { component = (Component)Activator.CreateInstance(type)!; }
                catch (Exception e) { throw doc.Error(typeNode, $"{typeName} could not be created: {e.InnerException?.Message ?? e.Message}"); }
                // Not woken, because its fields stay unset until the queued bind runs.
                go.AddComponent(component, wake: false);
                if (cmap.Get("enabled") is { } en && component is Behaviour b)
                    b.SetEnabledSilently((bool)ValueConverter.Convert(en, typeof(bool), ctx)!);
                binds.Add(() => ValueConverter.Bind(component, cmap, ctx, componentSkip));
            }
        }

        // Queued after the template's own binds, so an override wins: with range 5 in the template
        // and 8 here, the field is set to 5 and then to 8. The path is looked up at once, before
        // this node's own children are built, so it reaches only objects that came with the
        // template.
        if (node.Get("set") is { } setNode && !setNode.IsNull())
        {
            // Field overrides on a template instance: {path: ./Child (optional), component: Type, fields...}
            foreach (var item in doc.ExpectSequence(setNode, "a list of field overrides").Children)
            {
                var smap = doc.ExpectMapping(item, "an override (component, optional path, then fields)");
                var typeNode = smap.Get("component") ?? throw doc.Error(item, "the override names no component");
                var typeName = doc.ExpectScalar(typeNode, "a component class name");
                var target = go;
                if (smap.Get("path") is { } pathNode)
                {
                    var p = doc.ExpectScalar(pathNode, "a path below the object");
                    target = go.Transform.Find(p)?.GameObject ?? throw doc.Error(pathNode, $"no child '{p}' under '{go.Name}'");
                }
                var type = TypeRegistry.Find<Component>(typeName, out var problem) ?? throw doc.Error(typeNode, problem!);
                var component = target.GetComponent(type) ?? throw doc.Error(typeNode, $"'{target.Name}' has no {typeName}");
                // Paths in the override start at the target when they begin with ".", but at a
                // root of this file, not of the template, when they begin with "/".
                var octx = ctxFor(target);
                binds.Add(() => ValueConverter.Bind(component, smap, octx, overrideSkip));
            }
        }

        if (node.Get("children") is { } children && !children.IsNull())
        {
            // Children share the scope and the queue. The returned name is dropped because only
            // roots are looked up by it.
            foreach (var child in doc.ExpectSequence(children, "the object's children").Children)
                BuildObject(content, doc, doc.ExpectMapping(child, "a child object"), scope, go.Transform, binds, including, depth + 1);
        }
        return (go, nameInFile);
    }

    private static readonly HashSet<string> overrideSkip = ["component", "path"];

    private static void Discard(GameObject go)
    {
        // Never woken and never in a scene: marking it is all it takes.
        foreach (var c in go.Components) c.IsDestroyed = true;
        go.IsDestroyed = true;
        foreach (var child in go.Transform.Children) Discard(child.GameObject);
    }
}
