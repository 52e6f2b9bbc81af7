using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Core;

/// <summary>What the player hears, read from the game's own mix: which ear, how loud, when.</summary>
public class HeardSoundTests
{
    private const string Room = "InteractionTestRoom";
    // A wooden clatter, 1.4 s long, that the game plays in 3D where boards fall.
    private const string Clatter = "MaderasRompemos";

    /// <summary>Play has begun in the test room with the player and the view held still.</summary>
    private static GameHarness Playing(float? storedVolume = null)
    {
        var game = GameHarness.Boot(Room, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 1;
            if (storedVolume is { } v) o.FloatPrefs[PrefKeys.Volume] = v;
        }).UntilPlaying();
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control) control.playerFrozen = true;
        if (CamController.instance is { } cam) cam.canLook = false;
        return game;
    }

    private static Transform Ears => Engine.Current!.GetSystem<AudioSystem>().Listener?.Transform
        ?? throw new InvalidOperationException("nobody is listening: the camera has no audio listener");

    /// <summary>An object <paramref name="metres"/> to the listener's side (negative: left), at ear height.</summary>
    private static GameObject Beside(float metres)
    {
        var spot = new GameObject("Boards");
        spot.Transform.Position = Ears.Position + Ears.Right * metres;
        return spot;
    }

    /// <summary>Only what the test plays is heard: the music stops and the cue that greets the start of play dies away.</summary>
    private static void Quiet(GameHarness game)
    {
        var audio = game.Engine.GetSystem<AudioSystem>();
        audio.StopPlaylist();
        game.RunUntil(() => !audio.IsPlaying(SoundManager.WhereAre) && audio.Voices.Count == 0, 30f, "silence");
        game.Seconds(0.1f);
    }

    /// <summary>Plays the clatter at an object and returns how loud each ear was while it sounded.</summary>
    private static (float Left, float Right) HearClatter(GameHarness game, MixCapture ears, float metres)
    {
        var from = ears.Seconds;
        SoundManager.SoundSonido(Clatter, Beside(metres));
        game.Seconds(1.4f);
        return (ears.Rms(Ear.Left, from, ears.Seconds), ears.Rms(Ear.Right, from, ears.Seconds));
    }

    [Fact]
    public void A_cue_to_the_players_left_is_louder_in_the_left_ear_and_one_to_the_right_in_the_right()
    {
        using var game = Playing();
        Quiet(game);
        var ears = game.Listen();

        var left = HearClatter(game, ears, -4f);
        var right = HearClatter(game, ears, 4f);

        Assert.True(left.Left > 3f * left.Right, $"left cue: left ear {left.Left:0.0000}, right ear {left.Right:0.0000}");
        Assert.True(right.Right > 3f * right.Left, $"right cue: left ear {right.Left:0.0000}, right ear {right.Right:0.0000}");
        // Mirror images: the same cue at the same distance is as loud on either side.
        Assert.Equal(left.Left, right.Right, 0.2f * left.Left);
    }

    [Fact]
    public void The_same_cue_farther_away_is_quieter_and_past_its_reach_is_silent()
    {
        using var game = Playing();
        Quiet(game);
        var ears = game.Listen();

        var loudness = new[] { 3f, 9f, 27f, 40f }.Select(d => HearClatter(game, ears, -d).Left).ToArray();

        Assert.True(loudness[0] > loudness[1] && loudness[1] > loudness[2], string.Join(", ", loudness));
        // Halfway between the near distance and the far one the sound falls with distance: 3 m to 9 m is about a third.
        Assert.InRange(loudness[1] / loudness[0], 0.2f, 0.5f);
        Assert.True(loudness[3] < 1e-4f, $"a cue 40 m away, past its 35 m reach, still heard at {loudness[3]}");
    }

    [Fact]
    public void The_stored_master_volume_scales_everything_the_player_hears()
    {
        float MusicAt(float volume)
        {
            using var game = Playing(volume);
            var ears = game.Listen();
            game.Seconds(3f);
            return ears.Rms(Ear.Both, 1f, 3f); // after the music's fade-in
        }

        var full = MusicAt(1f);
        Assert.True(full > 0.01f, $"the music is barely heard at full volume ({full})");
        Assert.Equal(0.5f, MusicAt(0.5f) / full, 0.02f);
        Assert.Equal(0.2f, MusicAt(0.2f) / full, 0.02f);
        Assert.Equal(0f, MusicAt(0f));
    }

    [Fact]
    public void Pausing_from_the_menu_keeps_the_music_and_holds_the_worlds_sounds_until_play_resumes()
    {
        using var game = Playing();
        var audio = game.Engine.GetSystem<AudioSystem>();
        game.RunUntil(() => !audio.IsPlaying(SoundManager.WhereAre), 30f, "the end of the cue that greets play");
        var ears = game.Listen();
        float Heard(Ear ear, float seconds)
        {
            var from = ears.Seconds;
            game.Seconds(seconds);
            return ears.Rms(ear, from, ears.Seconds);
        }
        var musicAlone = Heard(Ear.Both, 1f);

        // The music sounds the same in both ears; a hiss on the left is what tells the ears apart.
        var hiss = Beside(-1.5f).AddComponent<AmbientSound>();
        hiss.Enabled = false;
        hiss.Group = "SteamHiss";
        hiss.Enabled = true;
        var playing = Heard(Ear.Difference, 1f);
        game.TapAndSettle("Menu");
        Assert.Equal(0f, Time.TimeScale);
        game.Step();
        var paused = Heard(Ear.Difference, 1f);
        var musicPaused = Heard(Ear.Both, 1f);
        game.TapAndSettle("Menu");
        Assert.Equal(1f, Time.TimeScale);
        var resumed = Heard(Ear.Difference, 1f);

        Assert.True(musicAlone > 0.005f, $"the music is barely heard ({musicAlone})");
        Assert.True(playing > 0.005f, $"the hiss leans the mix left by only {playing}");
        Assert.True(paused < 0.01f * playing, $"paused, the mix still leans left by {paused}");
        Assert.True(musicPaused > 0.5f * musicAlone, $"the music fell from {musicAlone} to {musicPaused} in the menu");
        Assert.Equal(playing, resumed, 0.25f * playing);
    }

    [Fact]
    public void Sixty_four_voices_at_once_at_full_volume_never_reach_full_scale()
    {
        using var game = Playing(1f);
        var audio = game.Engine.GetSystem<AudioSystem>();
        var ears = game.Listen();
        var groups = SoundManager.Groups.Where(g => g != SoundManager.Despertar).ToArray();
        for (var i = 0; i < 64; i++) SoundManager.SoundSonido(groups[i % groups.Length]);
        Assert.True(audio.Voices.Count >= 64, $"only {audio.Voices.Count} voices sound");

        game.Seconds(1.5f);

        var peak = ears.Peak();
        Assert.True(peak < 0.99f, $"a sample reached {peak:0.000} of full scale");
        Assert.True(ears.Rms(Ear.Both, 0, 0.5) > 0.1f, "the pile of cues is not loud at all");
    }

    [Fact]
    public void Walking_across_the_lobby_the_player_hears_every_footstep_over_the_music()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).SkipStoryOpening();
        var audio = game.Engine.GetSystem<AudioSystem>();
        game.RunUntil(() => audio.IsPlaylistPlaying() && !audio.IsPlaying(SoundManager.WhereAre), 30f, "play, with only the music left");
        // In the lobby, facing the reception window.
        game.Object("Player").Transform.Position = new Vector3(20f, 0.1f, 5f);
        CamController.instance!.desiredX = 0f;
        game.Seconds(1f);
        var ears = game.Listen();

        game.Seconds(2f);
        var standing = ears.Peak(0, 2);
        game.Stick(0f, 1f);
        game.Seconds(2f);
        game.Stick(0f, 0f);

        // A step is a sharp sound that stands out of the music (whose own peaks stay within a tenth of
        // where they were while standing): count the 10 ms windows where one begins.
        var steps = 0;
        var lastStep = double.MinValue;
        for (var t = 2.0; t < 4.0; t += 0.01)
        {
            if (ears.Peak(t, t + 0.01) < 1.35f * standing || t - lastStep < 0.3) continue;
            steps++;
            lastStep = t;
        }
        Assert.True(standing > 0.005f, $"the music is barely heard ({standing})");
        Assert.InRange(steps, 3, 4);
    }
}
