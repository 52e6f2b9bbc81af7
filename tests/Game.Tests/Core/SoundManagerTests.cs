/*
 * Checks the game's sound manager against the audio system of an empty harness: the names it uses,
 * where cues play, when the music changes and what volume the listener gets. Most tests go through
 * Start, then call the manager and read the result from the audio system's play log, which keeps
 * what was played after the fact.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Core;

public class SoundManagerTests
{
    /// <summary>
    /// Preferences must be set through the configure callback, since the harness applies it at
    /// boot, before the manager exists. The caller owns the returned game and must dispose it,
    /// hence the extra using variable in each test.
    /// </summary>
    private static (GameHarness game, SoundManager sound, AudioSystem audio) Start(Action<HarnessOptions>? configure = null)
    {
        var game = GameHarness.Empty(configure);
        var sound = new GameObject("Sound").AddComponent<SoundManager>();
        game.Step();
        return (game, sound, game.Engine.GetSystem<AudioSystem>());
    }

    [Fact]
    public void Every_group_and_playlist_the_game_names_is_in_the_shipped_bank()
    {
        using var game = GameHarness.Empty();
        var audio = game.Engine.GetSystem<AudioSystem>();
        Assert.All(SoundManager.Groups, g => Assert.True(audio.HasGroup(g), $"no group '{g}'"));
        var playlist = audio.FindPlaylist(SoundManager.GamePlayPlaylist);
        Assert.NotNull(playlist);
        Assert.True(playlist.IndexOf(SoundManager.Playing) >= 0);
        Assert.True(playlist.IndexOf(SoundManager.Chase) >= 0);
    }

    [Fact]
    public void A_cue_by_name_is_played_once_in_2D_or_in_3D_where_the_object_stands()
    {
        var (game, _, audio) = Start();
        using var _g = game;
        var board = new GameObject("Board");
        board.Transform.Position = new Vector3(3, 1, -2);

        SoundManager.SoundSonido("PuzzleOk");
        SoundManager.SoundSonido("MaderasRompemos", board);

        var ok = Assert.Single(audio.PlayLog.Plays("PuzzleOk"));
        Assert.False(ok.Is3D);
        var boards = Assert.Single(audio.PlayLog.Plays("MaderasRompemos"));
        Assert.True(boards.Is3D);
        Assert.Equal(new Vector3(3, 1, -2), boards.Position);
    }

    [Fact]
    public void The_music_switches_once_per_change_and_never_restarts_the_same_clip()
    {
        var (game, sound, audio) = Start();
        using var _g = game;
        // Counts how often the playlist moved to a clip, so a restart of the same clip would show
        // up as an extra entry.
        int Jumps(string clip) => audio.PlayLog.OfKind(SoundLogKind.PlaylistClip).Count(e => e.ClipName == clip);

        Assert.True(sound.suenaGamePlay);
        Assert.Equal(1, Jumps("Playing"));
        // Play music is already on, so asking for it again must leave the count at 1.
        sound.CambioAudio(false);
        Assert.Equal(1, Jumps("Playing"));

        sound.CambioAudio(true);
        sound.CambioAudio(true);
        Assert.Equal(1, Jumps("Chase"));
        Assert.False(sound.suenaGamePlay);

        // Coming back from the chase is a real change, so the count for this clip goes from 1 to
        // 2.
        sound.CambioAudio(false);
        Assert.Equal(2, Jumps("Playing"));
    }

    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0f, 0f)]
    public void The_listener_volume_is_the_stored_one_or_a_half(float? stored, float expected)
    {
        // Null leaves the preference unstored, which gives 0.5. A stored 0 must stay 0 and not be
        // taken for a missing value.
        var (game, sound, audio) = Start(o => { if (stored is { } v) o.FloatPrefs[PrefKeys.Volume] = v; });
        using var _g = game;
        Assert.Equal(expected, sound.Volume);
        Assert.Equal(expected, audio.ListenerVolume);
    }
}
