namespace Hollowmere.Game;

/// <summary>
/// What the age and consent screen tells the advertising service. A player under
/// <see cref="ChildUnder"/> is treated as a child, and personal data is processed only after an
/// explicit yes: neither an unanswered screen nor a no counts as consent.
/// </summary>
public readonly record struct ConsentAnswer(int Age, bool SaidYes)
{
    /// <summary>Below this age the player is a child for the advertising rules.</summary>
    public const int ChildUnder = 13;

    public bool IsChild => Age < ChildUnder;

    public Hollowmere.Platform.AdConsent ToFlags() => new(PersonalDataConsent: SaidYes, IsChild: IsChild, DoNotSell: !SaidYes);
}
