/*
 * Checks how RaisePresets turns the configured bet sizes into the slots of the preset buttons:
 * value, label, hidden and disabled. Opening lays out multiples of the highest bet, Normal lays
 * out fractions of the pot, and both hand over to RaisePresets.Layout with four buttons and an
 * upper limit of 100. Messages about bad input go to the shared log list, which some tests inspect
 * afterwards. The remaining tests call the parser and the label function directly.
 */
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class RaisePresetsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty and counts
    /// only the lines of that test.
    /// </summary>
    private readonly List<string> log = [];

    /// <summary>
    /// Names count from one, button1, button2 and so on, while the log messages count presets from
    /// zero.
    /// </summary>
    private static BetSizeData[] Set(params string[] values) => values.Select((v, i) => new BetSizeData("button" + (i + 1), v)).ToArray();

    /// <summary>
    /// The highest bet is fixed at 10, so "2X" is worth 20, which is also the lower limit passed
    /// in. Because values is a params array behind an optional argument, callers give plo by
    /// position before the presets.
    /// </summary>
    private PresetSlot[] Opening(double stack, bool plo = false, params string[] values) =>
        RaisePresets.Layout(Set(values), 4, true, plo, new UserTurnBean { roundMaxBet = 10 }, new RaisePresetSelection(true, 0, false),
            20, 100, (decimal)stack, PresetTexts.English, log.Add);

    /// <summary>
    /// The pot comes from the selection or from the turn, depending on the selection's last flag.
    /// As in Opening, min has to be written out before the presets.
    /// </summary>
    private PresetSlot[] Normal(double stack, UserTurnBean turn, RaisePresetSelection selection, float min = 2, params string[] values) =>
        RaisePresets.Layout(Set(values), 4, false, false, turn, selection, min, 100, (decimal)stack, PresetTexts.English, log.Add);

    [Fact]
    public void Opening_presets_are_multiples_of_the_highest_bet_hidden_beyond_the_stack()
    {
        var full = Opening(100, false, "2X", "2.5X", "3X", "Max");
        var short28 = Opening(28, false, "2X", "2.5X", "3X", "Max");

        Assert.Equal([20f, 25f, 30f, 100f], full.Select(s => s.Value));
        Assert.Equal(["2X", "2.5X", "3X", "Max"], full.Select(s => s.Label));
        Assert.All(full, s => Assert.False(s.Hidden));
        // With 28 behind, 20 and 25 still fit, while 30 and the 100 of "Max" do not and are
        // hidden.
        Assert.Equal([false, false, true, true], short28.Select(s => s.Hidden));
    }

    [Fact]
    public void The_settings_max_preset_goes_all_the_way_and_is_labelled_in_the_users_language()
    {
        var slots = RaisePresets.Layout(Set("2X", "Max"), 4, true, false, new UserTurnBean { roundMaxBet = 10 }, new RaisePresetSelection(true, 0, false),
            20, 100, 100, new PresetTexts("オールイン", "ポット", "最大"), log.Add);

        // Layout returns a slot for each of the four buttons, so Take(2) leaves out the two that
        // have no preset.
        Assert.Equal([20f, 100f], slots.Take(2).Select(s => s.Value));
        Assert.Equal(["2X", "最大"], slots.Take(2).Select(s => s.Label));
        var normal = RaisePresets.Layout(Set("1/2", "Max"), 4, false, false, new UserTurnBean { roundMaxBet = 10 }, new RaisePresetSelection(true, 20, false),
            2, 100, 100, new PresetTexts("オールイン", "ポット", "最大"), log.Add);
        Assert.Equal(("最大", 100f), (normal[1].Label, normal[1].Value));
        // "Max" must be recognised before any attempt to read it as a number, or a parse complaint
        // would be in the log.
        Assert.Empty(log);
    }

    [Fact]
    public void An_opening_preset_keeps_its_written_decimals()
    {
        var slot = Opening(100, false, "2.55")[0];

        // 2.55 times 10 stays 25.5; opening multiples are not cut to whole chips as pot fractions
        // are.
        Assert.Equal((25.5f, "2.55X"), (slot.Value, slot.Label));
    }

    [Fact]
    public void Pot_fractions_truncate_to_whole_chips_and_label_the_pot()
    {
        var slots = Normal(100, new UserTurnBean(), new RaisePresetSelection(false, 30, false), 2, "1/2", "3/4", "1", "1.5");
        var short40 = Normal(40, new UserTurnBean(), new RaisePresetSelection(false, 30, false), 2, "1/2", "3/4", "1", "1.5");

        // With a pot of 30, "3/4" is 22.5 and is cut to 22, not rounded up.
        Assert.Equal([15f, 22f, 30f, 45f], slots.Select(s => s.Value));
        Assert.Equal(["1/2", "3/4", "Pot", "1.5 Pot"], slots.Select(s => s.Label));
        // 1.5 pots are 45, more than the stack of 40, so the value drops to 40 while the label
        // stays. An opening preset beyond the stack is hidden instead.
        Assert.Equal((40f, "1.5 Pot"), (short40[3].Value, short40[3].Label));
    }

    [Fact]
    public void The_server_s_second_form_adds_call_and_value_parts()
    {
        var turn = new UserTurnBean { potAmount = 30, callAmount = 10, valueAmount = 10 };

        // The selection's own pot is 0, so the amount must come from the turn: half of 30 + 10 is
        // 20, and the other 10 is added whole, giving 30.
        Assert.Equal(30f, Normal(100, turn, new RaisePresetSelection(false, 0, true), 2, "1/2")[0].Value);
    }

    [Fact]
    public void A_pot_preset_below_the_minimum_stays_visible_and_greyed()
    {
        // Half of 30 is 15, below the minimum of 20 passed here.
        var slot = Normal(100, new UserTurnBean(), new RaisePresetSelection(false, 30, false), 20, "1/2")[0];

        Assert.Equal((false, true), (slot.Hidden, slot.Disabled));
    }

    /// <summary>
    /// Expected values are written as double and cast in the test, because an attribute argument
    /// cannot be a decimal. Text that is no number gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("50%", 0.5)]
    [InlineData(" 3/4 ", 0.75)]
    [InlineData("1.5", 1.5)]
    [InlineData("abc", 0)]
    public void Fractions_percentages_and_decimals_parse_in_the_invariant_culture(string text, double expected) =>
        Assert.Equal((decimal)expected, RaisePresets.ParseFractionOrDecimal(text));

    [Fact]
    public void A_zero_denominator_reads_as_the_numerator_and_is_logged()
    {
        Assert.Equal(1m, RaisePresets.ParseFractionOrDecimal("1/0", log.Add));
        Assert.Contains(log, l => l.Contains("denominator cannot be zero"));
    }

    [Fact]
    public void Parsing_ignores_the_current_culture()
    {
        var saved = Thread.CurrentThread.CurrentCulture;
        // German uses the comma for decimals and the point for grouping, so parsing "1.5" in the
        // current culture would give 15.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(1.5m, RaisePresets.ParseFractionOrDecimal("1.5"));
            Assert.Equal(0.25m, RaisePresets.ParseFractionOrDecimal("0.5/2"));
        }
        finally
        {
            // The thread may go on to run other tests, so its culture is put back even when an
            // assertion fails.
            Thread.CurrentThread.CurrentCulture = saved;
        }
    }

    [Fact]
    public void On_pot_limit_omaha_the_last_preset_is_the_pot_whatever_its_text()
    {
        var slots = Opening(200, true, "2X", "3X", "4X");
        var allIn = Opening(90, true, "2X", "3X", "4X");

        // "4X" would be 40, but the last preset given becomes the pot, here 100. With 90 behind
        // the pot is out of reach and the label turns to All-In. The fourth button has no preset
        // and is hidden.
        Assert.Equal((100f, "Pot", false), (slots[2].Value, slots[2].Label, slots[2].Hidden));
        Assert.Equal("All-In", allIn[2].Label);
        Assert.True(slots[3].Hidden);
    }

    [Fact]
    public void A_preset_that_does_not_parse_is_hidden_with_a_log_line_and_the_others_stay()
    {
        var slots = Normal(100, new UserTurnBean(), new RaisePresetSelection(false, 30, false), 2, "1/2", "x/3", "1");

        Assert.Equal([false, true, false], slots.Take(3).Select(s => s.Hidden));
        // The index in the message counts from zero, so preset 1 is the second one, "x/3".
        Assert.Single(log, l => l.StartsWith("wrong value of preset 1: "));
    }

    [Fact]
    public void More_presets_than_buttons_are_cut_with_one_log_line()
    {
        var slots = Opening(100, false, "2X", "2.5X", "3X", "4X", "5X");

        // The fifth preset is dropped and the array keeps the length of the button row.
        Assert.Equal(4, slots.Length);
        Assert.Single(log);
    }

    /// <summary>
    /// Only a bare number gains the X; text that already has one, a word or a percentage is kept as
    /// written.
    /// </summary>
    [Theory]
    [InlineData("2", "2X")]
    [InlineData("2X", "2X")]
    [InlineData("Max", "Max")]
    [InlineData("50%", "50%")]
    public void Opening_labels(string value, string label) => Assert.Equal(label, RaisePresets.RaiseMultiplierLabel(value));
}
