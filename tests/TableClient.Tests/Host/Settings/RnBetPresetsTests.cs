/*
 * Checks how preset bet sizes, held as strings, become button texts, are judged valid and end up
 * in arrays of BetSizeData. The three formatters are compared on the same input, so each row shows
 * how one preset reads as an opening raise, as a bet and as a plain number. SetRnBets works on an
 * array passed by ref, and its test carries one variable through several calls to show when the
 * old buttons survive. GetRnBetsOrDefault takes a whole list or none of it.
 */
using TableClient.Host.Settings;
using TableClient.Table.Views.Chrome;

namespace TableClient.Tests.Host.Settings;

public sealed class RnBetPresetsTests
{
    /// <summary>
    /// "2.50" loses its trailing zero, and 0.07 must give exactly 7%, although 0.07 * 100 in double
    /// arithmetic is slightly more than 7. Text that is no plain number, such as "pot" or "1/2",
    /// comes back unchanged from all three.
    /// </summary>
    [Theory]
    [InlineData("2", "2X", "200%", "2")]
    [InlineData("2.5", "2.5X", "250%", "2.5")]
    [InlineData("2.50", "2.5X", "250%", "2.5")]
    [InlineData("0.33", "0.33X", "33%", "0.33")]
    [InlineData("0.5", "0.5X", "50%", "0.5")]
    [InlineData("0.07", "0.07X", "7%", "0.07")]
    [InlineData("1", "1X", "100%", "1")]
    [InlineData("pot", "pot", "pot", "pot")]
    [InlineData("1/2", "1/2", "1/2", "1/2")]
    [InlineData("", "", "", "")]
    public void Presets_are_formatted_as_multiples_percentages_or_plain_numbers(string preset, string opening, string bet, string general)
    {
        Assert.Equal(opening, RnBetPresets.OpeningFormat(preset));
        Assert.Equal(bet, RnBetPresets.BetFormat(preset));
        Assert.Equal(general, RnBetPresets.GeneralFormat(preset));
    }

    [Fact]
    public void Buttons_are_labelled_in_list_order_and_an_empty_list_keeps_the_old_buttons()
    {
        BetSizeData[]? buttons = [new BetSizeData("old", "1")];

        RnBetPresets.SetRnBets(new List<string?>(), ref buttons, v => v);
        Assert.Equal("old", Assert.Single(buttons!).label);
        RnBetPresets.SetRnBets(null, ref buttons, v => v);
        Assert.Equal("old", Assert.Single(buttons!).label);

        // The label comes from the position, counted from 1, and the formatter's result goes into
        // value: "2" in first place gives button1 with 2X.
        RnBetPresets.SetRnBets(new List<string?> { "2", "3" }, ref buttons, RnBetPresets.OpeningFormat);
        Assert.Equal([("button1", "2X"), ("button2", "3X")], buttons!.Select(b => (b.label, b.value)));
    }

    /// <summary>
    /// "+1", "1,000" and "1e2" would pass a lenient .NET number parse but are refused here, while
    /// spaces around a number are accepted. A split such as "1/2" needs both halves, and is valid
    /// only when isRaise is false.
    /// </summary>
    [Theory]
    [InlineData("2", true, true)]
    [InlineData(" 2.5 ", true, true)]
    [InlineData("1/2", false, true)]
    [InlineData("1/2", true, false)]
    [InlineData("1/2/3", false, false)]
    [InlineData("0", true, false)]
    [InlineData("-1", false, false)]
    [InlineData("+1", true, false)]
    [InlineData("1,000", true, false)]
    [InlineData("1e2", true, false)]
    [InlineData("x", false, false)]
    [InlineData("", false, false)]
    [InlineData("   ", true, false)]
    [InlineData(null, true, false)]
    [InlineData("1/", false, false)]
    public void Only_positive_plain_numbers_are_valid_presets_and_only_bets_may_be_split(string? value, bool isRaise, bool valid) =>
        Assert.Equal(valid, RnBetPresets.IsValidRnBet(value, isRaise));

    public static TheoryData<string?[]?, bool> TournamentLists() => new()
    {
        { ["2", "2.5", "3"], true },
        { ["2", " 2.5", "3 "], true },
        { ["2", "x", "3"], false },
        { ["2", "3"], false },
        { ["2", "2.5", "3", "4"], false },
        { [], false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(TournamentLists))]
    public void Tournament_presets_replace_the_defaults_only_when_as_many_and_all_valid(string?[]? presets, bool replaced)
    {
        BetSizeData[] defaults = [new("button1", "d1"), new("button2", "d2"), new("button3", "d3")];

        // Three defaults demand three presets, so lists of two or four fall back even though their
        // entries are valid. The fallback is the very array passed in, while accepted presets come
        // out trimmed: " 2.5" becomes "2.5".
        var result = RnBetPresets.GetRnBetsOrDefault(presets, defaults, isRaise: true);

        if (replaced)
            Assert.Equal(["2", "2.5", "3"], result!.Select(b => b.value));
        else
            Assert.Same(defaults, result);
    }

    [Fact]
    public void Without_defaults_any_number_of_valid_presets_is_taken()
    {
        // With null defaults there is no count to match, so two presets are enough. One bad entry
        // still rejects the whole list, and the result is then null.
        var result = RnBetPresets.GetRnBetsOrDefault(["0.5", "1/2"], null, isRaise: false);

        Assert.Equal([("button1", "0.5"), ("button2", "1/2")], result!.Select(b => (b.label, b.value)));
        Assert.Null(RnBetPresets.GetRnBetsOrDefault(["0.5", "x"], null, isRaise: false));
    }
}
