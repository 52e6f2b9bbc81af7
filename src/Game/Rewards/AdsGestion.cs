using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// Buttons of the death and rating windows: ask for the continue, and take the player's controls
/// away or give them back around a window.
/// </summary>
public sealed class AdsGestion : Behaviour
{
    public GameObject? Interners;
    public int facil;

    /// <summary>
    /// Asks for the continue with the controls away. The reward is granted within the request, so the
    /// menu opened for it closes right after: the game does not wait on in paused time.
    /// </summary>
    public void ShowAdsBalas()
    {
        MuestraControl();
        InstanceADS.Instance?.PideVideoRew(RewardCodes.Continue);
        QuitoControl();
    }

    /// <summary>Takes the player's controls away (the interaction manager's menu state, time stopped).</summary>
    public void MuestraControl() => InteractionManagerScript.Instance?.openMenu();

    /// <summary>Gives the controls back and time with them.</summary>
    public void QuitoControl()
    {
        InteractionManagerScript.Instance?.closeMenu();
        GameGestor.Instance?.ResumeGame();
    }
}
