using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The class-wide slot of a scene service. It holds the live instance only: once that instance's
/// object is destroyed (its scene unloaded) the slot reads as empty. Every service uses this one rule.
/// </summary>
public sealed class SingletonSlot<T> where T : Component
{
    private T? value;

    /// <summary>The live instance, or null.</summary>
    public T? Instance => value.Alive() ? value : null;

    public bool IsFilled => value.Alive();

    /// <summary>
    /// Registers <paramref name="candidate"/> unless another live instance holds the slot. A duplicate
    /// logs <paramref name="duplicateWarning"/> (when given), destroys its own object and gets false.
    /// </summary>
    public bool Claim(T candidate, string? duplicateWarning = null)
    {
        if (value.Alive() && !ReferenceEquals(value, candidate))
        {
            if (duplicateWarning is not null) Log.Warning(duplicateWarning);
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }
        value = candidate;
        return true;
    }

    /// <summary>Registers the candidate unconditionally: the last one created wins.</summary>
    public void Replace(T candidate) => value = candidate;

    /// <summary>Empties the slot if it holds this instance.</summary>
    public void Release(T instance)
    {
        if (ReferenceEquals(value, instance)) value = null;
    }

    /// <summary>The warning the kit's services log for a duplicate ("ZelX:: Duplicate instance of ZelX, deleting second one.").</summary>
    public static string KitDuplicateWarning => $"Zel{typeof(T).Name}:: Duplicate instance of Zel{typeof(T).Name}, deleting second one.";

    /// <summary>The same warning for the game's own services, without the kit prefix.</summary>
    public static string DuplicateWarning => $"{typeof(T).Name}:: Duplicate instance of {typeof(T).Name}, deleting second one.";
}
