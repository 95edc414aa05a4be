/*
 * Pins the wording the table shows: hand names and ranks, hand probabilities, ordinals, game
 * labels, wrapping and shortening. GetFormattedPokerHandStrength takes no game argument; its
 * answer depends on the active table, which OpenActiveTable sets up through MultiTableHandler.
 * Every test runs inside its own ClientRoot, and Dispose takes the table down before that root.
 * The language tables are separate shared state, which the one test that fills them also resets.
 */
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using Engine.Scene;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableClient.Table;
using TableEvents.Enums;

namespace TableClient.Tests.Core.Util;

public sealed class PokerTextTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Stays null in tests that open no table; Dispose checks for that.
    /// </summary>
    private SceneObject? manager;

    /// <summary>
    /// Undoes the set-up in reverse: the table objects, then the handler's static instance, then
    /// the root that was opened first. A handler left behind could change the ranks a later test
    /// gets.
    /// </summary>
    public void Dispose()
    {
        if (manager != null) EngineObject.DestroyImmediate(manager);
        MultiTableHandler.ResetInstance();
        root.Dispose();
    }

    /// <summary>
    /// Makes a table of the given game the active one. The table gets its game data before the
    /// handler receives it, so it is not active without a game.
    /// </summary>
    private void OpenActiveTable(GameId game)
    {
        manager = new SceneObject("tables");
        var handler = manager.AddComponent<MultiTableHandler>();
        var table = new SceneObject("table", manager).AddComponent<SingleTableHandler>();
        table.SetTableData(new TableDataManager { GameId = game });
        handler.SetActiveTable(table);
    }

    /// <summary>
    /// No table is open here, so the ordinary order applies. Case, spaces and underscores do not
    /// matter, and some aliases such as 1pair are known. Anything else, including null and the
    /// plural Two Pairs, gives an empty name with rank -1.
    /// </summary>
    [Theory]
    [InlineData("ONE_PAIR", "One Pair", 1)]
    [InlineData("one pair", "One Pair", 1)]
    [InlineData("1pair", "One Pair", 1)]
    [InlineData("pair", "One Pair", 1)]
    [InlineData("Full_House", "Full House", 6)]
    [InlineData("Royal Flush", "Royal Flush", 9)]
    [InlineData("3_of_a_kind", "3 of a Kind", 3)]
    [InlineData("Two Pairs", "", -1)]
    [InlineData("sixplusflush", "", -1)]
    [InlineData("", "", -1)]
    [InlineData(null, "", -1)]
    public void Hand_strength_names(string? text, string name, int rank) =>
        Assert.Equal((name, rank), StringUtility.GetFormattedPokerHandStrength(text));

    /// <summary>
    /// In the ordinary order a flush is 5 and a full house 6; at a TexasSixPlus table they trade
    /// places, while One Pair keeps rank 1. The text sixplusflush is understood at such a table but
    /// unknown without one, as the test above shows.
    /// </summary>
    [Theory]
    [InlineData("Full House", GameId.TexasSixPlus, "Full House", 5)]
    [InlineData("sixplusflush", GameId.TexasSixPlus, "Flush", 6)]
    [InlineData("flush", GameId.HoldEm, "Flush", 5)]
    [InlineData("one pair", GameId.TexasSixPlus, "One Pair", 1)]
    public void Short_deck_tables_swap_flush_and_full_house(string text, GameId game, string name, int rank)
    {
        OpenActiveTable(game);
        Assert.Equal((name, rank), StringUtility.GetFormattedPokerHandStrength(text));
    }

    /// <summary>
    /// The reverse lookup follows the same swap: rank 6 is Full House with no table open and Flush
    /// at a short-deck table. A rank outside the list gives an empty name.
    /// </summary>
    [Theory]
    [InlineData(1, false, "One Pair")]
    [InlineData(6, false, "Full House")]
    [InlineData(6, true, "Flush")]
    [InlineData(5, true, "Full House")]
    [InlineData(42, false, "")]
    public void Names_by_rank(int rank, bool shortDeck, string name)
    {
        if (shortDeck) OpenActiveTable(GameId.TexasSixPlus);
        Assert.Equal(name, StringUtility.GetFormattedPokerHandStrength(rank).Name);
    }

    [Fact]
    public void Hand_names_show_in_the_users_language()
    {
        try
        {
            LanguageModule.ResetForTests();
            LanguageModule.InitRemoteDict("""{"HandStrength_OnePair":"Une paire"}""");
            // Only the name is translated; the rank still comes from the hand itself.
            Assert.Equal(("Une paire", 1), StringUtility.GetFormattedPokerHandStrength("ONE_PAIR"));
            // High Card has no entry in the installed table, so the text comes back as it was. The
            // next call returns one pair unchanged although a One Pair entry exists, so this
            // method does not normalise its input as the formatter does.
            Assert.Equal("High Card", StringUtility.TranslateHandRank("High Card"));
            Assert.Equal("one pair", StringUtility.TranslateHandRank("one pair"));
        }
        finally
        {
            // The tables are static, so they are cleared even when an assertion fails; otherwise
            // later tests would see French names.
            LanguageModule.ResetForTests();
        }
    }

    /// <summary>
    /// Aliases such as quads and 4 of a kind reach the same row as the full name. A blank hand or
    /// an unknown game, made here by casting 99, gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(GameId.Plo4, "Full House", 7.62f)]
    [InlineData(GameId.SuperHoldEm, "quads", 0.168f)]
    [InlineData(GameId.HoldEm, "Two Pair", 0f)]
    [InlineData(GameId.HoldEm, "HighCard", 0f)]
    [InlineData(GameId.TexasSixPlus, "Four of a Kind", 0.204f)]
    [InlineData(GameId.Plo6, "4 of a kind", 1.29f)]
    [InlineData(GameId.Plo5, "royal_flush", 0.0095f)]
    [InlineData(GameId.Plo5, " ", 0f)]
    [InlineData((GameId)99, "Flush", 0f)]
    public void Probabilities(GameId game, string rank, float expected) =>
        Assert.Equal(expected, HandRankUtils.GetHandRankProbabilities(game, rank));

    /// <summary>
    /// The last digit picks the suffix, except that 11, 12 and 13 take th. The case 112 shows that
    /// the exception looks at the last two digits, not at the whole number.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(112, "112th")]
    [InlineData(0, "0th")]
    public void Ordinals(int n, string expected) => Assert.Equal(expected, StringUtility.ToPosition(n));

    /// <summary>
    /// A name without a short form is returned untouched, even a blank one.
    /// </summary>
    [Theory]
    [InlineData("Texas Holdem", "NLH")]
    [InlineData("PLO 5", "PLO5")]
    [InlineData("6_plus", "SHORT")]
    [InlineData("Omaha", "Omaha")]
    [InlineData(" ", " ")]
    public void Table_tab_names(string name, string expected) => Assert.Equal(expected, StringUtility.GetTableTabName(name));

    /// <summary>
    /// An unlisted number such as 3 gives empty strings, so callers can show the result without a
    /// null check.
    /// </summary>
    [Theory]
    [InlineData(1, "HOLD'EM", "#062893", "NLH")]
    [InlineData(18, "Short Deck", "#204236", "Short Deck")]
    [InlineData(21, "SUPER HOLD'EM", "#204236", "S.NLH")]
    [InlineData(3, "", "", "")]
    public void Game_type_vocabulary(int game, string label, string colour, string history)
    {
        Assert.Equal((label, colour), StringUtility.GetGameTypeAndColor(game));
        Assert.Equal(history, StringUtility.GetGameTypeForHandHistory(game));
    }

    [Fact]
    public void Game_map_names_are_absent_outside_the_table()
    {
        Assert.Equal(("NLH", "#0F5845"), (Extention.GetGameMapName(GameId.HoldEm), Extention.GetGameMapColor(GameId.HoldEm)));
        // Unlike the label lookup above, these two return null for an unlisted game, so callers
        // must handle it.
        Assert.Null(Extention.GetGameMapName((GameId)3));
        Assert.Null(Extention.GetGameMapColor((GameId)3));
    }

    /// <summary>
    /// The limit includes spaces: three four is exactly 10 long and fits, while one two three would
    /// be 13 and breaks before three. A word longer than the limit keeps its own line uncut, and
    /// double spaces survive.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 10, new[] { "one two", "three four" })]
    [InlineData("supercalifragilistic is long", 5, new[] { "supercalifragilistic", "is", "long" })]
    [InlineData("a  b", 10, new[] { "a  b" })]
    public void Word_wrap(string text, int max, string[] lines) =>
        Assert.Equal(string.Join(Environment.NewLine, lines), StringUtility.AddLineBreaksWithWordWrap(text, max));

    /// <summary>
    /// The limit counts the letters kept, not the ellipsis: with 8, a cut name is 9 characters
    /// long.
    /// </summary>
    [Theory]
    [InlineData("Alexander_the_Great", 8, "Alexande…")]
    [InlineData("Bob", 8, "Bob")]
    [InlineData("", 8, "")]
    public void Winner_names(string name, int max, string expected) => Assert.Equal(expected, Extention.TruncateWinnerName(name, max));
}
