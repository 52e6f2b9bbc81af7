using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The reward request of the chapter menu's unlock button. The reward broker sets the hook when it
/// is in the scene and hands the reward back itself; without it the request is granted at once, as
/// the broker would grant it: code 7 raises "CapituloOK" by one and refreshes the chapter list.
/// </summary>
public static class MenuLinks
{
    /// <summary>The reward code of one more unlocked chapter.</summary>
    public const int UnlockChapterReward = 7;

    private static readonly SceneBoundHook<Action<int>> requestRewardHook = new(GrantAtOnce);

    public static Action<int> RequestReward
    {
        get => requestRewardHook.Value;
        set => requestRewardHook.Value = value;
    }

    private static void GrantAtOnce(int code)
    {
        if (code != UnlockChapterReward)
        {
            Log.Warning($"MenuLinks:: there is no reward broker to grant reward {code}.");
            return;
        }
        Prefs.SetInt(PrefKeys.CapituloOK, Math.Min(Prefs.GetInt(PrefKeys.CapituloOK) + 1, 3));
        GameObject.FindObjectOfType<AjustesMenu>()?.UnLockChapter();
    }
}
