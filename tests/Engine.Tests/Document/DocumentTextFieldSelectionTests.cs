/*
 * Checks selection, clipboard, pointer dragging and scrolling in a single-line document text
 * field. Most tests take a focused field from Build and drive the panel directly with KeyInput and
 * the pointer methods, then read the anchor, the caret and the selection. The last two go through
 * a scene's event system instead, where input is queued and a kit step delivers it. Pointer
 * positions are worked out by measuring text at the shared FontSize, so they match the field only
 * while it uses that size and is not scrolled.
 */
using System.Numerics;
using Engine.Document;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Text;
using Engine.Ui;

namespace Engine.Tests.Document;

public sealed class DocumentTextFieldSelectionTests
{
    /// <summary>
    /// Used both in the field's style and in Width. If the two differed, the computed pointer
    /// positions would land on other characters.
    /// </summary>
    private const float FontSize = 16;

    /// <summary>
    /// Hands back a focused field with its caret at the end of the value. A maxLength of zero sets
    /// no limit. The clipboard is a list that grows with each write, and a paste reads its last
    /// entry, so tests can see what was written and in what order.
    /// </summary>
    private static (DocumentPanel Panel, DocumentTextField Field, List<string> Clipboard) Build(string value = "hello world", int maxLength = 0)
    {
        var panel = new DocumentPanel(400, 200);
        panel.SetRoot(DocumentMarkup.Load($"""
            <VisualElement name="root" style="padding: 10">
              <TextField name="field" style="height: 40; width: 200; font-size: {FontSize}" max-length="{maxLength}" />
            </VisualElement>
            """, new DocumentElementRegistry(), _ => { })!);
        var clipboard = new List<string>();
        panel.ReadClipboard = () => clipboard.Count == 0 ? null : clipboard[^1];
        panel.WriteClipboard = t => { clipboard.Add(t); return true; };
        var field = panel.Root.Query<DocumentTextField>("field")!;
        field.Value = value;
        panel.Update();
        field.Focus();
        return (panel, field, clipboard);
    }

    /// <summary>
    /// Stands in for the keyboard's held state; called with no keys it answers false for every key.
    /// </summary>
    private static Func<InputKey, bool> Holding(params InputKey[] keys) => k => keys.Contains(k);

    /// <summary>
    /// Measures with the same shared font library the positions depend on, and gives zero for an
    /// empty prefix without asking the shaper.
    /// </summary>
    private static float Width(string text) => text.Length == 0 ? 0 : FontLibrary.Shared.ShaperFor(null).Measure(text, FontSize).Width;

    // The panel position of the boundary before value[index], with the field not scrolled.
    private static Vector2 At(DocumentTextField field, int index) =>
        new(field.ContentRect.X + Width(field.Value[..index]), field.ContentRect.Y + field.ContentRect.Height / 2);

    /// <summary>
    /// The caret starts at 11. A plain arrow only collapses a selection to the edge on its side:
    /// after two Shift+Left the range is 9 to 11, so Left gives 9, not 8, and Right gives 11. In
    /// the last row the range shrinks from 0-2 to 0-1, so typing replaces just the "h".
    /// </summary>
    public static TheoryData<string, int, int, string> KeyRuns => new()
    {
        // keys (s = Shift held), selection after them, the value after typing "X"
        { "sLeft sLeft sLeft", 8, 11, "hello woX" },
        { "sHome", 0, 11, "X" },
        { "cA", 0, 11, "X" },
        { "sLeft sLeft Left", 9, 9, "hello worXld" },
        { "sLeft sLeft Right", 11, 11, "hello worldX" },
        { "Home sRight sRight sEnd", 0, 11, "X" },
        { "Home sRight sRight sLeft", 0, 1, "Xello world" },
    };

