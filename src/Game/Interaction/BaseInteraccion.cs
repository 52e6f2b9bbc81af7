using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// Everything the player can point at and use: its kind (what using it means), its reach, the label
/// the HUD shows while it is looked at, and whether it has been discovered and highlighted.
/// </summary>
public abstract class BaseInteraccion : Behaviour
{
    /// <summary>What an object is, for the interaction manager's dispatch and the HUD.</summary>
    public enum eInteractionType
    {
        NULL_TYPE = 0,
        PUT_BACK = 1,
        STATIC = 2,
        PICKUP = 3,
        ACTIVATE = 4,
        JOURNAL = 5,
        AUDIODIARY = 6,
        INVENTORY = 7,
        DOCK = 8,
        DROP = 9,
    }

    /// <summary>Set by each kind at creation.</summary>
    [Transient] public eInteractionType interactionType = eInteractionType.STATIC;
    [Transient] public InteractionManagerScript? interactionManager;
    public bool highlightOnMouseOver = true;
    public bool deactiveOnDiscover;
    public Color highlightColor = new(0.57f, 0.57f, 1f, 1f);
    [Transient] public bool highlightMaterialSet;

    /// <summary>Reach in metres: a hit farther away is not a target.</summary>
    public float interactionDistance = 2f;
    [Transient] public bool hasBeenDiscovered;

    /// <summary>The label an object has until the scene gives it one.</summary>
    public const string DefaultLabel = "Zero";

    /// <summary>The HUD label: a term in the scene, its translation once started.</summary>
    public string interactionString = DefaultLabel;

    /// <summary>Labels are terms to translate.</summary>
    public bool updateFrase = true;

    protected override void Awake() { }

    protected override void Start()
    {
        // The placeholder is no term; activation objects replace it with their own label right after.
        if (updateFrase && interactionString != DefaultLabel) interactionString = Localization.Translate(interactionString);
        interactionManager = InteractionManagerScript.Instance;
        if (interactionManager is null)
            KitLog.Error(GetType().Name, $"Object '{Name}' cannot find the interaction manager; it still works as a target.");
    }

    public abstract bool interactionsAllowedWhenHoldingObject();

    public virtual void interact() { }

    public virtual void discoverObject() => hasBeenDiscovered = true;

    /// <summary>Marks the object discovered and applies its highlight materials once (nothing ever takes them off).</summary>
    public void highlightObject()
    {
        if (!hasBeenDiscovered) discoverObject();
        if (highlightMaterialSet || !highlightOnMouseOver) return;
        setHighlightMaterial();
        highlightMaterialSet = true;
    }

    /// <summary>Highlights stay once applied: the kit never removes them.</summary>
    public void unHighlightObject() { }

    public eInteractionType getInteractionType() => interactionType;

    public float getInteractionDistance() => interactionDistance;

    public void forceHighlightMaterialUpdate()
    {
        refreshBaseMaterials();
        refreshHighlightMaterials();
    }

    /// <summary>Only label-only objects take a new label this way.</summary>
    public virtual void setInteractionString(string term) { }

    protected void removeHighlightMaterial() { }

    /// <summary>The renderers' own materials, saved at the first highlight.</summary>
    [Transient] public List<Material?> baseMaterials = [];

    /// <summary>One highlight material per renderer, prepared in the scene; without them a highlight changes nothing visible.</summary>
    public List<Material?> highlightMaterials = [];

    /// <summary>Copies of highlight materials carry this in their names, so re-reading the renderers skips them.</summary>
    public const string HighlightedNameMark = "_Highlighted";

    private MeshRenderer[] Renderers => GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    protected void setHighlightMaterial()
    {
        var renderers = Renderers;
        if (baseMaterials.Count == 0) saveBaseMaterials();
        if (highlightMaterials.Count == baseMaterials.Count && highlightMaterials.Count == renderers.Length && renderers.Length > 0)
        {
            for (var i = 0; i < renderers.Length; i++)
                if (highlightMaterials[i] is { } m) renderers[i].SharedMaterial = m;
        }
        else refreshHighlightMaterials();
    }

    protected void saveBaseMaterials() => baseMaterials = [.. Renderers.Select(r => r.SharedMaterial)];

    /// <summary>Re-reads the renderers' materials into the saved list, leaving out highlight copies.</summary>
    protected void refreshBaseMaterials()
    {
        var renderers = Renderers;
        var kept = new List<Material?>(renderers.Length);
        for (var i = 0; i < renderers.Length; i++)
        {
            var m = renderers[i].SharedMaterial;
            var isHighlight = m is not null && m.Name.Contains(HighlightedNameMark, StringComparison.Ordinal);
            kept.Add(isHighlight && i < baseMaterials.Count ? baseMaterials[i] : m);
        }
        baseMaterials = kept;
    }

    /// <summary>An empty highlight list, one slot per renderer.</summary>
    protected void refreshHighlightMaterials() => highlightMaterials = [.. Renderers.Select(_ => (Material?)null)];
}
