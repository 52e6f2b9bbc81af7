using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using static Hollowmere.Game.Tests.Level.LevelDoorTable;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Level;

/// <summary>Every door of the building in chapter 1, used as a player uses it: open where its lock allows, and closed again.</summary>
public class LevelDoorTests
{
    public static TheoryData<string> DoorIds => [.. Doors.Select(d => d.Id)];

    private static GameHarness Chapter1()
    {
        var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        // The tests hold the body and the view where they put them.
        QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen = true;
        CamController.instance!.canLook = false;
        game.Step();
        return game;
    }

    private static string Label(GameHarness game) => InteractionManagerScript.Instance!.GetHUDData()!.lookedAtInteractionString;

    /// <summary>Stands 0.9 m out on the door's fwd side and looks at the closed leaf, over anything stacked in front of it.</summary>
    private static Vector3 LookAtDoor(GameHarness game, Door d)
    {
        var eye = d.Centre + d.Fwd * 0.9f + new Vector3(0, 1.65f, 0);
        game.LookFrom(eye, d.Centre + new Vector3(0, 1.5f, 0));
        return eye;
    }

    private static void TakeKey(GameHarness game, string key)
    {
        var k = game.Object(key);
        var at = k.Transform.Position;
        var from = KeyViewFrom.TryGetValue(key, out var f) ? f
            : Vector3.Normalize(new Vector3(21 - at.X, 0, 24 - at.Z)) + new Vector3(0, 0.8f, 0);
        game.LookFrom(at + Vector3.Normalize(from) * 0.9f, at);
        game.PressUse();
        Assert.Same(k, InteractionManagerScript.Instance!.currentHeldObject);
        game.TapAndSettle("Put In Inventory");
    }

    [Theory]
    [MemberData(nameof(DoorIds))]
    public void A_door_opens_where_its_lock_allows_and_closes_again(string id)
    {
        var d = Doors.Single(x => x.Id == id);
        using var game = Chapter1();
        var leaf = game.Object($"/Placements/Doors/{id}").GetComponentInChildren<Puerta>()!;
        Assert.Equal(d.Hinge, leaf.pivotPosition, new Vector3Near(0.011f));

        LookAtDoor(game, d);
        Assert.Same(leaf.GameObject, InteractionManagerScript.Instance!.currentInteractableObject);
        Assert.Equal(Localization.Translate("Open"), Label(game));

        if (d.Lock is { } kind)
        {
            var rattles = game.SoundPlays("ActivateFail");
            game.PressUse();
            Assert.Equal(Localization.Translate(d.Key is null ? "lblLocked" : "lblNeedKey"), Label(game));
            Assert.Equal(rattles + 1, game.SoundPlays("ActivateFail"));
            game.Seconds(1f);
            Assert.True(leaf.isClosed);
            if (d.Key is null) return;

            // Hidden keys are shown as their chapter shows them; the laundry key's strongbox opens as the solved colour board opens it.
            var key = LevelSceneTests.FindPath($"/Placements/Pickups/{d.Key}")!.GameObject;
            key.SetActive(true);
            if (d.Key == "llaveLaundry")
            {
                var strongbox = game.Component<Animator>("/Placements/Puzzles/boxAnim");
                strongbox.Enabled = true;
                strongbox.Play("Abreme");
                game.Seconds(2f);
            }
            TakeKey(game, d.Key);
            Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(kind));
            LookAtDoor(game, d);
        }

        var opens = game.SoundPlays("DoorOpen");
        game.PressUse();
        game.RunUntil(() => !leaf.isClosed, 3f, $"{id} opening");
        Assert.Equal(opens + 1, game.SoundPlays("DoorOpen"));
        // It swung away from the player, to the far side of its wall.
        var box = leaf.MiBox!;
        var middle = leaf.Transform.TransformPoint(box.Center);
        Assert.True(Vector3.Dot(middle - d.Centre, d.Fwd) < -0.3f, $"{id}'s leaf stands at {middle}, on the player's side");
        Assert.True(game.Component<NavMeshObstacle>(leaf.GameObject.Transform.GetPath()).Enabled);

