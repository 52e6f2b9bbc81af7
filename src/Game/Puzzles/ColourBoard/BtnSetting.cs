using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Game;

/// <summary>
/// One button of the colour board. It lights by its glow colour, beeps, and hands its ID to the board
/// when the player presses it (the pointer through the camera, or the use action on it). While the
/// whole board flashes for an error it is busy and ignores presses.
/// </summary>
public class BtnSetting : Behaviour
{
    /// <summary>How long a button stays lit when it flashes.</summary>
    public const float FlashSeconds = 0.5f;

    public Color normalColor = new(0.3f, 0.3f, 0.3f);
    public Color highlightColor = Color.White;
    public int ID = -1;
    [Transient] public MeshRenderer? spriteRenderer;
    public PuzzSimon? board;
    [Transient] public bool busy;

    /// <summary>The pitch of this button's beep when the player asked for one pitch per button (see <see cref="PrefKeys.TonosBotones"/>).</summary>
    public float beepPitch = 1f;

    private const string GlowProperty = "_GlowColor";

    protected override void Awake()
    {
        // The lit face may be a child standing proud of the wall (its first renderer).
        spriteRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (spriteRenderer is null) Log.Warning($"BtnSetting:: '{Name}' has no mesh renderer; it cannot light.");
        SetColor(normalColor);
    }

    /// <summary>The player presses the button: ignored while the board shows its sequence or the error flash holds the button.</summary>
    public void Pulsa()
    {
        if (!board.Alive())
        {
            Log.Warning($"BtnSetting:: '{Name}' belongs to no board.");
            return;
        }
        if (board.animatingSequence || busy) return;
        board.AddToUserSequence(ID);
        Flash();
    }

    /// <summary>Lights the button for a moment with its beep; presses stay allowed.</summary>
    public void Flash()
    {
        if (GameObject.ActiveInHierarchy) StartSequence(AnimateButton(), nameof(AnimateButton));
    }

    public IEnumerator AnimateButton()
    {
        SetColor(highlightColor);
        Beep();
        yield return Wait.Seconds(FlashSeconds);
        SetColor(normalColor);
    }

    /// <summary>1 puts the button back to its normal colour and frees it; any other value lights it and holds it busy.</summary>
    public void Emite(int micolor)
    {
        var normal = micolor == 1;
        SetColor(normal ? normalColor : highlightColor);
        busy = !normal;
    }

    private void SetColor(Color c) => spriteRenderer?.Material.SetColor(GlowProperty, c);

    private void Beep()
    {
        if (!PrefKeys.IsOn(Prefs.GetInt(PrefKeys.TonosBotones)))
        {
            SoundManager.SoundSonido(SoundManager.Beep1);
            return;
        }
        AudioSystem.Current?.Fire(new PlayRequest(SoundManager.Beep1) { Pitch = beepPitch });
    }
}
