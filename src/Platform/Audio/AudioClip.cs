namespace Hollowmere.Platform.Audio;

/// <summary>
/// A sound an audio source can hold: a reference to a group of a bank. In content a clip field is
/// written "GroupName" (the default bank) or "sound/other.yaml#GroupName".
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string group, string? bankPath)
    {
        GroupName = group;
        BankPath = bankPath;
    }

    public string GroupName { get; }

    /// <summary>The bank it comes from; null for the default bank.</summary>
    public string? BankPath { get; }

    /// <summary>The clip of a group by name, as the game's named sound resources are looked up.</summary>
    public static AudioClip Named(string group) => new(group, null);

    internal static AudioClip FromReference(string reference)
    {
        var hash = reference.IndexOf('#', StringComparison.Ordinal);
        if (hash < 0) return new AudioClip(reference, null);
        var bank = reference[..hash];
        var group = reference[(hash + 1)..];
        if (group.Length == 0) throw new ContentException($"'{reference}': no group name after '#'");
        return new AudioClip(group, bank.Length == 0 ? null : bank);
    }

    /// <summary>Seconds of its first variation; 0 when the group is missing.</summary>
    public float Length => Resolve(AudioSystem.Current)?.Clips[0].Duration ?? 0f;

    internal SoundGroup? Resolve(AudioSystem? system)
    {
        if (system is null) return null;
        if (BankPath is not null && !system.Banks.Any(b => b.Path == BankPath)) system.LoadBank(BankPath);
        return system.FindGroup(GroupName);
    }

    public override string ToString() => BankPath is null ? GroupName : $"{BankPath}#{GroupName}";
}
