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
        Combine(go, out var alpha, out _, out _);
        return alpha;
    }

    /// <summary>False when an enabled group at or above the object is not interactable.</summary>
    public static bool InteractableAt(GameObject go)
    {
        Combine(go, out _, out var interactable, out _);
        return interactable;
    }

    /// <summary>False when an enabled group at or above the object lets the pointer through.</summary>
    public static bool BlocksPointerAt(GameObject go)
    {
        Combine(go, out _, out _, out var blocks);
        return blocks;
    }

    // The painter and the event system ask this of every element every frame, so the walk up is
    // plain loops by index: no iterator and no boxed enumerator per element.
    private static void Combine(GameObject go, out float alpha, out bool interactable, out bool blocks)
    {
        alpha = 1f;
        interactable = blocks = true;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                alpha *= Mathf.Clamp01(g.Alpha);
                interactable &= g.Interactable;
                blocks &= g.BlocksPointer;
                stop |= g.IgnoreParentGroups;
            }
            if (stop || t.GameObject.GetComponent<Canvas>() is { } cv && cv.IsRootCanvas) return;
        }
    }
}
