using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>A sound worth a caption: the sound groups (or music clips) whose names start with <see cref="match"/>.</summary>
[Serializable]
public sealed class CaptionCue
{
    public string match = "";

    /// <summary>The localization term of the caption ("capSteps").</summary>
    public string term = "";

    /// <summary>Only when played at a place in the world away from the listener (the enemy's steps, not the player's own).</summary>
    public bool awayOnly;
}

/// <summary>
/// Sound captions: for a player who cannot hear, the cues that matter (the enemy's footsteps, doors,
/// screams, the chase music, the creaking floor) show as short lines with the side they come from
/// ("Footsteps, left"). It listens to the sound system's started voices; each caption text is made
/// once per cue and side and kept, and the lines fade on a fixed set of labels, so a frame with no
/// new sound allocates nothing. Off unless the desktop setting turns captions on.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public List<CaptionCue> cues = [];

    /// <summary>The caption lines, top to bottom; the newest caption takes the oldest line.</summary>
    public List<Label> lines = [];

    public float seconds = 3f;

    /// <summary>Metres from the listener within which a sound counts as the player's own.</summary>
    public float nearDistance = 1.5f;

    // Per line: which caption (cue * 5 + side) and how long it still shows.
    private int[] lineCaption = [];
    private float[] lineTime = [];
    private string?[] texts = [];
    private AudioSystem? audio;

    private static readonly string[] SideTerms = ["", "capLeft", "capRight", "capAhead", "capBehind"];

    protected override void Awake()
    {
        lineCaption = new int[lines.Count];
        lineTime = new float[lines.Count];
        texts = new string?[cues.Count * SideTerms.Length];
        foreach (var l in lines)
            if (l.Alive()) l.Text = string.Empty;
    }

    protected override void OnEnable()
    {
        audio = AudioSystem.Current;
        if (audio is not null) audio.VoiceStarted += OnVoice;
        Localization.Table.LanguageChanged += ForgetTexts;
    }

    protected override void OnDisable()
    {
        if (audio is not null) audio.VoiceStarted -= OnVoice;
        Localization.Table.LanguageChanged -= ForgetTexts;
    }

    private void ForgetTexts() => Array.Clear(texts);

    private void OnVoice(SoundVoice voice)
    {
        if (!DesktopSettings.Captions || audio is null) return;
        var name = voice.Group?.Name ?? voice.Clip.Name;
        for (var i = 0; i < cues.Count; i++)
        {
            var cue = cues[i];
            if (cue.match.Length == 0 || !name.StartsWith(cue.match, StringComparison.Ordinal)) continue;
            var side = 0;
            if (voice.Placed)
            {
                var pose = audio.ListenerPose;
                var to = (voice.Follow.Alive() ? voice.Follow!.Position : voice.Position) - pose.Position;
                to.Y = 0f;
                if (to.Length() < nearDistance) { if (cue.awayOnly) return; }
                else side = SideOf(to, pose);
            }
            else if (cue.awayOnly) return;
            Show(i * SideTerms.Length + side);
            return;
        }
    }

    /// <summary>1 left, 2 right, 3 ahead, 4 behind, from the listener's facing.</summary>
    public static int SideOf(Vector3 to, ListenerPose pose)
    {
        var right = Vector3.Dot(to, pose.Right);
        var ahead = Vector3.Dot(to, pose.Forward);
        if (MathF.Abs(right) >= MathF.Abs(ahead)) return right < 0f ? 1 : 2;
        return ahead >= 0f ? 3 : 4;
    }

    private void Show(int caption)
    {
        if (lines.Count == 0) return;
        // The same caption already showing is refreshed rather than repeated.
        var slot = -1;
        for (var i = 0; i < lines.Count; i++)
            if (lineTime[i] > 0f && lineCaption[i] == caption) { slot = i; break; }
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < lines.Count; i++)
                if (lineTime[i] < lineTime[slot]) slot = i;
        }
        lineCaption[slot] = caption;
        lineTime[slot] = seconds;
        if (lines[slot].Alive())
        {
            lines[slot].Text = TextOf(caption);
            lines[slot].Color = lines[slot].Color with { A = 1f };
        }
    }

    private string TextOf(int caption)
    {
        if (texts[caption] is { } known) return known;
        var cue = cues[caption / SideTerms.Length];
        var side = caption % SideTerms.Length;
        var text = "[" + Localization.Translate(cue.term) + (side == 0 ? "" : ", " + Localization.Translate(SideTerms[side])) + "]";
        texts[caption] = text;
        return text;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lineTime[i] <= 0f) continue;
            lineTime[i] -= dt;
            var line = lines[i];
            if (!line.Alive()) continue;
            if (lineTime[i] <= 0f) line.Text = string.Empty;
            else line.Color = line.Color with { A = MathF.Min(1f, lineTime[i] / 0.5f) };
        }
    }

    /// <summary>The captions on screen now, top to bottom (tests, tools).</summary>
    public IEnumerable<string> Showing => lines.Where(l => l.Alive() && l.Text.Length > 0).Select(l => l.Text);
}

/// <summary>
/// The line that shows cutscene subtitles, when the subtitles setting is on. It becomes the
/// timeline's subtitle output while it is enabled (unless another live one already is).
/// </summary>
public sealed class SubtitleLine : Behaviour, ISubtitleSink
{
    [Transient] public Label? label;
    [Transient] public string currentTerm = "";
    private float left;

    protected override void Awake() => label = GetComponent<Label>();

    protected override void OnEnable()
    {
        var timeline = Engine.Current?.GetSystem<TimelineSystem>();
        if (timeline is not null && (timeline.SubtitleSink is null || timeline.SubtitleSink is Component { IsDestroyed: true })) timeline.SubtitleSink = this;
    }

    protected override void OnDisable()
    {
        var timeline = Engine.Current?.FindSystem<TimelineSystem>();
        if (timeline is not null && ReferenceEquals(timeline.SubtitleSink, this)) timeline.SubtitleSink = null;
    }

    public void ShowSubtitle(string term, float seconds)
    {
        currentTerm = term;
        left = seconds;
        if (label is not null) label.Text = DesktopSettings.Subtitles ? Localization.Translate(term) : string.Empty;
    }

    public void HideSubtitle(string term)
    {
        if (term != currentTerm) return;
        currentTerm = "";
        left = 0f;
        if (label is not null) label.Text = string.Empty;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        if (left <= 0f) HideSubtitle(currentTerm);
    }
}
