/*
 * Exercises the engine's walks over components, children and frame callbacks while those callbacks
 * destroy, detach, disable or hide objects in the middle of the walk. Small Behaviour classes
 * cause the disturbance, and Journal or Ticker records which callbacks still arrived and in what
 * order. Each test opens its own Engine, builds a hierarchy, triggers one change and compares the
 * record with an exact expectation. The records are static lists shared by the tests of this
 * class, so a test that reads one must empty it first.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

/// <summary>
/// Callbacks that change the hierarchy while the engine is walking it: a duplicate singleton that
/// destroys itself at creation, a pooled child that leaves on disable, a child that takes a sibling
/// with it when it is destroyed.
/// </summary>
public class HierarchyChangeTests
{
    private sealed class Journal : Behaviour
    {
        /// <summary>
        /// Static, so copies made by Instantiate and objects that are later destroyed write to the
        /// same list. It outlives the engine and has to be replaced at the start of a test.
        /// </summary>
        public static List<string> Lines = [];
        public string label = "";
        protected internal override void Awake() => Lines.Add($"{label}.awake");
        protected internal override void OnEnable() => Lines.Add($"{label}.enable");
        protected internal override void OnDisable() => Lines.Add($"{label}.disable");
        protected internal override void OnDestroy() => Lines.Add($"{label}.destroy");
    }

    /// <summary>A duplicate that removes itself at creation, as the game's singletons do.</summary>
    private sealed class SelfRemover : Behaviour
    {
        /// <summary>
        /// Chooses between removing the object and removing only this component. It must be set
        /// while the object is still inactive, because Awake reads it once.
        /// </summary>
        public bool wholeObject;
        protected internal override void Awake()
        {
            if (wholeObject) Destroy(GameObject);
            else Destroy(this);
        }
    }

    /// <summary>Leaves its parent (back to a pool) or destroys itself when it is switched off.</summary>
    private sealed class LeavesOnDisable : Behaviour
    {
        /// <summary>
        /// True destroys the object from inside its own disable callback, false only detaches it.
        /// Either way the parent loses a child while it is still going through its children.
        /// </summary>
        public bool destroy;
        protected internal override void OnDisable()
        {
            if (destroy) Destroy(GameObject);
            else Transform.SetParent(null);
        }
    }

    /// <summary>Takes another object down with it.</summary>
    private sealed class DestroysOther : Behaviour
    {
        public GameObject? other;
        protected internal override void OnDestroy() => Destroy(other);
    }

    /// <summary>
    /// The self-removing component sits in front of the Journal, so its removal shortens the
    /// component list during the creation walk. A walk that simply moved on to the next index would
    /// step over the Journal and leave the record empty.
    /// </summary>
    [Fact]
    public void A_component_that_removes_itself_at_creation_does_not_rob_the_next_one_of_its_creation()
    {
        using var engine = new Engine();
        Journal.Lines = [];
        var template = new GameObject("T");
        // Inactive before any component is added, so nothing is created on the template itself.
        // The copy inherits the inactive state, and SetActive(true) on it becomes the moment of
        // creation.
        template.SetActive(false);
        template.AddComponent<SelfRemover>();
        template.AddComponent<Journal>().label = "after";

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);

        Assert.Equal(["after.awake", "after.enable"], Journal.Lines);
    }

    /// <summary>
    /// Same hazard one level up: the first of two children disappears during its Awake, and the
    /// second moves into its place in the parent's child list.
    /// </summary>
    [Fact]
    public void A_child_that_destroys_itself_at_creation_does_not_rob_its_next_sibling()
    {
        using var engine = new Engine();
        Journal.Lines = [];
        var root = new GameObject("Root");
        root.SetActive(false);
        var duplicate = new GameObject("Duplicate");
        duplicate.Transform.SetParent(root.Transform);
        // The flag can be assigned after AddComponent only because the root is inactive and Awake
        // has not run yet.
        duplicate.AddComponent<SelfRemover>().wholeObject = true;
        var sibling = new GameObject("Sibling");
        sibling.Transform.SetParent(root.Transform);
        sibling.AddComponent<Journal>().label = "sibling";

        root.SetActive(true);

        Assert.False(duplicate.Alive());
        Assert.Equal(["sibling.awake", "sibling.enable"], Journal.Lines);
    }

    /// <summary>
    /// Deactivating the root disables the first child, which then leaves the root by one of the two
    /// routes. The sibling behind it must still get its disable callback exactly once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_that_leaves_on_disable_does_not_break_deactivating_its_parent(bool destroy)
    {
        using var engine = new Engine();
        Journal.Lines = [];
        var root = new GameObject("Root");
        var leaver = new GameObject("Leaver");
        leaver.Transform.SetParent(root.Transform);
        leaver.AddComponent<LeavesOnDisable>().destroy = destroy;
        var sibling = new GameObject("Sibling");
        sibling.Transform.SetParent(root.Transform);
        sibling.AddComponent<Journal>().label = "sibling";
        engine.Tick(0.016f);
        // Drops the creation and enable lines, so that only what the deactivation causes is
        // compared.
        Journal.Lines = [];

        root.SetActive(false);

        Assert.Equal(["sibling.disable"], Journal.Lines);
        // Holds for both cases: the child was either moved out to the top level or destroyed.
        Assert.Null(root.Transform.Find("Leaver"));
    }

    /// <summary>
    /// By the time the last child's OnDestroy removes the first, the teardown of the root is
    /// already under way. The two children in between must still be torn down, and the one already
    /// gone must not upset the walk.
    /// </summary>
    [Fact]
    public void A_child_that_destroys_a_sibling_while_its_parent_is_destroyed_does_not_crash_the_teardown()
    {
        using var engine = new Engine();
        Journal.Lines = [];
        var root = new GameObject("Root");
        var children = new GameObject[4];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = new GameObject($"C{i}");
            children[i].Transform.SetParent(root.Transform);
            children[i].AddComponent<Journal>().label = $"c{i}";
        }
        // The last child goes first and takes the first with it.
        children[3].AddComponent<DestroysOther>().other = children[0];
        engine.Tick(0.016f);

        EngineObject.Destroy(root);

        Assert.All(children, c => Assert.False(c.Alive()));
        // Contains asks for at least one destroy line per child, in any order.
        Assert.All(children, (_, i) => Assert.Contains($"c{i}.destroy", Journal.Lines));
        Assert.False(root.Alive());
    }

    private sealed class PoseAtCreation : Behaviour
    {
        public Vector3 seen;
        /// <summary>
        /// Captures the world position as Awake sees it, which tells a copy placed before creation
        /// from one moved afterwards.
        /// </summary>
        protected internal override void Awake() => seen = Transform.Position;
    }

    /// <summary>
    /// The position is a world position even though a parent is given. With the parent at x = 10,
    /// treating it as local would put the copy at (11, 2, 3) instead of (1, 2, 3).
    /// </summary>
    [Fact]
    public void Instantiating_under_a_parent_at_a_pose_creates_the_copy_at_that_pose()
    {
        using var engine = new Engine();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var original = new GameObject("Thing");
        original.AddComponent<PoseAtCreation>();

        var copy = EngineObject.Instantiate(original, new Vector3(1f, 2f, 3f), Quaternion.Identity, parent.Transform);

        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.GetComponent<PoseAtCreation>()!.seen);
    }

    private sealed class Ticker : Behaviour
    {
        public static List<int> Order = [];
        public int id;
        protected internal override void Update() => Order.Add(id);
    }

    /// <summary>
    /// Ten tickers lose 0, 2, 3, 5, 7 and 8, which leaves 1, 4, 6, 9. Switching 4 off and on sends
    /// it to the back, giving 1, 6, 9, 4, and the newcomer 10 follows. Filling a gap with the last
    /// entry would break this order.
    /// </summary>
    [Fact]
    public void Destroying_and_disabling_many_keeps_the_frame_order_of_the_rest()
    {
        using var engine = new Engine();
        var tickers = new List<Ticker>();
        for (var i = 0; i < 10; i++)
        {
            var t = new GameObject($"t{i}").AddComponent<Ticker>();
            t.id = i;
            tickers.Add(t);
        }
        engine.Tick(0.016f);

        foreach (var i in new[] { 0, 2, 3, 5, 7, 8 }) EngineObject.Destroy(tickers[i].GameObject);
        tickers[4].Enabled = false;
        tickers[4].Enabled = true;
        var late = new GameObject("t10").AddComponent<Ticker>();
        late.id = 10;
        // Lets the removals and the newcomer settle for one frame. The list is emptied afterwards,
        // so that just the next frame is measured.
        engine.Tick(0.016f);
        Ticker.Order = [];
        engine.Tick(0.016f);

        Assert.Equal([1, 6, 9, 4, 10], Ticker.Order);
    }

    private sealed class HidesItself : Behaviour
    {
        /// <summary>
        /// Switches its own object off while the object is being created, before the components
        /// after it and the children below it have had their turn.
        /// </summary>
        protected internal override void Awake() => GameObject.SetActive(false);
    }

    /// <summary>
    /// Activating the root wakes HidesItself, which hides the panel, so creation has to stop there.
    /// Activating the panel later resumes with the Journal and then the child. HidesItself must not
    /// wake a second time, or it would hide the panel again.
    /// </summary>
    [Fact]
    public void An_object_switched_off_by_its_own_creation_step_creates_the_rest_only_when_switched_on()
    {
        using var engine = new Engine();
        Journal.Lines = [];
        var root = new GameObject("Root");
        root.SetActive(false);
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform);
        panel.AddComponent<HidesItself>();
        panel.AddComponent<Journal>().label = "panel";
        // Attached while the panel is inactive and before it has a component, so the Journal added
        // next stays asleep.
        new GameObject("Inside").Transform.SetParent(panel.Transform);
        panel.Transform.Find("Inside")!.GameObject.AddComponent<Journal>().label = "inside";

        root.SetActive(true);
        Assert.Empty(Journal.Lines);

        panel.SetActive(true);
        Assert.Equal(["panel.awake", "panel.enable", "inside.awake", "inside.enable"], Journal.Lines);
    }
}