        // Looked at where it stands open, it closes again.
        game.LookFrom(d.Centre + d.Fwd * 0.9f + new Vector3(0, 1.65f, 0), middle);
        Assert.Equal(Localization.Translate("Close"), Label(game));
        game.PressUse();
        game.RunUntil(() => leaf.isClosed, 3f, $"{id} closing");
        if (d.Key is not null) Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(d.Lock!.Value));
    }

    [Fact]
    public void The_service_door_swung_open_onto_the_stair_landing_leaves_the_stair_a_way_for_the_Lord()
    {
        // Chapter 2: the Lord sets off from the stair hall and goes down the service stair through D08.
        using var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 2;
            o.IntPrefs[PrefKeys.Dificil] = 2;
        });
        var door = game.Object("/Placements/Doors/D08").GetComponentInChildren<Puerta>()!;
        game.RunUntil(() => !door.isClosed, 10f, "the Lord opening the service door");
        game.Seconds(1f);
        // Open onto the landing, the door still lets the Lord between the basement and the ground floor, both ways.
        Assert.True(Vector3.Dot(door.Transform.TransformPoint(door.MiBox!.Center) - new Vector3(33, 0, 21), Vector3.UnitZ) > 0.3f);
        var corridor = new Vector3(33f, 0f, 19.6f);
        var basementLanding = new Vector3(32f, -4.5f, 31f);
        foreach (var (from, to) in new[] { (corridor, basementLanding), (basementLanding, corridor) })
        {
            var path = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        }
    }

    [Fact]
    public void The_chained_front_doors_send_the_player_back_to_the_reception_with_a_hint()
    {
        using var game = Chapter1();
        game.LookFrom(new Vector3(20, 1.65f, 2.0f), new Vector3(20, 1.2f, 0.5f));
        Assert.Equal(Localization.Translate("lblFrontDoor"), Label(game));
        game.PressUse();
        Assert.Equal(Localization.Translate("frontLocked"), game.HintText());
        var body = game.Object("/Player").Transform.Position;
        Assert.True(Vector3.Distance(body, new Vector3(20, 0, 11.5f)) < 0.3f, $"the player is at {body}");
    }

    [Fact]
    public void The_writers_drawer_stays_shut_until_freed_then_slides_out_with_the_manuscript_for_the_window_ledge()
    {
        using var game = Chapter1();
        var drawer = game.Component<TomaCajon>("/Placements/Doors/DW2");
        var eye = new Vector3(11.4f, 6.5f, 26.2f);
        game.LookFrom(eye, new Vector3(10.7f, 5.8f, 26.2f));
        Assert.Equal(Localization.Translate("lblDrawerOpen"), game.LookedAtLabel());
        game.PressUse();
        Assert.Equal(Localization.Translate("lblLocked"), game.LookedAtLabel());
        game.Seconds(1f);
        Assert.False(drawer.abierto);

        // The story frees it (its cutscene calls RequiereItem(false)); then it slides 0.3 along +x.
        game.Component<QorInteraccionActivar>("/Placements/Doors/DW2").RequiereItem(false);
        var slides = game.SoundPlays("DrawerOpen");
        game.PressUse();
        game.RunUntil(() => drawer.abierto, 2f, "the drawer opening");
        Assert.Equal(10.8f, drawer.Transform.Position.X, 0.01f);
        Assert.Equal(slides + 1, game.SoundPlays("DrawerOpen"));

        // The manuscript came out with it and can be taken from above, then put on the booth's window ledge.
        var manuscript = game.Object("/Placements/Doors/DW2/Manuscrito");
        Assert.Equal(10.8f, manuscript.Transform.Position.X, 0.01f);
        game.LookFrom(eye, manuscript.Transform.Position);
        Assert.Same(manuscript, InteractionManagerScript.Instance!.currentInteractableObject);
        Assert.Equal(Localization.Translate("itManuscript"), game.LookedAtLabel());
        game.PressUse();
        Assert.Same(manuscript, InteractionManagerScript.Instance!.currentHeldObject);
        game.LookFrom(new Vector3(20, 1.65f, 12.8f), new Vector3(20, 1.15f, 13.7f));
        Assert.Equal(Localization.Translate("pbManuscript"), InteractionManagerScript.Instance!.GetHUDData()!.lookedAtPickupPutbackString);
        game.PressPutDown();
        Assert.Null(InteractionManagerScript.Instance!.currentHeldObject);
        Assert.True(Vector3.Distance(new Vector3(20, 1.15f, 13.7f), manuscript.Transform.Position) < 0.01f, $"the manuscript is at {manuscript.Transform.Position}");
        Assert.True(game.Component<ControlPlayer>("/Player").puedoEntrar);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
