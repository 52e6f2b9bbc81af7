using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The enemies' test room, booted into play on normal difficulty unless told otherwise.</summary>
internal sealed class AIRoom : IDisposable
{
    public const string Scene = "AITestRoom";

    public GameHarness Game { get; }

    public AIRoom(int difficulty = 2, Action<HarnessOptions>? configure = null)
    {
        Game = GameHarness.Boot(Scene, o =>
        {
            o.IntPrefs[PrefKeys.Dificil] = difficulty;
            configure?.Invoke(o);
        });
        Game.UntilPlaying();
    }

    public GestorIA Director => GestorIA.Instance!;
    public StateController Lord => Director.controller!;
    public StateController Hunter => Director.HunterST!;
    public Transform Player => QoriPlayer.Instance!.Transform;
    public AudioSystemView Audio => new(Game);

    public string StateOf(StateController c) => c.currentState is { } s ? Path.GetFileNameWithoutExtension(s.AssetPath) : "none";

    /// <summary>Where the player stands and looks (yaw in degrees, 0 north, 90 east).</summary>
    public void PutPlayer(float x, float z, float yaw)
    {
        var control = Player.GameObject.GetComponent<CharacterController>();
        Player.SetPositionAndRotation(new Vector3(x, 0.1f, z), VectorMath.Euler(0, yaw, 0));
        if (CamController.instance is { } cam)
        {
            cam.Transform.Rotation = VectorMath.Euler(0, yaw, 0);
            cam.UpdateCameraToCurrentRotation();
        }
        Game.Step();
    }

    /// <summary>Puts the Lord at a point facing a yaw, on patrol.</summary>
    public void PutLord(float x, float z, float yaw)
    {
        Lord.agent!.Warp(new Vector3(x, 0f, z));
        Lord.Transform.Rotation = VectorMath.Euler(0, yaw, 0);
    }

    public void StartLordPatrol() => Director.EmpiezaPatrol(Director.posIniPatrol);

    public void Dispose() => Game.Dispose();
}

/// <summary>What the player hears: the music's clip and the sound groups played.</summary>
internal readonly struct AudioSystemView(GameHarness game)
{
    public string? MusicClip => game.Engine.GetSystem<Hollowmere.Platform.Audio.AudioSystem>().MusicState().Clip;
    public int Plays(string group) => game.SoundPlays(group);
}
