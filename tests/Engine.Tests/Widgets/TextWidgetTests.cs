/*
 * Drives text fields and a dropdown through simulated pointer and key input, then checks their
 * values, focus and event logs. Each test builds its widget on the canvas of its own
 * EventSystemTests instance, queues input on ui.Input and calls Frame, which steps the kit so that
 * the widgets take the input in. Input queued between two Frame calls arrives together in one
 * frame, so the places where Frame is called are part of what is tested.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.Tests.Input;
using Engine.Widgets;
using UiText = Engine.Ui.Text;

namespace Engine.Tests.Widgets;

public class TextWidgetTests
{
    private readonly EventSystemTests ui = new();

    /// <summary>
    /// The box covers x 10..210 and y 10..50, so the tests' press at (20, 20) lands inside it. The
    /// label is a stretched child, and the field needs it as TextComponent to show its value.
    /// </summary>
    private InputField Field(LineType lineType = LineType.SingleLine)
    {
        var o = EventSystemTests.Box(ui.Canvas, "field", 10, 10, 200, 40);
        var field = o.AddComponent<InputField>();
        var label = new SceneObject("text", o);
        label.Transform.StretchToParent();
        field.TextComponent = label.AddComponent<UiText>();
        field.LineType = lineType;
        return field;
    }

    private void Frame() => ui.Kit.Step();

    [Fact]
    public void TypingEditsAndSubmitEndsTheEdit()
    {
        var field = Field();
        var changes = new List<string>();
        var submitted = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnSubmitted.AddListener(submitted.Add);
        // Set silently, so that "old" stays out of the changes list, whose first entry must be
        // "Hi".
        field.SetTextWithoutNotify("old");
        ui.Input.MoveTo(20, 20).Press().Release();
        Frame();
        Assert.True(field.IsFocused);
        ui.Input.Type("Hi"); // replaces the whole text, selected on focus
        Frame();
        // Left puts the caret between "H" and "i", so "!" gives "H!i" and Backspace takes it out
        // again. End then moves the caret behind "i", or " there" would land in the middle.
        ui.Input.Tap(InputKey.Left);
        Frame();
        ui.Input.Type("!");
        Frame();
        ui.Input.Tap(InputKey.Backspace);
        Frame();
        ui.Input.Tap(InputKey.End);
        Frame();
        ui.Input.Type(" there");
        Frame();
        ui.Input.Tap(InputKey.Enter);
        Frame();
        Assert.Equal("Hi there", field.Value);
        // One entry for each frame that altered the text; the caret moves and Enter add none.
        Assert.Equal(["Hi", "H!i", "Hi", "Hi there"], changes);
        Assert.Equal(["Hi there"], submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("Hi there", field.TextComponent!.Value);
    }

    [Fact]
    public void A_field_that_keeps_its_focus_on_submit_takes_the_next_line_at_once()
    {
        var field = Field();
        field.KeepsFocusOnSubmit = true;
        var submitted = new List<string>();
        // As a chat does: the line goes out and the field is cleared.
        field.OnSubmitted.AddListener(line =>
        {
            submitted.Add(line);
            field.SetTextWithoutNotify("");
        });
        ui.Input.MoveTo(20, 20).Press().Release();
        Frame();

        // The text and Enter come in the same frame, so the field must take the typing in before
        // it submits.
        ui.Input.Type("one").Tap(InputKey.Enter);
        Frame();
        Assert.True(field.IsFocused);
        // There is no click before the second line: "two" arrives only because the focus stayed.
        ui.Input.Type("two").Tap(InputKey.Enter);
        Frame();

        Assert.Equal(["one", "two"], submitted);
        Assert.True(field.IsFocused);
        // The listener clears the field from inside the submit, and that must outlast the rest of
        // the submit.
        Assert.Equal("", field.Value);
        // Escape after a submit restores what the submit left, not an earlier line.
        ui.Input.Type("thr").Tap(InputKey.Escape);
        Frame();
        Assert.Equal(("", false), (field.Value, field.IsFocused));
    }

    /// <summary>
    /// Filtering is by character as it arrives. "-12a-3" keeps its leading minus and loses the "a"
    /// and the second minus; "1.2.3" loses its second point. A limit of 5 cuts "abc-12.5x" to
    /// "abc-1", while the cases with limit 0 are not cut at all.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 5, "abc-12.5x", "abc-1")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a-3", "-123")]
    [InlineData(ContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(ContentType.Alphanumeric, 0, "a b_c9", "abc9")]
    public void CharacterLimitAndContentTypeFilterTyping(ContentType type, int limit, string typed, string expected)
    {
        var field = Field();
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.ActivateInputField();
        Frame();
        ui.Input.Type(typed);
        Frame();
        Assert.Equal(expected, field.Value);
    }

    [Fact]
    public void EscapeRestoresTheTextAndDoesNotRaiseBack()
    {
        var field = Field();
        // Set before the field is activated, which makes it the text that Escape goes back to.
        field.Value = "keep";
        var backs = 0;
        ui.Events.BackPressed += () => backs++;
        field.ActivateInputField();
        Frame();
        ui.Input.Type("changed");
        Frame();
        // The focused field uses up this Escape, so backs stays 0. The next one finds no field
        // being edited and raises BackPressed.
        ui.Input.Tap(InputKey.Escape);
        Frame();
        Assert.Equal("keep", field.Value);
        Assert.False(field.IsFocused);
        Assert.Equal(0, backs);
        ui.Input.Tap(InputKey.Escape);
        Frame();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void AnEmptyFieldTakingAndGivingUpTheKeysIsAChangeOfTheScene()
    {
        // Empty, so no selection shows; the caret may be in its dark blink: the focus alone is what changes.
        var field = Field();
        // Run first so that the changes made by building the field are already in the version read
        // next.
        Frame();
        var before = ui.Kit.Scene.Version;
        field.ActivateInputField();
        // Checked before any frame runs: the activation itself has to raise the version.
        Assert.True(ui.Kit.Scene.Version > before);
        Frame();
        // Read again, so that the rise from taking the focus cannot satisfy the check on giving it
        // up.
        before = ui.Kit.Scene.Version;
        ui.Input.Tap(InputKey.Escape);
        Frame();
        Assert.False(field.IsFocused);
        Assert.True(ui.Kit.Scene.Version > before);
    }

    [Fact]
    public void ControlKeysCopyCutAndPasteThroughTheClipboardHooks()
    {
        var field = Field();
        field.Value = "1234";
        var clipboard = "";
        // The hooks are static and outlive this test, so the old pair is kept and put back in the
        // finally block even when an assertion fails.
        var (read, write) = (InputField.ReadClipboard, InputField.WriteClipboard);
        InputField.ReadClipboard = () => clipboard;
        InputField.WriteClipboard = t => clipboard = t;
        try
        {
            field.ActivateInputField();
            // Activation has selected all of "1234", so the cut empties the field. Control stays
            // down until the KeyUp below, which makes the two V taps pastes as well.
            ui.Input.KeyDown(InputKey.LeftControl).Tap(InputKey.X);
            Frame();
            Assert.Equal(("1234", ""), (clipboard, field.Value));
            ui.Input.Tap(InputKey.V);
            Frame();
            // The first paste leaves nothing selected, so this one adds a second "1234" instead of
            // replacing the first.
            ui.Input.Tap(InputKey.V);
            Frame();
            Assert.Equal("12341234", field.Value);
            ui.Input.KeyUp(InputKey.LeftControl);
        }
        finally { (InputField.ReadClipboard, InputField.WriteClipboard) = (read, write); }
    }

    [Fact]
    public void ControlASelectsAllBeforeTheTextTypedInTheSameSlowFrame()
    {
        // A slow frame brings Control+A and the amount typed after it at once: the amount replaces what was there.
        var field = Field();
        field.Value = "4";
        field.ActivateInputField();
        Frame();
        // Control is still held when "72" arrives, so the field must take it as text all the same.
        ui.Input.KeyDown(InputKey.LeftControl).Tap(InputKey.A).Type("72");
        Frame();
        ui.Input.KeyUp(InputKey.LeftControl);
        Frame();
        Assert.Equal("72", field.Value);
    }

    [Fact]
    public void MultiLineFieldTakesLineBreaks()
    {
        // With this line type Enter puts in "\n" and keeps the edit open, so "b" lands on the
        // second line.
        var field = Field(LineType.MultiLineNewline);
        field.ActivateInputField();
        Frame();
        ui.Input.Type("a").Tap(InputKey.Enter);
        Frame();
        ui.Input.Type("b");
        Frame();
        Assert.Equal("a\nb", field.Value);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void DropdownOpensChoosesAndClosesOnOutsideClick()
    {
        var o = EventSystemTests.Box(ui.Canvas, "dd", 10, 10, 150, 30);
        var dropdown = o.AddComponent<Dropdown>();
        var caption = new SceneObject("caption", o).AddComponent<UiText>();
        dropdown.CaptionText = caption;
        // The height fixes the click targets: the box ends at y 40 and three rows of 30 follow, so
        // y 110 falls in the third row, index 2.
        dropdown.ItemHeight = 30;
        dropdown.AddOptions(["Low", "Medium", "High"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // The first option shows without a choice being made, and chosen stays empty until the
        // click on a row.
        Assert.Equal("Low", caption.Value);

        ui.Input.MoveTo(20, 20).Press().Release();
        Frame();
        Assert.True(dropdown.IsExpanded);
        // The list opens below: rows at y 40..70, 70..100, 100..130 in window pixels.
        ui.Input.MoveTo(20, 110).Press().Release();
        Frame();
        Frame();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", caption.Value);
        Assert.Equal([2], chosen);

        ui.Input.MoveTo(20, 20).Press().Release();
        Frame();
        // This point is outside both the box and the list. The click closes the list and chooses
        // nothing, which the later check of chosen also covers.
        ui.Input.MoveTo(390, 290).Press().Release();
        Frame();
        Assert.False(dropdown.IsExpanded);
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal([2], chosen);
        Assert.Equal("Low", caption.Value);
    }
}