    [Theory]
    [MemberData(nameof(KeyRuns))]
    public void Shift_with_the_arrows_Home_and_End_selects_and_typing_replaces_the_selection(string run, int start, int end, string typed)
    {
        var (panel, field, _) = Build();
        foreach (var step in run.Split(' '))
        {
            // A lower-case first letter is the modifier and is cut off before the key name is
            // parsed: "sLeft" becomes Left with Shift held, while "Home" is used whole.
            var held = step[0] switch { 's' => Holding(InputKey.LeftShift), 'c' => Holding(InputKey.LeftControl), _ => Holding() };
            var key = Enum.Parse<InputKey>(char.IsLower(step[0]) ? step[1..] : step);
            Assert.True(panel.KeyInput("", [key], held));
        }
        Assert.Equal((start, end), (field.SelectionStart, field.SelectionEnd));
        panel.KeyInput("X", [], Holding());
        Assert.Equal(typed, field.Value);
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void Control_C_X_and_V_copy_cut_and_paste_through_the_clipboard_and_a_control_letter_is_not_typed()
    {
        var (panel, field, clipboard) = Build();
        var control = Holding(InputKey.LeftControl);
        field.Select(0, 5);
        // The letter arrives both as typed text and as a key press. The unchanged value shows that
        // the text half is dropped while Control is held.
        Assert.True(panel.KeyInput("c", [InputKey.C], control));
        Assert.Equal(["hello"], clipboard);
        Assert.Equal("hello world", field.Value);

        // The ends are given in reverse, yet the range is still 5 to 11, so the cut takes the
        // space along with "world".
        field.Select(11, 5);
        panel.KeyInput("x", [InputKey.X], control);
        Assert.Equal(["hello", " world"], clipboard);
        Assert.Equal("hello", field.Value);

        // Moving Home first makes the paste go in at the front; its six characters leave the caret
        // at 6.
        panel.KeyInput("", [InputKey.Home], Holding());
        panel.KeyInput("v", [InputKey.V], control);
        Assert.Equal(" worldhello", field.Value);
        Assert.Equal(6, field.CaretIndex);

        // Nothing selected: copy and cut put nothing on the clipboard.
        panel.KeyInput("", [InputKey.C, InputKey.X], control);
        Assert.Equal(2, clipboard.Count);
    }

    [Fact]
    public void A_cut_without_a_clipboard_keeps_the_text_and_a_paste_keeps_to_the_limit_without_half_a_pair()
    {
        var (panel, field, clipboard) = Build("abcd", maxLength: 6);
        // This clipboard refuses the write. Cutting anyway would lose the text, so the value and
        // the selection must stay, and the paste below then replaces that same selection.
        panel.WriteClipboard = _ => false;
        field.Select(0, 2);
        panel.KeyInput("", [InputKey.X], Holding(InputKey.RightControl));
        Assert.Equal("abcd", field.Value);

        // The selection frees two units: four go in, "x", "y" and the pair; the tab is dropped, nothing past the limit stays.
        clipboard.Add("x\ty\U0001F600zzz");
        panel.KeyInput("", [InputKey.V], Holding(InputKey.LeftControl));
        Assert.Equal("xy\U0001F600cd", field.Value);
        // The caret counts UTF-16 units: one each for "x" and "y" and two for the pair.
        Assert.Equal(4, field.CaretIndex);
    }

    [Fact]
    public void A_press_puts_the_caret_at_the_nearest_boundary_a_drag_selects_and_Shift_with_a_press_extends()
    {
        var (panel, field, _) = Build();
        // One pixel past the boundary is still nearest to 3, and a plain press sets anchor and
        // caret together.
        panel.PointerDown(At(field, 3) + new Vector2(1, 0));
        Assert.Equal((3, 3), (field.AnchorIndex, field.CaretIndex));
        Assert.True(field.HasPointerCapture);
        // Dragging past the field's left edge still reaches the start.
        panel.PointerMove(At(field, 8));
        Assert.Equal((3, 8), (field.SelectionStart, field.SelectionEnd));
        // The corner lies outside the field, which starts 10 pixels in, and the move arrives only
        // because the field holds the pointer. The caret goes to 0 while the anchor stays at 3, so
        // the range flips to the other side.
        panel.PointerMove(new Vector2(0, 0));
        panel.PointerUp(new Vector2(0, 0));
        Assert.Equal((0, 3), (field.SelectionStart, field.SelectionEnd));
        Assert.Equal("hel", field.SelectedText);
        Assert.False(field.HasPointerCapture);

        // Shift keeps the anchor at 3 from the earlier drag and moves only the caret.
        panel.PointerDown(At(field, 9), shift: true);
        Assert.Equal((3, 9), (field.AnchorIndex, field.CaretIndex));
        panel.PointerUp(At(field, 9));
        // With the pointer released, a move must no longer drag the selection, so the caret stays
        // at 9.
        panel.PointerMove(At(field, 1));
        Assert.Equal(9, field.CaretIndex);
    }

    /// <summary>
    /// In "hello world" the word runs are 0-5 and 6-11 with the space at 5-6. Index 11 checks the
    /// very end of the value.
    /// </summary>
    [Theory]
    [InlineData(7, 6, 11)]
    [InlineData(0, 0, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(11, 6, 11)]
    public void A_double_press_selects_the_word_or_the_spaces_under_it(int at, int start, int end)
    {
        var (panel, field, _) = Build();
        panel.PointerDown(At(field, at));
        panel.PointerUp(At(field, at));
        // The press is nudged one pixel into a character so that it is clear which one is meant.
        // At 11 there is nothing to the right, so the nudge goes left into the "d".
        panel.PointerDown(At(field, at) + new Vector2(at == 11 ? -1 : 1, 0), clickCount: 2);
        Assert.Equal((start, end), (field.SelectionStart, field.SelectionEnd));
    }

    [Fact]
    public void A_value_wider_than_the_field_scrolls_to_keep_the_caret_in_view_and_a_press_lands_on_the_shown_character()
    {
        var wide = string.Concat(Enumerable.Repeat("W", 60));
        var (panel, field, _) = Build(wide);
        var width = field.ContentRect.Width;
        Assert.True(Width(wide) > 2 * width);
        // The scroll offset is read only after a paint, here and further down.
        panel.Paint(1, 400, 200);
        Assert.Equal(60, field.CaretIndex);
        // With the caret at the end, the offset is the part of the text that does not fit, with up
        // to four pixels to spare.
        Assert.InRange(field.ScrollOffset, Width(wide) - width, Width(wide) - width + 4);

        // The field's right edge now shows the end of the value.
        var right = new Vector2(field.ContentRect.X + width - 1, field.ContentRect.Y + 5);
        Assert.InRange(field.IndexAt(right.X), 58, 60);

        panel.KeyInput("", [InputKey.Home], Holding());
        panel.Paint(1, 400, 200);
        Assert.Equal(0, field.ScrollOffset);
        // The same screen position now falls near the start of the text, which shows that IndexAt
        // takes the scroll offset into account.
        Assert.InRange(field.IndexAt(right.X), 5, 20);

        // A short value fits and never scrolls.
        field.Value = "ab";
        panel.Update();
        panel.Paint(1, 400, 200);
        Assert.Equal(0, field.ScrollOffset);
    }

    [Fact]
    public void A_long_value_paints_only_inside_the_field_with_the_selection_behind_it()
    {
        var wide = string.Concat(Enumerable.Repeat("W", 60));
        var (panel, field, _) = Build(wide);
        field.SelectionColor = new Engine.Rendering.Color(1, 0, 0, 1);
        // Ending the selection at 60 keeps the view scrolled to the end, so the five selected
        // letters are the ones in sight.
        field.Select(55, 60);
        panel.Update();
        var picture = panel.Paint(1, 400, 200);
        var box = field.ContentRect;
        // The picture is stored row by row with four bytes to a pixel, and the fourth is alpha.
        int Alpha(int x, int y) => picture.Pixels[(y * picture.Width + x) * 4 + 3];
        var row = (int)(box.Y + box.Height / 2);
        // Nothing to the right of the field though the text goes on far past it.
        for (var x = (int)box.Right + 2; x < 400; x++) Assert.Equal(0, Alpha(x, row));
        // Red behind the last five letters at the field's right end; none at its left end.
        var red = 0;
        for (var x = (int)box.X; x < (int)box.Right; x++)
        {
            var i = (row * picture.Width + x) * 4;
            // Pixels where a letter covers or blends with the selection fail these limits, so the
            // test asks only for more than five clear red ones.
            if (picture.Pixels[i] > 200 && picture.Pixels[i + 1] < 60 && picture.Pixels[i + 2] < 60) red++;
        }
        Assert.True(red > 5, $"{red} red pixels");
        var leftRed = picture.Pixels[(row * picture.Width + (int)box.X + 2) * 4 + 1] < 60 && picture.Pixels[(row * picture.Width + (int)box.X + 2) * 4] > 200;
        Assert.False(leftRed);
    }

    [Fact]
    public void A_double_click_and_Shift_with_an_arrow_reach_a_document_field_through_the_event_system()
    {
        var (kit, input, canvas, document) = DocumentOnScreen.Create(300);
        var field = new DocumentTextField("field") { Value = "hello world" };
        field.Style.Height = StyleLength.Px(50);
        field.Style.FontSize = StyleLength.Px(FontSize);
        document.RootVisualElement.Add(field);
        var copied = new List<string>();
        document.Panel.WriteClipboard = t => { copied.Add(t); return true; };
        kit.Step();

        // One pixel past the boundary after "hello wo" gives caret index 8, inside "world", which
        // the second click then selects.
        var x = field.ContentRect.X + Width("hello wo") + 1;
        input.MoveTo(x, 25).Press().Release();
        kit.Step();
        Assert.True(field.IsFocused);
        Assert.Equal(8, field.CaretIndex);
        // The pointer has not moved since the first click, so this press counts as the second of a
        // double click.
        input.Press().Release();
        kit.Step();
        Assert.Equal("world", field.SelectedText);

        input.KeyDown(InputKey.LeftControl).Tap(InputKey.C);
        kit.Step();
        // Control has to come up before the next keys, or End and the arrows would be read with it
        // held.
        input.KeyUp(InputKey.LeftControl);
        kit.Step();
        Assert.Equal(["world"], copied);

        input.Tap(InputKey.End);
        kit.Step();
        // Shift stays down across both steps, so the second Left widens the selection from "d" to
        // "ld".
        input.KeyDown(InputKey.LeftShift).Tap(InputKey.Left);
        kit.Step();
        input.Tap(InputKey.Left);
        kit.Step();
        Assert.Equal("ld", field.SelectedText);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void A_document_switched_off_in_the_middle_of_a_drag_cancels_it_and_lets_the_pointer_go()
    {
        var (kit, input, canvas, document) = DocumentOnScreen.Create(300);
        var field = new DocumentTextField("field") { Value = "hello world" };
        field.Style.Height = StyleLength.Px(50);
        document.RootVisualElement.Add(field);
        var cancels = 0;
        // Listening on the root in the trickle-down phase shows the cancel passing through the
        // tree, although the field holds the pointer.
        document.RootVisualElement.PointerCancelTrickleDown += _ => cancels++;
        kit.Step();
        input.MoveTo(20, 25).Press();
        kit.Step();
        Assert.True(field.HasPointerCapture);

        // No step follows, so the cancel and the release of the pointer have to happen within this
        // assignment. The button is still down at this point.
        document.Enabled = false;
        Assert.Equal(1, cancels);
        Assert.Null(document.Panel.PointerCapture);
        Assert.Empty(kit.Errors);
    }
}
