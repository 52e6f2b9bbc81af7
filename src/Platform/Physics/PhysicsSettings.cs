using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Project-wide physics settings from content/physics.yaml (asset: PhysicsSettings): gravity, the
/// names of the object layers, the layer pairs that never collide ("PickupObjects, Player" or
/// "10, 17"), and whether queries hit triggers unless they say otherwise.
/// </summary>
public sealed class PhysicsSettings : DataAsset
{
    public const string DefaultPath = "physics.yaml";

    public Vector3 Gravity = new(0f, -9.81f, 0f);
    public bool QueriesHitTriggers = true;

    /// <summary>Layer names by number (index 0 is layer 0); empty entries are unnamed.</summary>
    public List<string> LayerNames = ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI"];

    /// <summary>Pairs of layers (names or numbers, separated by a comma) whose colliders pass through each other.</summary>
    public List<string> IgnoredCollisions = [];

    public int LayerOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return -1;
        var trimmed = name.Trim();
        for (var i = 0; i < LayerNames.Count && i < 32; i++)
            if (LayerNames[i] == trimmed) return i;
        return int.TryParse(trimmed, out var n) && n is >= 0 and <= 31 ? n : -1;
    }

    public string NameOf(int layer) => layer >= 0 && layer < LayerNames.Count ? LayerNames[layer] : string.Empty;

    protected internal override void OnLoaded()
    {
        if (LayerNames.Count > 32) throw new ContentException($"{AssetPath}: LayerNames lists {LayerNames.Count} layers; there are 32 (0 to 31).");
        if (!float.IsFinite(Gravity.X + Gravity.Y + Gravity.Z)) throw new ContentException($"{AssetPath}: Gravity must be three numbers.");
    }

    /// <summary>Applies the matrix and the defaults to a physics system; a pair naming an unknown layer is logged and skipped.</summary>
    internal void ApplyTo(PhysicsSystem system)
    {
        system.Gravity = Gravity;
        system.QueriesHitTriggers = QueriesHitTriggers;
        foreach (var pair in IgnoredCollisions)
        {
            var parts = (pair ?? string.Empty).Split(',');
            var a = parts.Length == 2 ? LayerOf(parts[0]) : -1;
            var b = parts.Length == 2 ? LayerOf(parts[1]) : -1;
            if (a < 0 || b < 0)
            {
                Log.Warning($"Physics:: {AssetPath}: \"{pair}\" in IgnoredCollisions should be two known layers separated by a comma; skipped.");
                continue;
            }
            system.IgnoreLayerCollision(a, b);
        }
    }
}
