/*
 * Drives the audio system through plays, fired cues, playlists, ambient emitters and audio
 * sources, and reads the outcome from its play log and its live voices. Each test builds its own
 * AudioFixture and moves time on by calling Frames, where one frame is 1/60 s. Clip lengths in the
 * fixture's bank decide the frame counts: Click lasts 0.1 s, Hiss 0.5 s and Boom 1 s. A change to
 * those lengths, volumes or voice limits therefore has to be carried into the numbers here.
 */
using System.Numerics;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Platform.Tests.Audio;

public class SoundLogTests
{
    [Fact]
    public void A_2D_play_is_logged_with_its_group_clip_and_volume_and_ends_with_its_clip()
    {
        using var f = new AudioFixture();
        var voice = f.Audio.Play("Click");

        var e = Assert.Single(f.Audio.PlayLog.Plays("Click"));
        Assert.Equal(0, e.ClipIndex);
        Assert.False(e.Is3D);
        // Click logs 0.5 when the caller asks for no volume; the listener volume test below builds
        // on the same figure.
        Assert.Equal(0.5f, e.Volume, 3);
        Assert.True(f.Audio.IsPlaying("Click"));
        Assert.NotNull(voice);

        f.Frames(10); // 0.1 s clip, 10 frames of 1/60 s
        Assert.False(f.Audio.IsPlaying("Click"));
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Fired_cues_are_heard_and_logged_like_plays_and_cost_no_garbage_once_their_voices_come_back()
    {
        using var f = new AudioFixture();
        // A footstep rhythm: a short cue every few frames, each ending before long.
        void Walk(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                // Twelve frames are 0.2 s, twice the length of Click, so each voice has ended and
                // can be used again before the next cue is fired.
                f.Audio.Fire(new PlayRequest("Click") { Position = new Vector3(1f, 0f, 2f) });
                f.Frames(12);
            }
        }

        // The first ten steps are a warm-up: whatever is created once, such as the first voices,
        // is paid for here and stays out of the measurement.
        Walk(10);
        Assert.Equal(10, f.Audio.PlayLog.CountPlays("Click"));
        Assert.False(f.Audio.IsPlaying("Click"));

        // The count covers the current thread only, so tests running in parallel don't disturb it.
        // It includes the work of Frames as well as Fire, so an allocation anywhere in the frame
        // update fails the test too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The ten warm-up cues and the fifty measured ones add up to 60. This check and the
        // message below it come after the second reading, so their own allocations are not
        // counted.
        Assert.Equal(60, f.Audio.PlayLog.CountPlays("Click"));
        Assert.True(allocated == 0, $"50 fired cues allocated {allocated} B");
    }

    [Fact]
    public void A_3D_play_at_an_object_is_logged_at_its_position_and_follows_it()
    {
        using var f = new AudioFixture();
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(1, 0, 5);

        var voice = f.Audio.Play("Boom", box)!;
        var e = f.Audio.PlayLog.Last!;
        Assert.Equal(SoundLogKind.Play, e.Kind);
        Assert.True(e.Is3D);
        Assert.Equal(new Vector3(1, 0, 5), e.Position);
        Assert.Equal("box", e.At);

        // The log entry was checked before this move because it records where the play began. The
        // voice takes up the new position on the next frame, and negative x is to the left of a
        // listener who still stands at the origin facing +z.
        box.Transform.Position = new Vector3(-3, 0, 0);
        f.Frames(1);
        Assert.Equal(new Vector3(-3, 0, 0), voice.Position);
        Assert.True(voice.LastMix.Pan < 0f, "a sound to the left of the listener pans left");
        Assert.NotNull(listener);
    }

    [Fact]
    public void A_2D_group_stays_2D_when_played_at_an_object_and_a_3D_group_played_alone_is_2D()
    {
        using var f = new AudioFixture();
        // It takes both a 3D group and a place to make a 3D play. Click has the place but a 2D
        // group, and Boom has the 3D group but no place, so neither is logged as 3D.
        f.Audio.Play("Click", new Vector3(50, 0, 0));
        f.Audio.Play("Boom");
        Assert.All(f.Audio.PlayLog.OfKind(SoundLogKind.Play), e => Assert.False(e.Is3D));
    }

