using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The ghost's favour against the level's scripted kills: the nest in room 3 and a vent scare's drop.</summary>
public class InvincibilityTests
{
    // The nest kills at any difficulty; the vent scares come only above the ghost difficulty, where
    // the favour is still offered on the upper landing.
    [Theory]
    [InlineData("nest", 0, false)]
    [InlineData("nest", 0, true)]
    [InlineData("vent scare", 1, false)]
    [InlineData("vent scare", 1, true)]
    public void A_scripted_kill_kills_unless_the_player_took_the_ghosts_favour(string kill, int dificil, bool favour)
    {
        GameRandom.Reseed(3);
        using var play = new RewardsPlay(dificil);
        if (favour)
        {
            play.WalkInto("/Placements/HelpTriggers/TrigerGodf", new Vector3(33f, 5f, 17.6f));
            play.Click(RewardsPlay.HintButton);
            play.Click($"{RewardsPlay.Windows}/AdsGhoSneak/Panel/Accept");
            Assert.Equal("It can't hold you now.", play.Game.HintText());
        }

        var director = GestorIA.Instance!;
        var lord = director.controller!;
        var strikeAt = play.Game.Object("/Placements/Lord/posDeadNest").Transform.Position;
        if (kill == "nest")
        {
            // From the ground corridor through room 3's open doorway, toward the middle of the room.
            play.WalkStraightInto("/Placements/Triggers/T20", new Vector3(15f, 0f, 19.5f));
        }
        else
        {
            // The Lord on its rounds from the boiler room below, behind the player; glowing eyes behind
            // the ground corridor's ceiling grille near the player, who then walks under it.
            director.puedePatrol = true;
            director.EmpiezaPatrol(play.Game.Object("/Placements/Lord/ptoCaldera").Transform);
            play.StandAt(new Vector3(20f, 0f, 19.5f));
            director.ActivaSustoConducto();
            Assert.True(play.Shown("/Placements/Matadores/M2"), "the scare over the ground corridor shows");
            strikeAt = play.Game.Object("/Placements/Matadores/M2/pop2").Transform.Position;
            play.WalkStraightInto("/Placements/Matadores/M2/TrigM2", new Vector3(20f, 0f, 19.5f));
        }

        var health = QoriPlayer.Instance!.GetComponent<Salud>()!;
        if (!favour)
        {
            play.Game.RunUntil(() => lord.golpeando, 1f, "the Lord's kill");
            Assert.True(play.Controller.playerFrozen);
            Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, strikeAt) < 0.5f, $"the Lord strikes at {lord.Transform.Position}");
            play.Game.RunUntil(() => health.muriendo, 8f, "the death at the kill's end");
            return;
        }

        var lordAt = lord.Transform.Position;
        play.Game.Seconds(6f);
        Assert.False(lord.golpeando || lord.atacando || lord.desdeArriba, "the Lord struck an invincible player");
        Assert.False(health.muriendo);
        if (kill == "nest") Assert.True(Vector3.Distance(lord.Transform.Position, lordAt) < 0.5f, "the parked Lord stays parked");
        // And the player walks on: back out the way they came.
        var before = play.Feet;
        play.Game.Stick(0f, -1f);
        play.Game.Seconds(0.6f);
        play.Game.Stick(0f, 0f);
        Assert.False(play.Controller.playerFrozen);
        Assert.True(Vector3.Distance(before, play.Feet) > 0.5f, $"the player could not move from {before}");
    }
}
