/*
 * Aims at a furnishing, presses use and compares how often a named sound has played before and
 * after. Use turns a readable phrase into a viewpoint, so a test case is just the expected sound
 * followed by the uses that lead to it. Earlier uses only prepare the room and the last one is
 * measured. Sitting, getting up and tossing a key have a test of their own because they depend on
 * slides and a fall.
 */
using System.Numerics;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>What the player hears using each furnishing of the test room, all placed from the templates.</summary>
public class FurnishingSoundTests
{
    /// <summary>
    /// The door's position is at its edge, so the aim shifts 0.6 along x to reach the leaf. For D04
    /// at (-1, 0, 4) with towardX -1, the target is (-1.6, 1.2, 4) and the eye is at (-1.6, 1.6,
    /// 2.5).
    /// </summary>
    private static void LookAtDoor(TestRoom room, string door, float towardX)
    {
        var middle = room.Game.Object(door).Transform.Position + new Vector3(towardX * 0.6f, 1.2f, 0f);
        room.Game.LookFrom(middle + new Vector3(0f, 0.4f, -1.5f), middle);
    }

    private static void Use(TestRoom room, string what)
    {
        switch (what)
        {
            case "the plain door": LookAtDoor(room, "D04", -1f); break;
            case "the locked door": LookAtDoor(room, "D12", -1f); break;
            case "the drawer":
                // Read again on each use, so a second use aims from the object's current position.
                var drawer = room.Game.Object("Cajon").Transform.Position;
                room.Game.LookFrom(drawer + new Vector3(1.2f, 0.6f, 0f), drawer);
                break;
            case "the wardrobe": room.Game.LookAt("Armario", 1.2f, new Vector3(-1f, 0f, 0f), new Vector3(0f, 1f, 0.5f)); break;
            case "the cabinet": room.Game.LookAt("/Mueble/LeftDoor/manivelaIzda", 1.0f, new Vector3(-1f, 0.3f, 0f)); break;
            case "the grate": room.Game.LookAt("Rejilla", 1.2f, new Vector3(1f, 0f, 0f), new Vector3(0f, 0.85f, 0f)); break;
            case "the key": room.Game.LookAt("Llave", 1.0f, new Vector3(0f, 1f, -1f)); break;
            case "the manuscript": room.Game.LookAt("Manuscrito", 1.2f); break;
            case "the manuscript's place": room.Game.LookAt("ManuscritoPutBack", 1.2f); break;
            // A misspelled phrase in the test data fails here instead of pressing use at nothing.
            default: throw new ArgumentException(what);
        }
        room.Game.PressUse();
    }

    [Theory]
    [InlineData("DoorOpen", "the plain door")]
    [InlineData("ActivateFail", "the locked door")]
    [InlineData("DoorOpen", "the key", "the locked door")]
    [InlineData("DrawerOpen", "the drawer")]
    [InlineData("DrawerClose", "the drawer", "the drawer")]
    [InlineData("CabinetOpen", "the wardrobe")]
    [InlineData("CabinetOpen", "the cabinet")]
    [InlineData("ActivateFail", "the grate")]
    [InlineData("PickUp", "the key")]
    [InlineData("PickUp", "the manuscript")]
    [InlineData("PutBack", "the manuscript", "the manuscript's place")]
    public void Using_a_furnishing_sounds_as_it_should(string heard, params string[] uses)
    {
        using var room = new TestRoom();
        // Stops before the last use, so a single use skips the loop; the 1.5 s lets one furnishing
        // finish before the next is used.
        for (var i = 0; i < uses.Length - 1; i++)
        {
            Use(room, uses[i]);
            room.Game.Seconds(1.5f);
        }
        var before = room.Game.SoundPlays(heard);
        Use(room, uses[^1]);
        // No time passes after the press, so the sound must start with the use itself and exactly
        // once.
        Assert.Equal(before + 1, room.Game.SoundPlays(heard));
    }

    [Fact]
    public void Sitting_down_and_getting_up_sound_and_a_tossed_key_clinks_where_it_lands()
    {
        using var room = new TestRoom();
        room.Manager.resumePlayerAndInteraction(false);
        var player = room.Game.Object("Player").Transform;
        player.Position = new Vector3(-3f, 0.1f, -1.8f);
        room.Game.Step(10);
        room.Game.LookFrom(player.Position + new Vector3(0f, 1.55f, 0f), room.Game.Object("Silla").Transform.Position + new Vector3(0f, 0.3f, 0f));
        room.Game.PressUse();
        Assert.Equal(1, room.Game.SoundPlays("Dock"));
        room.Game.RunUntil(() => !room.Manager.dockingInProgress, 5f, "the slide into the seat");
        room.Game.TapAndSettle("Close");
        Assert.Equal(1, room.Game.SoundPlays("Undock"));
        room.Game.RunUntil(() => !room.Manager.dockingInProgress, 5f, "the slide back out");

        Use(room, "the key");
        room.Game.LookFrom(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 0.5f, 3f));
        room.Game.TapAndSettle("Drop");
        room.Game.Seconds(2f);
        // The key may bounce, so more than one clink is accepted.
        Assert.True(room.Game.SoundPlays("ImpactMetal") >= 1);
    }
}
