/*
 * Pins down the texts TableSpecsText builds for a table's specifications out of a feature key, a
 * configured text and the detected features. The tests cover the values and status of a feature's
 * row, the choice and filling of configured entries, the labelled lines and the tolerant
 * formatting. The features come from the real TableFeatureDetection by way of two small helpers,
 * so a change in detection can fail these tests too. The expected strings depend on the
 * constructor having set English.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.KnowMore;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Tests.Core.Logging;
using TableEvents.Model;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Tests.Features.Promotions;

// The texts are the English table's: the language is process-wide, so this class runs alone.
public sealed class TableSpecsTextTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public TableSpecsTextTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    /// <summary>
    /// The table data must not be null, or detection would return the empty None record and the
    /// entries would lose their numbers.
    /// </summary>
    private static TableFeatures Features(RoomPropertiesBean room) => TableFeatureDetection.Detect(room, new TableDataManager { GameBigBlind = 2 });

    /// <summary>
    /// The choice time is what makes the table interactive; without it detection ignores the
    /// options. The 4 and 300 come back in the labelled lines.
    /// </summary>
    private static TableFeatures Rit(string options) => Features(new RoomPropertiesBean { interactiveRitTime = 10, iRitOptions = options, minPotBBRit = 4, upperThresholdPotBBRit = 300 });

    /// <summary>
    /// The key decides how the value is read. A VPIP rate loses its fraction, so 33.75 gives "33%",
    /// and an unreadable one gives "0%". The cashout text is split at the bar: the fee becomes the
    /// status and the minimum pot the value, or 0 if that part is missing. An unknown key has its
    /// parts split and no status.
    /// </summary>
    [Theory]
    [InlineData(table_feature_ANTI_BANKING, "10", new[] { "10" }, "10 mins")]
    [InlineData(table_feature_Call_Time, "30", new string[0], "30 mins")]
    [InlineData(table_feature_VPIP_Restriction, "33.75", new string[0], "33%")]
    [InlineData(table_feature_VPIP_Restriction, "x", new string[0], "0%")]
    [InlineData(table_feature_EV_CASHOUT, "2.5|5", new[] { "5" + InlineBBTag }, "Fees: 2.5%")]
    [InlineData(table_feature_EV_CASHOUT, "2.5", new[] { "0" + InlineBBTag }, "Fees: 2.5%")]
    [InlineData(table_feature_RUN_IT_MULTIPLE_TIMES, "R1,R2", new string[0], null)]
    [InlineData(table_feature_CHIPS_OFFLOAD, "100", new[] { "100" + InlineBBTag }, null)]
    [InlineData(table_feature_BOMB_POT, "2-5" + InlineBBTag, new string[0], "2-5" + InlineBBTag)]
    [InlineData(table_feature_SPLASH, "12.5%", new[] { "12.5%" }, null)]
    [InlineData("table_feature_other", "a|b", new[] { "a", "b" }, null)]
    public void A_detected_feature_gives_its_row_values_and_status(string key, string value, string[] values, string? status)
    {
        var (shown, text) = TableSpecsText.RowValues(key, value);
        Assert.Equal(values, shown);
        Assert.Equal(status, text);
    }

    /// <summary>
    /// Names must match in case, so "ritinfo" gives null. Digits are read as the member's number
    /// and must belong to a defined member: 8 does, 9 and -1 do not.
    /// </summary>
    [Theory]
    [InlineData("RitInfo", PopupHandlerType.RitInfo)]
    [InlineData("ritinfo", null)]
    [InlineData("2", PopupHandlerType.RitInfo)]
    [InlineData("8", PopupHandlerType.VpipInfo)]
    [InlineData("9", null)]
    [InlineData("-1", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_pop_up_type_is_a_defined_name_as_written_or_a_number(string? text, PopupHandlerType? type) =>
        Assert.Equal(type, TableSpecsText.ParsePopupType(text));

    /// <summary>
    /// An entry shows only if its run is among the table's options. The plus-one entry needs the
    /// digit 2, so "1,2" shows it and "0,1" does not, and its header is replaced by "R2" with the
    /// tag.
    /// </summary>
    [Theory]
    [InlineData("R1,R2", "R1", true, "R1")]
    [InlineData("1,2", "R1", false, "R1")]
    [InlineData("0,1", TableSpecsText.PlusOneHeader, false, "")]
    [InlineData("1,2", TableSpecsText.PlusOneHeader, true, "R2" + AppConstants.TwicePlusOneTextWithInlineTag)]
    [InlineData("0,1,2", "R2", true, "R2")]
    public void Run_it_entries_show_only_for_the_tables_options(string options, string header, bool shown, string shownHeader)
    {
        // The first row is written with run names, so it is mapped to the digits that a room's
        // options use.
        var f = Rit(options == "R1,R2" ? "0,1" : options);
        var entry = TableSpecsText.EntryFor(header, "text", table_feature_RUN_IT_MULTIPLE_TIMES, header, f);
        Assert.Equal(shown, entry.Shown);
        if (shown) Assert.Equal(shownHeader, entry.Header);
    }

    /// <summary>
    /// With 5 hands {0} becomes "5" and {1} becomes "s". When every hand is a bomb pot both are
    /// left empty, and the two blanks that then meet before "hand" are closed to one.
    /// </summary>
    [Theory]
    [InlineData(5, false, "A Bomb Pot occurs every 5 hands.")]
    [InlineData(1, true, "A Bomb Pot occurs every hand.")]
    public void The_frequency_entry_fills_count_and_plural_and_closes_doubled_spaces(int hands, bool fixedHand, string text)
    {
        var f = Features(new RoomPropertiesBean { isBombpot = true, handsInBombpot = hands, isFixedHandBombpot = fixedHand, minAnte = 2, maxAnte = 4 });
        // The rule is chosen by the source header "Frequency", not by the shown header "Bomb
        // frequency", which passes through unchanged. That keeps the rule working under translated
        // headers.
        var entry = TableSpecsText.EntryFor("Bomb frequency", "A Bomb Pot occurs every {0} hand{1}.", table_feature_BOMB_POT, "Frequency", f);
        Assert.Equal(text, entry.Description);
        Assert.Equal("Bomb frequency", entry.Header);
    }

    [Theory]
    [InlineData(2.0, 4.0, "Each player posts 2-4 BB.")]
    [InlineData(3.0, 3.0, "Each player posts 3 BB.")]
    public void The_ante_entry_shows_the_range_or_the_one_ante(double min, double max, string text)
    {
        var f = Features(new RoomPropertiesBean { isBombpot = true, minAnte = min, maxAnte = max });
        // With no source header the shown header "Ante" picks the rule. The template brings its
        // own "BB", so only the bare numbers are filled in.
        Assert.Equal(text, TableSpecsText.EntryFor("Ante", "Each player posts {0} BB.", table_feature_BOMB_POT, null, f).Description);
    }

    [Fact]
    public void Vpip_and_call_time_entries_take_the_tables_numbers_and_drop_without_their_rule()
    {
        // Only the session rate is set and no minimum, so the "Seat Entry" entry below has no rule
        // behind it and must be dropped.
        var f = Features(new RoomPropertiesBean { sessionVPIPPercentage = 25, sessionVPIPHandCountThreshold = 40, isCallTimeEnabled = true, callTime = 30, profitThresholdBB = 50 });
        Assert.Equal("25% after 40", TableSpecsText.EntryFor("Minimum VPIP", "{0}% after {1}", table_feature_VPIP_Restriction, "Session Rule", f).Description);
        Assert.True(TableSpecsText.EntryFor("Removal", "x", table_feature_VPIP_Restriction, "Consequence", f).Shown);
        Assert.False(TableSpecsText.EntryFor("Seat Entry", "{0}%", table_feature_VPIP_Restriction, null, f).Shown);
        Assert.Equal("profit of 50 BB", TableSpecsText.EntryFor("Call Time", "profit of {0} BB", table_feature_Call_Time, "Trigger", f).Description);
        Assert.Equal("after 30 minutes", TableSpecsText.EntryFor("Leaving", "after {0} minutes", table_feature_Call_Time, "Release Condition", f).Description);
        // A description whose placeholders do not fit is shown as written.
        Assert.Equal("{0} {5}", TableSpecsText.EntryFor("Call Time", "{0} {5}", table_feature_Call_Time, "Trigger", f).Description);
    }

    [Fact]
    public void Other_entries_keep_their_text_bound_to_the_features_key_and_the_default_run_follows_the_table()
    {
        var none = Features(new RoomPropertiesBean());
        var splash = TableSpecsText.EntryFor("", "Random pots", table_feature_SPLASH, null, none);
        // The key ties the description to a language string instead of a fixed text. A call time
        // entry without a header has no such string and gives null.
        Assert.Equal(AppStringKey.TableSpecifications_Table_feature_SPLASH_Content, splash.DescriptionKey);
        Assert.Null(TableSpecsText.EntryFor("", "x", table_feature_Call_Time, null, none).DescriptionKey);
        const string once = "By default, the board will run once.";
        // The default follows the table's options: "1,2" offers no single run, so "once" turns
        // into "twice", while "0,1" leaves the sentence alone.
        Assert.Equal("By default, the board will run twice.", TableSpecsText.EntryFor("", once, table_feature_RUN_IT_MULTIPLE_TIMES, null, Rit("1,2")).Description);
        Assert.Equal(once, TableSpecsText.EntryFor("", once, table_feature_RUN_IT_MULTIPLE_TIMES, null, Rit("0,1")).Description);
        // The configured header "TableAnte" is replaced by "Ante", and the ante of 1.5 is filled
        // in with its fraction.
        Assert.Equal("Ante", TableSpecsText.EntryFor("TableAnte", "posts {0}", table_feature_ante, null, Features(new RoomPropertiesBean { ante = 1.5 })).Header);
        Assert.Equal("posts 1.5", TableSpecsText.EntryFor("TableAnte", "posts {0}", table_feature_ante, null, Features(new RoomPropertiesBean { ante = 1.5 })).Description);
    }

    [Fact]
    public void Labelled_lines_show_the_run_it_numbers_and_the_table_type()
    {
        // The room's numbers replace the given value only under the run-it key and a known label.
        // Otherwise the value passed in comes back, as "x" and "v" show.
        var f = Rit("0,1,2");
        Assert.Equal("4" + InlineBBTag, TableSpecsText.ExtraInfoValue("Minimum Pot", "x", table_feature_RUN_IT_MULTIPLE_TIMES, f));
        Assert.Equal("x", TableSpecsText.ExtraInfoValue("Minimum Pot", "x", table_feature_EV_CASHOUT, f));
        Assert.Equal("300" + InlineBBTag, TableSpecsText.ExtraInfoValue("Upper Threshold", "", table_feature_RUN_IT_MULTIPLE_TIMES, f));
        Assert.Equal("Run It Multiple Times", TableSpecsText.ExtraInfoValue("Table Type", "", table_feature_RUN_IT_MULTIPLE_TIMES, f));
        Assert.Equal("v", TableSpecsText.ExtraInfoValue("Other", "v", table_feature_RUN_IT_MULTIPLE_TIMES, f));
    }

    /// <summary>
    /// Without arguments the format is returned untouched, so a placeholder that has nothing to
    /// fill it stays visible instead of raising a FormatException.
    /// </summary>
    [Theory]
    [InlineData(null, "{0}", "{0}")]
    [InlineData(new object[0], "{0}", "{0}")]
    [InlineData(new object[] { 1.5 }, "", "")]
    [InlineData(new object[] { 1.5 }, "{0}", "1.5")]
    public void Safe_format_never_throws(object[]? arguments, string format, string text) =>
        Assert.Equal(text, TableSpecsText.SafeFormat(format, arguments));

    public void Dispose() => root.Dispose();
}
