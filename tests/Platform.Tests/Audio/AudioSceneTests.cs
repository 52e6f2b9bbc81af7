/*
 * Loads scenes written as YAML and checks the sound that results from them. Each test writes its
 * files through AudioFixture, loads the scene by name and runs a frame before it questions the
 * AudioSystem. The group and playlist names in the scene refer to the fixture's SmallBank, so the
 * two texts must be changed together.
 */
using System.Numerics;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Platform.Tests.Audio;

public class AudioSceneTests
{
    /// <summary>
    /// Leak stands away from the origin so that the logged position can be told from a default one.
    /// Door's Boom lasts a second, so it is still sounding after the single frame the first test
    /// runs.
    /// </summary>
    private const string Room = """
        scene: Room
        objects:
          - name: Camera
            components:
              - type: AudioListener
          - name: PlaylistController
            components:
              - type: PlaylistController
                StartPlaylistName: GamePlay
          - name: Leak
            position: [4, 0, 0]
            components:
              - type: AmbientSound
                Group: Hiss
                Volume: 0.5
          - name: Door
            components:
              - type: AudioSource
                Clip: Boom
                SpatialBlend: 1
                PlayOnAwake: true
        """;

    [Fact]
    public void A_scene_sets_up_its_listener_music_emitters_and_sources_from_its_file()
    {
        using var f = new AudioFixture();
        f.Write("scenes/Room.yaml", Room);
        f.Engine.Scenes.LoadScene("Room");
        f.Frames(1);

        Assert.NotNull(f.Audio.Listener);
        // Playing is the first clip of the GamePlay playlist, the one expected when nothing has
        // asked for another.
        Assert.Equal(("GamePlay", "Playing", true), f.Audio.MusicState());
        var hiss = Assert.Single(f.Audio.PlayLog.OfKind(SoundLogKind.AmbientStart));
        Assert.Equal(new Vector3(4, 0, 0), hiss.Position);
        Assert.True(f.Audio.IsPlaying("Hiss"));
        Assert.True(GameObject.Find("Door")!.GetComponent<AudioSource>()!.IsPlaying);

        // A controller found by its object's name, as the cutscenes stop the music.
        PlaylistController.Find()!.StopPlaylist();
        Assert.False(f.Audio.IsPlaylistPlaying());
    }

    [Fact]
    public void Sounds_tied_to_a_scene_end_with_it_while_2D_cues_carry_on()
    {
        using var f = new AudioFixture();
        f.Write("scenes/Room.yaml", Room);
        f.Write("scenes/Empty.yaml", "scene: Empty\nobjects: []\n");
        f.Engine.Scenes.LoadScene("Room");
        f.Frames(1);
        // The same group is played twice: once from an object of the scene, once from none. Boom
        // is a 3D group, but without an object it becomes a 2D voice, and its one second easily
        // outlasts the change of scene.
        f.Audio.Play("Boom", GameObject.Find("Leak")!);
        f.Audio.Play("Boom");

        f.Engine.Scenes.LoadScene("Empty");
        f.Frames(1);

        Assert.False(f.Audio.IsPlaying("Hiss"));
        // The filter leaves 3D voices out, so the single match is the cue that was played without
        // an object.
        Assert.Single(f.Audio.Voices, v => v.Name == "Boom" && !v.Is3D);
    }
}
