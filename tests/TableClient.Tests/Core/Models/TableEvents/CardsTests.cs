/*
 * Checks the conversion of cards into short codes and the per-game lookups of hole card count and
 * title. Each test passes literal input to a static method and compares the result, including
 * input that is not recognised.
 */
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Core.Models.TableEvents;

public sealed class CardsTests
{
    /// <summary>
    /// Rank and suit are converted separately, ignoring case, and an unknown or null part adds
    /// nothing: 15 of hearts gives H, 14 of stars gives A. Both 14 and ace mean A, but 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData("ACE", "Spades", "AS")]
    [InlineData("10", "heart", "10H")]
    [InlineData("12", "DIAMONDS", "QD")]
    [InlineData("14", "stars", "A")]
    [InlineData("ten", "Clubs", "10C")]
    [InlineData("two", "club", "2C")]
    [InlineData("1", "hearts", "1H")]
    [InlineData("King", "diamond", "KD")]
    [InlineData("11", "spade", "JS")]
    [InlineData("shadow", "none", "SN")]
    [InlineData("15", "hearts", "H")]
    [InlineData(null, "spades", "S")]
    [InlineData(null, null, "")]
    public void Card_codes_are_rank_code_then_suit_code(string? value, string? suit, string expected) =>
        Assert.Equal(expected, Cards.GetFormattedCard(new Card(value, suit)));

    [Fact]
    public void Formatted_cards_keep_the_order_and_make_a_new_list()
    {
        var cards = new List<Card> { new("ace", "spades"), new("13", "hearts") };

        Assert.Equal(["AS", "KH"], Cards.GetFormattedCards(cards));
        Assert.Empty(Cards.GetFormattedCards(null));
    }

    /// <summary>
    /// An undefined game number falls back to 2 cards.
    /// </summary>
    [Theory]
    [InlineData(GameId.HoldEm, 2)]
    [InlineData(GameId.Plo4, 4)]
    [InlineData(GameId.Plo5, 5)]
    [InlineData(GameId.Plo6, 6)]
    [InlineData(GameId.TexasSixPlus, 2)]
    [InlineData(GameId.SuperHoldEm, 3)]
    [InlineData((GameId)99, 2)]
    public void Hole_cards_per_game(GameId game, int expected) => Assert.Equal(expected, Cards.GetNumberOfCards(game));

    /// <summary>
    /// An unknown game has no title: the result is null, so callers must allow for it.
    /// </summary>
    [Theory]
    [InlineData(1, "Holdem")]
    [InlineData(2, "4 PLO")]
    [InlineData(17, "5 PLO")]
    [InlineData(18, "6+ Holdem")]
    [InlineData(20, "6 PLO")]
    [InlineData(21, "Super Holdem")]
    [InlineData(3, null)]
    public void Game_titles(int gameId, string? expected) => Assert.Equal(expected, TableUtils.GetGameTitle(gameId));
}
