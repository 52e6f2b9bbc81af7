using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// Chapter 4's two goals (the control panel destroyed, the computer's password found) with their
/// hints, the keypad that opens the cupboard, key 5 handed to the player, and the closing cutscene
/// once both goals hold.
/// </summary>
public sealed class GestorM4 : Behaviour
{
    public GameObject? llave5;

    /// <summary>The keypad's code, the one the clipboard by the machine gives.</summary>
    [Transient] public int[] secuenciaCorrecta = [3, 1, 4, 2];

    [Transient] public int[] secuenciaActual = new int[4];
    [Transient] public int indiceActual;
    public List<GameObject> botones = [];
    public Animator? armario;
    [Transient] public bool panelDestroy;
    [Transient] public bool tienePassword;

    /// <summary>A keypad button was pressed.</summary>
    public void CheckNumber(int number) => VerificarSecuencia(number);

    /// <summary>Takes one number; true when it completes the code.</summary>
    public bool VerificarSecuencia(int numero)
    {
        secuenciaActual[indiceActual] = numero;
        if (numero != secuenciaCorrecta[indiceActual])
        {
            SacaFrase("seqc4no");
            ReiniciarSecuencia();
            return false;
        }
        indiceActual++;
        if (indiceActual < secuenciaCorrecta.Length) return false;
        foreach (var b in botones)
            if (b.Alive()) b.SetActive(false);
        SacaFrase("seqc4yes");
        armario?.SetTrigger("open");
        SoundManager.SoundSonido(SoundManager.PuzzleOk);
        ReiniciarSecuencia();
        return true;
    }

    public void ReiniciarSecuencia()
    {
        secuenciaActual = new int[4];
        indiceActual = 0;
    }

    /// <summary>Puts key 5 into the player's hand, dropping whatever was there.</summary>
    public void DameLlave5()
    {
        var im = InteractionManagerScript.Instance;
        if (im is null || !llave5.Alive())
        {
            Log.Warning("GestorM4:: there is no interaction manager or no key 5 to hand over.");
            return;
        }
        im.DropHeldObject();
        if (!llave5.ActiveSelf) llave5.SetActive(true);
        im.holdObjectFromGameLoad(llave5);
        im.GetInfoFromHand(llave5);
    }

    public void SacaFrase(string frase) => GameGestor.Instance?.SacaTexto(frase);

    /// <summary>The control panel has been smashed.</summary>
    public void DestruidoPanel()
    {
        panelDestroy = true;
        SacaFrase(tienePassword ? "comOkAll" : "ch4ln5");
        SoundManager.SoundSonido(SoundManager.PuzzleOk);
    }

    /// <summary>The computer took the password.</summary>
    public void TienePassPc()
    {
        tienePassword = true;
        SacaFrase(panelDestroy ? "comOkAll" : "ch4lm1");
    }

    /// <summary>The player tries the front door: the ending once both goals hold, else what is missing.</summary>
    public void CineFinal()
    {
        if (!tienePassword) SacaFrase("ch4ln5");
        if (!panelDestroy)
        {
            SacaFrase("ch4lm1");
            return;
        }
        if (!tienePassword) return;
        if (Cinematicas.Instance is { } director) director.EndCine4();
        else Log.Warning("GestorM4:: there is no cutscene director to play the ending.");
    }
}
