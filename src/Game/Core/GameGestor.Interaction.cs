using quorvane;

namespace Hollowmere.Game;

// The interaction manager's cutscene state, as the game manager uses it.
public sealed partial class GameGestor
{
    private static void BeginInteractionCutscene() => InteractionManagerScript.Instance?.BeginCutscene(true);

    private static void EndInteractionCutscene() => InteractionManagerScript.Instance?.EndCutscene(true);
}
