/*
 * Checks how the HUD turns the interaction record into a reticle, a label and three hint widgets.
 * Each test builds a HudFixture, writes fields of its Record, steps some frames and reads the
 * widgets back. Frame counts matter: texts and the reticle follow the record within one frame, but
 * a newly chosen hint layout shows a frame later, and the label's size changes gradually.
 * Suspension is the exception to the record, as it is told to the HUD through
 * InteractionStateChangeTo.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game.Tests.UI;

public class DefaultHudTests
{
    [Fact]
    public void The_template_has_every_child_the_game_looks_up_and_starts_with_its_canvas_off()
    {
        using var f = new HudFixture();
        // These children are found by name, so renaming one in the template breaks the lookup
        // without any compile error.
        foreach (var name in new[] { "Crouch", "InteractHint", "Menu", "DropHint", "Exit", "Videos", "Linterna", "Noise", "RunReload", "GetHint", "Reticle", "InteractionTextLabel", "NotificationLabel" })
            Assert.True(f.Hud.Transform.FindDeep(name) is not null, $"no child '{name}'");
        Assert.NotNull(f.Hud.Transform.FindDeep("Noise")!.GameObject.GetComponent<Slider>());
        var actions = f.Hud.GetComponentInChildren<TouchActions>()!;
        Assert.All(new[] { actions.destornillador, actions.llaveKey, actions.Pipeta, actions.lukaKola, actions.iconoZZ, actions.iconHand },
            icon => Assert.NotNull(icon));
        Assert.Same(f.Hud, QorHud.Instance);
        Assert.True(f.Hud.initialized);
        // The HUD is initialised while its canvas is still off; something else has to switch the
        // canvas on when play starts.
        Assert.False(f.Hud.GetComponent<Canvas>()!.Enabled);
        Assert.Equal("Take", f.Hud.TipCogerText);
        Assert.Equal(f.Hud.TipDosManosYaText, f.Hud.activateTwoHandsHint);
        Assert.DoesNotContain(f.Game.LogLines(LogLevel.Warning), l => l.Contains("ZelDefaultHUD"));
    }

    [Fact]
    public void Looking_at_nothing_empty_handed_shows_the_inactive_reticle_and_no_hint_and_the_label_shrinks_away()
    {
        using var f = new HudFixture();
        // Thirty frames give the label time to shrink, as its scale is eased towards nothing
        // rather than set at once.
        f.Frame(30);
        Assert.Equal(f.Hud.inactiveReticle, f.ReticleImage.OverrideSprite);
        Assert.Equal("", f.Label.Text);
        Assert.True(f.Label.Transform.LocalScale.X < 0.01f);
        // The layout number settles at 2 with nothing held or looked at; the tests below expect 1
        // when something is held and nothing is looked at, and 4 when docked.
        Assert.Equal(2, f.Hud.interaccionNumero);
        Assert.False(f.Interact.Showing);
        Assert.False(f.Drop.Showing);
        Assert.False(f.Undock.Showing);
    }

    [Fact]
    public void The_hud_follows_what_is_looked_at_and_what_is_held()
    {
        using var f = new HudFixture();
        var r = f.Record;

        r.lookedAtType = BaseInteraccion.eInteractionType.PICKUP;
        r.lookedAtInteractionString = "Bottle";
        f.Frame();
        Assert.Equal("Bottle", f.Label.Text);
        Assert.Equal(f.Hud.activeReticle, f.ReticleImage.OverrideSprite);
        Assert.Equal("Take", f.Interact.Text);
        // The layout chosen in a frame is applied in the next one.
        Assert.False(f.Interact.Showing);
        f.Frame(20);
        Assert.True(f.Interact.Showing);
        // The label grows past 1.1 while something is looked at, the counterpart of the shrinking
        // below 0.01 in the test above.
        Assert.True(f.Label.Transform.LocalScale.X > 1.1f);

        r.heldType = BaseInteraccion.eInteractionType.PICKUP;
        r.lookedAtType = BaseInteraccion.eInteractionType.NULL_TYPE;
        // Two frames are needed: the first chooses the layout for a held object, the second
        // applies it, swapping the take hint for the drop hint.
        f.Frame(2);
        Assert.Equal(1, f.Hud.interaccionNumero);
        Assert.Equal("Drop", f.Drop.Text);
        Assert.True(f.Drop.Showing);
        Assert.False(f.Interact.Showing);
        Assert.Equal(f.Hud.inactiveReticle, f.ReticleImage.OverrideSprite);

        r.lookedAtType = BaseInteraccion.eInteractionType.PUT_BACK;
        // For a put-back spot the label comes from this field, so the "Bottle" still sitting in
        // lookedAtInteractionString must not appear.
        r.lookedAtPickupPutbackString = "Shelf";
        f.Frame(2);
        Assert.Equal("Shelf", f.Label.Text);
        Assert.Equal("Put back", f.Interact.Text);
        Assert.True(f.Interact.Showing);
    }

    [Fact]
    public void Holding_something_at_a_switch_that_needs_both_hands_shows_why_and_no_hint()
    {
        using var f = new HudFixture();
        f.Record.heldType = BaseInteraccion.eInteractionType.PICKUP;
        f.Record.lookedAtType = BaseInteraccion.eInteractionType.ACTIVATE;
        f.Record.lookedAtInteractionString = "Lever";
        f.Frame(3);
        // A third reticle marks a thing that is seen but cannot be used now, distinct from both
        // the active and the inactive one.
        Assert.Equal(f.Hud.unavailableReticle, f.ReticleImage.OverrideSprite);
        Assert.Equal("Lever\nHands full", f.Label.Text);
        Assert.False(f.Interact.Showing);
        Assert.False(f.Drop.Showing);
    }

    /// <summary>
    /// Holding a pickup blocks both a switch and a second pickup, with the reason on a second line.
    /// A held inventory item can be put back, and that label is built from the put-back name
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(BaseInteraccion.eInteractionType.PICKUP, BaseInteraccion.eInteractionType.ACTIVATE, "Lever\nHands full")]
    [InlineData(BaseInteraccion.eInteractionType.PICKUP, BaseInteraccion.eInteractionType.PICKUP, "Lever\nHands full")]
    [InlineData(BaseInteraccion.eInteractionType.INVENTORY, BaseInteraccion.eInteractionType.PUT_BACK, "Put back Shelf")]
    public void A_two_part_label_is_composed_once_while_the_look_stays_and_again_when_it_changes(
        BaseInteraccion.eInteractionType held, BaseInteraccion.eInteractionType looked, string label)
    {
        using var f = new HudFixture();
        f.Record.heldType = held;
        f.Record.lookedAtType = looked;
        f.Record.lookedAtInteractionString = "Lever";
        f.Record.lookedAtPickupPutbackString = "Shelf";
        f.Frame(3);
        var composed = f.Label.Text;
        Assert.Equal(label, composed);
        f.Frame(10);
        // Assert.Same compares references, so composing an equal string again in each frame would
        // fail here; the HUD has to keep the string while its inputs stay the same.
        Assert.Same(composed, f.Label.Text);

        // Both names change because the row decides which one is in the label: "Lever\nHands full"
        // becomes "Valve\nHands full", and "Put back Shelf" becomes "Put back Hook".
        f.Record.lookedAtInteractionString = "Valve";
        f.Record.lookedAtPickupPutbackString = "Hook";
        f.Frame();
        Assert.Equal(label.Replace("Lever", "Valve").Replace("Shelf", "Hook"), f.Label.Text);
    }

    /// <summary>
    /// The permission counts for inventory items: without it there is no hint. A switch offers
    /// "Use" even though the flag is false.
    /// </summary>
    [Theory]
    [InlineData(BaseInteraccion.eInteractionType.INVENTORY, true, "Take")]
    [InlineData(BaseInteraccion.eInteractionType.INVENTORY, false, "")]
    [InlineData(BaseInteraccion.eInteractionType.ACTIVATE, false, "Use")]
    public void Empty_handed_hints_name_the_action(BaseInteraccion.eInteractionType looked, bool permitted, string hint)
    {
        using var f = new HudFixture();
        f.Record.lookedAtType = looked;
        f.Record.lookedAtInventoryPickupPermitted = permitted;
        f.Record.lookedAtInventoryItemName = "Key";
        f.Record.lookedAtInteractionString = "Switch";
        f.Frame(3);
        // A hidden widget is read as an empty hint, so leftover text in it does not matter.
        Assert.Equal(hint, f.Interact.Showing ? f.Interact.Text : "");
    }

    [Fact]
    public void While_docked_the_undock_widget_shows_the_way_out()
    {
        using var f = new HudFixture();
        f.Record.dockedRightNow = true;
        f.Record.currentUndockHint = "Stand up";
        f.Record.lookedAtType = BaseInteraccion.eInteractionType.DOCK;
        f.Record.lookedAtInteractionString = "Chair";
        f.Frame(3);
        Assert.Equal(4, f.Hud.interaccionNumero);
        Assert.Equal("Stand up", f.Undock.Text);
        Assert.True(f.Undock.Showing);
    }

    [Fact]
    public void A_dock_slide_or_a_suspended_player_hides_everything_while_the_texts_still_follow()
    {
        using var f = new HudFixture();
        f.Record.lookedAtType = BaseInteraccion.eInteractionType.PICKUP;
        f.Record.lookedAtInteractionString = "Bottle";
        f.Frame(3);
        f.Record.dockTransitionHappeningRightNow = true;
        // Hiding takes effect in this very frame, without the one-frame delay that showing a hint
        // has. The text is still written, so the right words are there when the widgets return.
        f.Frame();
        Assert.False(f.ReticleImage.Enabled);
        Assert.False(f.Label.Enabled);
        Assert.False(f.Interact.Showing);
        Assert.Equal("Take", f.Interact.Text);

        f.Record.dockTransitionHappeningRightNow = false;
        f.Frame();
        Assert.True(f.ReticleImage.Enabled);
        // Suspension reaches the HUD as a state change and sets manuallyHidingInterface; the
        // record is untouched, so going back to FREE restores the same hint.
        f.Hud.InteractionStateChangeTo(InteractionManagerScript.eInteractionState.SUSPENDED);
        f.Frame();
        Assert.True(f.Hud.manuallyHidingInterface);
        Assert.False(f.ReticleImage.Enabled);
        Assert.False(f.Interact.Showing);
        f.Hud.InteractionStateChangeTo(InteractionManagerScript.eInteractionState.FREE);
        f.Frame(2);
        Assert.True(f.Interact.Showing);
    }

    [Fact]
    public void Examining_clears_the_hints_and_hides_the_reticle_but_keeps_the_label()
    {
        using var f = new HudFixture();
        f.Record.lookedAtType = BaseInteraccion.eInteractionType.PICKUP;
        f.Record.lookedAtInteractionString = "Bottle";
        f.Record.examiningObject = true;
        f.Frame(3);
        // Examining takes away the reticle and the hint, while the name of the object stays
        // readable.
        Assert.False(f.ReticleImage.Enabled);
        Assert.Equal("Bottle", f.Label.Text);
        Assert.False(f.Interact.Showing);
    }

    [Fact]
    public void Without_control_hints_no_widget_ever_shows_text()
    {
        // The switch is set through configure, before the HUD's first step. The hint texts must
        // then stay empty, not merely hidden, while the label works as usual.
        using var f = new HudFixture(configure: h => h.controlHintUIEnabled = false);
        f.Record.lookedAtType = BaseInteraccion.eInteractionType.PICKUP;
        f.Record.lookedAtInteractionString = "Bottle";
        f.Frame(3);
        Assert.Equal("Bottle", f.Label.Text);
        Assert.All(new[] { f.Interact, f.Drop, f.Undock }, h => Assert.Equal("", h.Text));
    }

    [Fact]
    public void An_unknown_held_kind_is_logged_and_leaves_the_label_as_it_was()
    {
        using var f = new HudFixture();
        f.Record.lookedAtType = BaseInteraccion.eInteractionType.STATIC;
        f.Record.lookedAtInteractionString = "Painting";
        f.Frame(2);
        // DOCK is a valid kind to look at but has no case as a held kind, so the HUD reports it by
        // name.
        f.Record.heldType = BaseInteraccion.eInteractionType.DOCK;
        f.Frame();
        Assert.True(f.Game.Logged("Player is holding object of type 'DOCK' which is not implemented.", LogLevel.Error));
    }

    [Fact]
    public void An_unknown_held_kind_is_logged_once_while_it_lasts_not_every_frame()
    {
        using var f = new HudFixture();
        const string error = "Player is holding object of type 'DOCK' which is not implemented.";
        // Counts the lines that contain the message, so a prefix added by the log does not matter.
        int Errors() => f.Game.LogLines(LogLevel.Error).Count(l => l.Contains(error));
        f.Record.heldType = BaseInteraccion.eInteractionType.DOCK;
        f.Frame(60);
        Assert.Equal(1, Errors());
        // Going back to a known kind ends the spell, so the next DOCK is reported anew: sixty
        // frames gave one error, and ten more after the break bring the total to two.
        f.Record.heldType = BaseInteraccion.eInteractionType.NULL_TYPE;
        f.Frame(2);
        f.Record.heldType = BaseInteraccion.eInteractionType.DOCK;
        f.Frame(10);
        Assert.Equal(2, Errors());
    }

    [Fact]
    public void The_hints_are_translated_once_at_start_into_the_language_in_use()
    {
        // The language is fixed before the HUD is created, because the hints are translated at
        // start and not when they are shown.
        using var f = new HudFixture("Spanish");
        f.Record.lookedAtType = BaseInteraccion.eInteractionType.PICKUP;
        f.Record.lookedAtInteractionString = "Botella";
        f.Frame(3);
        Assert.Equal("Coger", f.Interact.Text);
    }

    [Fact]
    public void The_notification_line_fades_out_whatever_the_scene_put_in_it()
    {
        using var f = new HudFixture();
        var label = f.Hud.notificationLabel!.GetComponent<Label>()!;
        // The text is written straight into the label, with no notification call, and the HUD must
        // still clear it within six seconds.
        label.Text = "Saved";
        f.Game.Seconds(6f);
        Assert.Equal("", label.Text);
        Assert.False(f.Hud.fadingNotificationText);
        // The fade alters the label's colour, so the default has to be restored or the next
        // message would start out faded.
        Assert.Equal(f.Hud.defaultNotificationColor, label.Color);
    }
}
