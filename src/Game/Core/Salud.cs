using System.Collections;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The player's health, on the player anchor. The player has no hit points: an enemy's kill ends in
/// a death (the game manager decides what it costs, and the player is put back at the chapter's
/// restart point), and walking into steam burns (the screen goes black and the player is put back
/// before the steam, at no other cost). One sequence at a time: a burn during a death does nothing.
/// </summary>
public sealed class Salud : Behaviour
{
    public const string SteamTag = "Vapor";
    public const string PictureTag = "Puzzle";
    public const string SteamPuzzleTag = "PuzzVapo";
    public const string BurnCry = "Queja1";

    [Transient] public bool muriendo;
    [Transient] public QoriPlayer? indply;

    protected override void Awake() => indply = GetComponent<QoriPlayer>();

    protected override void Start() => indply ??= QoriPlayer.Instance;

    /// <summary>The end of an enemy's kill: the death.</summary>
    public void MueroRestart()
    {
        if (muriendo) return;
        SetDying(true);
        StartSequence(Die(), nameof(Die));
    }

    /// <summary>Times from the kill's end.</summary>
    public IEnumerator Die()
    {
        var gestor = GameGestor.Instance;
        gestor?.btnEscondido(false);
        // Killed while hidden: the layer, tag and view limit of the spot must not follow the player
        // to the restart point, where the enemies would never see them again.
        Escondite.ReleaseForDeath();
        // A death in the middle of a dock slide leaves no slide behind.
        InteractionManagerScript.Instance?.LeaveDockAtOnce();
        GetComponent<ControlPlayer>()?.StopDockingAtOnce();
        yield return Wait.Seconds(1.9f);
        GameGestor.Instance?.Muerto();
        yield return Wait.Seconds(0.1f);
        QorCore.Instance?.Reload();
        yield return Wait.Seconds(1.2f);
        SetDying(false);
    }

    /// <summary>The burn: black screen, back before the steam.</summary>
    public IEnumerator Mequeme()
    {
        var interaction = InteractionManagerScript.Instance;
        interaction?.BeginCutscene(false);
        interaction?.DropHeldObject();
        yield return Wait.Seconds(0.1f);
        var cam = CamController.instance;
        if (cam is not null)
        {
            cam.canLook = false;
            cam.ShakeLol();
        }
        SoundManager.SoundSonido(BurnCry);
        yield return Wait.Seconds(1f);
        GameGestor.Instance?.FadeBackBlack?.DoFadeIn();
        yield return Wait.Seconds(1f);
        QorCore.Instance?.ReloadVapor();
        yield return Wait.Seconds(1f);
        GameGestor.Instance?.FadeBackBlack?.DoFadeOut();
        if (CamController.instance is { } c) c.canLook = true;
        InteractionManagerScript.Instance?.EndCutscene(false);
        yield return Wait.Seconds(0.1f);
        SetDying(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == SteamTag && !muriendo)
        {
            SetDying(true);
            StartSequence(Mequeme(), nameof(Mequeme));
        }
        // At a stuck puzzle the hint button offers to finish it: the picture while unsolved, the leaks while on.
        if (GestorReward.Instance is not { } rewards) return;
        if (other.GameObject.Tag == PictureTag && rewards.cuadro is { state: not PuzzleState.Solved }) rewards.OfrecePuzzle(6);
        if (other.GameObject.Tag == SteamPuzzleTag && rewards.gestorTubos is { apagado: false }) rewards.OfrecePuzzle(7);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag is PictureTag or SteamPuzzleTag) GestorReward.Instance?.CloseWindow();
    }

    private void SetDying(bool on)
    {
        muriendo = on;
        if (indply is not null) indply.muriendo = on;
    }
}
