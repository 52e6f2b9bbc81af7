namespace Hollowmere.Platform.UI;

/// <summary>
/// Fades and switches off a whole branch of UI: the alpha multiplies every graphic below, a group
/// that is not interactable makes its selectables ignore input, and one that does not block the
/// pointer lets clicks fall through to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Serialized] public float Alpha { get; set; } = 1f;
    [Serialized] public bool Interactable { get; set; } = true;
    [Serialized] public bool BlocksPointer { get; set; } = true;

    /// <summary>Stops the walk up: groups above this one do not apply to its branch.</summary>
    [Serialized] public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups at and above an object.</summary>
    public static float AlphaOf(GameObject go)
    {
        var alpha = 1f;
        foreach (var g in GroupsAbove(go)) alpha *= Mathf.Clamp01(g.Alpha);
        return alpha;
    }

    /// <summary>False when an enabled group at or above the object is not interactable.</summary>
    public static bool InteractableAt(GameObject go)
    {
        foreach (var g in GroupsAbove(go))
            if (!g.Interactable) return false;
        return true;
    }

    /// <summary>False when an enabled group at or above the object lets the pointer through.</summary>
    public static bool BlocksPointerAt(GameObject go)
    {
        foreach (var g in GroupsAbove(go))
            if (!g.BlocksPointer) return false;
        return true;
    }

    private static IEnumerable<CanvasGroup> GroupsAbove(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            foreach (var c in t.GameObject.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    yield return g;
                    stop |= g.IgnoreParentGroups;
                }
            }
            if (stop || t.GameObject.GetComponent<Canvas>() is { } cv && cv.IsRootCanvas) yield break;
        }
    }
}
