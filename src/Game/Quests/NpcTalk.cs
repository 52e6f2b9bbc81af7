using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// What every conversation does around its lines: the player is frozen and the camera turned to the
/// speaker's head while it lasts, the speaker's head turns to the player, and afterwards control and
/// free looking come back from where the camera points (so the view does not jump back).
/// </summary>
public static class NpcTalk
{
    /// <summary>Freezes the player, hides the touch controls and draws the camera to the speaker's head.</summary>
    public static void Begin(Transform? head)
    {
        GameGestor.Instance?.NoMiraNoMueve();
        CamController.instance?.LookNPC(head);
    }

    /// <summary>Touch controls back, the interaction manager out of its cutscene state, free looking on.</summary>
    public static void End()
    {
        GameGestor.Instance?.MenuBotonesAct(true);
        InteractionManagerScript.Instance?.EndCutscene(true);
        if (CamController.instance is { } cam)
        {
            cam.UpdateCameraToCurrentRotation();
            cam.canLook = true;
        }
    }

    /// <summary>
    /// True once a cutscene or a kill has taken the player since the conversation began: the rest of
    /// it must not give control back over what runs now.
    /// </summary>
    public static bool Interrupted => GameGestor.Instance is { enCinematica: true };

    /// <summary>Turns the speaker's head to the player's eyes while it speaks, and back to its clip afterwards.</summary>
    public static void Face(Animator? speaker, bool on)
    {
        if (!speaker.Alive()) return;
        if (!on)
        {
            speaker.SetLookAtWeight(0f);
            return;
        }
        var eyes = CamController.instance?.Transform.Position ?? QoriPlayer.Instance?.Transform.Position;
        if (eyes is null) return;
        speaker.SetLookAtPosition(eyes.Value);
        speaker.SetLookAtWeight(1f, bodyWeight: 0.2f, headWeight: 1f, eyesWeight: 1f, clampWeight: 0.5f);
    }

    /// <summary>Moves an object onto a point's position and rotation.</summary>
    public static void PlaceAt(GameObject? what, Transform? where)
    {
        if (what.Alive() && where.Alive()) what.Transform.SetPositionAndRotation(where.Position, where.Rotation);
    }

    public static void Say(string term) => GameGestor.Instance?.SacaTexto(term);

    public static void Show(GameObject? what, bool on)
    {
        if (what.Alive()) what.SetActive(on);
    }
}
