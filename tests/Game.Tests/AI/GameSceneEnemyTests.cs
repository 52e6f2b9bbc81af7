using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The Lord and the masked Hunter in the game scene, at the level design's places.</summary>
public class GameSceneEnemyTests
{
    /// <summary>K01, the Lord's cell, where it is created and parked.</summary>
    private static readonly Vector3 K01 = new(37.5f, -4.5f, 5.5f);

    private sealed class Hotel : IDisposable
    {
        public GameHarness Game { get; }

        public Hotel(int chapter = 1)
        {
            Game = GameHarness.Boot(GameSetup.GameScene, o =>
            {
                o.IntPrefs[PrefKeys.Capitulo] = chapter;
                o.IntPrefs[PrefKeys.Dificil] = 2;
            });
            Game.UntilPlaying();
        }

        public GestorIA Director => GestorIA.Instance!;
        public StateController Lord => Director.controller!;
        public Transform Player => QoriPlayer.Instance!.Transform;

        /// <summary>The story lets the Lord loose at its spawn point in the stair hall.</summary>
        public void LetLordLoose()
        {
            Director.puedePatrol = true;
            Director.EmpiezaPatrol(Director.posIniPatrol);
            Game.Step();
        }

        public void PutPlayer(float x, float y, float z, float yaw)
        {
            Player.SetPositionAndRotation(new Vector3(x, y + 0.1f, z), VectorMath.Euler(0, yaw, 0));
            if (CamController.instance is { } cam)
            {
                cam.Transform.Rotation = VectorMath.Euler(0, yaw, 0);
                cam.UpdateCameraToCurrentRotation();
            }
            Game.Step();
        }

        public void PutLord(float x, float y, float z, float yaw)
        {
            Lord.agent!.Warp(new Vector3(x, y, z));
            Lord.Transform.Rotation = VectorMath.Euler(0, yaw, 0);
        }

        /// <summary>The player out of the enemies' senses, as a hiding place leaves them.</summary>
        public void HidePlayer()
        {
            Player.GameObject.Tag = "Untagged";
            Player.GameObject.Layer = Physics.IgnoreRaycastLayer;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_Lord_patrols_its_floor_network_visiting_several_points_without_standing_still()
    {
        using var hotel = new Hotel();
        hotel.HidePlayer();
        hotel.LetLordLoose();
        var lord = hotel.Lord;
        var points = hotel.Director.wayPointList.Select(p => p.Position).ToArray();
        Assert.Equal(17, points.Length);
        var visited = new HashSet<int>();
        var still = 0f;
        var longestStill = 0f;
        var last = lord.Transform.Position;
        var dt = hotel.Game.Options.FrameTime;
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            hotel.Game.Step();
            var at = lord.Transform.Position;
            for (var i = 0; i < points.Length; i++)
                if (VectorMath.HorizontalDistance(at, points[i]) < 0.7f && MathF.Abs(at.Y - points[i].Y) < 1f) visited.Add(i);
            still = Vector3.Distance(at, last) < 1e-4f ? still + dt : 0f;
            longestStill = MathF.Max(longestStill, still);
            last = at;
        }
        Assert.True(visited.Count >= 3, $"visited {visited.Count} points: {string.Join(", ", visited)}");
        Assert.True(longestStill < 10f, $"stood still for {longestStill} s");
    }

    [Theory]
    [InlineData(20f, 19.5f, 270f, 22.9f, 19.5f, true)]   // the ground corridor: 2.9 m behind it
    [InlineData(20f, 19.5f, 270f, 23.1f, 19.5f, false)]  // 3.1 m behind it
    [InlineData(20f, 19.5f, 270f, 12f, 19.5f, true)]     // 8 m ahead down the corridor
    [InlineData(24f, 19.5f, 0f, 24f, 24f, false)]        // in its cone, but in the staff dorm behind the corridor wall
    public void In_the_corridor_the_Lord_sees_all_round_up_close_and_in_its_cone_beyond_but_not_through_walls(
        float lx, float lz, float yaw, float px, float pz, bool seen)
    {
        using var hotel = new Hotel();
        hotel.LetLordLoose();
        hotel.PutLord(lx, 0f, lz, yaw);
        hotel.Lord.detenido = true;
        hotel.PutPlayer(px, 0f, pz, 90f);
        hotel.Game.Step();
        Assert.Equal(seen, hotel.Lord.Patrol!.transitions[0].decision!.Decide(hotel.Lord));
    }

