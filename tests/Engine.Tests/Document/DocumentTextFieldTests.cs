/*
 * Covers typing, deleting and focus in a document text field. Build loads a small page with a
 * field limited to six units and a plain element beside it, and logs value and focus events into
 * one list so that their order can be checked. Tests feed the panel one frame of typed text and
 * pressed keys at a time through KeyInput, whose result tells whether the input was taken. The
 * last test sends the same kind of input through a scene's event system.
 */
using System.Numerics;
using Engine.Document;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Document;

public sealed class DocumentTextFieldTests
{
    /// <summary>
    /// The handlers are attached after loading and the first Update, so the log holds only what the
    /// test itself causes.
    /// </summary>
    private static (DocumentPanel Panel, DocumentTextField Field, List<string> Log) Build()
    {
        var panel = new DocumentPanel(400, 300);
        panel.SetRoot(DocumentMarkup.Load("""
            <VisualElement name="root" style="padding: 10">
              <TextField name="search" style="height: 40; width: 200" max-length="6" />
              <VisualElement name="elsewhere" style="height: 40; width: 200" />
            </VisualElement>
            """, new DocumentElementRegistry(), _ => { })!);
        panel.Update();
        var field = panel.Root.Query<DocumentTextField>("search")!;
        var log = new List<string>();
        field.ValueChanged += v => log.Add("value " + v);
        field.FocusIn += () => log.Add("in");
        field.FocusOut += () => log.Add("out");
        return (panel, field, log);
    }

    /// <summary>
    /// Reads Layout, so the panel must have been updated before this is used to aim a press.
    /// </summary>
    private static Vector2 Centre(DocumentElement e) => new(e.Layout.X + e.Layout.Width / 2, e.Layout.Y + e.Layout.Height / 2);

    [Fact]
    public void A_press_focuses_the_field_typing_and_backspace_change_the_value_and_a_press_elsewhere_lets_go()
    {
        var (panel, field, log) = Build();
        // No field has the focus, so the typing is not taken and changes nothing.
        Assert.False(panel.KeyInput("x", []));
        Assert.Equal("", field.Value);

        panel.PointerDown(Centre(field));
        Assert.True(field.IsFocused);
        Assert.True(panel.KeyInput("a", []));
        // The tab is dropped and only the "l" goes in, so the log shows a single change to "al".
        Assert.True(panel.KeyInput("l\t", []));
        Assert.True(panel.KeyInput("", [InputKey.Backspace]));
        Assert.Equal("a", field.Value);
        Assert.Equal(1, field.CaretIndex);
        // The first Backspace empties the value and the second finds nothing to remove. The log
        // therefore has one empty-value entry, not two.
        Assert.True(panel.KeyInput("", [InputKey.Backspace, InputKey.Backspace]));
        Assert.Equal("", field.Value);

        panel.PointerDown(Centre(panel.Root.Query("elsewhere")!));
        Assert.False(field.IsFocused);
        Assert.False(panel.KeyInput("b", []));
        Assert.Equal(["in", "value a", "value al", "value a", "value ", "out"], log);
    }

    [Fact]
    public void Backspace_removes_a_surrogate_pair_whole_and_typing_goes_in_at_the_caret_up_to_the_limit()
    {
        var (panel, field, _) = Build();
        field.Focus();
        // The emoji takes two UTF-16 units, so the length is 3, and one Backspace must remove both
        // halves together.
        panel.KeyInput("x\U0001F600", []);
        Assert.Equal(3, field.Value.Length);
        panel.KeyInput("", [InputKey.Backspace]);
        Assert.Equal("x", field.Value);

        panel.KeyInput("ace", [InputKey.Home]);
        // The text is already "xace", so this assignment changes nothing and must leave the caret
        // at 0, where Home put it.
        field.Value = "xace";
        Assert.Equal(0, field.CaretIndex);
        panel.KeyInput("r", [InputKey.End]);
        // The frame's typing goes in before its keys move the caret.
        Assert.Equal("rxace", field.Value);
        field.Value = "abcde";
        Assert.Equal(5, field.CaretIndex);
        // One unit of room left: the pair would be split, so nothing goes in.
        panel.KeyInput("\U0001F600", []);
        Assert.Equal("abcde", field.Value);
        // One unit of room is left, so "f" goes in and "g" is dropped.
        panel.KeyInput("fg", []);
        Assert.Equal("abcdef", field.Value);
    }

    /// <summary>
    /// Both keys count as taken input even though the value does not change.
    /// </summary>
    [Theory]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.Escape)]
    public void Enter_and_escape_let_go_of_the_focus(InputKey key)
    {
        var (panel, field, log) = Build();
        field.Focus();
        Assert.True(panel.KeyInput("", [key]));
        Assert.False(field.IsFocused);
        Assert.Null(panel.FocusedField);
        Assert.Equal(["in", "out"], log);
    }

    [Fact]
    public void A_field_leaving_its_panel_takes_the_focus_with_it()
    {
        var (panel, field, log) = Build();
        field.Focus();
        // Removal ends the focus through the normal path, so FocusOut is still raised, and once
        // only.
        field.RemoveFromHierarchy();
        Assert.Null(panel.FocusedField);
        Assert.Equal(["in", "out"], log);
    }

    [Fact]
    public void The_window_typing_reaches_a_document_field_through_the_event_system()
    {
        var (kit, input, canvas, document) = DocumentOnScreen.Create(200);
        var field = new DocumentTextField("search");
        field.Style.Height = StyleLength.Px(50);
        document.RootVisualElement.Add(field);
        var other = new SceneObject("other", canvas);
        // Anchored to the canvas's top left and moved 200 down, the image sits just below the
        // 200-high document. The later press at y 220 therefore lands on it and not on the
        // document.
        other.Transform.AnchorMin = other.Transform.AnchorMax = other.Transform.Pivot = new Vector2(0, 1);
        other.Transform.AnchoredPosition = new Vector2(0, -200);
        other.Transform.SizeDelta = new Vector2(200, 50);
        other.AddComponent<Image>();
        var values = new List<string>();
        field.ValueChanged += values.Add;
        kit.Step();

        input.MoveTo(20, 20).Press().Release();
        kit.Step();
        Assert.True(field.IsFocused);
        input.Type("al");
        kit.Step();
        input.Tap(InputKey.Backspace);
        kit.Step();
        // Text typed within one step arrives as a single change, so there is no separate entry for
        // "a" before "al".
        Assert.Equal(["al", "a"], values);
        Assert.Equal("a", field.Value);

        input.MoveTo(20, 220).Press().Release();
        kit.Step();
        Assert.False(field.IsFocused);
        input.Type("z");
        kit.Step();
        Assert.Equal("a", field.Value);
        Assert.Empty(kit.Errors);
    }
}
