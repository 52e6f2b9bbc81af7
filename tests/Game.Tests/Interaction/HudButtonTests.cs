/*
 * Checks that the HUD's touch controls reach the same pick-up and put-back handling as the keys: a
 * click on the hint takes the manuscript, and DejarObjeto, called directly, empties the hand at
 * its place.
 */
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

public class HudButtonTests
{
    [Fact]
    public void The_hand_and_drop_buttons_of_the_HUD_pick_up_and_put_down()
    {
        using var room = new TestRoom();
        room.Game.LookAt("Manuscrito", 1.2f);
        UIEvents.Click(room.Game.Object("/InGameHud/TouchControls/SafeZone/InteractHint"));
        room.Game.Step(3);
        Assert.Same(room.Game.Object("Manuscrito"), room.Manager.currentHeldObject);

        room.Game.LookAt("ManuscritoPutBack", 1.2f);
        room.Game.Component<TouchActions>("/InGameHud/TouchControls").DejarObjeto();
        room.Game.Step(3);
        Assert.Null(room.Manager.currentHeldObject);
    }
}
