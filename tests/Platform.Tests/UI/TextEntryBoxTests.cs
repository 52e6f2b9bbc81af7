/*
 * Checks a text entry by feeding it keys through the rig's headless devices and reading back its
 * text, label and closing state. Open builds the rig and hands over a box that is already open; a
 * test then queues typing or taps, and the engine must tick before the box has taken them in.
 */
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

/// <summary>The in-window text entry: what it keeps of the typing, how it ends, and the keys it holds back from the game.</summary>
public class TextEntryBoxTests
{
    /// <summary>
    /// The caller owns the returned rig and disposes it. The default cap of 8 is what cuts
    /// "0123456789" to "01234567".
    /// </summary>
    private static (UiRig Rig, TextEntryBox Box, Label Label) Open(int maxLength = 8)
    {
        var rig = new UiRig();
        var go = rig.Box("Entry", 0, 0, 300, 60);
        var label = go.AddComponent<Label>();
        var box = go.AddComponent<TextEntryBox>();
        box.TextLabel = label;
        box.MaxLength = maxLength;
        rig.Engine.Tick(1f / 60f);
        box.Open();
        return (rig, box, label);
    }

    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("a\tb\u0001c\r\n", "abc")]
    [InlineData("0123456789", "01234567")]
    [InlineData("ñandú 🙂", "ñandú ")]
    public void Typing_keeps_plain_characters_up_to_the_cap(string typed, string kept)
    {
        var (rig, box, label) = Open();
        using var _ = rig;
        rig.Devices.Type(typed);
        rig.Engine.Tick(1f / 60f);
        // The emoji is dropped for what it is, not by the cap: "ñandú " takes 6 of the 8 places.
        Assert.Equal(kept, box.Text);
        Assert.Equal(kept + "_", label.Text);
    }

    [Fact]
    public void Backspace_removes_the_last_character_Enter_confirms_and_Escape_cancels()
    {
        var (rig, box, _) = Open();
        using var __ = rig;
        rig.Devices.Type("abc");
        rig.Engine.Tick(1f / 60f);
        rig.Devices.Tap(KeyCode.Backspace);
        rig.Engine.Tick(1f / 60f);
        Assert.Equal("ab", box.Text);
        Assert.True(rig.Input.TextCapture);
        rig.Devices.Tap(KeyCode.Enter);
        rig.Engine.Tick(1f / 60f);
        Assert.False(box.Visible);
        Assert.False(box.Cancelled);
        Assert.False(rig.Input.TextCapture);

        box.Open();
        rig.Devices.Tap(KeyCode.Escape);
        rig.Engine.Tick(1f / 60f);
        rig.Engine.Tick(1f / 60f);
        Assert.False(box.Visible);
        Assert.True(box.Cancelled);
    }

    [Fact]
    public void While_open_the_keys_reach_no_named_button()
    {
        var (rig, _, _) = Open();
        using var __ = rig;
        rig.Input.SetMap(InputMap.BuiltIn());
        rig.Devices.Press(KeyCode.P);
        rig.Engine.Tick(1f / 60f);
        // Proves something just as long as the built-in map binds P to "Menu"; the raw key is
        // still seen below.
        Assert.False(rig.Input.GetButton("Menu"));
        Assert.True(rig.Input.GetKey(KeyCode.P));
    }
}
