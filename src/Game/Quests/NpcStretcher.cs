using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>A walking NPC laid on his stretcher: no more walking or thinking, lying, nothing to say.</summary>
internal static class NpcStretcher
{
    /// <summary>The animator state of a body lying on its back.</summary>
    public const string LyingState = "Cama";

    public static void LayDown(Behaviour npc, StateController? controller, Transform? posWriterCam)
    {
        npc.StopAllSequences();
        if (controller is not null)
        {
            controller.TransitionToState(controller.Cinema);
            if (controller.agent is { } agent) agent.Enabled = false;
            controller.Enabled = false;
            controller.aiActive = false;
        }
        NpcTalk.PlaceAt(npc.GameObject, posWriterCam);
        if (controller?.animCtrlNpc is { } anim) anim.Cama();
        else npc.GetComponent<Animator>()?.SetTrigger("Cama");
        npc.GameObject.Layer = 0;
        RestOnMattress(npc.GameObject, posWriterCam);
    }

    /// <summary>Once the body, just put at its stretcher's pose, lies flat: down onto the mattress.</summary>
    public static void RestOnMattress(GameObject npc, Transform? posWriterCam, string lyingState = LyingState)
    {
        if (posWriterCam.Alive()) MattressRest.Settle(npc, posWriterCam, lyingState);
    }
}