    [Fact]
    public void The_Lord_chases_the_player_into_the_dorm_opening_its_closed_door_and_gives_up_when_the_player_hides()
    {
        using var hotel = new Hotel();
        // The dorm's door D07 (its leaf hangs on the pivot the door makes on its hinge at start).
        var door = GameObject.Find("/Placements/Doors/D07/LeafPivot/Leaf")!.GetComponent<Puerta>()!;
        Assert.True(door.isClosed);

        hotel.LetLordLoose();
        hotel.PutLord(12f, 0f, 19.5f, 90f);
        hotel.PutPlayer(19f, 0f, 19.5f, 270f);
        hotel.Game.RunUntil(() => hotel.Lord.currentState == hotel.Lord.Chasing, 1f, "the Lord to see the player");
        hotel.Game.Seconds(0.25f);
        Assert.Equal(SoundManager.Chase, hotel.Game.Engine.GetSystem<Hollowmere.Platform.Audio.AudioSystem>().MusicState().Clip);

        // The player slips into the dorm behind the closed door; the Lord follows the last place it saw them.
        hotel.PutPlayer(21f, 0f, 23.5f, 0f);
        hotel.Lord.chaseTarget = new Vector3(21f, 0f, 23.5f);
        hotel.Lord.GoTo(new Vector3(21f, 0f, 23.5f));
        hotel.Game.RunUntil(() => hotel.Lord.isOpening, 8f, "the Lord to open the dorm door");
        Assert.True(VectorMath.HorizontalDistance(hotel.Lord.Transform.Position, new Vector3(21f, 0f, 21f)) < 2f);
        Assert.Same(hotel.Lord.puertaVista, door);

        // The player dives under a loft bed as the door swings.
        hotel.HidePlayer();
        hotel.Game.Seconds(0.15f);
        Assert.Same(hotel.Lord.Patrol, hotel.Lord.currentState);
        hotel.Game.RunUntil(() => !door.isClosed, 2f, "the door to stand open");
        hotel.Game.Seconds(3f);
        Assert.False(hotel.Lord.atacando);
    }

    [Fact]
    public void Out_of_its_sight_the_Lord_runs_to_where_it_last_saw_the_player_and_goes_back_to_its_rounds()
    {
        using var hotel = new Hotel();
        hotel.LetLordLoose();
        hotel.PutLord(12f, 0f, 19.5f, 90f);
        hotel.PutPlayer(19f, 0f, 19.5f, 270f);
        hotel.Game.RunUntil(() => hotel.Lord.currentState == hotel.Lord.Chasing, 1f, "the Lord to see the player");
        hotel.Game.Seconds(0.2f);
        var lastSeen = hotel.Lord.chaseTarget;
        // Gone up to the room 8 corridor, a floor above.
        hotel.PutPlayer(21f, 5f, 19.5f, 0f);
        hotel.Game.RunUntil(() => hotel.Lord.currentState != hotel.Lord.Chasing, 5f, "the chase to end");
        Assert.Same(hotel.Lord.Patrol, hotel.Lord.currentState);
        Assert.True(VectorMath.HorizontalDistance(hotel.Lord.Transform.Position, lastSeen) < 1f);
    }