    [Fact]
    public void Stopping_a_group_stops_every_voice_of_it_and_only_those()
    {
        using var f = new AudioFixture();
        f.Audio.Play("Boom");
        // One Boom without a place and one with a place, so that the stop has to find voices by
        // group and not by how they were played.
        f.Audio.Play("Boom", Vector3.One);
        f.Audio.Play("Steps");

        f.Audio.StopGroup("Boom");

        Assert.False(f.Audio.IsPlaying("Boom"));
        Assert.True(f.Audio.IsPlaying("Steps"));
        // The stop is logged as an entry of its own, with the group's name in the field that holds
        // the name for a play.
        Assert.Equal(SoundLogKind.StopGroup, f.Audio.PlayLog.Last!.Kind);
        Assert.Equal("Boom", f.Audio.PlayLog.Last!.Name);
    }

    [Fact]
    public void Variations_never_repeat_back_to_back_and_pitch_stays_within_the_spread()
    {
        using var f = new AudioFixture();
        // No frame passes between the plays, so none of the voices ends by itself and the group's
        // limit has to hold the number down.
        for (var i = 0; i < 30; i++) f.Audio.Play("Steps");
        var plays = f.Audio.PlayLog.Plays("Steps").ToList();
        // Zipping the list with itself shifted by one pairs each play with the next: clip indices
        // 0, 2, 1 give the pairs (0, 2) and (2, 1). Thirty plays make 29 pairs.
        Assert.All(plays.Zip(plays.Skip(1)), p => Assert.NotEqual(p.First.ClipIndex, p.Second.ClipIndex));
        Assert.Equal(3, plays.Select(p => p.ClipIndex).Distinct().Count());
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.9f, 1.1f));
        // The group's voice limit keeps the oldest from piling up.
        Assert.True(f.Audio.Voices.Count(v => v.Name == "Steps") <= 6);
    }

    [Fact]
    public void An_unknown_group_is_logged_once_and_plays_nothing()
    {
        using var f = new AudioFixture();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Null(f.Audio.Play("Nope"));
            // The second play is there to show that the warning is not repeated: the sink must
            // hold exactly one such message after two failed plays.
            Assert.Null(f.Audio.Play("Nope"));
        }
        finally { Log.RemoveSink(sink); }
        Assert.Single(sink.Entries, e => e.Message == "AudioSystem:: there is no sound group 'Nope'.");
        Assert.Empty(f.Audio.PlayLog.Entries);
    }

    [Fact]
    public void The_playlist_starts_at_its_first_clip_and_jumps_crossfading_without_restarting_the_same_clip()
    {
        using var f = new AudioFixture();
        Assert.True(f.Audio.StartPlaylist("GamePlay"));
        Assert.Equal(("GamePlay", "Playing", true), f.Audio.MusicState());

        Assert.True(f.Audio.JumpToClip("Chase"));
        Assert.Equal("Chase", f.Audio.MusicState().Clip);
        // Music voices are named 'playlist/clip', so the prefix finds the voices of the playlist
        // whichever clip they carry.
        var music = f.Audio.Voices.Where(v => v.Name.StartsWith("GamePlay/", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, music.Count); // "Playing" fading out, "Chase" fading in

        // A jump to the clip already playing adds no lasting voice, but it is still logged, which
        // is why the expected list ends with Chase twice.
        f.Audio.JumpToClip("Chase");
        f.Frames(90); // past the 1 s crossfade
        var left = Assert.Single(f.Audio.Voices, v => v.Name.StartsWith("GamePlay/", StringComparison.Ordinal));
        Assert.Equal("GamePlay/Chase", left.Name);
        Assert.True(left.Loop);

        // The whole log is compared, in order, so a new kind of entry written during a crossfade
        // would fail here. The fading out of 'Playing' leaves no entry.
        var kinds = f.Audio.PlayLog.Entries.Select(e => (e.Kind, e.ClipName)).ToList();
        Assert.Equal([(SoundLogKind.PlaylistStart, "Playing"), (SoundLogKind.PlaylistClip, "Chase"), (SoundLogKind.PlaylistClip, "Chase")], kinds);
    }

    [Fact]
    public void A_jump_while_the_playlist_is_stopped_is_remembered_for_the_next_start()
    {
        using var f = new AudioFixture();
        f.Audio.JumpToClip("Chase"); // before any playlist started, as the game's first music switch does
        Assert.Empty(f.Audio.Voices);

        // Chase is not the playlist's first clip, so hearing it at the start shows that the
        // earlier jump was kept.
        f.Audio.StartPlaylist("GamePlay");
        Assert.Equal("Chase", f.Audio.MusicState().Clip);

        f.Audio.StopPlaylist();
        f.Audio.JumpToClip("Playing");
        // A second of frames gives the stopped music time to die away. After that an empty voice
        // list also shows that the jump made while stopped started nothing.
        f.Frames(60);
        Assert.Empty(f.Audio.Voices);

        f.Audio.StartPlaylist("GamePlay");
        Assert.Equal(("GamePlay", "Playing", true), f.Audio.MusicState());
        Assert.Contains(f.Audio.PlayLog.Entries, e => e.Kind == SoundLogKind.PlaylistStop);
    }

    [Fact]
    public void A_clip_the_playlist_does_not_have_is_refused()
    {
        using var f = new AudioFixture();
        f.Audio.StartPlaylist("GamePlay");
        // A refused jump returns false and leaves the current clip as it was.
        Assert.False(f.Audio.JumpToClip("Waltz"));
        Assert.Equal("Playing", f.Audio.MusicState().Clip);
    }

    [Fact]
    public void An_ambient_emitter_loops_while_enabled_and_stops_when_disabled()
    {
        using var f = new AudioFixture();
        var pipe = new GameObject("pipe");
        pipe.Transform.Position = new Vector3(0, 1, 3);
        var hiss = pipe.AddComponent<AmbientSound>();
        Assert.False(hiss.IsPlaying); // no group named yet
        // The group is named while the emitter is off, so that enabling it is what starts the
        // loop. Other tests here set up their emitters in the same order.
        hiss.Enabled = false;
        hiss.Group = "Hiss";
        hiss.Enabled = true;

        f.Frames(120); // far longer than its 0.5 s clip
        Assert.True(hiss.IsPlaying);
        // The loop has gone round about four times in these 2 s, yet it has one start entry, since
        // only the start is logged and not each round.
        var start = Assert.Single(f.Audio.PlayLog.OfKind(SoundLogKind.AmbientStart));
        Assert.True(start.Is3D);
        Assert.Equal(new Vector3(0, 1, 3), start.Position);

        hiss.Enabled = false;
        Assert.False(hiss.IsPlaying);
        Assert.False(f.Audio.IsPlaying("Hiss"));
        Assert.Single(f.Audio.PlayLog.OfKind(SoundLogKind.AmbientStop));
    }

    [Fact]
    public void An_emitter_whose_loop_someone_else_stopped_neither_claims_nor_stops_the_cue_that_plays_next()
    {
        using var f = new AudioFixture();
        var pipe = new GameObject("pipe").AddComponent<AmbientSound>();
        pipe.Enabled = false;
        pipe.Group = "Hiss";
        pipe.Enabled = true;
        // The emitter isn't told of this stop. It must notice that the voice it started is no
        // longer its own, even if Boom now plays on the same one.
        f.Audio.StopGroup("Hiss");
        f.Audio.Fire(new PlayRequest("Boom")); // may take the voice the loop had
        Assert.False(pipe.IsPlaying);

        // Disabling must not stop the voice that Boom may have taken over, and enabling must start
        // a fresh loop beside it.
        pipe.Enabled = false;
        Assert.True(f.Audio.IsPlaying("Boom"));
        pipe.Enabled = true;
        Assert.True(pipe.IsPlaying);
        Assert.True(f.Audio.IsPlaying("Boom"));
    }

    [Fact]
    public void The_listener_volume_reaches_the_backend_and_the_heard_volume()
    {
        using var f = new AudioFixture();
        f.Audio.ListenerVolume = 0.5f;
        f.Audio.Play("Click");
        Assert.Equal(0.5f, ((MixerBackend)f.Audio.Backend).Mixer.ListenerVolume);
        // The heard volume is the logged volume times the listener volume: 0.5 * 0.5 = 0.25. The
        // setter limits what it is given, so 7 is read back as 1.
        Assert.Equal(0.25f, f.Audio.PlayLog.Last!.HeardVolume, 3);
        f.Audio.ListenerVolume = 7f;
        Assert.Equal(1f, f.Audio.ListenerVolume);
    }

    [Fact]
    public void An_audio_source_plays_its_clip_and_reports_playing_until_the_clip_ends()
    {
        using var f = new AudioFixture();
        var door = new GameObject("door");
        var source = door.AddComponent<AudioSource>();
        source.Clip = AudioClip.Named("Boom");
        source.SpatialBlend = 1f;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.True(f.Audio.PlayLog.Last!.Is3D);

        source.PlayOneShot(AudioClip.Named("Click"));
        // Seventy frames are about 1.17 s, enough for both Boom and the one-shot Click, so nothing
        // is left that could keep the source playing.
        f.Frames(70); // Boom is 1 s long
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(float.NaN, float.NaN, 0f)]
    [InlineData(-3f, -1f, 0f)]
    [InlineData(9f, 0f, 1f)]
    public void Odd_volumes_and_pitches_from_callers_are_tamed(float volume, float pitch, float logged)
    {
        using var f = new AudioFixture();
        // A pitch of NaN, zero or below falls back to 1, and a volume of NaN or below zero becomes
        // 0. The volume of 9 is logged as 1, though a plain Click logs 0.5, so the limit holds for
        // the logged figure itself.
        f.Audio.Play(new PlayRequest("Click") { Volume = volume, Pitch = pitch });
        var e = f.Audio.PlayLog.Last!;
        Assert.Equal(logged, e.Volume, 3);
        Assert.Equal(1f, e.Pitch, 3);
    }

    [Fact]
    public void Every_emitter_keeps_its_loop_however_many_share_a_group()
    {
        using var f = new AudioFixture();
        var pipes = Enumerable.Range(0, 10).Select(i =>
        {
            var go = new GameObject($"pipe{i}");
            go.Transform.Position = new Vector3(i, 0, 0);
            var a = go.AddComponent<AmbientSound>();
            a.Enabled = false;
            a.Group = "Hiss";
            a.Enabled = true;
            // ToList runs the query now. Left lazy, it would create the emitters only when they
            // are checked, after the one-shot plays that are meant to compete with them.
            return a;
        }).ToList();
        for (var i = 0; i < 8; i++) f.Audio.Play("Hiss", Vector3.Zero); // one-shot plays of the same group
        f.Frames(5);
        // The eight one-shots crowd the group, but the ten loops must keep their voices: a limit
        // on the group may not be met by ending an emitter's loop.
        Assert.All(pipes, p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void Music_and_emitters_carry_on_when_the_backend_changes()
    {
        using var f = new AudioFixture();
        var pipe = new GameObject("pipe").AddComponent<AmbientSound>();
        pipe.Enabled = false;
        pipe.Group = "Hiss";
        pipe.Enabled = true;
        f.Audio.StartPlaylist("GamePlay");
        f.Audio.Play("Boom");

        var device = new MixerBackend();
        f.Audio.SetBackend(device);

        // Two voices are started again on the new backend, the emitter's loop and the music. Boom
        // is a one-shot and ends with the change.
        Assert.Equal(2, device.ActiveVoices);
        Assert.True(pipe.IsPlaying);
        Assert.True(f.Audio.IsPlaylistPlaying());
        Assert.False(f.Audio.IsPlaying("Boom"));
    }

    [Fact]
    public void Stopped_time_holds_the_worlds_sounds_while_the_music_and_sounds_started_in_the_pause_play_on()
    {
        using var f = new AudioFixture();
        f.Audio.StartPlaylist("GamePlay");
        var boom = f.Audio.Play("Boom")!; // 1 s long
        f.Engine.Clock.TimeScale = 0f;
        // Frames still moves real time on while the time scale is 0. One frame is needed before
        // the change shows in the voices.
        f.Frames(1);
        Assert.True(boom.Paused);
        Assert.All(f.Audio.Voices.Where(v => v.Name.StartsWith("GamePlay/", StringComparison.Ordinal)), v => Assert.False(v.Paused));

        var click = f.Audio.Play("Click")!; // a menu's click, 0.1 s
        // In these 1.5 s Boom would have ended had it not been held, while Click, started after
        // time stopped, runs out as usual.
        f.Frames(90);
        Assert.False(click.IsPlaying);
        Assert.True(boom.IsPlaying);

        f.Engine.Clock.TimeScale = 1f;
        f.Frames(1);
        Assert.False(boom.Paused);
        // Boom had almost its whole second left when it was held, so it needs another 60 frames to
        // end.
        f.Frames(60);
        Assert.False(boom.IsPlaying);
    }
}
