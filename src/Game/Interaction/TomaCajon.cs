/*
 * Moves a drawer between two local positions with a sequence that runs over several frames. Awake
 * works out the open position and Start records the closed one, so both must have run before
 * AbreCajon is called. The abierto flag selects the target, and ocupado blocks further calls until
 * the sequence ends.
 */
using System.Collections;
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// A sliding drawer: an activation's event calls <see cref="AbreCajon"/>, which slides it open or
/// shut in 0.6 s and rewrites the label. An automatic drawer shuts itself after a wait.
/// </summary>
public class TomaCajon : Behaviour
{
    public const float SlideSeconds = 0.6f;

    public string abreCajon = "";
    public string cierraCajon = "";
    [Transient] public Vector3 currentPos;
    [Transient] public Vector3 Gotoposition;
    [Transient] public Vector3 backPosition;
    public float destinoX = 0.3f;
    public float destinoY = 0.3f;
    public float destinoZ = 0.3f;
    [Transient] public bool abierto;
    [Transient] public bool ocupado;
    public bool automatico;
    public float seconWait;
    public string abrir = "";
    public string cerrar = "";
    [Transient] public BoxCollider? miBox;
    public BaseInteraccion? miInterac;

    protected override void Awake()
    {
        miBox = GetComponent<BoxCollider>();
        // The offset is added to the local position: a drawer at (1, 0, 0) with the default
        // offsets opens to (1.3, 0.3, 0.3).
        Gotoposition = Transform.LocalPosition + new Vector3(destinoX, destinoY, destinoZ);
    }

    protected override void Start() => backPosition = Transform.LocalPosition;

    public void AbreCajon()
    {
        if (ocupado) return;
        StartSequence(Slide(abierto ? backPosition : Gotoposition), nameof(AbreCajon));
    }

    private IEnumerator Slide(Vector3 target)
    {
        while (true)
        {
            // abierto still holds the state before the slide, so an opening drawer already gets
            // the cerrar text, the action that comes next.
            if (miInterac.Alive()) miInterac.interactionString = Localization.Translate(abierto ? abrir : cerrar);
            if (abierto) SoundManager.SoundSonido(abreCajon);
            else SoundManager.SoundSonido(cierraCajon);
            ocupado = true;
            currentPos = Transform.LocalPosition;
            var elapsed = 0f;
            while (elapsed < SlideSeconds)
            {
                if (miBox.Alive()) miBox.Enabled = false;
                Transform.LocalPosition = Vector3.Lerp(currentPos, target, elapsed / SlideSeconds);
                elapsed += Time.DeltaTime;
                yield return null;
            }
            // The loop ends once elapsed reaches 0.6, usually with the last step short of the
            // target, so the exact position is set here.
            Transform.LocalPosition = target;
            yield return null;

            abierto = !abierto;
            // An automatic drawer that has just opened skips this exit, staying busy with its box
            // off during the wait. The second pass closes it, abierto turns false and the sequence
            // ends here.
            if (!abierto || !automatico)
            {
                if (miBox.Alive()) miBox.Enabled = true;
                ocupado = false;
                yield break;
            }
            yield return Wait.Seconds(seconWait);
            target = backPosition;
        }
    }
}
