namespace Hollowmere.Platform;

/// <summary>Marks a non-public field or a property as scene data: the loader binds it and copies keep it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute;

/// <summary>Marks a public field as run-time state only: scene data cannot set it and copies reset it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TransientAttribute : Attribute;
