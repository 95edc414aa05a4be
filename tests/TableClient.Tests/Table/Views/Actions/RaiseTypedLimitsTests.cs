using Engine.Platform;
using TableClient.Table.Views.Actions;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>
/// An amount typed into the raise field beyond the turn's limits, as a person types it (a press on the field,
/// Control+A, the digits, Return): above the most the turn allows it becomes that most at once; below the smallest
/// raise Return sends nothing but says so and shows the smallest raise, which the next Return sends.
/// </summary>
public sealed class RaiseTypedLimitsTests
{
    // Facing a bet of 8 with 192 behind: the raise goes from 16 to the whole stack.
    private const string Turn = "{\"4\":[8],\"7\":null,\"5\":[16, 192]}";

    private static void Open(ActionsHarness table)
    {
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn(Turn));
        table.Run(0.3);
        table.Tap(table.Controller.raiseBtn!.SceneObject);
        table.Run(0.1);
        Assert.True(table.Controller.IsRaiseSliderPanelActive());
    }

    private static void TypeAmount(ActionsHarness table, string digits)
    {
        var field = table.Controller.raiseValue!;
        table.Tap(field.SceneObject);
        Assert.True(field.IsFocused);
        table.Input.KeyDown(InputKey.LeftControl).Tap(InputKey.A);
        table.Step();
        table.Input.KeyUp(InputKey.LeftControl);
        foreach (var digit in digits)
        {
            table.Input.Type(digit.ToString());
            table.Step();
        }
    }

    private static void Return(ActionsHarness table)
    {
        table.Input.Tap(InputKey.Enter);
        table.Run(0.1);
    }

    private static List<(ActionId, float)> Sent(ActionsHarness table) => table.Sent.Select(s => (s.Action, s.Amount ?? -1)).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void More_than_the_stack_becomes_the_all_in_amount_in_the_field_and_Return_sends_it(bool legacy)
    {
        using var table = new ActionsHarness(legacy, bigBlind: 4);
        Open(table);

        TypeAmount(table, "224");

        Assert.Equal("192", table.Controller.raiseValue!.Value);
        Assert.True(table.Controller.raiseValue.IsFocused);
        Return(table);
        Assert.Equal([(ActionId.Raise, 192f)], Sent(table));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Less_than_the_smallest_raise_shows_it_with_a_note_and_the_next_Return_sends_it(bool legacy)
    {
        using var table = new ActionsHarness(legacy, bigBlind: 4);
        Open(table);

        TypeAmount(table, "10");
        Return(table);

        Assert.Empty(table.Sent);
        var field = table.Controller.raiseValue!;
        Assert.Equal("16", field.Value);
        Assert.True(field.IsFocused, "the field keeps the keys for the next Return");
        Assert.Contains("16", table.Controller.RaiseNote);
        Return(table);
        Assert.Equal([(ActionId.Raise, 16f)], Sent(table));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_emptied_field_says_which_amounts_it_takes_and_sends_nothing(bool legacy)
    {
        using var table = new ActionsHarness(legacy, bigBlind: 4);
        Open(table);
        var field = table.Controller.raiseValue!;
        table.Tap(field.SceneObject);
        table.Input.KeyDown(InputKey.LeftControl).Tap(InputKey.A);
        table.Step();
        table.Input.KeyUp(InputKey.LeftControl).Tap(InputKey.Backspace);
        table.Step();
        Assert.Equal("", field.Value);

        Return(table);

        Assert.Empty(table.Sent);
        Assert.Equal("16", field.Value);
        Assert.Contains("192", table.Controller.RaiseNote);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Return_sends_the_typed_amount_even_when_the_slider_was_left_pressed(bool legacy)
    {
        using var table = new ActionsHarness(legacy, bigBlind: 4);
        Open(table);
        // A press on the slider whose release the slider never heard (it ended over another window, say).
        table.Controller.OnRaiseSliderPointerDown();

        TypeAmount(table, "40");
        Return(table);

        Assert.Equal([(ActionId.Raise, 40f)], Sent(table));
    }
}
