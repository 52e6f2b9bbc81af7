using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The guest terminal on the room-5 laptop: the player types a name, which the laptop shows as a
/// guest login; an accepted name puts its picture on every screen that shares the screens' material.
/// One try per play; after it the terminal only says it remembers the player.
/// </summary>
public sealed class EasterEgg : Behaviour
{
    [Transient] public bool easterAbiero;
    public WorldText? Ordenador;
    public Material? pantallas;
    public Texture2D? m_MainTexture;
    public GameObject? youtuber;

    /// <summary>The in-window keyboard the name is typed on.</summary>
    public TextEntryBox? teclado;

    public const string GuestPrefix = "Guest: ";

    protected override void Start()
    {
        if (Ordenador is not null) Ordenador.Text = string.Empty;
        easterAbiero = false;
        if (pantallas is null) return;
        pantallas.Shader = Material.StandardShader;
        if (m_MainTexture is not null) pantallas.MainTexture = m_MainTexture;
    }

    /// <summary>The laptop's use: opens the keyboard with the player held still.</summary>
    public void SacaTeclado()
    {
        GameGestor.Instance?.SacaTextoLimpio(string.Empty);
        StartSequence(Teclado(), nameof(SacaTeclado));
    }

    private IEnumerator Teclado()
    {
        InteractionManagerScript.Instance?.BeginCutscene(true);
        if (teclado is null)
        {
            Log.Warning("EasterEgg:: there is no keyboard to type on.");
            InteractionManagerScript.Instance?.EndCutscene(true);
            yield break;
        }
        teclado.Open(string.Empty);
        while (teclado.Visible) yield return null;
        // A cancelled entry counts as the try, as an empty one does.
        OnEnterChannelName(teclado.Cancelled ? string.Empty : teclado.Text);
    }

    /// <summary>A typed name: shown as the guest login, then compared with the accepted names.</summary>
    public void OnEnterChannelName(string cual)
    {
        var name = GuestName.Clean(cual);
        if (Ordenador is not null) Ordenador.Text = GuestPrefix + name;
        InteractionManagerScript.Instance?.EndCutscene(true);
        if (easterAbiero)
        {
            GameGestor.Instance?.SacaTexto("easterusado");
            return;
        }
        easterAbiero = true;
        if (name.Length > 0 && ChannelNames.PictureOf(name) is { } picture)
            OutsideServices.Pictures.Fetch(picture, result => PictureArrived(name, result));
        else WrongPass();
    }

    private void PictureArrived(string name, PictureResult result)
    {
        if (IsDestroyed) return;
        if (!result.Ok)
        {
            // The screens keep their picture; the player hears the same as for a wrong name.
            Log.Warning($"EasterEgg:: the picture of '{name}' was not put up: {result.Problem}");
            WrongPass();
            return;
        }
        m_MainTexture = result.Picture;
        if (pantallas is not null)
        {
            pantallas.MainTexture = result.Picture;
            pantallas.Shader = Material.UnlitTextureShader;
        }
        CompletadoPassword();
    }

    public void WrongPass()
    {
        InteractionManagerScript.Instance?.EndCutscene(true);
        SoundManager.SoundSonido("error");
    }

    /// <summary>An accepted name whose picture is on the screens.</summary>
    public void CompletadoPassword()
    {
        InteractionManagerScript.Instance?.EndCutscene(true);
        SoundManager.SoundSonido("PuzzleOk");
        GameObject.Layer = 0;
    }
}
