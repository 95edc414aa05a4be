/*
 * Drives the raise panel with simulated pointer and keyboard input and checks which action and
 * amount leave it. A test builds its own ActionsHarness, calls Open to show a turn and bring up
 * the slider panel, then types, clicks or shows another turn, and reads the outcome from
 * table.Sent or from the controller. Input is followed by Step or Run so that a frame can process
 * it, which makes the order of input calls and steps part of what is tested.
 */
using Engine.Platform;
using TableClient.Table.Views.Actions;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>
/// The raise amount typed into its field with the pointer and the keyboard, as a person does it: a press on the field,
/// Control+A, the digits, Return. Also: a turn sent again (the time bank starting) keeps the open raise panel.
/// </summary>
public sealed class RaiseAmountTypingTests
{
    /// <summary>
    /// The entry under 5 carries the raise limits, 4 at the least and 100 at the most.
    /// </summary>
    private const string Turn = "{\"3\":null,\"7\":null,\"5\":[4, 100]}";

    /// <summary>
    /// The closing assertion stops a test here if the panel did not open, instead of letting it
    /// fail later on a field that is not showing.
    /// </summary>
    private static void Open(ActionsHarness table)
    {
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn(Turn));
        table.Run(0.3);
        table.Tap(table.Controller.raiseBtn!.SceneObject);
        table.Run(0.1);
        Assert.True(table.Controller.IsRaiseSliderPanelActive());
    }

    /// <summary>A press and its release read in the same frame, as a tap-to-click pad or a scripted click sends them.</summary>
    private static void Click(ActionsHarness table, Engine.Scene.SceneObject node)
    {
        var p = table.WindowPoint(node);
        // No Step comes between Press and Release, so the one Step below has to handle both.
        table.Input.MoveTo(p.X, p.Y).Press().Release();
        table.Step();
    }

    /// <summary>
    /// Leaves the field focused with the digits in it but confirms nothing; the caller chooses
    /// Return or the raise button.
    /// </summary>
    private static void TypeAmount(ActionsHarness table, string digits, bool clickInOneFrame)
    {
        var field = table.Controller.raiseValue!;
        if (clickInOneFrame) Click(table, field.SceneObject);
        else table.Tap(field.SceneObject);
        Assert.True(field.IsFocused);
        // Control stays down through the Step so that A is read together with it, and goes up
        // before the digits so that they are not read as shortcuts.
        table.Input.KeyDown(InputKey.LeftControl).Tap(InputKey.A);
        table.Step();
        table.Input.KeyUp(InputKey.LeftControl);
        // The whole text must be selected, or the first digit would be added to the amount already
        // there instead of replacing it.
        Assert.Equal((0, field.Value.Length), (field.SelectionStart, field.SelectionEnd));
        // Each digit gets its own frame, so the field passes through "1" before it holds "12".
        foreach (var digit in digits)
        {
            table.Input.Type(digit.ToString());
            table.Step();
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_typed_amount_confirmed_with_Return_is_the_raise_sent(bool legacy, bool clickInOneFrame)
    {
        using var table = new ActionsHarness(legacy, bigBlind: 2);
        Open(table);

        TypeAmount(table, "12", clickInOneFrame);
        Assert.Equal("12", table.Controller.raiseValue!.Value);
        table.Input.Tap(InputKey.Enter);
        table.Run(0.1);

        // A missing amount becomes -1, which cannot match 12, and comparing whole lists also fails
        // on a second action sent by the same Return.
        Assert.Equal([(ActionId.Raise, 12f)], table.Sent.Select(s => (s.Action, s.Amount ?? -1)).ToList());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_typed_amount_is_sent_by_the_raise_button_too(bool legacy)
    {
        using var table = new ActionsHarness(legacy, bigBlind: 2);
        Open(table);

        TypeAmount(table, "12", clickInOneFrame: false);
        // Return is never pressed here, so the click itself has to take over the text still being
        // edited in the field.
        Click(table, table.Controller.raiseBtnWithSlider!.SceneObject);
        table.Run(0.1);

        Assert.Equal([(ActionId.Raise, 12f)], table.Sent.Select(s => (s.Action, s.Amount ?? -1)).ToList());
    }

    [Fact]
    public void A_typed_amount_above_the_limit_sends_the_limit()
    {
        using var table = new ActionsHarness(legacy: true, bigBlind: 2);
        Open(table);

        TypeAmount(table, "500", clickInOneFrame: false);
        table.Input.Tap(InputKey.Enter);
        table.Run(0.1);

        // 500 is cut to the upper limit of the turn, 100, and is still sent by a single Return.
        Assert.Equal([(ActionId.Raise, 100f)], table.Sent.Select(s => (s.Action, s.Amount ?? -1)).ToList());
    }

    [Fact]
    public void The_field_being_typed_in_shows_its_caret_and_its_selection()
    {
        using var table = new ActionsHarness(legacy: true, bigBlind: 2);
        Open(table);
        var field = table.Controller.raiseValue!;

        // The tap alone has to select the existing text; no Control+A is sent in this test.
        table.Tap(field.SceneObject);
        var text = field.TextComponent!.SceneObject;
        // Single demands exactly one child of that name, so renaming or doubling the object breaks
        // the test.
        var selection = text.Children.Single(c => c.Name == "Selection").GetComponent<Engine.Ui.Image>()!;
        Assert.True(selection.Enabled);
        Assert.True(selection.Transform.SizeDelta.X > 10);

        // The typed character replaces the selection, so the highlight goes out and the caret
        // takes its place.
        table.Input.Type("9");
        table.Step();
        Assert.False(selection.Enabled);
        Assert.True(text.Children.Single(c => c.Name == "Caret").GetComponent<Engine.Ui.Image>()!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turn_sent_again_while_the_raise_panel_is_open_keeps_the_panel_and_its_amount(bool legacy)
    {
        using var table = new ActionsHarness(legacy, bigBlind: 2);
        Open(table);
        // The slider moved to 40 by the user's hand.
        table.Controller.UpdateSliderValue(40, forceTrigger: false, isUserAction: true);
        table.Step();
        // The label is remembered rather than assumed to be 40, because the amount shown may
        // differ from the one requested when legacy is false.
        var chosen = table.Controller.RaiseLabel;

        // The turn ran out and the time bank runs: the server sends the same turn again under the bank's timer.
        var again = ActionsHarness.Turn(Turn);
        // Only the timer name differs from the first turn; the actions and limits are equal, and
        // that is what lets the panel stay open.
        again.timerName = "extraTimer";
        table.Controller.ShowPlayerActionPanel(again);
        table.Run(0.3);

        Assert.True(table.Controller.IsRaiseSliderPanelActive());
        Assert.Equal(chosen, table.Controller.RaiseLabel);
        Click(table, table.Controller.raiseBtnWithSlider!.SceneObject);
        table.Run(0.1);
        var sent = Assert.Single(table.Sent);
        Assert.Equal(ActionId.Raise, sent.Action);
        // With legacy the sent amount is exactly 40; otherwise it must equal what the label
        // showed. The label is parsed in the invariant culture so that a decimal point reads the
        // same on every machine.
        Assert.Equal(legacy ? 40f : float.Parse(chosen!, System.Globalization.CultureInfo.InvariantCulture), sent.Amount);
    }

    [Fact]
    public void A_new_turn_with_other_limits_starts_the_raise_panel_closed()
    {
        using var table = new ActionsHarness(legacy: true, bigBlind: 2);
        Open(table);

        // Only the lower limit changes, from 4 to 8, and that is enough to count as a new turn and
        // close the panel.
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null,\"5\":[8, 100]}"));
        table.Run(0.3);

        Assert.False(table.Controller.IsRaiseSliderPanelActive());
    }
}