    [Fact]
    public void A_tossed_object_sends_the_Lord_to_where_it_landed()
    {
        using var hotel = new Hotel();
        hotel.LetLordLoose();
        // The Lord in the lobby's east end, looking away.
        hotel.PutLord(28f, 0f, 6f, 90f);
        hotel.PutPlayer(20f, 0f, 11.5f, 180f);
        // A pickup on the lobby floor in front of the reception window.
        var pickupTemplate = hotel.Game.Engine.Content.Load<Template>("templates/interaction/Pickup.yaml");
        var pickup = EngineObject.Instantiate(pickupTemplate, new Vector3(20f, 0.05f, 10.6f), Quaternion.Identity);
        hotel.Game.Seconds(2.2f);
        QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen = true;
        CamController.instance!.canLook = false;
        // Bent down to it.
        hotel.Game.LookFrom(new Vector3(20f, 0.9f, 11.5f), pickup.Transform.Position);
        hotel.Game.PressUse();
        Assert.True(InteractionManagerScript.Instance!.manosOcupadas);
        hotel.Game.LookFrom(new Vector3(20f, 1.65f, 11.5f), new Vector3(24f, 1.2f, 8f));
        hotel.Game.TapAndSettle("Drop");
        hotel.Game.RunUntil(() => hotel.Lord.currentState == hotel.Lord.Invest, 3f, "the Lord to hear it");
        // Where it struck the floor (it may skid on afterwards).
        var struck = pickup.Transform.Position;
        Assert.True(VectorMath.HorizontalDistance(hotel.Lord.pointInvest, struck) < 0.5f,
            $"it goes to {hotel.Lord.pointInvest}; the object struck at {struck}");
        Assert.True(struck.Z < 11f && struck.X > 20.5f, "the object flew the way it was tossed");
        hotel.Game.RunUntil(() => VectorMath.HorizontalDistance(hotel.Lord.Transform.Position, hotel.Lord.pointInvest) < 1.5f
            || hotel.Lord.currentState == hotel.Lord.Chasing, 10f, "the Lord to get there");
    }

    [Fact]
    public void A_catch_freezes_the_player_plays_the_kill_and_puts_the_Lord_back_in_its_cell()
    {
        using var hotel = new Hotel();
        hotel.LetLordLoose();
        hotel.PutLord(14f, 0f, 19.5f, 90f);
        hotel.PutPlayer(20f, 0f, 19.5f, 270f);
        var lord = hotel.Lord;
        hotel.Game.RunUntil(() => lord.golpeando, 5f, "the catch");
        Assert.True(QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen);
        Assert.True(lord.hariJump!.ActiveSelf);
        Assert.Same(lord.camPosicion!.Transform, CamController.instance!.Transform.Parent);
        Assert.True(hotel.Game.SoundPlays(SoundManager.JumpHari) >= 1);
        hotel.Game.RunUntil(() => CamController.instance.Transform.Parent is null, 5f, "the end of the kill");
        Assert.True(hotel.Game.SoundPlays(SoundManager.GolpeLord) >= 1);
        Assert.Same(lord.Cinema, lord.currentState);
        Assert.True(Vector3.Distance(lord.Transform.Position, K01) < 0.3f, $"the Lord is back in its cell, at {lord.Transform.Position}");
        // The player is put back at the restart point, and the first death costs a wake-up in room 8's bed.
        var restart = GameObject.Find("/RestartPoints/puntoIni")!.Transform.Position;
        hotel.Game.RunUntil(() => Vector3.Distance(hotel.Player.Position, restart) < 0.5f, 3f, "the player back at the restart point");
        hotel.Game.RunUntil(() => QoriPlayer.Instance.GetComponent<CineControlHari>()!.mHari is { ActiveSelf: true }, 3f, "the wake-up");
        hotel.Game.UntilPlayResumes();
        var bed = GameObject.Find("/Placements/PlayerPoints/enlaCama")!.Transform.Position;
        Assert.True(VectorMath.HorizontalDistance(hotel.Player.Position, bed) < 1f, $"the player wakes at {hotel.Player.Position}");
    }

