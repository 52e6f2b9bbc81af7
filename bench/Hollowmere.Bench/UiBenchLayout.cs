using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Bench;

/// <summary>Builds the UI element trees the UI benchmarks measure.</summary>
internal static class UiBenchLayout
{
    /// <summary>An element under <paramref name="parent"/> at (x, y) from its lower-left corner, w by h pixels.</summary>
    public static GameObject Box(string name, GameObject parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<RectLayout>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return go;
    }
}
