using System.Numerics;

namespace Hollowmere.Platform.Audio;

/// <summary>
/// The sound-group player: plays named groups in 2D or in 3D at an object or a point, stops groups,
/// runs the music playlists and the ambient loops, and keeps the listener volume. The backend mixes
/// the voices into the stream the speakers get (<see cref="MixerBackend"/>), sound card or not;
/// everything played also lands in <see cref="PlayLog"/>.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>The playlist controller the game talks to when it names none.</summary>
    public const string DefaultController = "PlaylistController";

    private readonly List<SoundVoice> voices = [];
    private readonly Dictionary<string, MusicChannel> channels = new(StringComparer.Ordinal);
    private readonly List<SoundBank> banks = [];
    private readonly HashSet<string> triedBanks = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<AudioListener> listeners = [];
    private readonly Dictionary<string, int> lastClip = new(StringComparer.Ordinal);
    private SynthRandom random = new(0x5EED);
    private float listenerVolume = 1f;
    private int nextVoiceId;
    private bool worldPaused;

    public AudioSystem() => SoundBank.Register();

    /// <summary>The audio system of the current engine, created on first use.</summary>
    public static AudioSystem? Current => Engine.Current?.GetSystem<AudioSystem>();

    // After the late frame of every behaviour, so voices follow where objects ended up this frame.
    public int Order => 900;

    public IAudioBackend Backend { get; private set; } = new MixerBackend();

    /// <summary>Everything played, stopped and switched, in order ("the sound log").</summary>
    public SoundLog PlayLog { get; } = new();

    public IReadOnlyList<SoundVoice> Voices => voices;
    public IReadOnlyList<SoundBank> Banks => banks;

    /// <summary>The global listener volume 0..1 (the settings' master volume).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Backend.SetListenerVolume(listenerVolume);
        }
    }

    /// <summary>Reseeds the pitch and variation choices (tests pin them).</summary>
    public void Reseed(ulong seed) => random = new SynthRandom(seed);

    /// <summary>
    /// Swaps in another backend (the sound card once it is open). Loops (music, emitters) carry on
    /// on the new one; one-shots already under way are dropped.
    /// </summary>
    public void SetBackend(IAudioBackend backend)
    {
        var loops = voices.Where(v => v.Loop).ToList();
        foreach (var v in voices) { Backend.Stop(v.BackendId); v.IsPlaying = false; }
        voices.Clear();
        Backend.Dispose();
        Backend = backend;
        foreach (var b in banks) backend.Prepare(b);
        backend.SetListenerVolume(listenerVolume);
        foreach (var v in loops) StartVoice(v);
    }

    // ---- Banks ----

    /// <summary>Adds a bank; its groups win over same-named groups of banks added before.</summary>
    public void AddBank(SoundBank bank)
    {
        if (banks.Contains(bank)) return;
        triedBanks.Add(bank.Path);
        banks.Add(bank);
        Backend.Prepare(bank);
    }

    /// <summary>Loads a bank file through the content database; a bad file is logged and sound goes on without it.</summary>
    public bool LoadBank(string path)
    {
        triedBanks.Add(path);
        var content = Engine.Current?.Content;
        if (content is null) return false;
        if (!content.Exists(path))
        {
            Log.Warning($"AudioSystem:: sound bank '{path}' not found; those sounds stay silent.");
            return false;
        }
        try
        {
            var bank = content.Load<SoundBank>(path);
            AddBank(bank);
            Log.Debug($"AudioSystem:: {path}: {bank.Groups.Count} groups, {bank.Playlists.Count} playlists synthesized in {bank.SynthesisTime.TotalMilliseconds:0} ms");
            return true;
        }
        catch (ContentException e)
        {
            Log.Error($"AudioSystem:: {e.Message}");
            return false;
        }
        catch (Exception e) when (e is AggregateException or InvalidOperationException or ArgumentException or OutOfMemoryException)
        {
            // A recipe the checks let through but the synthesizer chokes on: still no crash.
            Log.Error($"AudioSystem:: {path}: the bank could not be synthesized: {e.GetBaseException().Message}");
            return false;
        }
    }

    private void EnsureDefaultBank()
    {
        if (triedBanks.Contains(SoundBank.DefaultPath)) return;
        LoadBank(SoundBank.DefaultPath);
    }

    public SoundGroup? FindGroup(string name)
    {
        EnsureDefaultBank();
        for (var i = banks.Count - 1; i >= 0; i--)
            if (banks[i].Group(name) is { } g) return g;
        return null;
    }

    public Playlist? FindPlaylist(string name)
    {
        EnsureDefaultBank();
        for (var i = banks.Count - 1; i >= 0; i--)
            if (banks[i].Playlist(name) is { } p) return p;
        return null;
    }

    public bool HasGroup(string name) => FindGroup(name) is not null;

    // ---- One-shot and looping groups ----

    /// <summary>Plays a group once in 2D, at its own volume times <paramref name="volume"/>.</summary>
    public SoundVoice? Play(string group, float volume = 1f) => Play(new PlayRequest(group) { Volume = volume });

    /// <summary>Plays a group in 3D at an object; the sound follows the object while it plays.</summary>
    public SoundVoice? Play(string group, Transform at, float volume = 1f) => Play(new PlayRequest(group) { Follow = at, Volume = volume });

    public SoundVoice? Play(string group, GameObject at, float volume = 1f) => Play(group, at.Transform, volume);

    /// <summary>Plays a group in 3D at a fixed point.</summary>
    public SoundVoice? Play(string group, Vector3 position, float volume = 1f) => Play(new PlayRequest(group) { Position = position, Volume = volume });

    public SoundVoice? Play(PlayRequest request) => Start(request, pooled: false);

    /// <summary>
    /// Plays a cue whose voice the caller does not need (footsteps, clicks, hits): the same as
    /// <see cref="Play(PlayRequest)"/>, but its voice is reused once it ends, so cues cost no garbage.
    /// </summary>
    public void Fire(PlayRequest request) => Start(request, pooled: true);

    private readonly Stack<SoundVoice> spareVoices = new();

    private SoundVoice? Start(PlayRequest request, bool pooled)
    {
        var group = FindGroup(request.Group);
        if (group is null)
        {
            WarnOnce(request.Group, $"AudioSystem:: there is no sound group '{request.Group}'.");
            return null;
        }
        if (group.Clips.Count == 0) return null;
        var follow = request.Follow.OrNull();
        var placed = follow is not null || request.Position.HasValue;
        var is3D = placed && (request.Spatial ?? group.Spatial);

        // A full group gives up its oldest voice rather than refusing the new one: the newest cue
        // is the one that matters to the player.
        // Emitters are exempt: each hissing pipe keeps its own loop however many there are.
        if (request.Owner is not AmbientSound) MakeRoom(group);

        var index = PickClip(group);
        // Odd numbers from callers (NaN from a zero division, a negative slider) must not reach the device.
        var callerPitch = float.IsFinite(request.Pitch) && request.Pitch > 0f ? request.Pitch : 1f;
        var callerVolume = float.IsFinite(request.Volume) ? request.Volume : 0f;
        var pitch = callerPitch * (1f + group.PitchVariation * random.NextSigned());
        var volume = group.Volume * callerVolume * (1f - group.VolumeVariation * random.NextFloat());
        var voice = pooled && spareVoices.TryPop(out var spare)
            ? spare.Reuse(++nextVoiceId, group.Name, group, index, group.Clips[index])
            : new SoundVoice(++nextVoiceId, group.Name, group, index, group.Clips[index]);
        voice.Pooled = pooled;
        voice.Is3D = is3D;
        voice.Placed = placed;
        voice.Position = follow?.Position ?? request.Position ?? Vector3.Zero;
        voice.Follow = follow;
        voice.Pitch = pitch;
        voice.Loop = request.Loop ?? group.Loop;
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Spatial = request.SpatialSettings ?? group.SpatialSettings;
        voice.Owner = request.Owner;
        StartVoice(voice);
        PlayLog.Add(new SoundLogEntry(SoundLogKind.Play, Now, group.Name, index, voice.Clip.Name, is3D, voice.Position,
            voice.Volume, pitch, voice.LastMix.Volume * listenerVolume, follow?.GameObject.Name));
        if (!voice.IsPlaying) Retire(voice);
        return voice;
    }

    /// <summary>Stops every voice of the group.</summary>
    public void StopGroup(string group)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            // Stopping takes a voice out of the list, so walk it from the end.
            var v = voices[i];
            if (v.Name == group && v.Owner is not MusicChannel) StopVoice(v);
        }
        PlayLog.Add(new SoundLogEntry(SoundLogKind.StopGroup, Now, group));
    }

    public bool IsPlaying(string group) => voices.Any(v => v.Name == group && v.IsPlaying && v.Owner is not MusicChannel);

    /// <summary>Stops every voice, music included.</summary>
    public void StopAll()
    {
        foreach (var v in voices.ToList()) StopVoice(v);
        foreach (var c in channels.Values) c.Detach();
    }

    public void Stop(SoundVoice? voice)
    {
        if (voice is not null && voices.Contains(voice)) StopVoice(voice);
    }

    // Oldest first, without a list of its own: footsteps start several voices a second.
    private void MakeRoom(SoundGroup group)
    {
        var count = 0;
        foreach (var v in voices)
            if (CountsTowardsLimit(v, group)) count++;
        for (var i = 0; i < voices.Count && count >= group.MaxVoices;)
        {
            if (!CountsTowardsLimit(voices[i], group)) { i++; continue; }
            StopVoice(voices[i]);
            count--;
        }
    }

    private static bool CountsTowardsLimit(SoundVoice v, SoundGroup group) => v.Group == group && v.Owner is not (MusicChannel or AmbientSound);

    private int PickClip(SoundGroup group)
    {
        var count = group.Clips.Count;
        if (count == 1) return 0;
        // Random, but never the same variation twice in a row: repeats are what make steps sound fake.
        var last = lastClip.GetValueOrDefault(group.Name, -1);
        var pick = (int)(random.NextFloat() * (count - (last >= 0 ? 1 : 0)));
        if (last >= 0 && pick >= last) pick++;
        lastClip[group.Name] = pick;
        return pick;
    }

    /// <summary>
    /// Every voice that starts: groups, music clips and emitters. Captions listen here; the handler
    /// gets the voice itself, so nothing is allocated to tell it. A handler reads it and lets it go:
    /// the voice of a fired cue is reused for another cue once it ends.
    /// </summary>
    public event Action<SoundVoice>? VoiceStarted;

    internal void StartVoice(SoundVoice voice)
    {
        voice.LastMix = MixOf(voice);
        voice.BackendId = Backend.Start(voice.Clip, voice.LastMix, voice.Loop);
        voice.IsPlaying = voice.BackendId != 0;
        if (!voice.IsPlaying) return;
        voices.Add(voice);
        if (VoiceStarted is null) return;
        try { VoiceStarted(voice); }
        catch (Exception e) { Log.Error($"AudioSystem:: a listener of started sounds failed: {e.Message}"); }
    }

    internal void StopVoice(SoundVoice voice)
    {
        Backend.Stop(voice.BackendId);
        voice.IsPlaying = false;
        voices.Remove(voice);
        Retire(voice);
    }

    /// <summary>A fire-and-forget voice that ended goes back for the next cue.</summary>
    private void Retire(SoundVoice voice)
    {
        if (!voice.Pooled) return;
        voice.Pooled = false;
        voice.Follow = null;
        voice.Owner = null;
        spareVoices.Push(voice);
    }

    // ---- Listener ----

    internal void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>The listener that hears: the most recently enabled one still active.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (var i = listeners.Count - 1; i >= 0; i--)
                if (listeners[i].Alive() && listeners[i].IsActiveAndEnabled) return listeners[i];
            return null;
        }
    }

    public ListenerPose ListenerPose =>
        Listener is { } l ? new ListenerPose(l.Transform.Position, l.Transform.Right, l.Transform.Forward) : ListenerPose.Origin;

    internal VoiceMix MixOf(SoundVoice v)
    {
        var volume = v.Volume * v.Fade;
        // Without a listener there is nobody to be far from: 3D sounds play as if at the ear
        // rather than going silent by accident.
        if (!v.Is3D || Listener is null) return new VoiceMix(volume, 0f, v.Pitch);
        var (gain, pan) = SpatialMath.Mix(ListenerPose, v.Position, v.Spatial);
        return new VoiceMix(volume * gain, pan, v.Pitch);
    }

    // ---- Music ----

    /// <summary>Starts a playlist on a controller (at the clip last jumped to, or its first); already playing it does nothing.</summary>
    public bool StartPlaylist(string playlist, string controller = DefaultController)
    {
        var list = FindPlaylist(playlist);
        if (list is null)
        {
            WarnOnce("playlist:" + playlist, $"AudioSystem:: there is no playlist '{playlist}'.");
            return false;
        }
        var channel = Channel(controller);
        if (channel.IsPlaying && channel.Playlist == list) return true;
        channel.Start(list);
        PlayLog.Add(new SoundLogEntry(SoundLogKind.PlaylistStart, Now, list.Name, channel.ClipIndex, channel.ClipName));
        return true;
    }

    public void StopPlaylist(string controller = DefaultController)
    {
        if (!channels.TryGetValue(controller, out var channel) || !channel.IsPlaying) return;
        channel.Stop();
        PlayLog.Add(new SoundLogEntry(SoundLogKind.PlaylistStop, Now, channel.Playlist?.Name ?? string.Empty, channel.ClipIndex, channel.ClipName));
    }

    /// <summary>
    /// Switches a controller's playlist to the named clip, crossfading. A stopped controller only
    /// remembers it, and plays it when its playlist starts again: the music stays off during cutscenes.
    /// </summary>
    public bool JumpToClip(string clip, string controller = DefaultController)
    {
        var channel = Channel(controller);
        var known = channel.Playlist;
        if (known is not null && known.IndexOf(clip) < 0)
        {
            WarnOnce($"clip:{known.Name}/{clip}", $"AudioSystem:: the playlist '{known.Name}' has no clip '{clip}'.");
            return false;
        }
        channel.Jump(clip);
        PlayLog.Add(new SoundLogEntry(SoundLogKind.PlaylistClip, Now, known?.Name ?? string.Empty, channel.ClipIndex, clip));
        return true;
    }

    public bool IsPlaylistPlaying(string controller = DefaultController) => channels.TryGetValue(controller, out var c) && c.IsPlaying;

    /// <summary>The playlist and clip a controller plays (or would play when started).</summary>
    public (string? Playlist, string? Clip, bool Playing) MusicState(string controller = DefaultController) =>
        channels.TryGetValue(controller, out var c) ? (c.Playlist?.Name, c.ClipName, c.IsPlaying) : (null, null, false);

    private MusicChannel Channel(string name)
    {
        if (!channels.TryGetValue(name, out var c)) channels[name] = c = new MusicChannel(this, name);
        return c;
    }

    internal SoundVoice StartMusicVoice(MusicChannel channel, Playlist list, int index, float fadeIn)
    {
        var clip = list.Clips[index];
        var voice = new SoundVoice(++nextVoiceId, $"{list.Name}/{clip.Name}", null, index, clip)
        {
            Loop = list.RepeatClip,
            Volume = list.Volume,
        };
        voice.Owner = channel;
        voice.Fade = fadeIn > 0f ? 0f : 1f;
        voice.FadeRate = fadeIn > 0f ? 1f / fadeIn : 0f;
        StartVoice(voice);
        return voice;
    }

    // ---- Ambient emitters and plain sources ----

    /// <summary>
    /// An emitter's loop takes a reused voice: emitters are switched on and off all through play (a
    /// steam leak's hiss every few seconds). The emitter keeps the voice's id with it, since a stopped
    /// voice may already be playing another cue by the time the emitter looks at it again.
    /// </summary>
    internal SoundVoice? StartAmbient(AmbientSound ambient)
    {
        var voice = Start(new PlayRequest(ambient.Group) { Follow = ambient.Transform, Volume = ambient.Volume, Loop = true, Owner = ambient }, pooled: true);
        if (voice is not null)
            PlayLog.Add(new SoundLogEntry(SoundLogKind.AmbientStart, Now, ambient.Group, voice.ClipIndex, null, voice.Is3D, voice.Position, voice.Volume, voice.Pitch, voice.LastMix.Volume * listenerVolume, ambient.GameObject.Name));
        return voice;
    }

    internal void StopAmbient(AmbientSound ambient, SoundVoice? voice, int voiceId)
    {
        if (voice is null || voice.Id != voiceId || !voice.IsPlaying) return;
        StopVoice(voice);
        PlayLog.Add(new SoundLogEntry(SoundLogKind.AmbientStop, Now, ambient.Group, At: ambient.GameObject.Name));
    }

    // ---- Frame ----

    public void EndFrame()
    {
        var clock = Engine.Current?.Clock;
        var dt = clock?.UnscaledDeltaTime ?? 0f;
        FollowTimeScale(clock is not null && clock.TimeScale == 0f);
        Backend.Tick(dt);
        foreach (var c in channels.Values) c.Tick(dt);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!Backend.IsPlaying(v.BackendId))
            {
                v.IsPlaying = false;
                voices.RemoveAt(i);
                Retire(v);
                continue;
            }
            if (v.FadeRate != 0f && !v.Paused)
            {
                v.Fade = Math.Clamp(v.Fade + v.FadeRate * dt, 0f, 1f);
                if (v.Fade >= 1f && v.FadeRate > 0f) v.FadeRate = 0f;
                if (v.Fade <= 0f && v.FadeRate < 0f) { StopVoice(v); continue; }
            }
            if (v.Follow is { } f)
            {
                if (f.Alive()) v.Position = f.Position;
                else v.Follow = null; // keeps sounding where its object was
            }
            var mix = MixOf(v);
            if (mix != v.LastMix)
            {
                v.LastMix = mix;
                Backend.Update(v.BackendId, mix);
            }
        }
    }

    /// <summary>
    /// A paused game (time scale 0: the in-game menu, a reward window) holds every sound of the world
    /// where it is and lets it go on when time runs again; the music keeps playing under the menu.
    /// Sounds started while paused are the menu's own (its clicks) and play as usual.
    /// </summary>
    private void FollowTimeScale(bool paused)
    {
        if (paused == worldPaused) return;
        worldPaused = paused;
        foreach (var v in voices)
        {
            if (v.Owner is MusicChannel || v.Paused == paused) continue;
            v.Paused = paused;
            Backend.SetPaused(v.BackendId, paused);
        }
    }

    public void OnSceneUnloaded(Scene scene)
    {
        // Sounds tied to the objects of a scene end with it; 2D cues and music carry on.
        foreach (var v in voices.ToList())
        {
            var owner = v.Owner as Component;
            var tied = v.Follow is { } f && (!f.Alive() || f.GameObject.Scene == scene);
            if (tied || (owner is not null && !owner.Alive())) StopVoice(v);
        }
        listeners.RemoveAll(l => !l.Alive());
    }

    public void Shutdown()
    {
        StopAll();
        Backend.Dispose();
    }

    private float Now => Engine.Current?.Clock.UnscaledTime ?? 0f;

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warning(message);
    }
}

/// <summary>A play with everything the caller may set (a value: asking for a cue costs no garbage).</summary>
public readonly record struct PlayRequest(string Group)
{
    public float Volume { get; init; } = 1f;
    public float Pitch { get; init; } = 1f;
    public Transform? Follow { get; init; }
    public Vector3? Position { get; init; }
    /// <summary>Forces 3D (true) or 2D (false) when placed; the group decides when unset.</summary>
    public bool? Spatial { get; init; }
    public SpatialSettings? SpatialSettings { get; init; }
    public bool? Loop { get; init; }
    internal object? Owner { get; init; }
}
