using System.Numerics;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>The doctor's quest in chapter 2, played in the infirmary.</summary>
public class DoctorTests
{
    private const string Doctor = "/Placements/NPCs/Doctor/ActivaDoctor";

    [Fact]
    public void He_leads_the_player_to_his_office_sits_down_and_counts_his_notes()
    {
        using var game = QuestPlay.Chapter(2).InTheLobby();
        var doctor = game.Component<ActivaDoctor>(Doctor);

        // Up to the infirmary's hatch: "follow me", and he walks off to his office.
        game.WalkTo(new Vector3(33f, 5f, 15.5f), 60f);
        game.WalkTo(new Vector3(6f, 5f, 19.0f), 60f);
        game.TurnToLook(Doctor, new Vector3(0, 0.5f, 0));
        game.PressUse();
        game.Step(2);
        Assert.Equal("You're still human. Follow me, quickly.", game.HintText());
        Assert.Equal(0, doctor.GameObject.Layer);
        game.Seconds(4.5f);
        Assert.Equal("Andar", doctor.GetComponent<Animator>()!.CurrentStateName);

        // Through the infirmary's door after him, to his office's doorway: he sits down.
        game.WalkTo(new Vector3(2.5f, 5f, 19.2f));
        game.OpenDoor("D14");
        game.WalkStraightTo(2.5f, 16.8f);
        game.WalkTo(new Vector3(4f, 5f, 11.2f), 60f);
        game.WalkStraightTo(4f, 9.3f);
        Assert.Equal(2, doctor.queFase);
        Assert.True(Vector3.Distance(doctor.Transform.Position, new Vector3(4f, 5f, 5.8f)) < 0.05f);
        Assert.Equal("Sentado", doctor.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(15, doctor.GameObject.Layer);

        // Talked to seated: what it is, then 6 s later his seven notes.
        game.WalkTo(new Vector3(4.6f, 5f, 7.7f));
        game.TurnToLook(Doctor);
        game.PressUse();
        game.Step(2);
        Assert.Equal("It isn't a man. It's a sickness that learned to walk.", game.HintText());
        Assert.Equal(0, doctor.GameObject.Layer);
        game.ExpectLineAfter(6f, "My notes. Seven pages. It scattered them. Bring them back.");
        Assert.Equal(15, doctor.GameObject.Layer);

        // The office's note, straight into the inventory: "Notes 1/7"; the waiting room's: "Notes 2/7".
        game.WalkTo(new Vector3(6.3f, 5f, 5.2f));
        game.TurnToLook("/Placements/Pickups/Notas/Nota5");
        game.PressUse();
        game.Step(2);
        Assert.Equal("Notes 1/7", game.HintText());
        game.WalkTo(new Vector3(4f, 5f, 10.4f));
        game.WalkTo(new Vector3(1.7f, 5f, 11.5f));
        game.TurnToLook("/Placements/Pickups/Notas/Nota4");
        game.PressUse();
        game.Step(2);
        Assert.Equal("Notes 2/7", game.HintText());
        Assert.Equal(2, InventoryManagerScript.Instance!.inventoryQuantity(Item.Notas));
    }
}
