/*
 * Checks the pure text and lookup helpers behind the hand-history screens: card texts and picture
 * keys, amounts, hand ranks, action and position labels, and round names. Most cases are tables of
 * input and expected text, including blank, null and unknown inputs, because the helpers mostly
 * answer those with a fallback instead of throwing. Results also depend on two process-wide
 * settings: the language, which the constructor sets to English, and the product and platform,
 * which the amount tests override for their own duration.
 */
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.HandHistory;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Localisation;
using TableEvents.Model;
using static TableClient.Features.HandHistory.HandHistoryConstants;

namespace TableClient.Tests.Features.HandHistory;

// Labels are the English table's: the language is process-wide, so this class runs alone.
public sealed class HandHistoryConstantsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the root is open before the kit is made; Dispose
    /// goes the opposite way.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly LocalisationKit kit = new();

    public HandHistoryConstantsTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// The value is trimmed and read without regard to case, and named ranks become numbers: ACE
    /// with h gives 14h, whose picture key is Ah. A 10 keeps its digits in both forms. A blank
    /// value gives an empty text even though a suit is present.
    /// </summary>
    [Theory]
    [InlineData("ACE", "h", "14h", "Ah")]
    [InlineData(" 10 ", "s", "10s", "10s")]
    [InlineData("king", "d", "13d", "Kd")]
    [InlineData("7", "c", "7c", "7c")]
    [InlineData("  ", "c", "", "")]
    public void Cards_read_as_number_and_suit_and_map_to_their_picture(string value, string suit, string text, string key)
    {
        Assert.Equal(text, ConvertCardToString(suit, value));
        Assert.Equal(text, ConvertCardToString(new Card(value, suit)));
        Assert.Equal(key, GetValueForCardTheme(text));
    }

    [Fact]
    public void A_missing_card_or_list_gives_empty_texts()
    {
        Assert.Equal("", ConvertCardToString((Card?)null));
        Assert.Empty(ConvertCardsToString(null));
        // The first letter of the suit is enough for the key, so 14spade gives As. A text that
        // does not read as a card comes back unchanged.
        Assert.Equal("As", GetValueForCardTheme("14spade"));
        Assert.Equal("XX", GetValueForCardTheme("XX"));
    }

    /// <summary>
    /// With the sign asked for, zero counts as positive and gives +0, while a negative amount keeps
    /// its own minus. Big blinds are value divided by bb: 10 / 2 gives 5. Whole amounts have no
    /// decimals, but 12.5 is written with two.
    /// </summary>
    [Theory]
    [InlineData(-5.0, 1.0, true, AmountDisplayType.CURRENCY_ONLY, "-5")]
    [InlineData(0.0, 1.0, true, AmountDisplayType.CURRENCY_ONLY, "+0")]
    [InlineData(10.0, 2.0, true, AmountDisplayType.BB_ONLY, "+5<size=70%>BB</size>")]
    [InlineData(10.0, 2.0, false, AmountDisplayType.BOTH, "10 (5<size=70%>BB</size>)")]
    [InlineData(12.5, 1.0, false, AmountDisplayType.DEFAULT, "12.50")]
    public void Amounts_are_shown_in_currency_big_blinds_or_both(double value, double bb, bool sign,
        AmountDisplayType type, string expected)
    {
        // The override lasts until build is disposed at the end of the method, so it covers the
        // call below and does not leak into other tests.
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Desktop);
        Assert.Equal(expected, GetAmountValue(value, bb, sign, type));
    }

    [Fact]
    public void The_phone_presentation_formats_through_the_table_and_is_empty_without_one()
    {
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        // The plus is added outside the table's formatting, so it is what remains when there is no
        // table to format the 10.
        Assert.Equal("+", GetAmountValue(10, 2, true, AmountDisplayType.BB_ONLY));
    }

    /// <summary>
    /// Known ranks match whether written in camel case, with spaces or with underscores. The match
    /// is on the whole name: two_pairs is not Two Pair, so it is just split at the underscore and
    /// capitalised, as FULL_HOUSE_X is. A blank rank is returned as it came.
    /// </summary>
    [Theory]
    [InlineData("twoPair", "Two Pair")]
    [InlineData("TWO PAIR", "Two Pair")]
    [InlineData("TWO_PAIR", "Two Pair")]
    [InlineData("two_pair", "Two Pair")]
    [InlineData("threeOfAKind", "3 of a Kind")]
    [InlineData("two_pairs", "Two Pairs")]
    [InlineData("FULL_HOUSE_X", "Full House X")]
    [InlineData(" ", " ")]
    public void Hand_ranks_read_in_any_of_their_forms(string rank, string expected) =>
        Assert.Equal(expected, GetFormattedHandRank(rank));

    /// <summary>
    /// Case and inner spaces do not matter for a known action. An unknown one, such as straddle, is
    /// returned unchanged.
    /// </summary>
    [Theory]
    [InlineData("fold", "Fold")]
    [InlineData("ALLIN", "All-In")]
    [InlineData("all in", "All-In")]
    [InlineData("straddle", "straddle")]
    public void Actions_are_labelled(string action, string expected) =>
        Assert.Equal(expected, GetTranslatedActionType(action));

    [Theory]
    [InlineData("AUTOBB", "Post BB")]
    [InlineData("post bb", "Post BB")]
    [InlineData("call", "call")]
    [InlineData(null, "")]
    public void Automatic_big_blinds_read_as_posted(string? action, string expected) =>
        Assert.Equal(expected, ProcessActionType(action));

    /// <summary>
    /// The key is trimmed and its underscore becomes a plus, so " UTG_1 " reads as UTG+1.
    /// </summary>
    [Theory]
    [InlineData(" UTG_1 ", "UTG+1")]
    [InlineData("BTN", "BTN")]
    public void Positions_are_named(string key, string expected) => Assert.Equal(expected, GetPlayerPosition(key));

    [Fact]
    public void A_player_is_placed_by_exact_name()
    {
        List<PlayerDetails?> players = [new() { playerName = "ann", playerPosition = "SB" }, new() { playerName = "Bob", playerPosition = "BB" }];
        Assert.Equal("BB", GetPlayerPositionByName("Bob", players));
        // The comparison is case-sensitive, and a name without a match gives the same NA as a null
        // name.
        Assert.Equal("NA", GetPlayerPositionByName("bob", players));
        Assert.Equal("NA", GetPlayerPositionByName(null, players));
    }

    /// <summary>
    /// The count is the number of cards dealt for the second run, so five minus the count is the
    /// board both runs share: 5 - 2 = 3 shared cards means the flop, 5 - 1 = 4 the turn. Counts of
    /// 3 and 4 would mean a partly dealt flop, and 6 exceeds a board, so they give Unknown.
    /// </summary>
    [Theory]
    [InlineData(5, "Pre-Flop")]
    [InlineData(4, "Unknown")]
    [InlineData(3, "Unknown")]
    [InlineData(2, "Flop")]
    [InlineData(1, "Turn")]
    [InlineData(0, "River")]
    [InlineData(6, "Unknown")]
    public void A_run_it_twice_begins_in_the_round_its_card_count_tells(int count, string expected) =>
        Assert.Equal(expected, GetRitRoundName(Enumerable.Repeat("2h", count).ToList()));

    [Fact]
    public void Rounds_map_between_wire_and_screen()
    {
        Assert.Equal(RoundType.TURN, GetRoundType("TURN"));
        Assert.Equal("Pre-Flop", GetRoundNameDisplayable(GetRoundType("PREFLOP")));
        // ANTE has a name for the screen but none for the server, so the two lookups are not
        // mirror images of each other.
        Assert.Equal("Unknown", GetRoundNameServer(RoundType.ANTE));
        Assert.Equal("Ante", GetRoundNameDisplayable(RoundType.ANTE));
        Assert.Equal(4, GetCardsExpectedLength("TURN"));
        Assert.Equal(0, GetCardsExpectedLength("ANTE"));
        Assert.Equal(0, GetCardsLength(RoundType.PRE_FLOP));
        // Server round names are case-sensitive, and an unknown one throws here instead of giving
        // Unknown.
        Assert.Equal("serverRoundName", Assert.Throws<ArgumentOutOfRangeException>(() => GetRoundType("turn")).ParamName);
        Assert.Equal("Unknown", GetRitRoundName(null));
    }

    [Theory]
    [InlineData(-3.0, "#FF466A")]
    [InlineData(0.0, "#00EB8B")]
    public void Ev_winnings_are_green_from_zero_and_red_below(double winnings, string colour) =>
        Assert.Equal(colour, GetEvWinningsColor(winnings));
    [Theory]
    [InlineData("Pre-Flop", "Префлоп")]
    [InlineData("Turn", "Тёрн")]
    public void A_round_name_shown_in_one_language_is_composed_again_in_the_next(string english, string russian)
    {
        // The result is a function, not a text: it is made while English is set, and the wording
        // is looked up when it is called, after the switch.
        var compose = RoundNameInLanguage(english);
        LanguageModule.SetLanguage(Language.RUSSIAN);
        try
        {
            Assert.Equal(russian, compose());
        }
        finally
        {
            // Restored in finally so that a failed assertion does not leave the process in
            // Russian.
            LanguageModule.SetLanguage(Language.ENGLISH);
        }
    }
}
