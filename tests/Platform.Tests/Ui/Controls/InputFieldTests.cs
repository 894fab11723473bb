/*
 * Checks a text field from keystroke to displayed text: taking and losing the keyboard, the
 * character limit, the hint and the caret. The constructor wires a field to the host's keyboard
 * input and to a text component, and logs its select, change and end events as strings in one
 * shared list. Tests tap the field to focus it, feed it through the Typed and Key helpers, and
 * then compare the field's text, the shown text and the log. The two helpers step frames
 * themselves, so input has been handled when they return.
 */
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Hosting;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Platform.Tests.Ui.Controls;

public sealed class InputFieldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node canvas;
    private readonly Node node;
    private readonly InputField field;
    private readonly Text shown;
    private readonly List<string> events = [];

    /// <summary>
    /// The limit of 6 is low enough for a short word to reach it. The second box starts at y 400,
    /// well below the field, so a tap on it counts as a press elsewhere. One frame runs before a
    /// test begins.
    /// </summary>
    public InputFieldTests()
    {
        canvas = TestUi.Canvas(host);
        node = TestUi.ImageBox(canvas, "field", 50, 100, 400, 80);
        var label = TestUi.Box(node, "label", 0, 0, 400, 80);
        shown = label.AddComponent(new Text());
        field = node.AddComponent(new InputField { TextComponent = shown, Keyboard = host.Pointer, CharacterLimit = 6 });
        field.OnValueChanged.AddListener(t => events.Add("changed " + t));
        field.OnSelect.AddListener(() => events.Add("select"));
        field.OnEndEdit.AddListener(t => events.Add("end " + t));
        TestUi.ImageBox(canvas, "elsewhere", 50, 400, 400, 80);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tap_takes_the_keyboard_and_typed_characters_change_the_text_one_at_a_time()
    {
        // Characters typed without focus are dropped, not kept for later: the text after the tap
        // starts with R, and the log starts with "select".
        Typed("Ro");
        Assert.False(field.IsFocused);

        host.Tap(node);
        Typed("Row");
        // The text already has 3 characters, so a, n and X fill it to 6 and Y is refused. The log
        // ends at RowanX because a refused character raises no change event.
        Typed("anXY");

        Assert.Equal("RowanX", field.Text);
        Assert.Equal(["select", "changed R", "changed Ro", "changed Row", "changed Rowa", "changed Rowan", "changed RowanX"], events);
        Assert.StartsWith("RowanX", shown.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_listener_can_undo_a_keystroke_by_putting_the_text_back()
    {
        field.OnValueChanged.AddListener(t =>
        {
            if (t.Contains('!', StringComparison.Ordinal))
            {
                // Sets the text from inside its own change event. For "Ab!c" the field reaches
                // "Ab!", is put back to "Ab", and must then add c to the corrected text, giving
                // "Abc". Adding the whole input at once, or working on a stale copy, would undo
                // the listener's edit.
                field.Text = t.Replace("!", string.Empty, StringComparison.Ordinal);
            }
        });
        host.Tap(node);

        Typed("Ab!c");

        Assert.Equal("Abc", field.Text);
    }

    [Fact]
    public void The_hint_shows_only_while_the_field_is_empty_and_not_being_typed_in()
    {
        var hint = TestUi.Box(node, "hint", 0, 0, 400, 80).AddComponent(new Text { Value = "Your name" });
        field.Placeholder = hint;
        field.Text = string.Empty;
        Assert.True(hint.Node.ActiveSelf);

        // Focus alone hides the hint, before a character is typed. After Enter it stays hidden
        // because the field holds text, and it returns once the text is emptied.
        host.Tap(node);
        Assert.False(hint.Node.ActiveSelf);
        Typed("W");
        Key(Platform.Input.Key.Enter);

        Assert.False(hint.Node.ActiveSelf);
        field.Text = string.Empty;
        Assert.True(hint.Node.ActiveSelf);
    }

    [Fact]
    public void Backspace_removes_the_last_character()
    {
        host.Tap(node);
        Typed("Rowan");

        Key(Platform.Input.Key.Backspace);

        Assert.Equal("Rowa", field.Text);
        Assert.Equal("changed Rowa", events[^1]);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("escape")]
    [InlineData("a press elsewhere")]
    public void The_edit_ends_on_enter_escape_or_a_press_elsewhere_and_the_caret_goes(string how)
    {
        host.Tap(node);
        Typed("Wren");

        switch (how)
        {
            case "enter":
                Key(Platform.Input.Key.Enter);
                break;
            case "escape":
                Key(Platform.Input.Key.Escape);
                break;
            default:
                host.Tap(host.FindNode("elsewhere"));
                break;
        }

        Assert.False(field.IsFocused);
        Assert.Equal("end Wren", events[^1]);
        // An exact match shows that the caret is gone from the displayed text. The x typed next
        // must be ignored, since the field no longer has the keyboard.
        Assert.Equal("Wren", shown.Value);
        Typed("x");
        Assert.Equal("Wren", field.Text);
    }

    [Fact]
    public void The_caret_blinks_while_the_field_has_the_keyboard()
    {
        host.Tap(node);
        Typed("W");
        var seen = new HashSet<string>();
        // The 90 frames have to span both phases of the blink. The set keeps each distinct text
        // once, and sorting puts "W" before "W|", so the check also rules out any third form.
        for (var i = 0; i < 90; i++)
        {
            host.StepFrame();
            seen.Add(shown.Value);
        }

        Assert.Equal(["W", "W|"], seen.Order());
    }

    /// <summary>
    /// Hands over the whole string for a single frame, so several characters can arrive at once.
    /// </summary>
    private void Typed(string text)
    {
        host.PointerSource.PendingText = text;
        host.StepFrame();
    }

    /// <summary>
    /// Presses and releases in separate frames, so a later call with the same key is a new press.
    /// Callers write the enum as Platform.Input.Key because this method takes the short name.
    /// </summary>
    private void Key(Platform.Input.Key key)
    {
        host.PointerSource.SetKey(key, true);
        host.StepFrame();
        host.PointerSource.SetKey(key, false);
        host.StepFrame();
    }
}
