namespace Hollowmere.Game;

// The interaction manager's cutscene state, as the game manager uses it.
public sealed partial class GameGestor
{
    private void BeginInteractionCutscene() { }

    private void EndInteractionCutscene() { }
}