    [Fact]
    public void Scene_triggers_take_the_Lord_into_the_vents_and_out_again()
    {
        using var hotel = new Hotel();
        hotel.LetLordLoose();
        var lord = hotel.Lord;
        hotel.Game.Seconds(0.5f);
        // The fan chamber's trigger T14.
        hotel.PutPlayer(24.5f, 5f, 6.8f, 0f);
        hotel.Game.Seconds(0.3f);
        Assert.Equal(1, lord.pisoNavMesh);
        Assert.Same(hotel.Director.wayPointConduct, lord.wayPointList);
        Assert.True(Vector3.Distance(lord.Transform.Position, hotel.Director.posIniConduc!.Position) < 0.5f);
        hotel.HidePlayer();
        hotel.Game.Seconds(3f);
        Assert.True(lord.enConducto, $"it crawls in the vent area at {lord.Transform.Position}");

        // Room 8's trigger T17.
        hotel.PutPlayer(23f, 5f, 26.2f, 0f);
        hotel.Game.Seconds(0.3f);
        Assert.Equal(0, lord.pisoNavMesh);
        Assert.Same(hotel.Director.wayPointList, lord.wayPointList);
        hotel.Game.Seconds(1f);
        Assert.False(lord.enConducto);
    }

    [Fact]
    public void The_masked_Hunter_points_the_player_out_in_the_sewers_and_sends_the_Lord()
    {
        // The Hunter's patrol draws its points at random; on a few draws it walks off the other way
        // before the player comes into its sight, so the meeting is seeded.
        GameRandom.Reseed(1);
        using var hotel = new Hotel(chapter: 3);
        hotel.Game.Load("Escena1_Agua", LoadSceneMode.Additive);
        var sewer = EngineObject.Instantiate(hotel.Game.Engine.Content.Load<Template>("templates/PrefabCloaca.yaml"));
        hotel.Game.Step();
        var hunter = sewer.Transform.Find("MaskedHunter")!.GameObject.GetComponent<StateController>()!;
        // What the sewer puzzle does when it is enabled: the director gets the Hunter and its sewer points.
        hotel.Director.HunterST = hunter;
        hunter.wayPointSewer = hotel.Director.wayPointSewer;
        // Wired as the informer.
        hunter.Patrol = hotel.Game.Engine.Content.Load<State>("ai/informer/Patrol.yaml");
        hunter.Chasing = hotel.Game.Engine.Content.Load<State>("ai/informer/Pointing.yaml");
        hotel.LetLordLoose();
        hotel.Director.ActHunter();
        hotel.PutPlayer(62f, -9f, 10.5f, 0f);
        hotel.Game.Stick(0f, 1f);
        hotel.Game.RunUntil(() => hunter.delatado, 8f, "the Hunter to point the player out");
        hotel.Game.Stick(0f, 0f);
        Assert.True(hotel.Game.SoundPlays(SoundManager.AquiEstas) >= 1);
        Assert.True(hunter.detenido);
        var sent = hotel.Lord.agent!.Destination;
        Assert.True(VectorMath.HorizontalDistance(sent, hotel.Player.Position) < 1f, $"the Lord is sent to {sent}");
    }

