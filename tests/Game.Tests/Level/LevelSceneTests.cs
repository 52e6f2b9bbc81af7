/*
 * Boots the game scene and checks that what stands in it agrees with LevelPlacementTable: poses,
 * networks, trigger boxes, floors, blockers, stairs and ducts, then the water scene and two
 * prefabs. Each test boots its own harness and disposes of it at the end, so nothing one test
 * loads or instantiates is meant for the next. The boot has to come first, because FindPath
 * searches the scenes of Engine.Current. Scene objects are found by path through FindPath, prefab
 * parts by name through AssertAt, and floor tags by a downward ray in FloorTagAt.
 * LevelReachabilityTests uses FindPath too.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;
using static Hollowmere.Game.Tests.Level.LevelPlacementTable;

namespace Hollowmere.Game.Tests.Level;

/// <summary>
/// Tests that walk a long table mostly gather faults in a list and assert once at the end, so one
/// run reports all the misplaced objects; the others stop at the first failed assertion. The rays
/// cast here ignore trigger colliders, since a trigger volume standing on a floor would otherwise
/// be hit in place of the floor.
/// </summary>
public class LevelSceneTests
{
    /// <summary>
    /// Just over one hundredth, the finest step used in the table's positions: an object 0.01 off
    /// passes despite float rounding, one 0.02 off fails. Points use it as a straight-line
    /// distance, trigger boxes as a limit on each axis.
    /// </summary>
    private const float Tolerance = 0.011f;

    /// <summary>An object at a path from a scene root, active or not.</summary>
    internal static Transform? FindPath(string path)
    {
        // "/Placements/Doors/D01" splits into the root name "Placements" and the rest "Doors/D01".
        // A path with no inner slash names the root itself.
        var parts = path.TrimStart('/');
        var slash = parts.IndexOf('/');
        var rootName = slash < 0 ? parts : parts[..slash];
        // Searches the loaded scenes in order, including those added to the first. The first root
        // with the right name decides the result: if the rest of the path is not under it, the
        // answer is null and later roots are not tried.
        foreach (var scene in Engine.Current!.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.Name == rootName)
                    return slash < 0 ? root.Transform : root.Transform.Find(parts[(slash + 1)..]);
        return null;
    }

    /// <summary>
    /// Takes the shorter way round the circle, so 359.8 against 0 gives 0.2 rather than 359.8, and
    /// 270 against -90 gives 0.
    /// </summary>
    private static float YawDelta(float a, float b) => MathF.Abs(Mathf.DeltaAngle(a, b));

    /// <summary>
    /// Checks Points row by row. A missing object is noted and skipped, and a wrong position and a
    /// wrong yaw are reported separately, so one object can give two faults.
    /// </summary>
    [Fact]
    public void Every_placement_of_the_level_design_stands_at_its_pose()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var faults = new List<string>();
        foreach (var p in Points)
        {
            var t = FindPath(p.Path);
            if (t is null) { faults.Add($"{p.Path}: missing"); continue; }
            var want = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.Distance(t.Position, want) > Tolerance) faults.Add($"{p.Path}: at {t.Position}, the page says {want}");
            // Rows without a yaw carry NaN and are skipped explicitly. The half degree leaves room
            // for the rounding of a rotation turned back into Euler angles.
            if (!float.IsNaN(p.Yaw) && YawDelta(t.EulerAngles.Y, p.Yaw) > 0.5f) faults.Add($"{p.Path}: yaw {t.EulerAngles.Y}, the page says {p.Yaw}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Order is checked by child index, not by name, so reordering the children in the scene fails
    /// here even when each stands at a listed place.
    /// </summary>
    [Fact]
    public void The_lords_point_networks_are_in_list_order()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        foreach (var (group, prefix, points) in new[]
                 {
                     ("LordFloorPoints", "wayPointList", FloorNetwork), ("LordVentPoints", "wayPointConduct", VentNetwork),
                     ("LordSewerPoints", "wayPointSewer", SewerNetwork),
                 })
        {
            var parent = FindPath($"/Placements/{group}")!;
            // Comes before the loop so that a surplus child is caught and the indexing below
            // cannot run past the last child.
            Assert.Equal(points.Length, parent.Children.Count);
            for (var i = 0; i < points.Length; i++)
            {
                var child = parent.Children[i];
                Assert.StartsWith(prefix, child.GameObject.Name);
                Assert.True(Vector3.Distance(child.Position, new Vector3(points[i].X, points[i].Y, points[i].Z)) < Tolerance,
                    $"{group}[{i}] is at {child.Position}");
            }
        }
    }

    /// <summary>
    /// Rebuilds each box in world space from the collider's own centre and size, then compares it
    /// with the footprint and floor height of the row. Height is free as long as the bottom rests
    /// on the floor.
    /// </summary>
    [Fact]
    public void Trigger_volumes_are_triggers_of_the_pages_size_standing_on_their_floor()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var faults = new List<string>();
        foreach (var v in Triggers)
        {
            var t = FindPath(v.Path);
            // Gives null both when the object is missing and when it has no box, so one check
            // covers the two cases and t is known to exist after it. The collider must sit on the
            // named object itself, not on a child.
            var box = t?.GameObject.GetComponent<BoxCollider>();
            if (box is null) { faults.Add($"{v.Path}: no box collider"); continue; }
            if (!box.IsTrigger) faults.Add($"{v.Path}: not a trigger");
            var centre = t!.TransformPoint(box.Center);
            // Scales the size axis by axis without applying any rotation. A box turned by 90
            // degrees would therefore be compared with its x and z lengths swapped.
            var size = box.Size * t.LossyScale;
            if (MathF.Abs(centre.X - (v.X1 + v.X2) / 2) > Tolerance || MathF.Abs(centre.Z - (v.Z1 + v.Z2) / 2) > Tolerance)
                faults.Add($"{v.Path}: centred at {centre}");
            if (MathF.Abs(size.X - (v.X2 - v.X1)) > Tolerance || MathF.Abs(size.Z - (v.Z2 - v.Z1)) > Tolerance)
                faults.Add($"{v.Path}: size {size}");
            // The bottom is the centre less half the height: a box 2 high on the floor at 5 needs
            // its centre at y 6.
            if (MathF.Abs(centre.Y - size.Y / 2 - v.Y) > Tolerance) faults.Add($"{v.Path}: bottom at {centre.Y - size.Y / 2}, floor {v.Y}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Samples the floor under each trigger volume and rejects the tags "MaderaRe" and "Alfombra".
    /// </summary>
    [Fact]
    public void Player_triggers_never_stand_on_the_creaking_floor_or_the_rugs()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        foreach (var v in Triggers)
        {
            // The centre and the four corners, drawn in by 0.05 so that a volume ending exactly at
            // the edge of a rug is not counted as on it. For T05 the samples are (12.6, 14.5) and
            // the corners of x 12.05 to 13.15, z 14.05 to 14.95.
            foreach (var (x, z) in new[] { ((v.X1 + v.X2) / 2, (v.Z1 + v.Z2) / 2), (v.X1 + 0.05f, v.Z1 + 0.05f), (v.X2 - 0.05f, v.Z2 - 0.05f), (v.X1 + 0.05f, v.Z2 - 0.05f), (v.X2 - 0.05f, v.Z1 + 0.05f) })
            {
                // Looks from 0.5 above the floor to 0.5 below it. A sample with nothing in that
                // span is passed over, because this test is about the kind of floor and not about
                // whether there is one.
                if (!Physics.Raycast(new Vector3(x, v.Y + 0.5f, z), -Vector3.UnitY, out var hit, 1f, queryTriggers: QueryTriggerInteraction.Ignore)) continue;
                Assert.False(hit.GameObject.Tag is "MaderaRe" or "Alfombra", $"{v.Path} reaches onto {hit.GameObject.Tag} at ({x}, {z})");
            }
        }
    }

    [Fact]
    public void Each_kind_of_floor_carries_the_tag_the_game_reads()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        foreach (var (x, y, z, tag) in FloorTags)
            Assert.Equal(tag, FloorTagAt(x, y, z));
    }

    /// <summary>
    /// Casts one ray down and one up from each standing point. The first finds a missing floor or
    /// one at the wrong height, the second finds anything hanging too low.
    /// </summary>
    [Fact]
    public void Points_on_the_floor_have_floor_under_them_and_room_above()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var floors = new[] { -9f, -4.5f, 0f, 5f };
        var faults = new List<string>();
        // Exact comparison of floats works here because the four heights have exact binary forms.
        // It leaves out things on furniture or walls, such as tinta at y 1.15, which have no floor
        // right below them.
        var standing = Points.Where(p => floors.Contains(p.Y)).Select(p => (p.Path, new Vector3(p.X, p.Y, p.Z)))
            .Concat(FloorNetwork.Select((p, i) => ($"floor point {i}", new Vector3(p.X, p.Y, p.Z))))
            .Concat(VentNetwork.Select((p, i) => ($"vent point {i}", new Vector3(p.X, p.Y, p.Z))));
        foreach (var (name, p) in standing)
        {
            // Reaches 0.5 either way, so a floor that is slightly off is still hit and reported
            // with its real height. More than 0.03 of difference is a fault.
            if (!Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 1f, queryTriggers: QueryTriggerInteraction.Ignore))
                faults.Add($"{name}: no floor under {p}");
            else if (MathF.Abs(hit.Point.Y - p.Y) > 0.03f) faults.Add($"{name}: floor at {hit.Point.Y}, point at {p.Y}");
            // Hiding places stand inside furniture that later issues build; everything else needs head room.
            if (!name.Contains("/Hiding/") && Physics.Raycast(p + new Vector3(0, 0.1f, 0), Vector3.UnitY, out var up, 1.5f, queryTriggers: QueryTriggerInteraction.Ignore))
                faults.Add($"{name}: only {up.Distance + 0.1f:0.00} m of room above, under {up.GameObject.Name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Hidden blockers are still found, since FindPath returns inactive objects as well. ActiveSelf
    /// reads the object's own switch, whatever the state of its parents, and the collider must be
    /// present even on those that start hidden.
    /// </summary>
    [Fact]
    public void Story_blockers_are_shown_or_hidden_as_the_scene_starts()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        foreach (var (path, shown) in Blockers)
        {
            var t = FindPath(path);
            Assert.NotNull(t);
            Assert.Equal(shown, t!.GameObject.ActiveSelf);
            Assert.NotNull(t.GameObject.GetComponent<BoxCollider>());
        }
    }

    /// <summary>
    /// Drops a ray onto each stair at one chosen spot and compares the height there with the middle
    /// of the flight.
    /// </summary>
    [Fact]
    public void The_main_stair_is_one_slope_of_thirty_degrees_from_the_hall_to_the_upper_landing()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        Assert.True(Physics.Raycast(new Vector3(33, 6, 9.33f), -Vector3.UnitY, out var hit, 10f, queryTriggers: QueryTriggerInteraction.Ignore));
        // 2.5 is halfway between the hall at 0 and the upper floor at 5, so a stair that is too
        // steep, too shallow or shifted along z misses it.
        Assert.Equal(2.5f, hit.Point.Y, 0.05f);
        // The angle between the surface normal and straight up equals the slope: a dot product of
        // about 0.866 gives 30 degrees. Separate steps with level treads would give 0 here.
        Assert.Equal(30f, MathF.Acos(Vector3.Dot(hit.Normal, Vector3.UnitY)) * Mathf.Rad2Deg, 0.5f);
        Assert.Equal("Suelo", hit.GameObject.Tag);
        // The service stair goes down at the same slope to the basement landing.
        Assert.True(Physics.Raycast(new Vector3(32, 1, 26.4f), -Vector3.UnitY, out var down, 10f, queryTriggers: QueryTriggerInteraction.Ignore));
        // Halfway between the ground floor at 0 and the basement at -4.5.
        Assert.Equal(-2.25f, down.Point.Y, 0.05f);
    }

    /// <summary>
    /// Measures the clear height over the vent points and the clear width at one place. Both have a
    /// lower and an upper limit, so a duct that grows too roomy fails as well as one that is too
    /// tight.
    /// </summary>
    [Fact]
    public void Ducts_are_too_low_to_stand_in_and_wide_enough_to_crawl()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        // The first vent point, (24.5, 5, 5.8), is left out, so no roof is demanded above it.
        foreach (var p in VentNetwork.Skip(1))
        {
            var at = new Vector3(p.X, p.Y + 0.1f, p.Z);
            Assert.True(Physics.Raycast(at, Vector3.UnitY, out var roof, 3f, queryTriggers: QueryTriggerInteraction.Ignore), $"no roof over {at}");
            // The ray starts 0.1 above the duct floor, so that much is added back: a hit at 1.55
            // means 1.65 of height. The test for room above points on the floor also covers these
            // points and wants about 1.6, so the two limits have to be changed together.
            Assert.InRange(roof.Distance + 0.1f, 1.55f, 1.75f);
        }
        // V3 across: at least the agent's 0.8 and the player's 0.6 between the sheets.
        Assert.True(Physics.Raycast(new Vector3(36.8f, 5.8f, 16), Vector3.UnitX, out var east, 3f, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.True(Physics.Raycast(new Vector3(36.8f, 5.8f, 16), -Vector3.UnitX, out var west, 3f, queryTriggers: QueryTriggerInteraction.Ignore));
        // Adding the two distances gives the full inner width even when the ray does not start in
        // the middle of the duct.
        Assert.InRange(east.Distance + west.Distance, 1.3f, 1.65f);
    }

    /// <summary>
    /// Loads the water scene beside the game scene and checks that both are present, then reads the
    /// tags. The additive mode matters: the water floors are tested together with the building, and
    /// (35, -9, 10) must now answer "Watter".
    /// </summary>
    [Fact]
    public void The_water_content_loads_added_to_the_game_scene_with_water_floors()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        game.Load("Escena1_Agua", LoadSceneMode.Additive);
        Assert.NotNull(game.Engine.Scenes.GetSceneByName("Escena1_Agua"));
        Assert.NotNull(game.Engine.Scenes.GetSceneByName(GameSetup.GameScene));
        foreach (var (x, y, z, tag) in WaterFloorTags)
            Assert.Equal(tag, FloorTagAt(x, y, z));
    }

    /// <summary>
    /// Instantiates the sewer prefab into the booted scene, runs one step and then looks up its
    /// parts by name. A null position asks only that the part exists.
    /// </summary>
    [Fact]
    public void The_sewer_prefab_holds_the_live_chapter_3_content_at_its_places()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var root = EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/PrefabCloaca.yaml"));
        game.Step();
        Assert.Equal("PrefabCloaca", root.Name);
        AssertAt(root, "PuzzSewer", null);
        AssertAt(root, "MaskedHunter", new Vector3(62, -9, 14), 270);
        AssertAt(root, "puntoMadera", new Vector3(72.5f, -9, 10));
        AssertAt(root, "puntoTapa", new Vector3(54, -9, 22));
        AssertAt(root, "maderaBase", new Vector3(73.6f, -8.6f, 10));
        AssertAt(root, "SluiceLever", new Vector3(70.5f, -8, 21.5f));
        AssertAt(root, "ordenador", new Vector3(67.5f, -8.2f, 21.5f));
        AssertAt(root, "pcmodem", null);
        AssertAt(root, "LockerW05", new Vector3(71.5f, -9, 17));
        AssertAt(root, "NicheW06", new Vector3(61, -9, -3.5f));
        // Listed in the order of the names: index 0 is Tabla1 and index 4 is Tabla5.
        var boards = new[] { new Vector3(47, -8.9f, 9.6f), new Vector3(52, -8.9f, 5), new Vector3(51.5f, -8.9f, 23), new Vector3(71, -8.9f, 21), new Vector3(63, -8.9f, -3) };
        for (var i = 0; i < boards.Length; i++) AssertAt(root, $"Tabla{i + 1}", boards[i]);
        foreach (var (name, cx, cz, sx, sz) in new[] { ("triggerMadera", 72.5f, 10f, 3f, 3f), ("tapaTriger", 54f, 22f, 3f, 3f) })
        {
            var box = root.Transform.FindDeep(name)!.GameObject.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            // Compared exactly, with no tolerance, and on the collider's own size before scaling,
            // unlike the trigger test above. The centre below is taken to world space first.
            Assert.Equal(new Vector2(sx, sz), new Vector2(box.Size.X, box.Size.Z));
            var c = box.Transform.TransformPoint(box.Center);
            Assert.Equal(new Vector2(cx, cz), new Vector2(c.X, c.Z));
        }
    }

    /// <summary>
    /// Does the same for the machine prefab. Some of its parts share a place with objects of the
    /// scene, so moving one means checking the other: Part1 is expected where the table puts the
    /// door DW2, and FrontDoorB where it puts FrontDoorA.
    /// </summary>
    [Fact]
    public void The_machine_prefab_fills_the_machine_room_and_places_the_chapter_4_pickups()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var root = EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/PrefabMaquina.yaml"));
        game.Step();
        AssertAt(root, "DoorFinal", new Vector3(9.8f, -4.5f, 25), 180);
        AssertAt(root, "bloqueador", null);
        // Walks the letters of the string, so the names looked up are LockA to LockE.
        foreach (var c in "ABCDE") AssertAt(root, $"Lock{c}", null);
        AssertAt(root, "ControlPanel", new Vector3(10.6f, -4.5f, 28.6f));
        // Its x of 2.5 is the middle of the button row checked next: Boton1 belongs at 2.875,
        // Boton2 at 2.625, Boton3 at 2.375 and Boton4 at 2.125. Moving the group means moving the
        // 2.5 in that formula too.
        AssertAt(root, "botones", new Vector3(2.5f, -3.2f, 21.15f), 0);
        // 0.25 apart, reading 1 to 4 from left to right for the player who faces the wall (south).
        for (var k = 1; k <= 4; k++) AssertAt(root, $"Boton{k}", new Vector3(2.5f - (k - 2.5f) * 0.25f, -3.2f, 21.15f));
        AssertAt(root, "armario", new Vector3(4.5f, -4.5f, 21.4f));
        AssertAt(root, "ComputerDesk", new Vector3(11, -4.5f, 22.8f));
        AssertAt(root, "Computer", new Vector3(11, -3.7f, 22.8f));
        AssertAt(root, "Clipboard", new Vector3(7.6f, -3.6f, 24.6f));
        AssertAt(root, "llave5", null);
        AssertAt(root, "Llave1", new Vector3(24.5f, 0.9f, 26.6f));
        AssertAt(root, "Llave2", new Vector3(29.4f, 5.9f, 26.4f));
        AssertAt(root, "KeyBarman", new Vector3(8.6f, 1, 16.6f));
        AssertAt(root, "Palanca", new Vector3(27, -4.4f, 17));
        AssertAt(root, "Part1", new Vector3(10.5f, 5.8f, 26.2f));
        AssertAt(root, "FrontDoorB", new Vector3(20, 1.1f, 0.5f));
        // The machine block stands in B06, x 1-7, z 25-29.
        var block = root.Transform.FindDeep("MachineBlock")!;
        // The block's own y is put into the expected value, so only x and z are really compared,
        // and they must match exactly. The scale check below leaves the height open in the same
        // way.
        Assert.Equal(new Vector3(4, block.Position.Y, 27), block.Position);
        Assert.Equal(new Vector3(6, block.LossyScale.Y, 4), block.LossyScale);
    }

    /// <summary>
    /// Checks one named part anywhere below the root. Existence is asserted first, so the later
    /// lines can rely on the part being there; a null position or a NaN yaw skips that comparison.
    /// </summary>
    private static void AssertAt(GameObject root, string name, Vector3? position, float yaw = AnyYaw)
    {
        var t = root.Transform.FindDeep(name);
        Assert.True(t is not null, $"{name} is missing from {root.Name}");
        if (position is { } p) Assert.True(Vector3.Distance(t!.Position, p) < Tolerance, $"{name} is at {t.Position}, the page says {p}");
        if (!float.IsNaN(yaw)) Assert.True(YawDelta(t!.EulerAngles.Y, yaw) < 0.5f, $"{name} yaw {t.EulerAngles.Y}");
    }

    /// <summary>
    /// Reads the tag of the first solid collider met between 0.5 above and 0.5 below the given
    /// height: for y -9 the ray runs from -8.5 to -9.5. Finding no floor fails the calling test at
    /// once instead of returning null. Something lying on the floor at that spot would be read in
    /// its place, so callers should pick open floor.
    /// </summary>
    internal static string? FloorTagAt(float x, float y, float z)
    {
        Assert.True(Physics.Raycast(new Vector3(x, y + 0.5f, z), -Vector3.UnitY, out var hit, 1f, queryTriggers: QueryTriggerInteraction.Ignore),
            $"no floor under ({x}, {y}, {z})");
        return hit.GameObject.Tag;
    }
}
