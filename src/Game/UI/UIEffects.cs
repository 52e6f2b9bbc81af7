using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// Fades a full-screen panel through its canvas group: fading in turns the screen black, fading out
/// reveals the scene. One fade runs at a time; a new one stops the old where it is.
/// Fades advance with scaled frame time, so they hold still while the in-game menu has stopped time
/// and carry on where they were when it closes.
/// </summary>
public sealed class UIEffects : Behaviour
{
    public const float DefaultFadeTime = 0.5f;

    [Transient] public CanvasGroup? canvasGroup;

    /// <summary>Start hidden: invisible and letting pointer input through.</summary>
    public bool desactiva;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        if (!desactiva || canvasGroup is null) return;
        canvasGroup.Alpha = 0f;
        canvasGroup.BlocksPointer = false;
        canvasGroup.Interactable = false;
    }

    /// <summary>Turns the screen black over half a second, catching the pointer while it does.</summary>
    public void DoFadeIn()
    {
        StopAllSequences();
        if (canvasGroup is null) return;
        canvasGroup.BlocksPointer = true;
        canvasGroup.Interactable = true;
        StartSequence(SubeFade(0f, 1f, DefaultFadeTime, false), nameof(SubeFade));
    }

    /// <summary>Reveals the scene over half a second.</summary>
    public void DoFadeOut()
    {
        StopAllSequences();
        if (canvasGroup is null) return;
        canvasGroup.BlocksPointer = false;
        canvasGroup.Interactable = true;
        StartSequence(SubeFade(1f, 0f, DefaultFadeTime, true), nameof(SubeFade));
    }

    /// <summary>Fades from one alpha to another; at the end the panel is interactable unless <paramref name="quitado"/>.</summary>
    public void DoCustomFade(float alphaini, float alphaout, float time, bool quitado)
    {
        StopAllSequences();
        if (canvasGroup is null) return;
        canvasGroup.BlocksPointer = false;
        canvasGroup.Interactable = true;
        StartSequence(SubeFade(alphaini, alphaout, time, quitado), nameof(SubeFade));
    }

    /// <summary>One manual step darker, for scene events.</summary>
    public void CreaFadeMan()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = Mathf.Clamp01(canvasGroup.Alpha + 0.1f);
    }

    /// <summary>Black at once, for scene events.</summary>
    public void TotalBlack()
    {
        StopAllSequences();
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
    }

    /// <summary>The fade itself: the first frame shows the start exactly and the last the end exactly, whatever the frame times.</summary>
    public IEnumerator SubeFade(float alphaStart, float alphaFinish, float time, bool quitado)
    {
        var group = canvasGroup;
        if (group is null) yield break;
        var t = 0f;
        while (t < time)
        {
            group.Alpha = alphaStart + Mathf.Clamp01(t / time) * (alphaFinish - alphaStart);
            yield return null;
            t += Time.DeltaTime;
        }
        group.Interactable = !quitado;
        group.Alpha = alphaFinish;
    }
}
