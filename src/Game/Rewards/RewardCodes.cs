namespace Hollowmere.Game;

/// <summary>The reward codes of the broker: what a granted request hands back, and to whom.</summary>
public static class RewardCodes
{
    public const int Continue = 1;
    public const int Run = 2;
    public const int SilentSteps = 3;
    public const int Invincibility = 4;
    public const int QuestHint = 5;
    public const int PuzzleHelp = 6;
    public const int NextChapter = 7;
}

/// <summary>The offers of the rewards manager's <c>tipoReward</c>.</summary>
public static class RewardOffers
{
    public const int Run = 2;
    public const int SilentSteps = 3;
    public const int Invincibility = 4;
    public const int PuzzleHelp = 5;
}
