using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// Where the cutscenes' lines and sounds go: each line on the game manager's hint line, in the
/// player's language, for as long as the timeline shows it; each sound through the sound cues.
/// A line skipped over is never shown, and a cutscene that stops takes its line down.
/// </summary>
public sealed class CutsceneCaptions(Behaviour owner) : ISubtitleSink, ITimelineSoundSink
{
    private string? showing;

    /// <summary>The term on screen now, or null.</summary>
    public string? Showing => showing;

    public void ShowSubtitle(string term, float seconds)
    {
        if (GameGestor.Instance is not { } gestor || owner.IsDestroyed) return;
        showing = term;
        if (gestor.pistasFondo is not null) gestor.pistasFondo.Enabled = true;
        if (gestor.pistas is not null) gestor.pistas.Text = Localization.Translate(term);
        owner.StopSequence(nameof(TakeDownAfter));
        owner.StartSequence(TakeDownAfter(term, seconds), nameof(TakeDownAfter));
    }

    public void HideSubtitle(string term)
    {
        if (showing != term) return;
        showing = null;
        GameGestor.Instance?.LimpiaPistas();
    }

    private IEnumerator TakeDownAfter(string term, float seconds)
    {
        yield return Wait.Seconds(seconds);
        HideSubtitle(term);
    }

    public void PlayTimelineSound(string group, GameObject? at) => SoundManager.SoundSonido(group, at);
}