    [Fact]
    public void On_its_rounds_the_Lord_opens_the_dorm_door_walks_in_and_opens_it_again_to_walk_out()
    {
        using var hotel = new Hotel();
        var door = GameObject.Find("/Placements/Doors/D07/LeafPivot/Leaf")!.GetComponent<Puerta>()!;
        hotel.HidePlayer();
        hotel.LetLordLoose();
        var lord = hotel.Lord;
        var points = hotel.Director.wayPointList.Select(p => p.Position).ToList();
        // The dorm's patrol point, then the corridor's east one, both on the ground floor.
        var inDorm = points.FindIndex(p => p == new Vector3(24f, 0f, 24f));
        var corridorEast = points.FindIndex(p => p == new Vector3(27f, 0f, 19.5f));
        hotel.PutLord(18f, 0f, 19.5f, 90f);
        lord.nextWayPoint = inDorm;
        hotel.Game.RunUntil(() => lord.isOpening, 10f, "the Lord to open the dorm door");
        Assert.Same(door, lord.puertaVista);
        hotel.Game.RunUntil(() => lord.Transform.Position.Z > 23f && !lord.isOpening, 6f, "the Lord to walk on into the dorm");

        // The door is shut behind it (the dorm door does not close by itself); sent back to the
        // corridor, it opens the door again.
        hotel.Game.RunUntil(() => !door.isActive || !door.isClosed, 2f, "the dorm door to stand open");
        door.Interact();
        hotel.Game.RunUntil(() => door.isClosed && !door.isActive, 3f, "the dorm door to close again");
        lord.nextWayPoint = corridorEast;
        hotel.Game.RunUntil(() => !door.isClosed, 10f, "the Lord to open the dorm door from inside");
        hotel.Game.RunUntil(() => lord.Transform.Position.Z < 20.5f, 8f, "the Lord to walk out into the corridor");
    }

    [Fact]
    public void On_its_rounds_the_Lord_walks_the_service_stair_up_and_down_opening_the_service_door_each_time_it_finds_it_shut()
    {
        using var hotel = new Hotel();
        var door = GameObject.Find("/Placements/Doors/D08/LeafPivot/Leaf")!.GetComponent<Puerta>()!;
        // The player hidden in the infirmary's waiting room, far from the stair: nothing calls the Lord away.
        hotel.PutPlayer(3f, 5f, 11f, 0f);
        hotel.HidePlayer();
        hotel.LetLordLoose();
        var lord = hotel.Lord;
        var points = hotel.Director.wayPointList.Select(p => p.Position).ToList();
        var groundEast = points.FindIndex(p => p == new Vector3(27f, 0f, 19.5f));
        var basementEast = points.FindIndex(p => p == new Vector3(26f, -4.5f, 19.5f));
        Assert.True(door.isClosed);

        // Up: along the basement corridor, north through the stair's return passage at its walking
        // pace, up the flight, and through the shut service door into the ground corridor.
        hotel.PutLord(28f, -4.5f, 19.5f, 90f);
        lord.nextWayPoint = groundEast;
        bool InPassage() => lord.Transform.Position is { X: > 33.5f, Y: < -4f } p && p.Z > 21f && p.Z < 30.3f;
        hotel.Game.RunUntil(InPassage, 4f, "the Lord in the stair's return passage");
        var entered = hotel.Game.Now;
        hotel.Game.RunUntil(() => !InPassage(), 6f, "the Lord out of the return passage at its north end");
        Assert.True(lord.Transform.Position.Z >= 30.3f, $"it left the passage at {lord.Transform.Position}");
        // 9.3 m of passage at 2.8 m/s, with the turn in.
        Assert.InRange(hotel.Game.Now - entered, 2.5f, 4.5f);
        hotel.Game.RunUntil(() => !door.isClosed, 10f, "the Lord to open the service door from the stair");
        hotel.Game.RunUntil(() => VectorMath.HorizontalDistance(lord.Transform.Position, points[groundEast]) < 1f && lord.Transform.Position.Y > -0.5f,
            8f, "the Lord to walk out along the ground corridor to its point");
        hotel.Game.RunUntil(() => !lord.isOpening, 2f, "the Lord done with the door");

        // The door shut behind it; sent back to the basement, it opens it again and goes down.
        door.Interact();
        hotel.Game.RunUntil(() => door.isClosed && !door.isActive, 3f, "the service door to close again");
        lord.nextWayPoint = basementEast;
        hotel.Game.RunUntil(() => !door.isClosed, 10f, "the Lord to open the service door from the corridor");
        hotel.Game.RunUntil(InPassage, 10f, "the Lord down the flight and into the return passage");
        hotel.Game.RunUntil(() => lord.Transform.Position is { Y: < -4f, Z: < 20.5f } p && p.X < 33f, 6f, "the Lord back in the basement corridor");
    }
}
