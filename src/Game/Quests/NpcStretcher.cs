using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>A walking NPC laid on his stretcher: no more walking or thinking, lying, nothing to say.</summary>
internal static class NpcStretcher
{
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
    }
}
