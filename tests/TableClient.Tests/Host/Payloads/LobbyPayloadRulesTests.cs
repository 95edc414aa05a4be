/*
 * Pins the small decisions that the lobby models make about their own data, such as whether a push
 * concerns a table or a prize is an amount. Each test reads a model from a short JSON text or sets
 * one member, then asks the model's method. The cases centre on borders: zero, missing, empty and
 * wrongly spelled values.
 */
using TableClient.Core.Host.Payloads.HandHistory;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Util;

namespace TableClient.Tests.Host.Payloads;

/// <summary>The reading rules of the leaderboard, mission, membership, trophy, tournament and hand-history models.</summary>
public sealed class LobbyPayloadRulesTests
{
    [Theory]
    [InlineData(501, true)]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    public void Only_a_positive_leaderboard_id_names_a_leaderboard(int id, bool expected) =>
        Assert.Equal(expected, JsonRules.Deserialize<CentrifugeLBStats>("{\"leaderboard_id\":" + id + "}")!.HasLeaderboard());

    /// <summary>
    /// A missing and an empty list differ for tournament types: missing means no restriction, so
    /// type 7 is covered, while empty covers none. A missing game list, as in the last row, covers
    /// no game. Game and big blind must both match, so 2.6 fails against 2.5.
    /// </summary>
    [Theory]
    [InlineData("""{"mini_game_type_ids":[1],"big_blinds":[2.5]}""", 1, 2.5, 7, true)]
    [InlineData("""{"mini_game_type_ids":[1],"big_blinds":[2.5],"tournament_type_ids":[]}""", 1, 2.5, 7, false)]
    [InlineData("""{"mini_game_type_ids":[1],"big_blinds":[2.5],"tournament_type_ids":[7]}""", 1, 2.5, 7, true)]
    [InlineData("""{"mini_game_type_ids":[1],"big_blinds":[2.5]}""", 2, 2.5, 7, false)]
    [InlineData("""{"mini_game_type_ids":[1],"big_blinds":[2.5]}""", 1, 2.6, 7, false)]
    [InlineData("""{"big_blinds":[2.5]}""", 1, 2.5, 7, false)]
    public void A_push_covers_a_table_by_game_big_blind_and_tournament_type(string push, int game, double bigBlind, int tournamentType, bool expected) =>
        Assert.Equal(expected, JsonRules.Deserialize<CentrifugeLBWinners>(push)!.Covers(game, bigBlind, tournamentType));

    /// <summary>
    /// Attribute arguments cannot be decimals, so the expected amount is given as a double and cast
    /// below. A negative prize counts as no amount, just like words.
    /// </summary>
    [Theory]
    [InlineData("2500.50", 2500.50)]
    [InlineData("A tournament ticket", null)]
    [InlineData("-5", null)]
    [InlineData(null, null)]
    public void A_winner_prize_in_words_is_not_an_amount(string? prize, double? amount) =>
        Assert.Equal(amount is { } a ? (decimal)a : null, new WinnerDetails { P = prize }.PrizeAmount());

    [Fact]
    public void A_row_with_rank_jump_in_camel_case_leaves_the_rank_jump_at_zero_and_an_absent_rank_stays_absent()
    {
        var row = JsonRules.Deserialize<User>("""{"rankJump":5,"score_jump":2}""")!;
        var rank = JsonRules.Deserialize<CentrifugeLBRankData>("""{"points":1.5}""")!;

        // The row's key is rank_jump style, as score_jump shows; "rankJump" differs by the
        // underscore and not just by case, so it is ignored and the default 0 remains.
        Assert.Equal((0, 2), (row.RankJump, row.ScoreJump));
        Assert.Null(rank.Rank);
    }

    /// <summary>
    /// A requested id of 0 names no tournament and so applies to table 11 as well; any other id has
    /// to be equal.
    /// </summary>
    [Theory]
    [InlineData(0, 11, true)]
    [InlineData(11, 11, true)]
    [InlineData(12, 11, false)]
    public void A_linked_tournaments_answer_applies_to_the_tournament_it_names_or_to_any(int requested, int table, bool expected) =>
        Assert.Equal(expected, new LinkedTourneysResponse { RequestedTournamentId = requested }.AppliesTo(table));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_milestone_without_coins_counts_hands(int coins, bool countsHands) =>
        Assert.Equal(countsHands, new Milestone { Coins = coins }.CountsHands());

    [Fact]
    public void Absent_winnings_stay_absent_and_the_remaining_progress_is_earned_minus_consumed()
    {
        var trophy = JsonRules.Deserialize<PlayerTrophy>("""{"rank":2}""")!;
        var target = JsonRules.Deserialize<PersonalizedTargetDetailsResponse>(
            """{"total_coins_earned":120.5,"total_coins_consumed":20.25,"total_hands_played":140,"total_hands_consumed":100}""")!;

        Assert.Null(trophy.Winnings);
        // Coins give 120.5 - 20.25 = 100.25 and hands give 140 - 100 = 40.
        Assert.Equal((100.25, 40), (target.RemainingCoins(), target.RemainingHands()));
    }

    [Fact]
    public void Keys_match_without_regard_to_letter_case()
    {
        // The id is 2^53 + 1, which a double cannot hold, so the exact match below also shows that
        // it is never read as a floating-point number.
        var hand = JsonRules.Deserialize<RnHandHistoryEntry>("""{"HANDID":9007199254740993,"PlayerDetails":[{"USERNAME":"bob"}]}""")!;
        var details = JsonRules.Deserialize<CentrifugeTVLDetails>("""{"TYPE":"tvlMembership","Data":{"UserName":"bob"}}""")!;

        Assert.Equal(9007199254740993L, hand.handId);
        Assert.Equal("bob", hand.playerDetails![0].username);
        Assert.Equal(("tvlMembership", "bob"), (details.Type, details.TvlDetails!.UserName));
    }
}
