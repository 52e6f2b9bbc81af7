namespace Hollowmere.Platform;

/// <summary>
/// Shared tuning or data kept in its own content file ("asset: ClassName" with fields), bound the same
/// way as component fields. One instance per file, shared by everything that refers to it.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The file it was loaded from, relative to the content root.</summary>
    [Transient] public string AssetPath = string.Empty;

    /// <summary>Called once its fields are bound; throw <see cref="ContentException"/> for a bad value.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => $"{GetType().Name} ({AssetPath})";
}
